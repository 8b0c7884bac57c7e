using System.Globalization;
using Marrowdeep.Gameplay.Coop.Sync.Locks;

namespace Marrowdeep.Gameplay.Items.Interaction;

/// <summary>Anything in the world that the player can target and use.</summary>
public partial class InteractableObject : WorldObject, ITargetObject, IHighlighted
{
    /// <summary>How far the player reaches, measured on the level to the object's surface.</summary>
    public const float MaxReach = 2;

    /// <summary>Shown on the HUD's action button while this object is the target.</summary>
    public Sprite? interactiveIcon;

    /// <summary>Replaces the targeting's outline colour unless it is transparent.</summary>
    public Colour highlightColorOverride;
    public bool interactable = true;

    private readonly Reactive<bool> onHighlightedEvent = new();

    [Authored]
    private float _interactDistance = 1.5f;
    private Collider[]? reachColliders;
    private string? heldKey;

    public InteractableObject() => Uninteract.Add(EndUse);

    public List<Renderer> renderers { get; set; } = [];

    public EngineEvent OnInteractedEvent { get; } = new();

    /// <summary>Raised when the player stops using the object. It also releases the use lock.</summary>
    public EngineEvent Uninteract { get; } = new();

    public SceneObject GetInstanceOfObject => Owner;

    public IReadOnlyReactive<bool> Highlighted => onHighlightedEvent;

    public Colour HighlightOverride => highlightColorOverride;

    public virtual float InteractableDistance => _interactDistance;

    /// <summary>Whether the use button strikes at this, as at a creature, rather than uses it.</summary>
    public virtual bool TakesStrikes => false;

    /// <summary>The name of this object in the lock table: its id, or else its class and place in decimetres.</summary>
    public virtual string? UseKey
    {
        get
        {
            if (HasId) return id;

            var at = Transform.Position * 10;
            return string.Create(
                CultureInfo.InvariantCulture,
                $"{GetType().Name}@{Scalar.RoundToInt(at.X)},{Scalar.RoundToInt(at.Y)},{Scalar.RoundToInt(at.Z)}");
        }
    }

    public bool IsUsedByOther => UseLocks.IsUsedByOther(UseKey, PlayerRegistry.LocalId);

    protected bool HasId => !string.IsNullOrEmpty(id);

    public static void ShowInUseMessage() => MessageScreen.SayKey("msg_in_use_by_other");

    public virtual void Interact()
    {
        if (interactable) OnInteractedEvent.Invoke();
    }

    public virtual void OnHighlighted()
    {
        if (interactable) AnnounceHighlight(true);
    }

    public virtual void OnUnHighlighted() => AnnounceHighlight(false);

    public void SetInteractDistance(float distance) => _interactDistance = distance;

    public bool InReach(Vector3 from) => SurfaceDistance(from) <= MaxReach;

    /// <summary>The level distance to the nearest solid collider's bounds, or to the pivot when there is none.</summary>
    public float SurfaceDistance(Vector3 from)
    {
        reachColliders ??= [.. GetAllInChildren<Collider>(includeInactive: true)];

        var nearest = float.PositiveInfinity;
        foreach (var collider in reachColliders)
        {
            if (!collider.IsAlive() || !collider.Enabled || collider.IsTrigger) continue;

            nearest = MathF.Min(nearest, Vector2.Distance(from.XZ, collider.Bounds.ClosestPoint(from).XZ));
        }

        return float.IsFinite(nearest) ? nearest : Vector2.Distance(from.XZ, Transform.Position.XZ);
    }

    /// <summary>Takes the use lock, or tells the player that somebody else has it.</summary>
    public bool TryBeginUse()
    {
        var key = UseKey;
        if (!UseLocks.TryAcquire(key, PlayerRegistry.LocalId))
        {
            ShowInUseMessage();
            return false;
        }

        heldKey = key;
        return true;
    }

    public void EndUse()
    {
        if (heldKey != null) UseLocks.Release(heldKey, PlayerRegistry.LocalId);
        heldKey = null;
    }

    /// <summary>Like <see cref="IsUsedByOther"/>, and tells the player so.</summary>
    public bool BlockedByOther()
    {
        if (!IsUsedByOther) return false;

        ShowInUseMessage();
        return true;
    }

    private void AnnounceHighlight(bool on)
    {
        onHighlightedEvent.Value = on;
        onHighlightedEvent.InvokeEvents();
    }
}
