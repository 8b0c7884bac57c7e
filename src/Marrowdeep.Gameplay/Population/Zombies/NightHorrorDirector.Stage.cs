/*
 * Builds a looks-only figure from a template and works out its next destination, its footing and
 * whether it is in view. CreateStalker has to run first: PickDestination and InView use the
 * stalker and the player's transform without null checks, and InView relies on the height measured
 * while building. PickDestination leaves its result in the shared destination field, while Ground
 * and InView only return theirs.
 */
namespace Marrowdeep.Gameplay.Population.Zombies;

// Making the figure, and where it stands, goes and is seen.
public sealed partial class NightHorrorDirector
{
    private const float TallAtScale = 1.8f;
    private const float RayAbove = 30f;
    private const float RayLength = 60f;
    private const float LeastTrip = 30f;
    private const float LongestTrip = 350f;
    private const float NotBack = -0.3f;
    private const float FallbackTrip = 80f;
    private const float FallbackTurn = 60f;
    private const float ScreenMargin = 0.02f;
    private const float FacingWithoutCamera = 0.6f;

    /// <summary>A copy of the template with everything but its looks taken out: no rules, body, collider or navigation.</summary>
    private void CreateStalker(SceneObject template)
    {
        // Keeps the copy inactive in the tree while its parts are being removed.
        var holder = new SceneObject("Stalker (build)") { Active = false };
        var copy = Scene.Instantiate(template, holder.Transform);
        copy.Name = "Night Stalker";

        var parts = copy.GetAllInChildren<Component>(includeInactive: true);
        for (var index = parts.Count - 1; index >= 0; index--)
        {
            // Removal is immediate, so the searches below find only what is left.
            if (IsStripped(parts[index])) parts[index].DestroyNow();
        }

        var scale = new Vector3(settings.stalkerScale, settings.stalkerScale * settings.stalkerStretchY, settings.stalkerScale);
        copy.Transform.LocalScale = template.Transform.LocalScale * scale;
        // A template at scale 1 with stalkerScale 1.2 and stretch 1.25 gets a Y scale of 1.5,
        // hence a height of 2.7.
        stalkerHeight = TallAtScale * copy.Transform.LocalScale.Y;
        animator = copy.GetInChildren<Animator>(includeInactive: true);
        // Added after the stripping, which would take out a behaviour from the game's own
        // assembly.
        if (animator is not null) animator.Owner.Add<StalkerAnimationReceiver>().onAttackHit = OnStalkerHit;
        growl = copy.GetInChildren<SoundSource>(includeInactive: true);

        copy.Transform.SetParent(Transform, keepWorldPose: false);
        copy.Active = false;
        // The copy must already have moved to its new parent, or it would go with the holder.
        holder.DestroyNow();
        stalker = copy;
    }

    /// <summary>The figure only haunts: a blow in its clips lands on nobody.</summary>
    private void OnStalkerHit() => hitsHeard++;

    /// <summary>The game's own behaviours, and whatever would make the figure solid or walk by itself.</summary>
    private static bool IsStripped(Component part) =>
        part is NavAgent or SwingTwistJoint or PhysicsBody or Collider
        || (part is Behaviour && part.GetType().Assembly != typeof(Animator).Assembly);

    /// <summary>
    /// Picks at random among points of interest 30 to 350 away, leaving out those within 5 of the
    /// excluded one and those that lead back past the player.
    /// </summary>
    private void PickDestination(Vector3? exclude)
    {
        var at = stalker!.Transform.Position;
        var fromPlayer = (at - playerTransform!.Position).Flat;
        // Almost on top of the player there is no usable direction away, so the turning-back test
        // is skipped and the fallback heads a random way.
        var hasSide = fromPlayer.Length() > 0.1f;
        var away = hasSide ? fromPlayer.Normalised : Vector3.Zero;
        List<Vector3> choices = [];
        foreach (var point in world?.pointsOfInterest ?? [])
        {
            var distance = Vector3.Distance(point, at);
            if (distance is < LeastTrip or > LongestTrip) continue;
            if (exclude is { } excluded && Vector3.Distance(point, excluded) <= 5f) continue;
            // A dot product below -0.3 means more than about 107 degrees off the line away from
            // the player; a point straight to the side gives 0 and stays.
            if (hasSide && Vector3.Dot((point - at).Flat.Normalised, away) < NotBack) continue;

            choices.Add(point);
        }

        if (choices.Count > 0)
        {
            destination = choices[SharedRandom.Range(0, choices.Count)];
            return;
        }

        var direction = hasSide ? away : SharedRandom.InBall.Flat.Normalised;
        // With no point left, goes 80 along the away direction, turned by up to 60 degrees either
        // way, at the figure's present height.
        destination = at + Quaternion.AboutAxis(SharedRandom.Range(-FallbackTurn, FallbackTurn), Vector3.Up) * direction * FallbackTrip;
    }

    /// <summary>On the main island's ground; elsewhere, such as on the east island, on whatever a ray from above meets.</summary>
    private Vector3 Ground(Vector3 point)
    {
        if (world is not null && point.X >= 0f && point.Z >= 0f && point.X <= world.size && point.Z <= world.size)
            return point.WithY(world.SampleHeight(point.X, point.Z));

        // The ray spans 30 above to 30 below: for a point at height 12, from 42 down to -18. If it
        // meets nothing, the point comes back unchanged.
        return Casts.Ray(point.WithY(point.Y + RayAbove), Vector3.Down, out var hit, RayLength, triggers: Triggers.Ignore)
            ? point.WithY(hit.Point.Y)
            : point;
    }

    private Vector3 ViewForward
    {
        get
        {
            var forward = (Camera.Main?.Transform ?? playerTransform!).Forward.Flat;
            // Looking straight up or down leaves almost no flat direction, so a fixed one stands
            // in.
            return forward.LengthSquared() > 0.001f ? forward.Normalised : Vector3.Forward;
        }
    }

    private bool InView()
    {
        var at = stalker!.Transform.Position;
        // Without a camera, in view means within about 53 degrees of the player's facing.
        if (Camera.Main is not { } camera)
            return Vector3.Dot((at - playerTransform!.Position).Flat.Normalised, ViewForward) > FacingWithoutCamera;

        // Either mid-body or near the top is enough. Only screen position is tested, so a figure
        // behind a wall still counts as in view.
        return OnScreen(camera, at + Vector3.Up * (stalkerHeight / 2f)) || OnScreen(camera, at + Vector3.Up * (stalkerHeight * 0.9f));
    }

    private static bool OnScreen(Camera camera, Vector3 point)
    {
        var seen = camera.WorldToViewport(point);
        // Z must be positive because a point behind the camera can still give X and Y inside the
        // screen.
        return seen.Z > 0f && seen.X is > ScreenMargin and < 1f - ScreenMargin && seen.Y is > ScreenMargin and < 1f - ScreenMargin;
    }
}
