/*
 * Picks a crossing from the main island to the east region, raises a sandbar along it and posts
 * guards on it. FindSpit only chooses the two ends; RaiseSpit stores them in the world, lifts the
 * ground of both height grids, and then turns sea zones that now lie dry into beach. A positive
 * half width in the world is the sign that a spit exists, and SpitStart, OnSpit and PostSpitGuards
 * depend on it, so RaiseSpit has to run before them.
 */
using static Marrowdeep.Gameplay.World.Generator.Planar;

namespace Marrowdeep.Gameplay.World.Generator;

// The bar of sand that leads from the main island to the east one.
public sealed partial class WorldGenerator
{
    /// <summary>
    /// Metres over which each flank falls from the level top to the ground that was there before.
    /// </summary>
    private const float SpitSlope = 9f;

    private bool HasSpit => world.spitHalfWidth > 0f;
    private Vector2? SpitStart => HasSpit ? world.spitFrom : null;

    /// <summary>Looks for the shortest crossing due east, near the middle of the coast.</summary>
    private bool FindSpit(WorldRegion region, out Vector2 from, out Vector2 to)
    {
        const float overlap = 6f;

        var dry = Water + 0.8f;
        from = to = Vector2.Zero;
        if (BestSite(EastCoast(), Score) is not { } coast) return false;

        from = new Vector2(coast.X - overlap, coast.Y);
        // The first dry sample on the same z is the far shore. Both ends lie 6 m past their shore,
        // so that the bar overlaps land.
        for (var x = world.size + 25f; x < world.SizeX; x += region.CellX)
        {
            if (region.SampleHeight(x, from.Y) <= dry) continue;

            to = new Vector2(x + overlap, from.Y);
            return true;
        }

        return false;

        IEnumerable<Vector2> EastCoast()
        {
            for (var z = 0.38f * world.size; z <= 0.62f * world.size; z += 2f * cell)
            {
                // Walks inland from the edge, so a row offers only its outermost dry point, or
                // nothing if it has none.
                for (var x = world.size - cell; x > 0.6f * world.size; x -= cell)
                {
                    if (world.SampleHeight(x, z) <= dry) continue;

                    yield return new Vector2(x, z);
                    break;
                }
            }
        }

        float? Score(Vector2 p) => NearLake(p, 25f) || IsNear(p, shipSite, 110f) || IsNear(p, baseSite, 80f)
            ? null
            : p.X - 0.15f * MathF.Abs(p.Y - Middle.Y);
    }

    private void RaiseSpit(WorldRegion region, Vector2 from, Vector2 to)
    {
        var half = settings.spitWidth / 2f;
        var reach = half + SpitSlope;
        (world.spitFrom, world.spitTo, world.spitHalfWidth) = (from, to, half);

        Reshape(Spanning(from, to, reach), Target);
        ReshapeRegion(region, Target);
        DryOutSpit(Spanning(from - new Vector2(SpitSlope - reach, 0f), to, reach));

        float Target(Vector2 p, float height)
        {
            var distance = DistToSegment(p, from, to, out _);
            if (distance > reach) return height;

            var top = Water + 1f + (NoiseAt(p, 0.08f, Vector2.Zero) - 0.5f) * 0.4f;
            // The higher of the two wins, so the bar never cuts into land. A width of 10 is level
            // up to 5 m from the line and gone at 14 m.
            return MathF.Max(Lerp(top, height, Smooth(half, reach, distance)), height);
        }
    }

    /// <summary>The main square's zones are older than the spit, and still call it sea.</summary>
    private void DryOutSpit(Window window)
    {
        for (var iz = window.Z0; iz <= Math.Min(window.Z1, world.zoneRes - 1); iz++)
        {
            for (var ix = window.X0; ix < world.zoneRes; ix++)
            {
                if (world.zones[iz, ix] == Zone.Sea && Height(ZoneCentre(ix, iz)) >= Water + 0.05f)
                    world.SetZone(ix, iz, Zone.Beach);
            }
        }
    }

    private bool OnSpit(Vector2 p, float margin) =>
        HasSpit && DistToSegment(p, world.spitFrom, world.spitTo, out _) <= world.spitHalfWidth + margin;

    private void PostSpitGuards()
    {
        if (!HasSpit || settings.spitGuards < 1) return;

        // 2 guards make one group at the middle; 12 make three groups of 4, at a quarter, a half
        // and three quarters of the way.
        var groups = Math.Clamp(settings.spitGuards / 3, 1, 3);
        for (var i = 1; i <= groups; i++)
        {
            var post = Lerp(world.spitFrom, world.spitTo, (float)i / (groups + 1));
            PostZombieGroup(post, MathF.Max(1f, world.spitHalfWidth - 2f), settings.spitGuards / groups).military = true;
        }
    }
}
