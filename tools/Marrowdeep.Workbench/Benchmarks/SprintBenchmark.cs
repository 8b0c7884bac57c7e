/*
 * Starts a new game and sprints with a measuring step run along the way, which gathers frame times
 * and allocated bytes in two fields. Once the sprint ends, Play turns them into figures.
 */
using System.Diagnostics;
using Marrowdeep.Workbench.Scenarios;

namespace Marrowdeep.Workbench.Benchmarks;

/// <summary>What a frame costs without drawing, over a kilometre's sprint through forest and town.</summary>
public sealed class SprintBenchmark : PlayedBenchmark
{
    private const float Metres = 1000f;

    private readonly List<double> _frameTimes = new(capacity: 20_000);
    private long _allocated;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return Step.Of(Sprint(Metres, Step.Of(MeasuredFrame())));
        Figures.Add("sim_frame_ms_median", Figures.Percentile(_frameTimes, 0.5));
        Figures.Add("sim_frame_ms_p99", Figures.Percentile(_frameTimes, 0.99));
        Figures.Add("sim_frame_ms_max", _frameTimes.Max());
        Figures.Add("alloc_bytes_per_frame", (double)_allocated / _frameTimes.Count);
    }

    private IEnumerable<Step> MeasuredFrame()
    {
        var (allocatedBefore, started) = (GC.GetAllocatedBytesForCurrentThread(), Stopwatch.GetTimestamp());
        // Control comes back here after the yield, so the readings before and after it bracket the
        // frame. The bytes are those of this thread alone.
        yield return Step.Frame;
        _frameTimes.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        _allocated += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        // Comes after both readings, so a sleep here does not count towards the frame.
        KeepPaceWithTheMesh();
    }
}
