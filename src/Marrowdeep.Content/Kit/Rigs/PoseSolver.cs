/*
 * Poses a skeleton from a few targets: Solve starts at the rest pose, turns trunk and head, then
 * bends each leg and arm by a two-bone reach. Limbs are worked out against the untumbled pelvis
 * and chest, and Within turns each result into its parent bone's space before Set stores it. The
 * tumble enters through the hips alone, which carry the rest of the body with them. LaidOnGround
 * runs Solve on a scratch array to find the lowest point, then returns a shifted pose that still
 * has to be solved.
 */
namespace Marrowdeep.Content.Kit.Rigs;

/// <summary>Turns a <see cref="Pose"/> into the bones of <see cref="HumanRig"/>.</summary>
public static class PoseSolver
{
    private const float NeckShareOfLook = 0.45f;
    /// <summary>
    /// Degrees of collar bone turn for each metre that the hand is above or ahead of the collar
    /// bone's root.
    /// </summary>
    private const float ShrugPerMetre = 48, ShoulderReachPerMetre = 26;
    private const float KnuckleCurl = 78, FingerCurl = 92, ThumbCurl = 42;

    // The body as a few balls: a bone, how far above it the centre lies, and the radius.
    private static readonly (BoneRole Bone, float Above, float Radius)[] Bulk =
    [
        (BoneRole.Hips, -0.03f, 0.12f), (BoneRole.Spine, 0.05f, 0.1f), (BoneRole.Chest, 0.12f, 0.12f),
        (BoneRole.Head, 0.12f, 0.12f),
        (BoneRole.LeftToes, 0, 0), (BoneRole.RightToes, 0, 0), (BoneRole.LeftFoot, 0, 0.09f), (BoneRole.RightHand, -0.05f, 0.04f),
    ];

    public static void Solve(in Pose pose, Span<RigidPose> bones)
    {
        // Bones that no later step sets keep their rest pose. The span must hold the whole
        // skeleton, or the copy throws.
        HumanRig.Skeleton.RestPose.CopyTo(bones);
        // Carries the pivot to the origin, turns, and carries it back, so the pivot itself stays
        // put.
        var tumble =
            new RigidPose(pose.TumblePivot, Pose.Turn(pose.TumbleAngles)) * new RigidPose(-pose.TumblePivot, Quaternion.Identity);
        bones[HumanRig.Skeleton.IndexOf(BoneRole.Hips)] = pose.Root.Inverse * tumble * pose.Pelvis;
        Set(bones, BoneRole.Spine, pose.HalfOfBack);
        Set(bones, BoneRole.Chest, pose.HalfOfBack);

        var chest = pose.Chest;
        var look = Within(chest.Rotation, Pose.Turn(pose.HeadAngles));
        // The head adds what the neck leaves over: of an 80 degree look, the neck takes 36 and the
        // head 44.
        var neck = Quaternion.Slerp(Quaternion.Identity, look, NeckShareOfLook);
        Set(bones, BoneRole.Neck, neck);
        Set(bones, BoneRole.Head, Within(neck, look));

        foreach (var side in HumanRig.Sides)
        {
            SolveLeg(pose.LegOn(side), side, pose.Pelvis, bones);
            SolveArm(pose.ArmOn(side), side, chest, bones);
        }
    }

    /// <summary>Raises or lowers a tumbling body, by a share, until its lowest part touches the ground.</summary>
    public static Pose LaidOnGround(this Pose pose, float share)
    {
        var skeleton = HumanRig.Skeleton;
        var bones = new RigidPose[skeleton.Count];
        Solve(pose, bones);
        float lowest = Bulk.Min(part =>
            (skeleton.InModel(skeleton.IndexOf(part.Bone), bones) * new RigidPose(Vector3.Up * part.Above,
                Quaternion.Identity)).Position.Y - part.Radius);

        // With the lowest point at -0.2, a share of 1 raises the body by 0.2 and a share of 0.5 by
        // 0.1.
        var drop = Vector3.Down * lowest * share;
        // The pivot shifts with the body; left behind, it would make the tumble swing the body
        // somewhere else.
        return pose.At(0, drop.Y, 0) with { RootPosition = pose.RootPosition, TumblePivot = pose.TumblePivot + drop };
    }

    /// <summary>
    /// The rotation of a bone that rests pointing down, when it points <paramref name="along"/> with that x axis.
    /// </summary>
    internal static Quaternion Hanging(Vector3 along, Vector3 hinge)
    {
        var up = -along.Normalised;
        return Quaternion.LookAlong(Vector3.Cross(hinge, up), up);
    }

