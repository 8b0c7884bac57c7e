namespace Marrowdeep.Engine.Platform;

/// <summary>Replaces files so that a kill, a power cut or a full disk leaves the old contents or the new, never a mix.</summary>
public static class AtomicFile
{
    /// <summary>The ending of the sibling that is written first; one may be left behind by a kill.</summary>
    public const string DraftSuffix = ".draft";

    /// <param name="ownerOnly">Hides the file from other users where the file system has such modes.</param>
    /// <param name="flushToDisk">
    /// Off where something else already keeps the contents through a power cut, as a journal flushed before them does;
    /// a killed process still leaves the old contents or the new.
    /// </param>
    public static void Write(string path, ReadOnlySpan<byte> contents, bool ownerOnly = false, bool flushToDisk = true)
    {
        string draft = path + DraftSuffix;
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, BufferSize = 0 };
        if (ownerOnly && !OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

        try
        {
            using (var stream = new FileStream(draft, options))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk);
            }

            File.Move(draft, path, overwrite: true);
        }
        catch when (File.Exists(draft))
        {
            File.Delete(draft);
            throw;
        }
    }
}
