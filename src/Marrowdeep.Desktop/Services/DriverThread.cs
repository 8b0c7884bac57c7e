using System.Runtime.InteropServices;

namespace Marrowdeep.Desktop.Services;

/// <summary>
/// Asks Mesa's drivers to take the work of every OpenGL call on a thread of their own. A software renderer shades
/// vertices and sorts triangles on the thread that calls it, which is also the thread that steps the game, so without
/// this the two are added up in every frame; with it, the driver works on one frame while the game steps the next. The
/// setting is read when the first window opens, so this must be asked for before that. Other drivers ignore it.
/// </summary>
public static partial class DriverThread
{
    private const string Setting = "mesa_glthread", Messages = "MESA_DEBUG";

    /// <summary>What a thread of the driver's is called: the program's name, then this.</summary>
    public const string NameEnding = ":gl0";

    /// <summary>Asks for the thread, unless the environment already says whether to have it.</summary>
    public static void Request()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Setting) is not null) return;

        // The driver reads the process's own environment, which .NET's copy of it does not reach.
        if (setenv(Setting, "true", 0) != 0) return;

        // Otherwise it says on the console, at every start, that the environment chose this.
        if (Environment.GetEnvironmentVariable(Messages) is null) setenv(Messages, "silent", 0);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = false)]
    private static partial int setenv(string name, string value, int overwrite);
}
