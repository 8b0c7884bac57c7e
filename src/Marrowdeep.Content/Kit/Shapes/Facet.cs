using System.Runtime.CompilerServices;

namespace Marrowdeep.Content.Kit.Shapes;

/// <summary>One flat triangle of a model.</summary>
internal struct Facet
{
    public Corners Corners;

    /// <summary>Shared by the triangles of one polygon, so that chance treats them alike.</summary>
    public uint Lot;

    /// <summary>How far the polygon's brightness may stray from its colour.</summary>
    public float Mottle;

    /// <summary>How far the normal leans to the sky.</summary>
    public float Skyward;

    public bool Glows;
    public bool Unseen;
    public bool IsDetail;

    /// <summary>Drawn only near, as a box's bevels are, or only from afar, as the square box that stands in for them.</summary>
    public Reach Reach;

    /// <summary>Set when the triangle itself is collided with.</summary>
    public Surface? Solid;

    public readonly Point Centre => (Corners[0].At + Corners[1].At + Corners[2].At) / 3;

    public readonly Point Normal => (Corners[1].At - Corners[0].At).Cross(Corners[2].At - Corners[0].At).Unit;

    public void Flip() => (Corners[1], Corners[2]) = (Corners[2], Corners[1]);
}

internal enum Reach : byte { Always, Near, Far }

internal record struct Corner(Point At, Colour Colour, float Sway = 0);

[InlineArray(3)]
internal struct Corners
{
    private Corner _first;
}
