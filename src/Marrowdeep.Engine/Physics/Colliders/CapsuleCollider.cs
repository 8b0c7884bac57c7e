/*
 * Places a capsule that stays round under uneven scale, as its hull has a single radius.
 */
using Marrowdeep.Engine.Physics.Geometry;

namespace Marrowdeep.Engine.Physics.Colliders;

public sealed class CapsuleCollider : Collider
{
    public Vector3 Centre { get; set => Reshape(ref field, value); }
    public float Radius { get; set => Reshape(ref field, value); } = 0.5f;

    /// <summary>From tip to tip.</summary>
    public float Height { get; set => Reshape(ref field, value); } = 2;

    /// <summary>The local unit direction along which the capsule lies.</summary>
    public Vector3 Axis { get; set => Reshape(ref field, value); } = Vector3.UnitY;

    private protected override Convex PlaceHull(in Matrix4x4 toWorld)
    {
        // Leaves out the scale along the axis: for Y and a scale of (2, 3, 1), the larger of 2 and
        // 1 turns radius 0.5 into 1.
        var across = ScaleOf(toWorld) * (Vector3.One - Vector3.Abs(Axis) * Vector3.Abs(Axis));
        float radius = Radius * MathF.Max(across.X, MathF.Max(across.Y, across.Z));
        var axis = Vector3.TransformNormal(Axis, toWorld);
        // The caps count towards the height: 2 scaled by 3 gives 6 / 2 - 1 = 2. At zero the
        // capsule is a ball.
        var half = axis.Normalised * MathF.Max(axis.Length() * Height / 2 - radius, 0);
        var centre = Vector3.Transform(Centre, toWorld);
        return Convex.Capsule(centre - half, centre + half, radius);
    }
}
