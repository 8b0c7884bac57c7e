namespace Marrowdeep.Engine.Input;

public enum TouchPhase { Began, Moved, Still, Ended }

public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 Delta, TouchPhase Phase);

/// <summary>The fingers on the screen. On a desktop the free pointer is the only one, down while its left button is.</summary>
public static class Touches
{
    public static int Count => !Mouse.Captured && (Keyboard.IsHeld(Key.MouseLeft) || Keyboard.WasReleased(Key.MouseLeft)) ? 1 : 0;

    public static Touch Get(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)Count, nameof(index));
        var phase = Keyboard.WasPressed(Key.MouseLeft) ? TouchPhase.Began
            : Keyboard.WasReleased(Key.MouseLeft) ? TouchPhase.Ended
            : Mouse.Delta == Vector2.Zero ? TouchPhase.Still : TouchPhase.Moved;
        return new Touch(index, Mouse.Position, Mouse.Delta, phase);
    }
}
