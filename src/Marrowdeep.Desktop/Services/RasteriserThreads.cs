using System.Globalization;
using System.Runtime.InteropServices;

namespace Marrowdeep.Desktop.Services;

/// <summary>
/// How many threads a software renderer fills pixels with. It reads its setting once, when the first window opens, so
/// this must be asked for before that. Speed is measured with a known count, not with however many cores a machine has.
/// </summary>
public static partial class RasteriserThreads
{
    private const string Setting = "LP_NUM_THREADS";

    /// <summary>How the renderer names the threads that fill pixels, each followed by its number.</summary>
    public const string NameBeginning = "llvmpipe-";

    /// <summary>Asks for this many, unless the environment already names a count; returns the count that holds.</summary>
    public static int Request(int count)
    {
        if (int.TryParse(Environment.GetEnvironmentVariable(Setting), out int named)) return named;
        if (!OperatingSystem.IsLinux()) return Environment.ProcessorCount;

        // The renderer reads the process's own environment, which .NET's copy of it does not reach.
        if (setenv(Setting, count.ToString(CultureInfo.InvariantCulture), 0) != 0) return Environment.ProcessorCount;
        Environment.SetEnvironmentVariable(Setting, count.ToString(CultureInfo.InvariantCulture));
        return count;
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = false)]
    private static partial int setenv(string name, string value, int overwrite);
}
