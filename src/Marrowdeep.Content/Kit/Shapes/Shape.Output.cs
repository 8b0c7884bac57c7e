/*
 * Turns the collected facets and fixtures into a scene object's mesh, colliders and children.
 * ToTemplate makes a fresh object and hands it to Dress, which draws the visible facets through
 * ToMesh, groups solid facets into mesh colliders, then walks the fixtures for box and capsule
 * colliders and sockets. It reads the whole shape, whatever is selected, and leaves both lists
 * unchanged, so modelling and painting calls must come first.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Marrowdeep.Content.Kit.Shapes;

// Turning the description into a mesh, colliders and child objects.
public sealed partial class Shape
{
    public SceneObject ToTemplate(string name) => Dress(Template.Create(name));

    /// <summary>
    /// Gives an object this shape's renderer, colliders and sockets. Upright colliders go on the object itself.
    /// </summary>
    public SceneObject Dress(SceneObject target, Material? material = null)
    {
        if (_facets.Exists(facet => !facet.Unseen)) target.Add(new MeshRenderer
        {
            Mesh = ToMesh(target.Name),
            Material = material
        });

        // Unseen facets still count here, which lets a hidden ramp collide. Far ones are left out
        // because they only stand in for nearer geometry.
        foreach (var group in _facets.Where(facet => facet.Solid is not null && facet.Reach != Reach.Far).GroupBy(facet => facet.Solid!.Value))
        {
            Vector3[] positions = [.. group.SelectMany(CornersOf)];
            var geometry = new CollisionMesh(positions, [.. Enumerable.Range(0, positions.Length)]);
            target.Add(new MeshCollider { Geometry = geometry, Surface = PhysicsSurfaceOf(group.Key) });
        }

        foreach (var fixture in _fixtures)
        {
            // The provisional box that Select leaves behind has neither a surface nor a socket
            // name, so it passes both branches and yields nothing.
            if (fixture.Solid is { } surface)
            {
                AddCollider(target, fixture.Frame, fixture.Fit, surface);
            }
            else if (fixture.Socket is { } name)
            {
                var child = AddChild(target, name, fixture.Frame);
                child.Transform.LocalScale = Lengths(fixture.Frame);
                // Runs once the child is placed and scaled; for Child this is a nested Dress of
                // the other shape.
                fixture.Fill?.Invoke(child);
            }
        }

        return target;
    }

    /// <summary>The visible triangles, each with three vertices of its own.</summary>
    [MethodImpl(Hot)]
    public Mesh ToMesh(string name = "Shape")
    {
        // Counts near and far facets alike: both meshes share these vertex arrays and differ only
        // in their indices.
        var count = 3 * _facets.Count(facet => !facet.Unseen);
        var (positions, normals, colours) = (new Vector3[count], new Vector3[count], new Colour32[count]);
        var (sway, glow) = (new float[count], new float[count]);
        var (near, plain) = (new List<int>(count), new List<int>(count));

        var vertex = 0;
        foreach (ref var facet in CollectionsMarshal.AsSpan(_facets))
        {
            if (facet.Unseen) continue;

            var normal = facet.Normal.Towards(Point.Up, facet.Skyward).Unit;
            // Triangles cut from one polygon share a lot and so a shade. With a mottle of 0.025, a
            // lot fraction of 0.75 gives 1.0125.
            var shade = 1 + facet.Mottle * (2 * Fraction(facet.Lot) - 1);
            foreach (ref var corner in facet.Corners)
            {
                positions[vertex] = corner.At.ToVector();
                // Leaning a straight-down normal halfway to the sky cancels it out, so a zero
                // normal falls back to up.
                normals[vertex] = (normal == default ? Point.Up : normal).ToVector();
                colours[vertex] = corner.Colour.Shade(shade);
                sway[vertex] = corner.Sway;
                glow[vertex] = facet.Glows ? 1 : 0;
                if (facet.Reach != Reach.Far) near.Add(vertex);
                if (!facet.IsDetail && facet.Reach != Reach.Near) plain.Add(vertex);
                vertex++;
            }
        }

        // Details, bevels and stand-ins are what set the two apart.
        bool differs = plain.Count < count || near.Count < count;
        // If every visible facet is a detail, plain is empty and no distant mesh is made.
        return Over([.. near], differs && plain.Count > 0 ? Over([.. plain], null) : null);

        Mesh Over(int[] indices, Mesh? distant) =>
            new(positions, normals, colours, indices)
            {
                Name = name,
                Sway = IfUsed(sway),
                Glow = IfUsed(glow),
                Distant = distant
            };

        static float[]? IfUsed(float[] values) => values.AsSpan().ContainsAnyExcept(0) ? values : null;
    }

    private static void AddCollider(SceneObject target, in Frame frame, Fit fit, Surface surface)
    {
        const double straight = 0.99999;

        var (x, y) = (frame.X.Unit, frame.Y.Unit);
        // A capsule is round, so any yaw will do; a box must also have its x axis along x or z. A
        // box yawed by 45 degrees has components near 0.707 and gets a child object to carry its
        // rotation.
        var isAligned = Math.Abs(y.Y) > straight && (fit == Fit.Capsule || Math.Max(Math.Abs(x.X), Math.Abs(x.Z)) > straight);
        // Frame axes hold half sizes, hence the doubling.
        var size = Lengths(frame) * 2;
        // After a quarter turn, a 2 × 1 × 4 box covers 4 × 1 × 2 in the target's axes.
        if (isAligned && Math.Abs(x.Z) > straight) size = new Vector3(size.Z, size.Y, size.X);

        // The child already sits at the frame's origin, so adding it here too would offset the
        // collider twice.
        var centre = isAligned ? frame.Origin.ToVector() : Vector3.Zero;
        var holder = isAligned ? target : AddChild(target, "Collider", frame);
        // The radius averages the two half widths: 0.4 by 0.6 gives 0.25.
        Collider collider = fit == Fit.Capsule
            ? holder.Add(new CapsuleCollider { Centre = centre, Radius = (size.X + size.Z) / 4, Height = size.Y })
            : holder.Add(new BoxCollider { Centre = centre, Size = size });
        collider.Surface = PhysicsSurfaceOf(surface);
    }

    private static SceneObject AddChild(SceneObject parent, string name, in Frame frame)
    {
        var child = parent.AddChild(name);
        child.Layer = parent.Layer;
        child.Transform.LocalPosition = frame.Origin.ToVector();
        child.Transform.LocalRotation = Quaternion.LookAlong(frame.Z.Unit.ToVector(), frame.Y.Unit.ToVector());
        return child;
    }

    private static Vector3 Lengths(in Frame frame) => new Point(frame.X.Length, frame.Y.Length, frame.Z.Length).ToVector();

    private static Vector3[] CornersOf(Facet facet) =>
        [facet.Corners[0].At.ToVector(), facet.Corners[1].At.ToVector(), facet.Corners[2].At.ToVector()];

    internal static PhysicsSurface PhysicsSurfaceOf(Surface surface) => surface switch
    {
        Surface.Wood => PhysicsSurface.Wood,
        Surface.Metal => PhysicsSurface.Metal,
        Surface.Tile => PhysicsSurface.Tile,
        Surface.Stone => PhysicsSurface.Stone,
        _ => PhysicsSurface.Ground,
    };
}
