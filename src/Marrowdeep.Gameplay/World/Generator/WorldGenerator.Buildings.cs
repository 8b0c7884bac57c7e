/*
 * Stands buildings on free plots and sets loot and props in and around them. TryPlaceBuilding
 * decides whether a plot will do; on success it records the rectangle in buildingRects, which
 * later overlap tests read, and hands the pivot to AddIndoorLoot. PlaceLandmark calls it up to
 * twice, while PlaceLotExtras works from a position and size that its caller supplies. Random
 * choices come from the shared rng, so adding, dropping or reordering a draw changes whatever is
 * drawn after it.
 */
using static Marrowdeep.Gameplay.World.Generator.Planar;

namespace Marrowdeep.Gameplay.World.Generator;

public sealed partial class WorldGenerator
{
    private float FrontYaw(Vector2 facing) => YawTo(facing) + settings.buildingFrontYaw;

    /// <summary>Stands a building with the middle of its footprint on <paramref name="position"/>, if the plot is free.</summary>
    private bool TryPlaceBuilding(Settlement settlement, SceneObject building, float scale, Vector2 position, Vector2 facing)
    {
        var yaw = FrontYaw(facing);
        var rect = OrientedRect.AtYaw(position, HalfSize(building, scale), yaw);
        // The middle is tested as well as the corners, because a road can run under a wide
        // building without coming near a corner.
        if (!Array.TrueForAll(rect.Corners(), Bears) || RoadDist(position) < HalfStreet + 1f
            || rect.OverlapsAny(buildingRects, 1.5f))
            return false;

        buildingRects.Add(rect);
        // The mesh may be off-centre from its pivot, so the turned offset is taken away. With a
        // centre of (2, 0), a scale of 1.5 and a yaw of 90, the offset turns to (0, −3) and the
        // pivot lands 3 further along +z than the position.
        var pivot = position - TurnByYaw(PrefabFootprints.Get(building).center * scale, yaw);
        Add(PlacementKind.Building, building, pivot, yaw, scale, rect.halfSize);
        AddIndoorLoot(building, pivot, yaw, scale);
        return true;

        bool Bears(Vector2 corner) =>
            world.InBounds(corner, 10f)
            && IsInland(corner)
            && RiverDist(corner) >= settings.riverWidth / 2f + 4f
            && RoadDist(corner) >= HalfStreet + 0.5f
            && Distance(corner, settlement.center) <= settlement.radius * 1.05f;
    }

    /// <summary>Stands a building with its front on a point, or failing that a little farther back.</summary>
    private void PlaceLandmark(Settlement settlement, List<WeightedPrefab> pool, Vector2 frontPoint, Vector2 facing)
    {
        if (rng.Pick(pool, out var scale) is not { } building) return;

        // The centre goes back by half the depth, which puts the facade on the point. With a half
        // depth of 6 the second try has its centre 14 behind it.
        var position = frontPoint - facing * HalfSize(building, scale).Y;
        if (!TryPlaceBuilding(settlement, building, scale, position, facing))
            TryPlaceBuilding(settlement, building, scale, position - facing * 8f, facing);
    }

    /// <summary>Perhaps a loot box before the facade, and perhaps a prop beside the building.</summary>
    private void PlaceLotExtras(Vector2 position, Vector2 facing, float width, float depth)
    {
        var right = Right(facing);

        if (rng.Chance(settings.lootPerBuildingChance) && rng.Pick(settings.lootBoxes, out var boxScale) is { } box)
        {
            // For a width of 10 and a depth of 8 the box stands 5.3 before the centre and 3.8 to
            // one side, clear of the facade's middle.
            var p = position + facing * (depth / 2f + 1.3f) + right * (rng.Sign() * (width / 2f - 1.2f));
            if (OffTheStreet(p)) Add(PlacementKind.Loot, box, p, YawTo(facing) + rng.Range(-15f, 15f), boxScale);
        }

        if (rng.Chance(settings.yardPropChance) && rng.Pick(settings.yardProps, out var propScale) is { } prop)
        {
            var p = position + right * (rng.Sign() * (width / 2f + 1.5f)) + facing * rng.Range(-0.3f * depth, 0.3f * depth);
            if (!InsideAnyBuilding(p, 0.6f) && OffTheStreet(p))
                Add(PlacementKind.Prop, prop, p, rng.Yaw(), propScale, HalfSize(prop, propScale));
        }

        bool OffTheStreet(Vector2 p) => RoadDist(p) > HalfStreet + 0.4f;
    }

    private void AddIndoorLoot(SceneObject building, Vector2 pivot, float yaw, float scale)
    {
        const float floorBand = 2f;

        if (settings.collectables.Count == 0) return;
        if (settings.houseInteriors.Find(entry => entry.prefab == building) is not { } interior) return;

        // The points are in the template's own units, before its root scale. The X scale serves
        // for all axes, which relies on uniform scaling.
        var toMetres = building.Transform.LocalScale.X * scale;
        var groundFloor = Height(pivot);
        // Floors are told apart by height in those same units: 0.3 and 1.9 share band 0, while 2.4
        // falls in band 1. Groups come in the order their first points appear, so the order of the
        // list affects the draws.
        foreach (var floor in interior.points.GroupBy(point => MathF.Floor(point.Y / floorBand)))
        {
            var free = floor.ToList();
            for (var i = 0; i < settings.lootPerFloor && free.Count > 0; i++)
            {
                var index = rng.Below(free.Count);
                var spot = free[index] * toMetres;
                // A used point leaves the list, so no two items of a floor share it.
                free.RemoveAt(index);

                var p = pivot + TurnByYaw(spot.XZ, yaw);
                var item = rng.Pick(settings.collectables, out var itemScale);
                // Taking off Height(p) cancels the slope under the house. With ground at 10 by the
                // pivot and 9.5 at p, a spot 3 up gets an offset of 3.5 and ends level with its
                // floor.
                Add(PlacementKind.Collectable, item, p, rng.Yaw(), itemScale, yOffset: groundFloor + spot.Y - Height(p));
            }
        }
    }
}
