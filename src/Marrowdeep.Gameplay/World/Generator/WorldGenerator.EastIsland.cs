/*
 * Builds a second island in a strip along the east edge of the main square, with height and zone
 * grids of its own. EastIsland shapes the ground in steps: the island, the seam with the main
 * square, the level industrial zone, then the spit. Only then does BuildEastZones classify the
 * cells, as it reads the finished heights and the spit. Buildings, props, dead forest and zombies
 * come last and depend on those zones and heights.
 */
using static Marrowdeep.Gameplay.World.Generator.Planar;

namespace Marrowdeep.Gameplay.World.Generator;

public sealed partial class WorldGenerator
{
    private void EastIsland()
    {
        if (!settings.eastIsland || settings.eastStripWidth <= 0f) return;

        var stream = OwnStream(7919, 17);
        // Attached to the world at once, because later steps look up ground through the world as
        // well as through the region. Zones are cells between height samples, hence one fewer each
        // way. Both axes have the same number of samples whatever the strip's width, so the cells
        // need not be square.
        var region = world.east = new WorldRegion
        {
            origin = new Vector2(world.size, 0f),
            size = new Vector2(settings.eastStripWidth, world.size),
            heightRes = res,
            heights = new float[res, res],
            zoneRes = res - 1,
            zones = new Zone[res - 1, res - 1],
        };
        var centre = region.origin + region.size * 0.5f;
        // Leaves at least 20 m to both long sides of the strip: one 400 m wide allows a radius of
        // 180 m.
        var radius = MathF.Min(settings.eastIslandRadius, settings.eastStripWidth / 2f - 20f);

        RaiseEastIsland(region, centre, radius, stream);
        JoinSeam(region);

        // Shifted east by 12 to 30% of the radius, away from the main square.
        var zoneCentre = centre + new Vector2(stream.Range(0.12f, 0.3f), stream.Range(-0.2f, 0.2f)) * radius;
        var zone = new OrientedRect(zoneCentre, settings.industrialZoneSize * 0.5f, stream.Range(-12f, 12f) * RadiansPerDegree);
        // At least 1.5 m above water, which is over the 0.6 m below which BuildEastZones makes
        // beach.
        var zoneHeight = MathF.Max(region.SampleHeight(zoneCentre.X, zoneCentre.Y), Water + 1.5f);
        FlattenRegion(region, zone, zoneHeight, blend: 10f);

        if (FindSpit(region, out var from, out var to)) RaiseSpit(region, from, to);
        else WorldLog.Warning("No place for the spit to the east island.");

        BuildEastZones(region, zone);
        var (buildings, props) = BuildIndustry(zone, stream);
        GrowDeadForest(centre, radius, zone, stream);
        PostSpitGuards();
        for (var i = 0; i < settings.industrialZombieGroups; i++)
            PostZombieGroup(InZone(zone, 12f, stream), radius: 7f, stream.Int(2, 3)).industrial = true;

        world.deadIsland = new Vector3(centre.X, Water, centre.Y);
        world.deadIslandRadius = radius;
        world.industrialZone = new Vector3(zoneCentre.X, zoneHeight, zoneCentre.Y);
        var spit = $"{Describe(from)} -> {Describe(to)}";
        var industry = $"industrial zone {buildings} buildings, {props} props";
        WorldLog.Info($"East island at {Describe(centre)} (r {radius:F0}): spit {spit}, {industry}.");
    }

    /// <summary>
    /// Runs over the whole grid in place, giving the shape function the world position, not the
    /// position within the strip, and the sample's old height.
    /// </summary>
    private static void ReshapeRegion(WorldRegion region, Func<Vector2, float, float> shape)
    {
        float cellX = region.CellX, cellZ = region.CellZ;
        for (var iz = 0; iz < region.heightRes; iz++)
        {
            for (var ix = 0; ix < region.heightRes; ix++)
                region.heights[iz, ix] = shape(region.origin + new Vector2(ix * cellX, iz * cellZ), region.heights[iz, ix]);
        }
    }

    private void RaiseEastIsland(WorldRegion region, Vector2 centre, float radius, RandomStream stream)
    {
        const float coastShare = 0.24f;

        Vector2 coastNoise = stream.RandomOffset(), hillNoise = stream.RandomOffset();
        var detailNoise = new Vector2(coastNoise.Y, hillNoise.X);
        ReshapeRegion(region, (p, _) =>
        {
            // With middling noise of 0.5 the coast value is 0.76: on a radius of 100 m the land is
            // full to 76 m and gone at 100 m. Noise moves both limits by up to 12% of the radius.
            var coast = 1f - coastShare + (NoiseAt(p, 0.012f, coastNoise) - 0.5f) * coastShare;
            var mask = 1f - Smooth((Distance(p, centre) / radius - coast) / coastShare);
            if (mask <= 0f) return SeaFloor;

            // Hills rise only where the noise exceeds 0.35, and to half of hillsHeight.
            var hills = Smooth(0.35f, 0.8f, Fbm(p, settings.hillsNoiseScale, settings.hillsOctaves, hillNoise));
            var detail = (NoiseAt(p, 0.03f, detailNoise) - 0.5f) * 1.2f;
            return Lerp(SeaFloor, Water + settings.plainsHeight + hills * settings.hillsHeight * 0.5f + detail, Shelf(mask));
        });
    }

