/*
 * Defines the gaits and stances of a body on the ground and assembles them into blends for moving,
 * strafing and pushing. Gaits are sets of numbers, and most are derived from a slower one, so a
 * change to Trot also reaches Jog, Run and Sprint wherever they don't override it. Locomotion
 * takes the named gaits directly, while Strafe and Push make four clips through Steps, one for
 * each heading, and lay them out with Compass. IdleAt gives both the idle clip and AtEase, the
 * stance that clips of other classes start from or end in.
 */
using Marrowdeep.Content.Kit.Rigs;
using static Marrowdeep.Content.Kit.Rigs.Side;

namespace Marrowdeep.Content.Characters.Clips;

/// <summary>Standing, walking, running, side-stepping and pushing.</summary>
public static class GroundClips
{
    /// <summary>
    /// Together with the 0.6 seconds that PushClip sets, this makes a cycle of 1.2 metres.
    /// </summary>
    private const float PushSpeed = 2;

    /// <summary>
    /// Speed times Seconds is the ground covered in a cycle of two steps, here 1.4 * 0.96 = 1.34
    /// metres. A Grounded share above a half means that the steps overlap and both feet are down
    /// for a while.
    /// </summary>
    public static readonly Gait Walk =
        new(Speed: 1.4f, Seconds: 0.96f, Grounded: 0.58f) { HipHeight = 0.933f, Bob = 0.017f, Trail = 0.085f };

    /// <summary>
    /// Overrides each value that Walk sets, so retuning those in Walk leaves this gait as it is.
    /// </summary>
    public static readonly Gait Stroll = Walk with
    {
        Speed = 0.6f,
        Seconds = 1.15f,
        Grounded = 0.62f,
        HipHeight = 0.944f,
        Bob = 0.006f,
        Sway = 0.026f,
        Twist = 4,
        Trail = 0.04f,
        Lift = 0.05f,
        HeelStrike = 10,
        ToeOff = 28,
        Kick = 6,
        ArmSwing = 10,
    };

    /// <summary>
    /// Grounded drops below a half, so there are moments with neither foot down: 1 - 2 * 0.39 =
    /// 0.22 of the cycle. Bob changes sign from the walk as well.
    /// </summary>
    public static readonly Gait Trot = new(Speed: 2.4f, Seconds: 0.77f, Grounded: 0.39f)
    {
        HipHeight = 0.924f,
        Bob = -0.016f,
        Sway = 0.014f,
        Lean = 5,
        Hunch = 3,
        Trail = 0.09f,
        Track = 0.075f,
        Lift = 0.17f,
        HeelStrike = 12,
        ToeOff = 50,
        Kick = 30,
        ArmSwing = 22,
        ArmsAhead = -12,
        ArmSpread = 12,
        Elbow = 72,
        Fist = 0.8f,
    };

    /// <summary>
    /// Takes hip height, sway, track, heel strike and the arms' spread and forward offset from
    /// Trot.
    /// </summary>
    public static readonly Gait Jog = Trot with
    {
        Speed = 3.6f,
        Seconds = 0.71f,
        Grounded = 0.3f,
        Bob = -0.026f,
        Lean = 8,
        Hunch = 5,
        Twist = 8,
        Trail = 0.1f,
        Lift = 0.3f,
        ToeOff = 55,
        Kick = 50,
        ArmSwing = 36,
        Elbow = 80,
        Fist = 0.9f,
    };

    /// <summary>
    /// The planted foot sweeps Speed * Seconds * Grounded under the body, 4.4 * 0.665 * 0.268 =
    /// 0.78 metres. Raising the speed alone lengthens that sweep and may take the foot beyond the
    /// leg's reach.
    /// </summary>
    public static readonly Gait Run = Jog with
    {
        Speed = 4.4f,
        Seconds = 0.665f,
        Grounded = 0.268f,
        HipHeight = 0.918f,
        HipsAhead = 0.02f,
        Lean = 10,
        Hunch = 5,
        Twist = 9,
        Track = 0.068f,
        Lift = 0.37f,
        HeelStrike = 8,
        ToeOff = 58,
        Kick = 65,
        ArmSwing = 42,
        ArmsAhead = -8,
        Elbow = 84,
    };

