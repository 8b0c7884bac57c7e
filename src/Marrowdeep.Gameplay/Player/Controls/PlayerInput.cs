namespace Marrowdeep.Gameplay.Player.Controls;

/// <summary>The keys of the player's actions, for scenes that have no HUD whose controls the keys could press.</summary>
public sealed class PlayerActions : Asset
{
    public InputAction Jump { get; init; } = new(nameof(Jump), Key.Space);
    public InputAction Sprint { get; init; } = new(nameof(Sprint), Key.Shift);
    public InputAction Crouch { get; init; } = new(nameof(Crouch), Key.C);
    public InputAction Drop { get; init; } = new(nameof(Drop), Key.X);
    public InputAction Crawl { get; init; } = new(nameof(Crawl), Key.Z);
    public InputAction Roll { get; init; } = new(nameof(Roll), Key.Control);
    public InputAction Interact { get; init; } = new(nameof(Interact), Key.E);
    public InputAction Attack { get; init; } = new(nameof(Attack), Key.MouseLeft);
}

/// <summary>Feeds the keyboard and mouse straight to the player, until a HUD claims the controls for itself.</summary>
[ExecutionOrder(DesktopControls.Order)]
public sealed class PlayerInput : Behaviour
{
    public PlayerActions actions = new();
    public MobileInputs inputs = null!;

    protected override void OnFrame()
    {
        inputs.MoveInput(DesktopControls.KeyStick);
        inputs.LookInput(Mouse.Delta * new Vector2(1, -1) * UIVirtualTouchZone.UnitsPerMouseCount);
        inputs.SprintInput(actions.Sprint.IsHeld);
        inputs.CrawlInput(actions.Crawl.WasPressed);
        inputs.InteractInput(actions.Interact.WasPressed);
        if (actions.Crouch.WasPressed || actions.Crouch.WasReleased) inputs.CrouchInput(actions.Crouch.IsHeld);
        if (actions.Jump.WasPressed) inputs.JumpInput();
        if (actions.Drop.WasPressed) inputs.DropInput();
        if (actions.Roll.WasPressed) inputs.RollInput();
        if (actions.Attack.WasPressed) inputs.CombatInput(null);
    }
}
