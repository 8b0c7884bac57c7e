/*
 * Builds the clips of a body on a ledge: hanging still, shimmying, catching, hopping, rounding
 * corners, dropping and jumping away. Nearly all of them start from Braced or Free, which place
 * the body relative to a root that lies EdgeHeight below the edge and WallAhead from the wall.
 * OnEdge and OnWall turn those two measures into hand and foot targets, and ClimbClips builds on
 * the same helpers. Holding adds the curves that say how firmly the limbs are tied to the ledge,
 * and they have to fall and rise in step with the keyed poses.
 */
using Marrowdeep.Content.Kit.Rigs;
using static Marrowdeep.Content.Kit.Rigs.Side;

namespace Marrowdeep.Content.Characters.Clips;

/// <summary>Hanging from a ledge, moving along it and leaving it by any way but up.</summary>
public static class HangClips
{
    /// <summary>Where the edge is from the root of a hanging body.</summary>
    public const float EdgeHeight = 1.5f, WallAhead = 0.4f;

    /// <summary>
    /// ShimmyHeld is the share of the cycle for which a hand or foot stays planted. A cycle covers
    /// 0.75 * 0.7 = 0.525 metres.
    /// </summary>
    private const float ShimmySpeed = 0.75f, ShimmySeconds = 0.7f, ShimmyHeld = 0.6f;

    /// <summary>
    /// Two blends are nested: HangWeight chooses between feet on the wall and legs hanging free,
    /// and inside each the Horizontal input chooses the shimmy.
    /// </summary>
    public static Motion Hang { get; } = new LineBlend("HangWeight", (0, Along("Braced", Braced)), (1, Along("Free", Free)));

    public static Motion Catch { get; } =
        new LineBlend("HangWeight", (0, Catching("Braced Catch", Braced)), (1, Catching("Free Catch", Free)));

    /// <summary>
    /// The hops and corners begin and end in the same hang and leave the root where it is, so the
    /// travel to the new hold has to come from outside the clip.
    /// </summary>
    public static Clip HopRight { get; } = Hop("Hop Right", 0.5f, Leaping);
    public static Clip HopLeft { get; } = Hop("Hop Left", 0.5f, Leaping.Mirrored);
    public static Clip HopUp { get; } = Hop("Hop Up", 0.4f, Springing);
    public static Clip HopDown { get; } = Hop("Hop Drop", 0.4f, Slipping);
    public static Clip CornerRight { get; } = Hop("Right Corner Out", 0.35f, Rounding);
    public static Clip CornerLeft { get; } = Hop("Left Corner Out", 0.35f, Rounding.Mirrored);

    /// <summary>
    /// The last key sinks the falling body by 0.2 and then sets the root back to zero, so the body
    /// drops within the clip without taking the root along.
    /// </summary>
    public static Clip LetGo { get; } = new ClipBuilder(
        "Braced Drop", 0.35f, (0, Braced(default)), (0.5f, Slipping),
        (1, AirClips.FallingAt(0).At(0, -0.2f, -0.05f).RootAt(0, 0, 0)))
        .Holding(phase => 1 - Cycle.Rise(phase, 0, 0.25f)).Once();

    /// <summary>To the right. The game lets go at 0.4.</summary>
    public static Clip HopSide { get; } = new ClipBuilder(
        "Hop Side", 0.7f, (0, Braced(default)), (0.14f, Braced(new(-0.1f, -0.08f, 0))), (0.4f, Leaping),
        (1, AirClips.FallingAt(0)))
        .Holding(phase => 1 - Cycle.Rise(phase, 0.1f, 0.25f)).Once();

    /// <summary>
    /// The curves are written out here instead of calling Holding, since the right hand leaves the
    /// wall early and has no curve.
    /// </summary>
    public static Clip JumpFromWall { get; } = BuildJumpFromWall();

    /// <summary>
    /// Reaches to the right. Mirrored turns it into the leap to the left, so both directions are
    /// tuned here.
    /// </summary>
    private static Pose Leaping => Pose.Standing
        .Hips(0.02f, 0.84f, -0.02f, pitch: 8, roll: -20).Back(4, 12, -8).Look(-8, 45)
        .Foot(Left, 0.42f, 0.16f, 0.16f, pitch: 10, splay: 20).Foot(Right, 0.14f, 0.36f, 0.16f, pitch: -20, splay: 40)
        .OnEdge(Left, 0.02f, lift: 0.02f, away: 0.1f).OnEdge(Right, 0.66f, lift: 0.08f, away: 0.08f);

