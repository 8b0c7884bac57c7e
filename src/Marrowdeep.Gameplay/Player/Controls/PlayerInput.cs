namespace Marrowdeep.Gameplay.Player.Controls;

/// <summary>Feeds the keyboard and mouse straight to the player, until a HUD claims the controls for itself.</summary>
[ExecutionOrder(DesktopControls.Order)]
public sealed class PlayerInput : Behaviour
{
    public PlayerActions actions = new();
    public MobileInputs inputs = null!;

    protected override void OnFrame()
    {
        inputs.OnMove(DesktopControls.KeyStick);
        inputs.OnLook(Mouse.Delta * new Vector2(1, -1) * UIVirtualTouchZone.UnitsPerMouseCount);

        // These two are toggles, which a held key would flip straight back.
        inputs.OnCrawl(actions.Crawl.WasPressed);
        inputs.OnInteract(actions.Interact.WasPressed);

        if (HasChanged(actions.Sprint)) inputs.OnSprint(actions.Sprint.IsHeld);
        if (HasChanged(actions.Crouch)) inputs.OnCrouch(actions.Crouch.IsHeld);
        inputs.OnJump(actions.Jump.WasPressed);
        inputs.OnDrop(actions.Drop.WasPressed);
        inputs.OnRoll(actions.Roll.WasPressed);
        inputs.OnAttack(actions.Attack.WasPressed);
    }

    /// <summary>Whoever takes over will not hear the keys that are down now being let go.</summary>
    protected override void OnDisable()
    {
        inputs.OnMove(Vector2.Zero);
        inputs.OnLook(Vector2.Zero);
        inputs.OnSprint(false);
        inputs.OnCrouch(false);
        inputs.OnCrawl(false);
        inputs.OnInteract(false);
    }

    private static bool HasChanged(InputAction action) => action.WasPressed || action.WasReleased;
}
