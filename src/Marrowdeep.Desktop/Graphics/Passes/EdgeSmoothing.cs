using System.Diagnostics;
using Marrowdeep.Desktop.Graphics.Gpu;
using Silk.NET.OpenGL;

namespace Marrowdeep.Desktop.Graphics.Passes;

/// <summary>
/// Copies a picture that was drawn with one sample to a pixel into another of the same size, blurring it along its edges
/// but not across them, and perhaps sharpening it against the blur of a stretch that follows.
/// </summary>
internal sealed class EdgeSmoothing(GpuContext gpu)
{
    // Against the mean of the corners' means, whose blur is wider than that of the four nearest pixels alone.
    private const float Sharpening = 0.8f;

    private ShaderProgram? _shader, _stretch;

    /// <param name="sharpen">The picture is to be stretched next.</param>
    public void Draw(RenderTarget from, IDrawTarget to, bool sharpen)
    {
        Debug.Assert((from.Width, from.Height) == (to.Width, to.Height), "The filter reads the pixel that it writes.");
        _shader ??= gpu.Compile("screen", "smoothing");
        _shader.Use();
        _shader.Set("uTexel", Vector2.One / new Vector2(from.Width, from.Height));
        _shader.Set("uSharpen", sharpen ? Sharpening : 0f);
        from.Texture.Bind(TextureSlot.Image);
        DrawOver(to);
    }

    /// <summary>Stretches a picture over another, larger one with a linear filter.</summary>
    public void Stretch(RenderTarget from, IDrawTarget to)
    {
        (_stretch ??= gpu.Compile("screen", "stretch")).Use();
        from.Texture.Bind(TextureSlot.Image);
        DrawOver(to);
    }

    private void DrawOver(IDrawTarget to)
    {
        to.BindResolved();
        gpu.Gl.Disable(EnableCap.Blend);
        gpu.Gl.Disable(EnableCap.DepthTest);
        gpu.Gl.Disable(EnableCap.CullFace);
        gpu.DrawScreen();
    }
}
