namespace Marrowdeep.Engine.Navigation;

/// <summary>Short trips over the mesh that need no search.</summary>
internal static class MeshWalk
{
    private const int LongestWalk = 512;

    /// <summary>True when the straight line to a point stays on the mesh.</summary>
    public static bool CanSee(NavPoint from, Vector2 to, int areaMask)
    {
        var direction = (to - from.Point).Normalised;
        var polygon = from.Polygon;
        for (int step = 0; step < LongestWalk && polygon is not null; step++)
        {
            if (polygon.Contains(to)) return true;
            polygon = NextAlong(polygon, from.Point, direction, areaMask);
        }

        return false;
    }

    /// <summary>Moves as near to a point close by as the walls allow, sliding along them.</summary>
    public static NavPoint Slide(NavPoint from, Vector2 to, int areaMask)
    {
        if (from.Polygon.Contains(to)) return new NavPoint(from.Polygon, to);

        var middle = (from.Point + to) / 2f;
        float reach = Vector2.Distance(from.Point, to) / 2f + 2f * Planar.Tolerance;
        var search = new NearestSearch(to);
        using var near = Scratch<NavPolygon>.Rent();
        near.List.Add(from.Polygon);
        for (int i = 0; i < near.List.Count; i++)
        {
            search.Consider(near.List[i]);
            foreach (var portal in near.List[i].Portals)
            {
                bool isNear = Vector2.Distance(middle, Planar.ClosestOnSegment(middle, portal.Left, portal.Right)) <= reach;
                if (isNear && portal.To.IsIn(areaMask) && !near.List.Contains(portal.To)) near.List.Add(portal.To);
            }
        }

        return search.Best ?? from;
    }

    private static NavPolygon? NextAlong(NavPolygon polygon, Vector2 origin, Vector2 direction, int areaMask)
    {
        // A line through a corner grazes two portals: take the one it passes most squarely.
        NavPolygon? next = null;
        float bestClearance = -Planar.Tolerance;
        foreach (ref readonly var portal in polygon.Portals.AsSpan())
        {
            float left = Planar.Cross(direction, portal.Left - origin), right = Planar.Cross(portal.Right - origin, direction);
            float clearance = left < right ? left : right;
            if (clearance < bestClearance || left + right <= 0f || !portal.To.IsIn(areaMask)) continue;
            (next, bestClearance) = (portal.To, clearance);
        }

        return next;
    }
}
