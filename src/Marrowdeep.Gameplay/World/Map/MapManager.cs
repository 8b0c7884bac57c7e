/*
 * Keeps the register of map elements and tells listeners of each addition and removal. Elements
 * add themselves when they start and take themselves out when disabled. Both conversions to
 * picture units rest on the two corner transforms, read afresh at each call.
 */
namespace Marrowdeep.Gameplay.World.Map;

/// <summary>Knows the scene's map elements, and where a point of the world lies on the element map's picture.</summary>
public sealed class MapManager : Behaviour
{
    [NotEmpty] public Transform? worldBottomLeftPoint;
    [NotEmpty] public Transform? worldTopRightPoint;

    private readonly List<MapElement3D> elements = [];

    public event Action<MapElement3D>? OnElementRegistered;

    public event Action<MapElement3D>? OnElementUnregistered;

    /// <summary>
    /// A destroyed manager reads as null, so the next one to be created can take its place in
    /// OnCreate.
    /// </summary>
    public static MapManager? Instance { get => field.IfAlive(); private set; }

    public Transform? PlayerTransform { get => field.IfAlive(); private set; }

    public IReadOnlyList<MapElement3D> RegisteredElements => elements;

    private Vector2 BottomLeft => worldBottomLeftPoint?.Position.XZ ?? Vector2.Zero;
    private Vector2 TopRight => worldTopRightPoint?.Position.XZ ?? Vector2.Zero;

    public void RegisterElement(MapElement3D element)
    {
        if (element is { elementType: MapElementType.Building, isDiscovered: false }) return;

        // The player is kept only as a transform: it never enters the list and raises no event, so
        // it gets no ordinary icon.
        if (element.elementType == MapElementType.Player)
        {
            PlayerTransform = element.Transform;
        }
        else if (!elements.Contains(element))
        {
            elements.Add(element);
            OnElementRegistered?.Invoke(element);
        }
    }

    public void UnregisterElement(MapElement3D element)
    {
        if (elements.Remove(element)) OnElementUnregistered?.Invoke(element);
    }

    public MapElement3D? GetMarkerById(string id) => elements.Find(element => element.IsAlive() && element.id == id);

    /// <summary>From the centre of a picture of that size, and never outside it.</summary>
    public Vector2 WorldToMapPosition(Vector3 point, Vector2 contentSize)
    {
        Vector2 from = BottomLeft, to = TopRight;
        // With corners at 0 and 200 m, x = 150 gives a share of 0.75, which is 250 right of the
        // centre on a picture 1000 wide.
        var share = new Vector2(Scalar.InverseLerp(from.X, to.X, point.X), Scalar.InverseLerp(from.Y, to.Y, point.Z));
        return contentSize * (share - new Vector2(0.5f));
    }

    public Vector2 CalculateZoneSizeUI(Vector2 zoneSize, Vector2 contentSize) => contentSize * zoneSize / (TopRight - BottomLeft);

    protected override void OnCreate()
    {
        if (Instance is null) Instance = this;
        else Owner.Destroy();
    }
}
