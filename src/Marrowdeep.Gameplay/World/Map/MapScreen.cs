namespace Marrowdeep.Gameplay.World.Map;

/// <summary>The map window: the generated island, or in a scene without one, a hand-made picture with its elements.</summary>
public sealed partial class MapScreen : WindowBase
{
    public SceneObject mapUIPanel = null!;

    /// <summary>The element map. The generated picture is made beside it, and fills the same parent.</summary>
    public UiRect mapContent = null!;

    /// <summary>An arrow that points up.</summary>
    public UiRect playerIconUI = null!;

    public MapIconUI defaultIconPrefab = null!;
    public MapIconUI questZonePrefab = null!;
    public UiText titleText = null!;
    public SceneObject infoPanel = null!;
    public UiText infoNameText = null!;
    public UiText infoDescText = null!;
    public UiText teleportBtnText = null!;
    public UiButton teleportBtn = null!;
    public UiButton infoCloseBtn = null!;
    [NotEmpty] public Sprite? mapPinSprite;

    /// <summary>The colour of the pin when it has no sprite.</summary>
    public Colour mapPinColor = new(1f, 0.4f, 0.3f);

    private WorldMapService? worldMap;

    public Sprite? PinSprite => mapPinSprite;

    public override void OnOpened()
    {
        base.OnOpened();
        worldMap = ServiceLocator.Resolve<WorldMapService>().IfAlive();

        mapUIPanel.Active = true;
        titleText.Text = Localised("hud_map");
        mapContent.Owner.Active = worldMap is null;
        generatedMap?.Owner.Active = worldMap is not null;
        if (worldMap is null) OpenElementMap();
        else OpenGeneratedMap(worldMap);
    }

    public override void OnClosed()
    {
        base.OnClosed();
        worldMap.IfAlive()?.ShowMarkerPointer();
        mapUIPanel.Active = false;
        CloseInfoPanel();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        infoPanel.Active = false;
        mapUIPanel.Active = false;
    }

    protected override void OnLateFrame()
    {
        if (!mapUIPanel.Active) return;

        if (worldMap is null) UpdatePlayerIcon();
        else if (generatedMap!.Rect.Size != capturedSize) ShowPicture(worldMap);
    }

    private static string Localised(string key) => LocalizationManager.Instance?.GetText(key) ?? key;

    private static void PointAlong(UiRect arrow, Transform? walker) =>
        arrow.LocalRotation = Quaternion.Euler(0f, 0f, -walker?.EulerAngles.Y ?? 0f);
}
