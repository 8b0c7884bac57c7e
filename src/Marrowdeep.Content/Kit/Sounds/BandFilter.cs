namespace Marrowdeep.Content.Kit.Sounds;

/// <summary>A resonant band-pass filter whose centre may glide while it runs.</summary>
internal struct BandFilter
{
    private float _band;
    private float _low;

    /// <param name="sharpness">About 0.5 for a broad hiss, 10 and more for a whistle.</param>
    public float Pass(float input, float hertz, float sharpness)
    {
        float turn = MathF.Tan(MathF.PI * MathF.Min(hertz / SoundClip.SampleRate, 0.45f));
        float band = (_band + turn * (input - _low)) / (1f + turn * (turn + 1f / sharpness));
        _low += 2f * turn * band;
        _band = 2f * band - _band;

        // A narrow or low band lets less of a noise through; this evens that out.
        return band / MathF.Sqrt(sharpness * turn * 4f);
    }
}
