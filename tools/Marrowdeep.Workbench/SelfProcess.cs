using System.Diagnostics;

namespace Marrowdeep.Workbench;

/// <summary>
/// Runs the Workbench again in a process of its own: the game keeps state in statics, so one run cannot follow another.
/// </summary>
public static class SelfProcess
{
    /// <param name="output">Takes each line that the process prints.</param>
    public static int Run(IEnumerable<string> arguments, Action<string> output)
    {
        string program = Path.Combine(AppContext.BaseDirectory, typeof(SelfProcess).Assembly.GetName().Name!);
        using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true })!;
        while (process.StandardOutput.ReadLine() is { } line) output(line);
        process.WaitForExit();
        return process.ExitCode;
    }
}
