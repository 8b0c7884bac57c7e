using System.Runtime.CompilerServices;

namespace Marrowdeep.Engine.Animation;

/// <summary>A position and a rotation: a bone in its parent's space, or a move of the root.</summary>
public record struct BonePose(Vector3 Position, Quaternion Rotation)
{
    public static BonePose Identity => new(Vector3.Zero, Quaternion.Identity);

    /// <summary>The same pose seen in a mirror that swaps left and right.</summary>
    public readonly BonePose Mirrored =>
        new(Position with { X = -Position.X }, new(Rotation.X, -Rotation.Y, -Rotation.Z, Rotation.W));

    public readonly BonePose Inverse
    {
        get
        {
            var undo = Quaternion.Conjugate(Rotation);
            return new(Vector3.Transform(-Position, undo), undo);
        }
    }

    /// <summary>Takes a pose from the space of <paramref name="parent"/> to the space that holds it.</summary>
    public static BonePose operator *(in BonePose parent, in BonePose child) =>
        new(parent.Position + Vector3.Transform(child.Position, parent.Rotation), parent.Rotation * child.Rotation);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static BonePose Lerp(in BonePose from, in BonePose to, float share)
    {
        Vector4 a = from.Rotation.AsVector4(), b = to.Rotation.AsVector4();
        var turned = a * (1 - share) + b * MathF.CopySign(share, Vector4.Dot(a, b));
        return new(Vector3.Lerp(from.Position, to.Position, share), Vector4.Normalize(turned).AsQuaternion());
    }
}
