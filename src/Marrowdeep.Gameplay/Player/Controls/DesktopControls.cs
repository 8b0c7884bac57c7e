namespace Marrowdeep.Gameplay.Player.Controls;

/// <summary>
/// Works the HUD that it sits on by keyboard and mouse, and holds the pointer captive while the game is being played.
/// </summary>
[ExecutionOrder(Order)]
public sealed class DesktopControls : Behaviour
{
    /// <summary>Ahead of the abilities, so that the body answers a key in the frame that it goes down.</summary>
    public const int Order = -50;

    public UIVirtualJoystick stick = null!;
    public UIVirtualTouchZone lookArea = null!;

    // Shorter than this, a press of Alt is a tap: many window managers keep Alt held with a click for themselves.
    private const float TapSeconds = 0.3f;

    private List<KeyBinding> bindings = [];
    private bool wasListening;
    private float altDownAt = float.NegativeInfinity;
    private bool clickedWithAlt;

    /// <summary>Whether a tap of Alt has freed the pointer, until the next tap or the next click in the world.</summary>
    [Transient]
    public bool IsFreedByTap { get; private set; }

    /// <summary>Whether a window lies over the HUD.</summary>
    [Transient]
    public bool IsCovered { get; set; }

    /// <summary>The stick that W, A, S and D stand for.</summary>
    public static Vector2 KeyStick => new Vector2(Axis(Key.A, Key.D), Axis(Key.S, Key.W)).Normalised;

    protected override void OnStart() => bindings = GetAllInChildren<KeyBinding>(includeInactive: true);

    protected override void OnFrame()
    {
        var isListening = !IsCovered && Ui.FocusedField is null && Application.HasFocus;
        var wasCaptured = Mouse.Captured;
        FollowAltTaps(isListening);
        Mouse.Captured = isListening && !Keyboard.IsHeld(Key.Alt) && !IsFreedByTap;

        // The click or key that closed a window is not also meant for the HUD beneath it.
        var takesPresses = isListening && wasListening;
        wasListening = isListening;
        foreach (var binding in bindings)
            binding.Poll(takesPresses && !IsCovered, pointerIsFree: !(wasCaptured && Mouse.Captured));

        stick.SetKeys(isListening ? KeyStick : Vector2.Zero);
        lookArea.SetMouse(wasCaptured && Mouse.Captured ? Mouse.Delta : Vector2.Zero);
    }

    protected override void OnDisable()
    {
        foreach (var binding in bindings) binding.LetGo(click: false);
        stick.SetKeys(Vector2.Zero);
        Mouse.Captured = wasListening = false;
    }

    private void FollowAltTaps(bool isListening)
    {
        if (Keyboard.WasPressed(Key.Alt)) (altDownAt, clickedWithAlt) = (Time.UnscaledNow, false);

        // Alt held for a quick click is not a tap: the pointer goes back with the key, as after a longer hold.
        if (Keyboard.IsHeld(Key.Alt) && Keyboard.WasPressed(Key.MouseLeft)) clickedWithAlt = true;
        if (Keyboard.WasReleased(Key.Alt) && Time.UnscaledNow - altDownAt < TapSeconds && !clickedWithAlt) IsFreedByTap = !IsFreedByTap;
        else if (IsFreedByTap && isListening && Keyboard.WasPressed(Key.MouseLeft) && !Keyboard.IsHeld(Key.Alt) && IsOverTheWorld())
            IsFreedByTap = false;
    }

    // The look area spans the screen beneath the HUD's controls, so a click that lands on it lands in the world.
    private bool IsOverTheWorld() => Ui.Hit(Mouse.Position) is not { } hit || hit.Transform.IsWithin(lookArea.Transform);

    private static int Axis(Key negative, Key positive) =>
        (Keyboard.IsHeld(positive) ? 1 : 0) - (Keyboard.IsHeld(negative) ? 1 : 0);
}
