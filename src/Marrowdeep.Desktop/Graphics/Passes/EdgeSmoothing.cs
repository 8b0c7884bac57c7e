using Marrowdeep.Desktop.Graphics.Gpu;
using Silk.NET.OpenGL;

namespace Marrowdeep.Desktop.Graphics.Passes;

/// <summary>
/// Copies a picture that was drawn with one sample to a pixel, blurring it along its edges but not across them.
/// </summary>
internal sealed class EdgeSmoothing(GpuContext gpu)
{
    private ShaderProgram? _shader;

    public void Draw(RenderTarget from, RenderTarget to)
    {
        _shader ??= gpu.Compile("screen", "smoothing");
        _shader.Use();
        _shader.Set("uTexel", Vector2.One / new Vector2(from.Width, from.Height));
        to.BindResolved();
        from.Texture.Bind(TextureSlot.Image);
        gpu.Gl.Disable(EnableCap.Blend);
        gpu.Gl.Disable(EnableCap.DepthTest);
        gpu.Gl.Disable(EnableCap.CullFace);
        gpu.DrawScreen();
    }
}
