using System.Diagnostics.CodeAnalysis;
using Marrowdeep.Gameplay.World.Generator;

namespace Marrowdeep.Gameplay.World;

// Fits the hand-made tutorial area into the generated island.
public sealed partial class ProceduralWorldBootstrap
{
    /// <summary>How far below the ground the lowest point of a tutorial object is set.</summary>
    private const float GroundSink = 0.03f;

    public const string StartFireId = "pw_tutorial_fire";

    /// <summary>The root of the tutorial: its children are groups, and their children are what is set on the ground.</summary>
    public Transform? onboardingArea;

    public Transform? onboardingCenter;
    public Transform? onboardingSpawn;

    /// <summary>The height of the ground in the layout as it was made.</summary>
    public float onboardingGroundY;

    public bool runOnboarding = true;

    /// <summary>Leaves the start fire out of the world. Ours keeps it.</summary>
    public bool removeCampfire;

    /// <summary>The least distance from the campfire, in metres, at which leaving ends the tutorial.</summary>
    public float tutorialLeash = 20f;

    [MemberNotNullWhen(true, nameof(onboardingArea), nameof(onboardingCenter))]
    private bool HasOnboarding => runOnboarding && onboardingArea is not null && onboardingCenter is not null;

    /// <summary>Keeps room on the island for the tutorial's area, as the game does when it grows the island.</summary>
    public static void ReserveOnboarding(WorldGenerator generator, Transform area, Transform centreMark, Transform? spawn)
    {
        var centre = Planar.Snap(centreMark.Position).XZ;
        generator.ReservedRadius = MeasureOnboardingRadius(area, centre);
        generator.ReservedPoints.AddRange(TutorialObjects(area, spawn).Select(Offset));
        if (spawn is not null) generator.ReservedPoints.Add(Offset(spawn));

        Vector2 Offset(Transform each) => Planar.Snap(each.Position).XZ - centre;
    }

    private void ReserveOnboarding(WorldGenerator generator) =>
        ReserveOnboarding(generator, onboardingArea!, onboardingCenter!, onboardingSpawn);

    private static float MeasureOnboardingRadius(Transform area, Vector2 centre)
    {
        const float smallest = 10f;
        const float margin = 8f;
        const float largest = 90f;

        var radius = smallest;
        foreach (var renderer in area.GetAllInChildren<Renderer>(includeInactive: true)) Take(renderer.Bounds);
        foreach (var collider in area.GetAllInChildren<Collider>(includeInactive: true)) Take(collider.Bounds);
        return MathF.Min(radius + margin, largest);

        void Take(Bounds measured)
        {
            var box = Planar.Snap(measured);
            radius = MathF.Max(radius, Planar.Length(Vector2.Abs(box.Centre.XZ - centre) + box.Extents.XZ));
        }
    }

    private static List<Transform> TutorialObjects(Transform area, Transform? spawn)
    {
        List<Transform> objects = [];
        foreach (var group in area.Children) objects.AddRange(group.Children);
        objects.RemoveAll(each => each == spawn);
        return objects;
    }

    private List<Transform> TutorialObjects() => TutorialObjects(onboardingArea!, onboardingSpawn);

    private void SetOnboardingSwitches()
    {
        OnboardingManager.DisabledForScene = !HasOnboarding;
        OnboardingManager.SaveSuffix = HasOnboarding ? "_PW3" : "";
        OnboardingManager.AutoCompleteForReturningPlayers = !HasOnboarding;
    }

    private static void ResetOnboardingSwitches()
    {
        OnboardingManager.SaveSuffix = "";
        OnboardingManager.DisabledForScene = false;
        OnboardingManager.AutoCompleteForReturningPlayers = true;
    }

    /// <summary>The campfire, around which the tutorial keeps the player.</summary>
    public Vector3 TutorialCenter() => onboardingCenter?.Position ?? World.playerSpawn;

    /// <summary>At least the leash, and wide enough to take in every tutorial object with room to spare.</summary>
    public float TutorialLeashRadius()
    {
        const float room = 5f;

        var radius = tutorialLeash;
        if (onboardingArea is null) return radius;

        var centre = TutorialCenter();
        foreach (var each in TutorialObjects()) radius = MathF.Max(radius, Planar.Length((each.Position - centre).XZ) + room);
        return radius;
    }

