using Marrowdeep.Engine.Navigation.Building;

namespace Marrowdeep.Engine.Navigation;

/// <summary>A way into a neighbouring polygon, with its ends as seen when going through.</summary>
internal readonly record struct Portal(NavPolygon To, Vector2 Left, Vector2 Right);

/// <summary>A convex piece of the mesh.</summary>
internal sealed class NavPolygon(Patch patch, NavTile tile)
{
    public readonly Vector2 Min = patch.Min, Max = patch.Max;
    public readonly int AreaBit = 1 << patch.Area;

    public Portal[] Portals = [];

    /// <summary>The running search's notes, kept here so that a search needs no table.</summary>
    public SearchNode Node;

    public NavTile Tile => tile;

    public PatchCorner[] Corners => patch.Corners;

    public bool IsIn(int areaMask) => (AreaBit & areaMask) != 0;

    public bool Contains(Vector2 point)
    {
        const float Slack = Planar.Tolerance;
        if (point.X < Min.X - Slack || point.X > Max.X + Slack || point.Y < Min.Y - Slack || point.Y > Max.Y + Slack)
        {
            return false;
        }

        var from = Corners[^1].Point;
        foreach (var corner in Corners)
        {
            var edge = corner.Point - from;
            float side = Planar.Cross(edge, point - from);
            if (side < 0f && side * side > Slack * Slack * edge.LengthSquared()) return false;
            from = corner.Point;
        }

        return true;
    }

    /// <summary>Never more than the true distance, and far cheaper.</summary>
    public float RoughDistanceSquared(Vector2 point) => Vector2.DistanceSquared(point, Vector2.ClampNative(point, Min, Max));

    public Vector2 ClosestPoint(Vector2 point)
    {
        if (Contains(point)) return point;

        Vector2 from = Corners[^1].Point, best = from;
        foreach (var corner in Corners)
        {
            var candidate = Planar.ClosestOnSegment(point, from, corner.Point);
            if (Vector2.DistanceSquared(point, candidate) < Vector2.DistanceSquared(point, best)) best = candidate;
            from = corner.Point;
        }

        return best;
    }
}

internal struct SearchNode
{
    /// <summary>The search that wrote these notes; those of any other are void.</summary>
    public int Search;

    /// <summary>The last search whose flood from the goal came here.</summary>
    public int Flood;

    public bool IsClosed;
    public float Cost;
    public Vector2 Entry;
    public NavPolygon? Parent;
    public int ParentPortal;
}

/// <summary>A place on the mesh.</summary>
internal readonly record struct NavPoint(NavPolygon Polygon, Vector2 Point)
{
    public Vector3 Position => Point.AtHeight(Polygon.Tile.Plan.HeightAt(Point));
}
