namespace Marrowdeep.Gameplay.Game.Sounds;

/// <summary>Plays the music, and sound effects at places in the world from a pool of sources that grows as needed.</summary>
public sealed class AudioService : IDisposable
{
    private readonly Queue<PooledAudioSource> pool = new();
    private readonly Dictionary<string, PooledAudioSource> activeLoops = [];

    // A clip played by itself is the same record every time; kept so that a shot or a step allocates none.
    private readonly Dictionary<SoundClip, AudioData> single = [];
    private readonly Action<PooledAudioSource> release;
    private IDisposable? isMutedSubscription;
    private AudioLibrary audioLibrary = null!;
    private Transform poolRoot = null!;
    private SoundSource? backgroundSource;

    /// <summary>Pauses the music and keeps new effects from starting.</summary>
    public AutoSaver<bool> IsMuted { get; } = new("audio");

    // The service stays registered while the scene that owns its sources is taken down.
    private bool CanPlay => !IsMuted.value && poolRoot.IsAlive();

    public AudioService() => release = pool.Enqueue;

    public void Init(AudioLibrary? library, int poolSize)
    {
        audioLibrary = library ?? throw new InvalidOperationException("AudioLibrary не найден в Resources по типу AudioLibrary");
        audioLibrary.Initialize();
        poolRoot = new SceneObject("[AudioService]").Transform;
        if (library.BackgroundAudioData is { clip: not null } music)
        {
            backgroundSource = poolRoot.Owner.Add(new SoundSource { Clip = music.clip, Volume = music.volume, Loop = true });
        }

        for (var i = 0; i < poolSize; i++) pool.Enqueue(new PooledAudioSource(poolRoot));
        isMutedSubscription?.Dispose();
        isMutedSubscription = IsMuted.SubscribeAndInvoke(PauseMusic);
    }

    /// <summary>A name that the library lacks is silent.</summary>
    public void Play(string? soundName, Vector3 position, AudioConfigOverride? configOverride = null)
    {
        if (!CanPlay || audioLibrary.GetSound(soundName)?.With(configOverride) is not { clips.Length: > 0 } sound) return;

        if (!sound.PlaysOneAtATime)
        {
            TakeSource().Play(sound, position, pool.Enqueue);
        }
        else if (!activeLoops.ContainsKey(sound.name))
        {
            var source = activeLoops[sound.name] = TakeSource();
            source.Play(sound, position, released =>
            {
                pool.Enqueue(released);
                activeLoops.Remove(sound.name);
            });
        }
    }

    public void Play(SoundClip? clip, Vector3 position, AudioConfigOverride? configOverride = null)
    {
        if (!CanPlay || clip is null) return;

        TakeSource().Play(configOverride is null ? Single(clip) : Single(clip).With(configOverride), position, release);
    }

    /// <summary>Readies clips that are played by themselves, so that the first play of each allocates nothing.</summary>
    public void Warm(ReadOnlySpan<SoundClip> clips)
    {
        foreach (var clip in clips) Single(clip);
    }

    private AudioData Single(SoundClip clip)
    {
        if (!single.TryGetValue(clip, out var data)) single[clip] = data = new AudioData { name = clip.Name, clips = [clip] };
        return data;
    }

    public void Dispose() => isMutedSubscription?.Dispose();

    private PooledAudioSource TakeSource() => pool.TryDequeue(out var idle) ? idle : new PooledAudioSource(poolRoot);

    private void PauseMusic(bool paused)
    {
        if (!backgroundSource.IsAlive()) return;

        if (paused) backgroundSource.Pause();
        else backgroundSource.Play();
    }
}
