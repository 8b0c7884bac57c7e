namespace Marrowdeep.Engine.Input;

/// <summary>The keys and mouse buttons in this frame.</summary>
public static class Keyboard
{
    /// <summary>The characters entered since the last frame, in the user's own layout.</summary>
    public static string Typed => State.Typed;

    private static InputState State => Runtime.Current.Input;

    public static bool IsHeld(Key key) => State.IsHeld(key);

    public static bool WasPressed(Key key) => State.WasPressed(key);

    public static bool WasReleased(Key key) => State.WasReleased(key);

    /// <summary>Pressed, or repeating because it is held, as a text field wants it.</summary>
    public static bool WasStruck(Key key) => State.WasPressed(key) || State.WasRepeated(key);
}
