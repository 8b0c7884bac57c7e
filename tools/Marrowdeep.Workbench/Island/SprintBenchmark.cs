/*
 * Plays the sprint as a scenario, with a measured step for each of its frames, and turns the
 * collected times and allocations into figures once the run is over. Starting the game is not
 * measured.
 */
using System.Diagnostics;
using Marrowdeep.Workbench.Benchmarks;
using Marrowdeep.Workbench.Scenarios;
using Marrowdeep.Workbench.Scenarios.Island;

namespace Marrowdeep.Workbench.Island;

/// <summary>What a frame costs without drawing, over a kilometre's sprint through forest and town.</summary>
[LongRunning]
public sealed class SprintBenchmark : Sprinter, IBenchmark
{
    private const float Metres = 1000f;

    /// <summary>
    /// Room is made beforehand because a list that grew would add its own allocation to the frame's
    /// count.
    /// </summary>
    private readonly List<double> _frameTimes = new(capacity: 20_000);
    private long _allocated;

    public void Measure(Figures figures)
    {
        ScenarioRunner.PlayHere(this, new PlayOptions());
        figures.Add("sim_frame_ms_median", Figures.Percentile(_frameTimes, 0.5));
        figures.Add("sim_frame_ms_p99", Figures.Percentile(_frameTimes, 0.99));
        figures.Add("sim_frame_ms_max", _frameTimes.Max());
        figures.Add("alloc_bytes_per_frame", (double)_allocated / _frameTimes.Count);
    }

    protected override IEnumerable<Step> Play() => [StartNewGame(), Step.Of(Sprint(Metres, Step.Of(MeasuredFrame())))];

    private IEnumerable<Step> MeasuredFrame()
    {
        // The frame runs while this iterator is suspended at the yield. The allocation counter
        // belongs to the current thread, so both readings must be taken on the same one.
        var (allocatedBefore, started) = (GC.GetAllocatedBytesForCurrentThread(), Stopwatch.GetTimestamp());
        yield return Step.Frame;
        _frameTimes.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        _allocated += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
    }
}
