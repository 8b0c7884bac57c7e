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

    internal static int PlayAll(IEnumerable<Type> scenarios, PlayOptions options, int atOnce)
    {
        var tally = new Tally();
        scenarios.AsParallel().WithDegreeOfParallelism(atOnce).ForAll(scenario =>
        {
            List<string> output = [];
            long start = Stopwatch.GetTimestamp();
            bool passed = Play(scenario, options, output.Add);
            tally.Record($"{scenario.Name} ({Stopwatch.GetElapsedTime(start).TotalSeconds:0.0} s)", passed, output);
        });
        return tally.Close("scenarios");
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
