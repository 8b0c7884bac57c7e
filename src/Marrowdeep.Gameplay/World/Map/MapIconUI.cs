/*
 * Dresses a spawned icon in one of two ways: as a clickable element, or as a tinted and sized area
 * with no element behind it; a click hands the stored element to the opened map screen's info
 * panel.
 */
namespace Marrowdeep.Gameplay.World.Map;

/// <summary>One element's icon, or one quest zone's area, on the element map.</summary>
public sealed class MapIconUI : UiComponent
{
    public UiImage? iconImage;
    public UiButton? clickButton;

    private MapElement3D? mapElement;

    public void SetupIcon(MapElement3D element)
    {
        mapElement = element;
        if (element.iconSprite is not null) iconImage?.Sprite = element.iconSprite;
        clickButton?.Clicked.SetAction(OnIconClicked);
    }

    public void SetupZone(Colour colour, Vector2 size)
    {
        iconImage?.Colour = colour;
        Rect.Size = size;
    }

    public void OnIconClicked() => WindowManager.Instance?.GetOpenedWindow<MapScreen>()?.ShowInfoPanel(mapElement);
}
