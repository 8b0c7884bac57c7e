using System.Text;
using Marrowdeep.Gameplay.Coop.Sync.Packing;
using Marrowdeep.Gameplay.Coop.Sync.Saves;

namespace Marrowdeep.Gameplay.Coop.Sync.Objects;

/// <summary>
/// The host's whole world-object table as one text, its digest, and how a guest brings its own table into line with
/// it. The digest is a sum of per-object hashes, so neither side sorts its table.
/// </summary>
public static partial class CoopWorldPackage
{
    public const int ChunkChars = 300;
    public const int ChunksPerFrame = 4;
    public const int MaxChunks = 8192;
    public const ulong FnvOffset = 14695981039346656037;
    public const ulong FnvPrime = 1099511628211;

    // Generous against the island's few thousand objects; a peer's package past these is unreadable.
    public const int MaxUnpackedBytes = 16 << 20;
    public const int MaxIdBytes = 256;

    private const int StateBytes = 25;

    public static long Hash(string id, WorldObjectState s)
    {
        var h = FnvOffset;
        foreach (var unit in id) h = (h ^ unit) * FnvPrime;

        var flags = (s.destroyed ? 1L : 0) + (s.collected ? 2L : 0) + (s.interacted ? 4L : 0);
        h = Mix(h, flags);
        h = Mix(h, s.destroyedAt);
        h = Mix(h, s.collectedAt);
        h = Mix(h, s.lastOpen);
        return unchecked((long)h);
    }

    public static ulong Mix(ulong h, long value)
    {
        var bits = unchecked((ulong)value);
        for (var i = 0; i < sizeof(long); i++, bits >>= 8) h = (h ^ (bits & 0xFF)) * FnvPrime;
        return h;
    }

    public static long Digest(out int count)
    {
        count = 0;
        var sum = 0L;
        foreach (var (id, state) in WorldState.All)
        {
            if (CoopWorldSync.IsLocalOnly(id)) continue;

            sum = unchecked(sum + Hash(id, state));
            count++;
        }

        return sum;
    }

    public static string Pack()
    {
        using var raw = new MemoryStream();
        using (var writer = new BinaryWriter(raw, Encoding.UTF8, leaveOpen: true))
        {
            var shared = new List<KeyValuePair<string, WorldObjectState>>();
            foreach (var entry in WorldState.All)
            {
                if (!CoopWorldSync.IsLocalOnly(entry.Key)) shared.Add(entry);
            }

            writer.Write(shared.Count);
            foreach (var (id, state) in shared)
            {
                writer.Write(id);
                state.Write(writer);
            }
        }

        return Convert.ToBase64String(Gzip.Zip(raw.GetBuffer().AsSpan(0, (int)raw.Length)));
    }

    /// <exception cref="FormatException">The text is not Base64.</exception>
    /// <exception cref="InvalidDataException">The package is damaged or breaks a bound.</exception>
    public static Dictionary<string, WorldObjectState> Unpack(string base64)
    {
        var reader = new BoundedReader(Gzip.Unzip(Convert.FromBase64String(base64), MaxUnpackedBytes));
        var table = new Dictionary<string, WorldObjectState>();
        var count = reader.ReadInt32();
        if (count < 0) return table;
        if (count > reader.Left / (1 + StateBytes)) throw new InvalidDataException($"a count of {count}");

        for (var i = 0; i < count; i++)
        {
            var id = reader.ReadText(MaxIdBytes);
            var state = new WorldObjectState();
            using var bytes = new BinaryReader(new MemoryStream(reader.ReadBytes(StateBytes)));
            state.Read(bytes);
            table[id] = state;
        }

        return table;
    }

    /// <summary>Takes the host's table: the host wins every difference, and objects each player keeps alone stay.</summary>
    /// <returns>How many objects were put right and how many that only this table had were dropped.</returns>
    public static (int PutRight, int Dropped) Reconcile(Dictionary<string, WorldObjectState> host)
    {
        var putRight = 0;
        foreach (var (id, state) in host)
        {
            if (!CoopSaves.IsSharedId(id) || CoopWorldSync.IsLocalOnly(id)) continue;
            if (WorldState.Find(id) is { } local && Hash(id, local) == Hash(id, state)) continue;

            CoopWorldSync.ApplyQuietly(id, state);
            putRight++;
        }

        var onlyHere = new List<string>();
        foreach (var (id, _) in WorldState.All)
        {
            if (!host.ContainsKey(id) && !CoopWorldSync.IsLocalOnly(id)) onlyHere.Add(id);
        }

        foreach (var id in onlyHere) CoopWorldSync.ApplyQuietly(id, new WorldObjectState());

        Log.Notice($"[Coop] world package ({host.Count} objects): {putRight} put right, {onlyHere.Count} only here dropped");
        return (putRight, onlyHere.Count);
    }
}
