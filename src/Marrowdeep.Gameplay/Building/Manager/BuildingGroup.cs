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

    private readonly Dictionary<Int2, StaticBatch> cells = [];

    // Where each part was merged, which is where a part that has since moved must be taken out of.
    private readonly Dictionary<BuildingPart, Int2> mergedIn = [];
    private bool complete;
    private Transform? original;
    private Transform? batched;

    public event Action<BuildingPart>? OnRegisterBuildingPartEvent;

    public event Action? OnUnregisterBuildingPartEvent;

    public event Action? OnBatchedBuildingGroupEvent;

    public event Action? OnUnbatchedBuildingGroupEvent;

    public Transform OriginalTransform => original ??= Transform.Find(ORIGIN_TRANSFORM_NAME)
        ?? Owner.AddChild(ORIGIN_TRANSFORM_NAME).Transform;

    public Transform BatchedTransform => batched ??= Transform.Find(BATCHED_TRANSFORM_NAME)
        ?? Owner.AddChild(BATCHED_TRANSFORM_NAME).Transform;

    /// <summary>Whether every square of the group is drawn merged.</summary>
    public bool IsBatched => complete;

    /// <summary>Whether any square of it is drawn merged.</summary>
    public bool IsPartlyBatched => cells.Count > 0;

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

        part.AttachedBuildingGroup = this;
        part.Transform.SetParent(OriginalTransform, keepWorldPose: true);
        m_RegisteredParts.Add(part);
        UnbatchPart(part);
        OnRegisterBuildingPartEvent?.Invoke(part);
    }

    public void UnregisterBuildingPart(BuildingPart? part)
    {
        if (part is null) return;

        UnbatchPart(part);
        part.AttachedBuildingGroup = null;
        if (part.Owner.Active && !part.IsDestroyed) part.Transform.SetParent(null, keepWorldPose: true);
        m_RegisteredParts.Remove(part);
        OnUnregisterBuildingPartEvent?.Invoke();
    }

    /// <summary>
    /// Draws the shown model of every standing part through merged meshes under "BatchedParent", one set to each square
    /// of <see cref="BatchCell"/>. Only meshes, materials and placements are copied; door leaves and lids, which move,
    /// are not in a model and keep their own renderers.
    /// </summary>
    public void BatchBuildingGroup() => BatchSquares(int.MaxValue);

    /// <summary>
    /// Merges at most so many of the squares not yet merged, and tells how many it merged. A change to one part costs
    /// the merging of its own square only, and a group far off is merged a square a frame rather than all at once.
    /// </summary>
    public int BatchSquares(int most)
    {
        if (complete || most <= 0 || !CanBatch) return 0;

        var waiting = new Dictionary<Int2, List<BuildingPart>>();
        foreach (var part in m_RegisteredParts)
        {
            if (!part.IsAlive()) continue;

            var square = SquareOf(part);
            if (cells.ContainsKey(square)) continue;
            if (!waiting.TryGetValue(square, out var parts)) waiting[square] = parts = [];
            parts.Add(part);
        }

        int merged = 0;
        foreach (var (square, parts) in waiting)
        {
            if (merged == most) return merged;

            var sources = new List<MeshRenderer>();
            var shown = new List<MeshRenderer>();
            foreach (var part in parts)
            {
                var entries = part.m_ModelSettings.m_ModelEntries;
                var index = part.m_ModelSettings.m_ModelIndex;
                if (index >= 0 && index < entries.Count && entries[index].Model is { } model && model.IsAlive())
                {
                    model.GetAllInChildren(shown);
                    sources.AddRange(shown);
                }

                mergedIn[part] = square;
            }

            BatchedTransform.Owner.Active = true;
            cells[square] = StaticBatch.Combine(BatchedTransform, sources);
            merged++;
        }

        complete = true;
        OnBatchedBuildingGroupEvent?.Invoke();
        return merged;
    }

    /// <summary>Gives the parts their own renderers back, only those that batching switched off.</summary>
    public void UnbatchBuildingGroup()
    {
        if (cells.Count == 0)
        {
            complete = false;
            return;
        }

        foreach (var batch in cells.Values) batch.Undo();
        cells.Clear();
        mergedIn.Clear();
        if (batched.IsAlive()) batched!.Owner.Active = false;
        Unbatched();
    }

    /// <summary>
    /// Gives back their own renderers to the parts of the square the part was merged in, and of the square it stands in
    /// now: what changes about one part, its model, its state or its place, changes no other square.
    /// </summary>
    public void UnbatchPart(BuildingPart? part)
    {
        if (part is null) return;

        if (mergedIn.Remove(part, out var was)) UnbatchSquare(was);
        if (part.IsAlive()) UnbatchSquare(SquareOf(part));
        if (cells.Count == 0 && batched.IsAlive()) batched!.Owner.Active = false;
        if (complete) Unbatched();
    }

    private void UnbatchSquare(Int2 square)
    {
        if (!cells.Remove(square, out var batch)) return;

        batch.Undo();
        foreach (var part in m_RegisteredParts)
        {
            if (mergedIn.TryGetValue(part, out var at) && at == square) mergedIn.Remove(part);
        }
    }

    private void Unbatched()
    {
        complete = false;
        OnUnbatchedBuildingGroupEvent?.Invoke();
    }

    private static Int2 SquareOf(BuildingPart part)
    {
        var at = part.Transform.Position;
        return new Int2((int)MathF.Floor(at.X / BatchCell), (int)MathF.Floor(at.Z / BatchCell));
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
