using System.Security.Cryptography;
using System.Text;

namespace Marrowdeep.Gameplay.Storage;

/// <summary>
/// The file operations of one commit, kept in one file until every one of them has reached its own file. A start that
/// finds a journal finishes it first, so a kill leaves each value either before the commit or after it, never between.
/// </summary>
internal static class StoreJournal
{
    public const string FileName = "store.journal";

    private const int FormatVersion = 1;
    private const int HashLength = 32;
    private const int DeletedLength = -1;
    private static ReadOnlySpan<byte> Magic => "MDJ"u8;

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <summary>Writes the operations beside their files and flushes them to the disk before returning.</summary>
    public static void Write(string path, IEnumerable<KeyValuePair<string, byte[]?>> operations)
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
        AtomicFile.Write(path, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
    }

    /// <summary>
    /// Finishes a journal that a kill left in the folder, and removes it. One that fails its check was never whole, since
    /// it is renamed into place only once written: it is kept aside and the files stand as they were before it.
    /// </summary>
    public static void Recover(string folder)
    {
        var path = PathIn(folder);
        if (!File.Exists(path)) return;

        if (Read(File.ReadAllBytes(path)) is not { } operations)
        {
            var aside = DamagedFiles.KeepAside(path);
            Log.Warning($"[PlayerPrefsPro] an unfinished save cannot be read and was kept as {aside}");
            return;
        }

        foreach (var (name, data) in operations) FileWriter.WriteFile(Path.Combine(folder, name), data);
        File.Delete(path);
        Log.Info($"[PlayerPrefsPro] finished a save of {operations.Count} files that was cut short");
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
}