    /// <summary>
    /// The shorter Grounded share offsets the higher speed, so the foot's sweep stays at about 0.79
    /// metres, close to that of Run.
    /// </summary>
    public static readonly Gait Sprint = Run with
    {
        Speed = 5.3f,
        Seconds = 0.62f,
        Grounded = 0.24f,
        HipHeight = 0.91f,
        HipsAhead = 0.04f,
        Lean = 13,
        Hunch = 7,
        Twist = 10,
        Trail = 0.09f,
        Track = 0.062f,
        Lift = 0.46f,
        HeelStrike = 4,
        ToeOff = 60,
        Kick = 78,
        ArmSwing = 54,
        ArmsAhead = 0,
        Elbow = 88,
        Fist = 1,
    };

    public static Clip Idle { get; } = new ClipBuilder("Idle", 18, IdleAt).Resting();

    /// <summary>
    /// Idle and the gaits have to be declared above this, because static initialisers run from top
    /// to bottom and would otherwise pass on unset values.
    /// </summary>
    public static GaitBlend Locomotion { get; } = new(
        Idle, ClipEvents.Footstep, ("Stroll", Stroll), ("Walk", Walk), ("Trot", Trot), ("Jog", Jog), ("Run", Run),
        ("Sprint", Sprint));

    /// <summary>The idle is blended in by speed: in the middle of the compass its long loop would slow every diagonal.</summary>
    public static Motion Strafe { get; } = new LineBlend(
        "Speed",
        (0, Idle),
        (0.3f, Compass(Steps("Strafe", (name, heading) => Stepping(1, heading).ToClip(name, ClipEvents.Footstep)))));

    /// <summary>
    /// Unlike Strafe, the compass has its idle in the middle, and that idle takes the same hand
    /// placement as the moving clips.
    /// </summary>
    public static Motion Push { get; } = Compass(
        [(Vector2.Zero, new ClipBuilder("Push Idle", 3, phase => Pushing(Braced(phase))).Resting()), .. Steps("Push", PushClip)]);

    /// <summary>The stance that the idle sways about, which actions start from and return to.</summary>
    public static Pose AtEase => IdleAt(0);

    // The weight rests on the right leg, moves to the left while that hand goes to the hip, and comes back with a shrug.
    private static Pose IdleAt(float phase)
    {
        // Goes from 0 to 1 over the ease after from, and back to 0 over the ease after until. Each
        // window ends before phase 1, so the loop closes on the pose it began with.
        float During(float from, float until, float ease) =>
            Cycle.Rise(phase, from, from + ease) - Cycle.Rise(phase, until, until + ease);

        // The multipliers inside the sines must stay whole numbers, or the loop would jump at its
        // seam. Five breaths in 18 seconds is one every 3.6 seconds.
        float breath = Cycle.Sin(5 * phase), sway = Cycle.Sin(3 * phase);
        // Weight is 1 on the right leg and -1 on the left, reached at 0.40 and left again from
        // 0.76. The hand's window lies inside that, from 0.42 to 0.755, so it moves to the hip
        // only once the weight has settled.
        float weight = 1 - 2 * During(0.33f, 0.76f, ease: 0.07f), akimbo = During(0.42f, 0.7f, ease: 0.055f);
        float stretch = During(0.86f, 0.91f, ease: 0.04f);
        float glance = 34 * During(0.1f, 0.19f, ease: 0.03f) - 40 * During(0.5f, 0.61f, ease: 0.035f);
        var pose = Pose.Standing
            .Hips(0.02f + 0.048f * weight + 0.005f * sway, 0.94f + 0.002f * breath, -0.015f * weight,
                pitch: 3, yaw: 5 + 4 * weight, roll: 4.5f * weight)
            .Back(2 - 2 * breath - 8 * stretch, -6 - 3 * weight + 0.3f * glance, -7.5f * weight)
            .Look(4 - breath - 12 * stretch, glance + 2 * sway, 2 * weight + 12 * stretch * Cycle.Sin(10 * phase))
            .Foot(Left, 0.13f, 0, 0.04f, yaw: 12, splay: 8)
            .Foot(Right, 0.19f, 0, -0.08f, yaw: 22, splay: 14)
            .Arm(Left, -4 + 2 * breath - 14 * stretch, 11 + breath - 2 * weight + 8 * stretch, 30 + 22 * stretch, twist: 28)
            .Arm(Right, -3 + 2 * breath - 14 * stretch, 14 + breath + 3 * weight + 8 * stretch, 30 + 22 * stretch, twist: 16)
            .Fist(Left, 0.6f + 0.15f * sway).Fist(Right, 0.85f);
        // At an akimbo of 0 the arm hangs as set above, and at 1 it has the hand on the hip.
        return pose.ArmTowards(
            Left, pose.Hand(Left, new(0.25f, 1.06f, 0), new(-0.55f, -0.6f, 0.55f), new(-1, 0, -0.3f), new(1, 0, -0.5f)), akimbo);
    }

