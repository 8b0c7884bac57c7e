namespace Marrowdeep.Gameplay.Game.Sounds;

/// <summary>One reusable voice of the <see cref="AudioService"/>.</summary>
public sealed class PooledAudioSource
{
    // Full volume well past the camera's distance from the player, so that the player's own sounds never fade.
    private const float FullVolumeMetres = 8;
    private const float SilentMetres = 70;

    private readonly StopTimer timer;
    private Action<PooledAudioSource>? onRelease;

    public PooledAudioSource(Transform poolRoot)
    {
        var owner = poolRoot.Owner.AddChild("PooledAudioSource");
        Source = owner.Add(new SoundSource { Spatial = 1, MinDistance = FullVolumeMetres, MaxDistance = SilentMetres });
        timer = owner.Add<StopTimer>();
        timer.voice = this;
    }

    public SoundSource Source { get; }

    public void Play(AudioData data, Vector3 position, Action<PooledAudioSource> releaseCallback)
    {
        var clip = data.clips[SharedRandom.SoundIndex(data.clips.Length)];
        Source.Owner.Active = true;
        Source.Transform.Position = position;
        Source.Clip = clip;
        Source.Volume = data.volume;
        Source.Loop = data.loop;
        Source.Play();
        onRelease = releaseCallback;

        timer.at = !data.loop ? Time.Now + clip.Length
            : data.loopDuration > 0 ? Time.Now + data.loopDuration
            : float.PositiveInfinity;
    }

    public void Stop()
    {
        Source.Stop();
        Source.Owner.Active = false;
        onRelease?.Invoke(this);
        onRelease = null;
    }

    /// <summary>Stops its voice when the time is up: a check each frame rather than a routine, so a sound allocates nothing.</summary>
    private sealed class StopTimer : Behaviour
    {
        public PooledAudioSource? voice;
        public float at = float.PositiveInfinity;

        protected override void OnFrame()
        {
            if (Time.Now < at) return;

            at = float.PositiveInfinity;
            voice?.Stop();
        }
    }
}
