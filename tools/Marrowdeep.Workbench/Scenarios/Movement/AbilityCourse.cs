/*
 * Drives the player north along the training ground, one section for each group of abilities, and
 * checks both which ability runs and where it leaves the feet. Play lists the sections in course
 * order, and each starts where the one before left the player, so they cannot be reordered or
 * dropped freely. Keys carry over as well: a KeyDown lasts until its KeyUp, even into the next
 * section. Positions along the course are compared with Feet.Z, and Height is measured from Floor.
 */
using Marrowdeep.Gameplay.Player.Abilities;
using Marrowdeep.Gameplay.Player.Climbing;
using static Marrowdeep.Workbench.Scenarios.Movement.TrainingGround;

namespace Marrowdeep.Workbench.Scenarios.Movement;

/// <summary>Takes the whole course by keys and mouse alone, with a picture of every way of moving.</summary>
public sealed class AbilityCourse : MovementScenario
{
    protected override IEnumerable<Step> Play() =>
    [
        Arrive(), Look(0), Step.Of(RunJumpAndRoll), Step.Of(CrouchAndCrawl), Step.Of(VaultAndClimb), Step.Of(Ledges),
        Step.Of(ClimbLadder), Step.Of(PushCrate), Step.Of(RunWall), Step.Of(SwimAndDive),
    ];

    private IEnumerable<Step> RunJumpAndRoll()
    {
        yield return KeyDown(Key.W);
        yield return Seconds(1);
        yield return Pictures("walk");
        // Also stops as soon as another ability cuts in, so that the check below reports it.
        yield return Until(() => Feet.Z > Doorway + 1 || Ability is not Locomotion);
        Expect(Ability is Locomotion, "a doorway to be walked through upright");

        yield return KeyDown(Key.Shift);
        yield return Seconds(1);
        yield return Pictures("sprint");
        yield return Press(Key.Space);
        yield return Seconds(0.3f);
        yield return Pictures("jump");
        // Only Shift is let go; W stays down through the landing and the roll, until the end of
        // the section.
        yield return KeyUp(Key.Shift);
        yield return UntilRuns<Locomotion>();

        yield return Press(Key.Control);
        yield return UntilRuns<Roll>();
        // Taken once the roll has begun, so the 5.6 metres are the roll's own and leave out the
        // walk before it.
        var start = Feet.Z;
        yield return Seconds(0.3f);
        yield return Pictures("roll");
        yield return UntilRuns<Locomotion>();
        ExpectNear(5.6f, Feet.Z - start, 0.4f);
        yield return KeyUp(Key.W);
    }

    private IEnumerable<Step> CrouchAndCrawl()
    {
        yield return KeyDown(Key.C);
        yield return WalkNorthTo(LowRoof + 1.5f);
        yield return Pictures("crouch");
        yield return KeyUp(Key.C);
        yield return Seconds(0.5f);
        // C has been up for half a second, so only the roof can be holding the crouch. Once out
        // from under it, the player must rise unaided, as the next check expects.
        Expect(Ability is Crouch && Player.IsSneaking, "the roof to keep the player crouched");
        yield return WalkNorthTo(Tunnel - 1.5f);
        Expect(Ability is Locomotion && !Player.IsSneaking);

        yield return Hold(Key.Z, 1.5f);
        yield return WalkNorthTo(Tunnel + 1.5f);
        yield return Pictures("crawl");
        yield return Press(Key.Z);
        yield return Press(Key.Space);
        yield return Seconds(1.5f);
        // Both presses, Z to stand and Space to jump, must have been ignored under the roof.
        Expect(Ability is Crawl && Height < 0.1f, "neither standing up nor jumping to get through the tunnel's roof");
        yield return WalkNorthTo(Tunnel + 4);
        yield return Press(Key.Z);
        yield return UntilRuns<Locomotion>();
    }

    private IEnumerable<Step> VaultAndClimb()
    {
        // No jump is pressed here: walking on into the fence is enough to start the vault.
        yield return HoldUntil(Key.W, () => Ability is Vault);
        yield return Seconds(0.2f);
        yield return Pictures("vault");
        yield return Until(() => Height < 0.03f);
        // The feet are already down while the vault still runs, so it must last to its landing,
        // half a metre past the fence.
        Expect(Ability is Vault, "nothing to cut in on the vault");
        ExpectNear(Fence + 0.5f, Feet.Z, 0.1f);

        yield return WalkNorthTo(Block - 0.6f);
        yield return Press(Key.Space);
        yield return UntilRuns<ShortClimb>();
        yield return Seconds(0.25f);
        yield return Pictures("short-climb");
        yield return UntilRuns<Locomotion>();
        yield return Seconds(0.2f);
        ExpectNear(BlockHeight, Height, 0.03f);
    }

