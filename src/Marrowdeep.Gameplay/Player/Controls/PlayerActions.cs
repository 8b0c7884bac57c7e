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
