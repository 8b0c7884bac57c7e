using System.Globalization;

namespace Marrowdeep.Desktop.Services;

/// <summary>Writes the log into the data folder for as long as it lives, and keeps the previous run's beside it.</summary>
public sealed class LogFile : IDisposable
{
    public const string Name = "marrowdeep.log";

    private const string PreviousName = "marrowdeep.previous.log";

    // A fault that repeats every frame must not fill the disk that the saves are on.
    private const long LargestSize = 16 << 20;

    private readonly FileStream _file;

    public LogFile(DataFolder folder)
    {
        string path = folder.FileNamed(Name);
        if (File.Exists(path)) File.Move(path, folder.FileNamed(PreviousName), overwrite: true);
        _file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
        Log.Written += Write;
    }

    public void Dispose()
    {
        Log.Written -= Write;
        _file.Dispose();
    }

    private void Write(LogEntry entry)
    {
        if (_file.Position > LargestSize) return;

        string time = TimeProvider.System.GetLocalNow().ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture);
        try
        {
            _file.Write(System.Text.Encoding.UTF8.GetBytes($"{time} {entry}\n"));
        }
        catch (IOException)
        {
            // With the disk full there is nowhere left to say so, and the game can go on without a log.
        }
    }
}
