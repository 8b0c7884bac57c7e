namespace Marrowdeep.Gameplay.Building.Staging;

/// <summary>A heavy piece of building material, lying about until someone picks it up and carries it to a construction.</summary>
public sealed class CarriableObject : Behaviour, IInteractable
{
    public string m_CarriableType = "";
    public InteractableType m_InteractableType = InteractableType.CARRIABLE;

    [Transient] public bool IsCarried;
    [Transient] public CarriableController? CarriedBy;
    [Transient] public PhysicsBody? m_Rigidbody;
    [Transient] public Collider? m_Collider;

    public InteractableType Type => m_InteractableType;

    public Bounds MeshBounds => GetInChildren<Renderer>()?.Bounds ?? new Bounds(Transform.Position, Vector3.Zero);

    protected override void OnCreate()
    {
        m_Rigidbody = Get<PhysicsBody>();
        m_Collider = Get<Collider>();
    }
}

/// <summary>Where a carried piece of one kind sits on the carrier, and what it is.</summary>
public sealed class CarriableType
{
    /// <summary>What the piece hangs from; none hangs it from the carrier himself.</summary>
    public Transform? Parent;

    public CarriableObject? CarriableObject;
    public Vector3 OffsetPosition;
    public Vector3 OffsetRotation;
}

/// <summary>The places on the carrier for one kind of resource: as many pieces as places.</summary>
public sealed class CarriableSettings
{
    public string ResourceType = "";
    public CarriableType[] CarriableTypes = [];
}

/// <summary>
/// Carries pieces of one kind at a time, stacked before the player: one picked up with each use, the last put down
/// with the drop key.
/// </summary>
public sealed class CarriableController : Behaviour
{
    public CarriableSettings[] m_Carriables = [];
    public Key m_InputDropKey = Key.Space;
    public float m_DropForce;

    [Transient] public List<CarriableObject> m_CurrentCarriables = [];
    [Transient] public int CarriableCount;
    [Transient] public string m_CurrentType = "";

    private static CarriableController? instance;
    private InteractionController? scanner;

    public static CarriableController? Instance => instance.IfAlive();

    /// <summary>The player who carries; without one the pieces hang from this object.</summary>
    public Transform Carrier => PlayerRegistry.Local?.mover.IfAlive()?.Transform ?? Transform;

    public CarriableSettings? SettingsFor(string? type) => Array.Find(m_Carriables, settings => settings.ResourceType == type);

    /// <summary>Picks the piece up when its kind can be carried, there is room, and nothing else is carried.</summary>
    public bool TryPickUp(CarriableObject carriable)
    {
        if (carriable.IsCarried || SettingsFor(carriable.m_CarriableType) is not { } settings) return false;
        if (CarriableCount >= settings.CarriableTypes.Length) return false;
        if (CarriableCount > 0 && m_CurrentType != carriable.m_CarriableType) return false;

        var place = settings.CarriableTypes[CarriableCount];
        m_CurrentType = carriable.m_CarriableType;
        m_CurrentCarriables.Add(carriable);
        if (carriable.m_Rigidbody is { } body) body.IsKinematic = true;
        carriable.m_Collider?.Enabled = false;
        carriable.Transform.SetParent(place.Parent.IfAlive() ?? Carrier, keepWorldPose: false);
        carriable.Transform.SetLocalPose(place.OffsetPosition, Quaternion.Euler(place.OffsetRotation));
        (carriable.IsCarried, carriable.CarriedBy) = (true, this);
        CarriableCount++;
        return true;
    }

    /// <summary>Puts the last piece down before the carrier.</summary>
    public void DropLast()
    {
        if (m_CurrentCarriables.Count == 0) return;

        var carriable = m_CurrentCarriables[^1];
        Forget(carriable);
        if (!carriable.IsAlive()) return;

        carriable.Transform.SetParent(null, keepWorldPose: true);
        carriable.m_Collider?.Enabled = true;
        if (carriable.m_Rigidbody is { } body)
        {
            body.IsKinematic = false;
            body.AddImpulse(Carrier.Forward * m_DropForce);
        }
    }

    /// <summary>Takes a piece out of the hands for good: it has gone into a construction.</summary>
    public void Remove(CarriableObject carriable)
    {
        if (!m_CurrentCarriables.Contains(carriable)) return;

        Forget(carriable);
        carriable.Owner.Destroy();
    }

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (scanner.IsAlive()) scanner!.OnInteractedEvent -= OnInteracted;
        if (instance == this) instance = null;
    }

    protected override void OnFrame()
    {
        if (!scanner.IsAlive() && InteractionController.Instance is { } found)
        {
            scanner = found;
            found.OnInteractedEvent += OnInteracted;
        }

        if (CarriableCount > 0 && InteractionController.KeysFree && Keyboard.WasPressed(m_InputDropKey)) DropLast();
    }

    private void OnInteracted(IInteractable interactable)
    {
        if (interactable is CarriableObject carriable) TryPickUp(carriable);
    }

    private void Forget(CarriableObject carriable)
    {
        m_CurrentCarriables.Remove(carriable);
        (carriable.IsCarried, carriable.CarriedBy) = (false, null);
        CarriableCount = m_CurrentCarriables.Count;
        if (CarriableCount == 0) m_CurrentType = "";
    }
}
