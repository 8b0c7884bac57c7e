using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Marrowdeep.Desktop;

/// <summary>
/// Keeps Raylib's log off the terminal, and listens to it for one thing.
/// When its window cannot be made, Raylib logs a warning, carries on and crashes. No exception can pass through it, so
/// that warning is the last chance to end the program with a word of explanation.
/// </summary>
internal static unsafe class RaylibLog
{
    // The window library's codes for no OpenGL at all, one that is too old, and no fitting pixel format.
    private static readonly string[] Failures = ["GLFW: Error: 65542", "GLFW: Error: 65543", "GLFW: Error: 65545"];

    /// <summary>Whoever listens must end the process.</summary>
    public static event Action? WindowFailed;

    public static void Capture() => Raylib.SetTraceLogCallback(&Hear);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Hear(int level, sbyte* format, sbyte* arguments)
    {
        if (level < (int)TraceLogLevel.Warning) return;

        string message = Logging.GetLogMessage((nint)format, (nint)arguments);
        if (Failures.Any(message.StartsWith)) WindowFailed?.Invoke();
    }
}
