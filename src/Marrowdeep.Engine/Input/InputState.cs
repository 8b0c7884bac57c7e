using System.Text;

namespace Marrowdeep.Engine.Input;

/// <summary>
/// What the player's hands are doing. A window or a scenario writes it between frames; the game reads it through
/// <see cref="Keyboard"/>, <see cref="Mouse"/> and <see cref="Touches"/>.
/// </summary>
public sealed class InputState
{
    private readonly Queue<(Key Key, bool Down)> _deferred = new();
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
    public void SetKey(Key key, bool down)
    {
        if (_deferred.Count > 0 || Has(_pressed | _released, key)) _deferred.Enqueue((key, down));
        else Apply(key, down);
    }

    public void RepeatKey(Key key) => _repeated |= Bit(key);

    public void Type(string text) => _typed.Append(text);

    public void MovePointerTo(Vector2 position)
    {
        PointerDelta += position - PointerPosition;
        PointerPosition = position;
    }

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

        while (_deferred.TryPeek(out var change) && !Has(_pressed | _released, change.Key))
        {
            _deferred.Dequeue();
            Apply(change.Key, change.Down);
        }
    }

    private static ulong Bit(Key key) => 1UL << (int)key;

    private static bool Has(ulong keys, Key key) => (keys & Bit(key)) != 0;

    private void Apply(Key key, bool down)
    {
        if (down == IsHeld(key)) return;
        _held ^= Bit(key);
        if (down) _pressed |= Bit(key);
        else _released |= Bit(key);
    }
}
