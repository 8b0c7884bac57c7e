using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Marrowdeep.Engine.Physics.Geometry;

/// <summary>Shows Jitter a convex shape's whole surface, where the shape itself shows only its core.</summary>
internal readonly struct Rounded(Convex shape) : ISupportMappable
{
    public void SupportMap(in JVector direction, out JVector result) =>
        result = shape.Farthest(direction) + ((Vector3)direction).Normalised * shape.Radius;

    public void GetCenter(out JVector point) => shape.GetCenter(out point);
}
