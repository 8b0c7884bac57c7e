namespace Marrowdeep.Engine.UI.Controls;

/// <summary>Something the pointer can work. It brightens under the pointer, darkens when pressed and greys when locked.</summary>
public abstract class UiControl : UiComponent, IHoverListener, IPressListener
{
    private const float HoverGlow = 0.14f;
    private const float PressGlow = -0.25f;
    private const float GlowPerSecond = 4;

    private int _pointersOver;

    public bool Interactable { get; set; } = true;

    /// <summary>The image that shows hover and press.</summary>
    public UiImage? Image { get; set; }

    public bool IsPressed { get; private set; }

    public bool IsHovered => _pointersOver > 0;

    /// <summary>Shown, enabled and locked neither by itself nor by a group above it.</summary>
    public bool IsUsable
    {
        get
        {
            if (!Interactable || !Enabled || !Owner.ActiveInTree) return false;

            for (Transform? node = Transform; node is not null; node = node.Parent)
            {
                if (node.Get<UiGroup>() is { Enabled: true, Interactable: false }) return false;
            }

            return true;
        }
    }

    public void OnHoverStarted(PointerEvent pointer) => _pointersOver++;

    public void OnHoverEnded(PointerEvent pointer) => _pointersOver = Math.Max(_pointersOver - 1, 0);

    public virtual void OnPointerDown(PointerEvent pointer) => IsPressed = true;

    public virtual void OnPointerUp(PointerEvent pointer) => IsPressed = false;

    protected override void OnLateFrame()
    {
        if (Image is null) return;

        float glow = !(IsPressed || IsHovered) || !IsUsable ? 0 : IsPressed ? PressGlow : HoverGlow;
        Image.Glow = Scalar.MoveTowards(Image.Glow, glow, GlowPerSecond * Time.UnscaledDelta);
    }

    protected override void OnDisable()
    {
        _pointersOver = 0;
        IsPressed = false;
        if (Image is not null) Image.Glow = 0;
    }
}
