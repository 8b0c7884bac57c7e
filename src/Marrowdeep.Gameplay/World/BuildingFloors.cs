using Marrowdeep.Gameplay.World.Generator;

namespace Marrowdeep.Gameplay.World;

/// <summary>The ground that a building's floor covers, which nothing that grows may come through.</summary>
public static class BuildingFloors
{
    /// <summary>The floors of a placed building, on the world's ground plane; none for anything else.</summary>
    public static IEnumerable<Clearing> Of(Placement placement)
    {
        if (placement is not { kind: PlacementKind.Building, prefab: { } building }) yield break;

        var across = Planar.TurnByYaw(Vector2.UnitX, placement.yaw);
        foreach (var (centre, half) in Measure(building))
        {
            var offset = Planar.TurnByYaw(centre * placement.scale, placement.yaw);
            yield return new Clearing(placement.position.XZ + offset, half * placement.scale, across);
        }
    }

    /// <summary>
    /// The broad colliders just above the ground, which leave a garden out; or else the ground inside its walls, as under a
    /// tent that has no floor but its groundsheet; or else most of the footprint.
    /// </summary>
    private static IEnumerable<(Vector2 Centre, Vector2 Half)> Measure(SceneObject building)
    {
        const float highest = 0.4f;
        const float narrowest = 2f;

        var boxes = building.GetAllInChildren<BoxCollider>().Where(box => box.Owner == building).ToList();
        var floors = boxes.Where(box => box.Centre.Y + box.Size.Y / 2f < highest && MathF.Min(box.Size.X, box.Size.Z) > narrowest)
            .Select(box => (box.Centre.XZ, box.Size.XZ / 2f)).ToList();
        if (floors.Count > 0) return floors;

        if (boxes.Count > 0)
        {
            var walls = boxes.Select(box => Bounds.Around(box.Centre, box.Size)).Aggregate((all, each) => all.Including(each));
            if (MathF.Min(walls.Size.X, walls.Size.Z) > narrowest) return [(walls.Centre.XZ, walls.Size.XZ / 2f)];
        }

        var footprint = PrefabFootprints.Get(building);
        return [(footprint.center, footprint.size * 0.4f)];
    }
}