    /// <summary>Lets the strip begin at the heights where the main square ends.</summary>
    private void JoinSeam(WorldRegion region)
    {
        const float seamWidth = 20f;

        // At least one column, as the count is a divisor below. With 2 m cells there are ten:
        // column 0 takes the main square's edge height exactly, column 5 is halfway and column 10
        // keeps its own. Rows match because both grids have res rows over the same length.
        var columns = Math.Clamp(Scalar.RoundToInt(seamWidth / region.CellX), 1, res - 1);
        for (var iz = 0; iz < res; iz++)
        {
            for (var ix = 0; ix <= columns; ix++)
                region.heights[iz, ix] = Lerp(world.heights[iz, res - 1], region.heights[iz, ix], Smooth((float)ix / columns));
        }
    }

    /// <summary>
    /// Inside the rectangle the excess over halfSize is zero, which gives the exact level. With a
    /// blend of 10 m, a point 5 m outside lies halfway between the level and its old height.
    /// </summary>
    private static void FlattenRegion(WorldRegion region, OrientedRect rect, float level, float blend) =>
        ReshapeRegion(region, (p, height) => rect.Contains(p, blend)
            ? Lerp(level, height, Smooth(Length(Vector2.Max(rect.Spread(p) - rect.halfSize, Vector2.Zero)) / blend))
            : height);

    private void BuildEastZones(WorldRegion region, OrientedRect zone)
    {
        for (var iz = 0; iz < region.zoneRes; iz++)
        {
            for (var ix = 0; ix < region.zoneRes; ix++)
            {
                var p = region.origin + new Vector2((ix + 0.5f) * region.ZoneCellX, (iz + 0.5f) * region.ZoneCellZ);
                var height = region.SampleHeight(p.X, p.Y);
                // The first match wins. The spit counts as beach even where it enters the
                // industrial zone, and whatever dry land is left becomes dead forest.
                region.zones[iz, ix] = height < Water + 0.05f ? Zone.Sea
                    : height < Water + 0.6f || OnSpit(p, 2f) ? Zone.Beach
                    : zone.Contains(p, 2f) ? Zone.Industrial
                    : Zone.DeadForest;
            }
        }
    }

    /// <summary>
    /// Draws in the zone's own axes, then turns the point into the world: half sizes of 40 by 30
    /// with a margin of 10 give ±30 by ±20.
    /// </summary>
    private static Vector2 InZone(OrientedRect zone, float margin, RandomStream stream)
    {
        var half = zone.halfSize - new Vector2(margin);
        return zone.ToWorld(new Vector2(stream.Range(-half.X, half.X), stream.Range(-half.Y, half.Y)));
    }

    private (int Buildings, int Props) BuildIndustry(OrientedRect zone, RandomStream stream)
    {
        List<OrientedRect> rects = [];
        var buildings = Fill(
            PlacementKind.Building, settings.industrialBuildings, tries: 120, wanted: 12, margin: 10f, pad: 4f, Axis);
        var props = Fill(PlacementKind.Prop, settings.industrialProps, tries: 160, wanted: 40, margin: 4f, pad: 0.8f, stream.Yaw);

        for (var i = 0; i < settings.industrialLootBoxes; i++)
        {
            // The military box, when set, is used each time and takes no draw from the stream.
            if ((settings.militaryLootBox ?? stream.Pick(settings.lootBoxes, out _)) is not { } box) break;
            Drop(
                PlacementKind.Loot, box, 1f, stream, tries: 10,
                () => InZone(zone, 6f, stream), p => !InsideAnyBuilding(p, 1.5f));
        }

        return (buildings, props);

        // Quarter turns less the zone's angle line buildings up with its sides: for a zone at 12
        // degrees, one quarter turn gives a yaw of 78.
        float Axis() => stream.Below(4) * 90f - zone.angle * DegreesPerRadian;

        int Fill(
            PlacementKind kind, List<WeightedPrefab> choices, int tries, int wanted, float margin, float pad, Func<float> turn)
        {
            return Repeat(choices.Count > 0 ? tries : 0, wanted, () =>
            {
                var prefab = stream.Pick(choices, out var scale);
                var p = InZone(zone, margin, stream);
                var yaw = turn();
                if (prefab is null) return false;

                var corners = OrientedRect.AtYaw(p, HalfSize(prefab, scale), yaw).Corners();
                // Corners may stand up to 4 m outside the zone, still within its 10 m blend.
                return corners.All(corner => zone.Contains(corner, 4f)) && PlacePart(rects, kind, prefab, p, yaw, scale, pad);
            });
        }
    }

    private void GrowDeadForest(Vector2 centre, float radius, OrientedRect zone, RandomStream stream)
    {
        Strew(new Growth(PlacementKind.Tree, settings.deadTrees, TrunkHalfSize, Leans: true), settings.deadTreesPerHectare);
        Strew(new Growth(PlacementKind.Decor, settings.deadDebris), settings.deadDebrisPerHectare);

        void Strew(Growth growth, float perHectare)
        {
            var count = Scalar.RoundToInt(Hectares(radius) * perHectare);
            Scatter(growth, count, tries: 3 * count, stream, () => centre + stream.InDisc() * radius, ForestSpot);
        }

        // The height limit of 0.8 m keeps trees a little above the beach, which ends at 0.6 m.
        bool ForestSpot(Vector2 p) =>
            ZoneAt(p) == Zone.DeadForest && Height(p) >= Water + 0.8f && !zone.Contains(p, 8f) && !OnSpit(p, 10f);
    }
}
