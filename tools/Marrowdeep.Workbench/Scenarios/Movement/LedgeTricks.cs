/*
 * Plays the ledge moves one after another, each act setting the player down afresh and most of
 * them ending once Locomotion runs again. The first four use the side stations and the second
 * tower of TrainingGround, while PlacedHolds and LiveLedge build their own objects on open ground
 * to the west. JumpAt is the common way in: it returns only when ClimbAbility has caught the
 * ledge. Hanging puts the feet about 0.4 m out from the face and 1.5 m below the edge, and the
 * expected positions are built on those two figures.
 */
using Marrowdeep.Gameplay.Player.Abilities;
using Marrowdeep.Gameplay.Player.Climbing;
using static Marrowdeep.Workbench.Scenarios.Movement.TrainingGround;

namespace Marrowdeep.Workbench.Scenarios.Movement;

/// <summary>The ledge moves that the course leaves out, and ledges that move or vanish under the hands.</summary>
public sealed class LedgeTricks : MovementScenario
{
    protected override IEnumerable<Step> Play() =>
    [
        Arrive(), Step.Of(ClimbInOnePress), Step.Of(JumpBack), Step.Of(InnerCorner), Step.Of(LowerOverTheEdge),
        Step.Of(PlacedHolds), Step.Of(LiveLedge),
    ];

    private Step JumpAt(Vector3 place) => Step.Of(StandAt(place), Press(Key.Space), UntilRuns<ClimbAbility>(seconds: 1));

    private IEnumerable<Step> ClimbInOnePress()
    {
        // The beam is only 0.3 m thick with nothing below it, so the feet have no wall to rest on.
        // No further key is pressed: the climb has to finish by itself.
        yield return Step.Of(JumpAt(At(SideLane, Beam - 0.4f)), Seconds(0.6f), Pictures("pull-up"));
        Expect(Animator.GetFloat(PlayerParameters.HangWeight) > 0.9f, "the feet to hang free under a beam");
        yield return Step.Of(Until(() => Ability is not ClimbAbility), Seconds(0.3f));
        ExpectNear(Beam + 0.75f, Feet.Z, 0.15f);
        ExpectNear(TowerHeight, Height, 0.03f);
    }

    private IEnumerable<Step> JumpBack()
    {
        yield return Step.Of(JumpAt(At(SideLane, Gully - 0.4f)), Seconds(1));
        // S is already down for two frames when the jump is pressed, so the jump is read together
        // with the backward direction.
        yield return Step.Of(KeyDown(Key.S), Frames(2), Press(Key.Space), KeyUp(Key.S),
            Seconds(0.5f), Pictures("jump-back"), Seconds(1.5f));
        Expect(Ability is ClimbAbility && Body.Forward.Z < -0.99f, "to hang on the wall behind");
        // The tower behind starts at Gully - 5 and is 2 m deep, so its north face is at Gully - 3.
        // Hanging 0.4 m off it puts the feet at 42.4.
        ExpectNear(Gully - 3 + 0.4f, Feet.Z, 0.02f);
        yield return Step.Of(Press(Key.X), UntilRuns<Locomotion>());
    }

    private IEnumerable<Step> InnerCorner()
    {
        yield return Step.Of(JumpAt(At(SideLane, Nook - 0.4f)), Seconds(1));
        // The side wall's face is 2 m east of the lane's middle; moving right along the back wall
        // must carry the player round until they face east.
        yield return Step.Of(HoldUntil(Key.D, () => Body.Forward.X > 0.99f), Seconds(0.5f), Pictures("inner-corner"));
        Expect(Ability is ClimbAbility);

        // With no wall behind, the same jump ends in flight.
        yield return Step.Of(Look(90), KeyDown(Key.S), Frames(2), Press(Key.Space), UntilRuns<AirControlAbility>(), KeyUp(Key.S));
        // Hanging on the side wall keeps the feet near SideLane + 1.6, so being under + 1 shows
        // that they left it.
        Expect(Feet.X < SideLane + 1, "to have been thrown off the wall");
        yield return UntilRuns<Locomotion>();
    }

