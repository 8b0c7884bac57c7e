/*
 * Joins settlements to roads with Dijkstra's search over a 128 by 128 grid that starts at the
 * world's origin. The constructor surveys each cell once, and MarkStreets and MarkNetwork then
 * flag the cells that roads pass through. ConnectToNetwork searches outwards from a point until it
 * settles a flagged cell, then smooths and resamples the way there. It does not flag its own
 * result, so a caller passes the line to MarkNetwork if later roads are to join it. The search
 * arrays and the heap are shared by all calls and reset at the start of each.
 */
using static Marrowdeep.Gameplay.World.Generator.Planar;

namespace Marrowdeep.Gameplay.World.Generator;

/// <summary>A coarse grid over the main square that knows where roads run and finds the cheapest way to join them.</summary>
internal sealed class RoadNetwork
{
    public const float Impassable = -1f;

    private const int NetRes = 128;
    private const int NoCell = -1;
    private const float ForeignSettlementCost = 40f;
    private const float ClimbCost = 6f;
    private const float PointSpacing = 4f;

    private readonly float netCell;
    private readonly Ground[] ground = new Ground[NetRes * NetRes];
    private readonly bool[] network = new bool[NetRes * NetRes];
    private readonly float[] costSoFar = new float[NetRes * NetRes];
    private readonly int[] cameFrom = new int[NetRes * NetRes];
    private readonly MinHeap frontier = new(NetRes * NetRes);

    public RoadNetwork(float worldSize, Func<Vector2, Ground> survey)
    {
        netCell = worldSize / NetRes;
        for (var i = 0; i < ground.Length; i++) ground[i] = survey(NetCenter(i));
    }

    /// <summary>What a road meets in one cell. <paramref name="Core"/> is the settlement whose inner part holds it.</summary>
    public readonly record struct Ground(float Height, float Cost, Settlement? Core);

    public void MarkStreets(Settlement settlement)
    {
        foreach (var (a, b) in settlement.streets) MarkNetwork([a, b]);
    }

    public void MarkNetwork(List<Vector2> line)
    {
        for (var i = 0; i + 1 < line.Count; i++)
        {
            // Samples lie at most half a cell apart, so none leaps over a cell's width: with cells
            // of 8, a segment of 20 takes 5 steps. The minimum of 1 keeps a segment of no length
            // from dividing by zero.
            var steps = Math.Max(1, (int)MathF.Ceiling(Distance(line[i], line[i + 1]) / (0.5f * netCell)));
            for (var step = 0; step <= steps; step++) network[NetIndex(Lerp(line[i], line[i + 1], (float)step / steps))] = true;
        }
    }

    public Vector2 NearestNetworkEntrance(Settlement settlement)
    {
        // Needs at least one entrance, and the first is the answer while no cell is flagged.
        var nearest = settlement.entrances[0];
        var least = float.MaxValue;
        for (var i = 0; i < network.Length; i++)
        {
            if (!network[i]) continue;

            foreach (var entrance in settlement.entrances)
            {
                var distance = DistanceSquared(NetCenter(i), entrance);
                if (distance < least) (nearest, least) = (entrance, distance);
            }
        }

        return nearest;
    }

    /// <summary>The cheapest smooth path from a point to a road outside the given circle, if there is one.</summary>
    public List<Vector2>? ConnectToNetwork(Vector2 ownCenter, float ownRadius, Vector2 start)
    {
        Array.Fill(costSoFar, float.MaxValue);
        Array.Fill(cameFrom, NoCell);
        frontier.Clear();

        var first = NetIndex(start);
        costSoFar[first] = 0f;
        frontier.Push(first, 0f);
        while (frontier.Count > 0)
        {
            var (current, cost) = frontier.Pop();
            // The heap cannot lower a key, so a cell reached more cheaply is pushed again. This
            // drops the older, dearer entry.
            if (cost > costSoFar[current]) continue;

            // Tested on leaving the heap, not on entering it, because only then is the cost final.
            // The circle keeps a settlement from joining its own streets.
            if (network[current] && current != first && Distance(NetCenter(current), ownCenter) > ownRadius)
                return Polyline.Resample(Polyline.CutCorners(TraceBack(current, start), rounds: 3), PointSpacing);

            RelaxNeighbours(current, cost, ownCenter);
        }

        return null;
    }

    private void RelaxNeighbours(int current, float cost, Vector2 ownCenter)
    {
        var (z, x) = Math.DivRem(current, NetRes);
        for (var nz = Math.Max(z - 1, 0); nz <= Math.Min(z + 1, NetRes - 1); nz++)
        {
            for (var nx = Math.Max(x - 1, 0); nx <= Math.Min(x + 1, NetRes - 1); nx++)
            {
                var next = nz * NetRes + nx;
                var toll = NetCost(next, ownCenter);
                // A negative toll closes a cell. The start cell is never tested, so a search may
                // begin on closed ground.
                if (next == current || toll < 0f) continue;

                var stride = nx == x || nz == z ? 1f : 1.414f;
                var climb = ground[next].Height - ground[current].Height;
                // With cells of 8, a toll of 2 and a climb of 1, a straight step adds 8 + 4 + 6 =
                // 18. Squaring the climb favours gentle slopes: one step up by 2 costs 24, two
                // steps up by 1 cost 12.
                var total = cost + stride * netCell + toll * netCell * 0.25f + ClimbCost * (climb * climb);
                if (total >= costSoFar[next]) continue;

                costSoFar[next] = total;
                cameFrom[next] = current;
                frontier.Push(next, total);
            }
        }
    }

    private float NetCost(int index, Vector2 ownCenter)
    {
        var (_, cost, core) = ground[index];
        // A closed cell returns before the surcharge, since −1 + 40 would open it.
        return cost < 0f || core is null || core.center == ownCenter ? cost : cost + ForeignSettlementCost;
    }

    private List<Vector2> TraceBack(int goal, Vector2 start)
    {
        List<Vector2> path = [];
        for (var index = goal; index != NoCell; index = cameFrom[index]) path.Add(NetCenter(index));
        path.Reverse();
        // The exact start replaces the centre of its cell; the far end stays a cell centre.
        path[0] = start;
        return path;
    }

    /// <summary>
    /// Rows follow Y and columns X. Points off the grid fall into the nearest edge cell.
    /// </summary>
    private int NetIndex(Vector2 p) =>
        Math.Clamp((int)(p.Y / netCell), 0, NetRes - 1) * NetRes + Math.Clamp((int)(p.X / netCell), 0, NetRes - 1);

    private Vector2 NetCenter(int index) => new((index % NetRes + 0.5f) * netCell, (index / NetRes + 0.5f) * netCell);
}
