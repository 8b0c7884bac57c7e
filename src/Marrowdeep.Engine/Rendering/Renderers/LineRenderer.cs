/*
 * Draws a band through a list of points, taking both its bounds and its quads from the same
 * world-space points, worked out afresh at each call.
 */
using System.Runtime.InteropServices;

namespace Marrowdeep.Engine.Rendering.Renderers;

/// <summary>A band through a list of points.</summary>
public sealed class LineRenderer : QuadRenderer
{
    private readonly List<Vector3> _placed = [];

    public List<Vector3> Points { get; set; } = [];

    /// <summary>When false, the points move with the transform.</summary>
    public bool InWorldSpace { get; set; } = true;

    public float StartWidth { get; set; } = 0.05f;
    public float EndWidth { get; set; } = 0.05f;
    public Colour StartColour { get; set; } = Colour.White;
    public Colour EndColour { get; set; } = Colour.White;

    /// <summary>
    /// The ribbon reaches half its width either side of a point, 0.025 at the default 0.05, so
    /// padding by the larger full width covers it.
    /// </summary>
    public override Bounds Bounds => Bounds.Of(WorldPoints()).Padded(MathF.Max(StartWidth, EndWidth));

    public override void AddQuads(QuadList quads, in View view) =>
        quads.AddRibbon(WorldPoints(), view.Position, new Vector2(StartWidth, EndWidth), StartColour, EndColour);

    /// <summary>
    /// The span looks straight into a list, so use it before Points changes size or another call
    /// refills _placed.
    /// </summary>
    private ReadOnlySpan<Vector3> WorldPoints()
    {
        if (InWorldSpace) return CollectionsMarshal.AsSpan(Points);
        _placed.Clear();
        foreach (var point in Points) _placed.Add(Vector3.Transform(point, Transform.Matrix));
        return CollectionsMarshal.AsSpan(_placed);
    }
}
