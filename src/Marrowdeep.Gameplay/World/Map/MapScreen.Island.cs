/*
 * Shows the generated island as one still picture with places, pins and the player laid over it.
 * Opening creates the objects once, reads the player's position, rebuilds the place icons, and
 * then chooses the picture. Icons are kept as world points and go through ToPicture at each
 * refresh, while a tap takes the reverse way to set the marker. Nearly everything here needs
 * worldMap and generatedMap to be set.
 */
namespace Marrowdeep.Gameplay.World.Map;

public sealed partial class MapScreen
{
    public const string SkullIconPath = "MapSkullIcon";
    public const string CampIconPath = "MapCampIcon";

    private const float Margin = 1.02f;
    private const float SmallPoi = 56f;
    private const float LargePoi = 64f;
    private const float PinSize = 70f;

    private static readonly Vector2 PinTip = new(0.5f, 0.1f);
    private static readonly Colour DangerColor = new(0.92f, 0.16f, 0.12f);
    private static readonly Colour LakeColor = new(1f, 0.85f, 0.15f);

    private readonly List<UiImage> otherPins = [];
    /// <summary>
    /// The points stay in world metres, so a refresh can place the icons again after the picture's
    /// size has changed.
    /// </summary>
    private readonly List<(UiRect Icon, Vector2 Point)> poiIcons = [];
    private UiImage? generatedMap;
    private UiRect generatedPlayerIcon = null!;
    private UiImage generatedPin = null!;
    private Vector2 generatedPlayerPos;
    private Vector2 capturedSize;

    private Vector2 WorldExtent => new(worldMap!.WorldSizeX, worldMap.WorldSize);

    private Vector2 GeneratedCenter => WorldExtent / 2f;

    /// <summary>The whole world fits the picture, with a little to spare.</summary>
    private float GeneratedMetersPerUnit
    {
        get
        {
            // The tighter side decides: a world of 2000 by 1000 m on a picture of 1000 by 1000
            // needs 2 and 1, which gives 2.04 metres per unit. The lower bound of one unit keeps a
            // picture without a size from dividing by zero.
            var needed = WorldExtent / Vector2.Max(generatedMap!.Rect.Size, Vector2.One);
            return MathF.Max(needed.X, needed.Y) * Margin;
        }
    }

    public void OnGeneratedMapTapped(Vector2 point)
    {
        if (worldMap is null) return;

        // The reverse of ToPicture: at 2.04 metres per unit in a world of 2000 by 1000 m, a tap
        // 100 right of the centre marks (1204, 500).
        worldMap.SetMarker(point * GeneratedMetersPerUnit + GeneratedCenter, mapPinSprite);
        RefreshGeneratedMap();
    }

    private void OpenGeneratedMap(WorldMapService service)
    {
        if (generatedMap is null) CreateGeneratedObjects();

        var player = ServiceLocator.Resolve<PlayerBody>().IfAlive()?.mover.Transform;
        // Read once per opening; refreshes reuse it. With no living player the icon stands in the
        // middle of the world.
        generatedPlayerPos = player?.Position.XZ ?? GeneratedCenter;
        PointAlong(generatedPlayerIcon, player);

        // Must come before ShowPicture, which ends with the refresh that moves these icons from
        // the centre to their places.
        RebuildPoiIcons(service.World);
        ShowPicture(service);

        service.OtherMarkersChanged += RefreshGeneratedMap;
        connections.Add(() => service.OtherMarkersChanged -= RefreshGeneratedMap);
    }

    private void CreateGeneratedObjects()
    {
        var picture = ((UiRect)mapContent.Parent!).AddChild("GeneratedMap");
        picture.MoveToFirst();
        // The picture catches the pointer and everything laid over it lets the pointer through, so
        // a tap on an icon still sets a marker.
        generatedMap = picture.Owner.Add(new UiImage { BlocksPointer = true });
        picture.Owner.Add<MapTapArea>().Tapped += OnGeneratedMapTapped;

        generatedPlayerIcon = Scene.Instantiate(playerIconUI, picture).At(Anchor.Centre, Vector2.Zero, playerIconUI.Size);
        generatedPlayerIcon.Owner.Active = true;
        foreach (var graphic in generatedPlayerIcon.GetAllInChildren<UiGraphic>(includeInactive: true))
            graphic.BlocksPointer = false;

        generatedPin = AddIcon("MarkerPin", mapPinSprite, mapPinColor, PinSize, PinTip);
    }

    private UiImage AddIcon(string name, Sprite? sprite, Colour colour, float size, Vector2 pivot) =>
        generatedMap!.Rect.AddChild(name).At(Anchor.Centre, Vector2.Zero, new Vector2(size), pivot).Owner
            .Add(new UiImage { Sprite = sprite, Colour = colour, KeepAspect = true, BlocksPointer = false });

