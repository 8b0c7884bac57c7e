using static Marrowdeep.Gameplay.World.Generator.Planar;

namespace Marrowdeep.Gameplay.World.Generator;

// Adding objects to the world, keeping them apart, and clearing them away again.
public sealed partial class WorldGenerator
{
    /// <summary>The share of its height that an object sinks into the ground, so that it does not float on a slope.</summary>
    private const float GroundSink = 0.05f;

    private const float MaxGroundSink = 0.5f;

    private readonly List<OrientedRect> buildingRects = [];
    private int nextId = 1;

    private static float GroundOffset(PlacementKind kind, SceneObject prefab, float scale)
    {
        if (kind is PlacementKind.Building or PlacementKind.Bridge) return 0f;

        var footprint = PrefabFootprints.Get(prefab);
        var vertical = prefab.Transform.LocalScale.Y * scale;
        return -(footprint.bottom * vertical) - Sink(footprint.height * vertical);
    }

    private static float Sink(float height) => MathF.Min(height * GroundSink, MaxGroundSink);

    private static Vector2 HalfSize(SceneObject prefab, float scale) => PrefabFootprints.Get(prefab).size * scale * 0.5f;

    private static float HalfLength(SceneObject prefab)
    {
        var size = PrefabFootprints.Get(prefab).size;
        return MathF.Max(size.X, size.Y) * 0.5f;
    }

    private void Add(
        PlacementKind kind, SceneObject? prefab, Vector2 p, float yaw, float scale,
        Vector2 obstacleHalf = default, float yOffset = 0f, float roll = 0f)
    {
        if (prefab is null) return;

        var offset = GroundOffset(kind, prefab, scale) + yOffset;
        world.placements.Add(new Placement
        {
            kind = kind,
            prefab = prefab,
            position = new Vector3(p.X, Height(p) + offset, p.Y),
            yaw = yaw,
            scale = scale,
            id = nextId++,
            obstacleHalfSize = obstacleHalf,
            yOffset = offset,
            roll = roll,
        });
    }

    /// <summary>Adds one piece of a site, unless it comes within <paramref name="pad"/> of the site's other pieces.</summary>
    private bool PlacePart(
        List<OrientedRect> site, PlacementKind kind, SceneObject? prefab, Vector2 p, float yaw, float scale, float pad,
        float yOffset = 0f, float roll = 0f, bool obstacle = true)
    {
        if (prefab is null) return false;

        var rect = OrientedRect.AtYaw(p, HalfSize(prefab, scale), yaw);
        if (rect.OverlapsAny(site, pad)) return false;

        site.Add(rect);
        if (obstacle) buildingRects.Add(rect);
        Add(kind, prefab, p, yaw, scale, obstacle ? rect.halfSize : default, yOffset, roll);
        return true;
    }

    /// <summary>Adds a box or a pick-up, turned at random, at the first drawn point that fits.</summary>
    private bool Drop(
        PlacementKind kind, SceneObject prefab, float scale, RandomStream stream, int tries,
        Func<Vector2> draw, Func<Vector2, bool> fits)
    {
        if (FirstFit(tries, draw, fits) is not { } p) return false;

        Add(kind, prefab, p, stream.Yaw(), scale);
        return true;
    }

    /// <summary>Picks and drops a number of things from a list, and tells how many found a place.</summary>
    private int DropMany(
        PlacementKind kind, List<WeightedPrefab> choices, int count, RandomStream stream, int tries,
        Func<Vector2> draw, Func<Vector2, bool> fits, SceneObject? instead = null)
    {
        var placed = 0;
        for (var i = 0; i < count; i++)
        {
            var prefab = stream.Pick(choices, out var scale);
            if (instead is not null) (prefab, scale) = (instead, 1f);
            if (prefab is null) break;
            if (Drop(kind, prefab, scale, stream, tries, draw, fits)) placed++;
        }

        return placed;
    }

    /// <summary>One sort of thing that grows wild. <paramref name="Obstacle"/> is its half width at scale 1.</summary>
    private readonly record struct Growth(
        PlacementKind Kind, List<WeightedPrefab> Choices, float Obstacle = 0f, bool Leans = false);

    /// <summary>Finds each place first and only then picks what stands there. Tells how many were placed.</summary>
    private int Scatter(Growth growth, int count, int tries, RandomStream stream, Func<Vector2> draw, Func<Vector2, bool> fits)
    {
        if (growth.Choices.Count == 0) return 0;

        return Repeat(tries, count, () =>
        {
            var p = draw();
            if (!fits(p) || stream.Pick(growth.Choices, out var scale) is not { } prefab) return false;

            Add(
                growth.Kind, prefab, p, stream.Yaw(), scale, new Vector2(growth.Obstacle * scale),
                roll: growth.Leans ? stream.Range(-4f, 4f) : 0f);
            return true;
        });
    }

    private static Vector2? FirstFit(int tries, Func<Vector2> draw, Func<Vector2, bool> fits)
    {
        for (var i = 0; i < tries; i++)
        {
            var p = draw();
            if (fits(p)) return p;
        }

        return null;
    }

    private static bool Attempt(int tries, Func<bool> action) => Repeat(tries, wanted: 1, action) == 1;

    /// <summary>Runs an action until it has succeeded often enough or the tries are used up, and counts the successes.</summary>
    private static int Repeat(int tries, int wanted, Func<bool> action)
    {
        var successes = 0;
        for (var i = 0; i < tries && successes < wanted; i++)
        {
            if (action()) successes++;
        }

        return successes;
    }

    private bool InsideAnyBuilding(Vector2 p, float margin)
    {
        foreach (var rect in buildingRects)
        {
            if (rect.Contains(p, margin)) return true;
        }

        return false;
    }

    private static bool IsGreenery(PlacementKind kind) => kind is PlacementKind.Tree or PlacementKind.Bush or PlacementKind.Decor;

    private static bool IsLoose(PlacementKind kind) =>
        IsGreenery(kind) || kind is PlacementKind.Rock or PlacementKind.Loot or PlacementKind.Collectable;

    private void ClearPlacements(Vector2 centre, float radius, Func<PlacementKind, bool> kinds) =>
        world.placements.RemoveAll(placement => kinds(placement.kind) && Distance(placement.position.XZ, centre) < radius);

    private void ClearZombieGroups(Vector2 centre, float radius) =>
        world.zombieGroups.RemoveAll(spot => Distance(spot.position.XZ, centre) < radius);
}
