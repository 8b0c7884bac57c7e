using System.Diagnostics;
using Marrowdeep.Desktop.Graphics.Gpu;
using Marrowdeep.Desktop.Graphics.Passes;
using Marrowdeep.Desktop.Services;

namespace Marrowdeep.Desktop.Graphics;

/// <summary>
/// Draws the engine's description of the scene. It needs the window's OpenGL context, and must go before that does.
/// </summary>
public sealed class GraphicsDevice : IRenderDevice, IDisposable
{
    private const int FramesBetweenSweeps = 240;
    private const int PictureSamples = 4;

    private readonly SceneRenderer _scene;
    private readonly UiPass _ui;
    private readonly EdgeSmoothing _smoothing;
    private readonly ResolutionScale _resolution = new();
    private readonly WindowTarget _window;
    private RenderTarget? _screen, _smoothed, _filtered;
    private int _frame;

    /// <param name="unhurried">Draws as a graphics card would even without one, however long it takes: for still
    /// pictures.</param>
    public GraphicsDevice(bool unhurried = false)
    {
        Gpu = new GpuContext(OpenGlLibrary.Load(), unhurried);
        _smoothing = new EdgeSmoothing(Gpu);
        _scene = new SceneRenderer(Gpu);
        _ui = new UiPass(Gpu);
        _window = new WindowTarget(Gpu.Gl);
    }

    public GpuContext Gpu { get; }

    /// <summary>
    /// For measuring: the share of the window's resolution that the scene is drawn at, in place of the one that the
    /// frames' times choose on a software renderer.
    /// </summary>
    public float? FixedScale { get; set; }

    /// <summary>The height in pixels that the last frame's scene was drawn at, under the interface.</summary>
    public int SceneHeight { get; private set; }

    /// <summary>
    /// Set to keep a copy of the next frame that goes to the window, drawn as the player sees it on this device; the copy
    /// is then in <see cref="KeptFrame"/> and this is cleared.
    /// </summary>
    public bool KeepNextFrame { get; set; }

    public Texture? KeptFrame { get; private set; }

    /// <summary>Whether the last frame showed an icon that is not drawn yet, which the next one draws.</summary>
    public bool ShowedBlankPictures => Gpu.Textures.Undrawn.Count > 0;

    /// <summary>Draws the running game to the window, whose size is given in pixels.</summary>
    public void DrawFrame(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            _resolution.Forget();
            return;
        }

        Gpu.ResetCounts();
        if (++_frame % FramesBetweenSweeps == 0) Sweep();
        if (Gpu.IsFrugal) _resolution.Tick();
        Show(width, height, FixedScale ?? (Gpu.IsFrugal ? _resolution.Current : 1f));
        Gpu.Counters?.EndFrame(Gpu.DrawCalls, Gpu.Triangles);
        if (!KeepNextFrame) return;

