namespace Marrowdeep.Gameplay.Game.Sounds;

/// <summary>One reusable voice of the <see cref="AudioService"/>.</summary>
public sealed class PooledAudioSource
{
    // Full volume well past the camera's distance from the player, so that the player's own sounds never fade.
    private const float FullVolumeMetres = 8;
    private const float SilentMetres = 70;

    private readonly CoroutineRunner runner;
    private Action<PooledAudioSource>? onRelease;

    public PooledAudioSource(Transform poolRoot)
    {
        var owner = poolRoot.Owner.AddChild("PooledAudioSource");
        Source = owner.Add(new SoundSource { Spatial = 1, MinDistance = FullVolumeMetres, MaxDistance = SilentMetres });
        runner = owner.Add<CoroutineRunner>();
    }

    public SoundSource Source { get; }

    public void Play(AudioData data, Vector3 position, Action<PooledAudioSource> releaseCallback)
    {
        var clip = data.clips.GetRandom()!;
        Source.Owner.Active = true;
        Source.Transform.Position = position;
        Source.Clip = clip;
        Source.Volume = data.volume;
        Source.Loop = data.loop;
        Source.Play();
        onRelease = releaseCallback;

        if (!data.loop) runner.Run(StopAfter(clip.Length));
        else if (data.loopDuration > 0) runner.Run(StopAfter(data.loopDuration));
    }

    public void Stop()
    {
        Source.Stop();
        Source.Owner.Active = false;
        onRelease?.Invoke(this);
        onRelease = null;
    }

    private IEnumerator<Wait> StopAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        Stop();
    }
}
