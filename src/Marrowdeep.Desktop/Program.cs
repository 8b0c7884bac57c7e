/*
 * Parses the command line, runs the game on the chosen data folder and turns the outcome into an
 * exit code. Main answers bad arguments itself and otherwise invokes the command, whose action is
 * Play. Both report failures through Refuse, which writes the reason to the error stream and hands
 * back the code.
 */
using System.CommandLine;
using Marrowdeep.Desktop.Services;

namespace Marrowdeep.Desktop;

internal static class Program
{
    private const int CannotStart = 1, BadUsage = 2;

    private static int Main(string[] args)
    {
        var dataFolder = new Option<string>("--data-dir")
        {
            Description = "Where saves, preferences and the log are kept",
            HelpName = "DIR",
            DefaultValueFactory = _ => DataFolder.DefaultPath,
        };
        var command = new RootCommand("Marrowdeep: gather, craft and survive on an island grown from a seed.") { dataFolder };
        command.SetAction(parsed => Play(parsed, parsed.GetRequiredValue(dataFolder)));

        var request = command.Parse(args);
        // Only the first parsing error is shown, and Play is not reached then.
        return request.Errors is [var first, ..] ? Refuse(request, $"{first.Message} Try --help.", BadUsage) : request.Invoke();
    }

    private static int Play(ParseResult request, string dataPath)
    {
        // Subscribed before the game runs, as the handler has to end the process itself: a
        // StartupException could not travel out through Raylib's native code to the catch below.
        RaylibLog.WindowFailed += () => Environment.Exit(Refuse(request, GameWindow.NoOpenGl, CannotStart));
        try
        {
            DesktopGame.Run(dataPath, request.InvocationConfiguration.Error);
            return 0;
        }
        catch (StartupException exception)
        {
            return Refuse(request, exception.Message, CannotStart);
        }
    }

    private static int Refuse(ParseResult request, string reason, int exitCode)
    {
        request.InvocationConfiguration.Error.WriteLine($"marrowdeep: {reason}");
        return exitCode;
    }
}
