/*
 * Holds a zone's shape and permissions and tracks the parts registered in it. Enabling hands the
 * area to the BuildingManager and disabling takes it back. Registering and unregistering update
 * both the part's AttachedBuildingArea and the list here before raising their event, so handlers
 * see the finished state. The permission methods read only the lists of specific kinds, not the
 * flags for any part, so false means just that the kind is not listed.
 */
namespace Marrowdeep.Gameplay.Building.Manager;

/// <summary>A zone that may forbid placing, moving or removing parts inside it, except for listed kinds.</summary>
public sealed class BuildingArea : Behaviour
{
    public enum ShapeType { SPHERE, BOUNDS }

    public ShapeType m_Shape;
    public int m_Priority = 1;
    public float m_Radius = 5;
    public Bounds m_Bounds = Bounds.Around(Vector3.Zero, Vector3.One);
    public bool m_CanPlacingAnyBuildingParts = true;
    public List<BuildingPart> m_CanPlacingSpecificBuildingParts = [];
    public bool m_CanEditingAnyBuildingParts = true;
    public List<BuildingPart> m_CanEditingSpecificBuildingParts = [];
    public bool m_CanDestroyingAnyBuildingParts = true;
    public List<BuildingPart> m_CanDestroyingSpecificBuildingParts = [];

    [Transient] public List<BuildingPart> m_RegisteredBuildingParts = [];

    public event Action<BuildingPart>? OnRegisteredBuildingPartEvent;

    public event Action? OnUnregisteredBuildingPartEvent;

    public float Radius
    {
        get
        {
            var scale = Transform.Scale;
            // The largest axis wins, so uneven scale still gives a single radius: 5 at scale (1,
            // 3, 2) becomes 15, and WorldBox doubles that to 30.
            return m_Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        }
    }

    /// <summary>The box the overlap test uses, in the world.</summary>
    public Bounds WorldBox => m_Shape == ShapeType.BOUNDS
        ? MathExtension.GetWorldBounds(Transform, m_Bounds)
        : Bounds.Around(Transform.Position, new Vector3(Radius * 2));

    public void RegisterBuildingPart(BuildingPart? part)
    {
        if (part is null) return;

        part.AttachedBuildingArea = this;
        // Duplicates are not filtered, so register a part once; unregistering removes a single
        // entry.
        m_RegisteredBuildingParts.Add(part);
        OnRegisteredBuildingPartEvent?.Invoke(part);
    }

    public void UnregisterBuildingPart(BuildingPart? part)
    {
        if (part is null) return;

        part.AttachedBuildingArea = null;
        m_RegisteredBuildingParts.Remove(part);
        OnUnregisteredBuildingPartEvent?.Invoke();
    }

    public bool CanPlacingBuildingPart(BuildingPart part) => Lists(m_CanPlacingSpecificBuildingParts, part);

    public bool CanEditingBuildingPart(BuildingPart part) => Lists(m_CanEditingSpecificBuildingParts, part);

    public bool CanDestroyBuildingPart(BuildingPart part) => Lists(m_CanDestroyingSpecificBuildingParts, part);

    protected override void OnEnable() => BuildingManager.Instance?.RegisterBuildingArea(this);

    protected override void OnDisable() => BuildingManager.Instance?.UnregisterBuildingArea(this);

    private static bool Lists(List<BuildingPart> kinds, BuildingPart part)
    {
        foreach (var kind in kinds)
        {
            // Kinds match by Identifier, not by reference, so one entry covers every part that
            // shares it. Destroyed entries are skipped, and an empty list gives false.
            if (kind.IsAlive() && kind.Identifier == part.Identifier) return true;
        }

        return false;
    }
}
