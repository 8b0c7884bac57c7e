/*
 * Stands explosive barrels against buildings and half buries others in the forest, drawing from a
 * stream made for them instead of the shared rng. It walks buildingRects, so the buildings must be
 * placed first. Both ways of placing pass through FreeSpot, with margins of their own, before they
 * call Add.
 */
namespace Marrowdeep.Gameplay.World.Generator;

public sealed partial class WorldGenerator
{
    private void ExplosiveBarrels()
    {
        if (settings.explosiveBarrel is not { } barrel) return;

        var stream = OwnStream(15485863, 47);
        var byBuildings = 0;
        foreach (var building in buildingRects)
        {
            if (stream.Chance(settings.barrelNearBuildingChance) && TryStandByWall(barrel, building, stream)) byBuildings++;
        }

        var inForest = Repeat(30 * settings.forestBarrels, settings.forestBarrels, () => TryBuryInForest(barrel, stream));
        WorldLog.Info($"explosive barrels: {byBuildings} by buildings, {inForest} in the forest");
    }

    private bool TryStandByWall(SceneObject barrel, OrientedRect building, RandomStream stream)
    {
        const float fromWall = 0.9f;

        // The sides are tried in turn from a random one: a first of 3 gives 3, 0, 1, 2.
        var first = stream.Below(4);
        // One draw serves both axes. For half sizes (5, 4) and a draw of 0.5, along is (2.5, 2)
        // and outside is (5.9, 4.9), so the first side is at (5.9, 2).
        var along = building.halfSize * stream.Range(-0.7f, 0.7f);
        var outside = building.halfSize + new Vector2(fromWall);
        ReadOnlySpan<Vector2> sides =
            [new(outside.X, along.Y), new(-outside.X, along.Y), new(along.X, outside.Y), new(along.X, -outside.Y)];

        for (var i = 0; i < sides.Length; i++)
        {
            var p = building.ToWorld(sides[(first + i) % sides.Length]);
            if (!FreeSpot(p, buildingMargin: 0.4f, roadMargin: HalfStreet + 0.6f)) continue;

            Add(PlacementKind.Prop, barrel, p, stream.Yaw(), 1f);
            return true;
        }

        return false;
    }

    private bool TryBuryInForest(SceneObject barrel, RandomStream stream)
    {
        var p = stream.InSquare(0f, world.size);
        if (ZoneAt(p) != Zone.Forest || NearCamp(p, 30f)
            || !FreeSpot(p, buildingMargin: 3f, roadMargin: settings.countryRoadWidth + 2f))
            return false;

        var roll = stream.Range(8f, 22f) * stream.Sign();
        // The negative offset sinks the barrel by 0.25 to 0.45, and the roll leans it to either
        // side.
        Add(PlacementKind.Prop, barrel, p, stream.Yaw(), 1f, yOffset: -stream.Range(0.25f, 0.45f), roll: roll);
        return true;
    }

    private bool FreeSpot(Vector2 p, float buildingMargin, float roadMargin) =>
        world.InBounds(p, 4f)
        && IsInland(p)
        && Height(p) > Water + 0.4f
        && !InsideAnyBuilding(p, buildingMargin)
        && RoadDist(p) > roadMargin
        && ZoneAt(p) is not (Zone.Sea or Zone.River);
}
