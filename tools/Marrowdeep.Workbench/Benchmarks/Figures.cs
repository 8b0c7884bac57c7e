using System.Diagnostics;

namespace Marrowdeep.Workbench.Benchmarks;

/// <summary>Named measurements, and the ways of taking them.</summary>
public sealed class Figures
{
    private const int Decimals = 3;

    // Long enough for the runtime to have recompiled the hot code with full optimisation.
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(1);

    public OrderedDictionary<string, double> Values { get; } = [];

    public void Add(string name, double value) => Values[name] = Math.Round(value, Decimals);

    /// <summary>
    /// The figures that stand for several sides at once: the fuzzing's failures summed over the sides it was thrown at,
    /// and its memory growth at the side that grew most.
    /// </summary>
    public void AddTotals()
    {
        double[] Sided(string name) => [.. Values.Where(each => each.Key.StartsWith(name + "_", StringComparison.Ordinal)).Select(each => each.Value)];
        if (Sided("coop_fuzz_failures") is { Length: > 0 } failures) Add("coop_fuzz_failures", failures.Sum());
        if (Sided("coop_fuzz_memory_growth_mb") is { Length: > 0 } growth) Add("coop_fuzz_memory_growth_mb", growth.Max());
    }

    /// <summary>The median time of one run, once warm.</summary>
    public static double MedianMilliseconds(Action work, int runs = 15)
    {
        for (long start = Stopwatch.GetTimestamp(); Stopwatch.GetElapsedTime(start) < WarmUp;) work();
        return Percentile(Enumerable.Range(0, runs).Select(_ => Milliseconds(work)), 0.5);
    }

    public static double Milliseconds(Action work)
    {
        long start = Stopwatch.GetTimestamp();
        work();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>What one run allocates on this thread.</summary>
    public static long AllocatedBytes(Action work)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        work();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <param name="share">0.5 for the median.</param>
    public static double Percentile(IEnumerable<double> samples, double share)
    {
        double[] sorted = [.. samples.Order()];
        return sorted[(int)Math.Round(share * (sorted.Length - 1))];
    }
}
