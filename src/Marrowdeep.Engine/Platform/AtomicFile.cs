namespace Marrowdeep.Engine.Platform;

/// <summary>Replaces files so that a kill, a power cut or a full disk leaves the old contents or the new, never a mix.</summary>
public static class AtomicFile
{
    /// <summary>The ending of the sibling that is written first; one may be left behind by a kill.</summary>
    public const string DraftSuffix = ".draft";

    /// <param name="ownerOnly">Hides the file from other users where the file system has such modes.</param>
    public static void Write(string path, ReadOnlySpan<byte> contents, bool ownerOnly = false)
    {
        string draft = path + DraftSuffix;
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, BufferSize = 0 };
        if (ownerOnly && !OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

        try
        {
            using (var stream = new FileStream(draft, options))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }

            File.Move(draft, path, overwrite: true);
        }
        catch when (File.Exists(draft))
        {
            File.Delete(draft);
            throw;
        }
    }

    /// <summary>
    /// Writes the contents over the file's own bytes, with no draft, no rename and no wait for the disk: many times quicker
    /// than <see cref="Write"/>, but a kill midway leaves a mix of old and new. Only for a file whose new contents are
    /// already kept whole elsewhere until this returns, as a journal keeps them, to be written again after a kill.
    /// </summary>
    public static void Overwrite(string path, ReadOnlySpan<byte> contents, bool ownerOnly = false)
    {
        var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.Write, BufferSize = 0 };
        if (ownerOnly && !OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

        // Cutting the file to nothing first would make some file systems flush it to the disk on closing, as they do to
        // spare a program that truncates and rewrites: the length is set after the bytes instead.
        using var stream = new FileStream(path, options);
        stream.Write(contents);
        stream.SetLength(contents.Length);
    }
}
