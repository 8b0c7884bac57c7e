namespace Marrowdeep.Gameplay.Building.Manager;

/// <summary>The scene parent of a cluster of nearby placed parts. It goes when its last part goes.</summary>
public sealed class BuildingGroup : Behaviour
{
    public const string ORIGIN_TRANSFORM_NAME = "OriginalParent";

    public string m_Identifier = "";

    /// <summary>Whether parts join it by distance.</summary>
    public bool IsActive = true;

    [Transient] public List<BuildingPart> m_RegisteredParts = [];

    private Transform? original;

    public Transform OriginalTransform => original ??= Transform.Find(ORIGIN_TRANSFORM_NAME)
        ?? Owner.AddChild(ORIGIN_TRANSFORM_NAME).Transform;

    public void RegisterBuildingPart(BuildingPart? part)
    {
        if (part is null) return;

        part.AttachedBuildingGroup = this;
        part.Transform.SetParent(OriginalTransform, keepWorldPose: true);
        m_RegisteredParts.Add(part);
    }

    public void UnregisterBuildingPart(BuildingPart? part)
    {
        if (part is null) return;

        part.AttachedBuildingGroup = null;
        if (part.Owner.Active && !part.IsDestroyed) part.Transform.SetParent(null, keepWorldPose: true);
        m_RegisteredParts.Remove(part);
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

    protected override void OnDestroy() => BuildingManager.Instance?.UnregisterBuildingGroup(this);
}
