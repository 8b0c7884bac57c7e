using System.Globalization;

namespace Marrowdeep.Gameplay.Building.Staging;

/// <summary>Lays the heavy pieces of a construction beside it once it is set down: one for each stage still missing.</summary>
public sealed class ConstructionHeap : Behaviour
{
    /// <summary>A piece for each kind of resource the construction takes.</summary>
    public List<CarriableObject> m_Pieces = [];

    /// <summary>Where the heap begins, in the part's own space; the pieces lie one after another along its x.</summary>
    public Vector3 m_Offset = new(2, 0.6f, 0);

    public float m_Spacing = 0.6f;

    [Transient] public bool m_Laid;

    private readonly List<SceneObject> laid = [];

    public IReadOnlyList<SceneObject> Laid => laid;

    /// <summary>Clears away a piece of that kind still lying here, once its stage went in by another player's hand.</summary>
    public void TakeAway(string type)
    {
        var index = laid.FindIndex(piece => piece.IsAlive() && piece.Get<CarriableObject>() is { IsCarried: false } lying && lying.m_CarriableType == type);
        if (index < 0) return;

        laid[index].Destroy();
        laid.RemoveAt(index);
    }

    protected override void OnFrame()
    {
        if (m_Laid || Get<BuildingPart>() is not { m_State: BuildingPart.StateType.QUEUE } part) return;

        m_Laid = true;
        if (Get<BuildableObject>() is not { } construction) return;

        foreach (var stage in construction.m_RequiredResources)
        {
            if (stage.IsAdded || m_Pieces.Find(piece => piece.m_CarriableType == stage.m_ResourceType) is not { } piece) continue;

            var at = part.Transform.PointToWorld(m_Offset + new Vector3(0, 0, laid.Count * m_Spacing));
            laid.Add(Scene.Instantiate(piece.Owner, at, part.Transform.Rotation));
        }
    }
}

/// <summary>Fades a label in beside the thing in front of the player, and out when there is none.</summary>
public abstract class InteractableLabel<T> : Behaviour where T : class, IInteractable
{
    public const float FadeSpeed = 15;

    public UiGroup m_Group = null!;

    /// <summary>Pixels above the top of the thing's box.</summary>
    public float m_Lift = 24;

    protected T? Shown { get; private set; }

    protected override void OnFrame()
    {
        var target = InteractionController.Instance?.m_Interactable as T;
        m_Group.Alpha = Scalar.MoveTowards(m_Group.Alpha, target is null ? 0 : 1, FadeSpeed * Time.Delta);
        if (target is null || Camera.Main is not { } camera) return;

        var box = target.MeshBounds;
        var point = camera.WorldToScreen(new Vector3(box.Centre.X, box.Max.Y, box.Centre.Z));
        if (point.Z <= 0) return;

        Transform.Position = new Vector3(point.X, point.Y + m_Lift, 0);
        if (!ReferenceEquals(target, Shown) || Changed(target)) Present(Shown = target);
    }

    protected virtual bool Changed(T target) => false;

    protected abstract void Present(T target);
}

/// <summary>What a construction still wants: each missing kind with its picture, and how many of it are in.</summary>
public sealed class BuildableObjectUI : InteractableLabel<BuildableObject>
{
    public UiRect m_Container = null!;
    public UIResourceSlot m_SlotPrefab = null!;

    private readonly Connections rows = new();
    private string summary = "";

    /// <summary>Each kind still missing, with how many of it are in and how many it takes.</summary>
    public static List<(string Type, int Added, int Required)> Missing(BuildableObject construction) =>
    [
        .. construction.m_RequiredResources.GroupBy(static stage => stage.m_ResourceType)
            .Select(static kind => (kind.Key, kind.Count(static stage => stage.IsAdded), kind.Count()))
            .Where(static kind => kind.Item2 < kind.Item3),
    ];

    public static string Count(int added, int required) =>
        added.ToString(CultureInfo.InvariantCulture) + "/" + required.ToString(CultureInfo.InvariantCulture);

    protected override bool Changed(BuildableObject target) => Summary(target) != summary;

    protected override void Present(BuildableObject target)
    {
        summary = Summary(target);
        rows.DisconnectAll();
        var resources = AdvancedBuildingManager.Instance;
        rows.Add(Missing(target).Present(m_SlotPrefab, m_Container, (slot, kind) =>
            slot.SetSlot(resources?.GetResource(kind.Type)?.Icon, Count(kind.Added, kind.Required), isCondition: true)));
    }

    protected override void OnDestroy() => rows.DisconnectAll();

    private static string Summary(BuildableObject construction) =>
        string.Join(',', construction.m_RequiredResources.Select(static stage => stage.IsAdded ? "1" : "0"));
}

/// <summary>What a piece lying about is, in the player's language where it has a name there, its first letter in capitals.</summary>
public sealed class CarriableObjectUI : InteractableLabel<CarriableObject>
{
    /// <summary>Each kind of piece is named by this and its kind in the texts.</summary>
    public const string KeyPrefix = "carry_";

    public UiText m_Text = null!;

    public static string Title(string type) => type.Length == 0 ? "" : char.ToUpperInvariant(type[0]) + type[1..];

    public static string Named(string type)
    {
        var texts = LocalizationManager.Instance;
        return Title(texts is not null && texts.HasText(KeyPrefix + type) ? texts.GetText(KeyPrefix + type) : type);
    }

    protected override void Present(CarriableObject target) => m_Text.Text = Named(target.m_CarriableType);
}
