using System.Runtime.InteropServices;

namespace Marrowdeep.Desktop.Services;

/// <summary>
/// The processor time that the calling thread has used. A software renderer shades vertices and sorts triangles on the
/// thread that draws, so this is the part of a frame that no other core can take on, and a busy machine hardly moves it.
/// </summary>
public static partial class ThreadClock
{
    private const int ThreadCpuTime = 3;

    /// <summary>Zero where the system cannot tell.</summary>
    public static TimeSpan Elapsed()
    {
        if (!OperatingSystem.IsLinux() || clock_gettime(ThreadCpuTime, out var time) != 0) return TimeSpan.Zero;
        return TimeSpan.FromTicks(time.Seconds * TimeSpan.TicksPerSecond + time.Nanoseconds / 100);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial int clock_gettime(int clock, out TimeSpec time);
}
