/*
 * Files each box under the tiles it reaches, then plans the region tile by tile: sample heights,
 * judge cells, mark areas, gather rectangles, cut blocked boxes. The middle steps share one grid
 * of areas, which judging overwrites in full and gathering blanks as it goes. So the order is
 * fixed, and a planner can work on only one tile at a time.
 */
namespace Marrowdeep.Engine.Navigation.Building;

/// <summary>
/// Plans tiles. Slopes, shores and the region's edge are judged by the square metre and gathered into rectangles;
/// boxes are then cut out exactly, so open ground stays a handful of polygons.
/// </summary>
internal sealed class TilePlanner(NavBuildInput input, NavAgentType agent)
{
    private const int Size = TilePlan.Size, Samples = TilePlan.Samples;

    private readonly float _steepestRise = MathF.Tan(agent.MaxSlope * Scalar.ToRadians);
    private readonly byte[] _areas = new byte[Size * Size];

    public List<TilePlan> PlanAll()
    {
        // The cover is widened by the agent's radius, so a box just across a border still cuts
        // into this tile.
        var boxesByTile = input.Boxes
            .Where(box => Finite.Accepts(box.IsFinite, "a navigation box"))
            .SelectMany(box => TilePlan.CellsUnder(box.Cover(agent.Radius)), (box, cell) => (box, cell))
            .ToLookup(entry => entry.cell, entry => entry.box);
        return [.. TilePlan.CellsUnder(input.Region).Select(cell => Plan(cell, boxesByTile[cell]))
            .Where(plan => plan.Patches.Count > 0)];
    }

    private TilePlan Plan(Int2 cell, IEnumerable<NavBox> boxes)
    {
        // Identities below GridLines belong to the ground cells, so the first box cut takes the
        // four that follow.
        var plan = new TilePlan(cell, new float[Samples * Samples], [], TilePlan.GridLines);
        SampleHeights(plan);
        JudgeSlopes(plan);
        foreach (var box in boxes.Where(box => box.Area != NavAreas.Blocked)) MarkArea(plan, box);
        GatherRectangles(plan);
        return plan.Without(boxes.Where(box => box.Area == NavAreas.Blocked), agent);
    }

    private void SampleHeights(TilePlan plan)
    {
        for (int i = 0; i < plan.Heights.Length; i++)
        {
            // Rows run west to east with one more sample than cells, so index 34 is the point (1,
            // 1).
            plan.Heights[i] = GroundAt(plan.Origin + new Vector2(i % Samples, i / Samples));
        }
    }

    /// <summary>Not a number where there is no ground, which makes every cell round that sample too steep.</summary>
    private float GroundAt(Vector2 point)
    {
        foreach (var ground in input.Grounds)
        {
            if (ground.Extent.Padded(Planar.Tolerance).Contains(point)) return ground.HeightAt(point);
        }

        return float.NaN;
    }

    private void JudgeSlopes(TilePlan plan)
    {
        float[] heights = plan.Heights;
        for (int i = 0; i < _areas.Length; i++)
        {
            int sample = i / Size * Samples + i % Size;
            float rising = heights[sample + Samples + 1] - heights[sample];
            float falling = heights[sample + 1] - heights[sample + Samples];
            // The two diagonals give the squared gradient: a rise of 1 per metre eastwards makes
            // both differences 1, and (1 + 1) / 2 = 1, the square of tan 45°. A comparison with
            // NaN is false, which blocks cells without ground.
            bool isGentle = (rising * rising + falling * falling) / 2f <= _steepestRise * _steepestRise;
            _areas[i] = (byte)(isGentle && input.Region.Contains(CentreOf(plan, i)) ? NavAreas.Walkable : NavAreas.Blocked);
        }

        // Only blocked cells touch these samples, but points on their very edge still blend with them.
        float filler = heights.FirstOrDefault(float.IsFinite);
        // Must follow the judging, or missing ground would pass as level.
        foreach (ref float height in heights.AsSpan())
        {
            if (!float.IsFinite(height)) height = filler;
        }
    }

    private void MarkArea(TilePlan plan, NavBox box)
    {
        var across = box.Across;
        for (int i = 0; i < _areas.Length; i++)
        {
            // A box can relabel open ground but never reopens a blocked cell.
            if (_areas[i] == NavAreas.Blocked) continue;

            var centre = CentreOf(plan, i);
            var offset = centre - box.Centre.XZ;
            float above = plan.HeightAt(centre) - box.Centre.Y;
            // Measured along the box's own axes, in the order of its Size. Where boxes overlap,
            // the later one wins.
            var local = new Vector3(Vector2.Dot(offset, across), above, Planar.Cross(across, offset));
            if (Vector3.LessThanOrEqualAll(Vector3.Abs(local), box.Size / 2f)) _areas[i] = (byte)box.Area;
        }
    }

    private void GatherRectangles(TilePlan plan)
    {
        for (int i = 0; i < _areas.Length; i++)
        {
            byte area = _areas[i];
            if (area == NavAreas.Blocked) continue;

            int west = i % Size, south = i / Size, north = south;
            // Gives -1 when the row keeps this area up to the tile's edge.
            int run = _areas.AsSpan(i, Size - west).IndexOfAnyExcept(area);
            int width = run < 0 ? Size - west : run;
            for (; north < Size && !_areas.AsSpan(north * Size + west, width).ContainsAnyExcept(area); north++)
            {
                // Blanking the cells keeps the outer scan from gathering them twice.
                _areas.AsSpan(north * Size + west, width).Fill(NavAreas.Blocked);
            }

            plan.Patches.Add(Rectangle(plan.Origin, west, south, west + width, north, area));
        }
    }

    /// <summary>
    /// Each corner names the line of the edge that leaves it, anticlockwise from the south-west, so
    /// rectangles that share a grid line carry the same identity.
    /// </summary>
    private static Patch Rectangle(Vector2 origin, int west, int south, int east, int north, int area) => new(
        [
            new(origin + new Vector2(west, south), TilePlan.RowLine(south)),
            new(origin + new Vector2(east, south), TilePlan.ColumnLine(east)),
            new(origin + new Vector2(east, north), TilePlan.RowLine(north)),
            new(origin + new Vector2(west, north), TilePlan.ColumnLine(west)),
        ],
        area);

    private static Vector2 CentreOf(TilePlan plan, int cell) => plan.Origin + new Vector2(cell % Size + 0.5f, cell / Size + 0.5f);
}
