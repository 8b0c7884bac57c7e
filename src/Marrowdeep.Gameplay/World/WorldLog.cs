namespace Marrowdeep.Gameplay.World;

/// <summary>Writes the island's lines to the log, under its tag.</summary>
internal static class WorldLog
{
    private const string Tag = "[ProceduralWorld] ";

    public static void Info(FormattableString message) => Log.Info(Tag + FormattableString.Invariant(message));

    public static void Warning(string message) => Log.Warning(Tag + message);

    public static void Error(string message) => Log.Error(Tag + message);
}
