namespace Marrowdeep.Engine.Animation;

/// <summary>One bone of a skeleton. <paramref name="Parent"/> is an earlier bone's index, or -1 under the model itself.</summary>
public sealed record SkeletonBone(string Name, int Parent, RigidPose Rest, BoneRole? Role = null);

/// <summary>The bones that clips move, parents first. With hips and a head among its roles it is a humanoid.</summary>
public sealed class Skeleton : Asset
{
    public const int RoleCount = (int)BoneRole.UpperChest + 1;

    private readonly SkeletonBone[] _bones;
    private readonly RigidPose[] _rest;
    private readonly int[] _byRole = new int[RoleCount];
    private readonly int[] _opposites;

    public Skeleton(IEnumerable<SkeletonBone> parentsFirst)
    {
        _bones = [.. parentsFirst];
        _rest = [.. _bones.Select(bone => bone.Rest)];
        Array.Fill(_byRole, -1);
        for (int index = 0; index < _bones.Length; index++)
        {
            var bone = _bones[index];
            if (bone.Parent >= index) throw new ArgumentException($"Bone '{bone.Name}' comes before its parent.");
            if (IndexOf(bone.Name) != index) throw new ArgumentException($"Two bones are named '{bone.Name}'.");
            if (bone.Role is { } role) _byRole[(int)role] = index;
        }

        _opposites = [.. Enumerable.Range(0, _bones.Length).Select(FindOpposite)];
    }

    public IReadOnlyList<SkeletonBone> Bones => _bones;
    public int Count => _bones.Length;
    public ReadOnlySpan<RigidPose> RestPose => _rest;
    public bool IsHumanoid => IndexOf(BoneRole.Hips) >= 0 && IndexOf(BoneRole.Head) >= 0;

    public int IndexOf(BoneRole role) => (uint)role < RoleCount ? _byRole[(int)role] : -1;
    public int IndexOf(string name) => Array.FindIndex(_bones, bone => bone.Name == name);

    /// <summary>Where a bone is in the model's space when the skeleton stands in <paramref name="pose"/>.</summary>
    public RigidPose InModel(int bone, ReadOnlySpan<RigidPose> pose)
    {
        var placed = pose[bone];
        for (int parent = _bones[bone].Parent; parent >= 0; parent = _bones[parent].Parent) placed = pose[parent] * placed;
        return placed;
    }

    /// <summary>Swaps left and right. The rest pose must be its own mirror image.</summary>
    public void Mirror(Span<RigidPose> pose)
    {
        for (int bone = 0; bone < _opposites.Length; bone++)
        {
            int opposite = _opposites[bone];
            if (opposite >= bone) (pose[bone], pose[opposite]) = (pose[opposite].Mirrored, pose[bone].Mirrored);
        }
    }

    /// <summary>A layer mask that holds a bone and everything that hangs from it.</summary>
    public float[] MaskFrom(int top)
    {
        var mask = new float[_bones.Length];
        mask[top] = 1;
        for (int bone = top + 1; bone < _bones.Length; bone++)
        {
            if (_bones[bone].Parent >= 0) mask[bone] = mask[_bones[bone].Parent];
        }
        return mask;
    }

    /// <summary>Makes one object per bone under <paramref name="model"/>, in the rest pose.</summary>
    public Transform[] AddTo(SceneObject model)
    {
        var made = new Transform[_bones.Length];
        for (int index = 0; index < _bones.Length; index++)
        {
            var (name, parent, pose, _) = _bones[index];
            made[index] = (parent < 0 ? model : made[parent].Owner).AddChild(name).Transform;
            made[index].LocalPosition = pose.Position;
            made[index].LocalRotation = pose.Rotation;
        }

        return made;
    }

    private int FindOpposite(int bone)
    {
        var name = _bones[bone].Name;
        int opposite = IndexOf(name.Contains("Left") ? name.Replace("Left", "Right") : name.Replace("Right", "Left"));
        return opposite < 0 ? bone : opposite;
    }
}
