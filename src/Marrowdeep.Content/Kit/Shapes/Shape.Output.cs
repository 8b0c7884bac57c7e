namespace Marrowdeep.Content.Kit.Shapes;

// Turning the description into a mesh, colliders and child objects.
public sealed partial class Shape
{
    public SceneObject ToTemplate(string name) => Dress(Template.Create(name));

    /// <summary>Gives an object this shape's renderer, colliders and sockets. Upright colliders go on the object itself.</summary>
    public SceneObject Dress(SceneObject target, Material? material = null)
    {
        if (_facets.Exists(facet => !facet.Unseen)) target.Add(new MeshRenderer { Mesh = ToMesh(target.Name), Material = material });

        foreach (var fixture in _fixtures)
        {
            if (fixture.Socket is { } name)
            {
                var child = AddChild(target, name, fixture.Frame);
                child.Transform.LocalScale = Lengths(fixture.Frame);
                fixture.Fill?.Invoke(child);
            }
        }

        return target;
    }

    /// <summary>The visible triangles, each with three vertices of its own.</summary>
    public Mesh ToMesh(string name = "Shape")
    {
        var count = 3 * _facets.Count(facet => !facet.Unseen);
        var (positions, normals, colours) = (new Vector3[count], new Vector3[count], new Colour32[count]);
        var (sway, glow, indices) = (new float[count], new float[count], new int[count]);

        var vertex = 0;
        foreach (var facet in _facets)
        {
            if (facet.Unseen) continue;

            var normal = facet.Normal.Towards(Point.Up, facet.Skyward).Unit;
            var shade = 1 + facet.Mottle * (2 * Fraction(facet.Lot) - 1);
            foreach (var corner in facet.Corners)
            {
                positions[vertex] = corner.At.ToVector();
                normals[vertex] = (normal == default ? Point.Up : normal).ToVector();
                colours[vertex] = corner.Colour.Shade(shade);
                sway[vertex] = corner.Sway;
                glow[vertex] = facet.Glows ? 1 : 0;
                indices[vertex] = vertex++;
            }
        }

        return new Mesh(positions, normals, colours, indices) { Name = name, Sway = IfUsed(sway), Glow = IfUsed(glow) };

        static float[]? IfUsed(float[] values) => values.AsSpan().ContainsAnyExcept(0) ? values : null;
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
}
