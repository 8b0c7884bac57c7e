using System.Diagnostics;

namespace Marrowdeep.Desktop.Tests;

/// <summary>The real executable, running on a data folder of its own.</summary>
internal sealed class GameProcess : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    private readonly Process _process;
    private readonly Task<string> _errors;

    private static readonly string Executable = Path.Combine(AppContext.BaseDirectory, "Marrowdeep.Desktop");

    public GameProcess(string[] arguments, params (string Name, string Value)[] environment)
        : this(new ProcessStartInfo(Executable, arguments), environment)
    {
    }

    private GameProcess(ProcessStartInfo start, (string Name, string Value)[] environment)
    {
        start.RedirectStandardError = true;
        foreach (var (name, value) in environment) start.Environment[name] = value;

        _process = Process.Start(start)!;
        _errors = _process.StandardError.ReadToEndAsync();
    }

    public int Id => _process.Id;

    /// <summary>
    /// Starts the game with the system's signals at their defaults. A program keeps a signal ignored that it was
    /// started with ignored, as a job in the background of a script is (an interrupt there is not meant for it), and
    /// the test runner may well be such a job.
    /// </summary>
    public static GameProcess WithDefaultSignals(string[] arguments) =>
        new(new ProcessStartInfo("env", ["--default-signal", Executable, .. arguments]), []);

    /// <summary>Runs a tool of the system to its end and returns what it printed.</summary>
    public static string Tool(string program, params string[] arguments)
    {
        using var tool = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true })!;
        string output = tool.StandardOutput.ReadToEnd();
        tool.WaitForExit();
        return output.Trim();
    }

    public void WaitUntil(Func<bool> condition)
    {
        for (long start = Stopwatch.GetTimestamp(); !condition(); Thread.Sleep(100))
        {
            if (_process.HasExited) Assert.Fail($"The game ended with code {_process.ExitCode}: {_errors.Result}");
            Assert.True(Stopwatch.GetElapsedTime(start) < Patience, "The game never got there.");
        }
    }

    public (int Code, string Errors) WaitForExit()
    {
        Assert.True(_process.WaitForExit(Patience), "The game did not end.");
        return (_process.ExitCode, _errors.Result);
    }

    public void Dispose()
    {
        _process.Kill();
        _process.WaitForExit();
        _process.Dispose();
    }
}
