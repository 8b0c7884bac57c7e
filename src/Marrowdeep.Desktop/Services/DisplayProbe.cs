using System.Runtime.InteropServices;

namespace Marrowdeep.Desktop.Services;

/// <summary>Looks for a display before the window library does, because that crashes when there is none.</summary>
public static partial class DisplayProbe
{
    internal const string X11 = "libX11.so.6";

    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (!NativeLibrary.TryLoad(X11, out _)) return false;

        // The connection stays open: a server that loses its last client resets, and refuses the window meanwhile.
        return XOpenDisplay(0) != 0;
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);
}
