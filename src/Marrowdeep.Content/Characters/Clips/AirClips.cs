/*
 * Builds the motions of a body that leaves the ground or comes back to it. The clips are static
 * properties, built once when the class is first used, from poses keyed at fractions of the clip's
 * length or from a function of the phase. FallingAt(0) is the shared joint: both jumps end in it
 * and both landings of Land begin in it, so a change there moves all four together. The hard
 * landing starts later, with the feet already down, while the vault and the wall run borrow poses
 * from the ground gaits.
 */
using Marrowdeep.Content.Kit.Rigs;
using static Marrowdeep.Content.Kit.Rigs.Side;

namespace Marrowdeep.Content.Characters.Clips;

/// <summary>Jumping, falling, landing, vaulting and running along a wall.</summary>
public static class AirClips
{
    /// <summary>
    /// Both jumps last 0.7 s and end in FallingAt(0), so a mix of the two, at a speed between 0.5
    /// and 3, still ends in the pose the fall starts from.
    /// </summary>
    public static Motion Jump { get; } = new LineBlend("Speed", (0.5f, StandingJump()), (3, RunningJump()));

    public static Clip Falling { get; } = new ClipBuilder("Falling", 0.9f, FallingAt).Looping();

    // It cuts in half a metre above the ground with next to no fade, so it starts from the pose that a jump ends in.
    public static Motion Land { get; } = new LineBlend("Speed", (0.5f, StandingLanding()), (3, RunningLanding()));

    public static Clip HardLanding { get; } = BuildHardLanding();
    public static Clip Vault { get; } = BuildVault();

    /// <summary>With the wall on the left.</summary>
    public static Clip WallRun { get; } = new ClipBuilder("Wall Run", 2 * GroundClips.Sprint.Seconds, WallRunAt)
        .Event(ClipEvents.Footstep, 0.19f, 0.44f, 0.69f, 0.94f).Once();

    /// <summary>
    /// The first touch: both feet are at height zero with the heels still up, and the hips are high
    /// at 0.92.
    /// </summary>
    private static Pose Reaching => Pose.Standing
        .Hips(0, 0.92f, -0.02f, pitch: 8).Back(6).Look(12)
        .Foot(Left, 0.13f, 0, 0.06f, rock: 14).Foot(Right, 0.18f, 0, -0.08f, rock: 20).Arms(15, 44, 52, twist: -10);

    /// <summary>
    /// The feet keep the places they have in Reaching, so they do not slide while the hips drop
    /// from 0.92 to 0.62.
    /// </summary>
    private static Pose Absorbing => Pose.Standing
        .Hips(0, 0.62f, -0.12f, pitch: 28).Back(18).Look(18)
        .Foot(Left, 0.13f, 0, 0.06f, splay: 14).Foot(Right, 0.18f, 0, -0.08f, splay: 14).Arms(36, 30, 55);

    public static Pose FallingAt(float phase)
    {
        // One wave drives hips, back, arms and the height of the feet, with opposite signs left
        // and right. The feet's fore and aft movement uses the cosine, a quarter turn apart, so
        // each foot goes round in a small loop instead of up and down a line.
        var flail = Cycle.Sin(phase);
        return Pose.Standing
            .Hips(0, 0.95f, 0, pitch: 6, yaw: 3 * flail).Back(7, -6 * flail).Look(18)
            .Foot(Left, 0.13f, 0.2f + 0.06f * flail, 0.12f + 0.07f * Cycle.Cos(phase), pitch: 22, splay: 10)
            .Foot(Right, 0.13f, 0.15f - 0.06f * flail, -0.14f - 0.07f * Cycle.Cos(phase), pitch: 42, splay: 10)
            .Arm(Left, -12 - 14 * flail, 52 + 8 * Cycle.Cos(phase), 48, twist: -10)
            .Arm(Right, 10 + 14 * flail, 52 - 8 * Cycle.Cos(phase), 52, twist: -20)
            .Fist(Left, 0.3f).Fist(Right, 0.8f);
    }

