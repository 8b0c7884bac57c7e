using System.Diagnostics;
using Marrowdeep.Desktop;
using Marrowdeep.Desktop.Graphics.Gpu;
using Marrowdeep.Desktop.Services;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Workbench.Scenarios;

namespace Marrowdeep.Workbench.Benchmarks;

/// <summary>
/// Whole frames of the real game (its step, the drawing and the showing) on "High", over a walk in a forest, in a town and
/// in a town at night among a crowd of zombies. The walk sprints, turns on the spot and streams new ground in, and no
/// frame of it is left out, since its hitches are what a player feels.
/// </summary>
/// <param name="size">The window's size, which the scene is drawn at.</param>
/// <param name="full">Draws as for a graphics card, even on a software renderer.</param>
/// <param name="counted">Counts the work of each step of the frame, at the scale given, which slows frames down.</param>
public abstract class FrameBenchmark(Int2 size, bool full, string suffix, float? counted = null) : PlayedBenchmark(draws: true)
{
    private const float Stretch = 40, ZombiesFrom = 18, ZombiesTo = 40;
    private const int Zombies = 43, TurnFrames = 90;

    /// <summary>The frames of each walk that are saved as pictures when <see cref="Shots"/> names a folder.</summary>
    private static readonly int[] FramesShown = [30, 130];

    private readonly List<Frame> _frames = [];
    private GameWindow _window = null!;
    private string _walk = "";
    private long _started;
    private TimeSpan _processorAtStart, _threadAtStart, _driverAtStart, _rasteriserAtStart;

    /// <summary>
    /// A folder for pictures of a few measured frames, as the window shows them on this device. Set once from the command
    /// line, for the whole process.
    /// </summary>
    public static string? Shots { get; set; }

    /// <summary>As the frame is judged: a software renderer fills pixels with eight threads however many cores there are.</summary>
    public const int RasteriserThreadCount = 8;

    protected override IEnumerable<Step> Play()
    {
        int threads = RasteriserThreads.Request(RasteriserThreadCount);
        using var window = _window = new GameWindow(size, hidden: true, forStills: full);
        yield return StartNewGame();
        GraphicsQuality.Set(GraphicsPreset.High);
        if (counted is { } scale)
        {
            window.Graphics.FixedScale = scale;
            window.Graphics.Gpu.CountPasses();
        }

        var town = World.settlements.First(each => each.kind == SettlementKind.Town).center;
        string prefix = full ? "full_" : "";
        yield return Step.Of(Walk(DeepIn(Zone.Forest), night: false, $"{prefix}forest"));
        Report($"{prefix}forest_");
        yield return Step.Of(Walk(town, night: false, $"{prefix}town"));
        Report($"{prefix}town_");
        yield return Step.Of(Walk(town, night: true, $"{prefix}town_night"));
        Report($"{prefix}town_night_");
        Figures.Add($"{prefix}town_night_zombies_near{suffix}", EnemyBase.Active.Count(IsNear));

        Figures.Add($"{prefix}frugal_path{suffix}", window.Graphics.Gpu.IsFrugal ? 1 : 0);
        if (window.Graphics.Gpu.IsSoftware) Figures.Add($"{prefix}rasteriser_threads{suffix}", threads);
        Figures.Add($"{prefix}window_height{suffix}", window.Size.Y);
    }

    private IEnumerable<Step> Walk(Vector2 place, bool night, string name)
    {
        _walk = name;
        yield return TravelTo(place);
        if (night)
        {
            yield return SetNight();
            yield return Until(() => Scene.Find<LocalNavMeshBuilder>()!.IsReady, 20, "the navigation mesh");
            Crowd();
        }

        yield return Seconds(1);
        _frames.Clear();
        _processorAtStart = Process.GetCurrentProcess().TotalProcessorTime;
        _threadAtStart = ThreadClock.Elapsed();
        _driverAtStart = ThreadClock.OfThreadsNamed(DriverThread.NameEnding);
        _rasteriserAtStart = ThreadClock.OfThreadsNamedFrom(RasteriserThreads.NameBeginning);
        _started = Stopwatch.GetTimestamp();
        _window.Graphics.Gpu.Counters?.Clear();
        var measured = Step.Of(Step.Frame, Step.Do(DrawAndCount));
        yield return Step.Of(Sprint(Stretch, measured));
        for (int frame = 0; frame < TurnFrames; frame++)
        {
            yield return Step.Do(() => Runtime.Input.MovePointerBy(new Vector2(24, 0)));
            yield return measured;
        }

        yield return Step.Of(Sprint(Stretch, measured));
    }

    /// <summary>Alive and near enough to be drawn: the turns on the spot bring each into view.</summary>
    private bool IsNear(EnemyBase zombie) => !zombie.IsDead && Vector3.Distance(zombie.Transform.Position, Feet) < ZombiesTo * 1.5f;

    /// <summary>Zombies all round the player, each near enough to notice him and come.</summary>
    private void Crowd()
    {
        for (int i = 0; i < Zombies; i++)
        {
            float distance = ZombiesFrom + (ZombiesTo - ZombiesFrom) * i / Zombies;
            var near = Feet + Quaternion.Euler(0, 360f * i / Zombies, 0) * Vector3.Forward * distance;
            var template = Assets.Load<SceneObject>(EnemyTemplates.Walkers[i % EnemyTemplates.Walkers.Count])!;
            var at = NavWorld.Current.TryFindNearest(near, 6, LocalNavMeshBuilder.DryAreas, out var point) ? point : near;
            Scene.Instantiate(template, at, Quaternion.Euler(0, 360f * i / Zombies + 180, 0));
        }
    }

