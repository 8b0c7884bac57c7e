namespace Marrowdeep.Engine.Input;

/// <summary>The pointer in this frame, in pixels with y up. Its buttons are read like keys.</summary>
public static class Mouse
{
    public static Vector2 Position => State.PointerPosition;

    public static Vector2 Delta => State.PointerDelta;

    /// <summary>Notches turned; positive away from the user.</summary>
    public static float Wheel => State.Wheel;

    /// <summary>A captured pointer is hidden and reports only its motion.</summary>
    public static bool Captured
    {
        get => State.PointerCaptured;
        set => State.PointerCaptured = value;
    }

    private static InputState State => Runtime.Current.Input;
}
