using Marrowdeep.Desktop.Graphics.Gpu;
using Marrowdeep.Desktop.Graphics.Passes;
using Silk.NET.OpenGL;

namespace Marrowdeep.Desktop.Graphics;

/// <summary>
/// Draws one view of one world. Shading is forward, and each shader tones, fogs and dithers its own pixels, so that a
/// plain 8-bit target is enough and multisampled edges stay smooth against the sky.
/// </summary>
internal sealed class SceneRenderer
{
    private readonly GpuContext gpu;
    private readonly GL gl;
    private readonly GpuBuffer uniforms;
    private readonly GpuTexture noise;
    private readonly LightList lights = new();
    private readonly GrassField grass = new();
    private readonly MeshPainter painter;
    private readonly SunShadows shadows;
    private readonly Gathering seen;
    private readonly TerrainPass terrain;
    private readonly WaterPass water;
    private readonly OutlinePass outlines;
    private readonly BlendPass blended;
    private ShaderProgram? sky;

    public SceneRenderer(GpuContext gpu)
    {
        (this.gpu, gl) = (gpu, gpu.Gl);
        uniforms = gpu.Own(new GpuBuffer(gl, BufferTargetARB.UniformBuffer));
        noise = gpu.Own(new GpuTexture(gl, NoiseTexture.Size, NoiseTexture.Size, TexelFormat.Bytes, repeat: true, mipmaps: true))
            .Write<Colour32>(NoiseTexture.Paint());
        painter = new MeshPainter(gpu);
        shadows = gpu.Own(new SunShadows(gpu, painter));
        seen = new Gathering(lights, shadows);
        terrain = gpu.Own(new TerrainPass(gpu));
        water = new WaterPass(gpu, terrain.Copies);
        outlines = new OutlinePass(gpu, painter);
        blended = new BlendPass(gpu, painter);
    }

    /// <summary>Leaves the target bound and unresolved, testing depth but not writing it, and blending premultiplied alpha.</summary>
    public void Draw(RenderWorld world, in View view, RenderTarget target, float time)
    {
        var sight = new Sight(world, view);
        Gather(world, view, sight);
        Describe(world, view, sight, time);

        BeginSolid();
        shadows.Draw();
        Clear(target, view.Background ?? default);
        DrawSolid(world, sight);

        gl.DepthMask(false);
        if (view.Background is null) DrawSky();

        gl.Enable(EnableCap.Blend);
        gl.BlendFunc(BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
        foreach (var surface in seen.Water) water.Draw(surface, world);
        outlines.Draw(seen.Outlined, view);
        blended.Draw(seen.Blended, view);
    }

    public void Clear(RenderTarget target, Colour colour)
    {
        target.Bind();
        gl.DepthMask(true);
        gl.ClearColor(colour.R * colour.A, colour.G * colour.A, colour.B * colour.A, colour.A);
        gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit);
    }

    public void Sweep()
    {
        grass.Sweep();
        terrain.Copies.Sweep();
    }

    private void Gather(RenderWorld world, in View view, in Sight sight)
    {
        lights.Choose(world, sight);
        shadows.Aim(world, view);
        seen.Gather(world, sight);
        foreach (var surface in world.Terrains) grass.Gather(seen.Solid, surface, sight, lights);
    }

    private void Describe(RenderWorld world, in View view, in Sight sight, float time)
    {
        var scene = SceneUniforms.Of(world.Atmosphere, view, sight, seen.WaterLevel, time);
        shadows.Describe(ref scene);
        lights.Describe(ref scene, time);
        uniforms.Write(new ReadOnlySpan<SceneUniforms>(in scene));
        gl.BindBufferBase(BufferTargetARB.UniformBuffer, ShaderProgram.SceneBlock, uniforms.Handle);
        noise.Bind(TextureSlot.Noise);
    }

    private void BeginSolid()
    {
        gl.Disable(EnableCap.Blend);
        gl.Disable(EnableCap.ScissorTest);
        gl.Enable(EnableCap.DepthTest);
        gl.DepthFunc(DepthFunction.Lequal);
        gl.DepthMask(true);
    }

    private void DrawSolid(RenderWorld world, in Sight sight)
    {
        seen.Solid.Sort();
        painter.Load(seen.Solid.Instances);
        foreach (ref readonly var run in seen.Solid.Runs) painter.DrawShaded(run);

        // The ground has the dearest shader, so it goes last, when most of it is already covered.
        foreach (var surface in world.Terrains) terrain.Draw(surface, sight, lights);
    }

    private void DrawSky()
    {
        sky ??= gpu.Own(new ShaderProgram(gl, "screen", "sky", []));
        sky.Use();
        gl.Disable(EnableCap.CullFace);
        gpu.DrawScreen();
    }
}
