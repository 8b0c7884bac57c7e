using Marrowdeep.Desktop.Graphics.Gpu;
using Silk.NET.OpenGL;

namespace Marrowdeep.Desktop.Graphics.Passes.Batching;

/// <summary>
/// Stamps a thing's silhouette a few pixels off in every direction, everywhere but on the thing itself. Unlike a swollen
/// hull this does not crack at hard edges, and unlike a screen filter it is hidden by what stands in front. Leaves parted
/// before the lens still count as the thing, so no line runs round the hole, and lose their outline where they part.
/// </summary>
internal sealed class OutlinePass(GpuContext gpu, MeshPainter painter)
{
    private const int Stamps = 8;

    /// <summary>In clip space, where the picture is 2 high.</summary>
    private const float Width = 0.0062f;

    private readonly GL _gl = gpu.Gl;

    public void Draw(MeshQueue outlined, in View view)
    {
        if (outlined.Runs.IsEmpty) return;
        outlined.Sort();
        painter.Load(outlined.Instances);
        _gl.Enable(EnableCap.StencilTest);

        _gl.StencilFunc(StencilFunction.Always, 1, 1);
        _gl.StencilOp(StencilOp.Keep, StencilOp.Replace, StencilOp.Replace);
        _gl.ColorMask(false, false, false, false);
        painter.DrawSilhouettes(outlined, view.WorldToClip);
        _gl.ColorMask(true, true, true, true);

        _gl.StencilFunc(StencilFunction.Notequal, 1, 1);
        _gl.StencilOp(StencilOp.Keep, StencilOp.Keep, StencilOp.Replace);
        for (int stamp = 0; stamp < Stamps; stamp++)
        {
            var (sin, cos) = MathF.SinCos(stamp * MathF.Tau / Stamps);
            painter.DrawSilhouettes(
                outlined, view.WorldToClip * Matrix4x4.CreateTranslation(cos * Width / view.Aspect, sin * Width, 0f), parted: true);
        }

        _gl.Disable(EnableCap.StencilTest);
    }
}
