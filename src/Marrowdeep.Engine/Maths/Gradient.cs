namespace Marrowdeep.Engine.Maths;

/// <summary>An immutable run of colours, blended between its stops.</summary>
public sealed class Gradient
{
    private readonly (float Time, Colour Colour)[] _stops;

    /// <param name="stops">At least one, in rising order of time.</param>
    public Gradient(params (float Time, Colour Colour)[] stops)
    {
        ArgumentOutOfRangeException.ThrowIfZero(stops.Length);
        _stops = stops;
    }

    public Colour Evaluate(float time)
    {
        int next = 0;
        while (next < _stops.Length - 1 && _stops[next].Time <= time) next++;
        var (from, to) = (_stops[Math.Max(next - 1, 0)], _stops[next]);
        return Colour.Lerp(from.Colour, to.Colour, Scalar.InverseLerp(from.Time, to.Time, time));
    }
}