    private static Pose Springing => Pose.Standing
        .Hips(0, 0.9f, 0.04f, pitch: 6).Back(0).Look(-35)
        .Foot(Left, 0.13f, 0.06f, 0.2f, pitch: 30).Foot(Right, 0.15f, 0.3f, 0.22f, pitch: -10, splay: 25)
        .OnEdge(Left, 0.24f, lift: 0.3f, away: 0.06f).OnEdge(Right, 0.24f, lift: 0.36f, away: 0.06f);

    private static Pose Slipping => Pose.Standing
        .Hips(0, 0.7f, -0.04f, pitch: 6).Back(8).Look(35)
        .Foot(Left, 0.14f, -0.06f, 0.12f, pitch: 15).Foot(Right, 0.14f, 0.05f, 0.14f, splay: 15)
        .OnEdge(Left, 0.32f, lift: -0.02f, away: 0.14f).OnEdge(Right, 0.32f, lift: 0.03f, away: 0.14f);

    /// <summary>
    /// Starts from Braced and moves only the right hand and foot, so the left ones keep their hold
    /// while the body leans round the corner.
    /// </summary>
    private static Pose Rounding => Braced(new(0.08f, 0.06f, -0.04f)).Back(4, -14, -6).Look(-8, -20)
        .Foot(Right, 0.36f, 0.24f, 0.18f, pitch: -30, splay: 35).OnEdge(Right, 0.46f, lift: 0.05f, away: 0.03f);

    /// <summary>Feet against the wall, the hips moved by <paramref name="sway"/>.</summary>
    public static Pose Braced(Vector3 sway) => Pose.Standing
        .Hips(sway.X, 0.68f + sway.Y, -0.08f + sway.Z, pitch: 12).Back(6).Look(-18)
        .OnWall(Left, 0.16f, 0.12f).OnWall(Right, 0.16f, 0.2f)
        .OnEdge(Left, 0.24f).OnEdge(Right, 0.24f);

    /// <summary>At arm's length, the legs swinging against the hips.</summary>
    public static Pose Free(Vector3 sway) => Pose.Standing
        .Hips(sway.X, 0.43f + MathF.Max(sway.Y, -0.02f), 0.2f + sway.Z, pitch: 4).Back(-2).Look(-22)
        .Foot(Left, 0.1f - 2.5f * sway.X, -0.52f, 0.2f + 2 * sway.Z, pitch: 42)
        .Foot(Right, 0.1f + 2.5f * sway.X, -0.5f, 0.13f + 2 * sway.Z, pitch: 50)
        .OnEdge(Left, 0.24f).OnEdge(Right, 0.24f);

    /// <summary>Hooks the fingers over the edge, so far out from the middle of the body.</summary>
    public static Pose OnEdge(this Pose pose, Side side, float outwards, float lift = 0, float away = 0) => pose
        .Hand(
            side, new(outwards, EdgeHeight - 0.05f + lift, WallAhead - 0.045f - away), new(0, 1, 0.55f), Vector3.Forward,
            new(0.8f, -0.6f, -0.3f))
        .Fist(side, 0.5f);

    /// <summary>Sets the ball of a foot against the wall.</summary>
    public static Pose OnWall(this Pose pose, Side side, float outwards, float height, float away = 0) =>
        pose.Foot(side, outwards, height, WallAhead - 0.17f - away, pitch: -48, yaw: 10, splay: 24);

    /// <summary>Tells the climbing IK how firmly the hands and feet belong on the ledge at each phase.</summary>
    public static ClipBuilder Holding(this ClipBuilder clip, Func<float, float> firmness) =>
        clip.Curve("LeftHand", firmness).Curve("RightHand", firmness).Curve("FootIK", firmness).Curve("HandHorOffset", _ => 1);

    /// <summary>
    /// The left shimmy is the right one mirrored at the same phase, so there is a single movement
    /// to maintain. Hanging still, the hips circle by about a centimetre.
    /// </summary>
    private static LineBlend Along(string name, Func<Vector3, Pose> hang) => new(
        "Horizontal",
        (-1, Shimmy($"{name} Shimmy Left", phase => ShimmyRight(hang, phase).Mirrored)),
        (0, new ClipBuilder($"{name} Hang", 3, phase => hang(new(0, 0.008f * Cycle.Sin(phase), 0.01f * Cycle.Cos(phase))))
            .Holding(_ => 1).Resting()),
        (1, Shimmy($"{name} Shimmy Right", phase => ShimmyRight(hang, phase))));

    private static Clip Shimmy(string name, Func<float, Pose> poseAt) =>
        new ClipBuilder(name, ShimmySeconds, poseAt).Holding(_ => 1).Event(ClipEvents.SoftFootstep, 0.7f).Looping();

