/*
 * Lays out a square walled graveyard on a landmark site. Cemetery levels, clears and dries the
 * ground first, then places the fence, graves, decor and ring of dead trees through helpers that
 * share one Site, which carries the centre and the random stream. All draws come from that stream
 * in sequence, so adding or moving one changes whatever is placed after it. The front direction
 * sets the gate side and the way the graves face.
 */
using static Marrowdeep.Gameplay.World.Generator.Planar;

namespace Marrowdeep.Gameplay.World.Generator;

public sealed partial class WorldGenerator
{
    private const float CemeteryRadius = 20f;
    private const float CemeteryHalfSide = 15f;

    private void Cemetery(RandomStream stream)
    {
        if (settings.graves.Count == 0) return;

        var dryRadius = CemeteryRadius * settings.cemeteryDryRadius;
        if (FindLandmarkSite(dryRadius, stream) is not { } centre)
        {
            WorldLog.Warning("No place for the cemetery.");
            return;
        }

        landmarkSites.Add(centre);
        // Level out to 20 m and blended to 32 m; the fence corners, about 21.2 m out, stand just
        // inside the blend. Clearing follows before anything is added, because it goes by kind and
        // place and could take the cemetery's own pieces.
        Flatten(centre, CemeteryRadius, Height(centre), 1.6f);
        ClearPlacements(centre, dryRadius, IsGreenery);
        ClearPlacements(centre, CemeteryRadius + 4f, kind => IsLoose(kind) && !IsGreenery(kind));
        ClearZombieGroups(centre, CemeteryRadius + 15f);
        PaintDryGround(centre, dryRadius, stream);

        var site = new Site(centre, stream);
        var front = Dir((90f - stream.Range(0f, 90f)) * RadiansPerDegree);
        var fence = FenceSide(site, front, hasGate: true)
            + FenceSide(site, Right(front))
            + FenceSide(site, -front)
            + FenceSide(site, Left(front));
        var graves = DigGraves(site, front);
        var decor = ScatterLandmark(site, PlacementKind.Decor, settings.cemeteryDecor, stream.Int(5, 8), 1f, 14f, pad: 0.3f);
        var trees = RingWithDeadTrees(site, dryRadius);

        WorldLog.Info($"Cemetery: {graves} graves, {fence} fence parts, {decor} decor, {trees} dead trees around.");
        LandmarkLootAndZombies(site, CemeteryHalfSide, "Cemetery");
    }

    private int FenceSide(Site site, Vector2 outwards, bool hasGate = false)
    {
        const float halfGate = 0.18f;
        const float gapChance = 0.12f;

        if (site.Stream.Pick(settings.cemeteryFence, out var scale) is not { } fence) return 0;

        var partLength = MathF.Max(1f, PrefabFootprints.Get(fence).size.X * scale);
        int parts = Math.Max(1, Scalar.RoundToInt(2f * CemeteryHalfSide / partLength)), placed = 0;
        for (var i = 0; i < parts; i++)
        {
            // Runs from -1 to 1 along the side, at the middle of each part. With 3 m parts there
            // are ten, from -0.9 to 0.9, and the gate drops those at -0.1 and 0.1, leaving 6 m
            // open.
            var along = 2f * (i + 0.5f) / parts - 1f;
            if ((hasGate && MathF.Abs(along) < halfGate) || site.Stream.Chance(gapChance)) continue;

            var p = site.Centre + (outwards + Right(outwards) * along) * CemeteryHalfSide;
            Add(PlacementKind.Prop, fence, p, YawTo(outwards), scale, roll: site.Stream.Range(-3f, 3f));
            placed++;
        }

        return placed;
    }

    private int DigGraves(Site site, Vector2 front)
    {
        const float halfAisle = 1.8f;
        const float vacantChance = 0.15f;

        var stream = site.Stream;
        var dug = 0;
        // Nine columns, of which x = -0.5 falls in the aisle and is skipped, by seven places from
        // y = -12 to 9.6: at most 56 graves.
        for (var x = -12.5f; x <= 12.5f; x += 3f)
        {
            if (MathF.Abs(x) < halfAisle) continue;

            for (var y = -12f; y <= 11f; y += 3.6f)
            {
                if (stream.Chance(vacantChance)) continue;

                var plot = new Vector2(x, y) + stream.InSquare(-0.3f, 0.3f);
                if (stream.Pick(settings.graves, out var scale) is not { } grave) continue;

                var p = site.Centre + Right(front) * plot.X + front * plot.Y;
                Add(PlacementKind.Prop, grave, p, YawTo(front) + stream.Range(-8f, 8f), scale, roll: stream.Range(-7f, 7f));
                dug++;

                // The mound lies 1.1 m behind its grave. Reusing scale below is fine only because
                // the grave has been added by then.
                if (settings.graveMounds.Count == 0 || !stream.Chance(0.7f)) continue;

                var mound = stream.Pick(settings.graveMounds, out scale);
                Add(PlacementKind.Decor, mound, p - front * 1.1f, YawTo(front) + stream.Range(-10f, 10f), scale);
            }
        }

        return dug;
    }

    private int RingWithDeadTrees(Site site, float dryRadius)
    {
        // Counts trees for the ring alone, by taking the inner disc from the whole. Spots must
        // read as Zone.DryGround, so the ground has to be painted first.
        var count = Scalar.RoundToInt(settings.cemeteryDeadTreesPerHectare * (Hectares(dryRadius) - Hectares(CemeteryRadius)));
        return Scatter(
            new Growth(PlacementKind.Decor, settings.cemeteryDeadTrees, TrunkHalfSize, Leans: true), count,
            tries: 4 * count, site.Stream,
            () => site.InRing(CemeteryRadius + 2f, dryRadius),
            p => world.InBounds(p, 0f) && ZoneAt(p) == Zone.DryGround && !InsideAnyBuilding(p, 1.5f)
                && RoadDist(p) >= HalfStreet + 1.5f);
    }
}
