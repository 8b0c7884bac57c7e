namespace Marrowdeep.Engine.Audio;

/// <summary>Keeps every playing sound's loudness and pan up to date. Without a mixer the game runs silent.</summary>
public sealed class SoundSystem
{
    private readonly Mixer? _mixer;
    private readonly List<PlayingSound> _playing = [];

    // Sounds that nobody holds any more, first waiting for the mixer to let their voices go and then ready to play
    // anew: one-shots, and the old sound of a source that had to start another. A shot or a blast then allocates none.
    private readonly List<PlayingSound> _retired = [];
    private readonly Stack<PlayingSound> _spare = new();
    private readonly SoundSource _pointSettings = new() { Spatial = 1f };

    internal SoundSystem(Mixer? mixer) => _mixer = mixer;

    /// <summary>A clip has begun to play, heard or not.</summary>
    public event Action<SoundClip>? Started;

    internal List<SoundListener> Listeners { get; } = [];

    private Transform? Ears => Listeners.Count > 0 ? Listeners[^1].Transform : null;

    /// <param name="spent">A sound of the source's that is over, played anew when nothing holds it any longer.</param>
    internal PlayingSound Play(SoundSource source, SoundClip clip, float volume, bool isOneShot, PlayingSound? spent = null)
    {
        if (spent is { IsListed: false, Voice.IsReleased: true })
        {
            spent.Restart(clip, volume, isOneShot);
            return Begin(spent);
        }

        // The source's old sound is still in the mixer's hands: it is given up, and this one takes its place.
        if (spent is not null) _retired.Add(spent);
        return Begin(Take(source, clip, volume, isOneShot, point: null));
    }

    internal void PlayAt(SoundClip clip, Vector3 point, float volume) =>
        Begin(Take(_pointSettings, clip, volume, isOneShot: true, point));

    /// <summary>Takes back a sound whose source has gone, to be played anew once it is over and let go.</summary>
    internal void Retire(PlayingSound sound) => _retired.Add(sound);

    internal void Update(float unscaledDelta)
    {
        var ears = Ears;
        foreach (var sound in _playing) sound.Advance(unscaledDelta, ears);
        int kept = 0;
        for (int i = 0; i < _playing.Count; i++)
        {
            var sound = _playing[i];
            if (sound.IsListed = !sound.IsOver) _playing[kept++] = sound;
            else if (sound.IsOneShot) _retired.Add(sound);
        }

        _playing.RemoveRange(kept, _playing.Count - kept);
        for (int i = _retired.Count - 1; i >= 0; i--)
        {
            if (_retired[i].IsListed || !_retired[i].Voice.IsReleased) continue;

            _spare.Push(_retired[i]);
            _retired.RemoveAt(i);
        }
    }

    private PlayingSound Take(SoundSource source, SoundClip clip, float volume, bool isOneShot, Vector3? point)
    {
        if (!_spare.TryPop(out var sound)) return new PlayingSound(source, new Voice(clip), volume, isOneShot, point);

        sound.Restart(source, clip, volume, isOneShot, point);
        return sound;
    }

    private PlayingSound Begin(PlayingSound sound)
    {
        sound.Advance(0f, Ears);
        _playing.Add(sound);
        sound.IsListed = true;

        // Without a mixer nothing but this list ever holds the voice.
        if (_mixer is null) sound.Voice.IsReleased = true;
        else _mixer.Add(sound.Voice);
        Started?.Invoke(sound.Voice.Clip);
        return sound;
    }
}
