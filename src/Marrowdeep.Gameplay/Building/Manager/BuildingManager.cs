using System.Globalization;

namespace Marrowdeep.Gameplay.Building.Manager;

/// <summary>
/// The catalogue of building templates and the registry of live parts, areas, sockets and groups, and the one place
/// where placed parts are made and removed.
/// </summary>
[ExecutionOrder(-999)]
public sealed class BuildingManager : Behaviour
{
    /// <summary>Parts farther apart than this start a group of their own.</summary>
    public const float GroupReach = 16;

    private static BuildingManager? instance;

    [NotEmpty] public List<BuildingPart> m_BuildingPartReferences = [];
    public List<string> m_BuildingTypes = [];
    public BuildingBatchingSettings m_BuildingBatchingSettings = new();

    [Transient] public List<BuildingArea> m_RegisteredBuildingAreas = [];
    [Transient] public List<BuildingPart> m_RegisteredBuildingParts = [];
    [Transient] public List<BuildingSocket> m_RegisteredBuildingSockets = [];
    [Transient] public List<BuildingGroup> m_RegisteredBuildingGroups = [];
    [Transient] public float TotalBuildsMass;

    public static event Action<BuildingManager>? Awoken;

    public event Action<BuildingPart>? OnPlacingBuildingPartEvent;

    public event Action<BuildingPart>? OnDestroyingBuildingPartEvent;

    public event Action<BuildingPart>? OnRegisterBuildingPartEvent;

    public event Action? OnUnregisterBuildingPartEvent;

    public event Action<BuildingArea>? OnRegisterBuildingAreaEvent;

    public event Action? OnUnregisterBuildingAreaEvent;

    public event Action<BuildingSocket>? OnRegisterBuildingSocketEvent;

    public event Action? OnUnregisterBuildingSocketEvent;

    public event Action<BuildingGroup>? OnRegisterBuildingGroupEvent;

    public event Action? OnUnregisterBuildingGroupEvent;

    public static BuildingManager? Instance => instance.IfAlive();

    public void RegisterBuildingPart(BuildingPart? part)
    {
        if (part is null || m_RegisteredBuildingParts.Contains(part)) return;

        m_RegisteredBuildingParts.Add(part);
        OnRegisterBuildingPartEvent?.Invoke(part);
    }

    public void UnregisterBuildingPart(BuildingPart? part)
    {
        if (part is null || !m_RegisteredBuildingParts.Remove(part)) return;

        OnUnregisterBuildingPartEvent?.Invoke();
    }

    public void RegisterBuildingArea(BuildingArea? area) => Register(m_RegisteredBuildingAreas, area, OnRegisterBuildingAreaEvent);

    public void UnregisterBuildingArea(BuildingArea? area) => Unregister(m_RegisteredBuildingAreas, area, OnUnregisterBuildingAreaEvent);

    public void RegisterBuildingSocket(BuildingSocket? socket) =>
        Register(m_RegisteredBuildingSockets, socket, OnRegisterBuildingSocketEvent);

    public void UnregisterBuildingSocket(BuildingSocket? socket) =>
        Unregister(m_RegisteredBuildingSockets, socket, OnUnregisterBuildingSocketEvent);

    public void RegisterBuildingGroup(BuildingGroup? group) => Register(m_RegisteredBuildingGroups, group, OnRegisterBuildingGroupEvent);

    public void UnregisterBuildingGroup(BuildingGroup? group) =>
        Unregister(m_RegisteredBuildingGroups, group, OnUnregisterBuildingGroupEvent);

    /// <summary>Makes a placed part of a template. Every caller asks for a group: nearby parts share one.</summary>
    public BuildingPart? PlaceBuildingPart(
        BuildingPart? template, string uniqueId, Vector3 position, Vector3 rotation, Vector3 scale, bool createNewGroup = true)
    {
        if (template is null) return null;

        var part = Scene.Instantiate(template.Owner, position, Quaternion.Euler(rotation)).Require<BuildingPart>();
        part.m_GeneralSettings.m_UniqueId = uniqueId;
        part.Transform.LocalScale = scale;
        part.ChangeState(BuildingPart.StateType.PLACED);
        GetClosestBuildingArea(part)?.RegisterBuildingPart(part);
        if (createNewGroup) (GetClosestBuildingGroup(part) ?? CreateBuildingGroup()).RegisterBuildingPart(part);

        TotalBuildsMass += part.m_GeneralSettings.m_Mass;
        OnPlacingBuildingPartEvent?.Invoke(part);
        return part;
    }

    public void DestroyBuildingPart(BuildingPart? part)
    {
        if (part is null) return;

        TotalBuildsMass -= part.m_GeneralSettings.m_Mass;
        part.Owner.Destroy();
    }