    public static bool TutorialInProgress() =>
        !OnboardingManager.DisabledForScene && OnboardingManager.Instance is { } manager && !manager.IsOnbordingCompleted.Value;

    // Leaving counts only once the player has been seen inside, so a player who never was is never let go by it.
    private IEnumerator<Wait> TutorialLeash()
    {
        yield return Wait.Seconds(2.5f);

        var leash = TutorialLeashRadius();
        WorldLog.Info($"Tutorial zone: {leash:0} m around the campfire.");
        var wasInside = false;
        while (OnboardingManager.Instance is { } manager && player.IsAlive() && !manager.IsOnbordingCompleted.Value)
        {
            if (manager.IsOnboardingRunning)
            {
                var distance = Planar.Length((player.mover.Transform.Position - TutorialCenter()).XZ);
                if (distance <= leash)
                {
                    wasInside = true;
                }
                else if (wasInside)
                {
                    WorldLog.Info($"Player left the campfire area, completing the tutorial.");
                    manager.CompleteOnboardingInstantly();
                    yield break;
                }
            }

            yield return Wait.Seconds(1f);
        }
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

        ClearGrassUnderPickUps();
        if (onboardingSpawn is not null)
        {
            var spawn = onboardingSpawn.Position;
            World.playerSpawn = spawn.WithY(GroundAt(spawn) + WorldGenerator.SpawnClearance);
        }

        var all = onboardingArea.GetAllInChildren<WorldObject>(includeInactive: true);
        var outermost = all.FindAll(each => !all.Exists(other => IsBetween(other.Transform, onboardingArea, each.Transform)));

        // The start fire came after the other objects, whose saved ids go by their order: it keeps a name of its own.
        var fires = outermost.FindAll(static each => each is EngineInteractableView);
        outermost.RemoveAll(static each => each is EngineInteractableView);
        for (var n = 0; n < outermost.Count; n++) outermost[n].Init($"pw_tutorial_{n}");
        for (var n = 0; n < fires.Count; n++) fires[n].Init(n == 0 ? StartFireId : $"{StartFireId}_{n}");
        foreach (var fire in fires) fire.Owner.Active = !removeCampfire;

        static bool IsBetween(Transform middle, Transform top, Transform bottom) =>
            middle != top && middle != bottom && bottom.IsWithin(middle);
    }

    // A stranger looks for the first branches and stones from the spawn: no tuft of grass stands over them.
    private void ClearGrassUnderPickUps()
    {
        const float margin = 0.25f;

        if (Terrain.Map is not { } map) return;

        var origin = Terrain.Transform.Position.XZ;
        foreach (var thing in onboardingArea!.GetAllInChildren<CollectableObject>(includeInactive: true))
        {
            if (!TryGetMeshBounds(thing.Transform, out var box)) continue;

            var at = box.Centre.XZ - origin;
            if (at.X < 0f || at.Y < 0f || at.X > map.Size.X || at.Y > map.Size.Y) continue;

            map.Clearings.Add(new Clearing(at, box.Extents.XZ + new Vector2(margin), Vector2.UnitX));
        }
    }

    // The terrain is asked, not the physics: a ray could land on a tutorial object that is itself ground.
    private float GroundAt(Vector3 point) => Terrain.HeightAt(point);

    /// <summary>The middle of the underside of the box round an object's visible meshes.</summary>
    private static bool TryGetMeshBottom(Transform root, out Vector3 bottom)
    {
        var found = TryGetMeshBounds(root, out var box);
        bottom = box.Centre.WithY(box.Min.Y);
        return found;
    }

    /// <summary>The box round an object's visible meshes.</summary>
    private static bool TryGetMeshBounds(Transform root, out Bounds box)
    {
        box = Bounds.Empty;
        foreach (var renderer in root.GetAllInChildren<Renderer>())
        {
            if (renderer is (MeshRenderer or SkinRenderer) and { Enabled: true }) box = box.Including(renderer.Bounds);
        }

        return !box.IsEmpty;
    }
}
