using System.Runtime.InteropServices;

namespace Marrowdeep.Engine.Navigation;

/// <summary>
/// Searches the polygons for a corridor, pulls a string taut through it, and drops the corners that can be seen past.
/// </summary>
internal sealed class PathFinder
{
    // Trades a route a few per cent longer at worst for far fewer polygons opened.
    private const float Greed = 1.15f;

    // Bounds a hopeless search on a mesh of the whole island. The path is then partial and is taken up again on the way.
    private const int MostPolygons = 6000;

    // A search that has opened this many polygons without coming nearer asks whether its goal is shut in, and if so gives up.
    private const int Patience = 250, LargestEnclosure = 1500;

    // A goal this close to the mesh, in a wall's margin or a tree, counts as the place beside it.
    private const float GoalReach = 1.5f;

    // Counts up for the process, so that no two searches share a stamp.
    private static int _lastSearch;

    private readonly PriorityQueue<NavPolygon, float> _open = new();
    private readonly List<NavPolygon> _closed = [];
    private readonly List<Portal> _corridor = [];
    private readonly NavPath _walked = new();

    /// <summary>The polygons opened since this was last reset: what searching has cost.</summary>
    public int Effort { get; set; }

    public void Find(NavMesh mesh, NavPoint start, Vector2 goal, int areaMask, NavPath path)
    {
        var target = mesh.Locate(goal, GoalReach, areaMask);
        bool reached = Search(start, target?.Polygon, target?.Point ?? goal, areaMask);
        Effort += _closed.Count;
        var end = reached ? target!.Value : NearestReached(goal);

        path.Clear();
        path.Status = reached ? PathStatus.Complete : PathStatus.Partial;
        TraceCorridor(end);
        PullTaut(start, end, path.Corners);
        DropNeedlessCorners(path.Corners, areaMask);
    }

    /// <summary>
    /// Finds a path in place of one that is being walked, but keeps the old corners while they are open and no longer.
    /// The search is only nearly best, so without this an agent could waver for ever between two ways round a wall.
    /// </summary>
    public void Refind(NavMesh mesh, NavPoint start, Vector2 goal, int areaMask, NavPath path, int nextCorner)
    {
        var old = _walked.Corners;
        old.Clear();
        old.Add(start);
        for (int i = nextCorner; i < path.CornerCount - 1; i++) old.Add(path.Corners[i]);

        Find(mesh, start, goal, areaMask, path);
        old.Add(path.Corners[^1]);
        if (old.Count == 2 || _walked.Length >= path.Length || !IsOpen(mesh, old, areaMask)) return;

        path.Corners.Clear();
        path.Corners.AddRange(old);
    }

    /// <summary>Also moves the corners onto the mesh as it is now.</summary>
    private static bool IsOpen(NavMesh mesh, List<NavPoint> corners, int areaMask)
    {
        for (int i = 1; i < corners.Count; i++)
        {
            var point = corners[i].Point;
            if (!MeshWalk.CanSee(corners[i - 1], point, areaMask) || mesh.Locate(point, 0f, areaMask) is not { } corner)
            {
                return false;
            }
            corners[i] = corner;
        }

        return true;
    }

    private bool Search(NavPoint start, NavPolygon? target, Vector2 goal, int areaMask)
    {
        int search = ++_lastSearch;
        _open.Clear();
        _closed.Clear();
        start.Polygon.Node = new SearchNode { Search = search, Entry = start.Point };
        _open.Enqueue(start.Polygon, 0f);

        bool? isHopeless = null;
        var (nearest, nearestAt) = (float.PositiveInfinity, 0);
        while (_closed.Count < MostPolygons && _open.TryDequeue(out var polygon, out _))
        {
            if (polygon == target) return true;
            if (polygon.Node.IsClosed) continue;

            polygon.Node.IsClosed = true;
            _closed.Add(polygon);
            OpenNeighbours(polygon, goal, areaMask, search);

            float distance = Vector2.DistanceSquared(polygon.Node.Entry, goal);
            if (distance < nearest) (nearest, nearestAt) = (distance, _closed.Count);
            if (_closed.Count - nearestAt > Patience && (isHopeless ??= IsShutIn(target, areaMask, search))) break;
        }

        return false;
    }

    /// <summary>Floods outwards from a goal; true when the flood runs dry without meeting the search.</summary>
    private static bool IsShutIn(NavPolygon? target, int areaMask, int search)
    {
        if (target is null) return true;

        target.Node.Flood = search;
        using var wet = Scratch<NavPolygon>.Rent();
        wet.List.Add(target);
        for (int i = 0; i < wet.List.Count; i++)
        {
            if (i == LargestEnclosure || wet.List[i].Node.Search == search) return false;

            foreach (var (next, _, _) in wet.List[i].Portals)
            {
                if (next.Node.Flood == search || !next.IsIn(areaMask)) continue;
                next.Node.Flood = search;
                wet.List.Add(next);
            }
        }

        return true;
    }

