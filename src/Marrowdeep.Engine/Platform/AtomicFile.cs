using System.Runtime.InteropServices;

namespace Marrowdeep.Engine.Platform;

/// <summary>Replaces files so that a kill, a power cut or a full disk leaves the old contents or the new, never a mix.</summary>
public static partial class AtomicFile
{
    private const int ReadOnly = 0;
    private const int InvalidArgument = 22;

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

    /// <summary>
    /// Waits until the names in the folder, as files were made, renamed and deleted in it, are on the disk: until then a
    /// power cut may bring back a deleted file or lose a rename, even of a file whose bytes were flushed.
    /// </summary>
    /// <exception cref="IOException">The disk refused it.</exception>
    public static void FlushFolder(string folder)
    {
        // Windows keeps the names of a folder through a cut by itself, and has no handle for flushing them.
        if (OperatingSystem.IsWindows()) return;

        var handle = open(folder, ReadOnly);
        if (handle < 0) throw new IOException($"{folder} cannot be opened: error {Marshal.GetLastPInvokeError()}");

        try
        {
            // A file system that cannot flush a folder (some shared ones) keeps nothing to wait for.
            if (fsync(handle) != 0 && Marshal.GetLastPInvokeError() is var error and not InvalidArgument)
                throw new IOException($"{folder} cannot be flushed: error {error}");
        }
        finally
        {
            _ = close(handle);
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fsync(int handle);

    [LibraryImport("libc")]
    private static partial int close(int handle);
}
