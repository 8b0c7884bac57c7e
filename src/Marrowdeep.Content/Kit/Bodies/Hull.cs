namespace Marrowdeep.Content.Kit.Bodies;

/// <summary>A level cut through a part of the body: half its width, and how far it reaches to the front and the back.</summary>
/// <param name="Shift">Moves a limb's section sideways.</param>
public readonly record struct Section(double Y, double HalfWidth, double Front, double Back, double Shift = 0);

/// <summary>The surface of an upright part of the body, which skin, clothes and straps are all laid on.</summary>
/// <param name="spokes">The right half of every section, front to back, in shares of its half width and half depth.</param>
/// <param name="sections">From the bottom up.</param>
public sealed class Hull(double centreX, (double X, double Z)[] spokes, Section[] sections)
{
    public int Spokes => spokes.Length;
    public double Bottom => sections[0].Y;
    public double Top => sections[^1].Y;

    public double HalfWidthAt(double y) => At(y).HalfWidth;

    /// <summary>The same hull, with every section changed.</summary>
    public Hull With(Func<Section, Section> change) => new(centreX, spokes, [.. sections.Select(change)]);

    /// <summary>The two heights, and between them those of the sections.</summary>
    public IEnumerable<double> Levels(double from, double to) =>
        [from, .. sections.Select(section => section.Y).Where(y => y > from + 0.005 && y < to - 0.005), to];

    /// <summary>A point of the right half, standing off the surface by <paramref name="pad"/>.</summary>
    public Point On(int spoke, double y, double pad)
    {
        var (_, halfWidth, front, back, shift) = At(y);
        var (x, z) = spokes[spoke];
        return (centreX + shift + x * (halfWidth + pad), y, (front - back) / 2 + z * ((front + back) / 2 + pad));
    }

    /// <summary>A closed ring from the points of its right half.</summary>
    public Point[] Ring(Func<int, Point> pointOn)
    {
        Point[] right = [.. Enumerable.Range(0, Spokes).Select(pointOn)];
        return [.. right, .. right.Reverse().Select(point => point with { X = 2 * (centreX + At(point.Y).Shift) - point.X })];
    }

    /// <summary>The point of the front or back at a distance <paramref name="x"/> from the hull's middle.</summary>
    public Point OnFace(bool isFront, double x, double y, double pad)
    {
        double across = centreX + Math.Abs(x);
        var inner = On(isFront ? 0 : Spokes - 1, y, pad);
        for (int step = 1; step < Spokes / 2 && across > inner.X; step++)
        {
            var outer = On(isFront ? step : Spokes - 1 - step, y, pad);
            inner = outer.X <= across ? outer : inner.Towards(outer, (across - inner.X) / (outer.X - inner.X));
        }

        return (centreX + x, y, inner.Z);
    }

    private Section At(double y)
    {
        int above = Math.Clamp(Array.FindIndex(sections, section => section.Y >= Math.Min(y, Top)), 1, sections.Length - 1);
        Section low = sections[above - 1], high = sections[above];
        double share = Math.Clamp((y - low.Y) / (high.Y - low.Y), 0, 1);
        return new(
            y,
            double.Lerp(low.HalfWidth, high.HalfWidth, share),
            double.Lerp(low.Front, high.Front, share),
            double.Lerp(low.Back, high.Back, share),
            double.Lerp(low.Shift, high.Shift, share));
    }
}
