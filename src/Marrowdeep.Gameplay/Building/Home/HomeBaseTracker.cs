namespace Marrowdeep.Gameplay.Building.Home;

/// <summary>
/// The first foundation the player set down is home: a marker points at it and the map shows it. When it goes, the
/// next standing foundation takes its place.
/// </summary>
public sealed class HomeBaseTracker : Behaviour
{
    public const string MarkerName = "HomeMarker";
    public const string FoundationType = "Foundation";
    public const string WallType = "Wall";
    public const string IconPath = "HomeMarkerIcon";
    public const float RefreshSeconds = 1;

    public static readonly Colour HomeColor = new(1, 0.62f, 0.15f, 1);

    private static HomeBaseTracker? instance;
    private static Sprite? homeIcon;

    private BuildingPart? home;
    private UIArrowPointer? marker;
    private float nextRefresh;

    public static HomeBaseTracker? Instance => instance.IfAlive();

    /// <summary>A picture of the content, the same for the whole process.</summary>
    public static Sprite? HomeIcon => homeIcon ??= Assets.Load<Sprite>(IconPath);

    public Vector3? HomePosition => home.IsAlive() ? home.Transform.Position : null;

    /// <summary>The first standing foundation of those registered, in the order they came.</summary>
    public static BuildingPart? FirstFoundation()
    {
        if (BuildingManager.Instance is not { } manager) return null;

        foreach (var part in manager.m_RegisteredBuildingParts)
        {
            if (part.IsAlive() && part.m_State == BuildingPart.StateType.PLACED
                && part.m_GeneralSettings.m_Type == FoundationType) return part;
        }

        return null;
    }

    public void Refresh()
    {
        ServiceLocator.Resolve<TaskService>()?.RefreshShelter(CountWalls());
        if (!OnboardingManager.TutorialDone)
        {
            HideMarker();
            return;
        }

        if (!home.IsAlive() || home.m_State != BuildingPart.StateType.PLACED) home = FirstFoundation();
        if (home is null)
        {
            HideMarker();
            return;
        }

        if (!marker.IsAlive() || !marker.active)
        {
            marker = WindowManager.Instance?.ShowAndRename<UIArrowPointer>(MarkerName);
            marker?.SetTarget(home.Transform, HomeIcon);
        }
        else if (marker.Target != home.Transform)
        {
            marker.SetTarget(home.Transform, HomeIcon);
        }

        marker?.SetTint(HomeColor);
    }

    /// <summary>The standing parts of the wall type, which shelter tasks count.</summary>
    public static int CountWalls()
    {
        var walls = 0;
        foreach (var part in BuildingManager.Instance?.m_RegisteredBuildingParts ?? [])
        {
            if (part.IsAlive() && part.m_State == BuildingPart.StateType.PLACED && part.m_GeneralSettings.m_Type == WallType) walls++;
        }

        return walls;
    }

    public void HideMarker()
    {
        if (marker.IsAlive()) marker.Close();
        marker = null;
    }

    [StartupHook(StartupMoment.Registration)]
    public static void ResetStatics() => instance = null;

    protected override void OnCreate() => instance = this;

    protected override void OnFrame()
    {
        if (Time.UnscaledNow < nextRefresh) return;

        nextRefresh = Time.UnscaledNow + RefreshSeconds;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
