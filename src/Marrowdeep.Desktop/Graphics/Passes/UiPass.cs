using System.Runtime.CompilerServices;
using Marrowdeep.Desktop.Graphics.Gpu;
using Silk.NET.OpenGL;

namespace Marrowdeep.Desktop.Graphics.Passes;

/// <summary>Draws the interface: canvases that stand in the scene, and the screen's own over the finished picture.</summary>
internal sealed class UiPass
{
    private readonly GpuContext _gpu;
    private readonly ShaderProgram _shader;
    private readonly QuadBuffer _quads;

    public UiPass(GpuContext gpu)
    {
        _gpu = gpu;
        _shader = gpu.Compile("ui", "ui");
        _quads = gpu.Own(new QuadBuffer(gpu));
        new VertexLayout(gpu.Gl, Unsafe.SizeOf<UiVertex>()).Floats(3).Floats(2).Colour().Floats(2).Floats(4).Floats(1);
    }

    /// <summary>Expects the scene's target to be bound still, with its depth.</summary>
    public void DrawWorld(in View view)
    {
        var list = Ui.Current.DrawWorld(view.Mask);
        if (list.Batches.IsEmpty) return;

        Begin(list, view.WorldToClip);
        foreach (ref readonly var batch in list.Batches) Draw(batch);
    }

    /// <summary>
    /// The shapes smooth their own edges, so this goes into the resolved picture and pays for no extra samples.
    /// </summary>
    public void DrawScreen(IDrawTarget target)
    {
        var list = Ui.Current.DrawScreen();
        if (list.Batches.IsEmpty) return;

        var size = Ui.ScreenSize;
        var toTarget = new Vector2(target.Width, target.Height) / size;
        target.BindResolved();
        Begin(list, new Matrix4x4 { M11 = 2 / size.X, M22 = 2 / size.Y, M41 = -1, M42 = -1, M44 = 1 });
        _gpu.Gl.Disable(EnableCap.DepthTest);
        _gpu.Gl.Enable(EnableCap.ScissorTest);
        foreach (ref readonly var batch in list.Batches)
        {
            var min = Vector2.Round(batch.Clip.Min * toTarget);
            var extent = Vector2.Round(batch.Clip.Max * toTarget) - min;
            _gpu.Gl.Scissor((int)min.X, (int)min.Y, (uint)extent.X, (uint)extent.Y);
            Draw(batch);
        }

        _gpu.Gl.Disable(EnableCap.ScissorTest);
    }

    private void Begin(UiDrawList list, in Matrix4x4 toClip)
    {
        _quads.Load(list.Vertices);
        _shader.Use();
        _shader.Set("uToClip", toClip);
        _gpu.Gl.Disable(EnableCap.CullFace);
        _gpu.Gl.Enable(EnableCap.Blend);
        _gpu.Gl.BlendFunc(BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
    }

    private void Draw(in UiBatch batch)
    {
        _gpu.Textures.Bind(batch.Texture);
        _quads.Draw(batch.FirstQuad, batch.QuadCount);
    }
}