    private void OpenNeighbours(NavPolygon polygon, Vector2 goal, int areaMask, int search)
    {
        var from = polygon.Node.Entry;
        var portals = polygon.Portals;
        for (int i = 0; i < portals.Length; i++)
        {
            var next = portals[i].To;
            ref var node = ref next.Node;
            bool isKnown = node.Search == search;
            if ((isKnown && node.IsClosed) || !next.IsIn(areaMask)) continue;

            var entry = Crossing(portals[i], from, goal);
            float cost = polygon.Node.Cost + Vector2.Distance(from, entry), left = Vector2.Distance(entry, goal);
            if (isKnown && cost + left >= node.Cost + Vector2.Distance(node.Entry, goal)) continue;

            (node.Search, node.IsClosed, node.Cost, node.Entry, node.Parent, node.ParentPortal) =
                (search, false, cost, entry, polygon, i);
            _open.Enqueue(next, cost + left * Greed);
        }
    }

    /// <summary>The point of a portal that makes the way from one place to another through it shortest.</summary>
    private static Vector2 Crossing(in Portal portal, Vector2 from, Vector2 goal)
    {
        Vector2 along = portal.Left - portal.Right, near = from - portal.Right, far = goal - portal.Right;
        float before = MathF.Abs(Planar.Cross(along, near)), after = MathF.Abs(Planar.Cross(along, far));
        var meeting = before + after > 0f ? near + (far - near) * (before / (before + after)) : near;
        return portal.Right + along * Scalar.Clamp01(Vector2.Dot(meeting, along) / along.LengthSquared());
    }

    private NavPoint NearestReached(Vector2 goal)
    {
        var search = new NearestSearch(goal);
        foreach (var polygon in _closed) search.Consider(polygon);
        return search.Best!.Value;
    }

    private void TraceCorridor(NavPoint end)
    {
        _corridor.Clear();
        _corridor.Add(new Portal(end.Polygon, end.Point, end.Point));
        for (var polygon = end.Polygon; polygon.Node.Parent is { } parent; polygon = parent)
        {
            _corridor.Add(parent.Portals[polygon.Node.ParentPortal]);
        }

        _corridor.Reverse();
    }

    /// <summary>
    /// Narrows a funnel portal by portal; where its sides cross, the string bends round the side that was crossed.
    /// </summary>
    private void PullTaut(NavPoint start, NavPoint end, List<NavPoint> corners)
    {
        var portals = CollectionsMarshal.AsSpan(_corridor);
        Vector2 apex = start.Point, left = default, right = default;
        int leftAt = -1, rightAt = -1;
        corners.Add(start);

        for (int i = 0; i < portals.Length; i++)
        {
            Vector2 newLeft = portals[i].Left - apex, newRight = portals[i].Right - apex;
            bool bendsLeft = Planar.Cross(left, newRight) > 0f;
            if (bendsLeft || Planar.Cross(right, newLeft) < 0f)
            {
                i = bendsLeft ? leftAt : rightAt;
                apex = bendsLeft ? portals[i].Left : portals[i].Right;
                corners.Add(new NavPoint(portals[i].To, apex));
                left = right = default;
                continue;
            }

            // A portal that the apex lies on confines nothing.
            if (i < portals.Length - 1 && Touches(newLeft, newRight))
            {
                left = right = default;
                continue;
            }

            if (Planar.Cross(right, newRight) >= 0f) (right, rightAt) = (newRight, i);
            if (Planar.Cross(left, newLeft) <= 0f) (left, leftAt) = (newLeft, i);
        }

        corners.Add(end);
    }

    private static bool Touches(Vector2 left, Vector2 right)
    {
        const float Reach = 2f * Planar.Tolerance;
        float twiceArea = Planar.Cross(right, left), span = Vector2.DistanceSquared(left, right);
        return twiceArea * twiceArea <= Reach * Reach * span
            && Planar.ClosestOnSegment(Vector2.Zero, left, right).LengthSquared() <= Reach * Reach;
    }

    /// <summary>
    /// The corridor may pass on the wrong side of a vertex in open ground, which bends the string round nothing.
    /// </summary>
    private static void DropNeedlessCorners(List<NavPoint> corners, int areaMask)
    {
        int kept = 1;
        for (int i = 1; i < corners.Count; i++)
        {
            if (i == corners.Count - 1 || !MeshWalk.CanSee(corners[kept - 1], corners[i + 1].Point, areaMask))
            {
                corners[kept++] = corners[i];
            }
        }

        corners.RemoveRange(kept, corners.Count - kept);
    }
}
