/*
 * Works out, from bones and directions, the poses and speeds that the rest of the class applies;
 * apart from the shared renderer buffer it keeps no state. While the crawler rides, DepthFor
 * measures the victim's gear and BackPose turns that depth into a root pose, while ClinchGoals
 * gives the limb targets. During the lift, Palm, HeldPosition and LiftRotation carry the body to
 * the hand, and ThrowVelocity then gives the launch. Directions go through Flat first, so a victim
 * who looks up or down does not tip the result.
 */
namespace Marrowdeep.Gameplay.Enemies.Crawlers;

/// <summary>Where on a victim's back the crawler sits, how it clasps the body, and how it is thrown off.</summary>
public sealed partial class CrawlerRider
{
    public const float BackDepth = 0.16f;
    public const float GearGap = 0.02f;
    public const float TorsoCloser = 0.045f;
    /// <summary>
    /// Limits two things: how deep gear may push the crawler out, and how far to either side of the
    /// chest a corner still counts as gear.
    /// </summary>
    public const float MaxGear = 0.3f;
    /// <summary>
    /// Multiplied by the crawler's scale, so a crawler of scale 2 hangs 1 m below the chest instead
    /// of 0.5 m.
    /// </summary>
    public const float BackHeight = -0.5f;
    public const float BackTilt = 0;
    /// <summary>
    /// Degrees at the end of the lift. The share is squared, so half way through only 25 of the 100
    /// are turned.
    /// </summary>
    public const float LiftTurn = 100;
    public const float GripLift = 0.05f;
    public const float PalmShare = 0.6f;
    public const float ThrowPeak = 2.1f;
    /// <summary>
    /// Height over the victim's feet at which ThrowVelocity takes the flight to end.
    /// </summary>
    public const float LandHeight = 0.2f;
    private const float HandUp = 0.05f, HandBack = 0.04f;
    private const float FootOut = 0.13f, FootAhead = 0.06f, FootDown = 0.12f;
    private const float KneeOut = 0.3f, KneeUp = 0.05f;

    // Shared by every measurement, each of which empties it before it returns.
    private static readonly List<MeshRenderer> GearBuffer = [];

    /// <summary>The six world points that the crawler's hands, feet and knees reach for.</summary>
    public readonly record struct Clinch(
        Vector3 leftHand, Vector3 rightHand, Vector3 leftFoot, Vector3 rightFoot, Vector3 leftKnee, Vector3 rightKnee);

    /// <summary>
    /// Drops the height and normalises. A vector within 0.01 of vertical has no usable heading and
    /// would normalise to noise or fail on zero, so world forward stands in.
    /// </summary>
    public static Vector3 Flat(Vector3 v) =>
        v.X * v.X + v.Z * v.Z > 0.0001f ? Vector3.Normalize(new Vector3(v.X, 0, v.Z)) : Vector3.Forward;

    /// <summary>
    /// Has unit length only when the facing is already flat and normalised, so callers pass the
    /// result of Flat.
    /// </summary>
    private static Vector3 RightOf(Vector3 facing) => Vector3.Cross(Vector3.Up, facing);

    /// <summary>
    /// The crawler's forward axis points up and its up axis points away from the victim, which lays
    /// its belly against the back. Depth is used as given and only height is scaled, so a caller
    /// must scale its own depth corrections.
    /// </summary>
    public static void BackPose(
        Vector3 chest, Vector3 facing, float depth, float height, float tilt, float scale, out Vector3 position,
        out Quaternion rotation)
    {
        var f = Flat(facing);
        rotation = Quaternion.AboutAxis(tilt, RightOf(f)) * Quaternion.LookAlong(Vector3.Up, -f);
        position = chest - f * depth + Vector3.Up * (height * scale);
    }

    public static void BackPose(Vector3 chest, Vector3 facing, float scale, out Vector3 position, out Quaternion rotation) =>
        BackPose(chest, facing, BackDepth, BackHeight, BackTilt, scale, out position, out rotation);

    /// <summary>
    /// Takes the larger of the gear with its gap and the bare-back depth, then pulls in by
    /// TorsoCloser. No gear gives 0.16 - 0.045 = 0.115; gear of 0.25 gives 0.27 - 0.045 = 0.225;
    /// the cap on gear keeps the result at or below 0.275.
    /// </summary>
    public static float DepthFor(Animator? player, Vector3 chest, Vector3 facing) =>
        MathF.Max(BackClearance(player, chest, facing) + GearGap, BackDepth) - TorsoCloser;

    /// <summary>How far what the victim wears on the back sticks out behind the chest.</summary>
    public static float BackClearance(Animator? player, Vector3 chest, Vector3 facing)
    {
        // Without a humanoid spine nothing can be measured, and zero makes DepthFor fall back to
        // the bare-back depth.
        if (player is not { IsHumanoid: true } || player.Bone(BoneRole.Spine) is not { } spine) return 0;

        Transform? left = player.Bone(BoneRole.LeftUpperArm), right = player.Bone(BoneRole.RightUpperArm);
        var neck = player.Bone(BoneRole.Neck);
        var f = Flat(facing);
        var r = RightOf(f);
        GearBuffer.AddRange(spine.Owner.GetAllInChildren<MeshRenderer>());
        float clearance = 0;
        foreach (var renderer in GearBuffer)
        {
            if (!renderer.IsAlive() || !renderer.Enabled) continue;
            // Whatever hangs from the arms or the neck swings with them, and would push the
            // crawler off the back as the victim moves or aims.
            if (Under(renderer.Transform, left) || Under(renderer.Transform, right) || Under(renderer.Transform, neck)) continue;

            clearance = MathF.Max(clearance, Behind(renderer, chest, f, r));
        }

        GearBuffer.Clear();
        return MathF.Min(clearance, MaxGear);
    }

