namespace Marrowdeep.Content.Kit.Rigs;

/// <summary>A side of the body; its number is the sign of x there.</summary>
public enum Side { Left = -1, Right = 1 }

/// <summary>
/// The one skeleton of every person, 1.8 m tall. At rest no bone is rotated: the limbs hang straight down, palms inwards,
/// and knees and elbows hinge on x.
/// </summary>
public static class HumanRig
{
    public const float Thigh = 0.42f, Shin = 0.41f, UpperArm = 0.29f, Forearm = 0.26f;
    public const float AnkleHeight = 0.09f, BallAhead = 0.13f, HeelBehind = 0.07f;

    public static readonly Side[] Sides = [Side.Left, Side.Right];

    public static Skeleton Skeleton { get; } = Build();

    /// <summary>Where the right fist holds a haft, in the hand's space: y runs up the haft, z towards the cutting edge.</summary>
    private static readonly RigidPose RightGrip = new(new(-0.032f, -0.088f, 0), Quaternion.Euler(112, 0, 0));

    public static RigidPose Grip(Side side) => side == Side.Right ? RightGrip : RightGrip.Mirrored;

    /// <summary>The role on one side that matches a role of the left.</summary>
    public static BoneRole On(this BoneRole left, Side side) =>
        side == Side.Left
            ? left
            : left + (left >= BoneRole.LeftThumbProximal ? BoneRole.RightThumbProximal - BoneRole.LeftThumbProximal : 1);

    /// <summary>A point or direction given for the right side, taken to this side.</summary>
    public static Vector3 On(this Vector3 right, Side side) => right with { X = right.X * (int)side };

    /// <summary>A bone's place in its parent at rest.</summary>
    public static Vector3 Offset(BoneRole role) => Skeleton.RestPose[Skeleton.IndexOf(role)].Position;

    /// <summary>A bone's place in the model at rest.</summary>
    public static Vector3 RestPosition(BoneRole role) => Skeleton.InModel(Skeleton.IndexOf(role), Skeleton.RestPose).Position;

    private static Skeleton Build()
    {
        var bones = new List<SkeletonBone>();
        int Add(BoneRole role, int parent, Vector3 offset)
        {
            bones.Add(new(role.ToString(), parent, new(offset, Quaternion.Identity), role));
            return bones.Count - 1;
        }

        var hips = Add(BoneRole.Hips, -1, new(0, 0.96f, 0));
        var spine = Add(BoneRole.Spine, hips, new(0, 0.10f, 0));
        var chest = Add(BoneRole.Chest, spine, new(0, 0.18f, 0));
        var neck = Add(BoneRole.Neck, chest, new(0, 0.24f, 0));
        Add(BoneRole.Head, neck, new(0, 0.08f, 0));

        foreach (var side in Sides)
        {
            int Limb(BoneRole left, int parent, float x, float y, float z = 0) =>
                Add(left.On(side), parent, new Vector3(x, y, z).On(side));

            var thigh = Limb(BoneRole.LeftUpperLeg, hips, 0.095f, -0.04f);
            var shin = Limb(BoneRole.LeftLowerLeg, thigh, 0, -Thigh);
            var foot = Limb(BoneRole.LeftFoot, shin, 0, -Shin);
            Limb(BoneRole.LeftToes, foot, 0, -AnkleHeight, BallAhead);

            var shoulder = Limb(BoneRole.LeftShoulder, chest, 0.04f, 0.18f);
            var upperArm = Limb(BoneRole.LeftUpperArm, shoulder, 0.16f, 0);
            var forearm = Limb(BoneRole.LeftLowerArm, upperArm, 0, -UpperArm);
            var hand = Limb(BoneRole.LeftHand, forearm, 0, -Forearm);
            var fingers = Limb(BoneRole.LeftMiddleProximal, hand, 0, -0.095f);
            Limb(BoneRole.LeftMiddleIntermediate, fingers, 0, -0.048f);
            Limb(BoneRole.LeftThumbProximal, hand, -0.012f, -0.03f, 0.032f);
        }

        return new Skeleton(bones) { Name = "Human" };
    }
}
