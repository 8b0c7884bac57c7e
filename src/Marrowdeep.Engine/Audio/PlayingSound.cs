namespace Marrowdeep.Engine.Audio;

/// <summary>
/// The game's side of a voice. It keeps time by the frame clock, so play is the same with a device and without.
/// </summary>
/// <param name="source">Gives the settings; it has no object when the sound plays at a fixed <paramref name="point"/>.</param>
internal sealed class PlayingSound(SoundSource source, Voice voice, float volume, bool isOneShot, Vector3? point)
{
    // A sound at one ear is still heard a little by the other.
    private const float WidestPan = 0.8f;

    private float _played;

    public Voice Voice => voice;

    /// <summary>In the sound system's list of what plays; a sound is played anew only once it has left it.</summary>
    public bool IsListed { get; set; }

    /// <summary>Nothing but the sound system holds a one-shot, so it goes back to the system's spares once it is over.</summary>
    public bool IsOneShot => isOneShot;

    /// <summary>Plays another clip from the same source, from its beginning.</summary>
    public void Restart(SoundClip clip, float newVolume, bool oneShot)
    {
        (volume, isOneShot, _played) = (newVolume, oneShot, 0f);
        voice.Restart(clip);
    }

    /// <summary>A spare, released by the mixer, plays a clip for another source or at another point.</summary>
    public void Restart(SoundSource newSource, SoundClip clip, float newVolume, bool oneShot, Vector3? newPoint)
    {
        (source, point) = (newSource, newPoint);
        Restart(clip, newVolume, oneShot);
    }

    public bool IsOver => voice.IsStopped || (!voice.Loops && _played >= voice.Clip.Length);

    public void Advance(float delta, Transform? ears)
    {
        if (point is null && !source.IsRunning)
        {
            voice.IsStopped = true;
            return;
        }

        voice.Pitch = MathF.Max(source.Pitch, 0f);
        voice.Loops = source.Loop && !isOneShot;
        if (!voice.IsPaused) _played += delta * voice.Pitch;
        if (voice.Loops && voice.Clip.Length > 0f) _played %= voice.Clip.Length;

        var gain = Vector2.One;
        if (ears is not null && source.Spatial > 0f) gain = Vector2.Lerp(gain, Place(ears), source.Spatial);
        gain *= Scalar.Clamp01(source.Volume * volume);
        (voice.Left, voice.Right) = (gain.X, gain.Y);
    }

    private Vector2 Place(Transform ears)
    {
        var offset = (point ?? source.Transform.Position) - ears.Position;
        float distance = offset.Length();
        float loudness = 1f - Scalar.InverseLerp(source.MinDistance, source.MaxDistance, distance);

        // What is very near surrounds the listener, so it must not flip from ear to ear.
        float pan = WidestPan * Vector3.Dot(offset, ears.Right) / MathF.Max(distance, MathF.Max(source.MinDistance, 1f));
        return new Vector2(MathF.Min(1f, 1f - pan), MathF.Min(1f, 1f + pan)) * loudness;
    }
}
