using System.Collections.Concurrent;

namespace Marrowdeep.Engine.Audio;

/// <summary>
/// Sums the playing voices for an audio device, on that device's thread, so a long frame never breaks the sound.
/// </summary>
public sealed class Mixer
{
    private const float Knee = 0.75f;

    private readonly ConcurrentQueue<Voice> _arrivals = new();
    private readonly List<Voice> _voices = [];

    /// <summary>Fills a buffer with the next interleaved stereo samples at <see cref="SoundClip.SampleRate"/>.</summary>
    public void Mix(Span<float> output)
    {
        while (_arrivals.TryDequeue(out var voice)) _voices.Add(voice);

        output.Clear();
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            if (voice.MixInto(output)) continue;

            // Last of all: from here on the main thread may play it anew.
            _voices.RemoveAt(i);
            voice.IsReleased = true;
        }

        foreach (ref float sample in output) sample = Limit(sample);
    }

    internal void Add(Voice voice) => _arrivals.Enqueue(voice);

    /// <summary>Leaves ordinary levels alone and rounds off a pile-up instead of clipping it.</summary>
    private static float Limit(float sample)
    {
        float excess = MathF.Abs(sample) - Knee;
        return excess <= 0f ? sample : MathF.CopySign(Knee + (1f - Knee) * MathF.Tanh(excess / (1f - Knee)), sample);
    }
}
