namespace Marrowdeep.Gameplay.Storage;

/// <summary>Moves a file that cannot be read out of the way, so that nothing writes over what might yet be mended.</summary>
internal static class DamagedFiles
{
    public const string Marker = ".damaged-";

    /// <summary>The name that the file is kept under, or nothing when even moving it failed.</summary>
    public static string? KeepAside(string path)
    {
        try
        {
            var aside = Enumerable.Range(1, int.MaxValue)
                .Select(n => $"{path}{Marker}{n}")
                .First(candidate => !File.Exists(candidate));
            File.Move(path, aside);
            return Path.GetFileName(aside);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
