using System.Text;
using Marrowdeep.Gameplay.Coop.Sync.Packing;

namespace Marrowdeep.Gameplay.Coop.Sync.Saves;

/// <summary>
/// The host's world in one compressed blob: every stored world key with its value bytes as the store holds them, then
/// the buildings file. The values are not looked into here; the store's own reader decodes them, building only stored
/// types.
/// </summary>
public static class WorldBlob
{
    /// <summary>Far above an island played for weeks; an announced blob past it is refused before anything is kept.</summary>
    public const int MaxBytes = 32 << 20;

    public const int MaxUnpackedBytes = 128 << 20;
    public const int MaxKeyBytes = 1024;

    // A key's length and its value's length.
    private const int LeastEntryBytes = 1 + sizeof(int);

    public sealed record Entry(string Key, byte[] Value);

    /// <summary>Packs the world keys of the store's index, in its order, and the buildings file when there is one.</summary>
    public static byte[] Pack(string? buildingsPath)
    {
        var entries = new List<Entry>();
        var seen = new HashSet<string>();
        foreach (var key in PlayerPrefsPro.GetAllKeys())
        {
            if (!CoopSaves.IsWorldKey(key) || !seen.Add(key)) continue;
            if (PlayerPrefsPro.GetBytes(key) is { } value) entries.Add(new Entry(key, value));
        }

        var buildings = buildingsPath != null && File.Exists(buildingsPath) ? File.ReadAllBytes(buildingsPath) : [];
        return Write(entries, buildings);
    }

    public static byte[] Write(IReadOnlyList<Entry> entries, byte[] buildings)
    {
        using var raw = new MemoryStream();
        using (var writer = new BinaryWriter(raw, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(entries.Count);
            foreach (var (key, value) in entries)
            {
                writer.Write(key);
                writer.Write(value.Length);
                writer.Write(value);
            }

            writer.Write(buildings.Length);
            writer.Write(buildings);
        }

        return Gzip.Zip(raw.GetBuffer().AsSpan(0, (int)raw.Length));
    }

    /// <summary>Reads a blob, checking each count and length against what is left.</summary>
    /// <exception cref="InvalidDataException">The blob is damaged, short, or breaks a bound.</exception>
    public static (List<Entry> Entries, byte[] Buildings) Read(byte[] blob)
    {
        var reader = new BoundedReader(Gzip.Unzip(blob, MaxUnpackedBytes));
        var count = reader.ReadCount(LeastEntryBytes);
        var entries = new List<Entry>(count);
        for (var i = 0; i < count; i++)
        {
            var key = reader.ReadText(MaxKeyBytes);
            entries.Add(new Entry(key, reader.ReadBytes(reader.ReadInt32())));
        }

        return (entries, reader.ReadBytes(reader.ReadInt32()));
    }
}
