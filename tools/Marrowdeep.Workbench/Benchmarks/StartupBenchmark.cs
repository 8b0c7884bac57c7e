using System.Diagnostics;
using Marrowdeep.Desktop;
using Marrowdeep.Desktop.Services;
using Marrowdeep.Workbench.Scenarios;

namespace Marrowdeep.Workbench.Benchmarks;

/// <summary>
/// Starts the real executable, and times it by the lines of its log: on an empty data folder up to the first picture,
/// and as a returning player, whose island and character are made, up to the first step that a held key takes.
/// </summary>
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

        var runs = Enumerable.Range(0, Runs).Select(_ => StartOnce(prepared: null, walk: false)).ToList();
        figures.Add("startup_ms", Median(runs, run => run.Drawn));
        figures.Add("startup_world_built_ms", Median(runs, run => run.Standing));
        figures.Add("startup_processor_ms", Median(runs, run => run.Processor));
        MeasureTheWayToPlay(figures);
    }

    /// <summary>
    /// A first start waits for a person to make a character, so this one starts where a returning player does, and
    /// holds the key that walks forward from the moment the window shows until the player moves.
    /// </summary>
    private static void MeasureTheWayToPlay(Figures figures)
    {
        if (!KeyPresser.IsAvailable)
        {
            Console.Error.WriteLine($"The way to play is not measured: {KeyPresser.Program} is needed to press keys in the window.");
            return;
        }

        var prepared = Directory.CreateTempSubdirectory("marrowdeep-returning-");
        try
        {
            int made = SelfProcess.Run(["play", nameof(BecomeAReturningPlayer), "--data-dir", prepared.FullName], _ => { });
            if (made != 0) throw new InvalidOperationException("The returning player's data folder could not be made.");

            var runs = Enumerable.Range(0, Runs).Select(_ => StartOnce(prepared.FullName, walk: true)).ToList();
            figures.Add("startup_to_play_ms", Median(runs, run => run.Moved));
        }
        finally
        {
            prepared.Delete(recursive: true);
        }
    }

    private static double Median(List<Start> runs, Func<Start, TimeSpan> time) =>
        Figures.Percentile(runs.Select(run => time(run).TotalMilliseconds), 0.5);

    /// <param name="prepared">A data folder to start from a copy of; none for an empty one.</param>
    private static Start StartOnce(string? prepared, bool walk)
    {
        var folder = Directory.CreateTempSubdirectory("marrowdeep-start-");
        if (prepared is not null) CopyFolder(prepared, folder.FullName);
        string program = Path.Combine(AppContext.BaseDirectory, typeof(GameWindow).Assembly.GetName().Name!);
        var watch = Stopwatch.StartNew();
        using var game = Process.Start(program, ["--data-dir", folder.FullName]);
        try
        {
            var standing = WaitFor("[" + GameWindow.Title + "] started");
            var processor = game.TotalProcessorTime;
            var drawn = WaitFor("[" + GameWindow.Title + "] drew the world");
            if (!walk) return new Start(standing, processor, drawn, default);

            using var forward = KeyPresser.Hold(GameWindow.Title, "w");
            return new Start(standing, processor, drawn, WaitFor(Mover.FirstStepNotice));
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
                if (game.HasExited || watch.Elapsed > Patience) throw new InvalidOperationException($"The game never logged \"{notice}\".");
                Thread.Sleep(10);
            }

            return watch.Elapsed;
        }
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            if (Path.GetFileName(file) == LogFile.Name) continue;

            var copy = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    private static bool Holds(string log, string notice)
    {
        if (!File.Exists(log)) return false;

        using var reader = new StreamReader(File.Open(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd().Contains(notice);
    }

    /// <param name="Standing">Until the world is built, behind the title picture.</param>
    /// <param name="Processor">Up to the same moment, summed over all threads.</param>
    /// <param name="Drawn">Until it has also been drawn once, and the loading bar shows.</param>
    /// <param name="Moved">Until a held key has moved the player.</param>
    private readonly record struct Start(TimeSpan Standing, TimeSpan Processor, TimeSpan Drawn, TimeSpan Moved);
}

/// <summary>
/// Makes a data folder as a player leaves it after a first game: the character made, the pet taken, the tutorial done.
/// </summary>
[Peer]
public sealed class BecomeAReturningPlayer : Scenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return Seconds(2);
    }
}

/// <summary>Presses keys in another program's window through the display's own test extension, by a common tool.</summary>
internal sealed class KeyPresser : IDisposable
{
    public const string Program = "xdotool";

    private readonly string _key;

    private KeyPresser(string key) => _key = key;

    public static bool IsAvailable => Environment.GetEnvironmentVariable("PATH")?.Split(':')
        .Any(folder => File.Exists(Path.Combine(folder, Program))) == true;

    /// <summary>Waits for the window of that title, gives it the keyboard and holds the key down.</summary>
    public static KeyPresser Hold(string title, string key)
    {
        Run("search", "--sync", "--name", $"^{title}$", "windowfocus", "--sync", "keydown", key);
        return new KeyPresser(key);
    }

    public void Dispose() => Run("keyup", _key);

    private static void Run(params string[] arguments)
    {
        using var tool = Process.Start(new ProcessStartInfo(Program, arguments) { UseShellExecute = false })!;
        if (!tool.WaitForExit(Patience)) tool.Kill();
    }

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
}