    private IEnumerable<Step> LowerOverTheEdge()
    {
        var lowering = Player.mover.Require<DropToClimb>();
        yield return StandAt(At(0, SecondTower + 1, TowerHeight));
        // Changed for this one act and put back below, since the setting lives on the player's
        // ability. With it off, walking over the edge is enough to start lowering.
        lowering.holdWalkButtonToDrop = false;
        yield return Step.Of(HoldUntil(Key.W, () => Ability == lowering), Until(() => Ability != lowering));
        lowering.holdWalkButtonToDrop = true;
        // The tower is 4 m deep, so its north edge is at SecondTower + 4. The feet end 0.4 m
        // beyond that and 1.5 m below the top.
        ExpectNear(0, Vector3.Distance(At(0, SecondTower + 4.4f, TowerHeight - 1.5f), Feet), 0.2f);
        yield return UntilRuns<Locomotion>();
    }

    private IEnumerable<Step> PlacedHolds()
    {
        var place = At(-15, 40);
        // Each hold is 1 m wide, so the two are 0.2 m apart sideways, with the upper one 0.6 m
        // higher. Reaching it takes a jump, not a shimmy.
        var (lower, upper) = (place + new Vector3(0.3f, 3, 0.4f), place + new Vector3(1.5f, 3.6f, 0.4f));
        new SceneObject("Cliff").Add(new BoxCollider { Centre = place + new Vector3(0, 5, 1), Size = new Vector3(20, 10, 1) });
        AddHold(lower);
        AddHold(upper);
        Vector3 HangingAt(Vector3 hold) => hold + new Vector3(0, -1.5f, -0.4f);

        yield return Step.Of(JumpAt(place), Seconds(1));
        ExpectNear(0, Vector3.Distance(HangingAt(lower), Feet), 0.02f);
        yield return Step.Of(KeyDown(Key.D), Press(Key.Space), KeyUp(Key.D), Seconds(1));
        // The looser tolerance accepts a catch anywhere along the hold, which reaches 0.5 m either
        // side of its middle.
        ExpectNear(0, Vector3.Distance(HangingAt(upper), Feet), 0.55f);
        // Moves left along the upper hold and lets go; the fall must be caught by the lower hold.
        yield return Step.Of(Hold(Key.A, 2), Press(Key.X), Seconds(1));
        ExpectNear(0, Vector3.Distance(HangingAt(lower), Feet), 0.02f);

        yield return Step.Of(KeyDown(Key.A), Press(Key.Space), KeyUp(Key.A), Until(() => Ability is not ClimbAbility, 1));
        Expect(Feet.X < lower.X - 1, "a free hop to the left");
        yield return Step.Of(UntilRuns<Locomotion>(), Seconds(2));
    }

    private static void AddHold(Vector3 edge)
    {
        var hold = new SceneObject("Hold") { Layer = Layers.Ledge };
        // Turned to face south, out of the cliff. That turn also swings the box's offset of -0.1
        // to the north, so the box reaches 0.2 m back from the edge and into the cliff.
        hold.Transform.SetPose(edge, Quaternion.Euler(0, 180, 0));
        hold.Add(new BoxCollider { Centre = new Vector3(0, -0.1f, -0.1f), Size = new Vector3(1, 0.2f, 0.2f) });
        hold.Add(new Ledge { grabPoints = [hold.Transform], canFreelyJump = true });
    }

    private IEnumerable<Step> LiveLedge()
    {
        var place = At(-15, 20);
        var plank = new SceneObject("Plank").Add(new BoxCollider { Size = new Vector3(3, 2, 0.05f) });
        plank.Transform.Position = place + new Vector3(0, TowerHeight - 1, 0.4f);
        yield return Step.Of(JumpAt(place), Seconds(1), Hold(Key.A, 3), Seconds(0.3f));
        // The plank reaches 1.5 m to each side, so the hands must stop just short of its end and
        // not run off it.
        Expect(Ability is ClimbAbility && Feet.X < place.X - 1.1f && Feet.X > place.X - 1.5f, "the shimmy to stop at the end");

        var hanging = Feet;
        // Sixty moves of 1/60 carry the plank one metre along each axis, and the hanging player
        // must go with it.
        for (var frame = 0; frame < 60; frame++)
            yield return Step.Of(Step.Do(() => plank.Transform.Position += Vector3.One / 60), Step.Frame);
        ExpectNear(0, Vector3.Distance(hanging + Vector3.One, Feet), 0.03f);
        yield return Step.Of(Press(Key.X), UntilRuns<Locomotion>(), Seconds(1));

        // Undoes the metre moved above, because the second jump starts from the same place.
        plank.Transform.Position -= Vector3.One;
        yield return Step.Of(JumpAt(place), Step.Do(() => plank.Owner.Destroy()), UntilRuns<Locomotion>(seconds: 2));
        ExpectNear(0, Vector3.Distance(place, Feet), 0.3f);
    }
}
