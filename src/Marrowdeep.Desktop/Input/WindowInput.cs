/*
 * Translates Raylib's keyboard and mouse state into calls on the engine's InputState. Poll comes
 * first, to collect button events and let Raylib take in the system's; Read then passes on keys,
 * pointer, wheel and buttons. Capture hides or frees the cursor, and what it records decides
 * whether Read reports the pointer's position or its movement.
 */
using Raylib_cs;

namespace Marrowdeep.Desktop.Input;

/// <summary>Carries the window's keyboard and mouse over to the engine, and the game's wish for the pointer back.</summary>
internal sealed class WindowInput
{
    private static readonly (KeyboardKey From, Key To)[] Keys =
    [
        .. Run(KeyboardKey.A, Key.A, Key.Z),
        .. Run(KeyboardKey.Zero, Key.Digit0, Key.Digit9),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.LeftShift, Key.Shift), (KeyboardKey.RightShift, Key.Shift),
        (KeyboardKey.LeftControl, Key.Control), (KeyboardKey.RightControl, Key.Control),
        (KeyboardKey.LeftAlt, Key.Alt), (KeyboardKey.F11, Key.F11),
    ];

    private static readonly (MouseButton From, Key To)[] Buttons =
        [(MouseButton.Left, Key.MouseLeft), (MouseButton.Right, Key.MouseRight), (MouseButton.Middle, Key.MouseMiddle)];

    /// <summary>
    /// The window counts y downwards and the engine upwards, so both positions and movements have y
    /// negated.
    /// </summary>
    private static readonly Vector2 Flip = new(1f, -1f);

    private readonly List<QueuedClicks.Click> _clicks = [];
    /// <summary>
    /// The buttons last reported as down, so that SetButton passes on changes only.
    /// </summary>
    private readonly HashSet<Key> _buttonsDown = [];
    private bool _captured;
    private bool _captureChanged;

    /// <summary>Takes in what the system has sent since the last call.</summary>
    public void Poll()
    {
        _clicks.Clear();
        // Peeked before Raylib polls, which takes the events off the queue, and copied because the
        // span is good only until the next peek.
        _clicks.AddRange(QueuedClicks.Peek());
        Raylib.PollInputEvents();
    }

    public void Read(InputState input, Int2 pixels)
    {
        ReadKeys(input);
        ReadPointer(input, pixels);
    }

    /// <summary>
    /// Call this every frame, even with the same value: a repeat call is what clears
    /// _captureChanged, and while that is set ReadPointer drops the captured pointer's movement.
    /// </summary>
    public void Capture(bool captured)
    {
        _captureChanged = captured != _captured;
        if (!_captureChanged) return;

        _captured = captured;
        if (captured) Raylib.DisableCursor();
        else Raylib.EnableCursor();
    }

    /// <summary>
    /// Pairs two runs of keys by offset, both ends included, so both enums must number them
    /// consecutively: A to Z gives 26 pairs.
    /// </summary>
    private static IEnumerable<(KeyboardKey, Key)> Run(KeyboardKey start, Key first, Key last) =>
        Enumerable.Range(0, last - first + 1).Select(i => (start + i, first + i));

    private static void ReadKeys(InputState input)
    {
        // Presses come from the queue, which also holds the taps that began and ended within one frame.
        for (KeyboardKey struck; (struck = (KeyboardKey)Raylib.GetKeyPressed()) != KeyboardKey.Null;)
        {
            foreach (var (from, to) in Keys)
            {
                if (from != struck) continue;
                input.SetKey(to, down: true);
                // A key that is already up again was tapped within one poll, and IsKeyReleased
                // compares only the states at two polls, so the release is sent here.
                if (!Raylib.IsKeyDown(from)) input.SetKey(to, down: false);
            }
        }

        foreach (var (from, to) in Keys)
        {
            if (Raylib.IsKeyReleased(from)) input.SetKey(to, down: false);
            else if (Raylib.IsKeyPressedRepeat(from)) input.RepeatKey(to);
        }

        for (int codePoint; (codePoint = Raylib.GetCharPressed()) != 0;) input.Type(char.ConvertFromUtf32(codePoint));
    }

    /// <summary>
    /// Negating y and adding the height moves the origin to the bottom: at one pixel to a unit and
    /// a height of 600, y 100 becomes 500.
    /// </summary>
    private static Vector2 ToPixels(Vector2 inWindow, Int2 pixels) =>
        inWindow * WindowUnits.Pixels * Flip + new Vector2(0f, pixels.Y);

    private void ReadPointer(InputState input, Int2 pixels)
    {
        // Each queued click moves the pointer first, so that the button changes where it was
        // pressed and not where the pointer is now.
        foreach (var click in _clicks)
        {
            if (!_captured) input.MovePointerTo(ToPixels(click.Position, pixels));
            SetButton(input, click.Button, click.Down);
        }

        if (!_captured) input.MovePointerTo(ToPixels(Raylib.GetMousePosition(), pixels));
        else if (!_captureChanged) input.MovePointerBy(Raylib.GetMouseDelta() * Flip);

        input.Scroll(Raylib.GetMouseWheelMove());
        foreach (var (from, to) in Buttons) SetButton(input, to, Raylib.IsMouseButtonDown(from));
    }

    private void SetButton(InputState input, Key button, bool down)
    {
        // Add and Remove return true only when the set changes. After a queued tap has gone down
        // and up, the final reading of the button as up therefore sends nothing more.
        if (down ? _buttonsDown.Add(button) : _buttonsDown.Remove(button)) input.SetKey(button, down);
    }
}
