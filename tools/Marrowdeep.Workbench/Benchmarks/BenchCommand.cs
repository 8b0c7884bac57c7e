/*
 * Measures benchmarks from the command line and prints their figures as JSON. Given a name, it
 * runs that benchmark in this process; given none, it passes each discovered name back through
 * SelfProcess as a separate bench call and merges the figures those calls print. The two paths
 * depend on each other: the combined run reads the last line of a single run's output, so the JSON
 * must come last and stay on one line.
 */
using System.CommandLine;
using System.Text.Json;

namespace Marrowdeep.Workbench.Benchmarks;

internal static class BenchCommand
{
    private const string Suffix = "Benchmark";

    public static Command Create()
    {
        var name = new Argument<string?>("name") { Description = "Only this benchmark", Arity = ArgumentArity.ZeroOrOne };
        var shots = new Option<string?>("--shots")
        {
            Description = "Save pictures of the frames measured here, as the player sees them", HelpName = "DIR",
        };
        var command = new Command("bench", "Prints one JSON object of figures") { name, shots };
        command.SetAction(parsed =>
        {
            FrameBenchmark.Shots = parsed.GetValue(shots);
            return parsed.GetValue(name) is { } only ? RunOne(only) : RunAll();
        });
        return command;
    }

    /// <summary>
    /// CombatDrawBenchmark becomes CombatDraw, and RunOne matches that without regard to case, so
    /// combatdraw finds it too.
    /// </summary>
    private static string NameOf(Type benchmark) => benchmark.Name.Replace(Suffix, "");

    private static int RunOne(string name)
    {
        var known = Discovery.TypesOf<IBenchmark>().ToDictionary(NameOf, StringComparer.OrdinalIgnoreCase);
        if (!known.TryGetValue(name, out var type))
        {
            Console.Error.WriteLine($"There is no benchmark \"{name}\". There are: {string.Join(", ", known.Keys)}.");
            // An unknown name gives 2, while RunAll gives 1 when a benchmark fails.
            return 2;
        }

        var figures = new Figures();
        Discovery.Create<IBenchmark>(type).Measure(figures);
        figures.AddTotals();
        Console.WriteLine(JsonSerializer.Serialize(figures.Values));
        return 0;
    }

    private static int RunAll()
    {
        var all = new Figures();
        int exitCode = 0;
        foreach (string name in Discovery.TypesOf<IBenchmark>().Select(NameOf))
        {
            // Each line overwrites the one before, so whatever a benchmark prints ahead of its
            // figures is dropped.
            string last = "";
            if (SelfProcess.Run(["bench", name], line => last = line) != 0)
            {
                Console.Error.WriteLine($"The benchmark {name} failed.");
                exitCode = 1;
                // A failed benchmark adds no figures, but the rest still run and their results are
                // printed.
                continue;
            }

            foreach (var (figure, value) in JsonSerializer.Deserialize<OrderedDictionary<string, double>>(last)!)
            {
                all.Add(figure, value);
            }
        }

        all.AddTotals();
        Console.WriteLine(JsonSerializer.Serialize(all.Values, new JsonSerializerOptions { WriteIndented = true }));
        return exitCode;
    }
}
