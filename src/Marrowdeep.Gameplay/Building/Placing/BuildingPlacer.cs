namespace Marrowdeep.Gameplay.Building.Placing;

/// <summary>
/// How the local player builds: a ghost of the chosen part follows the aim, snaps to sockets and shows by its colour
/// whether it may go there; placing, removing, moving and upgrading all pass through here.
/// </summary>
public sealed partial class BuildingPlacer : Behaviour
{
    public const string BuildSound = "Build";

    private const int TargetHitCount = 16;
    private static readonly Colour CancelledTint = new(1, 1, 1, 0.25f);

    private static BuildingPlacer? instance;

    public RaycastSettings m_RaycastSettings = new();
    public SnappingSettings m_SnappingSettings = new();

    /// <summary>The model that an upgrade turns the aimed part into.</summary>
    [Transient] public int UpgradeTypeIndex;

    [Transient] public bool IsRelocating;

    private readonly Hit[] targetHits = new Hit[TargetHitCount];
    private readonly Collider[] nearSockets = new Collider[64];
    private BuildingPart? selected;
    private BuildingPart? current;
    private BuildingPart? lastPreview;
    private BuildingPart? upgradeTarget;
    private BuildingSocket? currentSocket;
    private Vector3 previewRotation;
    private Vector3 previewDefaultScale = Vector3.One;
    private Vector3 lastAllowedPosition;
    private bool previewIsLerping;
    private SaveSettings? carried;

    public static event Action<BuildingPlacer>? Awoken;

    public event Action<BuildMode>? OnChangedBuildModeEvent;

    public event Action<BuildingPart>? OnChangedBuildingPartEvent;

    /// <summary>Raised with each part this player sets down, also one that was moved.</summary>
    public event Action<BuildingPart>? onBuildPlaced;

    public event Action<BuildingPart>? onBuildUpgraded;

    public event Action<bool>? onPlacingValid;

    public event Action<BuildingPart?>? OnUpgradeTargetChanged;

    public static BuildingPlacer? Instance => instance.IfAlive();

    [Transient] public BuildMode LastBuildMode { get; private set; }

    [Transient] public BuildMode GetBuildMode { get; private set; }

    public BuildingPart? GetSelectedBuildingPart => selected;

    public BuildingPart? GetCurrentPreview => current.IfAlive();

    public BuildingSocket? GetCurrentSocket => currentSocket;

    public BuildingPart? UpgradeTarget => upgradeTarget;

    public bool HasPreview => current.IsAlive();

    /// <summary>
    /// What reach is measured from: behind the player, the chosen transform or else his head; otherwise the camera.
    /// </summary>
    public Transform? Caster => m_RaycastSettings.m_ViewType == RaycastType.THIRD_PERSON_VIEW
        ? m_RaycastSettings.m_FromTransform.IfAlive() ?? PlayerRegistry.Local?.cameraTarget.IfAlive()
        : (Camera.Main ?? m_RaycastSettings.m_Camera)?.Transform;

    /// <summary>The record of a part being carried, as it stood when it was picked up; none when nothing is carried.</summary>
    public SaveSettings? CarriedRecord() => IsRelocating ? carried : null;

    public void ChangeBuildMode(BuildMode mode, bool cancelPreview = true)
    {
        if (cancelPreview)
        {
            // A carried part goes back where it was, or it would be lost and its id reused for free.
            if (IsRelocating) CancelEditing();
            CancelPreview();
        }

        LastBuildMode = GetBuildMode;
        GetBuildMode = mode;
        if (mode != BuildMode.UPGRADE) SetUpgradeTarget(null);
        OnChangedBuildModeEvent?.Invoke(mode);
    }

    public void SelectBuildingPart(BuildingPart? part)
    {
        if (part is null) return;

        selected = BuildingManager.Instance?.GetBuildingPartByIdentifier(part.Identifier);
        if (selected is not null) OnChangedBuildingPartEvent?.Invoke(selected);
    }

    public void RotatePreview(bool reverse = false)
    {
        if (!HasPreview) return;

        var step = current!.m_PreviewSettings.m_RotateAxis;
        previewRotation += reverse ? -step : step;
    }

    /// <summary>What the game's cancel does: a carried part goes back, and building ends.</summary>
    public void CancelAll()
    {
        if (LastBuildMode == BuildMode.EDIT || IsRelocating) CancelEditing();
        ChangeBuildMode(BuildMode.NONE);
    }

    public void CancelPreview()
    {
        if (current.IsAlive())
        {
            current.resourcesScreen.IfAlive()?.Hide();
            current.UpdatePreviewMaterials(CancelledTint);
            if (current.m_State == BuildingPart.StateType.PREVIEW) current.Owner.Destroy();
            else current.ChangeState(BuildingPart.StateType.PLACED);

            if (current.m_PreviewSettings.m_ResetRotation) previewRotation = Vector3.Zero;
        }

        current = null;
    }

    public void CancelEditing()
    {
        if (!IsRelocating) return;

        IsRelocating = false;
        if (carried is { } record && BuildingManager.Instance is { } manager
            && manager.PlaceBuildingPart(selected, record.m_UniqueId, record.m_Position, record.m_Rotation, record.m_Scale) is { } part)
        {
            Restore(part, record);
        }

        carried = null;
        ChangeBuildMode(BuildMode.NONE);
    }

    public void SetUpgradeTarget(BuildingPart? part)
    {
        if (part == upgradeTarget) return;

        upgradeTarget = part;
        OnUpgradeTargetChanged?.Invoke(part);
    }

    /// <summary>Presses the validate control: does the current mode's action.</summary>
    public bool Validate() => GetBuildMode switch
    {
        BuildMode.PLACE => PlacingBuildingPart(),
        BuildMode.DESTROY => DestroyBuildingPart(),
        BuildMode.EDIT => EditingBuildingPart(),
        BuildMode.UPGRADE => UpgradeBuildingPart(),
        _ => false,
    };

    [StartupHook(StartupMoment.Registration)]
    public static void ResetStatics() => (instance, Awoken) = (null, null);

    protected override void OnCreate()
    {
        instance = this;
        Awoken?.Invoke(this);
    }

    protected override void OnStart()
    {
        m_SnappingSettings.m_LayerMask |= LayerMask.Of(Layers.Socket);
        if (BuildingManager.Instance is { m_BuildingPartReferences.Count: > 0 } manager)
            SelectBuildingPart(manager.m_BuildingPartReferences[0]);
    }

    protected override void OnDisable()
    {
        if (GetBuildMode != BuildMode.NONE) ChangeBuildMode(BuildMode.NONE);
    }

    protected override void OnFrame()
    {
        m_RaycastSettings.m_Camera ??= Camera.Main;
        switch (GetBuildMode)
        {
            case BuildMode.PLACE:
                HandlePlacing();
                break;
            case BuildMode.DESTROY or BuildMode.EDIT or BuildMode.UPGRADE:
                HandleTargeting();
                break;
        }

        if (GetBuildMode != BuildMode.NONE && current.IsAlive()) HandlePreviewMaterials();
    }

    private static void Restore(BuildingPart part, SaveSettings record)
    {
        part.m_Properties = [.. record.m_Properties];
        part.ChangeModel(record.m_ModelIndex);
        part.m_HealthSettings.m_MaxHealth = record.m_MaxHealth;
        if (record.m_CurrentHealth > 0) part.m_HealthSettings.m_CurrentHealth = record.m_CurrentHealth;
    }
}
