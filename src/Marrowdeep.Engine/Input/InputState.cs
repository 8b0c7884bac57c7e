using System.Text;

namespace Marrowdeep.Engine.Input;

/// <summary>
/// What the player's hands are doing. A window or a scenario writes it between frames; the game reads it through
/// <see cref="Keyboard"/>, <see cref="Mouse"/> and <see cref="Touches"/>.
/// </summary>
public sealed class InputState
{
    private static readonly ulong MouseButtons = Bit(Key.MouseLeft) | Bit(Key.MouseRight) | Bit(Key.MouseMiddle);

    private readonly Queue<Change> _deferred = new();
    private readonly StringBuilder _typed = new();
    private ulong _held;
    private ulong _pressed;
    private ulong _released;
    private ulong _repeated;
    private int _framesCaptured;

    /// <summary>In pixels from the bottom left corner.</summary>
    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    public float Wheel { get; private set; }

    /// <summary>The game's wish; the window hides and holds the pointer accordingly.</summary>
    public bool PointerCaptured
    {
        get;
        set
        {
            if (field != value) _framesCaptured = 0;
            field = value;
        }
    }

    internal string Typed => _typed.Length == 0 ? "" : _typed.ToString();

    /// <summary>A key changes at most once a frame, so a tap shorter than a frame is still seen held, then released.</summary>
    public void SetKey(Key key, bool down) => Submit(new Change(key, down, default));

    public void RepeatKey(Key key) => _repeated |= Bit(key);

    public void Type(string text) => _typed.Append(text);

    /// <summary>The pointer waits for the buttons, so a click lands where it was made however soon the hand moves on.</summary>
    public void MovePointerTo(Vector2 position) => Submit(new Change(Key.None, false, position));

    /// <summary>Relative motion of a captured pointer. The jump that capturing causes is dropped.</summary>
    public void MovePointerBy(Vector2 delta)
    {
        if (_framesCaptured > 1) PointerDelta += delta;
    }

    public void Scroll(float notches) => Wheel += notches;

    internal bool IsHeld(Key key) => Has(_held, key);

    internal bool WasPressed(Key key) => Has(_pressed, key);

    internal bool WasReleased(Key key) => Has(_released, key);

    internal bool WasRepeated(Key key) => Has(_repeated, key);

    internal void ReleaseAll()
    {
        _deferred.Clear();
        _released |= _held;
        _held = _pressed = 0;
    }

    internal void EndFrame()
    {
        _pressed = _released = _repeated = 0;
        _typed.Clear();
        PointerDelta = Vector2.Zero;
        Wheel = 0f;
        if (PointerCaptured) _framesCaptured++;

        while (_deferred.TryPeek(out var change) && FitsThisFrame(change)) Apply(_deferred.Dequeue());
    }

    private static ulong Bit(Key key) => 1UL << (int)key;

    private static bool Has(ulong keys, Key key) => (keys & Bit(key)) != 0;

    private void Submit(Change change)
    {
        if (_deferred.Count == 0 && FitsThisFrame(change)) Apply(change);
        else _deferred.Enqueue(change);
    }

    private bool FitsThisFrame(Change change) => ((_pressed | _released) & (change.IsMove ? MouseButtons : Bit(change.Key))) == 0;

    private void Apply(Change change)
    {
        if (change.IsMove)
        {
            if (!PointerCaptured) PointerDelta += change.Position - PointerPosition;
            PointerPosition = change.Position;
        }
        else if (change.Down != IsHeld(change.Key))
        {
            _held ^= Bit(change.Key);
            if (change.Down) _pressed |= Bit(change.Key);
            else _released |= Bit(change.Key);
        }
    }

    /// <summary>A key going down or up; with no key, the pointer going to a position.</summary>
    private readonly record struct Change(Key Key, bool Down, Vector2 Position)
    {
        public bool IsMove => Key == Key.None;
    }
}
