using System.Globalization;

namespace Marrowdeep.Engine;

/// <summary>One running engine: its systems, and the order in which a frame visits them. A process has one at a time.</summary>
public sealed class Runtime : IDisposable
{
    private static Runtime? _current;

    private readonly MainThread _mainThread;
    private readonly SynchronizationContext? _outerContext = SynchronizationContext.Current;
    private readonly Lazy<SceneObject?> _sceneTemplate;
    private readonly Lazy<StartupHooks> _hooks;
    private Task _preparation = Task.CompletedTask;
    private volatile bool _quitRequested;

    // A frame that starts this long after the one before it found the frames stopped: the machine slept, or the process
    // was held. Loading a scene or a hitch never takes so long.
    private const double LongestStop = 10;

    private DateTimeOffset? _lastFrameAt;

    public Runtime(GameDefinition game, Host host)
    {
        if (_current is not null) throw new InvalidOperationException("The previous runtime has not been disposed.");

        Game = game;
        Host = host;
        Preferences = new PreferenceFile(host.DataFolder);
        Scene = new SceneTree(Clock);
        Behaviours = new BehaviourScheduler(Scene);
        Routines = new RoutineScheduler(Clock, Scene);
        Tweens = new TweenScheduler(Clock, Scene);
        Sound = new SoundSystem(host.Mixer);
        Animation = new AnimationSystem(Clock, Scene);
        _mainThread = new MainThread(Scene);
        _sceneTemplate = new Lazy<SceneObject?>(() => game.Scene?.Invoke());
        _hooks = new Lazy<StartupHooks>(() => new StartupHooks(game.Code));
        foreach (var pack in game.Content) pack.Register(Resources);

        _current = this;
        CultureInfo.CurrentCulture = CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        SynchronizationContext.SetSynchronizationContext(_mainThread);
    }

    internal event Action? Quitting;

    public static Runtime Current => _current ?? throw new InvalidOperationException("No engine is running.");

    /// <summary>The running engine's meter; null while none runs, as when a test builds objects on their own.</summary>
    internal static CallbackMeter? CurrentMeter => _current?.Meter;

    public GameDefinition Game { get; }

    public Host Host { get; }

    public Display Display { get; } = new();

    public InputState Input { get; } = new();

    public UiSystem Ui { get; } = new();
    public ResourceCatalogue Resources { get; } = new();

    public RenderWorld Rendering { get; } = new();
    public SoundSystem Sound { get; }

    public NavWorld Navigation { get; } = new();
    public PhysicsSystem Physics { get; } = new();

    /// <summary>Times the calls of chosen kinds of behaviour, for figures; off until it is given a choice.</summary>
    public CallbackMeter Meter { get; } = new();

    public bool HasFocus { get; private set; } = true;

    /// <summary>
    /// True while the pause of a stop is told. Only a stop of the frames pauses the game: a window put away or left for
    /// another keeps running them, and misses nothing.
    /// </summary>
    public bool IsPaused { get; private set; }

    /// <summary>The seconds that no frame covered during the last stop, as of its resume.</summary>
    public float TimeAway { get; private set; }

    public bool IsQuitRequested => _quitRequested;

    internal GameClock Clock { get; } = new();

    internal PreferenceFile Preferences { get; }

    internal SceneTree Scene { get; }

    internal BehaviourScheduler Behaviours { get; }

    internal RoutineScheduler Routines { get; }

    internal TweenScheduler Tweens { get; }

    internal AnimationSystem Animation { get; }

    /// <summary>
    /// Makes the scene's template and the resources on another thread, while the host opens its window. Content is not made
    /// for two threads at once, so until <see cref="Start"/> the host must keep to what neither of them uses.
    /// </summary>
    public void Prepare() => _preparation = Task.Run(() =>
    {
        _ = _sceneTemplate.Value;
        Resources.MakeAll();
    });

    /// <summary>Runs the start-up hooks and loads the scene.</summary>
    /// <exception cref="StartupException">The game cannot start.</exception>
    public void Start()
    {
        var hooks = _hooks.Value;
        _preparation.GetAwaiter().GetResult();
        hooks.Run(StartupMoment.Registration);
        hooks.Run(StartupMoment.BeforeFirstScene);
        hooks.Run(StartupMoment.BeforeEachScene);
        Scene.Load(_sceneTemplate.Value);
        hooks.Run(StartupMoment.AfterFirstScene);
    }

    /// <summary>Moves the game on by some real seconds. Drawing comes after it, and is the host's business.</summary>
    public void RunFrame(float elapsed)
    {
        SynchronizationContext.SetSynchronizationContext(_mainThread);
        Clock.BeginFrame(elapsed);

        RunPhysicsSteps();
        Ui.RoutePointer();
        Behaviours.RunStarts();
        NoteStop();
        Behaviours.RunFrame();
        Routines.Run();
        Tweens.Run();
        _mainThread.Run();
        Animation.Run();
        Navigation.Update(Clock.Delta);
        Behaviours.RunLateFrame();
        Ui.LayOut();
        Scene.DestroyDue();

        if (Scene.IsReloadPending) ReloadScene();
        Sound.Update(Clock.UnscaledDelta);
        Input.EndFrame();
        Preferences.SaveNowAndThen(Clock.UnscaledNow);
    }

    public void SetFocus(bool hasFocus)
    {
        if (hasFocus == HasFocus) return;
        HasFocus = hasFocus;
        if (!hasFocus) Input.ReleaseAll();
        Scene.Broadcast(hasFocus ? Callback.GainFocus : Callback.LoseFocus);
        Preferences.Save();
    }

    /// <summary>
    /// Raises a pause and its resume when the frames stopped for long, so that whatever counts time can count what they
    /// missed. The game's clock does not: it takes a long frame as a short one.
    /// </summary>
    private void NoteStop()
    {
        var now = Host.Calendar.GetUtcNow();
        var gap = _lastFrameAt is { } last ? (now - last).TotalSeconds : 0;
        _lastFrameAt = now;
        if (gap < LongestStop || IsPaused) return;

        IsPaused = true;
        Scene.Broadcast(Callback.Pause);
        (IsPaused, TimeAway) = (false, (float)gap);
        Scene.Broadcast(Callback.Resume);
        Preferences.Save();
    }

    /// <summary>Asks the host to end its loop. Any thread may call it.</summary>
    public void RequestQuit() => _quitRequested = true;

    /// <summary>Raises the quit callbacks, then destroys everything.</summary>
    public void Dispose()
    {
        if (_current != this) return;

        foreach (var listener in Delegate.EnumerateInvocationList(Quitting)) Log.Guard(listener);
        Scene.Broadcast(Callback.Quit);
        Scene.Unload(includingKept: false);
        Scene.Unload(includingKept: true);
        Ui.Dispose();
        Physics.Dispose();
        Preferences.Save();

        SynchronizationContext.SetSynchronizationContext(_outerContext);
        _current = null;
    }

    private void RunPhysicsSteps()
    {
        while (Clock.TakePhysicsStep())
        {
            Behaviours.RunPhysicsStep();
            Physics.Step(Clock.PhysicsDelta);
        }

        Physics.Present(Clock.PhysicsPhase);
    }

    private void ReloadScene()
    {
        Scene.Unload(includingKept: false);
        Tweens.EndScene();
        _hooks.Value.Run(StartupMoment.BeforeEachScene);
        Scene.Load(_sceneTemplate.Value);
    }
}
