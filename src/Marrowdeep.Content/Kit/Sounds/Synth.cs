namespace Marrowdeep.Content.Kit.Sounds;

/// <summary>
/// Writes a sound as layers of shaped noise and decaying resonances. Times are seconds; a decay is the time to fall to a third.
/// </summary>
public sealed class Synth
{
    private const float Rate = SoundClip.SampleRate;
    private const float DecaysToSilence = 8f;
    private const float HighestPeak = 0.9f;
    private const float FadeIn = 0.0005f, FadeOut = 0.02f;

    // Loudness is judged over about the time that the ear takes to add a sound up.
    private const float LoudnessWindow = 0.08f;
    private const float EvenLoudness = 0.16f;

    private readonly float[] _samples;
    private readonly Random _random;
    private readonly bool _loops;
    private readonly float _pitch;
    private float _start;

    private Synth(float[] samples, int variant, bool loops)
    {
        (_samples, _random, _loops) = (samples, new Random(variant * 7919 + samples.Length), loops);
        _pitch = loops ? 1f : Between(0.92f, 1.08f);
    }

    /// <summary>Several takes of one sound, which differ a little in pitch and in every random detail.</summary>
    public static SoundClip[] Takes(string name, int count, float seconds, Action<Synth> write) =>
        [.. Enumerable.Range(1, count).Select(take => Make(name, take, seconds, write, loops: false))];

    public static SoundClip Once(string name, float seconds, Action<Synth> write) => Make(name, 0, seconds, write, loops: false);

    /// <summary>A sound without a seam: whatever rings past its end comes in at its beginning.</summary>
    public static SoundClip Loop(string name, float seconds, Action<Synth> write) => Make(name, 0, seconds, write, loops: true);

    public float Between(float min, float max) => min + (max - min) * _random.NextSingle();

    /// <summary>The layers that follow begin at this time.</summary>
    public Synth At(float seconds)
    {
        _start = seconds;
        return this;
    }

    /// <summary>A burst of noise round a frequency, gliding to another over its first decays.</summary>
    public Synth Hiss(
        float hertz, float decay, float gain = 1f, float attack = 0.001f, float sharpness = 0.8f, float? glideTo = null)
    {
        var filter = new BandFilter();
        return Layer(attack, decay, gain, time =>
            filter.Pass(
                Between(-1f, 1f), _pitch * Scalar.Lerp(hertz, glideTo ?? hertz, time / (attack + 2f * decay)), sharpness));
    }

    /// <summary>A tone that slides from one pitch to another: falling it is a thump, rising a bubble.</summary>
    public Synth Slide(float from, float to, float decay, float gain = 1f, float attack = 0.002f)
    {
        float phase = 0f;
        return Layer(attack, decay, gain, time =>
            MathF.Sin(phase += MathF.Tau * _pitch * (to + (from - to) * MathF.Exp(-time / decay)) / Rate));
    }

    /// <summary>A struck body: its modes ring at the given ratios, the higher ones softer and shorter.</summary>
    public Synth Ring(float hertz, float decay, float gain, params ReadOnlySpan<float> ratios)
    {
        foreach (float ratio in ratios)
        {
            float mode = hertz * ratio * Between(0.98f, 1.02f);
            Slide(mode, mode, decay / MathF.Sqrt(ratio), gain * Between(0.7f, 1f) / MathF.Sqrt(ratio), attack: 0.0005f);
        }

        return this;
    }

    /// <summary>
    /// Many tiny ticks scattered over a time, fading unless they are <paramref name="even"/>: gravel, leaves, embers.
    /// </summary>
    public Synth Grains(int count, float spread, float hertz, float gain = 1f, float decay = 0.004f, bool even = false)
    {
        float start = _start;
        for (int i = 0; i < count; i++)
        {
            float when = _random.NextSingle();
            float strength = gain * MathF.Pow(Between(0.3f, 1f), 2f) * (even ? 1f : 1f - 0.85f * when);
            At(start + when * spread).Hiss(hertz * Between(0.6f, 1.6f), decay, strength, attack: 0.0004f, sharpness: 2f);
        }

        return At(start);
    }

    /// <summary>Something sticking and slipping, ever faster or slower: a hinge, a zip.</summary>
    public Synth Creak(float seconds, float slipsFrom, float slipsTo, float hertz, float gain = 1f)
    {
        float start = _start;
        for (float time = 0f; time < seconds; time += Between(0.93f, 1.07f) / Scalar.Lerp(slipsFrom, slipsTo, time / seconds))
        {
            At(start + time).Ring(hertz, 0.004f, gain * MathF.Sin(MathF.PI * time / seconds), 1f, 1.9f, 3.1f);
        }

        return At(start);
    }

    private static SoundClip Make(string name, int take, float seconds, Action<Synth> write, bool loops) =>
        new(seconds, samples =>
        {
            var synth = new Synth(samples, take, loops);
            write(synth);
            synth.Finish();
        })
        { Name = name };

    private Synth Layer(float attack, float decay, float gain, Func<float, float> wave)
    {
        int first = (int)(_start * Rate), count = (int)((attack + decay * DecaysToSilence) * Rate);
        if (!_loops) count = Math.Min(count, _samples.Length - first);

        for (int i = 0; i < count; i++)
        {
            float time = i / Rate;
            float envelope = time < attack ? Scalar.SmoothStep(0f, 1f, time / attack) : MathF.Exp((attack - time) / decay);
            _samples[(first + i) % _samples.Length] += gain * envelope * wave(time);
        }

        return this;
    }

    private void Finish()
    {
        float gain = MathF.Min(EvenLoudness / Loudness(), HighestPeak / _samples.Max(MathF.Abs));
        for (int i = 0; i < _samples.Length; i++)
        {
            float edge = _loops ? 1f : MathF.Min(i / (FadeIn * Rate), (_samples.Length - 1 - i) / (FadeOut * Rate));
            _samples[i] *= gain * MathF.Min(edge, 1f);
        }
    }

    private float Loudness() =>
        MathF.Sqrt(_samples.Chunk((int)(LoudnessWindow * Rate)).Max(window => window.Sum(sample => sample * sample))
            / (LoudnessWindow * Rate));
}