    public BuildingPart? GetBuildingPartByIdentifier(string? identifier) =>
        FindTemplate(identifier, static part => part.m_GeneralSettings.m_Identifier);

    public BuildingPart? GetBuildingPartByUniqueId(string? uniqueId) =>
        FindTemplate(uniqueId, static part => part.m_GeneralSettings.m_UniqueId);

    public BuildingPart? GetBuildingPartByName(string? name) => FindTemplate(name, static part => part.m_GeneralSettings.m_Name);

    public BuildingPart? GetBuildingPartByCategory(string? type) => FindTemplate(type, static part => part.m_GeneralSettings.m_Type);

    public BuildingPart? GetBuildingPartByIndex(int index)
    {
        if (index >= 0 && index < m_BuildingPartReferences.Count) return m_BuildingPartReferences[index];

        Log.Warning($"{BuildingLog.Tag} : Could not find the Building Part with index: {index}");
        return null;
    }

    /// <summary>The active area that overlaps the part with the highest priority; the first of equals.</summary>
    public BuildingArea? GetClosestBuildingArea(BuildingPart part)
    {
        BuildingArea? best = null;
        var bestPriority = int.MinValue;
        var box = part.WorldBounds;
        foreach (var area in m_RegisteredBuildingAreas)
        {
            if (!area.IsAlive() || !area.Owner.ActiveInTree || !MathExtension.Overlap(box, area.WorldBox)) continue;

            if (area.m_Priority > bestPriority) (best, bestPriority) = (area, area.m_Priority);
        }

        return best;
    }

    public BuildingGroup? GetClosestBuildingGroup(BuildingPart part)
    {
        foreach (var group in m_RegisteredBuildingGroups)
        {
            if (group.IsAlive() && group.IsActive
                && Vector3.Distance(group.GetCenterPosition(), part.Transform.Position) < GroupReach) return group;
        }

        return null;
    }

    public BuildingGroup CreateBuildingGroup()
    {
        var number = MathExtension.GetUniqueID();
        var holder = new SceneObject($"Building Group ({number})");
        var group = holder.Add(new BuildingGroup { m_Identifier = number.ToString(CultureInfo.InvariantCulture) });
        return group;
    }

    internal void RaiseDestroying(BuildingPart part) => OnDestroyingBuildingPartEvent?.Invoke(part);

    /// <summary>A reload builds a new manager; until then the old one must not be reached.</summary>
    [StartupHook(StartupMoment.Registration)]
    public static void ResetStatics() => (instance, Awoken) = (null, null);

    protected override void OnCreate()
    {
        instance = this;
        Awoken?.Invoke(this);
    }

    protected override void OnEnable() => instance = this;

    protected override void OnStart() => InstantiateFracture.WarmUp(m_BuildingPartReferences);

    /// <summary>
    /// Groups beyond twice the placer's reach are drawn merged; nearer ones, where the player builds, are not. Merging
    /// goes a square of a group a frame, so that walking away from a large base, or a wall of it falling far off, costs
    /// no frame more than a few parts' worth.
    /// </summary>
    protected override void OnFrame()
    {
        if (!m_BuildingBatchingSettings.m_UseBuildingBatching || BuildingPlacer.Instance is not { } placer) return;

        // The placer aims from the player's view, so that is where it stands.
        var from = (placer.Caster ?? placer.Transform).Position;
        var near = 2 * placer.m_RaycastSettings.m_Distance;
        var squares = m_BuildingBatchingSettings.m_SquaresPerFrame;
        foreach (var group in m_RegisteredBuildingGroups)
        {
            if (!group.IsAlive()) continue;

            if (Vector3.Distance(group.GetCenterPosition(), from) <= near) group.UnbatchBuildingGroup();
            else squares -= group.BatchSquares(squares);
        }
    }

    private BuildingPart? FindTemplate(string? text, Func<BuildingPart, string> field)
    {
        if (text is null) return null;

        foreach (var template in m_BuildingPartReferences)
        {
            if (template.IsAlive() && field(template) == text) return template;
        }

        return null;
    }

    private static void Register<T>(List<T> list, T? item, Action<T>? registered)
        where T : class
    {
        if (item is null || list.Contains(item)) return;

        list.Add(item);
        registered?.Invoke(item);
    }

    private static void Unregister<T>(List<T> list, T? item, Action? unregistered)
        where T : class
    {
        if (item is not null && list.Remove(item)) unregistered?.Invoke();
    }
}

/// <summary>Whether distant groups are drawn as merged meshes.</summary>
public sealed class BuildingBatchingSettings
{
    public bool m_UseBuildingBatching = true;

    /// <summary>How many squares of far groups are merged in one frame.</summary>
    public int m_SquaresPerFrame = 2;
}
