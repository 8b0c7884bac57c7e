namespace Marrowdeep.Gameplay.Building.Damage;

/// <summary>Leaves broken pieces where the part stood when it falls or is torn down; they go after a while.</summary>
public sealed class InstantiateFracture : Behaviour
{
    public SceneObject? m_BuildingDebris;

    /// <summary>Pieces for each model, in model order, where stone must not break into splinters; the above otherwise.</summary>
    public List<SceneObject> m_BuildingDebrisByModel = [];

    public float m_BuildingDebrisLifetime = 15;

    [Transient] public BuildingPart? m_BuildingPart;

    // The kinds of pieces that have fallen once in this run of the game; templates last as long as it does.
    private static readonly HashSet<SceneObject> warmed = [];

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

    /// <summary>
    /// Breaks one set of each kind of pieces far beneath the island, where nobody sees or hears them, onto a slab that goes
    /// with them. The first pieces of a game otherwise cost the frame they fall in several times an ordinary one, as their
    /// tumbling is worked out for the first time; once is enough for the whole run of the game.
    /// </summary>
    public static void WarmUp(IEnumerable<BuildingPart> templates)
    {
        const float Depth = -500, Spacing = 12, Seconds = 1.5f;
        var kinds = new List<SceneObject>();
        foreach (var template in templates)
        {
            foreach (var fracture in template.Owner.GetAllInChildren<InstantiateFracture>(includeInactive: true))
            {
                foreach (var debris in fracture.m_BuildingDebrisByModel.Append(fracture.m_BuildingDebris))
                {
                    if (debris is not null && !kinds.Contains(debris) && warmed.Add(debris)) kinds.Add(debris);
                }
            }
        }

        if (kinds.Count == 0) return;

        var slab = new SceneObject("Debris warm-up") { Layer = Layers.Overlooked };
        slab.Transform.Position = new Vector3(0, Depth, 0);
        slab.Add(new BoxCollider { Centre = new Vector3(kinds.Count * Spacing / 2, -0.5f, 0), Size = new Vector3(kinds.Count * Spacing + 10, 1, 10) });
        for (int i = 0; i < kinds.Count; i++)
        {
            var debris = Scene.Instantiate(kinds[i], new Vector3(i * Spacing, Depth + 0.5f, 0), Quaternion.Identity, slab.Transform);
            foreach (var sound in debris.GetAllInChildren<SoundSource>()) sound.Stop();
        }

        slab.Destroy(Seconds);
    }

    private SceneObject? Spawn(SceneObject? template)
    {
        if (template is null) return null;

        var debris = Scene.Instantiate(template, Transform.Position, Transform.Rotation);
        debris.Destroy(m_BuildingDebrisLifetime);
        return debris;
    }
}
