using System.Runtime.InteropServices;

namespace Marrowdeep.Desktop.Services;

/// <summary>
/// The processor time that a thread has used. A software renderer shades vertices and sorts triangles on the thread
/// that makes its calls, or on a thread of its own, so that thread's time is the part of a frame that no other core can
/// take on, and a busy machine hardly moves it.
/// </summary>
public static partial class ThreadClock
{
    private const int ProcessCpuTime = 2, ThreadCpuTime = 3;

    /// <summary>Zero where the system cannot tell.</summary>
    public static TimeSpan Elapsed()
    {
        if (!OperatingSystem.IsLinux() || clock_gettime(ThreadCpuTime, out var time) != 0) return TimeSpan.Zero;
        return ToSpan(time);
    }

    /// <summary>Summed over all the process's threads, the rasteriser's among them: zero where the system cannot tell.</summary>
    public static TimeSpan OfProcess()
    {
        if (!OperatingSystem.IsLinux() || clock_gettime(ProcessCpuTime, out var time) != 0) return TimeSpan.Zero;
        return ToSpan(time);
    }

    /// <summary>
    /// Summed over the process's threads whose names end so, such as the driver's own: zero where the system cannot tell.
    /// </summary>
    public static TimeSpan OfThreadsNamed(string ending) => OfThreads(name => name.EndsWith(ending, StringComparison.Ordinal));

    /// <summary>The same over the threads whose names begin so, such as a software renderer's.</summary>
    public static TimeSpan OfThreadsNamedFrom(string beginning) =>
        OfThreads(name => name.StartsWith(beginning, StringComparison.Ordinal));

    /// <summary>
    /// The ids of the process's threads whose names begin so, for <see cref="OfThreads(int[])"/>, which reads their clocks
    /// without listing the threads again: empty where the system cannot tell.
    /// </summary>
    public static int[] ThreadsNamedFrom(string beginning)
    {
        if (!OperatingSystem.IsLinux()) return [];
        var ids = new List<int>();
        foreach (var (id, name) in Threads())
        {
            if (name.StartsWith(beginning, StringComparison.Ordinal)) ids.Add(id);
        }

        return [.. ids];
    }

    /// <summary>Summed over the threads given by id; a thread that has ended adds nothing.</summary>
    public static TimeSpan OfThreads(int[] ids)
    {
        var total = TimeSpan.Zero;
        foreach (int id in ids)
        {
            if (clock_gettime(ClockOf(id), out var time) == 0) total += ToSpan(time);
        }

        return total;
    }

    private static TimeSpan OfThreads(Func<string, bool> named)
    {
        if (!OperatingSystem.IsLinux()) return TimeSpan.Zero;
        var total = TimeSpan.Zero;
        foreach (var (id, name) in Threads())
        {
            if (named(name) && clock_gettime(ClockOf(id), out var time) == 0) total += ToSpan(time);
        }

        return total;
    }

    private static IEnumerable<(int Id, string Name)> Threads()
    {
        foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
        {
            string name;
            try
            {
                name = File.ReadAllText(Path.Combine(task, "comm")).TrimEnd('\n');
            }
            catch (IOException)
            {
                continue; // it has ended since the folder was listed
            }

            if (int.TryParse(Path.GetFileName(task), out int id)) yield return (id, name);
        }
    }

    /// <summary>
    /// The kernel's clock of one thread by its id: the id inverted and shifted, marked as a thread's and as the scheduler's
    /// time.
    /// </summary>
    private static int ClockOf(int thread) => (~thread << 3) | 6;

    private static TimeSpan ToSpan(TimeSpec time) =>
        TimeSpan.FromTicks(time.Seconds * TimeSpan.TicksPerSecond + time.Nanoseconds / 100);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial int clock_gettime(int clock, out TimeSpec time);
}
