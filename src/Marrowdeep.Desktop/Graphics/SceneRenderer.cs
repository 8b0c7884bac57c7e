using Marrowdeep.Desktop.Graphics.Gpu;
using Marrowdeep.Desktop.Graphics.Passes;
using Marrowdeep.Desktop.Graphics.Passes.Batching;
using Marrowdeep.Desktop.Graphics.Passes.Ground;
using Marrowdeep.Desktop.Graphics.Passes.Lighting;
using Silk.NET.OpenGL;

namespace Marrowdeep.Desktop.Graphics;

/// <summary>
/// Draws one view of one world. Shading is forward, and each shader tones, fogs and dithers its own pixels, so that a
/// plain 8-bit target is enough and multisampled edges stay smooth against the sky.
/// </summary>
internal sealed class SceneRenderer
{
    private const float FrugalDetail = 0.6f, FrugalSmoothDistance = 5f;
    private const int TrianglesToABatch = 25_000;

    /// <summary>The height of the window that the steps of coarse copies and of grass's finer blades are set for.</summary>
    private const float LinesForSteps = 720f;

    private readonly GpuContext _gpu;
    private readonly GL _gl;
    private readonly GpuBuffer _uniforms;
    private readonly Task<Colour32[]> _noiseTexels = Task.Run(NoiseTexture.Paint);
    private readonly LightList _lights = new();
    private readonly GrassField _grass;
    private readonly MeshPainter _painter;
    private readonly SunShadows _shadows;
    private readonly GroundShade _shade;
    private readonly Gathering _seen;
    private readonly TerrainPass _terrain;
    private readonly WaterPass _water;
    private readonly OutlinePass _outlines;
    private readonly BlendPass _blended;
    private readonly SkyPass _sky;
    private GpuTexture? _noise;
    private bool _lastSteady;

    public SceneRenderer(GpuContext gpu)
    {
        (_gpu, _gl) = (gpu, gpu.Gl);
        _uniforms = gpu.Own(new GpuBuffer(_gl, BufferTargetARB.UniformBuffer));
        _painter = new MeshPainter(gpu);
        _grass = new GrassField { LampsAtVertices = gpu.IsFrugal };
        _shadows = gpu.Own(new SunShadows(gpu, _painter));
        _shade = gpu.Own(new GroundShade(gpu));
        _sky = new SkyPass(gpu);
        _seen = new Gathering(_lights, _shadows, _shade, _painter.Bones, gpu.IsFrugal ? new CoarseModels() : null);
        _terrain = gpu.Own(new TerrainPass(gpu));
        _water = new WaterPass(gpu, _terrain.Copies);
        _outlines = new OutlinePass(gpu, _painter);
        _blended = new BlendPass(gpu, _painter);
    }

    /// <summary>
    /// Leaves the target bound and unresolved, testing depth but not writing it, and blending premultiplied alpha.
    /// </summary>
    /// <param name="steady">The running game's own view, drawn frame after frame, for which some work may be kept.</param>
    public void Draw(RenderWorld world, in View view, RenderTarget target, float time, bool steady = false)
    {
        Mark("gather", steady);
        var sight = new Sight(world, LevelOf(world), view);

        // Only for the running game's view, drawn smaller by the time frames take: a still picture is drawn whole.
        _seen.Reach = _grass.Reach = steady ? MathF.Max(1f, LinesForSteps / target.Height) : 1f;
        Gather(world, view, sight, steady && _lastSteady);
        _lastSteady = steady;
        bool submerged = view.Position.Y < _seen.WaterLevel;
        var sky = view.Background is null && !submerged ? world.Atmosphere.Sky : null;
        var scene = SceneUniforms.Of(world.Atmosphere, sky, view, sight, _seen.WaterLevel, time);
        if (submerged) scene.Submerge(_seen.Water[0].Material!.Tint);
        Describe(scene, time);
        _painter.Bones.Upload();

        Mark("shade", steady);
        _shade.Draw();
        BeginSolid();
        Mark("shadows", steady);
        _shadows.Draw();
        Mark("clear", steady);
        Clear(target, view.Background ?? default);
        _gl.DepthRange(0.0, SkyPass.WorldDepth);
        DrawSolid(world, sight, steady);
        Mark("sky", steady);
        if (view.Background is null) _sky.Draw(world.Atmosphere, view.IsOrthographic ? null : sky?.Clouds, view, time);

        _gl.DepthMask(false);
        _gl.Enable(EnableCap.Blend);
        _gl.BlendFunc(BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
        Mark("water", steady);
        foreach (var surface in _seen.Water) _water.Draw(surface, world);
        Mark("outlines", steady);
        _outlines.Draw(_seen.Outlined, view);
        Mark("blended", steady);
        _blended.Draw(_seen.Blended, view);
    }

    /// <summary>The world's quality level, cut down to what this device can draw in time.</summary>
    public QualityLevel LevelOf(RenderWorld world) => !_gpu.IsFrugal ? world.Level : world.Level with
    {
        Samples = 1,
        SmoothDistance = FrugalSmoothDistance,
        ShadowDistance = world.Level.ShadowDistance / 2f,
        ShadowResolution = world.Level.ShadowResolution / 2,
        Detail = world.Level.Detail * FrugalDetail,
    };

    public void Clear(RenderTarget target, Colour colour)
    {
        target.Bind();
        _gl.DepthMask(true);
        _gl.ClearColor(colour.R * colour.A, colour.G * colour.A, colour.B * colour.A, colour.A);
        _gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit);
    }

