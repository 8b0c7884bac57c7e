using Marrowdeep.Content.Kit.Rigs;

namespace Marrowdeep.Content.Kit.Bodies;

/// <summary>
/// A model for the human skeleton, drawn round its rest pose in one shape for each part of the body. The part and the height
/// of a vertex decide which bones carry it, so clothes bend exactly as the skin under them. Limbs are drawn on the right only.
/// </summary>
public sealed class SkinnedModel
{
    // Each chain runs downwards: a bone, the height at which it hands over to the next, and half the width of the hand-over.
    private static readonly Link[] TrunkChain =
    [
        new(BoneRole.Head, 1.575f, 0.035f), new(BoneRole.Neck, 1.52f, 0.02f), new(BoneRole.Chest, 1.22f, 0.1f),
        new(BoneRole.Spine, 1.05f, 0.07f), new(BoneRole.Hips),
    ];

    private static readonly Link[] LegChain =
    [
        new(BoneRole.Hips, 0.93f, 0.08f), new(BoneRole.LeftUpperLeg, 0.5f, 0.075f), new(BoneRole.LeftLowerLeg, 0.11f, 0.04f),
        new(BoneRole.LeftFoot),
    ];

    private static readonly Link[] ArmChain =
    [
        new(BoneRole.LeftShoulder, 1.445f, 0.04f), new(BoneRole.LeftUpperArm, 1.13f, 0.05f), new(BoneRole.LeftLowerArm),
    ];

    private static readonly Link[] HandChain =
    [
        new(BoneRole.LeftHand, 0.775f, 0.01f), new(BoneRole.LeftMiddleProximal, 0.727f, 0.01f),
        new(BoneRole.LeftMiddleIntermediate),
    ];

    private static readonly Matrix4x4[] BindPoses =
    [
        .. Enumerable.Range(0, HumanRig.Skeleton.Count)
            .Select(bone => Matrix4x4.CreateTranslation(-HumanRig.Skeleton.InModel(bone, HumanRig.Skeleton.RestPose).Position)),
    ];

    public Shape Head { get; } = new(1);
    public Shape Trunk { get; } = new(2);
    public Shape Arm { get; } = new(3);
    public Shape Hand { get; } = new(4);
    public Shape Thumb { get; } = new(5);
    public Shape Leg { get; } = new(6);
    public Shape Foot { get; } = new(7);

    public Mesh ToMesh(string name)
    {
        List<(Mesh Mesh, Func<Vector3, BoneWeights> Weigh)> parts =
        [
            (Head.ToMesh(), _ => Rigid(BoneRole.Head)),
            (Trunk.ToMesh(), point => Along(TrunkChain, point.Y, Side.Left)),
        ];
        foreach (var side in HumanRig.Sides)
        {
            Mesh On(Shape right) => new Shape().Add(right).Scale((int)side, 1, 1).ToMesh();

            parts.Add((On(Arm), point => Along(ArmChain, point.Y, side)));
            parts.Add((On(Hand), point => Along(HandChain, point.Y, side)));
            parts.Add((On(Thumb), _ => Rigid(BoneRole.LeftThumbProximal.On(side))));
            parts.Add((On(Leg), point => Along(LegChain, point.Y, side)));
            parts.Add(
                (On(Foot),
                    point => Rigid((point.Z > HumanRig.BallAhead + 0.01f ? BoneRole.LeftToes : BoneRole.LeftFoot).On(side))));
        }

        Vector3[] positions = [.. parts.SelectMany(part => part.Mesh.Positions)];
        return new Mesh(
            positions,
            [.. parts.SelectMany(part => part.Mesh.Normals)],
            [.. parts.SelectMany(part => part.Mesh.Colours)],
            [.. Enumerable.Range(0, positions.Length)])
        {
            Name = name,
            Skin = [.. parts.SelectMany(part => part.Mesh.Positions.Select(part.Weigh))],
            BindPoses = BindPoses,
        };
    }

    private static BoneWeights Rigid(BoneRole role) => BoneWeights.Rigid(HumanRig.Skeleton.IndexOf(role));

    private static BoneWeights Along(Link[] chain, float y, Side side)
    {
        int link = 0;
        while (link < chain.Length - 2 && y < chain[link].Joint - chain[link].Blend) link++;

        var (upper, joint, blend) = chain[link];
        return BoneWeights.Between(
            Index(upper), Index(chain[link + 1].Bone), Scalar.InverseLerp(joint + blend, joint - blend, y));

        int Index(BoneRole role) => HumanRig.Skeleton.IndexOf(role == BoneRole.Hips ? role : role.On(side));
    }

    private readonly record struct Link(BoneRole Bone, float Joint = 0, float Blend = 0);
}
