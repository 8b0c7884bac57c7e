namespace Marrowdeep.Gameplay.Storage;

/// <summary>
/// The few things the store does to the disk, each a step that a power cut may fall between. Bytes are on the disk only
/// once their file is flushed, and names made, renamed or deleted only once their folder is; what the store builds on
/// them is below.
/// </summary>
internal class StoreDisk
{
    public static readonly StoreDisk Real = new();

    public virtual bool Exists(string path) => File.Exists(path);

    public virtual byte[] Read(string path) => File.ReadAllBytes(path);

    /// <summary>Makes a new file with the bytes and waits until they are on the disk; its name may still be lost.</summary>
    public virtual void WriteNew(string path, byte[] data)
    {
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, BufferSize = 0 };
        using var stream = new FileStream(path, options);
        stream.Write(data);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Writes the bytes over the file's own, or makes it, and returns without waiting for the disk.</summary>
    public virtual void Overwrite(string path, byte[] data) => AtomicFile.Overwrite(path, data);

    /// <summary>Waits until the file's bytes are on the disk.</summary>
    public virtual void FlushFile(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        stream.Flush(flushToDisk: true);
    }

    public virtual void Move(string from, string to) => File.Move(from, to, overwrite: true);

    public virtual void Delete(string path) => File.Delete(path);

    public virtual void FlushFolder(string folder) => AtomicFile.FlushFolder(folder);

    /// <summary>The name that a file that cannot be read is kept under, or nothing when even that failed.</summary>
    public virtual string? KeepAside(string path) => DamagedFiles.KeepAside(path);

    /// <summary>
    /// Replaces the file so that a kill or a power cut at any step leaves the old bytes or the new: a draft with the bytes
    /// is flushed, renamed over the file, and the rename flushed. Deletes the file when there are no bytes.
    /// </summary>
    public void Replace(string path, byte[]? data)
    {
        if (data is null)
        {
            Delete(path);
            FlushFolder(Folder(path));
            return;
        }

        var draft = path + AtomicFile.DraftSuffix;
        try
        {
            WriteNew(draft, data);
            Move(draft, path);
        }
        catch when (Exists(draft))
        {
            Delete(draft);
            throw;
        }

        FlushFolder(Folder(path));
    }

    public static string Folder(string path) => Path.GetDirectoryName(path)!;
}
