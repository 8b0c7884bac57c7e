/*
 * Gives a box that turns and scales with its transform; a new centre or size has its carrying body
 * weighed again.
 */
using Marrowdeep.Engine.Physics.Geometry;

namespace Marrowdeep.Engine.Physics.Colliders;

public sealed class BoxCollider : Collider
{
    public Vector3 Centre { get; set => Reshape(ref field, value); }
    public Vector3 Size { get; set => Reshape(ref field, value); } = Vector3.One;

    private protected override Convex PlaceHull(in Matrix4x4 toWorld) => PlaceBox(Centre, Size, toWorld);
}
