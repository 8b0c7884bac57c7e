namespace Marrowdeep.Desktop.Services;

/// <summary>The folder of saves, preferences and the log, held against other copies of the game until disposed.</summary>
public sealed class DataFolder : IDisposable
{
    private const string LockName = "in-use.lock";

    private readonly FileStream _lock;

    /// <exception cref="StartupException">The folder cannot be written, or another copy is using it.</exception>
    public DataFolder(string path)
    {
        try
        {
            Path = Directory.CreateDirectory(path).FullName;
            CheckWritable();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new StartupException($"The data folder \"{path}\" cannot be written: {exception.Message}", exception);
        }

        try
        {
            // The system lets go of this when the process ends, however it ends.
            _lock = File.Open(FileNamed(LockName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"The data folder \"{Path}\" is in use by another copy of the game.", exception);
        }
    }

    public static string DefaultPath => System.IO.Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        GameWindow.Title);

    public string Path { get; }

    public string FileNamed(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose() => _lock.Dispose();

    private void CheckWritable() =>
        File.Create(FileNamed($"probe-{Environment.ProcessId}"), 1, FileOptions.DeleteOnClose).Dispose();
}
