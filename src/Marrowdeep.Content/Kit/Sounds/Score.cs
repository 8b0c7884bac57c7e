namespace Marrowdeep.Content.Kit.Sounds;

/// <summary>
/// Writes notes into a stereo loop; what rings past the end comes in at the beginning. Notes count semitones, 69 being A at 440
/// Hz.
/// </summary>
public sealed class Score
{
    private const float Rate = SoundClip.SampleRate;
    private const float Peak = 0.6f;

    // Mutually prime, so that the echoes blur into a room instead of a flutter.
    private static readonly int[] EchoFrames = [7_919, 11_003, 14_753, 19_577];

    private readonly float[] _samples;

    private Score(float[] samples) => _samples = samples;

    private int Frames => _samples.Length / 2;

    public static SoundClip Loop(string name, float seconds, Action<Score> write) =>
        new(seconds, samples =>
        {
            var score = new Score(samples);
            write(score);
            score.Finish();
        }, channels: 2)
        { Name = name };

    /// <summary>A soft held note that swells and fades, its two sides slightly out of tune with each other.</summary>
    public void Pad(float start, float seconds, int note, float gain)
    {
        for (int harmonic = 1; harmonic <= 3; harmonic++)
        {
            float strength = gain / (harmonic * harmonic);
            Partial(start, seconds, Hertz(note) * harmonic * 0.9985f, strength, pan: -0.7f, swells: true);
            Partial(start, seconds, Hertz(note) * harmonic * 1.0015f, strength, pan: 0.7f, swells: true);
        }
    }

    /// <summary>A plucked string, whose overtones die first.</summary>
    public void Pluck(float start, int note, float gain, float pan = 0f)
    {
        const float Ringing = 6f;
        for (int harmonic = 1; harmonic <= 6; harmonic++)
        {
            Partial(start, Ringing / harmonic, Hertz(note) * harmonic, gain / MathF.Pow(harmonic, 1.7f), pan, swells: false);
        }
    }

    private static float Hertz(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    private void Partial(float start, float seconds, float hertz, float gain, float pan, bool swells)
    {
        const float AttackFrames = 0.006f * Rate;
        int first = (int)(start * Rate), count = (int)(seconds * Rate);
        var turn = Complex.FromPolarCoordinates(1, Math.Tau * hertz / Rate);
        var phase = Complex.One;
        for (int i = 0; i < count; i++, phase *= turn)
        {
            float done = i / (float)count, left = 1f - done;
            float envelope = swells
                ? 16f * done * done * left * left
                : MathF.Min(i / AttackFrames, 1f) * left * left * left * left;
            float sample = gain * envelope * (float)phase.Imaginary;
            int index = (first + i) % Frames * 2;
            _samples[index] += sample * (1f - pan);
            _samples[index + 1] += sample * (1f + pan);
        }
    }

    private void Finish()
    {
        foreach (int delay in EchoFrames) AddEcho(delay);
        float gain = Peak / _samples.Max(MathF.Abs);
        foreach (ref float sample in _samples.AsSpan()) sample *= gain;
    }

    /// <summary>Adds a delayed copy with its sides swapped. Each pass echoes the earlier ones too.</summary>
    private void AddEcho(int delay)
    {
        const float Strength = 0.3f;
        float[] end = _samples[^(delay * 2)..];
        for (int i = _samples.Length - 1; i >= 0; i--)
        {
            int from = (i ^ 1) - delay * 2;
            _samples[i] += Strength * (from >= 0 ? _samples[from] : end[i ^ 1]);
        }
    }
}