    /// <summary>
    /// Works for either hang: the function passed in supplies the body, and the loop then moves the
    /// hands, and for Braced the feet, along the ledge.
    /// </summary>
    private static Pose ShimmyRight(Func<Vector3, Pose> hang, float phase)
    {
        // Reach is how far the root advances while a limb is planted, 0.525 * 0.6 = 0.315 metres,
        // so a planted limb has to slip back that far against the body.
        const float Stride = ShimmySpeed * ShimmySeconds, Reach = Stride * ShimmyHeld;
        var pose = hang(new(0.04f * Cycle.Sin(phase), 0.025f + 0.015f * Cycle.Cos(2 * phase), 0)).Look(-10, 35);
        foreach (var side in HumanRig.Sides)
        {
            var (travel, lift) = Cycle.Hold(Cycle.Of(side, phase), ShimmyHeld);
            // Offsets are measured outwards on both sides, so the sign of the side turns a shift
            // to the right into an inward one for the left limbs.
            var shift = Reach * travel * (int)side;
            pose = pose.OnEdge(side, 0.25f + shift, 0.05f * lift, 0.04f * lift);
            // Delegates compare equal when they refer to the same static method, so this holds
            // only if Braced itself was passed. Wrapping it in a lambda would leave the feet where
            // hang put them. Free keeps its dangling legs.
            if (hang == Braced) pose = pose.OnWall(side, 0.22f + shift, 0.15f + 0.05f * lift, 0.06f * lift);
        }

        // Moves the body and root along by one stride a cycle, which cancels the slip of the
        // planted limbs and keeps them still on the ledge.
        return pose.At(Stride * phase, 0, 0);
    }

    /// <summary>
    /// The hips arrive 0.16 high, sink past the rest pose and settle. Free limits the sink to 0.02,
    /// because its arms are already stretched, so the dip of 0.08 shows in full only with Braced.
    /// </summary>
    private static Clip Catching(string name, Func<Vector3, Pose> hang) => new ClipBuilder(
        name, 0.5f, (0, hang(new(0, 0.16f, 0.05f))), (0.45f, hang(new(0, -0.08f, 0.05f))), (1, hang(default)))
        .Holding(phase => Cycle.Rise(phase, 0, 0.3f)).Event(ClipEvents.SoftFootstep, 0.25f).Once();

    /// <summary>
    /// The grip is gone by 0.12, before the midway pose at 0.4, and is whole again at 0.8, when the
    /// step sounds and the body sinks into its landing at 0.82.
    /// </summary>
    private static Clip Hop(string name, float seconds, Pose midway) => new ClipBuilder(
        name, seconds, (0, Braced(default)), (0.4f, midway), (0.82f, Braced(new(0, -0.06f, 0.03f))), (1, Braced(default)))
        .Holding(phase => 1 - Cycle.Rise(phase, 0, 0.12f) + Cycle.Rise(phase, 0.55f, 0.8f)).Event(ClipEvents.SoftFootstep, 0.8f)
        .Once();

    // The game turns the body round at 0.6, so from there on the clip faces the way of the flight.
    private static Clip BuildJumpFromWall()
    {
        // Setting the right arm replaces its grip from Braced, while the left hand and the feet
        // hold on through the wind-up.
        var coiled = Braced(new(0, -0.04f, 0.02f)).Back(0, 50).Look(0, 115).Arm(Right, 45, 50, 55).Fist(Right, 0.4f);
        var flying = Pose.Standing
            .Hips(0, 0.86f, 0.05f, pitch: 22).Back(-4).Look(-10)
            .Foot(Left, 0.12f, 0.14f, -0.38f, pitch: 70).Foot(Right, 0.12f, 0.36f, -0.05f, pitch: 40).Arms(125, 20, 35)
            .Fists(0.3f);
        // Coiled is keyed twice to hold the wind-up from 0.36 to 0.54. The left hand and feet let
        // go between 0.5 and 0.58, just before the body is turned.
        return new ClipBuilder(
                "Jump From Wall", 0.7f, (0, Braced(default)), (0.36f, coiled), (0.54f, coiled), (0.72f, flying),
                (1, AirClips.FallingAt(0)))
            .Curve("LeftHand", phase => 1 - Cycle.Rise(phase, 0.5f, 0.58f))
            .Curve("FootIK", phase => 1 - Cycle.Rise(phase, 0.5f, 0.58f))
            .Curve("HandHorOffset", _ => 1)
            .Once();
    }
}
