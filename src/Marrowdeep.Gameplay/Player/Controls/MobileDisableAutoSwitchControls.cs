namespace Marrowdeep.Gameplay.Player.Controls;

/// <summary>Keeps the player on the HUD's controls, so that no key gets past what hides, locks or cools them down.</summary>
public sealed class MobileDisableAutoSwitchControls : Component
{
    public void Init(PlayerInput playerInput) => playerInput.Enabled = false;
}
