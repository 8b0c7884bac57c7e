using Raylib_cs;

namespace Marrowdeep.Desktop.Input;

internal static class WindowUnits
{
    /// <summary>Pixels to each unit in which the system gives the pointer's position: macOS counts in points.</summary>
    public static float Pixels => OperatingSystem.IsMacOS() ? Raylib.GetWindowScaleDPI().X : 1f;
}
