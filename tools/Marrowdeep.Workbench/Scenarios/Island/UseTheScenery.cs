/*
 * Takes the player to pieces of scenery on the island and performs a move at each with key
 * presses. Each part begins with Visit, which finds a placement by its template's name, keeps it
 * in _site and stands the player at a spot given in the template's own space. Local then gives the
 * feet in that same space, so the conditions hold wherever the placement lies and however it is
 * turned. StandAt, Face and Local all read _site, so Visit has to come first.
 */
using Marrowdeep.Content.Landmarks;
using Marrowdeep.Content.Settlements;
using Marrowdeep.Gameplay.Player.Abilities;
using Marrowdeep.Gameplay.Player.Climbing;

namespace Marrowdeep.Workbench.Scenarios.Island;

/// <summary>The stairs, fences, crates, walls and wrecks of the real island do for the player what they promise.</summary>
public sealed class UseTheScenery : Scenario
{
    private Placement _site;

    /// <summary>The player's feet in the space of the template being visited.</summary>
    private Vector3 Local => _site.Rotation.Inverted * (Feet - _site.position);

    protected override IEnumerable<Step> Play() =>
    [
        StartNewGame(), Step.Of(VaultAndGoUpstairs), Step.Of(PushACrate), Step.Of(RunAlongAWall),
        Step.Of(ClimbAContainer), Step.Of(BoardTheShip), Step.Of(EnterThePlane),
    ];

    private IEnumerable<Step> VaultAndGoUpstairs()
    {
        yield return Visit(Houses.BlueHomestead, 1.6f, 9, yaw: 180);
        yield return Step.Of(Shot("garden"), KeyDown(Key.W), UntilRuns<Vault>(), KeyUp(Key.W), Seconds(1));

        yield return StandAt(3.8f, -4.6f, yaw: -90, height: 0.3f);
        // Yaw -90 walks towards negative X, from 3.8 to beyond -1.4. The height must be reached as
        // well, so crossing the ground floor does not count.
        yield return HoldUntil(Key.W, () => Local.Y > 3.05f && Local.X < -1.4f, "to get upstairs");
        yield return Step.Of(Face(20), Shot("upstairs"));
    }

    private IEnumerable<Step> PushACrate()
    {
        yield return Visit(Yards.HeavyCrate, 0, 1.25f, yaw: 180);
        // The nearest draggable object is taken for the visited crate, as the player was just
        // placed 1.25 m from its centre.
        var crate = Scene.FindAll<DraggableObject>().MinBy(each => Vector3.Distance(each.Transform.Position, Feet))!.Transform;
        var start = crate.Position;
        yield return Step.Of(
            Press(Key.E), UntilRuns<PushAbility>(), Seconds(0.5f), Hold(Key.W, 0.5f), Shot("crate"), Press(Key.E));
        Expect(Vector3.Distance(start, crate.Position) > 0.4f, "the crate to move");
    }

    private IEnumerable<Step> RunAlongAWall()
    {
        yield return Visit(MilitaryBase.BlastWall, -0.95f, -4.6f, yaw: 0);
        // The run-up goes from Z -4.6 to -3.2, so the jump comes after 1.4 m of running beside the
        // wall.
        yield return Step.Of(KeyDown(Key.W), Until(() => Local.Z > -3.2f), Press(Key.Space), UntilRuns<WallRun>(), Seconds(0.3f));
        yield return Step.Of(Shot("wall-run"), KeyUp(Key.W), Until(() => Ability is Locomotion or ClimbAbility, 4));

        // The run may end with a hand on the next piece of wall.
        yield return Step.Of(Seconds(1), Press(Key.X), UntilRuns<Locomotion>());
    }

    private IEnumerable<Step> ClimbAContainer()
    {
        yield return Visit(Industry.Container, 0, 3.5f, yaw: 180);
        yield return Step.Of(Press(Key.Space), UntilRuns<ClimbAbility>(), Seconds(0.5f), Shot("ledge"), UntilRuns<Locomotion>());
        Expect(Local.Y > 2.4f, "to stand on the container");
    }

    private IEnumerable<Step> BoardTheShip()
    {
        yield return Visit(Shipwreck.Freighter, -4.9f, 13.5f, yaw: 180);

        // The ship lists, so the top of the gangway is not straight ahead of its foot.
        yield return GazeAt((_site.position + _site.Rotation * new Vector3(-4.9f, 6.6f, -1.9f)).XZ);
        yield return Step.Of(Shot("gangway"), HoldUntil(Key.W, () => Local.Z < -1.7f, "to climb the gangway"));
        yield return Step.Of(Face(90), HoldUntil(Key.W, () => Local.X > -0.8f, "to get aboard"));
        yield return Step.Of(Face(-10), Shot("deck"));
        // Local undoes the placement's whole rotation, so this height is measured from the ship's
        // own origin, not from the water.
        ExpectNear(5.6f, Local.Y, 0.2f);
    }

    private IEnumerable<Step> EnterThePlane()
    {
        // The seat is read from the template, not from the placed copy, so its local position can
        // be handed to Visit as it is.
        var lastSeat = PlaneCrash.Airliner.GetAllInChildren<CollectableObject>().MinBy(each => each.Transform.LocalPosition.Z)!;
        var aisle = lastSeat.Transform.LocalPosition + Vector3.Right * 0.2f;
        yield return Visit(PlaneCrash.Airliner, aisle.X, aisle.Z - 6, yaw: 0);
        yield return Step.Of(HoldUntil(Key.W, () => Local.Z > aisle.Z + 1, "to walk up the aisle"), Shot("cabin"));
        yield return Until(() => Target is CollectableObject, 1, "supplies in the cabin");
    }

    /// <summary>
    /// When nothing matches, FirstOrDefault gives a placement without a prefab, which the pattern
    /// turns into a failure naming the template.
    /// </summary>
    private Step Visit(SceneObject template, float x, float z, float yaw) => Step.Of(
        Step.Do(() => _site = World.placements.FirstOrDefault(each => each.prefab?.Name == template.Name) is { prefab: not null } found
            ? found
            : throw new ScenarioFailure($"there is no {template.Name} on the island")), StandAt(x, z, yaw));

    /// <summary>
    /// The spot is worked out only when the step runs: Visit builds this step before _site is
    /// assigned, and an earlier reading would use the previous site.
    /// </summary>
    private Step StandAt(float x, float z, float yaw, float? height = null) => Step.Of(() =>
    {
        var spot = _site.position + _site.Rotation * new Vector3(x, height ?? 0, z);
        return [TravelTo(spot.XZ), height is null ? Step.Frame : Step.Do(() => Player.TeleportTo(spot)), Face(yaw)];
    });

    /// <summary>
    /// Yaw is relative to the placement: with the site at 90, a yaw of 180 looks along 270. Feet
    /// are read when the step runs, after any travel before it.
    /// </summary>
    private Step Face(float yaw) =>
        Step.Of(() => [GazeAt((Feet + Quaternion.Euler(0, _site.yaw + yaw, 0) * Vector3.Forward).XZ)]);
}
