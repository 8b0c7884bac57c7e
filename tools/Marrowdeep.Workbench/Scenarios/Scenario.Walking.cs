using Marrowdeep.Gameplay.Player.Climbing;

namespace Marrowdeep.Workbench.Scenarios;

// Getting about on foot, with nothing but the keys and the mouse.
public abstract partial class Scenario
{
    private const float SprintBeyond = 6f;
    private const float SlowestJourney = 1f;

    private readonly RouteFinder _routes = new();

    protected static float DistanceTo(Vector3 place) => Vector2.Distance(Feet.XZ, place.XZ);

    protected static T Nearest<T>(IEnumerable<T> things) where T : Component =>
        things.MinBy(thing => DistanceTo(thing.Transform.Position))
        ?? throw new ScenarioFailure($"there is no such {typeof(T).Name} about");

    protected Step LookTowards(Vector3 place, float pitch = 10f) => Step.Of(() => [Look((place - Feet).Yaw, pitch)]);

    /// <summary>Goes round what is in the way.</summary>
    protected Step WalkTo(Vector3 goal, float within = 0.5f) => Walk(goal, () => DistanceTo(goal) <= within);

    /// <summary>Walks until the thing is what the use key would use.</summary>
    protected Step WalkTo(InteractableObject thing) =>
        Step.Of(Walk(thing.Transform.Position, () => Target == thing && thing.SurfaceDistance(Feet) < 1.3f), Seconds(0.2f));

    protected Step Walk(Vector3 goal, Func<bool> hasArrived) =>
        Step.Of(Walking(goal, hasArrived, () => _routes.NextWaypoint(World, Feet, goal)));

    /// <summary>For doorways and platforms, where the way is plain.</summary>
    protected Step WalkStraight(Vector3 goal, Func<bool> hasArrived) => Step.Of(Walking(goal, hasArrived, () => goal));

    private IEnumerable<Step> Walking(Vector3 goal, Func<bool> hasArrived, Func<Vector3> waypoint)
    {
        float deadline = Time.Now + 20f + DistanceTo(goal) / SlowestJourney;
        var (checkedAt, checkedPlace) = (Time.Now, Feet);
        yield return LookTowards(waypoint());
        yield return KeyDown(Key.W);
        while (!hasArrived())
        {
            if (Time.Now >= deadline || Player.health.IsDead)
            {
                Expect(false,
                    $"to get from {Feet:0.0} to {goal:0.0}, not stuck in {Scheduler.CurrentAbility?.GetType().Name ?? "no ability"} {UnderFoot()}{Beside()}{Aim(goal)}");
            }

            // An offer, or a chest that a use key meant for something else opened, holds the keys that walk.
            if (IsOpen<AdOfferScreen>() || IsOpen<BoxScreen>())
            {
                yield return Step.Of(KeyUp(Key.W), Settled(), Press(Key.Escape), Settled(), KeyDown(Key.W));
            }

            yield return DistanceTo(goal) > SprintBeyond ? KeyDown(Key.Shift) : KeyUp(Key.Shift);
            yield return LookTowards(waypoint());
            if (Time.Now < checkedAt + 1f) continue;

            if (DistanceTo(checkedPlace) < 0.3f) yield return GetUnstuck();
            (checkedAt, checkedPlace) = (Time.Now, Feet);
        }

        yield return Step.Of(KeyUp(Key.Shift), KeyUp(Key.W), Step.Frame);
    }

    // What a walker who stopped getting on stands on, for the failure to name.
    private static string UnderFoot() =>
        Casts.Sphere(Feet + Vector3.Up * 0.6f, 0.25f, Vector3.Down, out var hit, 3f, triggers: Triggers.Ignore)
            ? $"on {hit.Collider.Owner.Name} ({hit.Collider.GetType().Name}) {hit.Distance - 0.35f:0.00} m below, its face tilted {Vector3.Angle(hit.Normal, Vector3.Up):0}°"
            : "over nothing within 3 m";

    // The solid things round the body, with their heights above the feet: what the body may be caught on.
    private static string Beside()
    {
        var near = Overlaps.AllInSphere(Feet + Vector3.Up, 1.4f, triggers: Triggers.Ignore)
            .Where(collider => collider is not HeightfieldCollider && collider.GetInParents<PlayerBody>() is null)
            .Select(collider => $"{collider.Owner.Name} ({collider.Bounds.Min.Y - Feet.Y:0.0} to {collider.Bounds.Max.Y - Feet.Y:0.0} m)")
            .Distinct().Take(6).ToList();
        return near.Count == 0 ? "" : $", beside {string.Join(", ", near)}";
    }

    // What lies by the goal, and what the use key would use.
    private static string Aim(Vector3 goal)
    {
        var there = Scene.FindAll<InteractableObject>().Where(thing => thing.Owner.ActiveInTree)
            .MinBy(thing => Vector3.Distance(thing.Transform.Position, goal));
        var atGoal = there is not null && Vector3.Distance(there.Transform.Position, goal) < 1.5f
            ? $", going by {there.Owner.Name} {Vector3.Distance(there.Transform.Position, goal):0.0} m from the goal" : "";
        return atGoal + (Target is { } aimed ? $", aiming at {aimed.Owner.Name}" : "");
    }

    private Step GetUnstuck() => Step.Of(() => Ability is ClimbAbility
        ? [KeyUp(Key.Shift), KeyUp(Key.W), Press(Key.Space), Seconds(1f), LetGoOfTheLedge(), KeyDown(Key.W)]
        : [KeyUp(Key.Shift), KeyUp(Key.W), Hold(SharedRandom.Value < 0.5f ? Key.A : Key.D, 0.5f), KeyDown(Key.W), Press(Key.Space), Seconds(0.4f)]);

    // Caught on a ledge that cannot be climbed onto, such as a roof's eaves, the walker lets go and steps back.
    protected Step LetGoOfTheLedge() => Step.Of(() => Ability is ClimbAbility ? [Press(Key.X), Seconds(0.6f), Hold(Key.S, 0.6f)] : []);
}
