namespace Marrowdeep.Engine.Audio;

/// <summary>A sound whose length is known at once and whose samples are made when it is first heard.</summary>
/// <param name="synthesise">Fills a silent buffer with interleaved samples in -1..1. It may run on any thread.</param>
public sealed class SoundClip(float seconds, Action<float[]> synthesise, int channels = 1) : Asset
{
    public const int SampleRate = 44_100;

    private readonly Lazy<Task<float[]>> _samples = new(() => Task.Run(() =>
    {
        float[] samples = new float[(int)(seconds * SampleRate) * channels];
        Log.Guard(() => synthesise(samples));
        return samples;
    }));

    /// <summary>In seconds.</summary>
    public float Length { get; } = seconds;

    /// <summary>1 or 2.</summary>
    public int Channels { get; } = channels;

    /// <summary>Made in the background, so that no frame waits for a long piece.</summary>
    public Task<float[]> Samples => _samples.Value;
}