    private static Clip StandingJump()
    {
        var push = Pose.Standing.Hips(0, 0.8f, -0.04f, pitch: 18).Back(10).Feet(0.12f, 0, -0.02f, rock: 25).Arms(-25, 18, 35);
        var stretched = Pose.Standing.Hips(0, 0.97f, 0.02f).Back(-6).Look(-6).Feet(0.1f, 0.02f, -0.06f, pitch: 50)
            .Arm(Left, -12, 26, 60).Arm(Right, 38, 22, 92);
        var tucked = Pose.Standing
            .Hips(0, 0.95f, 0, pitch: 8).Back(12).Look(8)
            .Foot(Left, 0.12f, 0.42f, 0.1f, pitch: 30, splay: 10).Foot(Right, 0.12f, 0.3f, -0.14f, pitch: 52, splay: 10)
            .Arm(Left, -22, 42, 65, twist: -5).Arm(Right, 22, 40, 85, twist: -15);
        // The clip opens in the push itself, with no crouch before it, and is at full stretch
        // after 0.2 * 0.7 = 0.14 s.
        return new ClipBuilder("Jump", 0.7f, (0, push), (0.2f, stretched), (0.6f, tucked), (1, FallingAt(0))).Once();
    }

    private static Clip RunningJump()
    {
        var drive = Pose.Standing
            .Hips(0, 0.95f, 0.03f, pitch: 10, yaw: 10).Back(2, -22).Look(0)
            .Foot(Left, 0.09f, 0.46f, 0.16f, pitch: 30).Foot(Right, 0.09f, 0.14f, -0.45f, pitch: 70)
            .Arm(Left, -50, 24, 55).Arm(Right, 55, 14, 85).Fists(0.9f);
        var flight = Pose.Standing
            .Hips(0, 0.95f, 0.02f, pitch: 8, yaw: 8).Back(10, -14).Look(8)
            .Foot(Left, 0.1f, 0.36f, 0.36f, pitch: 5).Foot(Right, 0.1f, 0.46f, -0.42f, pitch: 100)
            .Arm(Left, -32, 48, 45).Arm(Right, 42, 36, 62).Fists(0.8f);
        // The leap leaves from a pose of the run, drives the left knee up off the right foot, and
        // only then opens into the flight.
        return new ClipBuilder("Leap", 0.7f, (0, GroundClips.Run.At(0.58f)), (0.22f, drive), (0.6f, flight), (1, FallingAt(0)))
            .Once();
    }

    /// <summary>
    /// The Land event at 0.14 comes just before the key at 0.18, where the feet reach height zero.
    /// RunningLanding has the same length and event time, so a mix of the two keeps them in step.
    /// </summary>
    private static Clip StandingLanding() => new ClipBuilder(
            "Land", 0.5f, (0, FallingAt(0)), (0.18f, Reaching), (0.42f, Absorbing), (1, GroundClips.AtEase))
        .Event(ClipEvents.Land, 0.14f).Once();

    // The left foot takes the weight and the stride goes on, in step with the gait that is about to fade in.
    private static Clip RunningLanding()
    {
        const float Seconds = 0.5f, Down = 0.2f;
        // A jog pose that sinks by give: at 0 the hips are at 0.92 and the lean is 8, at 1 they
        // are at 0.72 and 24. The time since touchdown, divided by the jog's own length, gives the
        // gait's phase, so the legs run at the jog's pace. At touchdown that phase is -0.06. The
        // with expression makes a changed copy and leaves the shared Jog alone.
        static Pose Striding(float phase, float give) =>
            (GroundClips.Jog with { HipHeight = 0.92f - 0.2f * give, Lean = 8 + 16 * give, ArmSpread = 12 + 22 * give })
            .At((phase - Down) * Seconds / GroundClips.Jog.Seconds - 0.06f);

        return new ClipBuilder(
                "Running Land", Seconds, (0, FallingAt(0)), (Down, Striding(Down, 0.45f)), (0.4f, Striding(0.4f, 1)),
                (0.6f, Striding(0.6f, 0.6f)), (0.8f, Striding(0.8f, 0.2f)), (1, Striding(1, 0)))
            .Event(ClipEvents.Land, 0.14f).Once();
    }

