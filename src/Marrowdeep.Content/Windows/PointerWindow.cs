/*
 * Builds the arrow that points the player to a target, with its icon and timer, and the marker
 * template for use in the world.
 */
namespace Marrowdeep.Content.Windows;

internal static class PointerWindow
{
    public static UIArrowPointer Build()
    {
        var window = Widgets.Window<UIArrowPointer>(WindowOrder.Pointer);
        window.arrowWorldPrefab = Crown();
        (window.arrowHeight, window.edgePadding) = (110, 0);

        // The arrow keeps inside the ring of HUD controls, where nothing covers it.
        window.arrowBoundsParent = window.AddArea("Bounds").Inset(110, 250, 110, 210);

        var arrow = window.arrowUI = window.AddArea("Arrow").Sized(64);
        // Pinned 36 beyond the top edge and 36 high, the tip sits just outside the 64-wide disc.
        arrow.AddIcon(Icons.Arrow).Named("Tip").Pin(Anchor.Top, 0, -36, 36, 36);
        arrow.AddGlass(UiImage.Round);
        window.iconImg = arrow.AddIcon(Icons.Pin).Inset(13);
        window.timerBG = arrow.AddGlass(UiImage.Round).Named("Timer").Pin(Anchor.Centre, 0, -76, 80, 30).Rect;
        window.timerText = window.timerBG.AddLabel("", TextRole.Small).Bolded().Centred();
        return window;
    }

    private static FollowTransform Crown()
    {
        var crown = Template.Create("Crown");
        crown.Add(new SpriteRenderer { Sprite = Icons.Pin, Colour = Theme.Accent, Height = 0.9f, FacesCamera = true });
        return crown.Add(new FollowTransform { keepRelativeOffset = true });
    }
}
