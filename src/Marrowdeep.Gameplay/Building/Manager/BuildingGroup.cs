namespace Marrowdeep.Gameplay.Building.Manager;

/// <summary>
/// The scene parent of a cluster of nearby placed parts. It goes when its last part goes. Far from the player its parts
/// are drawn as a few merged meshes, while their colliders and rules stay as they are.
/// </summary>
public sealed class BuildingGroup : Behaviour
{
    public const string ORIGIN_TRANSFORM_NAME = "OriginalParent";
    public const string BATCHED_TRANSFORM_NAME = "BatchedParent";

    /// <summary>The side of the squares a group's merged meshes are cut into, in metres: about two rooms.</summary>
    public const float BatchCell = 8;

    public string m_Identifier = "";

    /// <summary>Whether parts join it by distance.</summary>
    public bool IsActive = true;

    [Transient] public List<BuildingPart> m_RegisteredParts = [];

    private Transform? original;
    private Transform? batched;
    private StaticBatch? batch;

    public event Action<BuildingPart>? OnRegisterBuildingPartEvent;

    public event Action? OnUnregisterBuildingPartEvent;

    public event Action? OnBatchedBuildingGroupEvent;

    public event Action? OnUnbatchedBuildingGroupEvent;

    public Transform OriginalTransform => original ??= Transform.Find(ORIGIN_TRANSFORM_NAME)
        ?? Owner.AddChild(ORIGIN_TRANSFORM_NAME).Transform;

    public Transform BatchedTransform => batched ??= Transform.Find(BATCHED_TRANSFORM_NAME)
        ?? Owner.AddChild(BATCHED_TRANSFORM_NAME).Transform;

    public bool IsBatched => batch is not null;

    /// <summary>Only a group of parts that all stand: a ghost, a part being aimed at or one falling is drawn by itself.</summary>
    public bool CanBatch
    {
        get
        {
            foreach (var part in m_RegisteredParts)
            {
                if (part.IsAlive() && (part.m_State != BuildingPart.StateType.PLACED || part.PhysicsCondition is { IsFalling: true }))
                    return false;
            }

            return m_RegisteredParts.Count > 0;
        }
    }

    public void RegisterBuildingPart(BuildingPart? part)
    {
        if (part is null) return;

        UnbatchBuildingGroup();
        part.AttachedBuildingGroup = this;
        part.Transform.SetParent(OriginalTransform, keepWorldPose: true);
        m_RegisteredParts.Add(part);
        OnRegisterBuildingPartEvent?.Invoke(part);
    }

    public void UnregisterBuildingPart(BuildingPart? part)
    {
        if (part is null) return;

        UnbatchBuildingGroup();
        part.AttachedBuildingGroup = null;
        if (part.Owner.Active && !part.IsDestroyed) part.Transform.SetParent(null, keepWorldPose: true);
        m_RegisteredParts.Remove(part);
        OnUnregisterBuildingPartEvent?.Invoke();
    }

    /// <summary>
    /// Draws the shown model of every standing part through merged meshes under "BatchedParent". Only meshes, materials
    /// and placements are copied; door leaves and lids, which move, are not in a model and keep their own renderers.
    /// </summary>
    public void BatchBuildingGroup()
    {
        if (IsBatched || !CanBatch) return;

        var sources = new List<MeshRenderer>();
        foreach (var part in m_RegisteredParts)
        {
            if (!part.IsAlive()) continue;

            var entries = part.m_ModelSettings.m_ModelEntries;
            var index = part.m_ModelSettings.m_ModelIndex;
            if (index >= 0 && index < entries.Count && entries[index].Model is { } model && model.IsAlive())
                sources.AddRange(model.GetAllInChildren<MeshRenderer>());
        }

        BatchedTransform.Owner.Active = true;
        batch = StaticBatch.Combine(BatchedTransform, sources, BatchCell);
        OnBatchedBuildingGroupEvent?.Invoke();
    }

    /// <summary>Gives the parts their own renderers back, only those that batching switched off.</summary>
    public void UnbatchBuildingGroup()
    {
        if (batch is null) return;

        batch.Undo();
        batch = null;
        if (batched.IsAlive()) batched!.Owner.Active = false;
        OnUnbatchedBuildingGroupEvent?.Invoke();
    }

    /// <summary>The middle of the box round its parts' positions.</summary>
    public Vector3 GetCenterPosition()
    {
        if (m_RegisteredParts.Count == 0 || !m_RegisteredParts[0].IsAlive()) return Transform.Position;

        var box = Bounds.Empty;
        foreach (var part in m_RegisteredParts)
        {
            if (part.IsAlive()) box = box.Including(part.Transform.Position);
        }

        return box.Centre;
    }

    protected override void OnCreate()
    {
        _ = OriginalTransform;
        _ = BatchedTransform;
        foreach (var part in GetAllInChildren<BuildingPart>())
        {
            if (!m_RegisteredParts.Contains(part)) RegisterBuildingPart(part);
        }
    }

    protected override void OnEnable() => BuildingManager.Instance?.RegisterBuildingGroup(this);

    protected override void OnFrame()
    {
        if (m_RegisteredParts.Count == 0) Owner.Destroy();
    }

    protected override void OnDestroy()
    {
        UnbatchBuildingGroup();
        BuildingManager.Instance?.UnregisterBuildingGroup(this);
    }
}
