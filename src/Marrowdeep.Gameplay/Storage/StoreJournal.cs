using System.Security.Cryptography;
using System.Text;

namespace Marrowdeep.Gameplay.Storage;

/// <summary>
/// The file operations of one commit, kept in one file until every one of them is on the disk in its own file. A start
/// that finds a journal finishes it first, so a kill or a power cut leaves each value either before the commit or after
/// it, never between.
/// </summary>
internal static class StoreJournal
{
    public const string FileName = "store.journal";

    private const int FormatVersion = 1;
    private const int HashLength = 32;
    private const int DeletedLength = -1;
    private static ReadOnlySpan<byte> Magic => "MDJ"u8;

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <summary>Replaces the journal with one of the operations, and returns once it is on the disk.</summary>
    public static void Write(StoreDisk disk, string path, IEnumerable<KeyValuePair<string, byte[]?>> operations)
    {
        using var buffer = new MemoryStream();
        using (var writer = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Magic);
            writer.Write((byte)FormatVersion);
            foreach (var (file, data) in operations)
            {
                writer.Write(Path.GetFileName(file));
                writer.Write(data?.Length ?? DeletedLength);
                if (data is not null) writer.Write(data);
            }
        }

        buffer.Write(SHA256.HashData(buffer.GetBuffer().AsSpan(0, (int)buffer.Length)));
        disk.Replace(path, buffer.ToArray());
    }

    /// <summary>
    /// Writes every operation of the journal to its file, waits until they are all on the disk and only then removes the
    /// journal: a cut at any step leaves the journal to be finished again. Also how a writer retires its own journal.
    /// </summary>
    public static void Finish(StoreDisk disk, string journal, IEnumerable<KeyValuePair<string, byte[]?>> operations, bool written)
    {
        foreach (var (path, data) in operations)
        {
            if (data is null) disk.Delete(path);
            else
            {
                // A file written earlier may have gone since (deleted by hand, or kept aside as damaged): the journal
                // still holds its bytes, so it is written again rather than left to fail every round for good.
                if (!written || !disk.Exists(path)) disk.Overwrite(path, data);
                disk.FlushFile(path);
            }
        }

        // The deletions first, so that no file of the journal comes back once it has gone; then the journal itself.
        var folder = StoreDisk.Folder(journal);
        disk.FlushFolder(folder);
        disk.Delete(journal);
        disk.FlushFolder(folder);
    }

    /// <summary>
    /// Finishes a journal that a kill or a cut left in the folder, and removes it. One that fails its check was never
    /// whole, since it is renamed into place only once on the disk: it is kept aside and the files stand as they were.
    /// </summary>
    public static void Recover(string folder, StoreDisk? disk = null)
    {
        disk ??= StoreDisk.Real;
        var path = PathIn(folder);
        if (!disk.Exists(path)) return;

        if (Read(disk.Read(path)) is not { } operations)
        {
            var aside = disk.KeepAside(path);
            Log.Warning($"[PlayerPrefsPro] an unfinished save cannot be read and was kept as {aside}");
            return;
        }

        var entries = operations.Select(operation => KeyValuePair.Create(Path.Combine(folder, operation.Name), operation.Data)).ToList();
        var unfinished = entries.Count(entry => !Holds(disk, entry.Key, entry.Value));
        Finish(disk, path, entries, written: false);

        // A writer that stopped before retiring its journal had often written every file already: that is no news.
        if (unfinished > 0) Log.Info($"[PlayerPrefsPro] finished a save of {operations.Count} files that was cut short");
    }

    /// <summary>The operations, or nothing when the bytes are not a whole journal.</summary>
    internal static List<(string Name, byte[]? Data)>? Read(byte[] bytes)
    {
        if (bytes.Length < Magic.Length + 1 + HashLength) return null;

        var body = bytes.AsSpan(0, bytes.Length - HashLength);
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(bytes.AsSpan(body.Length))) return null;
        if (!body.StartsWith(Magic) || body[Magic.Length] != FormatVersion) return null;

        List<(string, byte[]?)> operations = [];
        try
        {
            using var reader = new BinaryReader(new MemoryStream(bytes, 0, body.Length), Encoding.UTF8);
            reader.BaseStream.Position = Magic.Length + 1;
            while (reader.BaseStream.Position < body.Length)
            {
                var name = reader.ReadString();
                var length = reader.ReadInt32();
                if (!IsOwnFile(name) || length < DeletedLength) return null;

                var data = length == DeletedLength ? null : reader.ReadBytes(length);
                if (data is not null && data.Length != length) return null;

                operations.Add((name, data));
            }
        }
        catch (Exception error) when (error is EndOfStreamException or IOException or FormatException)
        {
            return null;
        }

        return operations;
    }

    // Names come from a file, so they must not reach outside the folder or any file but the store's own.
    private static bool IsOwnFile(string name) =>
        name.Length > 0 && Path.GetFileName(name) == name && PlayerPrefsPro.IsValueFile(name);

    private static bool Holds(StoreDisk disk, string path, byte[]? data) =>
        data is null ? !disk.Exists(path) : disk.Exists(path) && disk.Read(path).AsSpan().SequenceEqual(data);
}
