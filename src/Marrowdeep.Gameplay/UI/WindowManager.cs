namespace Marrowdeep.Gameplay.UI;

/// <summary>Opens and closes every window by its type, and keeps the open ones in a stack ordered by their sort value.</summary>
public sealed partial class WindowManager : Behaviour
{
    public const string TemplatePath = "WindowManagerCanvas";
    public const string WindowsFolder = "Windows";

    private static WindowManager? _instance;
    // Set once, as the game quits.
    private static bool quitting;

    [NotEmpty] public Transform? root;

    /// <summary>Swallows clicks while a window at the top of the stack opens or closes.</summary>
    [NotEmpty] public Transform? nonClickBG;

    public bool useDontDestroyOnLoad = true;
    public EngineEvent<WindowBase> onShowWindow = new();

    private readonly List<WindowBase> freeWindows = [];
    private readonly List<WindowBase> shownWindows = [];

    /// <summary>Those whose close hooks are running, which must not start over when a hook closes the window again.</summary>
    private readonly HashSet<WindowBase> closingWindows = [];

    /// <summary>
    /// Closed windows that still fade out, with the turn at which each closed. They let the pointer through, and a
    /// window opened after one of them closed comes out above it.
    /// </summary>
    private readonly List<(WindowBase Window, long ClosedAt)> fadingWindows = [];

    private readonly Dictionary<WindowBase, long> openedAt = [];
    private readonly HashSet<UiGroup> passingPointer = [];
    private long turn;

    // Made once: a window opens at every blow the player takes (the red flash).
    private Action? letClicksThrough;

    private List<WindowBase> prefabs = [];

    public static event Action<WindowBase>? WindowClosed;

    /// <summary>
    /// The scene's manager, made from its template when there is none. Null only while the scene is taken down.
    /// </summary>
    public static WindowManager? Instance
    {
        get
        {
            if (_instance.IsAlive()) return _instance;
            if (Scene.Find<WindowManager>() is { } placed) return placed.SetNewInstance();
            if (quitting || !Scene.IsLoaded) return null;

            Log.Info("Spawn default manager");
            var template = Assets.Load<WindowManager>(TemplatePath)
                ?? throw new InvalidOperationException($"There is no {TemplatePath}.");
            return _instance = Scene.Instantiate(template);
        }
    }

    /// <summary>The scene's manager if it has one already; asking never makes one.</summary>
    public static WindowManager? Existing => _instance.IsAlive() ? _instance : null;

    public UiCanvas canvas => Require<UiCanvas>();

    /// <summary>The open windows, bottom first.</summary>
    public IReadOnlyList<WindowBase> ShownWindows => shownWindows;

    public bool IsBlockingClicks => nonClickBG is { Owner.Active: true };

    public WindowBase? TopWindow => shownWindows.Count > 0 ? shownWindows[^1] : null;

    /// <summary>The lowest open window of this type, optionally with this object name.</summary>
    public T? GetOpenedWindow<T>(string? name = null) where T : WindowBase
    {
        foreach (var window in shownWindows)
        {
            if (window is T match && HasName(window, name)) return match;
        }

        return null;
    }

    public T? GetOpenedWindow<T>(Func<T, bool> predicate) where T : WindowBase =>
        shownWindows.OfType<T>().FirstOrDefault(predicate);

    public T? GetWindowPrefab<T>() where T : WindowBase => prefabs.OfType<T>().FirstOrDefault();

    public bool IsOpend<T>() where T : WindowBase => GetOpenedWindow<T>() is not null;

    public bool IsOpend<T>(T window) where T : WindowBase => shownWindows.Contains(window);

    public bool IsTopWindow<T>(T window) where T : WindowBase => TopWindow == window;

    public void Enable<T>(T window, bool value) where T : WindowBase => window.SetActive(value);

    /// <summary>Calls back with every window of this type that is shown from now on.</summary>
    public IDisposable WaitWindow<T>(Action<T> onShown) where T : WindowBase => onShowWindow.Subscribe(window =>
    {
        if (window is T match) onShown(match);
    });

    protected override void OnCreate()
    {
        if (!_instance.IsAlive()) SetNewInstance();
        if (_instance != this) Owner.Destroy();
    }

    [StartupHook(StartupMoment.Registration)]
    internal static void TrackQuit()
    {
        quitting = false;
        Application.Quitting -= NoteQuit;
        Application.Quitting += NoteQuit;
    }

    private static void NoteQuit() => quitting = true;

    private static bool HasName(WindowBase window, string? name) => string.IsNullOrEmpty(name) || window.Name == name;

    private WindowManager SetNewInstance()
    {
        _instance = this;
        try
        {
            prefabs = Assets.LoadAll<WindowBase>(WindowsFolder);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, exception.Message);
        }

        if (root is not null) freeWindows.AddRange(root.GetAllInChildren<WindowBase>(includeInactive: true));
        nonClickBG.SetActive(false);
        if (useDontDestroyOnLoad) Scene.Keep(Owner);
        return this;
    }
}