    /// <summary>
    /// A missing bone excludes nothing.
    /// </summary>
    private static bool Under(Transform part, Transform? bone) => bone is not null && part.IsWithin(bone);

    /// <summary>
    /// Tests the eight corners of the mesh's box in world space and returns the greatest distance
    /// behind the chest. It starts at zero, so a mesh wholly in front adds nothing.
    /// </summary>
    private static float Behind(MeshRenderer renderer, Vector3 chest, Vector3 f, Vector3 r)
    {
        if (renderer.Mesh is not { } mesh) return 0;

        var local = mesh.Bounds;
        float most = 0;
        for (var corner = 0; corner < 8; corner++)
        {
            // Each bit of the counter picks a side on one axis: corner 5, binary 101, is (1, -1,
            // 1).
            var offset = new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
            var d = renderer.Transform.PointToWorld(local.Centre + local.Extents * offset) - chest;
            // Only this corner is dropped when it lies too low, too high or too far aside; the
            // others of the same mesh still count.
            if (d.Y < -0.5f || d.Y > 0.4f || MathF.Abs(Vector3.Dot(r, d)) > MaxGear) continue;

            most = MathF.Max(most, -Vector3.Dot(f, d));
        }

        return most;
    }

    /// <summary>
    /// Fails with an empty clinch unless all four limb roots are there, so the caller must not use
    /// the points after false. Left is minus the right vector, and the offsets are in world units,
    /// whatever the crawler's scale.
    /// </summary>
    public static bool ClinchGoals(Animator? player, Vector3 facing, out Clinch clinch)
    {
        clinch = default;
        if (player is not { IsHumanoid: true }) return false;
        if (player.Bone(BoneRole.LeftUpperArm) is not { } leftArm || player.Bone(BoneRole.RightUpperArm) is not { } rightArm ||
            player.Bone(BoneRole.LeftUpperLeg) is not { } leftLeg || player.Bone(BoneRole.RightUpperLeg) is not { } rightLeg)
            return false;

        var f = Flat(facing);
        var r = RightOf(f);
        var up = Vector3.Up;
        clinch = new Clinch(
            leftArm.Position + up * HandUp - f * HandBack,
            rightArm.Position + up * HandUp - f * HandBack,
            leftLeg.Position - r * FootOut + f * FootAhead - up * FootDown,
            rightLeg.Position + r * FootOut + f * FootAhead - up * FootDown,
            leftLeg.Position - r * KneeOut + up * KneeUp,
            rightLeg.Position + r * KneeOut + up * KneeUp);
        return true;
    }

    /// <summary>The back pose tipped forward over the shoulder, slowly at first.</summary>
    public static Quaternion LiftRotation(Quaternion backRotation, Vector3 facing, float share) =>
        Quaternion.AboutAxis(LiftTurn * share * share, RightOf(Flat(facing))) * backRotation;

    /// <summary>
    /// Goes 60% of the way from the wrist to the base of the middle finger. Without that finger the
    /// wrist serves, without a hand a point 1.2 above the victim's root, and without an animator
    /// the world origin.
    /// </summary>
    public static Vector3 Palm(Animator? player)
    {
        if (player is null) return Vector3.Zero;
        if (player.Bone(BoneRole.RightHand) is not { } hand) return player.Transform.Position + Vector3.Up * 1.2f;

        return player.Bone(BoneRole.RightMiddleProximal) is { } finger
            ? hand.Position + (finger.Position - hand.Position) * PalmShare
            : hand.Position;
    }

    /// <summary>Where the crawler's root must be for the point just above its neck to sit in the palm.</summary>
    public static Vector3 HeldPosition(Transform crawler, Transform neck, Vector3 palm) =>
        crawler.Position + (palm - (neck.Position + crawler.Up * (crawler.Scale.Y * GripLift)));

    /// <summary>A ballistic launch that peaks at least 2.1 m over the victim's feet and comes down ahead of them.</summary>
    public static Vector3 ThrowVelocity(Vector3 from, Vector3 feet, Vector3 heading, float distance)
    {
        var h = Flat(heading);
        var gravity = PhysicsSystem.Current.Gravity.Y;
        // Weak or upward gravity counts as 0.1, since the divisions and roots below need a
        // positive number.
        var g = gravity > -0.1f ? 0.1f : -gravity;
        var y0 = from.Y - feet.Y;
        // Ground already covered ahead of the feet is taken off, and at least 1 m is kept so that
        // the crawler still moves forward.
        var remaining = MathF.Max(distance - Vector3.Dot(from - feet, h), 1);
        // A launch from above the usual peak still rises by 0.05, which keeps the root below from
        // going negative.
        var peak = MathF.Max(y0 + 0.05f, ThrowPeak);
        var rise = MathF.Sqrt(2 * g * (peak - y0));
        // Time up plus time down to LandHeight. With gravity 9.81 and a launch 1.5 m over the
        // feet, rise is about 3.43 m/s and time 0.35 + 0.62 = 0.97 s, so 6.5 m needs about 6.7 m/s
        // forward.
        var time = rise / g + MathF.Sqrt(2 * MathF.Max(peak - LandHeight, 0.05f) / g);
        return h * (remaining / time) + Vector3.Up * rise;
    }
}
