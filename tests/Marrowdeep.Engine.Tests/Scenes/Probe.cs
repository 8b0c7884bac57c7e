/*
 * Turns each life-cycle callback into a journal entry through Note, which then looks the same text
 * up in Plans and runs the action found there; both collections are static, so tests clear them
 * between runs.
 */
namespace Marrowdeep.Engine.Tests.Scenes;

/// <summary>Writes its callbacks into a journal, as "name.callback", and runs what a test has planted on them.</summary>
public class Probe : Behaviour
{
    public static List<string> Journal { get; } = [];

    public static Dictionary<string, Action<Probe>> Plans { get; } = [];

    public static string TakeJournal()
    {
        string text = string.Join(' ', Journal);
        Journal.Clear();
        return text;
    }

    protected override void OnCreate() => Note("create");

    protected override void OnEnable() => Note("enable");

    protected override void OnStart() => Note("start");

    protected override void OnFrame() => Note("frame");

    protected override void OnLateFrame() => Note("late");

    protected override void OnDisable() => Note("disable");

    protected override void OnDestroy() => Note("destroy");

    protected override void OnQuit() => Note("quit");

    private void Note(string callback)
    {
        // The suffix of instantiated copies is cut off, so "a(Clone)" and "a" share the same
        // entries and plans.
        string entry = $"{Name.Replace("(Clone)", "")}.{callback}";
        // Written before the plan runs, so callbacks the plan sets off stand after the one that
        // caused them.
        Journal.Add(entry);
        Plans.GetValueOrDefault(entry)?.Invoke(this);
    }
}

[ExecutionOrder(-10)]
public sealed class EarlyProbe : Probe;
