using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Marrowdeep.Content;

namespace Marrowdeep.Workbench.Scenarios;

/// <summary>
/// Plays the real game through real input on a hand-stepped clock. Any logged error fails it, unless it is allowed.
/// The steps that scenarios share are in the other parts of this class.
/// </summary>
public abstract partial class Scenario
{
    internal const string FirstAct = nameof(Play);

    internal Stage Stage { get; set; } = null!;

    /// <summary>The game to run: a scenario may swap the scene for a staged one.</summary>
    protected internal virtual GameDefinition Game => GameContent.Definition;

    /// <summary>The simulated length of each frame.</summary>
    protected internal float FrameLength { get; set; } = 1f / 60f;

    /// <summary>Settings of the deployment, by short name; fill it in the constructor or in <see cref="BeforeStart"/>.</summary>
    /// <remarks>A scenario never asks the local network for rooms, whatever windows its keys open.</remarks>
    protected internal Dictionary<string, string> Settings { get; } = new() { ["COOP_LAN"] = "0" };

    protected Runtime Runtime => Stage.Runtime;

    protected string DataFolder => Stage.Folder.Path;

    /// <summary>Everything logged in this process, in order; only the last lines when <see cref="LinesKept"/> is set.</summary>
    protected IReadOnlyList<LogEntry> Logged => Stage.Logged;

    /// <summary>The names of the clips that have begun to play, in order; clear it at will.</summary>
    protected List<string> Heard => Stage.Heard;

    /// <summary>
    /// How many of the last lines logged, and clips heard, the stage keeps for the scenario to read; none are dropped
    /// when null. A scenario that measures what the game holds keeps a tail, so that the figure is the game's and not
    /// the stage's copy of the log.
    /// </summary>
    protected internal virtual int? LinesKept => null;

    protected abstract IEnumerable<Step> Play();

    /// <summary>
    /// Runs in each process before the game starts, with the name of the act to come: the place to damage files.
    /// </summary>
    protected internal virtual void BeforeStart(string act) { }

    /// <summary>Runs after the game has quit, at the end of every act that was not killed.</summary>
    protected internal virtual void AfterQuit(string act) { }

    /// <summary>Runs after every frame of play, for what a scenario watches all through.</summary>
    protected internal virtual void AfterFrame() { }

    protected static void Expect(
        [DoesNotReturnIf(false)] bool condition,
        [CallerArgumentExpression(nameof(condition))] string what = "",
        [CallerLineNumber] int line = 0)
    {
        if (!condition) throw new ScenarioFailure($"line {line}: expected {what}");
    }

    protected static void ExpectEqual<T>(
        T expected, T actual, [CallerArgumentExpression(nameof(actual))] string what = "", [CallerLineNumber] int line = 0) =>
        Expect(EqualityComparer<T>.Default.Equals(expected, actual), $"{what} to be {expected}, but it is {actual}", line);

    protected static void ExpectNear(
        float expected, float actual, float tolerance,
        [CallerArgumentExpression(nameof(actual))] string what = "", [CallerLineNumber] int line = 0) =>
        Expect(MathF.Abs(expected - actual) <= tolerance, $"{what} to be {expected} ± {tolerance}, but it is {actual}", line);

    /// <summary>Excuses errors with this in their text, which may or may not come.</summary>
    protected void AllowError(string text) => Stage.AllowedErrors.Add(text);

    /// <summary>Carries a value, as JSON, over to the acts after a restart.</summary>
    protected void Remember<T>(string name, T value) => Stage.Notes.Put(name, value);

    protected T? Recall<T>(string name) => Stage.Notes.Get<T>(name);

    /// <summary>Moves the date on without running a frame.</summary>
    protected void SkipCalendar(TimeSpan time) => Stage.Notes.Now += time;

    /// <summary>Quits the game and plays another method of this scenario in a new process, on the same data folder.</summary>
    protected Step Restart(Func<IEnumerable<Step>> nextAct, TimeSpan after = default) =>
        Step.Do(() => Stage.EndAct(nextAct.Method.Name, after, kill: false));

    /// <summary>As <see cref="Restart"/>, but the process dies on the spot, with no chance to save.</summary>
    protected Step KillAndRestart(Func<IEnumerable<Step>> nextAct) =>
        Step.Do(() => Stage.EndAct(nextAct.Method.Name, default, kill: true));

    /// <summary>Saves a picture, when the run was asked for pictures.</summary>
    protected Step Shot(string name) => Step.Do(() => Stage.SaveShot(name));

    /// <summary>The frame as it would be shown, top row first; null when the scenario is played without pictures.</summary>
    protected Texture? Picture() => Stage.Picture();

    protected static Step Frames(int count = 1) => Step.Of(Enumerable.Repeat(Step.Frame, count));

    protected Step Seconds(float seconds) =>
        Step.Of(() => Enumerable.Repeat(Step.Frame, Scalar.RoundToInt(seconds / FrameLength)));

    /// <summary>Runs frames until the condition holds, and fails when that takes longer than allowed.</summary>
    protected Step Until(
        Func<bool> condition, float seconds = 10f,
        [CallerArgumentExpression(nameof(condition))] string what = "", [CallerLineNumber] int line = 0)
    {
        return Step.Of(Waiting());

        IEnumerable<Step> Waiting()
        {
            for (float waited = 0f; !condition(); waited += FrameLength)
            {
                if (waited >= seconds) Expect(false, $"within {seconds} s: {what}", line);
                yield return Step.Frame;
            }
        }
    }
}