    private static void SolveLeg(LegPose leg, Side side, RigidPose pelvis, Span<RigidPose> bones)
    {
        // The foot rolls over its ball when the rock is positive and over its heel when negative.
        // At zero the pivot cancels out.
        var pivot = Vector3.Forward * (leg.Rock > 0 ? HumanRig.BallAhead : -HumanRig.HeelBehind);
        var rocked = pivot + Quaternion.Euler(leg.Rock, 0, 0) * (Vector3.Up * HumanRig.AnkleHeight - pivot);
        var ankle = leg.Sole + Quaternion.Euler(0, leg.Yaw, 0) * rocked;

        var hip = pelvis.Position + pelvis.Rotation * HumanRig.Offset(BoneRole.LeftUpperLeg.On(side));
        var along = (ankle - hip).Normalised;
        var bend = Quaternion.AboutAxis(-leg.Splay, along) * Vector3.Cross(along, pelvis.Rotation * Vector3.Right);
        var (knee, end) = TwoBones.Reach(hip, ankle, bend, HumanRig.Thigh, HumanRig.Shin);

        var hinge = Vector3.Cross(bend, along);
        Quaternion thigh = Hanging(knee - hip, hinge), shin = Hanging(end - knee, hinge);
        Set(bones, BoneRole.LeftUpperLeg.On(side), Within(pelvis.Rotation, thigh));
        Set(bones, BoneRole.LeftLowerLeg.On(side), Within(thigh, shin));
        // Rock, pitch and yaw are not relative to the shin, so the foot keeps its angle however
        // the knee bends.
        Set(bones, BoneRole.LeftFoot.On(side), Within(shin, Quaternion.Euler(leg.Rock + leg.Pitch, leg.Yaw, 0)));
        // Undoes a positive rock, so the toes stay flat while the heel lifts: a rock of 30 bends
        // them by -30.
        Set(bones, BoneRole.LeftToes.On(side), Quaternion.Euler(-MathF.Max(leg.Rock, 0), 0, 0));
    }

    private static void SolveArm(ArmPose arm, Side side, RigidPose chest, Span<RigidPose> bones)
    {
        // The collar bone follows a hand that reaches up or forwards.
        var outwards = (int)side;
        var collarOffset = HumanRig.Offset(BoneRole.LeftShoulder.On(side));
        // Clamped at zero, so a hand below or behind the collar bone's root leaves the collar bone
        // at rest.
        var reach = Vector3.Max((chest.Inverse * arm.Hand).Position - collarOffset, Vector3.Zero);
        var shrug = Quaternion.Euler(0, -reach.Z * ShoulderReachPerMetre * outwards, reach.Y * ShrugPerMetre * outwards);
        var collar = chest * new RigidPose(collarOffset, shrug);

        var shoulder = collar.Position + collar.Rotation * HumanRig.Offset(BoneRole.LeftUpperArm.On(side));
        var (elbow, wrist) = TwoBones.Reach(shoulder, arm.Hand.Position, arm.Elbow, HumanRig.UpperArm, HumanRig.Forearm);
        var hinge = Vector3.Cross(wrist - shoulder, arm.Elbow);
        Quaternion upper = Hanging(elbow - shoulder, hinge), lower = Hanging(wrist - elbow, hinge);

        Set(bones, BoneRole.LeftShoulder.On(side), shrug);
        Set(bones, BoneRole.LeftUpperArm.On(side), Within(collar.Rotation, upper));
        Set(bones, BoneRole.LeftLowerArm.On(side), Within(upper, lower));
        Set(bones, BoneRole.LeftHand.On(side), Within(lower, arm.Hand.Rotation));
        Set(bones, BoneRole.LeftMiddleProximal.On(side), Quaternion.Euler(0, 0, -KnuckleCurl * arm.Fist * outwards));
        // Squaring makes these joints lag behind the knuckles: a half-closed fist bends them 23
        // degrees and the knuckles 39.
        Set(
            bones, BoneRole.LeftMiddleIntermediate.On(side),
            Quaternion.Euler(0, 0, -FingerCurl * arm.Fist * arm.Fist * outwards));
        Set(
            bones, BoneRole.LeftThumbProximal.On(side),
            Quaternion.Euler(ThumbCurl / 3 * arm.Fist, 0, -ThumbCurl * arm.Fist * outwards));
    }

    /// <summary>
    /// The conjugate is the inverse only for a unit quaternion, so the parent must be normalised.
    /// </summary>
    private static Quaternion Within(Quaternion parent, Quaternion child) =>
        Quaternion.Normalize(Quaternion.Conjugate(parent) * child);

    /// <summary>
    /// Leaves the bone's position alone, which keeps the limb lengths of the rest pose.
    /// </summary>
    private static void Set(Span<RigidPose> bones, BoneRole role, Quaternion rotation) =>
        bones[HumanRig.Skeleton.IndexOf(role)].Rotation = rotation;
}
