using Marrowdeep.Desktop.Graphics.Gpu;
using Silk.NET.OpenGL;

namespace Marrowdeep.Desktop.Graphics.Passes.Lighting;

/// <summary>Fills what nothing else has covered with clouds and then sky.</summary>
internal sealed class SkyPass(GpuContext gpu)
{
    /// <summary>
    /// The world takes the depths up to this. The clouds have the rest, and so lie behind it however far it reaches.
    /// </summary>
    public const float WorldDepth = 0.99f;

    /// <summary>The clouds are cut into this many slices round the sky, and only those in view are drawn.</summary>
    private const int Slices = 12;

    /// <summary>Radians a second, as the clouds' shader turns them.</summary>
    private const float Wheeling = 0.002f;

    private ShaderProgram? _clouds, _day, _night;
    private Mesh? _cloudsCut;
    private WeakReference<Mesh>? _cutFrom;
    private readonly (int First, int Count, Vector3 Centre, float Radius)[] _slices = new (int, int, Vector3, float)[Slices];

    public void Draw(Atmosphere atmosphere, Mesh? clouds, in View view, float time)
    {
        gpu.Gl.DepthRange(WorldDepth, 1.0);
        if (clouds is not null) DrawClouds(clouds, view, time);

        (atmosphere.Night > 0f ? _night ??= gpu.Compile("screen", "sky", "NIGHT") : _day ??= gpu.Compile("screen", "sky")).Use();
        gpu.Gl.Disable(EnableCap.CullFace);
        gpu.DrawScreen();
        gpu.Gl.DepthRange(0.0, WorldDepth);
    }

    private void DrawClouds(Mesh clouds, in View view, float time)
    {
        _clouds ??= gpu.Compile("clouds", "clouds");
        _clouds.Use();
        _clouds.Set("uReach", clouds.Bounds.Size.Length());
        gpu.Gl.Enable(EnableCap.CullFace);
        gpu.Gl.FrontFace(FrontFaceDirection.CW);
        var cut = CutUp(clouds);
        gpu.Meshes[cut].Bind();

        // Only directions count, so each slice is tried as a ball that far ahead, well within the near and far planes.
        float ahead = (view.NearClip + view.FarClip) / 2f;
        var frustum = new Frustum(view.WorldToClip);
        var (sin, cos) = MathF.SinCos(time * Wheeling);
        foreach (var (first, count, centre, radius) in _slices)
        {
            if (count == 0) continue;
            var turned = new Vector3(cos * centre.X + sin * centre.Z, centre.Y, cos * centre.Z - sin * centre.X);
            var ball = Bounds.Around(view.Position + turned * ahead, new Vector3(2f * radius * ahead));
            if (view.IsOrthographic || frustum.Touches(ball)) gpu.Draw(count, first);
        }
    }

    /// <summary>The same clouds with their facets in slices round the sky, each with the smallest ball of directions round it.</summary>
    private Mesh CutUp(Mesh clouds)
    {
        if (_cloudsCut is not null && _cutFrom!.TryGetTarget(out var from) && from == clouds) return _cloudsCut;

        var slices = new List<int>[Slices];
        for (int i = 0; i < Slices; i++) slices[i] = [];
        for (int triangle = 0; triangle < clouds.TriangleCount; triangle++)
        {
            var centre = DirectionOf(clouds, triangle * 3) + DirectionOf(clouds, triangle * 3 + 1) + DirectionOf(clouds, triangle * 3 + 2);
            float turn = MathF.Atan2(centre.X, centre.Z) / MathF.Tau + 0.5f;
            slices[Math.Min((int)(turn * Slices), Slices - 1)].Add(triangle);
        }

        List<int> indices = [];
        for (int i = 0; i < Slices; i++)
        {
            var middle = Vector3.Zero;
            foreach (int triangle in slices[i])
            {
                for (int corner = 0; corner < 3; corner++) middle += DirectionOf(clouds, triangle * 3 + corner);
            }

            middle = middle == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(middle);
            float radius = 0f;
            foreach (int triangle in slices[i])
            {
                for (int corner = 0; corner < 3; corner++)
                {
                    radius = MathF.Max(radius, Vector3.Distance(middle, DirectionOf(clouds, triangle * 3 + corner)));
                    indices.Add(clouds.Indices[triangle * 3 + corner]);
                }
            }

            int first = indices.Count - slices[i].Count * 3;
            _slices[i] = (first, slices[i].Count * 3, middle, radius);
        }

        _cutFrom = new WeakReference<Mesh>(clouds);
        return _cloudsCut = new Mesh(clouds.Positions, clouds.Normals, clouds.Colours, [.. indices]) { Name = clouds.Name };
    }

    private static Vector3 DirectionOf(Mesh mesh, int index) => Vector3.Normalize(mesh.Positions[mesh.Indices[index]]);
}
