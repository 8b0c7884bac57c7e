using Marrowdeep.Engine.Physics.Geometry;

namespace Marrowdeep.Engine.Physics.Colliders;

/// <summary>A ball. Under an uneven scale it grows by the largest factor.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Centre { get; set => Reshape(ref field, value); }
    public float Radius { get; set => Reshape(ref field, value); } = 0.5f;

    private protected override Convex PlaceHull(in Matrix4x4 toWorld)
    {
        var scale = ScaleOf(toWorld);
        return Convex.Sphere(Vector3.Transform(Centre, toWorld), Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }
}