    private static PlaneBlend Compass((Vector2, Motion)[] points) => new("Horizontal", "Vertical", points);

    private static (Vector2, Motion)[] Steps(string name, Func<string, Vector3, Clip> make) =>
    [
        (Vector2.UnitY, make($"{name} Forward", Vector3.Forward)),
        (-Vector2.UnitY, make($"{name} Back", Vector3.Back)),
        (Vector2.UnitX, make($"{name} Right", Vector3.Right)),
        (-Vector2.UnitX, make($"{name} Left", Vector3.Left)),
    ];

    // Sideways the feet stand wide and flat, so that they never cross, and the hips low enough for the legs to reach.
    private static Gait Stepping(float speed, Vector3 heading) => new(speed, Seconds: 0.8f, Grounded: 0.55f)
    {
        Heading = heading,
        HipHeight = 0.935f - 0.04f * MathF.Abs(heading.X),
        Bob = 0.01f,
        Lean = 4,
        Twist = 4,
        Trail = 0.03f,
        ArmSwing = 12,
        Elbow = 35,
        Track = heading.X == 0 ? 0.1f : 0.26f,
        HeelStrike = 12 * heading.Z,
        ToeOff = 10 + 20 * heading.Z,
        Kick = 6,
    };

    /// <summary>
    /// Builds its own clip instead of using ToClip, because Pushing has to replace the arms of each
    /// sampled pose.
    /// </summary>
    private static Clip PushClip(string name, Vector3 heading)
    {
        // A heading Z of 1 gives a lean of 28 and a trail of 0.32, a Z of -1 gives 4 and -0.04,
        // and sideways gives 16 and 0.14.
        var gait = Stepping(PushSpeed, heading) with
        {
            Seconds = 0.6f,
            Grounded = 0.5f,
            HipHeight = 0.82f,
            HipsAhead = -0.1f,
            Lean = 16 + 12 * heading.Z,
            Hunch = 6,
            Trail = 0.14f + 0.18f * heading.Z,
            Lift = 0.1f,
            HeelStrike = 0,
            ToeOff = 20 + 30 * heading.Z,
        };
        return new ClipBuilder(name, gait.Seconds, phase => Pushing(gait.At(phase))).Event(ClipEvents.Footstep, gait.Footfalls)
            .Looping();
    }

    private static Pose Braced(float phase) => Pose.Standing
        .Hips(0, 0.87f, -0.1f, pitch: 16).Back(6 + Cycle.Sin(phase)).Look(5)
        .Foot(Left, 0.13f, 0, 0.02f).Foot(Right, 0.13f, 0, -0.42f, rock: 22);

    /// <summary>
    /// The hands have one fixed place whatever the body does, so they stay on the pushed object
    /// while the hips and feet move.
    /// </summary>
    private static Pose Pushing(Pose pose) =>
        pose.Hands(new(0.24f, 1.15f, 0.53f), fingers: Vector3.Up, palm: Vector3.Forward, elbow: new(0.6f, -1, -0.2f))
            .Fists(0.05f);
}
