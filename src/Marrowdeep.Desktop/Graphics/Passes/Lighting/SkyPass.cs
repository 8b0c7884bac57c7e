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

    private ShaderProgram? _clouds, _day, _night;

    public void Draw(Atmosphere atmosphere, Mesh? clouds)
    {
        gpu.Gl.DepthRange(WorldDepth, 1.0);
        if (clouds is not null) DrawClouds(clouds);

        (atmosphere.Night > 0f ? _night ??= gpu.Compile("screen", "sky", "NIGHT") : _day ??= gpu.Compile("screen", "sky")).Use();
        gpu.Gl.Disable(EnableCap.CullFace);
        gpu.DrawScreen();
        gpu.Gl.DepthRange(0.0, WorldDepth);
    }

    private void DrawClouds(Mesh clouds)
    {
        _clouds ??= gpu.Compile("clouds", "clouds");
        _clouds.Use();
        _clouds.Set("uReach", clouds.Bounds.Size.Length());
        gpu.Gl.Enable(EnableCap.CullFace);
        gpu.Gl.FrontFace(FrontFaceDirection.CW);
        gpu.Meshes[clouds].Bind();
        gpu.Draw(clouds.Indices.Length);
    }
}
