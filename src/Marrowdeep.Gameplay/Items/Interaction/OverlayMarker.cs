namespace Marrowdeep.Gameplay.Items.Interaction;

/// <summary>The icon that floats over something usable nearby.</summary>
public class OverlayMarker : Behaviour
{
    [NotEmpty] public SpriteRenderer? spriteRenderer;

    public void Enable() => spriteRenderer?.Enabled = true;

    public void Disable() => spriteRenderer?.Enabled = false;

    public void Show(Sprite sprite) => spriteRenderer?.Sprite = sprite;

    // A new marker waits for its first wall check.
    protected override void OnStart() => Disable();
}
