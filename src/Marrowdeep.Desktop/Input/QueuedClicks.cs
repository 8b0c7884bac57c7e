using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Marrowdeep.Desktop.Services;

namespace Marrowdeep.Desktop.Input;

/// <summary>
/// Reads the mouse buttons' events that are waiting for the window, without taking them. Raylib keeps only each button's
/// last state, and so loses a click that begins and ends within one frame, as a tap on a touchpad may.
/// </summary>
internal static unsafe partial class QueuedClicks
{
    private const int ButtonPress = 4, ButtonRelease = 5;

    private static readonly Key[] ButtonsByNumber = [Key.None, Key.MouseLeft, Key.MouseMiddle, Key.MouseRight];
    // Scratch for one frame, empty between frames.
    private static readonly List<Click> Found = [];

    /// <summary>Oldest first, and good until the next call. Only X11 lets its queue be read; elsewhere there are none.</summary>
    public static ReadOnlySpan<Click> Peek()
    {
        Found.Clear();
        if (OperatingSystem.IsLinux() && CurrentDisplay() is var display and not 0) XCheckIfEvent(display, out _, &Note, 0);
        return CollectionsMarshal.AsSpan(Found);
    }

    // By matching nothing it is shown the whole queue, and leaves it as it was.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Note(nint display, ButtonEvent* queued, nint unused)
    {
        if (queued->Type is ButtonPress or ButtonRelease && queued->Button < ButtonsByNumber.Length)
            Found.Add(new Click(ButtonsByNumber[queued->Button], queued->Type == ButtonPress, new Vector2(queued->X, queued->Y)));
        return 0;
    }

    [LibraryImport(OpenGlLibrary.LinuxName, EntryPoint = "glXGetCurrentDisplay")]
    private static partial nint CurrentDisplay();

    [LibraryImport(DisplayProbe.X11)]
    private static partial int XCheckIfEvent(
        nint display, out ButtonEvent match, delegate* unmanaged[Cdecl]<nint, ButtonEvent*, nint, int> predicate, nint argument);

    /// <param name="Position">From the window's top left corner.</param>
    public readonly record struct Click(Key Button, bool Down, Vector2 Position);

    /// <summary>Xlib's <c>XButtonEvent</c>, with the room of the union that it is a member of.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 192)]
    private struct ButtonEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nuint Display, Window, Root, Subwindow, Time;
        public int X, Y, RootX, RootY;
        public uint State, Button;
    }
}