    private static Clip BuildHardLanding()
    {
        // The feet and the left palm have fixed places, so they stay planted through all three
        // keys while the hips come up from 0.35 to 0.42.
        static Pose Down(float hips, float back, float look) => Pose.Standing
            .Hips(0.02f, hips, -0.16f, pitch: 48, yaw: 8).Back(back, -6).Look(look)
            .Foot(Left, 0.17f, 0, 0.06f, splay: 24).Foot(Right, 0.15f, 0, -0.14f, rock: 38, splay: 20)
            .Hand(Left, new(0.08f, 0.035f, 0.4f), Vector3.Forward, Vector3.Down, new(0.6f, 0, -0.8f)).Fist(Left, 0.05f)
            .Arm(Right, -10, 48, 40);

        // Both feet stay where Down put them; only the right heel comes down as the hips rise.
        var rising = Pose.Standing
            .Hips(0.01f, 0.74f, -0.12f, pitch: 28).Back(18).Look(10)
            .Foot(Left, 0.17f, 0, 0.06f, splay: 14).Foot(Right, 0.15f, 0, -0.14f, splay: 12).Arms(28, 16, 40);
        return new ClipBuilder(
                "Hard Landing",
                1.1f,
                (0, Reaching), (0.1f, Down(0.35f, 42, 70)), (0.24f, Down(0.4f, 36, 58)), (0.48f, Down(0.42f, 32, 20)),
                (0.74f, rising), (1, GroundClips.AtEase))
            .Event(ClipEvents.Land, 0.02f).Once();
    }

    // The game carries the root over the obstacle at about half its height; the legs swing past on the right.
    private static Clip BuildVault()
    {
        var reach = Pose.Standing
            .Hips(0, 0.92f, 0, pitch: 24, roll: 8).Back(16, 10, 8).Look(18)
            .Foot(Left, 0.06f, 0.2f, -0.35f, pitch: 65).Foot(Right, 0.22f, 0.5f, 0.2f, pitch: 15)
            .Hand(Left, new(0.25f, 0.85f, 0.5f), Vector3.Forward, Vector3.Down, new(0.7f, 0, -0.7f)).Fist(Left, 0.1f)
            .Arm(Right, 20, 50, 50);
        // The hand's target moves 0.48 back and 0.37 down from reach, because the body travels on
        // and up while the palm stays on the obstacle. A foot's first number is its distance out
        // to its own side, so -0.38 carries the left foot across to the right.
        var over = Pose.Standing
            .Hips(0.08f, 0.74f, 0, pitch: 4, roll: 42).Back(26, 0, -6).Look(14, 0, 10)
            .Foot(Left, -0.38f, 0.5f, 0.22f, pitch: 25).Foot(Right, 0.56f, 0.62f, 0.36f, pitch: 10)
            .Hand(Left, new(0.36f, 0.48f, 0.02f), Vector3.Forward, Vector3.Down, new(0.7f, 0, -0.7f)).Fist(Left, 0.1f)
            .Arm(Right, 25, 65, 35);
        var touch = Pose.Standing
            .Hips(0, 0.82f, 0, pitch: 12, roll: 6).Back(12).Look(10)
            .Foot(Left, 0.06f, 0.25f, -0.15f, pitch: 45).Foot(Right, 0.12f, 0, 0.26f).Arm(Left, -25, 35, 40)
            .Arm(Right, 10, 42, 55);
        // The first At takes a phase of the jog, the second moves the whole pose 0.45 forward.
        var onwards = GroundClips.Jog.At(0.56f).At(0, 0, 0.45f);
        return new ClipBuilder(
            "Vault", 0.65f, (0, GroundClips.Run.At(0.1f)), (0.16f, reach), (0.42f, over), (0.7f, touch), (1, onwards))
            .Event(ClipEvents.Footstep, 0.7f).Once();
    }

    /// <summary>
    /// Two sprint cycles fill the clip, which is two sprints long, so the stride keeps its normal
    /// pace and there are four footsteps. The left arm leaves the gait to reach for the wall,
    /// swinging once per cycle, and the whole body rolls about a point 0.6 up.
    /// </summary>
    private static Pose WallRunAt(float phase) => GroundClips.Sprint.At(2 * phase)
        .Look(4, 0, 18)
        .Arm(Left, 20 + 14 * Cycle.Sin(2 * phase), 30, 65, twist: -30).Fist(Left, 0.2f)
        .Tumble(Vector3.Up * 0.6f, roll: -24);
}
