/*
 * Meets queries in the mesh's own space, so the shared triangle tree serves every placement.
 * PlaceHull caches the transform and its inverse; OfferPieces takes the path through the inverse
 * to walk the tree, and Visitor carries each triangle found back to the world for the query.
 */
using Marrowdeep.Engine.Physics.Geometry;
using Marrowdeep.Engine.Physics.Queries;

namespace Marrowdeep.Engine.Physics.Colliders;

/// <summary>A one-sided triangle surface. On a simulated body it acts as the box round it.</summary>
public sealed class MeshCollider : Collider
{
    private Matrix4x4 _toWorld;
    private Matrix4x4 _toLocal;
    private bool _isFlattened;
    private bool _isMirrored;

    public CollisionMesh? Geometry { get; set => Reshape(ref field, value); }

    internal override void OfferPieces(Query query)
    {
        // A transform without an inverse cannot bring the path into the mesh's space, so nothing
        // is offered.
        if (!_isFlattened) Geometry?.Triangles.Walk(query.Path.In(_toLocal), new Visitor(this, query));
    }

    private protected override Convex PlaceHull(in Matrix4x4 toWorld)
    {
        _toWorld = toWorld;
        _isFlattened = !Matrix4x4.Invert(toWorld, out _toLocal);
        _isMirrored = toWorld.GetDeterminant() < 0;
        var (min, max) = Geometry is null ? default : (Geometry.Min, Geometry.Max);
        return PlaceBox((min + max) / 2, max - min, toWorld);
    }

    /// <summary>
    /// Centre distance plus the half diagonal reaches past the hull's farthest corner, so no
    /// triangle is missed.
    /// </summary>
    private protected override Vector3 NearestTo(in Convex point) =>
        NearestOnPieces(point, Vector3.Distance(point.Origin, Hull.Origin) + Hull.Extents.Length());

    private readonly struct Visitor(MeshCollider mesh, Query query) : ILeafVisitor<CollisionMesh.Corners>
    {
        public float Reach => query.Reach;

        public bool Wants(in Marks marks) => true;

        public void Visit(CollisionMesh.Corners item)
        {
            var a = Vector3.Transform(item.A, mesh._toWorld);
            var b = Vector3.Transform(item.B, mesh._toWorld);
            var c = Vector3.Transform(item.C, mesh._toWorld);
            // Mirroring reverses the winding, so swapping two corners keeps the front face in
            // front.
            var triangle = mesh._isMirrored ? Convex.Triangle(a, c, b) : Convex.Triangle(a, b, c);
            if (triangle.W.AllFinite) query.Meet(mesh, triangle);
        }
    }
}
