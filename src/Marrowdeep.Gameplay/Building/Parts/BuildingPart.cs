using Marrowdeep.Gameplay.Building.Screens;

namespace Marrowdeep.Gameplay.Building.Parts;

/// <summary>
/// The root of every piece of a base. Its state decides its look, its physics and whether its sockets take others.
/// </summary>
public sealed partial class BuildingPart : Behaviour
{
    public enum StateType { NONE, PREVIEW, DESTROY, EDIT, PLACED, QUEUE, UPGRADE }

    public GeneralSettings m_GeneralSettings = new();
    public HealthSettings m_HealthSettings = new();
    public ModelSettings m_ModelSettings = new();
    public PreviewSettings m_PreviewSettings = new();

    /// <summary>Free texts saved with the part; the owner is one of them.</summary>
    public List<string> m_Properties = [];

    /// <summary>A panel of the part's costs that a scene may show; any change of state hides it.</summary>
    public ResourcesScreen? resourcesScreen;

    [Transient] public bool IsPreSpawned;
    [Transient] public BuildingArea? AttachedBuildingArea;
    [Transient] public BuildingGroup? AttachedBuildingGroup;
    [Transient] public BuildingSocket? AttachedBuildingSocket;

    private readonly Dictionary<Renderer, Material?> defaultMaterials = [];
    private List<Collider>? colliders;
    private List<Renderer>? renderers;
    private List<BuildingSocket>? sockets;
    private List<BuildingArea>? areas;
    private Material? previewMaterial;
    private bool isQuitting;

    /// <summary>Raised each time the part is set down: chests and benches take their id from it.</summary>
    public event Action<BuildingPart>? OnPartInitialized;

    public event Action<StateType>? OnChangedStateEvent;

    [Transient] public StateType m_State { get; private set; } = StateType.PLACED;

    public string Identifier => m_GeneralSettings.m_Identifier;

    public string UniqueId => m_GeneralSettings.m_UniqueId;

    public IReadOnlyList<Collider> Colliders => colliders is { Count: > 0 } ? colliders : colliders = FindColliders();

    public IReadOnlyList<Renderer> Renderers => renderers is { Count: > 0 } ? renderers : renderers = FindRenderers();

    public IReadOnlyList<BuildingSocket> Sockets =>
        sockets is { Count: > 0 } ? sockets : sockets = GetAllInChildren<BuildingSocket>(includeInactive: true);

    public IReadOnlyList<BuildingArea> Areas =>
        areas is { Count: > 0 } ? areas : areas = GetAllInChildren<BuildingArea>(includeInactive: true);

    public BuildingBasicsCondition? BasicsCondition => Get<BuildingBasicsCondition>();

    public BuildingCollisionCondition? CollisionCondition => Get<BuildingCollisionCondition>();

    public BuildingPhysicsCondition? PhysicsCondition => Get<BuildingPhysicsCondition>();

    /// <summary>The part's box in the world: moved and scaled with it, but never turned.</summary>
    public Bounds WorldBounds => MathExtension.GetWorldBounds(Transform, m_ModelSettings.m_ModelBounds);

    /// <summary>A new id in the form that saves and peers use.</summary>
    public static string NewUniqueId() => Guid.NewGuid().ToString("N");

    public void ChangeState(StateType state)
    {
        if (state == m_State) return;

        m_State = state;
        resourcesScreen.IfAlive()?.Hide();
        // Its look changes, so a merged copy would no longer match.
        if (state != StateType.PLACED) AttachedBuildingGroup?.UnbatchPart(this);
        ApplyState(state);
        foreach (var asleep in m_PreviewSettings.m_DisableGameObjects) asleep.IfAlive()?.Active = IsAwake(state);
        foreach (var asleep in m_PreviewSettings.m_DisableBehaviours) asleep.IfAlive()?.Enabled = IsAwake(state);
        if (state == StateType.PLACED)
        {
            if (string.IsNullOrEmpty(m_GeneralSettings.m_UniqueId)) m_GeneralSettings.m_UniqueId = NewUniqueId();
            OnPartInitialized?.Invoke(this);
        }

        OnChangedStateEvent?.Invoke(state);
    }

    /// <summary>Shows the model of one level. An index out of range shows the first.</summary>
    public void ChangeModel(int index)
    {
        var entries = m_ModelSettings.m_ModelEntries;
        if (entries.Count == 0) return;

        m_ModelSettings.m_ModelIndex = index < 0 || index >= entries.Count ? 0 : index;
        UpdateModel();
    }

    public void UpdateModel()
    {
        AttachedBuildingGroup?.UnbatchPart(this);
        var seen = new HashSet<SceneObject>();
        m_ModelSettings.m_ModelEntries.RemoveAll(entry => entry?.Model is not { } model || !model.IsAlive() || !seen.Add(model));
        var entries = m_ModelSettings.m_ModelEntries;
        if (m_ModelSettings.m_ModelIndex >= entries.Count) m_ModelSettings.m_ModelIndex = 0;
        for (var i = 0; i < entries.Count; i++) entries[i].Model!.Active = i == m_ModelSettings.m_ModelIndex;
        renderers = null;
        colliders = null;
    }

