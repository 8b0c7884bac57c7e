namespace Marrowdeep.Engine.Navigation.Building;

/// <summary>
/// One tile's heights and open ground, before it is linked up. Cutting gives a new plan, so carving can be undone.
/// </summary>
internal sealed record TilePlan(Int2 Cell, float[] Heights, List<Patch> Patches, int LinesUsed)
{
    /// <summary>The side of a tile in metres, which is also its number of ground cells.</summary>
    public const int Size = 32;
    public const int Samples = Size + 1;

    /// <summary>The lines of the ground cells come first among the identities, west to east and then south to north.</summary>
    public const int GridLines = 2 * Samples;

    public Vector2 Origin => (Vector2)Cell * Size;

    public static Int2 CellOf(Vector2 point) => Int2.Floor(point / Size);

    /// <summary>The cells whose inside the area reaches: an area that ends on a cell's edge leaves that cell out.</summary>
    public static IEnumerable<Int2> CellsUnder(Rect area)
    {
        Int2 first = CellOf(area.Min), beyond = CellOf(area.Max - new Vector2(Planar.Tolerance));
        Int2 last = new(Math.Max(first.X, beyond.X), Math.Max(first.Y, beyond.Y));
        for (int y = first.Y; y <= last.Y; y++)
        {
            for (int x = first.X; x <= last.X; x++) yield return new Int2(x, y);
        }
    }

    public static int ColumnLine(int x) => x;

    public static int RowLine(int y) => Samples + y;

    public float HeightAt(Vector2 point)
    {
        var local = Vector2.Clamp(point - Origin, Vector2.Zero, new Vector2(Size - Planar.Tolerance));
        int x = (int)local.X, y = (int)local.Y, index = y * Samples + x;
        float south = Scalar.LerpUnclamped(Heights[index], Heights[index + 1], local.X - x);
        float north = Scalar.LerpUnclamped(Heights[index + Samples], Heights[index + Samples + 1], local.X - x);
        return Scalar.LerpUnclamped(south, north, local.Y - y);
    }

    /// <summary>Takes out the ground that an agent cannot stand on because of these boxes.</summary>
    public TilePlan Without(IEnumerable<NavBox> boxes, NavAgentType agent)
    {
        List<Patch> patches = [.. Patches], rest = [];
        int line = LinesUsed;

        // Big boxes first: small ones then fall into pieces that exist already, and the mesh stays coarse.
        foreach (var box in boxes.Where(box => IsInTheWay(box, agent)).OrderByDescending(box => box.Size.X * box.Size.Z))
        {
            var cutter = new BoxCutter(box, agent.Radius, line);
            foreach (var patch in patches) cutter.Cut(patch, rest);
            (patches, rest) = (rest, patches);
            rest.Clear();
            line += BoxCutter.Sides;
        }

        return this with { Patches = patches, LinesUsed = line };
    }

    private bool IsInTheWay(NavBox box, NavAgentType agent)
    {
        if (!box.Cover(agent.Radius).Overlaps(new Rect(Origin, new Vector2(Size)))) return false;

        var cover = box.Cover(0f);
        ReadOnlySpan<Vector2> places = [cover.Centre, cover.Min, cover.Max, new(cover.X, cover.Max.Y), new(cover.Max.X, cover.Y)];
        float low = float.MaxValue, high = float.MinValue;
        foreach (var place in places) (low, high) = (MathF.Min(low, HeightAt(place)), MathF.Max(high, HeightAt(place)));
        return box.Top > low + agent.StepHeight && box.Bottom < high + agent.Height;
    }
}
