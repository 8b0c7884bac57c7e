using Marrowdeep.Desktop.Graphics;
using Marrowdeep.Desktop.Input;
using Marrowdeep.Desktop.Services;
using Raylib_cs;

namespace Marrowdeep.Desktop;

/// <summary>The program's one window: its size, focus and input, and the pictures in it.</summary>
public sealed class GameWindow : IDisposable
{
    public const string Title = "Marrowdeep";

    internal const string NoOpenGl = "The window could not be opened: OpenGL 3.3 is needed.";

    private const float BaseDotsPerInch = 96f;
    private const int SmallestWidth = 640, SmallestHeight = 360;

    private readonly WindowInput _input = new();
    private readonly FramePacer _pacer = new();
    private RenderWorld? _served;
    private bool _awaitsFirstPicture;

    /// <exception cref="StartupException">There is no display, or it cannot do OpenGL 3.3.</exception>
    public GameWindow(Int2 size, bool hidden = false, bool forStills = false)
    {
        if (!DisplayProbe.HasDisplay()) throw new StartupException("There is no display to open a window on.");

        RaylibLog.Capture();
        DriverThread.Request();
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.AlwaysRunWindow
            | ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(hidden ? flags : flags | ConfigFlags.VSyncHint);
        Raylib.InitWindow(size.X, size.Y, Title);
        if (!Raylib.IsWindowReady()) throw new StartupException(NoOpenGl);

        Raylib.SetWindowMinSize(SmallestWidth, SmallestHeight);
        Raylib.SetExitKey(KeyboardKey.Null);

        // On a dense screen Raylib scales the pointer for the window's first size, and wrongly for every later one.
        Raylib.SetMouseScale(1f, 1f);
        _awaitsFirstPicture = !hidden;
        Graphics = new GraphicsDevice(unhurried: forStills);
    }

    public static Int2 DefaultSize => new(1280, 720);

    public GraphicsDevice Graphics { get; }

    /// <summary>In real pixels.</summary>
    public Int2 Size => new(Math.Max(Raylib.GetRenderWidth(), 1), Math.Max(Raylib.GetRenderHeight(), 1));

    public bool IsCloseRequested => Raylib.WindowShouldClose();

    public unsafe void SetIcon(Texture icon)
    {
        // A texture's rows run from the bottom up.
        Colour32[] pixels = [.. icon.Pixels.ToArray().Chunk(icon.Width).Reverse().SelectMany(row => row)];
        fixed (Colour32* first = pixels)
        {
            Raylib.SetWindowIcon(new Image
            {
                Data = first,
                Width = icon.Width,
                Height = icon.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }

    /// <summary>One frame as a player gets it: their input, the game's step, and the picture.</summary>
    public void RunFrame(Runtime runtime, float elapsed)
    {
        Report(runtime);
        runtime.RunFrame(elapsed);
        _input.Capture(runtime.Input.PointerCaptured && runtime.HasFocus);
        Pace(runtime);
        Draw(runtime);
    }

    /// <summary>Follows the game's frame cap from now on.</summary>
    public void Pace(Runtime runtime) => _pacer.Cap = runtime.Display.FrameCap;

    /// <summary>Draws the frame, shows it, and waits out the frame cap.</summary>
    public void Draw(Runtime runtime)
    {
        Serve(runtime);
        if (_awaitsFirstPicture) Reveal();
        if (!Raylib.IsWindowMinimized()) Graphics.DrawFrame(Size.X, Size.Y);

        // These steps stand in for Raylib's own end of a frame, which also writes a screenshot whenever F12 is pressed.
        Raylib.SwapScreenBuffer();
        _pacer.Wait();
        _input.Poll();
    }

    /// <summary>Draws the frame into a PNG file.</summary>
    public void SaveShot(Runtime runtime, string path) => Picture(runtime).SavePng(path);

    /// <summary>Draws the frame as the window would show it, top row first.</summary>
    public Texture Picture(Runtime runtime)
    {
        Serve(runtime);
        return Graphics.Screenshot(runtime.Display.Size.X, runtime.Display.Size.Y);
    }

    public void Dispose()
    {
        _served?.Device = null;
        Graphics.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>A full screen must cover the task bar, but not the window that the player has switched to.</summary>
    private static void StayOnTop(bool onTop)
    {
        if (onTop == Raylib.IsWindowState(ConfigFlags.TopmostWindow)) return;
        if (onTop) Raylib.SetWindowState(ConfigFlags.TopmostWindow);
        else Raylib.ClearWindowState(ConfigFlags.TopmostWindow);
    }

    /// <summary>Tells the engine what has happened to the window, and in it, since the last picture.</summary>
    private void Report(Runtime runtime)
    {
        bool minimised = Raylib.IsWindowMinimized();
        if (!minimised) runtime.Display.Size = Size;
        runtime.Display.DotsPerInch = BaseDotsPerInch * Raylib.GetWindowScaleDPI().X;
        // A window put away keeps running its frames, so it is no pause: the game pauses only when the frames stop.
        runtime.SetFocus(Raylib.IsWindowFocused());
        _input.Read(runtime.Input, runtime.Display.Size);
        if (Keyboard.WasPressed(Key.F11)) Raylib.ToggleBorderlessWindowed();
        StayOnTop(runtime.HasFocus && Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode));
    }

    private void Serve(Runtime runtime) => (_served = runtime.Rendering).Device = Graphics;

    /// <summary>The first picture is slow to make, so it is made out of sight and the window is never seen black.</summary>
    private void Reveal()
    {
        _awaitsFirstPicture = false;
        Graphics.DrawFrame(Size.X, Size.Y);
        Graphics.Finish();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }
}
