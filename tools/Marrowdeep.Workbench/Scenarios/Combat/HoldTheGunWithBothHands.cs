using Marrowdeep.Content.Items.Weapons;
using Marrowdeep.Gameplay.Player.Abilities;

namespace Marrowdeep.Workbench.Scenarios.Combat;

/// <summary>
/// Drawing the pistol mid-stride keeps the walk. The left hand holds it while walking, strafing, crouching, jumping and
/// aiming, and lets go within a blend on reloading or standing still unaimed.
/// </summary>
public sealed class HoldTheGunWithBothHands : Scenario
{
    /// <summary>The blend, and a frame for the animator to enter the state that asks for it.</summary>
    private float Allowed => WeaponHandIK.BlendTime + 2 * FrameLength;

    private static WeaponHandIK Hand => Player.animatorComponent.Get<WeaponHandIK>()!;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return WithoutZombies();

        // Drawn mid-stride, the pistol leaves the walk where it was: the same state plays on without going back to its
        // start, while the controller is swapped for the gun's.
        yield return Look((Feet - Island.TutorialCenter()).Flat.Yaw, pitch: 10);
        yield return KeyDown(Key.W);
        yield return Seconds(1.2f);
        var walk = Player.animatorComponent.State();
        Expect(walk.Loops, "a looping walk before the draw");
        var last = walk.NormalisedTime;
        yield return Wear(Weapons.Pistol);
        yield return Grant(Weapons.PistolMagazine);
        var drawn = -1f;
        yield return Until(() =>
        {
            var now = Player.animatorComponent.State();
            // The new controller counts the passes anew: it is the place within the stride that must carry on.
            var step = ((now.NormalisedTime - last) % 1 + 1) % 1;
            Expect(now.PathHash == walk.PathHash && step < 0.2f,
                $"the walk to play on through the draw, at {now.NormalisedTime:0.00} after {last:0.00}");
            last = now.NormalisedTime;
            if (drawn < 0 && Player.currentInHand.Value == Weapons.Pistol) drawn = Time.Now;
            return drawn >= 0 && Time.Now - drawn > 0.4f;
        }, 3, "the pistol in hand mid-stride");
        yield return KeyUp(Key.W);
        yield return Until(() => Hand.Weight == 0 && Hand.Relax == 1, 2, "the left arm to hang while standing still");
        yield return Shot("standing");

        // Away from the start fire, whose logs are in the way.
        yield return Look((Feet - Island.TutorialCenter()).Flat.Yaw, pitch: 10);
        yield return KeyDown(Key.W);
        yield return Step.Of(() => Gripping("walking"));
        yield return Seconds(2);
        yield return Shot("walking");
        yield return Press(Key.Space);
        yield return Frames(6);
        Expect(!Player.mover.IsGrounded() && Hand.Weight == 1, "the hand on the gun in the air");
        yield return Shot("jumping");
        yield return Until(() => Player.mover.IsGrounded(), 3);
        yield return KeyUp(Key.W);
        yield return KeyDown(Key.D);
        yield return Step.Of(() => Gripping("strafing"));
        yield return KeyUp(Key.D);
        yield return KeyDown(Key.C);
        yield return UntilRuns<Crouch>();
        yield return Step.Of(() => Gripping("crouching"));
        yield return Shot("crouching");
        yield return KeyUp(Key.C);

        yield return Step.Of(() => LettingGo("standing still"));
        yield return Press(Key.MouseRight);
        yield return Step.Of(() => Gripping("aiming"));
        yield return Shot("aiming");
        yield return Press(Key.MouseRight);
        yield return Step.Of(() => LettingGo("no longer aiming"));

        // Reloading lets go even while aimed. The button fires only with nothing to use in reach.
        var shooter = Player.mover.Require<WeaponShooter>();
        yield return Step.Of(StepClearOfThingsToUse);
        yield return Press(Key.MouseRight);
        yield return Step.Of(() => Gripping("aiming to fire"));
        yield return KeyDown(Key.MouseLeft);
        yield return Until(shooter.IsReloading, 8, "the reload after the last round");
        yield return KeyUp(Key.MouseLeft);
        yield return Step.Of(() => LettingGo("reloading"));
        yield return Shot("reloading");
        yield return Until(() => !shooter.IsReloading(), 4, "the reload to end");
        yield return Step.Of(() => Gripping("aiming after the reload"));

        // Put back in the bag while aimed, the gun takes the aim with it: the hand is empty and the aim button gone.
        Expect(Player.IsAimState.Value, "still aiming before the gun is put away");
        yield return OpenBag();
        yield return Drag(Bag.weapon, CellOf(Bag.inventory, null));
        yield return Until(() => Player.currentInHand.Value is null, 2, "an empty hand");
        Expect(!Player.IsAimState.Value, "the aim to end with the hand emptied");
        yield return Press(Key.Tab);
        yield return Settled();
        Expect(!Player.IsAimState.Value && !Hud.aimBtn.Owner.ActiveInTree, "no aim and no aim button with an empty hand");
        yield return Press(Key.MouseRight);
        yield return Frames(3);
        Expect(!Player.IsAimState.Value, "no aim from the right button with an empty hand");
    }

    private IEnumerable<Step> StepClearOfThingsToUse()
    {
        for (var tries = 0; Target is not null; tries++)
        {
            Expect(tries < 10, "a place with nothing to use in reach");
            yield return Hold(Key.W, 1);
            yield return Seconds(0.3f);
        }
    }

    /// <summary>Once the pose asks for the hand, it is on the gun within the blend and stays there.</summary>
    private IEnumerable<Step> Gripping(string what)
    {
        yield return Until(() => Hand.Pose() == Grip.Hold, 2, $"the pose to ask for the hand {what}");
        var asked = Time.Now;
        yield return Until(() => Hand.Weight >= 1, Allowed, $"the hand on the gun {what}");
        Expect(Time.Now - asked <= Allowed, $"the hand on the gun within {Allowed} s {what}");
        for (var frame = 0; frame < 20; frame++)
        {
            Expect(Hand.Weight >= 1, $"the hand to stay on the gun {what}");
            yield return Step.Frame;
        }
    }

    private IEnumerable<Step> LettingGo(string what)
    {
        yield return Until(() => Hand.Pose() != Grip.Hold, 3, $"the pose to free the hand {what}");
        yield return Until(() => Hand.Weight <= 0, Allowed, $"the hand off the gun {what}");
    }
}
