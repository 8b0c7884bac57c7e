namespace Marrowdeep.Gameplay.Building.Damage;

/// <summary>Leaves broken pieces where the part stood when it falls or is torn down; they go after a while.</summary>
public sealed class InstantiateFracture : Behaviour
{
    public SceneObject? m_BuildingDebris;

    /// <summary>Pieces for each model, in model order, where stone must not break into splinters; the above otherwise.</summary>
    public List<SceneObject> m_BuildingDebrisByModel = [];

    public float m_BuildingDebrisLifetime = 15;

    [Transient] public BuildingPart? m_BuildingPart;

    private SceneObject? fallen;

    private BuildingPart? Part => m_BuildingPart ??= GetInParents<BuildingPart>(includeInactive: true);

    public SceneObject? Debris
    {
        get
        {
            var index = Part?.m_ModelSettings.m_ModelIndex ?? 0;
            return index >= 0 && index < m_BuildingDebrisByModel.Count && m_BuildingDebrisByModel[index] is { } own
                ? own
                : m_BuildingDebris;
        }
    }

    protected override void OnCreate() => _ = Part;

    protected override void OnStart()
    {
        // A part that loses its footing topples first, and breaks into pieces where it lies when its body goes.
        if (Part?.PhysicsCondition is { } physics) physics.OnFallingBuildingPartEvent += () => fallen = Debris;
    }

    protected override void OnDestroy()
    {
        var shows = fallen is not null ? Scene.IsLoaded && !Scene.IsReloadPending && Owner.ActiveInTree : Destruction.Shows(this, Part);
        if (shows) Spawn(fallen ?? Debris)?.SetLayerRecursively(Layers.Overlooked);
    }

    private SceneObject? Spawn(SceneObject? template)
    {
        if (template is null) return null;

        var debris = Scene.Instantiate(template, Transform.Position, Transform.Rotation);
        debris.Destroy(m_BuildingDebrisLifetime);
        return debris;
    }
}
