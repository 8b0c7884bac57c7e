namespace Marrowdeep.Gameplay.Player.Controls;

/// <summary>What the HUD's controls are wired to; it passes them on to the player.</summary>
public sealed class UICanvasControllerInput : Component
{
    private MobileInputs? mobileInputs;

    public void Init(MobileInputs inputs) => mobileInputs = inputs;

    public void VirtualMoveInput(Vector2 direction) => mobileInputs?.MoveInput(direction);

    public void VirtualLookInput(Vector2 direction) => mobileInputs?.LookInput(direction);

    public void VirtualJumpInput() => mobileInputs?.JumpInput();

    public void VirtualSprintInput(bool isHeld) => mobileInputs?.SprintInput(isHeld);

    public void VirtualCrouchInput(bool isHeld) => mobileInputs?.CrouchInput(isHeld);

    public void VirtualDropInput() => mobileInputs?.DropInput();

    public void VirtuaRollInput() => mobileInputs?.RollInput();

    public void VirtuaCrawlInput(bool isHeld) => mobileInputs?.CrawlInput(isHeld);

    public void VirtuaInteractInput(bool isHeld) => mobileInputs?.InteractInput(isHeld);

    /// <summary>Attacks, unless the action button stands for using something at the moment.</summary>
    public void VirtualCombatInput(InteractiveBtn button)
    {
        if (!button.IsTempEvent) mobileInputs?.CombatInput(null);
    }

    public void VirtualShootingInput(bool isShooting, bool isTempEvent)
    {
        if (!isTempEvent) mobileInputs?.ShootingInput(isShooting);
    }
}