    public bool CheckPlacingCondition() => AllConditions(static condition => condition.CheckPlacingCondition());

    public bool CheckDestroyCondition() => AllConditions(static condition => condition.CheckDestroyCondition());

    public bool CheckEditingCondition() => AllConditions(static condition => condition.CheckEditingCondition());

    public bool CheckUpgradeCondition() => AllConditions(static condition => condition.CheckUpgradeCondition());

    public SaveSettings GetSaveData() => new()
    {
        m_UniqueId = m_GeneralSettings.m_UniqueId,
        m_Identifier = m_GeneralSettings.m_Identifier,
        m_Name = m_GeneralSettings.m_Name,
        m_Position = Transform.Position,
        m_Rotation = Transform.EulerAngles,
        m_Scale = Transform.LocalScale,
        m_ModelIndex = m_ModelSettings.m_ModelIndex,
        m_CurrentHealth = m_HealthSettings.m_CurrentHealth,
        m_MaxHealth = m_HealthSettings.m_MaxHealth,
        m_Properties = [.. m_Properties],
    };

    /// <summary>Raises the health for a level: 170 for stone, 240 for metal.</summary>
    public void UpgradeHealth(int level)
    {
        if (level <= 0) return;

        // Worked out in double, so that the levels come out at 170 and 240 exactly and not a hair above.
        var health = (float)Math.Max(0, (level * 0.7 + 1) * 100);
        m_HealthSettings.m_MaxHealth = health;
        m_HealthSettings.m_CurrentHealth = health;
    }

    public void ApplyDamage(float amount)
    {
        if (m_HealthSettings.m_Invulnerable || m_State != StateType.PLACED) return;

        var health = m_HealthSettings;
        health.m_CurrentHealth = MathF.Max(0, MathF.Min(health.m_MaxHealth, health.m_CurrentHealth - amount));
        if (health.m_CurrentHealth <= 0) BuildingManager.Instance?.DestroyBuildingPart(this);
    }

    public void Repair(float amount)
    {
        var health = m_HealthSettings;
        if (health.m_CurrentHealth < health.m_MaxHealth)
            health.m_CurrentHealth = MathF.Max(0, MathF.Min(health.m_MaxHealth, health.m_CurrentHealth + amount));
    }

    public void FullRepair() => Repair(m_HealthSettings.m_MaxHealth - m_HealthSettings.m_CurrentHealth);

    /// <summary>Tints the ghost in the colour of the placer's mode, at once or by its transition.</summary>
    public void UpdatePreviewMaterials(Colour colour)
    {
        var settings = m_PreviewSettings;
        switch (settings.m_Transition)
        {
            case TransitionType.FADE when !settings.m_FadingTransition.m_IsFading:
                StartRoutine(Fade(colour));
                break;
            case TransitionType.PULSE when !settings.m_PulseTransition.m_IsPulsing:
                StartRoutine(PulseOnce(colour));
                break;
            case TransitionType.FLASH when !settings.m_FlashingTransition.m_IsFlashing:
                StartRoutine(Flash(colour));
                break;
            case TransitionType.NONE:
                Tint(colour);
                break;
        }
    }

    /// <summary>Every collider of the part that is not a trigger, and so stands in the way.</summary>
    public bool Owns(Collider collider) => collider.GetInParents<BuildingPart>(includeInactive: true) == this;

    protected override void OnCreate()
    {
        if (m_PreviewSettings.m_Material is { } material)
        {
            previewMaterial = material.Copy($"{material.Name} ({Name})");
            previewMaterial.Tint = Colour.White.WithAlpha(material.Tint.A);
        }

        RememberMaterials();
        BuildingManager.Instance?.RegisterBuildingPart(this);
        AttachedBuildingArea = null;
        AttachedBuildingGroup = null;
        AttachedBuildingSocket = null;
    }

    protected override void OnEnable()
    {
        BuildingManager.Instance?.RegisterBuildingPart(this);
        colliders = null;
        m_State = StateType.NONE;
    }

    protected override void OnQuit() => isQuitting = true;

    protected override void OnDestroy()
    {
        if (isQuitting) return;

        AttachedBuildingArea?.UnregisterBuildingPart(this);
        AttachedBuildingGroup?.UnregisterBuildingPart(this);
        if (BuildingManager.Instance is { } manager)
        {
            manager.UnregisterBuildingPart(this);
            manager.RaiseDestroying(this);
        }
    }

    private static bool IsAwake(StateType state) => state is not (StateType.PREVIEW or StateType.QUEUE);

    private bool AllConditions(Func<BuildingCondition, bool> check)
    {
        foreach (var condition in Owner.Components)
        {
            if (condition is BuildingCondition each && !check(each)) return false;
        }

        return true;
    }
}
