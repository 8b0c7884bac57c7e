/*
 * Drives the player by keys, mouse and touch stick, and measures the resulting speed, heading and
 * camera. The acts share one player and run in order, so an act that changes the water level,
 * opens a window or holds a key undoes it before the next begins. Speeds come from MeasurePace,
 * which waits for the pace to settle and leaves its result in Pace. Aiming comes last and leaves
 * the gun equipped.
 */
using Marrowdeep.Gameplay.Player.Abilities;
using Marrowdeep.Gameplay.Player.Controls;
using static Marrowdeep.Workbench.Scenarios.Movement.TrainingGround;

namespace Marrowdeep.Workbench.Scenarios.Movement;

/// <summary>How fast and which way the keys move the player, and how the camera and aiming bear on it.</summary>
public sealed class PaceAndAim : MovementScenario
{
    /// <summary>
    /// About 3.6 m/s, the pace with no modifier key; the wading and aiming paces below are
    /// fractions of it.
    /// </summary>
    private const float Jog = 5.3f * 0.68f;

    private static readonly Vector3 OpenGround = At(-15, 20);

    protected override IEnumerable<Step> Play() =>
        [Arrive(), Step.Of(Directions), Step.Of(Paces), Step.Of(Slopes), Step.Of(View), Step.Of(ByFinger), Step.Of(Aiming)];

    private IEnumerable<Step> Directions()
    {
        yield return StandAt(OpenGround);
        var start = Feet;
        yield return Step.Of(KeyDown(Key.W), Step.Frame);
        // Exactly one frame has passed, so any delay before the body starts to move fails here.
        Expect(Feet.Z > start.Z, "the body to answer in the frame that the key goes down");
        yield return KeyUp(Key.W);

        yield return Look(90);
        yield return Hold(Key.D, 1);
        Expect(Feet.Z < start.Z - 2, "right of a view to the east to be south");
        // Compared as a turn, because headings wrap: -179.5 and 180 are only half a degree apart.
        ExpectNear(0, Scalar.ShortestTurn(Heading.Of(Body), 180), 1);
        Expect(Heard.Any(clip => clip.StartsWith("StepGround")), "footsteps on earth");
    }

    private IEnumerable<Step> Paces()
    {
        (Key[] Keys, float Pace)[] paces = [([Key.W], Jog), ([Key.Shift, Key.S], 5.3f), ([Key.C, Key.W], 3), ([Key.Z, Key.W], 2)];
        foreach (var (keys, pace) in paces)
        {
            yield return StandAt(OpenGround);
            yield return Step.Of(keys.Select(KeyDown));
            yield return Seconds(0.7f);
            yield return MeasurePace();
            yield return Step.Of(keys.Select(KeyUp));
            ExpectNear(pace, Pace, 0.02f);
            Expect(Feet.Z > OpenGround.Z, "to have gone forward");
        }

        // The last row left the player in the pace that Z selects. Pressing it again brings
        // Locomotion back, so that the wading paces are measured against Jog.
        yield return Step.Of(Press(Key.Z), UntilRuns<Locomotion>(), StandAt(OpenGround), KeyDown(Key.W));
        foreach (var (depth, pace) in new[] { (0.1f, Jog), (0.2f, Jog / 2) })
        {
            // Raises the water round the feet instead of going to the pool. At 0.1 m the pace
            // stays 3.6 m/s, at 0.2 m it halves to 1.8.
            Locomotion.WaterLevel = Feet.Y + depth;
            yield return MeasurePace();
            ExpectNear(pace, Pace, 0.02f);
        }

        Locomotion.WaterLevel = WaterLevel;
        yield return KeyUp(Key.W);
    }

    private IEnumerable<Step> Slopes()
    {
        // One metre in, a face of 65° is about 2.1 m high, so the player lands on it from just
        // above and has to slide down to the floor.
        yield return StandAt(At(SideLane, SteepFace + 1, height: 2.6f));
        yield return Seconds(1.5f);
        ExpectNear(0, Height, 0.05f);

        yield return KeyDown(Key.W);
        // Twelve hops over about four seconds, with W held, so that small gains would add up and
        // show.
        for (var attempt = 0; attempt < 12; attempt++) yield return Step.Of(Press(Key.Space), Seconds(0.35f));
        yield return Step.Of(KeyUp(Key.W), Seconds(2));
        Expect(Height < 0.05f && Ability is Locomotion, "a face of 65° to be neither stood on nor hopped up");
    }

