namespace Marrowdeep.Gameplay.Building.Home;

/// <summary>
/// The first foundation the player set down is home: a marker points at it and the map shows it. When it goes, the
/// next standing foundation takes its place. Once per save, after the tutorial, it warns of the nights and gives the
/// first task; asked to build with no foundation down, it shows the hand on the build button.
/// </summary>
public sealed class HomeBaseTracker : Behaviour
{
    public const string MarkerName = "HomeMarker";
    public const string WaveIntroKey = "HomeBase_WaveIntro";
    public const string WaveIntroMessage = "msg_wave_shelter";
    public const string ShelterTaskId = "ShelterTask";
    public const string FirstTaskId = "Story00_Chop";
    public const string BuildButtonId = "266c9375-b3c4-478e-a1b8-d30509a93ed9";

    /// <summary>Real seconds with no other window open before the warning shows.</summary>
    public const float WaveIntroCalm = 3;
    public const string FoundationType = "Foundation";
    public const string WallType = "Wall";
    public const string DoorwayType = "Doorway";
    public const string WindowType = "Window";
    public const string IconPath = "HomeMarkerIcon";
    public const float RefreshSeconds = 1;

    public static readonly Colour HomeColor = new(1, 0.62f, 0.15f, 1);

    private static HomeBaseTracker? instance;
    // An asset, loaded once for the process.
    private static Sprite? homeIcon;

    private BuildingPart? home;
    private UIArrowPointer? marker;
    private float nextRefresh;
    private UiButton? handButton;
    private bool handShown;
    private bool introWaiting;
    private IDisposable? handClick;

    public static HomeBaseTracker? Instance => instance.IfAlive();

    /// <summary>A picture of the content, the same for the whole process.</summary>
    public static Sprite? HomeIcon => homeIcon ??= Assets.Load<Sprite>(IconPath);

    public Vector3? HomePosition => home.IsAlive() ? home.Transform.Position : null;

    public static bool TutorialDone => OnboardingManager.TutorialDone;

    private static string WaveIntroSaveKey => WaveIntroKey + OnboardingManager.SaveSuffix;

    /// <summary>Whether a window other than the HUD, the markers and the passing messages is showing.</summary>
    public static bool OtherWindowOpen()
    {
        if (WindowManager.Instance is not { } windows) return false;

        foreach (var window in windows.ShownWindows)
        {
            if (window.IsAlive() && window is not (HUDScreen or UIArrowPointer or MessageScreen or DamageScreen or NotificationScreen))
                return true;
        }

        return false;
    }

    /// <summary>Once per save: the warning that nights bring zombies, then the first task.</summary>
    public void OnTutorialFinished()
    {
        if (introWaiting || Preferences.GetInt(WaveIntroSaveKey) == 1) return;

        introWaiting = true;
        StartRoutine(WaveIntro());
    }

    /// <summary>A building task was given: with no foundation yet, the hand shows where to start.</summary>
    public void PromptBuild()
    {
        if (FirstFoundation() is null) ShowBuildHand();
        Refresh();
    }

    /// <summary>Whether the hand points at the build button.</summary>
    public bool IsHandShown => handShown;

    public void ShowBuildHand()
    {
        if (OnboardingManager.Instance is not { } onboarding || onboarding.CTX.UiHand is not { } hand
            || onboarding.ResolveUI(BuildButtonId) is not { } rect) return;

        HideHand();
        hand.Show(rect, HandAnimation.Click);
        handShown = true;
        handButton = rect.Owner.GetInChildren<UiButton>(includeInactive: true);
        handClick = handButton?.Subscribe(HideHand);
    }

    public void HideHand()
    {
        handClick?.Dispose();
        handClick = null;
        handButton = null;
        if (!handShown) return;

        handShown = false;
        OnboardingManager.Instance?.CTX.UiHand?.Hide();
    }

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

        if (handShown) HideHand();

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

    /// <summary>
    /// The standing walls, which shelter tasks count: a doorway or a window is a wall with an opening, and a shelter
    /// needs a way in.
    /// </summary>
    public static int CountWalls()
    {
        var walls = 0;
        foreach (var part in BuildingManager.Instance?.m_RegisteredBuildingParts ?? [])
        {
            if (part.IsAlive() && part.m_State == BuildingPart.StateType.PLACED && IsWall(part.m_GeneralSettings.m_Type)) walls++;
        }

        return walls;
    }

    private static bool IsWall(string? type) => type is WallType or DoorwayType or WindowType;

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
        handClick?.Dispose();
        if (instance == this) instance = null;
    }

    // The flag is written only once the task is in, so that quitting during the wait gives it next time.
    private IEnumerator<Wait> WaveIntro()
    {
        var calmSince = Time.UnscaledNow;
        while (Time.UnscaledNow - calmSince < WaveIntroCalm)
        {
            if (OtherWindowOpen()) calmSince = Time.UnscaledNow;
            yield return Wait.NextFrame;
        }

        SkipTutorialScreen.Inform(LocalizationManager.Instance.GetText(WaveIntroMessage));
        var task = TaskService.FindConfig(FirstTaskId) ?? TaskService.FindConfig(ShelterTaskId);
        ServiceLocator.Resolve<TaskService>()?.AddTask(task);
        Preferences.SetInt(WaveIntroSaveKey, 1);
        Preferences.Save();
        introWaiting = false;
        Refresh();
    }
}
