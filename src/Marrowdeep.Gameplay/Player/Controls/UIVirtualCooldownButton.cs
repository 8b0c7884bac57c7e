namespace Marrowdeep.Gameplay.Player.Controls;

/// <summary>An on-screen control that cannot be used again at once, such as the roll.</summary>
public sealed class UIVirtualCooldownButton : ButtonCooldown;