    private IEnumerable<Step> View()
    {
        var view = Player.followCamera;
        yield return Look(0, pitch: 89);
        // The view stops at 70° down and 30° up, however far the look asks for.
        ExpectNear(70, view.Pitch, 0.01f);
        yield return Step.Of(Look(0, pitch: -60), Shot("looking-up"));
        ExpectNear(-30, view.Pitch, 0.01f);
        Expect(Player.bodyCamera.Transform.Position.Y > Floor + 0.1f, "the camera to stay out of the ground");

        // The player looks south with the tower close behind, so the camera's usual place would be
        // inside the wall.
        yield return Step.Of(StandAt(At(0, FirstTower - 1)), Look(180), Seconds(0.3f), Shot("near-the-wall"));
        yield return StandAt(At(0, FirstTower - 0.35f));
        yield return Step.Of(Look(180), Seconds(0.3f), Shot("back-to-the-wall"));
        Expect(Player.bodyCamera.Transform.Position.Z < FirstTower - 0.1f, "the camera to stay out of the wall");

        yield return Step.Of(Press(Key.Escape), Settled());
        var (yaw, place) = (view.Yaw, Feet);
        yield return Step.Of(MoveMouse(new Vector2(300, 0)), Hold(Key.W, 0.3f));
        // Compared exactly, since neither the mouse nor W may have any effect while the window is
        // open.
        Expect(view.Yaw == yaw && Feet == place && !Mouse.Captured, "a window to take the mouse and the keys");
        yield return Step.Of(Press(Key.Escape), Settled());
    }

    private IEnumerable<Step> ByFinger()
    {
        var (stick, view) = (Scene.Find<UIVirtualJoystick>()!, Player.followCamera);
        yield return Step.Of(StandAt(OpenGround), KeyDown(Key.Alt), Frames(2), PointAt(CentreOf(stick)));
        yield return Step.Of(DragPointerTo(CentreOf(stick) + new Vector2(300, 0)), MeasurePace(), Drop());
        ExpectNear(Jog, Pace, 0.02f);
        // Settling and timing take 1.8 s, about 6.5 m at this pace, so 4 m east leaves room for
        // the start.
        Expect(Feet.X > OpenGround.X + 4 && MathF.Abs(view.Yaw) < 0.1f, "the stick to walk the player and leave the view alone");
        Expect(Player.mobileInputs.Move == Vector2.Zero, "the stick to spring back");

        var middle = Ui.ScreenSize / 2;
        yield return Step.Of(Drag(middle, middle + new Vector2(Application.Display.DotsPerInch, 0)), KeyUp(Key.Alt), Frames(2));
        // The turn depends on the finger's travel in inches, not pixels: one inch gives 40° times
        // the sensitivity. This counts on the yaw still being 0 from the check above.
        ExpectNear(40 * Vitals.sensativity.Value, view.Yaw, 0.5f);
    }

    private IEnumerable<Step> Aiming()
    {
        var view = Player.followCamera;
        yield return StandAt(OpenGround);
        // A bare weapon with an empty view is enough to allow aiming.
        var gun = new WeaponItemConfig { viewPrefab = Template.Create("Gun").Add<WeaponEquipView>() };
        Player.Equip(gun, null, SlotType.Weapon);
        yield return Seconds(0.3f);
        ExpectNear(0.35f, Player.DefaultCamera.ShoulderOffset.X, 0.001f);

        yield return Press(Key.MouseRight);
        Expect(Player.IsAimState.Value);
        yield return Look(90);
        // The same look that turns the view by 90° elsewhere gives only 30° here: aiming cuts the
        // mouse to a third.
        ExpectNear(30, view.Yaw, 0.5f);
        yield return Step.Of(KeyDown(Key.D), MeasurePace(), Pictures("aiming"), KeyUp(Key.D));
        ExpectNear(Jog * 0.35f, Pace, 0.02f);
        // While aiming, the body keeps to the view even though D moves it sideways.
        ExpectNear(view.Yaw, Heading.Of(Body), 0.5f);

        yield return Press(Key.Space);
        Expect(!Player.IsAimState.Value, "a jump to end aiming");
    }
}
