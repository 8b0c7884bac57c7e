namespace Marrowdeep.Engine.Diagnostics;

public enum LogLevel { Info, Warning, Notice, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, Exception? Exception = null)
{
    public override string ToString() => Exception is null ? $"{Level}: {Message}" : $"{Level}: {Message}\n{Exception}";
}

/// <summary>The process's log. Any thread may write; listeners are called one at a time.</summary>
public static class Log
{
    private static readonly Lock Gate = new();

    public static event Action<LogEntry>? Written;

    /// <summary>Entries below this level are dropped.</summary>
    public static LogLevel Threshold { get; set; }

    public static void Info(string message) => Write(new LogEntry(LogLevel.Info, message));

    /// <summary>Whether lines of this level are written at all, for callers that would build a line at every step.</summary>
    public static bool Keeps(LogLevel level) => level >= Threshold;

    public static void Warning(string message) => Write(new LogEntry(LogLevel.Warning, message));

    /// <summary>For the few lines of record that a release build keeps although nothing is wrong.</summary>
    public static void Notice(string message) => Write(new LogEntry(LogLevel.Notice, message));

    public static void Error(string message) => Write(new LogEntry(LogLevel.Error, message));

    public static void Exception(Exception exception, string? context = null) =>
        Write(new LogEntry(LogLevel.Error, context ?? exception.Message, exception));

    /// <summary>Runs a callback that belongs to someone else: its failure is logged and the caller goes on.</summary>
    public static void Guard(Action? callback)
    {
        try
        {
            callback?.Invoke();
        }
        catch (Exception exception)
        {
            Exception(exception);
        }
    }

    /// <inheritdoc cref="Guard(Action)"/>
    public static void Guard<T>(Action<T>? callback, T argument)
    {
        try
        {
            callback?.Invoke(argument);
        }
        catch (Exception exception)
        {
            Exception(exception);
        }
    }

    private static void Write(LogEntry entry)
    {
        if (entry.Level < Threshold) return;
        lock (Gate) Written?.Invoke(entry);
    }
}
