/*
 * Times window.Draw on a hidden window while the game keeps stepping. Play sends LookRound to each
 * place with a list to fill, LookRound turns the player and calls Draw once a frame, and the lists
 * are then reduced to figures per place and for both together. Each place yields 48 kept frames,
 * 12 for each of four directions.
 */
using System.Diagnostics;
using Marrowdeep.Desktop;
using Marrowdeep.Workbench.Scenarios;

namespace Marrowdeep.Workbench.Benchmarks;

/// <summary>
/// Draws the real game, interface and all, at 1280 × 720 on "High", looking all round in a forest and in a town.
/// </summary>
public sealed class DrawBenchmark() : PlayedBenchmark(draws: true)
{
    private const int Directions = 4, WarmUpFrames = 12, TimedFrames = 12;

    protected override IEnumerable<Step> Play()
    {
        using var window = new GameWindow(GameWindow.DefaultSize, hidden: true);
        yield return StartNewGame();
        GraphicsQuality.Set(GraphicsPreset.High);

        var town = World.settlements.First(each => each.kind == SettlementKind.Town);
        List<Frame> inForest = [], inTown = [];
        yield return Step.Of(LookRound(window, DeepIn(Zone.Forest), inForest));
        yield return Step.Of(LookRound(window, town.center, inTown));

        Report("forest_", inForest);
        Report("town_", inTown);
        // The slower place's median, not the median of both lists pooled, so a quick place cannot
        // hide a slow one.
        Figures.Add("draw_frame_ms_median", Math.Max(MedianTime(inForest), MedianTime(inTown)));
        Figures.Add("draw_calls", inForest.Concat(inTown).Max(frame => frame.Calls));
        // Of the 96 pooled samples this takes index 86 in ascending order, which leaves out the
        // nine largest.
        Figures.Add(
            "draw_bytes_allocated", Figures.Percentile(inForest.Concat(inTown).Select(frame => (double)frame.Bytes), 0.9));
    }

    /// <summary>
    /// With 48 samples the index 23.5 rounds to 24, the upper of the two middle values; they are
    /// not averaged.
    /// </summary>
    private static double MedianTime(List<Frame> frames) => Figures.Percentile(frames.Select(frame => frame.Milliseconds), 0.5);

    private IEnumerable<Step> LookRound(GameWindow window, Vector2 place, List<Frame> frames)
    {
        yield return TravelTo(place);
        for (var turn = 0; turn < Directions; turn++)
        {
            yield return GazeAt(place + (Quaternion.Euler(0f, 360f * turn / Directions, 0f) * Vector3.Forward).XZ);
            // Negative frames are stepped and drawn like the others but dropped, so each new
            // direction gets its own warm-up.
            for (var frame = -WarmUpFrames; frame < TimedFrames; frame++)
            {
                yield return Step.Frame;
                var drawn = Draw(window);
                if (frame >= 0) frames.Add(drawn);
            }
        }
    }

    private Frame Draw(GameWindow window)
    {
        // Read outside the stopwatch's span, so that querying the processor time does not add to
        // the wall time.
        var processorTime = Environment.CpuUsage.TotalTime;
        var start = Stopwatch.GetTimestamp();
        var bytes = Figures.AllocatedBytes(() => window.Draw(Runtime));
        // Waits for the graphics work to complete, so the wall time covers it and not just the
        // issuing of commands. The allocated bytes cover window.Draw alone.
        window.Graphics.Finish();
        var milliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        processorTime = Environment.CpuUsage.TotalTime - processorTime;
        return new Frame(
            milliseconds, processorTime.TotalMilliseconds, window.Graphics.Gpu.DrawCalls, window.Graphics.Gpu.Triangles, bytes);
    }

    private void Report(string place, List<Frame> frames)
    {
        Figures.Add($"{place}draw_frame_ms_median", MedianTime(frames));
        Figures.Add(
            $"{place}draw_processor_ms_median", Figures.Percentile(frames.Select(frame => frame.ProcessorMilliseconds), 0.5));
        Figures.Add($"{place}draw_calls", frames.Max(frame => frame.Calls));
        // Each maximum is taken by itself, so the most triangles and the most calls may come from
        // different frames.
        Figures.Add($"{place}draw_triangles", frames.Max(frame => frame.Triangles));
    }

    /// <param name="ProcessorMilliseconds">Summed over all threads; unlike the wall time, it holds on a busy machine.</param>
    private readonly record struct Frame(double Milliseconds, double ProcessorMilliseconds, int Calls, int Triangles, long Bytes);
}
