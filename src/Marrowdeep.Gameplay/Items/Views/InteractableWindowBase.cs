namespace Marrowdeep.Gameplay.Items.Views;

/// <summary>A window that keeps the pointer captured, where there is a pointer to capture.</summary>
public class InteractableWindowBase : AnimatedWindowBase
{
    protected override void OnStart() => Mouse.Captured = true;
}
