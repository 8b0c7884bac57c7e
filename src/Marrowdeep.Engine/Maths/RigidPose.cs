using System.Runtime.CompilerServices;

namespace Marrowdeep.Engine.Maths;

/// <summary>A position and a rotation: a bone in its parent's space, a body in the world, or a move of either.</summary>
public record struct RigidPose(Vector3 Position, Quaternion Rotation)
{
    public static RigidPose Identity => new(Vector3.Zero, Quaternion.Identity);

    /// <summary>The same pose seen in a mirror that swaps left and right.</summary>
    public readonly RigidPose Mirrored =>
        new(Position with { X = -Position.X }, new(Rotation.X, -Rotation.Y, -Rotation.Z, Rotation.W));

    public readonly RigidPose Inverse
    {
        get
        {
            var undo = Quaternion.Conjugate(Rotation);
            return new(Vector3.Transform(-Position, undo), undo);
        }
    }

    /// <summary>Takes a pose from the space of <paramref name="parent"/> to the space that holds it.</summary>
    public static RigidPose operator *(in RigidPose parent, in RigidPose child) =>
        new(parent.Position + Vector3.Transform(child.Position, parent.Rotation), parent.Rotation * child.Rotation);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static RigidPose Lerp(in RigidPose from, in RigidPose to, float share)
    {
        Vector4 a = from.Rotation.AsVector4(), b = to.Rotation.AsVector4();
        var turned = a * (1 - share) + b * MathF.CopySign(share, Vector4.Dot(a, b));
        return new(Vector3.Lerp(from.Position, to.Position, share), Vector4.Normalize(turned).AsQuaternion());
    }
}
