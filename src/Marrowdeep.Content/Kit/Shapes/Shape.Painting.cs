using System.Runtime.CompilerServices;

namespace Marrowdeep.Content.Kit.Shapes;

// Colouring the selection, and how it takes light and wind.
public sealed partial class Shape
{
    /// <summary>Repaints the triangles whose middle passes a test.</summary>
    public Shape Paint(Colour colour, Func<Point, bool> where)
    {
        foreach (ref var facet in Selected)
            if (where(facet.Centre)) Tint(ref facet, colour, 1);
        return this;
    }

    /// <summary>Repaints the triangles that face a direction: 1 asks for squarely, 0 for at all.</summary>
    public Shape Facing(Point direction, Colour colour, double squareness = 0.9, double strength = 1)
    {
        foreach (ref var facet in Selected)
            if (facet.Normal.Dot(direction.Unit) > squareness) Tint(ref facet, colour, strength);
        return this;
    }

    /// <summary>Lays moss, snow or dust on whatever faces the sky.</summary>
    public Shape Topped(Colour colour, double squareness = 0.7, double strength = 1) =>
        Facing(Point.Up, colour, squareness, strength);

    /// <summary>Stains a random share of the polygons, as rust or peeling paint does.</summary>
    public Shape Stained(Colour colour, double share, double strength = 0.7)
    {
        var salt = Draw();
        foreach (ref var facet in Selected)
        {
            var lot = Scramble(facet.Lot ^ salt);
            if (Fraction(lot) < share) Tint(ref facet, colour, strength * (0.5 + Fraction(Scramble(lot)) / 2));
        }

        return this;
    }

    /// <summary>Repaints every second one of so many wedges round the vertical axis.</summary>
    public Shape Striped(Colour colour, int wedges) =>
        Paint(colour, p => (int)Math.Floor(PortableMath.Atan2((float)p.X, (float)p.Z) / Math.Tau * wedges + 0.5) % 2 != 0);

    /// <summary>Blends to a colour, from not at all at one height to <paramref name="strength"/> at the other.</summary>
    public Shape Fade(Colour colour, double fromY, double toY, double strength = 1)
    {
        foreach (ref var facet in Selected)
            foreach (ref var corner in facet.Corners)
                corner.Colour = corner.Colour.Mix(colour, Ramp(corner.At.Y, fromY, toY) * strength);
        return this;
    }

    /// <summary>Darkens the whole shape towards the ground, from a height down.</summary>
    [MethodImpl(Hot)]
    public Shape Grounded(double height = 0.6, double strength = 0.25)
    {
        foreach (ref var facet in All().Selected)
            foreach (ref var corner in facet.Corners)
                corner.Colour = corner.Colour.Shade(1 - strength * Ramp(corner.At.Y, height, 0));
        return this;
    }

    /// <summary>Sets how far the brightness shifts from polygon to polygon.</summary>
    public Shape Mottle(double amount)
    {
        foreach (ref var facet in Selected) facet.Mottle = (float)amount;
        return this;
    }

    /// <summary>
    /// Leans the normals to the sky, so that leaves seem to let light through; at 1 they are lit like the ground.
    /// </summary>
    public Shape Translucent(double amount)
    {
        foreach (ref var facet in Selected) facet.Skyward = (float)amount;
        return this;
    }

    /// <summary>Keeps the selection bright in the dark.</summary>
    public Shape Glow()
    {
        foreach (ref var facet in Selected) facet.Glows = true;
        return this;
    }

    /// <summary>Leaves the selection out when the model is drawn from afar.</summary>
    public Shape Detail()
    {
        foreach (ref var facet in Selected) facet.IsDetail = true;
        return this;
    }

    /// <summary>Draws the selection only from afar, as a plainer stand-in for details left out there.</summary>
    public Shape FromAfar()
    {
        foreach (ref var facet in Selected) facet.Reach = Reach.Far;
        return this;
    }

    /// <summary>
    /// Lets the wind move the selection, from not at all at one height to <paramref name="weight"/> at the other.
    /// </summary>
    public Shape Sway(double weight, double fromY, double toY)
    {
        foreach (ref var facet in Selected)
            foreach (ref var corner in facet.Corners) corner.Sway = (float)(weight * Ramp(corner.At.Y, fromY, toY));
        return this;
    }

    private static double Ramp(double value, double from, double to) => Math.Clamp((value - from) / (to - from), 0, 1);

    private static void Tint(ref Facet facet, Colour colour, double strength)
    {
        foreach (ref var corner in facet.Corners) corner.Colour = corner.Colour.Mix(colour, strength);
    }
}
