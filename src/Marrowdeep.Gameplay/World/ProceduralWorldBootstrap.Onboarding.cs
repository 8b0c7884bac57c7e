using System.Diagnostics.CodeAnalysis;
using Marrowdeep.Gameplay.World.Generator;

namespace Marrowdeep.Gameplay.World;

// Fits the hand-made tutorial area into the generated island.
public sealed partial class ProceduralWorldBootstrap
{
    /// <summary>How far below the ground the lowest point of a tutorial object is set.</summary>
    private const float GroundSink = 0.03f;

    /// <summary>The root of the tutorial: its children are groups, and their children are what is set on the ground.</summary>
    public Transform? onboardingArea;

    public Transform? onboardingCenter;
    public Transform? onboardingSpawn;

    /// <summary>The height of the ground in the layout as it was made.</summary>
    public float onboardingGroundY;

    public bool runOnboarding = true;

    [MemberNotNullWhen(true, nameof(onboardingArea), nameof(onboardingCenter))]
    private bool HasOnboarding => runOnboarding && onboardingArea is not null && onboardingCenter is not null;

    private void ReserveOnboarding(WorldGenerator generator)
    {
        var centre = Planar.Snap(onboardingCenter!.Position).XZ;
        generator.ReservedRadius = MeasureOnboardingRadius(centre);
        generator.ReservedPoints.AddRange(TutorialObjects().Select(Offset));
        if (onboardingSpawn is not null) generator.ReservedPoints.Add(Offset(onboardingSpawn));

        Vector2 Offset(Transform each) => Planar.Snap(each.Position).XZ - centre;
    }

    private float MeasureOnboardingRadius(Vector2 centre)
    {
        const float smallest = 10f;
        const float margin = 8f;
        const float largest = 90f;

        var radius = smallest;
        foreach (var renderer in onboardingArea!.GetAllInChildren<Renderer>(includeInactive: true)) Take(renderer.Bounds);
        foreach (var collider in onboardingArea.GetAllInChildren<Collider>(includeInactive: true)) Take(collider.Bounds);
        return MathF.Min(radius + margin, largest);

        void Take(Bounds measured)
        {
            var box = Planar.Snap(measured);
            radius = MathF.Max(radius, Planar.Length(Vector2.Abs(box.Centre.XZ - centre) + box.Extents.XZ));
        }
    }

    private List<Transform> TutorialObjects()
    {
        List<Transform> objects = [];
        foreach (var group in onboardingArea!.Children) objects.AddRange(group.Children);
        objects.RemoveAll(each => each == onboardingSpawn);
        return objects;
    }

    private void PlaceOnboarding()
    {
        var objects = TutorialObjects();
        var heights = objects.ConvertAll(each => Math.Clamp(each.Position.Y - onboardingGroundY, -0.3f, 1.5f));

        onboardingArea!.Position += (World.reservedCenter - onboardingCenter!.Position).Flat;
        onboardingArea.Position += Vector3.Up * (GroundAt(onboardingCenter.Position) - onboardingGroundY);
        foreach (var (each, height) in objects.Zip(heights))
        {
            each.Position = TryGetMeshBottom(each, out var bottom)
                ? each.Position + Vector3.Up * (GroundAt(bottom) - bottom.Y - GroundSink)
                : each.Position.WithY(GroundAt(each.Position) + height);
        }

        if (onboardingSpawn is not null)
        {
            var spawn = onboardingSpawn.Position;
            World.playerSpawn = spawn.WithY(GroundAt(spawn) + WorldGenerator.SpawnClearance);
        }

        var all = onboardingArea.GetAllInChildren<WorldObject>(includeInactive: true);
        var outermost = all.FindAll(each => !all.Exists(other => IsBetween(other.Transform, onboardingArea, each.Transform)));
        for (var n = 0; n < outermost.Count; n++) outermost[n].Init($"pw_tutorial_{n}");

        static bool IsBetween(Transform middle, Transform top, Transform bottom) =>
            middle != top && middle != bottom && bottom.IsWithin(middle);
    }

    // The terrain is asked, not the physics: a ray could land on a tutorial object that is itself ground.
    private float GroundAt(Vector3 point) => Terrain.HeightAt(point);

    /// <summary>The middle of the underside of the box round an object's visible meshes.</summary>
    private static bool TryGetMeshBottom(Transform root, out Vector3 bottom)
    {
        var box = Bounds.Empty;
        foreach (var renderer in root.GetAllInChildren<Renderer>())
        {
            if (renderer is (MeshRenderer or SkinRenderer) and { Enabled: true }) box = box.Including(renderer.Bounds);
        }

        bottom = box.Centre.WithY(box.Min.Y);
        return !box.IsEmpty;
    }
}
