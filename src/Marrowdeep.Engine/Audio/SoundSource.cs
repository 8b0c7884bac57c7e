namespace Marrowdeep.Engine.Audio;

/// <summary>Plays clips from its object's place. Disabling it stops them.</summary>
[ExecutionOrder(ExecutionOrder.Engine)]
public sealed class SoundSource : Behaviour
{
    private PlayingSound? _sound;

    // The last sound stopped here, played again in place of a new one once the mixer has let it go: a pooled source
    // that sounds every shot then allocates nothing.
    private PlayingSound? _spent;

    public SoundClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    /// <summary>The speed of playing: 2 is an octave up.</summary>
    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool PlayOnEnable { get; set; }

    /// <summary>0 sounds the same everywhere, like music; 1 fades with distance and pans.</summary>
    public float Spatial { get; set; }

    /// <summary>Full volume within this distance, falling in a straight line to none at <see cref="MaxDistance"/>.</summary>
    public float MinDistance { get; set; } = 5f;

    public float MaxDistance { get; set; } = 40f;

    /// <summary>Of <see cref="Clip"/>; one-shots do not count.</summary>
    public bool IsPlaying => _sound is { Voice: { IsStopped: false, IsPaused: false }, IsOver: false };

    /// <summary>Plays a clip once at a point, without an object to play it from.</summary>
    public static void PlayAt(SoundClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip is not null) Runtime.Current.Sound.PlayAt(clip, position, volume);
    }

    /// <summary>Goes on after a pause; otherwise starts <see cref="Clip"/> from its beginning.</summary>
    public void Play()
    {
        if (_sound?.Voice is { IsPaused: true, IsStopped: false } paused && paused.Clip == Clip)
        {
            paused.IsPaused = false;
            return;
        }

        Stop();
        if (Clip is null || !IsRunning) return;

        // The spent sound is played again, or else handed back to the sound system: either way the source lets it go.
        _sound = Runtime.Current.Sound.Play(this, Clip, 1f, isOneShot: false, _spent);
        _spent = null;
    }

    /// <summary>Plays a clip over whatever else is sounding here.</summary>
    public void PlayOneShot(SoundClip? clip, float volume = 1f)
    {
        if (clip is not null && IsRunning) Runtime.Current.Sound.Play(this, clip, volume, isOneShot: true);
    }

    public void Pause()
    {
        if (IsPlaying) _sound!.Voice.IsPaused = true;
    }

    public void Stop()
    {
        if (_sound is null) return;

        _sound.Voice.IsStopped = true;
        (_spent, _sound) = (_sound, null);
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable() => Stop();

    // Its last sound goes back to the sound system for any source to play: sources that sound once and go, as falling
    // debris does, would otherwise each keep one for good, and the next shot or blast would have to make a new one.
    protected override void OnDestroy()
    {
        Stop();
        if (_spent is not null) Runtime.Current.Sound.Retire(_spent);
        _spent = null;
    }
}