        KeepNextFrame = false;
        KeptFrame = new Texture(width, height);
        _window.Read(KeptFrame.Pixels);
    }

    /// <summary>Draws the running game as the window would show it, and returns the picture.</summary>
    public Texture Screenshot(int width, int height)
    {
        Sweep();
        var target = Compose(width, height, scale: 1f);
        if (Gpu.Textures.Undrawn.Count > 0) target = Compose(width, height, scale: 1f);
        var picture = new Texture(width, height);
        target.Read(picture.Pixels);
        return picture;
    }

    /// <summary>Draws any world from any view, and returns the picture.</summary>
    public Texture Photograph(RenderWorld world, in View view, int width, int height, float time = 0f)
    {
        var picture = new Texture(width, height);
        Photograph(world, view, picture, time);
        return picture;
    }

    /// <summary>Draws a model's picture now, unless that has been done.</summary>
    public void Develop(ModelPicture picture)
    {
        if (picture.IsDrawn) return;

        // Marked first, so that a model that fails to build stays blank instead of failing in every frame.
        picture.MarkChanged();
        var (stage, view) = IconStudio.Set(picture);
        Photograph(stage, view, picture, time: 0f);

        // Copied to the device at once: a window that shows thirty icons for the first time would wait on thirty copies.
        Gpu.Textures.Prepare(picture);
    }

    /// <summary>Waits until all that has been asked for is drawn.</summary>
    public void Finish() => Gpu.Gl.Finish();

    public void Dispose()
    {
        _screen?.Dispose();
        _smoothed?.Dispose();
        _filtered?.Dispose();
        Gpu.Dispose();
    }

    void IRenderDevice.Render(RenderWorld world, in View view, RenderTexture target) =>
        Draw(world, view, Gpu.Textures.Targets[target], Time.Now);

    void IRenderDevice.Release(RenderTexture texture)
    {
        Gpu.Textures.Targets.Release(texture);
        Gpu.Textures.Live.Release(texture);
    }

    /// <summary>Draws the picture for the window into one that can be read, as the window would show it.</summary>
    private RenderTarget Compose(int width, int height, float scale)
    {
        var target = DrawScene(width, height, scale, steady: false);
        bool isFinished = target.Samples > 1 && target.Width == width;
        var finished = isFinished ? target : Fit(ref _smoothed, width, height, samples: 1);
        if (finished != target) BringToSize(target, finished);
        _ui.DrawScreen(finished);
        return finished;
    }

    /// <summary>
    /// Draws a frame of the running game: the scene is smoothed or copied straight into the window, and the interface
    /// drawn over it there, which spares a copy of every pixel of the window.
    /// </summary>
    private void Show(int width, int height, float scale)
    {
        var target = DrawScene(width, height, scale, steady: true);
        (_window.Width, _window.Height) = (width, height);
        Gpu.Mark("finish");
        if (target.Samples > 1) target.Present(_window);
        else BringToSize(target, _window);
        Gpu.Mark("interface");
        _ui.DrawScreen(_window);
    }

    /// <summary>Draws what the cameras see, the main one's view into a picture of the window's size times the scale.</summary>
    /// <param name="steady">A frame of the running game, which follows the last one.</param>
    private RenderTarget DrawScene(int width, int height, float scale, bool steady)
    {
        var world = RenderWorld.Current;
        if (steady) Gpu.Mark("icons");
        DevelopWantedPictures();
        if (steady) Gpu.Mark("cameras");

        // By index: what a camera's listeners do may switch cameras on and off.
        for (int i = 0; i < world.Cameras.Length; i++)
        {
            var camera = world.Cameras[i];
            if (camera.Target is not { } texture) continue;
            using var exposure = camera.Expose();
            Draw(world, camera.View, Gpu.Textures.Live[texture], Time.Now);
        }

        int sceneWidth = Math.Max(1, (int)MathF.Round(width * scale));
        int sceneHeight = Math.Max(1, (int)MathF.Round(height * scale));
        var target = Fit(ref _screen, sceneWidth, sceneHeight, _scene.LevelOf(world).Samples);
        SceneHeight = target.Height;
        if (Camera.Main is { } main)
        {
            using var exposure = main.Expose();
            _scene.Draw(world, main.View with { Aspect = (float)width / height }, target, Time.Now, steady);
            if (steady) Gpu.Mark("world_interface");
            _ui.DrawWorld(main.View);
        }
        else
        {
            _scene.Clear(target, Colour.Black);
        }

        target.Resolve();
        return target;
    }

    /// <summary>
    /// Smooths the edges of a scene drawn with one sample, and stretches it if it was drawn smaller. The filter runs on the
    /// scene's own pixels, sharpened against the stretch, so that only a plain copy touches every pixel of the window.
    /// </summary>
    private void BringToSize(RenderTarget scene, IDrawTarget to)
    {
        if (scene.Width == to.Width && scene.Height == to.Height)
        {
            _smoothing.Draw(scene, to, sharpen: false);
            return;
        }

        var filtered = Fit(ref _filtered, scene.Width, scene.Height, samples: 1);
        _smoothing.Draw(scene, filtered, sharpen: true);
        Gpu.Mark("stretch");
        _smoothing.Stretch(filtered, to);
    }

    private RenderTarget Fit(ref RenderTarget? target, int width, int height, int samples)
    {
        if (target is not null && (target.Width, target.Height, target.Samples) == (width, height, samples)) return target;
        target?.Dispose();
        return target = new RenderTarget(Gpu.Gl, width, height, samples);
    }

    private void DevelopWantedPictures()
    {
        var wanted = Gpu.Textures.Undrawn;
        if (wanted.Count == 0)
        {
            DevelopAhead();
            return;
        }

        ModelPicture[] pictures = [.. wanted];
        wanted.Clear();
        foreach (var picture in pictures) Develop(picture);
    }

    /// <summary>
    /// Draws some of the pictures that nothing has shown yet, a few milliseconds' worth in each frame, so that a window
    /// full of icons opens at once the first time.
    /// </summary>
    private void DevelopAhead()
    {
        const double budgetMs = 2.5;
        long start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start).TotalMilliseconds < budgetMs && ModelPicture.NextUndrawn() is { } picture)
            Develop(picture);
    }

    private void Photograph(RenderWorld world, in View view, Texture picture, float time)
    {
        using var target = new RenderTarget(Gpu.Gl, picture.Width, picture.Height, PictureSamples);
        Draw(world, view, target, time);
        target.Read(picture.Pixels);
    }

    private void Draw(RenderWorld world, in View view, RenderTarget target, float time)
    {
        _scene.Draw(world, view, target, time);
        if (world == RenderWorld.Current) _ui.DrawWorld(view);
        target.Resolve();
    }

    private void Sweep()
    {
        _scene.Sweep();
        Gpu.Meshes.Sweep();
        Gpu.FacetMeshes.Sweep();
        Gpu.Textures.Sweep();
    }
}
