using System.Diagnostics;
using Marrowdeep.Desktop;
using Marrowdeep.Desktop.Services;

namespace Marrowdeep.Workbench.Benchmarks;

/// <summary>Starts the real executable on an empty data folder, and times it by the lines of its log.</summary>
public sealed class StartupBenchmark : IBenchmark
{
    private const int Runs = 3;

    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    public void Measure(Figures figures)
    {
        if (!DisplayProbe.HasDisplay())
        {
            Console.Error.WriteLine("The start is not measured: there is no display.");
            return;
        }

        var runs = Enumerable.Range(0, Runs).Select(_ => StartOnce()).ToList();
        figures.Add("startup_ms", Median(run => run.Drawn));
        figures.Add("startup_world_built_ms", Median(run => run.Standing));
        figures.Add("startup_processor_ms", Median(run => run.Processor));

        double Median(Func<Start, TimeSpan> time) => Figures.Percentile(runs.Select(run => time(run).TotalMilliseconds), 0.5);
    }

    private static Start StartOnce()
    {
        var folder = Directory.CreateTempSubdirectory("marrowdeep-start-");
        string program = Path.Combine(AppContext.BaseDirectory, typeof(GameWindow).Assembly.GetName().Name!);
        var watch = Stopwatch.StartNew();
        using var game = Process.Start(program, ["--data-dir", folder.FullName]);
        try
        {
            return new Start(WaitFor("started"), game.TotalProcessorTime, WaitFor("drew the world"));
        }
        finally
        {
            game.Kill();
            game.WaitForExit();
            folder.Delete(recursive: true);
        }

        TimeSpan WaitFor(string notice)
        {
            while (!Holds(Path.Combine(folder.FullName, LogFile.Name), notice))
            {
                if (game.HasExited || watch.Elapsed > Patience) throw new InvalidOperationException("The game did not start.");
                Thread.Sleep(10);
            }

            return watch.Elapsed;
        }
    }

    private static bool Holds(string log, string notice)
    {
        if (!File.Exists(log)) return false;

        using var reader = new StreamReader(File.Open(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd().Contains($"[{GameWindow.Title}] {notice}");
    }

    /// <param name="Standing">Until the world is built, behind the title picture.</param>
    /// <param name="Processor">Up to the same moment, summed over all threads.</param>
    /// <param name="Drawn">Until it has also been drawn once, and the loading bar shows.</param>
    private readonly record struct Start(TimeSpan Standing, TimeSpan Processor, TimeSpan Drawn);
}
