namespace Marrowdeep.Engine.Audio;

/// <summary>One playing of a clip. The main thread steers it; the audio thread reads the controls and owns the rest.</summary>
internal sealed class Voice(SoundClip clip)
{
    // Gains glide over about five milliseconds, which is what keeps stops, pauses and moves from clicking.
    private const float Glide = 0.005f;
    private const float Inaudible = 1e-4f;

    public volatile float Left, Right, Pitch = 1f;
    public volatile bool Loops, IsPaused, IsStopped;

    /// <summary>
    /// Set by the mixer once it has dropped the voice, and never touched by it again: only then may the main thread play
    /// it anew. Written last on the audio thread and read first on the main one, it carries the rest across with it.
    /// </summary>
    public volatile bool IsReleased;

    private double _position;
    private Vector2? _gain;

    public SoundClip Clip { get; private set; } = clip;

    /// <summary>Readies a released voice to play a clip from its beginning.</summary>
    public void Restart(SoundClip clip)
    {
        (Clip, _position, _gain) = (clip, 0, null);
        (Left, Right, Pitch) = (0f, 0f, 1f);
        (Loops, IsPaused, IsStopped, IsReleased) = (false, false, false, false);
    }

    /// <summary>Adds this voice to interleaved stereo samples; false once it has nothing more to give.</summary>
    public bool MixInto(Span<float> output)
    {
        if (!Clip.Samples.IsCompleted) return !IsStopped;

        bool silenced = IsPaused || IsStopped;
        var target = silenced ? Vector2.Zero : new Vector2(Left, Right);
        var gain = _gain ?? target;
        if (silenced && gain.X + gain.Y < Inaudible) return !IsStopped;

        float[] samples = Clip.Samples.Result;
        int frames = samples.Length / Clip.Channels;
        float step = Pitch;
        for (int i = 0; i + 1 < output.Length; i += 2, _position += step)
        {
            if (_position >= frames)
            {
                if (!Loops || frames == 0) return false;
                _position %= frames;
            }

            gain += (target - gain) * Glide;
            var sample = Read(samples, frames) * gain;
            output[i] += sample.X;
            output[i + 1] += sample.Y;
        }

        _gain = gain;
        return true;
    }

    private Vector2 Read(float[] samples, int frames)
    {
        int frame = (int)_position, channels = Clip.Channels;
        int from = frame * channels, to = (frame + 1) % frames * channels, right = channels - 1;
        return Vector2.Lerp(
            new(samples[from], samples[from + right]), new(samples[to], samples[to + right]), (float)(_position - frame));
    }
}
