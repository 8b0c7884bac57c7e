/*
 * Turns a disc of land towards a corner of the map into desert. Desert scores the candidates from
 * DesertSites, paints the zone around the best one, removes the greenery there and then scatters
 * cliffs, plants, rocks, decor and loot. Placement relies on the painted zone, since IsOpenDesert
 * reads it back, so painting has to come first. One stream serves both the scoring and the
 * scattering, which makes the order of the calls part of the result.
 */
using static Marrowdeep.Gameplay.World.Generator.Planar;

namespace Marrowdeep.Gameplay.World.Generator;

public sealed partial class WorldGenerator
{
    private void Desert()
    {
        var radius = settings.desertRadius;
        if (radius <= 0f) return;

        var stream = OwnStream(7919, 11);
        // Sites that fail SuitsDesert give null and are never scored, so they use no random draws.
        if (BestSite(DesertSites(), p => SuitsDesert(p, radius) ? DesertScore(p, radius, stream) : null) is not { } centre)
        {
            WorldLog.Warning("No corner for the desert.");
            return;
        }

        // The edge wanders by 18%, so a 100 m desert ends somewhere between about 82 and 118 m.
        // Spared zones keep their type inside the disc.
        PaintZone(
            Zone.Desert, centre, radius, new Edge(Wander: 0.18f, Frequency: 0.012f, stream.RandomOffset()),
            spared: [Zone.Sea, Zone.Beach, Zone.River, Zone.Settlement, Zone.Road, Zone.DirtRoad, Zone.Snow]);
        // Goes by the painted zone, so plants on spared ground stay. Run after the planting below,
        // it could remove the desert's own plants.
        var gone = world.placements.RemoveAll(placement => IsGreenery(placement.kind) && InDesert(placement.position.XZ));

        var cliffs = RaiseCliffs(Somewhere, stream);
        var cactuses = Strew(
            new Growth(PlacementKind.Tree, settings.desertCactuses, 0.35f), settings.desertCactusesPerHectare, 1f);
        var dry = Strew(
            new Growth(PlacementKind.Tree, settings.desertTrees, TrunkHalfSize, Leans: true),
            settings.desertTreesPerHectare, 1.5f);
        var dead = Strew(
            new Growth(PlacementKind.Decor, settings.desertDeadTrees, TrunkHalfSize, Leans: true),
            settings.desertDeadTreesPerHectare, 1.5f);
        var shrubs = Strew(new Growth(PlacementKind.Bush, settings.desertShrubs), settings.desertShrubsPerHectare, 0.5f);
        var rocks = Strew(new Growth(PlacementKind.Rock, settings.desertRocks, 0.6f), settings.desertRocksPerHectare, 1f);
        var decor = Strew(new Growth(PlacementKind.Decor, settings.desertDecor), settings.desertDecorPerHectare, 0.5f);
        var boxes = Scatter(
            new Growth(PlacementKind.Loot, settings.lootBoxes), settings.desertLootBoxes,
            tries: 10 * settings.desertLootBoxes, stream,
            Somewhere, p => IsOpenDesert(p, 2f));

        var plants = $"{cactuses} cactuses, {dry} dry trees, {dead} dead trees, {shrubs} shrubs";
        var others = $"{rocks} rocks, {cliffs} cliffs, {decor} decor, {boxes} loot boxes";
        WorldLog.Info($"Desert at {Describe(centre)} (r {radius:F0}): {gone} green objects gone; {plants}, {others}.");

        Vector2 Somewhere() => centre + stream.InDisc() * radius;

        int Strew(Growth growth, float perHectare, float margin)
        {
            // The count is for the full disc, spared ground included. Points that miss open desert
            // use up tries, so fewer may be placed.
            var count = Scalar.RoundToInt(Hectares(radius) * perHectare);
            return Scatter(growth, count, tries: 4 * count, stream, Somewhere, p => IsOpenDesert(p, margin));
        }
    }

    private IEnumerable<Vector2> DesertSites()
    {
        const float stride = 16f;

        foreach (var ray in CornerRays(spread: 8f))
        {
            // In a world 1000 m wide this gives 27 points on each ray, from 200 to 616 m out.
            for (var walked = 0.2f * world.size; walked < 0.62f * world.size; walked += stride)
                yield return Middle + ray * walked;
        }
    }

    /// <summary>
    /// The disc may hang over the map edge by up to 0.4 of its radius; DesertScore then counts the
    /// part outside as not land.
    /// </summary>
    private bool SuitsDesert(Vector2 p, float radius) =>
        world.InBounds(p, 0.6f * radius)
        && IsInland(p)
        && !IsNear(p, snowCenter, 1.2f * settings.snowRadius + radius)
        && !NearSafePlace(p, radius + 40f)
        && !IsNear(p, baseSite, 0.8f * radius + BaseRadius)
        && !IsNear(p, SpitStart, radius + 30f);

    /// <summary>The percentage of the disc that is land, less for each metre that it reaches into a settlement.</summary>
    private float DesertScore(Vector2 centre, float radius, RandomStream stream)
    {
        const int probes = 64;

        var onLand = Repeat(probes, probes, () =>
        {
            var p = centre + stream.InDisc() * radius;
            return world.InBounds(p, 0f) && IsInland(p);
        });

        // With 48 of 64 probes on land the score is 75. A desert of radius 100 m whose centre is
        // 150 m from a settlement of radius 60 m overlaps it by 10 m and loses 6 points. The
        // random 0 to 2 at the end only sways near ties.
        var score = (float)onLand / probes * 100f;
        foreach (var settlement in world.settlements)
            score -= 0.6f * MathF.Max(0f, radius + settlement.radius - Distance(centre, settlement.center));
        return score + stream.Range(0f, 2f);
    }

    private int RaiseCliffs(Func<Vector2> somewhere, RandomStream stream)
    {
        const float gap = 12f;

        if (settings.desertCliffs.Count == 0) return 0;

        List<(Vector2 Centre, float Radius)> cliffs = [];
        return Repeat(6 * settings.desertCliffCount, settings.desertCliffCount, () =>
        {
            var p = somewhere();
            if (!IsOpenDesert(p, 8f) || stream.Pick(settings.desertCliffs, out var scale) is not { } cliff) return false;

            var radius = scale * HalfLength(cliff);
            // Keeps 12 m between the outer circles of two cliffs: with radii of 5 and 7 m their
            // centres must be 24 m apart.
            if (cliffs.Exists(other => IsNear(p, other.Centre, radius + other.Radius + gap))) return false;

            Add(PlacementKind.Rock, cliff, p, stream.Yaw(), scale, HalfSize(cliff, scale), yOffset: -0.3f);
            cliffs.Add((p, radius));
            return true;
        });
    }

    /// <summary>
    /// The bounds test comes first, so the zone is looked up only for points on the map.
    /// </summary>
    private bool InDesert(Vector2 p) => world.InBounds(p, 0f) && ZoneAt(p) == Zone.Desert;

    private bool IsOpenDesert(Vector2 p, float margin) =>
        InDesert(p) && IsInland(p) && !InsideAnyBuilding(p, margin) && RoadDist(p) > HalfStreet + margin;
}
