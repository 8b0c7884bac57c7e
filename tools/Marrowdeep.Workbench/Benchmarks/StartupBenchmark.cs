using System.Diagnostics;
using Marrowdeep.Desktop;
using Marrowdeep.Desktop.Services;

namespace Marrowdeep.Workbench.Benchmarks;

/// <summary>Starts the real executable on an empty data folder, and times it until its log says that the world stands.</summary>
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
        figures.Add("startup_ms", Figures.Percentile(runs.Select(run => run.Wall.TotalMilliseconds), 0.5));
        figures.Add("startup_processor_ms", Figures.Percentile(runs.Select(run => run.Processor.TotalMilliseconds), 0.5));
    }

    private static (TimeSpan Wall, TimeSpan Processor) StartOnce()
    {
        var folder = Directory.CreateTempSubdirectory("marrowdeep-start-");
        string program = Path.Combine(AppContext.BaseDirectory, typeof(GameWindow).Assembly.GetName().Name!);
        var watch = Stopwatch.StartNew();
        using var game = Process.Start(program, ["--data-dir", folder.FullName]);
        try
        {
            while (!HasStarted(Path.Combine(folder.FullName, LogFile.Name)))
            {
                if (game.HasExited || watch.Elapsed > Patience) throw new InvalidOperationException("The game did not start.");
                Thread.Sleep(10);
            }

            return (watch.Elapsed, game.TotalProcessorTime);
        }
        finally
        {
            game.Kill();
            game.WaitForExit();
            folder.Delete(recursive: true);
        }
    }

    private static bool HasStarted(string log)
    {
        if (!File.Exists(log)) return false;

        using var reader = new StreamReader(File.Open(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd().Contains($"[{GameWindow.Title}] started");
    }
}
