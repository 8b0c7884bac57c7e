namespace Marrowdeep.Gameplay.Player.Controls;

/// <summary>
/// Makes a key press the control on this object as a finger would. <see cref="DesktopControls"/> above it does the listening.
/// </summary>
public sealed class KeyBinding : UiComponent
{
    private PointerEvent? finger;

    public Key Key { get; set; }

    /// <summary>
    /// Lets go after one frame however long the key is held: for toggles, and for buttons that act on the click.
    /// </summary>
    public bool Pulse { get; set; }

    private bool IsAvailable => IsRunning && Get<UiControl>()?.IsUsable != false;

    internal void Poll(bool isListening, bool pointerIsFree)
    {
        // A free pointer's buttons belong to whatever it points at.
        var isOurs = isListening && !(pointerIsFree && Key >= Key.MouseLeft);
        if (Pulse || !isOurs || !Keyboard.IsHeld(Key) || Keyboard.WasPressed(Key)) LetGo(click: isOurs);
        if (isOurs && Keyboard.WasPressed(Key) && IsAvailable) finger = Ui.Press(Rect);
    }

    internal void LetGo(bool click)
    {
        if (finger is not { } pressed) return;

        finger = null;
        Ui.Release(pressed, click);
    }
}
