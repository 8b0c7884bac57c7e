using Marrowdeep.Engine.Navigation.Building;

namespace Marrowdeep.Engine.Navigation;

/// <summary>
/// A square of the mesh: its polygons, linked among themselves when it is made and to its neighbours when it is laid.
/// </summary>
internal sealed class NavTile
{
    private readonly ILookup<int, Edge> _edgesByLine;

    /// <param name="plan">The tile as it was built.</param>
    /// <param name="patches">The plan's patches, less whatever obstacles carve out at present.</param>
    public NavTile(TilePlan plan, List<Patch> patches)
    {
        Plan = plan;
        Polygons = [.. patches.Select(patch => new NavPolygon(patch, this))];
        _edgesByLine = Polygons
            .SelectMany(polygon => polygon.Corners.Select((corner, i) =>
                (corner.Line, Edge: new Edge(polygon, corner.Point, polygon.Corners[(i + 1) % polygon.Corners.Length].Point))))
            .ToLookup(entry => entry.Line, entry => entry.Edge);
        foreach (var edges in _edgesByLine) Link(edges, edges);
    }

    public static Int2[] Directions { get; } = [new(1, 0), new(0, 1), new(-1, 0), new(0, -1)];

    public TilePlan Plan { get; }

    public NavPolygon[] Polygons { get; }

    /// <summary>Makes this tile's portals in one direction lead into the given neighbour, or nowhere.</summary>
    public void Face(Int2 direction, NavTile? neighbour)
    {
        var border = _edgesByLine[BorderLine(direction)];
        var beyond = Plan.Cell + direction;
        foreach (var (polygon, _, _) in border)
        {
            if (polygon.Portals.Any(portal => portal.To.Tile.Plan.Cell == beyond))
            {
                polygon.Portals = [.. polygon.Portals.Where(portal => portal.To.Tile.Plan.Cell != beyond)];
            }
        }

        if (neighbour is not null) Link(border, neighbour._edgesByLine[BorderLine(default(Int2) - direction)]);
    }

    private static int BorderLine(Int2 direction) => direction.X != 0
        ? TilePlan.ColumnLine(direction.X > 0 ? TilePlan.Size : 0)
        : TilePlan.RowLine(direction.Y > 0 ? TilePlan.Size : 0);

    /// <summary>Opens a portal wherever two edges on one line run against each other.</summary>
    private static void Link(IEnumerable<Edge> edges, IEnumerable<Edge> others)
    {
        foreach (var edge in edges)
        {
            float length = Vector2.Distance(edge.From, edge.To);
            var along = (edge.To - edge.From).Normalised;
            foreach (var other in others)
            {
                float start = Vector2.Dot(other.To - edge.From, along), end = Vector2.Dot(other.From - edge.From, along);
                if (MathF.Min(end, length) - MathF.Max(start, 0f) <= 2f * Planar.Tolerance) continue;

                var portal = new Portal(other.Polygon, end < length ? other.From : edge.To, start > 0f ? other.To : edge.From);
                edge.Polygon.Portals = [.. edge.Polygon.Portals, portal];
            }
        }
    }

    private readonly record struct Edge(NavPolygon Polygon, Vector2 From, Vector2 To);
}
