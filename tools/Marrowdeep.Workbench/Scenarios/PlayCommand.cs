/*
 * Defines the play command and chooses between its ways of running. Create gathers the options and
 * binds Run, which reads them into one PlayOptions and then tries the cases in order: many
 * scenarios, the list, a single act with notes, and one named scenario. What the chosen case
 * returns becomes the exit code.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Marrowdeep.Desktop;

namespace Marrowdeep.Workbench.Scenarios;

internal static class PlayCommand
{
    private static readonly Argument<string?> Name =
        new("name") { Description = "The scenario", Arity = ArgumentArity.ZeroOrOne };
    private static readonly Option<bool> All =
        new("--all") { Description = "Play every short scenario, or those whose name or folder contains the name" };
    private static readonly Option<int> Jobs =
        new("--jobs") { Description = "How many to play at once", DefaultValueFactory = _ => 2 };
    private static readonly Option<bool> Window = new("--window") { Description = "Watch it at its real pace" };
    private static readonly Option<string?> Shots = new("--shots") { Description = "Save its pictures here", HelpName = "DIR" };
    private static readonly Option<string?> Data =
        new("--data-dir") { Description = "Use and keep this data folder", HelpName = "DIR" };
    private static readonly Option<bool> Verbose = new("--verbose") { Description = "Print the game's log" };
    private static readonly Option<int> Seed =
        new("--seed") { Description = "Seeds the game's chance", DefaultValueFactory = _ => 1 };
    /// <summary>
    /// Hidden from the help. When given, Run plays the scenario through PlayAct with this value in
    /// place of the usual tally.
    /// </summary>
    private static readonly Option<string?> Notes = new("--notes") { Hidden = true };

    private static readonly Option<Int2> Size = new("--size")
    {
        Description = "The screen, as 1920x1080",
        CustomParser = ParseSize,
        DefaultValueFactory = _ => GameWindow.DefaultSize,
    };

    public static Command Create()
    {
        var command = new Command("play", "Runs a scenario; without a name, lists them")
        {
            Name, All, Jobs, Window, Shots, Size, Data, Seed, Verbose, Notes,
        };
        command.SetAction(Run);
        return command;
    }

    /// <summary>
    /// The order of the tests matters: --all comes before the check for a missing name, because
    /// there the name is only an optional filter. An unknown name returns 2.
    /// </summary>
    private static int Run(ParseResult parsed)
    {
        string? name = parsed.GetValue(Name);
        var options = new PlayOptions(
            parsed.GetValue(Window), parsed.GetValue(Shots), parsed.GetValue(Data), parsed.GetValue(Verbose))
        {
            Size = parsed.GetValue(Size),
            Seed = parsed.GetValue(Seed),
        };

        if (parsed.GetValue(All))
        {
            // Long scenarios are left out. The filter is case-sensitive and also matches folders,
            // so "Movement" picks that whole folder, and no name matches everything; the lookup of
            // a single scenario below ignores case.
            var chosen = ScenarioRunner.All.Where(type => !ScenarioRunner.IsLong(type) && ScenarioRunner.FolderAndName(type).Contains(name ?? "", StringComparison.Ordinal));
            // A data folder given by the user is dropped, since scenarios playing at once would
            // share it. Zero or fewer jobs count as one.
            return ScenarioRunner.PlayAll(chosen, options with { DataFolder = null }, Math.Max(parsed.GetValue(Jobs), 1));
        }

        if (name is null) return List();
        var scenario = ScenarioRunner.Named.FirstOrDefault(type => type.Name.Equals(name, StringComparison.OrdinalIgnoreCase));
        if (scenario is null)
        {
            Console.Error.WriteLine($"There is no scenario \"{name}\".");
            return 2;
        }

        if (parsed.GetValue(Notes) is { } notes)
        {
            return ScenarioRunner.PlayAct(Discovery.Create<Scenario>(scenario), options, notes, Console.WriteLine);
        }

        // One scenario still goes through a tally, so its summary and exit code come from Close.
        var tally = new Tally();
        tally.Record(scenario.Name, ScenarioRunner.Play(scenario, options, Console.WriteLine), []);
        return tally.Close("scenarios");
    }

    private static int List()
    {
        // Long scenarios are marked, as --all will not play them.
        foreach (var type in ScenarioRunner.All)
        {
            Console.WriteLine(ScenarioRunner.IsLong(type) ? $"{type.Name} (long)" : type.Name);
        }

        return 0;
    }

    private static Int2 ParseSize(ArgumentResult result)
    {
        // Needs exactly two positive whole numbers around a small x: "800x600" passes, while
        // "800", "800x600x2" and "0x600" are refused.
        if (result.Tokens[0].Value.Split('x') is [var across, var down]
            && int.TryParse(across, out int width) && int.TryParse(down, out int height) && width > 0 && height > 0)
        {
            return new Int2(width, height);
        }

        result.AddError("A size is written as 1920x1080.");
        // Only a filler, because the error added above makes the parse fail and Run is not called.
        return default;
    }
}