    /// <summary>Fits the picture to its rectangle: a photograph where one can be taken, else the painted map.</summary>
    private void ShowPicture(WorldMapService service)
    {
        capturedSize = generatedMap!.Rect.Size;
        // The world rectangle the whole frame covers, wider than the world on the looser side:
        // 2000 by 1000 m in a square frame of 1000 gives 2040 by 2040 m from (-20, -520).
        var area = Rect.Around(GeneratedCenter, capturedSize * GeneratedMetersPerUnit);
        if (RenderWorld.Current.Device is null)
        {
            generatedMap.Texture = service.GetTexture();
            // The painted map spans exactly the world, so the area is given in shares of it. In
            // the same example it starts at (-0.01, -0.52) with size (1.02, 2.04).
            generatedMap.TextureArea = new Rect(area.Min / WorldExtent, area.Size / WorldExtent);
        }
        else
        {
            RequestGeneratedDetail(service, area);
        }

        RefreshGeneratedMap();
    }

    private void RequestGeneratedDetail(WorldMapService service, Rect area)
    {
        // Without a photograph the picture keeps the texture it had.
        if (service.TakePhotograph() is not { } photograph) return;

        // The photograph spans the whole map; a frame of another shape shows a little more of the sea round it.
        var taken = service.PhotographedArea;
        generatedMap!.Texture = photograph;
        generatedMap.TextureArea = new Rect((area.Min - taken.Min) / taken.Size, area.Size / taken.Size);
    }

    /// <summary>Places every icon. From the back: places, partners' pins, the own pin, the player.</summary>
    private void RefreshGeneratedMap()
    {
        foreach (var (icon, point) in poiIcons) icon.Offset = ToPicture(point);
        RefreshOtherPins();

        ShowPin(generatedPin, worldMap!.HasMarker ? worldMap.MarkerPosition : null);
        // Without a pin sprite the pin keeps the colour it was created with.
        if (mapPinSprite is not null) generatedPin.Colour = worldMap.OwnMarkerColor;

        generatedPlayerIcon.Offset = ToPicture(generatedPlayerPos);
        generatedPlayerIcon.MoveToLast();
    }

    private void RefreshOtherPins()
    {
        // Pins are reused in order and only added when they run out: with three pins and two
        // markers, the third is hidden and kept for later.
        var used = 0;
        foreach (var (position, colour) in worldMap!.OtherMarkers)
        {
            if (used == otherPins.Count) otherPins.Add(AddIcon("OtherMarkerPin", mapPinSprite, colour, PinSize, PinTip));

            otherPins[used].Colour = colour;
            ShowPin(otherPins[used++], position);
        }

        foreach (var spare in otherPins.Skip(used)) spare.Owner.Active = false;
    }

    private void ShowPin(UiImage pin, Vector3? position)
    {
        if (position is { } point) pin.Rect.Offset = ToPicture(point.XZ);
        // The offset has to be set first, since this tests it: a pin outside the frame is hidden,
        // as is one without a position.
        pin.Owner.Active = position is not null && generatedMap!.Rect.Area.Contains(pin.Rect.Offset);
        // Moving each pin to the front makes the order of calls the drawing order, so the own pin
        // ends up over the partners'.
        pin.Rect.MoveToLast();
    }

    private Vector2 ToPicture(Vector2 worldXZ) => (worldXZ - GeneratedCenter) / GeneratedMetersPerUnit;

    /// <summary>
    /// Runs at every opening, so a home that has moved since the last one is shown where it is now.
    /// </summary>
    private void RebuildPoiIcons(WorldData? world)
    {
        foreach (var (icon, _) in poiIcons) icon.Owner.DestroyNow();
        poiIcons.Clear();
        if (world is null) return;

        var skull = Assets.Load<Sprite>(SkullIconPath);
        foreach (var settlement in world.settlements) AddPoi(settlement.center, skull, Colour.White, SmallPoi);
        foreach (var landmark in world.landmarks) AddPoi(landmark.XZ, skull, Colour.White, SmallPoi);
        AddPoi(world.shipwreck?.XZ, skull, LakeColor, SmallPoi);
        AddPoi(world.lake?.XZ, skull, LakeColor, SmallPoi);
        AddPoi(world.militaryBase?.XZ, skull, LakeColor, LargePoi);
        AddPoi(world.industrialZone?.XZ, skull, DangerColor, LargePoi);
        AddPoi(world.survivorCamp?.XZ, Assets.Load<Sprite>(CampIconPath), Colour.White, LargePoi, outlined: false);
        AddPoi(HomeBaseTracker.Instance?.HomePosition?.XZ, HomeBaseTracker.HomeIcon, HomeBaseTracker.HomeColor, LargePoi);
    }

    private void AddPoi(Vector2? place, Sprite? sprite, Colour colour, float size, bool outlined = true)
    {
        // A world may lack some of these places, so callers pass them unchecked; a missing place
        // or sprite simply gives no icon.
        if (place is not { } point || sprite is null) return;

        var icon = AddIcon("MapPoi", sprite, colour, size, Anchor.Centre);
        if (outlined) (icon.OutlineColour, icon.OutlineWidth) = (Colour.Black.WithAlpha(0.9f), 2.5f);
        poiIcons.Add((icon.Rect, point));
    }
}
