using Marrowdeep.Engine.Physics.Geometry;

namespace Marrowdeep.Engine.Physics.Colliders;

/// <summary>
/// Triangles to collide with, shared by any number of colliders. A triangle faces along <c>(b − a) × (c − a)</c>.
/// </summary>
public sealed class CollisionMesh : Asset
{
    private readonly Vector3[] _positions;
    private readonly int[] _indices;

    public CollisionMesh(Vector3[] positions, int[] indices)
    {
        (_positions, _indices) = (positions, indices);
        if (positions.Length > 0) (Min, Max) = (positions.Aggregate(Vector3.Min), positions.Aggregate(Vector3.Max));
    }

    internal Vector3 Min { get; }
    internal Vector3 Max { get; }

    /// <summary>Built at the first query that comes near, which for most of the island's meshes is never.</summary>
    internal BoxTree<Corners> Triangles => field ??= BuildTree();

    private BoxTree<Corners> BuildTree()
    {
        const float leastDoubleAreaSquared = 1e-12f;
        var tree = new BoxTree<Corners>();
        for (int i = 0; i + 2 < _indices.Length; i += 3)
        {
            var (a, b, c) = (_positions[_indices[i]], _positions[_indices[i + 1]], _positions[_indices[i + 2]]);
            if (Vector3.Cross(b - a, c - a).LengthSquared() < leastDoubleAreaSquared) continue;
            tree.Add(new Corners(a, b, c), Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)));
        }

        return tree;
    }

    internal readonly record struct Corners(Vector3 A, Vector3 B, Vector3 C);
}
