using System.Diagnostics;
using System.Reflection;
using Marrowdeep.Workbench.Benchmarks;

namespace Marrowdeep.Workbench.Scenarios;

/// <summary>Sees scenarios through, with a process for each act and a data folder for each scenario.</summary>
public static class ScenarioRunner
{
    public static IEnumerable<Type> All => Named.Where(type => !type.IsDefined(typeof(PeerAttribute)));

    /// <summary>Every scenario that can be played by name, the peers that another scenario starts included.</summary>
    public static IEnumerable<Type> Named => Discovery.TypesOf<Scenario>().Except(Discovery.TypesOf<IBenchmark>());

    public static bool IsLong(Type scenario) => scenario.IsDefined(typeof(LongRunningAttribute));

    /// <summary>Plays a scenario of one act in this process, as a benchmark does.</summary>
    /// <param name="options">Where the game keeps its files, when not in a fresh folder.</param>
    public static void PlayHere(Scenario scenario, PlayOptions? options = null)
    {
        if (!InWorkFolder(options ?? new PlayOptions(), (options, notes) => PlayAct(scenario, options, notes, Console.Error.WriteLine) == 0))
        {
            throw new ScenarioFailure($"{scenario.GetType().Name} failed");
        }
    }

    /// <summary>A scenario's folder under the scenarios' and its name, as "Coop.PlayTogether".</summary>
    public static string FolderAndName(Type scenario)
    {
        var under = typeof(Scenario).Namespace + ".";
        return scenario.FullName is { } full && full.StartsWith(under, StringComparison.Ordinal) ? full[under.Length..] : scenario.Name;
    }

    /// <summary>How many copies of the game a scenario plays at most at once, its own included.</summary>
    public static int CopiesOf(Type scenario) => scenario.GetCustomAttribute<CopiesAttribute>()?.Count ?? 1;

    /// <summary>
    /// Plays scenarios side by side, with no more than so many copies of the game running at once: a scenario that starts
    /// friends counts each of them. Those with the most copies, which are also the longest, start first, so that the
    /// short ones fill the gaps at the end rather than a long one being left to run alone.
    /// </summary>
    internal static int PlayAll(IEnumerable<Type> scenarios, PlayOptions options, int atOnce)
    {
        atOnce = Math.Max(atOnce, 1);
        int Cost(Type scenario) => Math.Min(CopiesOf(scenario), atOnce);
        var waiting = scenarios.OrderByDescending(Cost).ThenBy(scenario => scenario.Name, StringComparer.Ordinal).ToList();
        var tally = new Tally();
        var playing = new Dictionary<Task, int>();
        var free = atOnce;
        while (waiting.Count > 0 || playing.Count > 0)
        {
            // The first in line that fits starts, and so on while any fits.
            while (waiting.FindIndex(scenario => Cost(scenario) <= free) is >= 0 and var next)
            {
                var scenario = waiting[next];
                waiting.RemoveAt(next);
                free -= Cost(scenario);
                playing[Task.Factory.StartNew(() => PlayOne(scenario), TaskCreationOptions.LongRunning)] = Cost(scenario);
            }

            var done = Task.WhenAny(playing.Keys).GetAwaiter().GetResult();
            free += playing[done];
            playing.Remove(done);
            done.GetAwaiter().GetResult();
        }

        return tally.Close("scenarios");

        void PlayOne(Type scenario)
        {
            List<string> output = [];
            long start = Stopwatch.GetTimestamp();
            bool passed = Play(scenario, options, output.Add);
            tally.Record($"{scenario.Name} ({Stopwatch.GetElapsedTime(start).TotalSeconds:0.0} s)", passed, output);
        }
    }

    internal static bool Play(Type scenario, PlayOptions options, Action<string> output) =>
        InWorkFolder(options, (complete, notesPath) => PlayActs(scenario, complete, notesPath, output));

    private static bool PlayActs(Type scenario, PlayOptions options, string notesPath, Action<string> output)
    {
        for (var notes = ScenarioNotes.Load(notesPath); notes.NextAct is { } act;)
        {
            int played = notes.ActsPlayed;
            int exitCode = SelfProcess.Run(["play", scenario.Name, "--notes", notesPath, .. options.ToArguments()], output);
            notes = ScenarioNotes.Load(notesPath);
            if (notes.ActsPlayed > played) continue;

            output($"{act} ended with exit code {exitCode}");
            return false;
        }

        return true;
    }

    internal static int PlayAct(Scenario scenario, PlayOptions options, string notesPath, Action<string> output)
    {
        try
        {
            using var stage = new Stage(scenario, options, notesPath);
            stage.PlayAct();
            return 0;
        }
        catch (Exception exception)
        {
            output(exception is ScenarioFailure or StartupException ? exception.Message : exception.ToString());
            return 1;
        }
    }

    private static bool InWorkFolder(PlayOptions options, Func<PlayOptions, string, bool> play)
    {
        var folder = Directory.CreateTempSubdirectory("marrowdeep-play-");
        try
        {
            string notesPath = Path.Combine(folder.FullName, "notes.json");
            new ScenarioNotes().Save(notesPath);
            return play(options with { DataFolder = options.DataFolder ?? Path.Combine(folder.FullName, "data") }, notesPath);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
