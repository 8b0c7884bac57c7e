/*
 * Creates each collider together with a distance function worked out from plain geometry, and
 * files the function in DistanceTo under the collider. Tests then measure a point, or through Gap
 * a whole capsule, against that function and compare the outcome with the engine's answer. The
 * shapes share ToSegment and ToTriangle for the underlying arithmetic. The functions capture sizes
 * or positions at creation, so a collider that is moved or resized later no longer matches its
 * entry.
 */
namespace Marrowdeep.Engine.Tests.Physics;

/// <summary>
/// Builds colliders, and keeps for each the slow, obvious distance to it that the fast answers are held against.
/// </summary>
public abstract class PhysicsTest : EngineTest
{
    /// <summary>
    /// Takes a world point and returns metres to the surface, negative inside the solid or under
    /// the terrain.
    /// </summary>
    protected Dictionary<Collider, Func<Vector3, float>> DistanceTo { get; } = [];

    protected static SceneObject At(Vector3 position, Quaternion? rotation = null)
    {
        var thing = new SceneObject("Thing");
        thing.Transform.SetPose(position, rotation ?? Quaternion.Identity);
        return thing;
    }

    protected BoxCollider Box(Vector3 centre, Vector3 size, Quaternion? rotation = null)
    {
        var box = At(centre, rotation).Add(new BoxCollider { Size = size });
        DistanceTo[box] = point =>
        {
            // Per axis, how far the point lies beyond the face. For a cube of size 2, a point at
            // (3, 0, 0) gives (2, -1, -1) and a distance of 2, while the centre gives -1 on each
            // axis and so -1.
            var outside = Vector3.Abs(box.Transform.PointToLocal(point)) - size / 2;
            float inside = MathF.Min(MathF.Max(outside.X, MathF.Max(outside.Y, outside.Z)), 0);
            return Vector3.Max(outside, Vector3.Zero).Length() + inside;
        };
        return box;
    }

    protected void Capsule(Vector3 centre, float radius, float height, Quaternion rotation)
    {
        // Half the core segment. A height below two radii is clamped to zero, which leaves a
        // sphere.
        var half = rotation * Vector3.Up * MathF.Max(height / 2 - radius, 0);
        DistanceTo[At(centre, rotation).Add(new CapsuleCollider { Radius = radius, Height = height })] =
            point => ToSegment(point, centre - half, centre + half) - radius;
    }

    /// <summary>An octahedron, stretched by its transform.</summary>
    protected void Crystal(Vector3 centre, Vector3 scale, Quaternion rotation)
    {
        Vector3[] tips = [Vector3.Right, Vector3.Left, Vector3.Up, Vector3.Down, Vector3.Forward, Vector3.Back];
        int[] faces = [0, 2, 4, 4, 2, 1, 1, 2, 5, 5, 2, 0, 0, 4, 3, 4, 1, 3, 1, 5, 3, 5, 0, 3];
        var mesh = At(centre, rotation).Add(new MeshCollider { Geometry = new CollisionMesh(tips, faces) });
        mesh.Transform.LocalScale = scale;
        // Must follow the scale assignment, because the corners are fixed in world space here.
        var triangles = faces.Select(index => mesh.Transform.PointToWorld(tips[index])).Chunk(3).ToArray();
        DistanceTo[mesh] = point =>
        {
            // In local space the octahedron is the set where |x| + |y| + |z| < 1, so the test
            // holds under any stretch, even a mirrored one.
            bool isInside = Vector3.Dot(Vector3.Abs(mesh.Transform.PointToLocal(point)), Vector3.One) < 1;
            return triangles.Min(t => ToTriangle(point, t[0], t[1], t[2])) * (isInside ? -1 : 1);
        };
    }

    /// <summary>Ground with a sample every metre. Its distance is exact up to two metres, and negative below it.</summary>
    protected HeightfieldCollider Terrain(Vector3 origin, int side, Func<float, float, float> height)
    {
        var heights = new float[side + 1, side + 1];
        for (int z = 0; z <= side; z++)
        {
            for (int x = 0; x <= side; x++) heights[z, x] = height(x, z);
        }

        var terrain = At(origin).Add(new HeightfieldCollider { Heights = heights, Size = new Vector3(side, 1, side) });
        DistanceTo[terrain] = world =>
        {
            var point = world - origin;
            var (cellX, cellZ) = (Scalar.FloorToInt(point.X), Scalar.FloorToInt(point.Z));
            // The result is capped at 2 m. Two cells to each side of the point's own cell are
            // enough to find anything nearer than that.
            var (nearest, sign) = (2f, 1);
            for (int z = Math.Max(cellZ - 2, 0); z <= Math.Min(cellZ + 2, side - 1); z++)
            {
                for (int x = Math.Max(cellX - 2, 0); x <= Math.Min(cellX + 2, side - 1); x++)
                {
                    var (a, b, c, d) = (Corner(x, z), Corner(x, z + 1), Corner(x + 1, z + 1), Corner(x + 1, z));
                    nearest = MathF.Min(nearest, MathF.Min(ToTriangle(point, a, b, c), ToTriangle(point, a, c, d)));
                    // Each cell is split along the diagonal from a to c, and this picks the half
                    // that the point is over. Both cross products point upwards.
                    var up = point.Z - z > point.X - x ? Vector3.Cross(b - a, c - a) : Vector3.Cross(c - a, d - a);
                    // Only the cell straight above or below the point decides the sign, so a point
                    // beyond the border counts as above ground.
                    if ((x, z) == (cellX, cellZ) && Vector3.Dot(point - a, up) < 0) sign = -1;
                }
            }

            return nearest * sign;
        };
        return terrain;

        Vector3 Corner(int x, int z) => new(x, heights[z, x], z);
    }

    /// <summary>The gap between a collider and a capsule, found by trying points along the capsule's core.</summary>
    protected float Gap(Collider collider, Vector3 a, Vector3 b, float radius)
    {
        // A single sample for a sphere still divides by one rather than zero. For a capsule, 25
        // points are tried, so the result can exceed the true gap by up to half their spacing:
        // 0.025 m for a core of 1.2 m.
        int samples = a == b ? 1 : 24;
        return Enumerable.Range(0, samples + 1).Min(i => DistanceTo[collider](Vector3.Lerp(a, b, (float)i / samples))) - radius;
    }

    /// <summary>
    /// Equal ends are handled apart, since the projection would divide zero by zero.
    /// </summary>
    protected static float ToSegment(Vector3 point, Vector3 a, Vector3 b) =>
        Vector3.Distance(point, a == b ? a : Vector3.LerpClamped(a, b, Vector3.Dot(point - a, b - a) / (b - a).LengthSquared()));

    /// <summary>
    /// Unsigned distance. If the point projects inside all three edges the plane is nearest,
    /// otherwise an edge is. The triangle needs some area, or its normal is undefined.
    /// </summary>
    private static float ToTriangle(Vector3 point, Vector3 a, Vector3 b, Vector3 c)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        return IsWithin(a, b) && IsWithin(b, c) && IsWithin(c, a)
            ? MathF.Abs(Vector3.Dot(point - a, normal))
            : MathF.Min(ToSegment(point, a, b), MathF.Min(ToSegment(point, b, c), ToSegment(point, c, a)));

        bool IsWithin(Vector3 from, Vector3 to) => Vector3.Dot(Vector3.Cross(to - from, point - from), normal) >= 0;
    }
}
