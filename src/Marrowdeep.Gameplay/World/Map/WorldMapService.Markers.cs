namespace Marrowdeep.Gameplay.World.Map;

// A marker is an empty object on the ground. While the map is closed, an arrow on the screen points at it.
public sealed partial class WorldMapService
{
    public const string MarkerWindowName = "MapMarkerPointer";
    public const string OtherWindowPrefix = MarkerWindowName + "_";

    public static readonly Colour MarkerColor = new(0.95f, 0.25f, 0.22f);

    private readonly Dictionary<int, OtherMarker> others = [];
    private SceneObject? marker;
    private Sprite? markerIcon;
    private bool pointerDirty;

    public static event Action<WorldMapService>? OwnMarkerChanged;

    public event Action? OtherMarkersChanged;

    public Colour OwnMarkerColor { get; private set; } = MarkerColor;

    public bool HasMarker => marker is { Active: true };

    /// <summary>Where the own marker is, or last was.</summary>
    public Vector3 MarkerPosition => marker?.Transform.Position ?? Vector3.Zero;

    public IEnumerable<(Vector3 position, Colour color)> OtherMarkers =>
        others.Values.Where(other => other.point.IsAlive()).Select(other => (other.point.Position, other.color));

    private static UIArrowPointer? OwnPointer => WindowManager.Instance?.GetOpenedWindow<UIArrowPointer>(MarkerWindowName);

    private Sprite? PinIcon => markerIcon ?? WindowManager.Instance?.GetWindowPrefab<MapScreen>()?.PinSprite;

    /// <summary>The point of the ground, or of the water above it, that a point of the map stands for.</summary>
    public Vector3 GroundPoint(Vector2 worldXZ)
    {
        var p = Vector2.Clamp(worldXZ, Vector2.One, new Vector2(WorldSizeX, WorldSize) - Vector2.One);
        return p.AtHeight(World is null ? 0f : MathF.Max(World.SampleHeight(p.X, p.Y), World.waterLevel));
    }

    public void SetMarker(Vector2 worldXZ, Sprite? icon)
    {
        if (World is null) return;

        marker ??= Owner.AddChild("Map Marker");
        marker.Active = true;
        marker.Transform.Position = GroundPoint(worldXZ);
        markerIcon = icon;
        pointerDirty = true;
        OwnMarkerChanged?.Invoke(this);
    }

    public void ClearMarker()
    {
        var wasShown = HasMarker;
        pointerDirty = false;
        marker?.Active = false;
        OwnPointer?.Close();
        if (wasShown) OwnMarkerChanged?.Invoke(this);
    }

    public void SetOwnMarkerColor(Colour colour)
    {
        if (colour == OwnMarkerColor) return;

        OwnMarkerColor = colour;
        if (HasMarker && OwnPointer is { } pointer && pointer.Target == marker!.Transform) pointer.SetTint(colour);
    }

    /// <summary>Opens the arrows of every marker that has been set or moved since they were last shown.</summary>
    public void ShowMarkerPointer()
    {
        OpenOtherPointers();
        if (!pointerDirty || !HasMarker) return;

        pointerDirty = false;
        OwnPointer?.Close();
        OpenPointer(MarkerWindowName, marker!.Transform, markerIcon)?.SetTint(OwnMarkerColor);
    }

    public void SetOtherMarker(int key, Vector2 worldXZ, Colour colour)
    {
        if (World is null) return;

        if (!others.TryGetValue(key, out var other))
            others[key] = other = new OtherMarker(Owner.AddChild($"Map Marker {key}").Transform);
        other.point.Position = GroundPoint(worldXZ);
        other.color = colour;
        other.pointerDirty = true;

        ShowOtherPointers();
        OtherMarkersChanged?.Invoke();
    }

    public void ClearOtherMarker(int key)
    {
        if (!others.Remove(key, out var other)) return;

        RemoveOther(other);
        OtherMarkersChanged?.Invoke();
    }

    public void ClearOtherMarkers()
    {
        if (others.Count == 0) return;

        foreach (var other in others.Values) RemoveOther(other);
        others.Clear();
        OtherMarkersChanged?.Invoke();
    }

    /// <summary>While the map is open the arrows wait for it to close.</summary>
    public void ShowOtherPointers()
    {
        if (others.Count > 0 && WindowManager.Instance?.IsOpend<MapScreen>() == false) OpenOtherPointers();
    }

    private static UIArrowPointer? OpenPointer(string name, Transform target, Sprite? icon)
    {
        var pointer = WindowManager.Instance?.ShowAndRename<UIArrowPointer>(name);
        pointer?.SetTarget(target, icon, enableCrown: false, enableArrow: true);
        return pointer;
    }

    private static void RemoveOther(OtherMarker other)
    {
        other.LivePointer?.Close();
        other.point.Owner.Destroy();
    }

    private void OpenOtherPointers()
    {
        // Until there are windows to show them in, the arrows stay owed.
        if (others.Count == 0 || WindowManager.Instance is null || Camera.Main is null) return;

        foreach (var (key, other) in others)
        {
            if (!other.pointerDirty || !other.point.IsAlive()) continue;

            other.pointerDirty = false;
            other.pointer = other.LivePointer ?? OpenPointer($"{OtherWindowPrefix}{key}", other.point, PinIcon);
            other.pointer?.SetTint(other.color);
        }
    }

    private sealed class OtherMarker(Transform point)
    {
        public readonly Transform point = point;
        public Colour color;
        public UIArrowPointer? pointer;
        public bool pointerDirty;

        /// <summary>A closed window is reused, and may by now point at something else.</summary>
        public UIArrowPointer? LivePointer =>
            pointer.IsAlive() && pointer.Owner.Active && pointer.Target == point ? pointer : null;
    }
}