    private void DrawAndCount()
    {
        bool shown = Shots is not null && FramesShown.Contains(_frames.Count);
        _window.Graphics.KeepNextFrame = shown;
        _window.Draw(Runtime);
        if (shown && _window.Graphics.KeptFrame is { } picture)
        {
            Directory.CreateDirectory(Shots!);
            picture.SavePng(Path.Combine(Shots!, $"{GetType().Name.Replace("Benchmark", "")}-{_walk}-{_frames.Count}.png"));
        }

        _window.Graphics.Finish();
        long now = Stopwatch.GetTimestamp();
        var gpu = _window.Graphics.Gpu;
        double milliseconds = Stopwatch.GetElapsedTime(_started, now).TotalMilliseconds;
        _frames.Add(new Frame(milliseconds, gpu.DrawCalls, gpu.Triangles, _window.Graphics.SceneHeight));
        _started = now;
    }

    private void Report(string place)
    {
        // Summed over every thread, the rasteriser's among them: steadier than the clock on a busy machine.
        var processor = Process.GetCurrentProcess().TotalProcessorTime - _processorAtStart;
        Figures.Add($"{place}processor_ms_per_frame{suffix}", processor.TotalMilliseconds / _frames.Count);

        // The game's step and what the renderer does on the thread that draws, which no other core can take on.
        var thread = ThreadClock.Elapsed() - _threadAtStart;
        Figures.Add($"{place}main_thread_ms_per_frame{suffix}", thread.TotalMilliseconds / _frames.Count);

        // Where the driver has a thread of its own, the calls' work is there, and a frame is bound by the busier of the two.
        var driver = ThreadClock.OfThreadsNamed(DriverThread.NameEnding) - _driverAtStart;
        if (driver > TimeSpan.Zero) Figures.Add($"{place}driver_thread_ms_per_frame{suffix}", driver.TotalMilliseconds / _frames.Count);

        // What filling pixels cost, summed over the renderer's threads, which a busy machine moves less than the clock.
        var rasteriser = ThreadClock.OfThreadsNamedFrom(RasteriserThreads.NameBeginning) - _rasteriserAtStart;
        if (rasteriser > TimeSpan.Zero)
        {
            Figures.Add($"{place}rasteriser_threads_ms_per_frame{suffix}", rasteriser.TotalMilliseconds / _frames.Count);
        }

        Figures.Add($"{place}frame_ms_median{suffix}", Figures.Percentile(_frames.Select(frame => frame.Milliseconds), 0.5));
        Figures.Add($"{place}frame_ms_p99{suffix}", Figures.Percentile(_frames.Select(frame => frame.Milliseconds), 0.99));
        Figures.Add($"{place}draw_calls{suffix}", _frames.Max(frame => frame.Calls));
        Figures.Add($"{place}triangles{suffix}", _frames.Max(frame => frame.Triangles));
        Figures.Add($"{place}frames{suffix}", _frames.Count);
        var heights = _frames.Select(frame => (double)frame.SceneHeight);
        Figures.Add($"{place}scene_height_median{suffix}", Figures.Percentile(heights, 0.5));
        if (_window.Graphics.Gpu.Counters is { } counters) ReportSteps(place, counters);
    }

    /// <summary>Each step's share of a frame, on average.</summary>
    private void ReportSteps(string place, PassCounters counters)
    {
        double frames = Math.Max(1, counters.Frames);
        foreach (var (pass, totals) in counters.Totals)
        {
            string name = $"{place}{pass}_";
            Figures.Add($"{name}ms{suffix}", totals.Milliseconds / frames);
            Figures.Add($"{name}processor_ms{suffix}", totals.ProcessorMilliseconds / frames);
            if (totals.RasteriserMilliseconds > 0) Figures.Add($"{name}rasteriser_ms{suffix}", totals.RasteriserMilliseconds / frames);
            Figures.Add($"{name}pixels_passed{suffix}", Math.Round(totals.PixelsPassed / frames));
            Figures.Add($"{name}triangles{suffix}", Math.Round(totals.Triangles / frames));
            Figures.Add($"{name}calls{suffix}", Math.Round(totals.Calls / frames, 1));
        }
    }

    /// <param name="SceneHeight">What the scene was drawn at, under the interface.</param>
    private readonly record struct Frame(double Milliseconds, int Calls, int Triangles, int SceneHeight);
}

/// <summary>The frame at the window's first size, on the path this machine's renderer takes.</summary>
public sealed class FrameSmallBenchmark() : FrameBenchmark(GameWindow.DefaultSize, full: false, suffix: "");

/// <summary>The same at 1920 × 1080.</summary>
public sealed class FrameLargeBenchmark() : FrameBenchmark(new Int2(1920, 1080), full: false, suffix: "_1080");

/// <summary>
/// Where the frame's work goes, step by step, with the scene at half the window's resolution as a busy software renderer
/// draws it. The device is waited for after each step, so that each is timed alone, and the frames are slower for it.
/// </summary>
public sealed class FrameStepsBenchmark() : FrameBenchmark(GameWindow.DefaultSize, full: false, suffix: "", counted: 0.5f);

/// <summary>The frame that a graphics card gets, drawn here however long it takes, so that its cost is known.</summary>
public sealed class FrameFullBenchmark() : FrameBenchmark(GameWindow.DefaultSize, full: true, suffix: "");
