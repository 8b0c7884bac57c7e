using System.Diagnostics;
using System.Reflection;
using Marrowdeep.Desktop;
using Marrowdeep.Desktop.Services;

namespace Marrowdeep.Workbench.Scenarios;

/// <summary>Plays one act of a scenario in this process: it starts the game, steps it and judges the log.</summary>
internal sealed class Stage : IDisposable
{
    private readonly Scenario _scenario;
    private readonly PlayOptions _options;
    private readonly string _notesPath;
    private readonly GameWindow? _window;
    private readonly LogFile _logFile;
    private readonly List<string> _unexpectedErrors = [];

    public Stage(Scenario scenario, PlayOptions options, string notesPath)
    {
        (_scenario, _options, _notesPath) = (scenario, options, notesPath);
        scenario.Stage = this;
        Notes = ScenarioNotes.Load(notesPath);
        Folder = new DataFolder(options.DataFolder!);
        _logFile = new LogFile(Folder);
        Log.Written += Note;
        if (options.Watch || options.Shots is not null)
            _window = new GameWindow(options.Size, hidden: !options.Watch, forStills: !options.Watch);
    }

    public int Seed => _options.Seed;

    public PlayOptions Options => _options;

    public ScenarioNotes Notes { get; }

    public DataFolder Folder { get; }

    public Runtime Runtime { get; private set; } = null!;

    public LocalNotifications Notifications { get; private set; } = null!;

    public List<LogEntry> Logged { get; } = [];

    public List<string> Heard { get; } = [];

    /// <summary>Every line logged in this process, those no longer kept included.</summary>
    public long LinesLogged { get; private set; }

    /// <summary>By a part of their text.</summary>
    public List<string> AllowedErrors { get; } = [];

    /// <exception cref="ScenarioFailure">The game did not do what the act expects.</exception>
    public void PlayAct()
    {
        string act = Notes.NextAct!;
        Notes.NextAct = null;
        SharedRandom.Seed(Seed + Notes.ActsPlayed);
        Coop.Peer.Seed = Seed + 1;
        Coop.Peer.Beside = ScenarioRunner.CopiesOf(_scenario.GetType()) - 1;
        _scenario.BeforeStart(act);

        using (Runtime = CreateRuntime())
        {
            Runtime.Start();
            Perform(act);
        }

        _scenario.AfterQuit(act);
        CloseAct();
    }

    public void EndAct(string nextAct, TimeSpan gap, bool kill)
    {
        Notes.NextAct = nextAct;
        Notes.Now += gap;
        if (!kill) throw new ActEnded();

        CloseAct();
        Process.GetCurrentProcess().Kill();
    }

    public void SaveShot(string name)
    {
        if (_options.Shots is not { } folder) return;
        Directory.CreateDirectory(folder);
        _window!.SaveShot(Runtime, Path.Combine(folder, $"{_scenario.GetType().Name}-{++Notes.ShotsTaken:00}-{name}.png"));
    }

    /// <summary>The frame as it would be shown; null when the scenario is played without pictures.</summary>
    public Texture? Picture() => _window?.Picture(Runtime);

    public void Dispose()
    {
        Log.Written -= Note;
        _window?.Dispose();
        _logFile.Dispose();
        Folder.Dispose();
    }

    private Runtime CreateRuntime()
    {
        var calendar = Notes.AsCalendar(timesWork: _scenario is Benchmarks.IBenchmark);
        Notifications = new LocalNotifications(Folder, calendar, due => Log.Info($"[Notifications] {due.Title} {due.Text}"));
        var services = LocalServices.Create(Notifications);

        // A run must not depend on whose machine it is, nor open their browser.
        services.Device = new PlatformServices().Device;
        services.Links = null;

        var host = new Host(Folder.Path)
        {
            Calendar = calendar,
            Settings = _scenario.Settings.GetValueOrDefault,
            Services = services,
            IsDevelopmentBuild = true,
        };
        var runtime = new Runtime(_scenario.Game, host);
        runtime.Display.Size = _window?.Size ?? _options.Size;
        runtime.Rendering.Device = _window?.Graphics;
        runtime.Sound.Started += clip => Keep(Heard, clip.Name);
        return runtime;
    }

    private void Perform(string act)
    {
        // An act may be a private method of a scenario that a long form derives from, which the long form's own type hides.
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        MethodInfo? method = null;
        for (var type = _scenario.GetType(); method is null && type is not null; type = type.BaseType) method = type.GetMethod(act, Declared);
        if (method is null) throw new ScenarioFailure($"{act} is not an instance method of the scenario");
        try
        {
            Step.Of(method.CreateDelegate<Func<IEnumerable<Step>>>(_scenario)).Run(RunFrame);
        }
        catch (ActEnded)
        {
            // The steps after a restart belong to no process.
        }
        catch (ScenarioFailure)
        {
            SaveShot("failed");
            throw;
        }
    }

    private void RunFrame()
    {
        Notes.Now += TimeSpan.FromSeconds(_scenario.FrameLength);
        _scenario.KeepPaceWithTheBackground();
        Runtime.RunFrame(_scenario.FrameLength);
        _scenario.AfterFrame();
        Notifications.Update();
        if (_options.Watch)
        {
            _window!.Pace(Runtime);
            _window.Draw(Runtime);
        }

        FailOnErrors();
    }

    private void CloseAct()
    {
        FailOnErrors();
        Notes.ActsPlayed++;
        Notes.Save(_notesPath);
    }

    private void FailOnErrors()
    {
        if (_unexpectedErrors.Count > 0) throw new ScenarioFailure($"the game logged {_unexpectedErrors[0]}");
    }

    private void Note(LogEntry entry)
    {
        LinesLogged++;
        Keep(Logged, entry);
        if (_options.Verbose) Console.WriteLine(entry);
        if (entry.Level != LogLevel.Error) return;

        string text = entry.ToString();
        if (!AllowedErrors.Exists(text.Contains)) _unexpectedErrors.Add(text);
    }

    // Trimmed in batches, so that a long run pays for a copy only once in so many lines.
    private void Keep<T>(List<T> kept, T item)
    {
        kept.Add(item);
        if (_scenario.LinesKept is { } most && kept.Count >= 2 * most) kept.RemoveRange(0, kept.Count - most);
    }

    private sealed class ActEnded : Exception;
}
