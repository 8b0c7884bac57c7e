namespace Marrowdeep.Gameplay.Building.Damage;

/// <summary>Leaves broken pieces where the part stood when it falls or is torn down; they go after a while.</summary>
public sealed class InstantiateFracture : Behaviour
{
    public SceneObject? m_BuildingDebris;

    /// <summary>Pieces for each model, in model order, where stone must not break into splinters; the above otherwise.</summary>
    public List<SceneObject> m_BuildingDebrisByModel = [];

    public float m_BuildingDebrisLifetime = 15;

    [Transient] public BuildingPart? m_BuildingPart;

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
        if (Part?.PhysicsCondition is not { } physics) return;

        // The pieces stand in for the fall, so the part goes at once.
        physics.m_FallingTime = 0;
        physics.OnFallingBuildingPartEvent += () => Spawn();
    }

    protected override void OnDestroy()
    {
        if (Destruction.Shows(this, Part)) Spawn()?.SetLayerRecursively(Layers.Overlooked);
    }

    private SceneObject? Spawn()
    {
        if (Debris is not { } template) return null;

        var debris = Scene.Instantiate(template, Transform.Position, Transform.Rotation);
        debris.Destroy(m_BuildingDebrisLifetime);
        return debris;
    }
}
