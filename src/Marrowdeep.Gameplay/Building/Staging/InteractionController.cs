namespace Marrowdeep.Gameplay.Building.Staging;

/// <summary>What the player can do with a thing in front of him: build on it, or pick it up.</summary>
public enum InteractableType { BUILDABLE, CARRIABLE }

/// <summary>A thing the interaction scanner can find.</summary>
public interface IInteractable
{
    InteractableType Type { get; }

    /// <summary>The box round what it shows, for its label.</summary>
    Bounds MeshBounds { get; }

    Transform Transform { get; }
}

/// <summary>A kind of resource that is carried by hand: its name and its picture.</summary>
public sealed class ResourceData
{
    public string Name = "";
    public Sprite? Icon;
}

/// <summary>Names and pictures of the resources carried to constructions.</summary>
public sealed class AdvancedBuildingManager : Behaviour
{
    public List<ResourceData> m_ResourceTypes = [];

    private static AdvancedBuildingManager? instance;

    public static AdvancedBuildingManager? Instance => instance.IfAlive();

    public ResourceData? GetResource(string? resourceType) => m_ResourceTypes.Find(entry => entry.Name == resourceType);

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}

/// <summary>
/// Finds what lies before the player within reach and nearest his line of sight, of the things built in stages and
/// carried to them, and tells its listeners when he uses it.
/// </summary>
public sealed class InteractionController : Behaviour
{
    public Key m_InputInteractionKey = Key.E;
    public float m_InteractionRange = 2;
    public float m_InteractionAngleThreshold = 45;
    public LayerMask m_InteractionLayer = LayerMask.Of(Layers.Interact);

    [Transient] public IInteractable? m_Interactable;
    [Transient] public Collider? m_LastHitCollider;

    private static InteractionController? instance;

    // Scanned every frame, so into a buffer of its own: more staged parts than this never stand within reach.
    private readonly Collider[] near = new Collider[64];

    public event Action<IInteractable>? OnInteractedEvent;

    public static InteractionController? Instance => instance.IfAlive();

    /// <summary>Scans from the local player where there is one, else from where it stands itself.</summary>
    public Transform Scanner => PlayerRegistry.Local?.mover.IfAlive()?.Transform ?? Transform;

    /// <summary>Where the player looks, which is where the view looks; without a view, where the scanner faces.</summary>
    public Vector3 Facing => Camera.Main.IfAlive()?.Transform.Forward ?? Scanner.Forward;

    /// <summary>The angle, flat on the ground, between a facing and the way from a place to a point.</summary>
    public static float AngleTo(Vector3 from, Vector3 facing, Vector3 point)
    {
        var way = (point - from).Flat;
        facing = facing.Flat;
        if (way.LengthSquared() < 1e-6f || facing.LengthSquared() < 1e-6f) return 0;

        return float.RadiansToDegrees(MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(way), Vector3.Normalize(facing)), -1, 1)));
    }

    /// <summary>Keys reach the player only while no window covers the game and no text is being typed.</summary>
    public static bool KeysFree => Ui.FocusedField is null && !HomeBaseTracker.OtherWindowOpen();

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnFrame()
    {
        m_Interactable = null;
        var scanner = Scanner;
        if (m_LastHitCollider.IsAlive() && Vector3.Distance(m_LastHitCollider!.Transform.Position, scanner.Position) > m_InteractionRange)
            m_LastHitCollider = null;

        var best = m_InteractionAngleThreshold;
        int count = Overlaps.Sphere(scanner.Position + Vector3.Up, m_InteractionRange, near, m_InteractionLayer);
        foreach (var collider in near.AsSpan(0, count))
        {
            if (collider.GetInParents<IInteractable>() is not { } interactable) continue;

            var angle = AngleTo(scanner.Position, Facing, collider.Bounds.Centre);
            if (angle >= best) continue;

            (best, m_Interactable, m_LastHitCollider) = (angle, interactable, collider);
        }

        if (m_Interactable is not null && KeysFree && Keyboard.WasPressed(m_InputInteractionKey)) OnInteractedEvent?.Invoke(m_Interactable);
    }
}
