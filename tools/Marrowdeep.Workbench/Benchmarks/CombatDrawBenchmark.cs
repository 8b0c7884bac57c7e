/*
 * Draws ninety frames of a staged fight into a hidden window and records their time, processor use
 * and amount of geometry. Play yields the steps that set up the town, the crowd and the weapon,
 * then holds the trigger and alternates one game frame with one timed draw. The flame is checked
 * before the first drawn frame and after the last, so that the figures describe a fight that was
 * still going on.
 */
using System.Diagnostics;
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Items.Weapons;
using Marrowdeep.Desktop;
using Marrowdeep.Desktop.Services;
using Marrowdeep.Workbench.Scenarios;

namespace Marrowdeep.Workbench.Benchmarks;

/// <summary>
/// The drawn frame of a fight: a town at night on High, the combat bench's crowd of 43 zombies held before the player,
/// who streams the flamethrower into it with its flashlight lit, each frame drawn on the software renderer.
/// </summary>
public sealed class CombatDrawBenchmark() : PlayedBenchmark(draws: true)
{
    private const int DrawnFrames = 90;

    protected override IEnumerable<Step> Play()
    {
        RasteriserThreads.Request(FrameBenchmark.RasteriserThreadCount);
        // Being a using inside an iterator, the window stays open across all the steps and is
        // disposed when they run out or the enumerator is disposed.
        using var window = new GameWindow(GameWindow.DefaultSize, hidden: true, forStills: false);
        yield return StartNewGame();
        GraphicsQuality.Set(GraphicsPreset.High);
        yield return ToAnEmptyTownAtNight();

        // The direction is flattened, so the crowd's distance does not depend on how far up or
        // down the player faces.
        var centre = Feet + Player.mover.Transform.Forward.Flat.Normalised * 7;
        var zombies = CombatBenchmark.Crowd(centre);
        yield return Frames(10);
        foreach (var zombie in zombies)
        {
            // With about a billion health each, the zombies outlast the flame, and the crowd stays
            // the same size from the first drawn frame to the last.
            zombie.SetFixedHealth(int.MaxValue / 2);
            zombie.SetTrapped(true);
        }

        yield return Wear(Weapons.Flamethrower);
        yield return Grant(Materials.Petrol, 20);
        yield return Until(() => Player.currentInHand.Value == Weapons.Flamethrower, 2, "the flamethrower in hand");
        yield return LookTowards(centre + Vector3.Up, pitch: 4);
        // The button stays down through the whole loop until the KeyUp after it; the half second
        // lets the stream start before it is checked.
        yield return Step.Of(KeyDown(Key.MouseLeft), Seconds(0.5f));
        Expect(Player.IsShooting.Value, "the flame to stream");
        Expect(Player.currentInHandView.Value!.GetAllInChildren<Light>().Any(light => light is { Enabled: true, Intensity: > 0 }),
            "the flashlight under the barrel to be lit");

        List<double> frames = [], calls = [], triangles = [], heights = [];
        // These starting readings are taken after the setup, which therefore stays out of the
        // differences below. The differences span the whole loop, game frames included, while the
        // stopwatch in the loop covers only drawing.
        var (processor, thread, driver) = (Process.GetCurrentProcess().TotalProcessorTime, ThreadClock.Elapsed(),
            ThreadClock.OfThreadsNamed(DriverThread.NameEnding));
        for (var frame = 0; frame < DrawnFrames; frame++)
        {
            // The game advances before the stopwatch starts, so its own work is not in the drawing
            // time.
            yield return Step.Frame;
            var started = Stopwatch.GetTimestamp();
            window.Draw(Runtime);
            window.Graphics.Finish();
            frames.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            calls.Add(window.Graphics.Gpu.DrawCalls);
            triangles.Add(window.Graphics.Gpu.Triangles);
            heights.Add(window.Graphics.SceneHeight);
        }

        // Processor time is steadier than the clock on a busy machine: over every thread, then the game's and the driver's.
        Figures.Add("processor_ms_per_frame_combat",
            (Process.GetCurrentProcess().TotalProcessorTime - processor).TotalMilliseconds / DrawnFrames);
        Figures.Add("main_thread_ms_per_frame_combat", (ThreadClock.Elapsed() - thread).TotalMilliseconds / DrawnFrames);
        var driven = ThreadClock.OfThreadsNamed(DriverThread.NameEnding) - driver;
        // When no time was counted for threads of that name, the figure is left out instead of
        // being given as zero.
        if (driven > TimeSpan.Zero) Figures.Add("driver_thread_ms_per_frame_combat", driven.TotalMilliseconds / DrawnFrames);
        Expect(Player.IsShooting.Value, "the flame to stream to the last drawn frame");
        yield return KeyUp(Key.MouseLeft);
        Figures.Add("draw_frame_ms_median_combat", Figures.Percentile(frames, 0.5));
        Figures.Add("draw_frame_ms_p90_combat", Figures.Percentile(frames, 0.9));
        Figures.Add("draw_calls_combat", Figures.Percentile(calls, 0.5));
        Figures.Add("triangles_combat", Figures.Percentile(triangles, 0.5));
        Figures.Add("scene_height_median_combat", Figures.Percentile(heights, 0.5));
    }
}
