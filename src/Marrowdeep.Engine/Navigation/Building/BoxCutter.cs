/*
 * Peels a patch one side at a time: what lies outside a side of the widened box goes to the
 * output, and the rest passes to the next side. What remains after the last side lies under the
 * box and is dropped. Each side's line identity, counted from firstLine, is what later links the
 * pieces along that cut.
 */
namespace Marrowdeep.Engine.Navigation.Building;

/// <summary>Cuts the footprint of a box, widened by an agent's radius, out of convex patches.</summary>
internal readonly struct BoxCutter(NavBox box, float radius, int firstLine)
{
    public const int Sides = 4;

    private readonly Rect _cover = box.Cover(radius);
    private readonly Vector2 _centre = box.Centre.XZ;
    private readonly Vector2 _across = box.Across;
    private readonly Vector2 _half = box.Size.XZ / 2f + new Vector2(radius);

    /// <summary>Adds what is left of the patch, in up to four convex pieces.</summary>
    public void Cut(Patch patch, List<Patch> pieces)
    {
        // A turned box can miss a patch although their bounding rectangles overlap. Peeling would
        // then split the patch for nothing, so a trial clip first checks that some ground lies
        // inside.
        if (!_cover.Overlaps(Rect.Between(patch.Min, patch.Max)) || !Touches(patch))
        {
            pieces.Add(patch);
            return;
        }

        var inside = patch;
        for (int side = 0; side < Sides && inside is not null; side++)
        {
            var (origin, normal) = Side(side);
            if (inside.Beyond(origin, normal, firstLine + side) is { } outside) pieces.Add(outside);
            inside = inside.Beyond(origin, -normal, firstLine + side);
        }
    }

    private bool Touches(Patch? patch)
    {
        for (int side = 0; side < Sides && patch is not null; side++)
        {
            var (origin, normal) = Side(side);
            patch = patch.Beyond(origin, -normal, firstLine + side);
        }

        return patch is not null;
    }

    private (Vector2 Origin, Vector2 Normal) Side(int side)
    {
        var normal = (side % 2 == 0 ? _across : Planar.LeftOf(_across)) * (side < 2 ? 1f : -1f);
        return (_centre + normal * (side % 2 == 0 ? _half.X : _half.Y), normal);
    }
}
