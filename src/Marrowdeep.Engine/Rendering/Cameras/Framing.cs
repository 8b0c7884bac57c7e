namespace Marrowdeep.Engine.Rendering.Cameras;

/// <summary>Finds the view that shows a staged model whole and centred.</summary>
public static class Framing
{
    /// <param name="fill">The share of the picture's width or height that the model takes up.</param>
    public static View Of(RenderWorld stage, Vector3 angles, float aspect, float fieldOfView, float fill)
    {
        var rotation = Quaternion.Euler(angles.X, angles.Y, angles.Z);
        var toView = rotation.Inverted;
        Vector3[] points = [.. stage.Renderers.ToArray().SelectMany(PointsOf).Select(point => toView * point).DefaultIfEmpty()];

        // Each side of the view is pushed in until it touches a point; the eye is where opposite sides meet.
        var slope = new Vector2(aspect, 1f) * MathF.Tan(float.DegreesToRadians(fieldOfView) / 2f) * fill;
        var high = points.Select(point => new Vector2(point.X, point.Y) - slope * point.Z).Aggregate(Vector2.Max);
        var low = points.Select(point => new Vector2(point.X, point.Y) + slope * point.Z).Aggregate(Vector2.Min);
        var back = (high - low) / (2f * slope);
        var eye = new Vector3((high + low) / 2f, -MathF.Max(back.X, back.Y));

        float nearest = MathF.Max(points.Min(point => point.Z) - eye.Z, 0.02f);
        float farthest = MathF.Max(points.Max(point => point.Z) - eye.Z, nearest);
        return new View(rotation * eye, rotation, aspect)
        {
            FieldOfView = fieldOfView,
            NearClip = nearest / 4f,
            FarClip = farthest * 4f,
        };
    }

    /// <summary>The points in the world that mark out what a renderer draws.</summary>
    public static IEnumerable<Vector3> PointsOf(Renderer renderer) => renderer switch
    {
        MeshRenderer { Mesh: { } mesh } => mesh.Positions.Select(point => Vector3.Transform(point, renderer.Transform.Matrix)),
        SkinRenderer { Mesh: { Skin: { } skin } mesh } skinned =>
            mesh.Positions.Select((point, i) => Vector3.Transform(point, skinned.SkinMatrix(skin[i].A))),
        _ => [renderer.Bounds.Min, renderer.Bounds.Max],
    };
}