    public void Sweep()
    {
        _grass.Sweep();
        _terrain.Copies.Sweep();
    }

    private void Gather(RenderWorld world, in View view, in Sight sight, bool steady)
    {
        _lights.Choose(world, sight);
        _shadows.Aim(world.Atmosphere.Sun, sight.Level, view, steady);
        _shade.Aim(world, view, steady);
        _seen.Gather(world, sight);
        foreach (var surface in world.Terrains) _grass.Gather(_seen.Solid, surface, sight, _lights);
    }

    private void Describe(SceneUniforms scene, float time)
    {
        _shade.Describe(ref scene);
        _shadows.Describe(ref scene);
        _lights.Describe(ref scene, time);
        _uniforms.Write(new ReadOnlySpan<SceneUniforms>(in scene));
        _gl.BindBufferBase(BufferTargetARB.UniformBuffer, ShaderProgram.SceneBlock, _uniforms.Handle);
        (_noise ??= UploadNoise()).Bind(TextureSlot.Noise);
    }

    private GpuTexture UploadNoise()
    {
        var noise = new GpuTexture(_gl, NoiseTexture.Size, NoiseTexture.Size, TexelFormat.Bytes, repeat: true, mipmaps: true)
            .Write<Colour32>(_noiseTexels.Result);
        _gpu.FilterForGround(TextureTarget.Texture2D);
        return _gpu.Own(noise);
    }

    private void BeginSolid()
    {
        _gl.Disable(EnableCap.Blend);
        _gl.DepthRange(0.0, 1.0);
        _gl.Enable(EnableCap.DepthTest);
        _gl.DepthFunc(DepthFunction.Lequal);
        _gl.DepthMask(true);
    }

    /// <summary>Only the running game's view is counted step by step: what cameras draw for windows counts as one.</summary>
    private void Mark(string pass, bool steady)
    {
        if (steady) _gpu.Mark(pass);
    }

    private void DrawSolid(RenderWorld world, in Sight sight, bool steady)
    {
        _seen.Solid.Sort();
        _painter.Load(_seen.Solid.Instances);

        // Nearest first, so that the ground hidden behind what stands on it fails the depth test before it is shaded: the
        // ground has the most pixels. Grass comes after the solid things, which hide much of it, and a blade costs a
        // software renderer a block of pixels however few it covers. Each hand-over lets a software renderer fill the
        // last part while the next is set up.
        Mark("near", steady);
        DrawMeshes(distant: false, underfoot: false);
        _gpu.HandOver();
        Mark("grass", steady);
        DrawMeshes(distant: false, underfoot: true);
        _gpu.HandOver();
        Mark("terrain", steady);
        foreach (var surface in world.Terrains) _terrain.Draw(surface, sight, _lights);
        _gpu.HandOver();
        Mark("distant", steady);
        DrawMeshes(distant: true);
    }

    /// <param name="underfoot">Only the grass, or all but the grass; every distant mesh without it.</param>
    private void DrawMeshes(bool distant, bool? underfoot = null)
    {
        int handedOver = _gpu.Triangles;
        foreach (ref readonly var run in _seen.Solid.Runs)
        {
            if (run.Treatment == Treatment.Distant == distant && (underfoot is not { } only || run.Underfoot == only))
            {
                _painter.DrawShaded(run);
            }

            if (_gpu.Triangles - handedOver < TrianglesToABatch) continue;
            handedOver = _gpu.Triangles;
            _gpu.HandOver();
        }
    }
}
