/*
 * Loads the system's OpenGL library and gives Silk.NET a way to find each function in it by name.
 * The context must be current before the result is used, since on Windows the lookup depends on
 * it.
 */
using System.Runtime.InteropServices;
using Silk.NET.OpenGL;

namespace Marrowdeep.Desktop.Services;

/// <summary>
/// Reaches the system's OpenGL directly: Raylib makes the context, but wraps no multisampled targets or uniform blocks.
/// </summary>
internal static class OpenGlLibrary
{
    public const string LinuxName = "libGL.so.1";

    [UnmanagedFunctionPointer(CallingConvention.Winapi, CharSet = CharSet.Ansi)]
    private delegate nint Lookup(string name);

    public static GL Load()
    {
        var (path, lookupName) =
            OperatingSystem.IsWindows() ? ("opengl32.dll", "wglGetProcAddress")
            : OperatingSystem.IsMacOS() ? ("/System/Library/Frameworks/OpenGL.framework/OpenGL", null)
            : (LinuxName, "glXGetProcAddressARB");

        var library = NativeLibrary.Load(path);
        var lookup = lookupName is null
            ? null
            : Marshal.GetDelegateForFunctionPointer<Lookup>(NativeLibrary.GetExport(library, lookupName));
        // Exports come first because wglGetProcAddress finds no OpenGL 1.1 functions, which
        // opengl32.dll exports itself. A name found in neither place gives 0.
        return GL.GetApi(
            name => NativeLibrary.TryGetExport(library, name, out var address) ? address : lookup?.Invoke(name) ?? 0);
    }
}