    private IEnumerable<Step> Ledges()
    {
        yield return WalkNorthTo(FirstTower - 0.4f);
        yield return Grab();
        yield return Pictures("ledge-grab");
        ExpectNear(TowerHeight - 1.5f, Height, 0.02f);
        // The feet hang 1.5 metres below the top while the hand is level with it. A bone's
        // position is in world space, hence the added Floor.
        ExpectNear(Floor + TowerHeight, Animator.Bone(BoneRole.RightHand)!.Position.Y, 0.1f);

        yield return Press(Key.X);
        yield return Seconds(0.2f);
        yield return Pictures("drop");
        yield return UntilRuns<Locomotion>();
        yield return Seconds(1);
        yield return Grab();

        yield return KeyDown(Key.D);
        yield return Seconds(1);
        yield return Pictures("shimmy");
        yield return Until(() => Plays("Climb.Right Corner Out"));
        yield return Pictures("corner");
        yield return KeyUp(Key.D);
        yield return Seconds(0.6f);
        // Past the corner the player hangs on the tower's side, so X now stays put and further
        // shimmying changes Z.
        ExpectNear(2.4f, Feet.X, 0.02f);

        // Turns the view to face that side. With the player looking along -x, D, which is right,
        // leads north towards the second tower.
        yield return Look(-90);
        yield return KeyDown(Key.D);
        yield return Until(() => Feet.Z > SecondTower - 1.6f);
        // Space with D held hops sideways across the gap. Further down, with D released, the same
        // key climbs up.
        yield return Press(Key.Space);
        yield return Seconds(0.2f);
        yield return Pictures("hop");
        yield return KeyUp(Key.D);
        yield return Seconds(0.8f);
        Expect(Ability is ClimbAbility && Feet.Z > SecondTower, "to hang on the second tower");

        yield return Press(Key.Space);
        yield return Seconds(0.6f);
        yield return Pictures("climb-up");
        yield return Until(() => Ability is not ClimbAbility);
        // The climb brings the feet in from about 2.4 to 1.25, onto the top of the tower.
        ExpectNear(2 - 0.75f, Feet.X, 0.15f);
        ExpectNear(TowerHeight, Height, 0.06f);
        yield return Seconds(1.2f);
        yield return Look(0);
        // Back to the middle line, where the ladder is approached.
        yield return WalkAcrossTo(0);
    }

    private Step Grab() => Step.Of(Press(Key.Space), UntilRuns<ClimbAbility>(), Seconds(1));

    private IEnumerable<Step> ClimbLadder()
    {
        yield return WalkNorthTo(LadderTower - 0.7f);
        yield return Press(Key.Space);
        yield return UntilRuns<ClimbLadderAbility>();
        yield return Hold(Key.W, 0.7f);
        yield return Press(Key.X);
        yield return UntilRuns<Locomotion>();
        yield return Press(Key.Space);
        yield return Seconds(0.5f);
        // The press comes right after X has let go, and must not catch the ladder again. The two
        // seconds that follow let the refusal lapse before the next try.
        Expect(Ability is not ClimbLadderAbility, "the ladder to be refused just after letting go");
        yield return Seconds(2);

        yield return Press(Key.Space);
        yield return UntilRuns<ClimbLadderAbility>();
        yield return KeyDown(Key.W);
        yield return Seconds(0.4f);
        // Measured after 0.4 seconds of climbing, so that getting under way does not count; one
        // second must then gain 1.2 metres.
        var start = Height;
        yield return Seconds(1);
        ExpectNear(1.2f, Height - start, 0.02f);
        yield return Pictures("ladder");
        yield return Until(() => Ability is not ClimbLadderAbility);
        yield return KeyUp(Key.W);
        yield return Seconds(1);
        ExpectNear(LadderHeight, Height, 0.03f);
    }

    private IEnumerable<Step> PushCrate()
    {
        var crate = Scene.Find<DraggableObject>()!.Transform;
        yield return WalkNorthTo(Crate - 1.3f);
        yield return Press(Key.E);
        yield return UntilRuns<PushAbility>();
        yield return KeyDown(Key.W);
        yield return MeasurePace();
        yield return Pictures("push");
        ExpectNear(2, Pace, 0.3f);
        yield return KeyUp(Key.W);
        yield return Hold(Key.S, 0.5f);
        yield return Press(Key.E);
        yield return UntilRuns<Locomotion>();
        // After pushing and then pulling back with S, the crate must still be 1.2 metres ahead,
        // which shows that it followed both ways.
        ExpectNear(1.2f, crate.Position.Z - Feet.Z, 0.1f);
        ExpectNear(Floor, crate.Position.Y, 0.03f);
    }

    private IEnumerable<Step> RunWall()
    {
        yield return WalkAcrossTo(3.1f);
        // W is not released in this section; it carries the player off the wall and on into the
        // water.
        yield return KeyDown(Key.W);
        yield return Until(() => Feet.Z > RunningWall - 1);
        yield return Press(Key.Space);
        yield return UntilRuns<WallRun>();
        yield return Seconds(0.5f);
        yield return Pictures("wall-run", side: -1);
        yield return UntilRuns<Locomotion>();
        Expect(Feet.Z > RunningWall + 5, "the wall run to carry the player along");
    }

    private IEnumerable<Step> SwimAndDive()
    {
        // No key is pressed here, as W is still down from RunWall.
        yield return UntilRuns<SwimAbility>(seconds: 8);
        yield return Seconds(4);
        yield return Pictures("swim");
        // Swimming follows the view, so looking down with W held takes the player under; levelling
        // out then keeps the dive going for its pictures.
        yield return Look(0, pitch: 40);
        yield return Seconds(2.5f);
        yield return Look(0, pitch: 0);
        yield return Seconds(0.3f);
        yield return Pictures("dive");
        Expect(Ability is SwimAbility { Submerged: true } && Player.Require<UnderwaterEffect>().IsUnder);
        // The whole course, drops and dive included, must end with health at 100.
        ExpectEqual(100, HitPoints);
    }
}
