using System.Globalization;

namespace Marrowdeep.Gameplay.Coop.Sync.Saves;

/// <summary>
/// Carries the host's world to a joining guest once per join: the blob is announced with its size, sent in numbered
/// chunks of 300 bytes as Base64, missing chunks are asked for again, and the guest unpacks it into its sandbox.
/// </summary>
public static partial class CoopWorldTransfer
{
    public const int ChunkBytes = 300;
    public const int ChunksPerFrame = 4;
    public const int MaxMissingListed = 60;

    // One transfer's buffers, begun anew by each transfer; they outlive the reload that the transfer leads to.
    private static byte[]? incoming;
    private static bool[]? received;
    private static int missing;
    private static int expectedBytes;
    private static string? refusal;

    /// <summary>How many announcements and chunks have come since the last reset; the join's watchdog reads it.</summary>
    public static int Arrived { get; private set; }

    /// <summary>True when no world is expected, or every chunk of it is here.</summary>
    public static bool Complete => received == null || missing == 0;

    /// <summary>The first 60 chunks still missing, in order, joined by commas.</summary>
    public static string Missing
    {
        get
        {
            if (received == null || missing == 0) return "";

            var listed = new List<string>();
            for (var i = 0; i < received.Length && listed.Count < MaxMissingListed; i++)
            {
                if (!received[i]) listed.Add(i.ToString(CultureInfo.InvariantCulture));
            }

            return string.Join(',', listed);
        }
    }

    public static int ChunksFor(int bytes) => (bytes + ChunkBytes - 1) / ChunkBytes;

    public static void ResetIncoming()
    {
        incoming = null;
        received = null;
        refusal = null;
        Arrived = 0;
    }

    /// <summary>Prepares for an announced world, unless its size is a lie.</summary>
    public static void OnBegin(int chunks, int bytes)
    {
        Arrived++;
        incoming = null;
        received = null;
        refusal = null;
        if (bytes < 0 || bytes > WorldBlob.MaxBytes || chunks != ChunksFor(bytes))
        {
            refusal = $"announced as {bytes} bytes in {chunks} chunks";
            CoopDrops.Drop("world announcement", refusal);
            return;
        }

        incoming = new byte[bytes];
        received = new bool[chunks];
        missing = chunks;
        expectedBytes = bytes;
    }

    /// <summary>Keeps one chunk. One that is not Base64, or not exactly its share of the blob, counts as not received.</summary>
    public static void OnChunk(int index, string? data)
    {
        if (incoming == null || received == null || index < 0 || index >= received.Length || data == null) return;

        var offset = index * ChunkBytes;
        var length = Math.Min(ChunkBytes, incoming.Length - offset);
        Span<byte> chunk = stackalloc byte[ChunkBytes + 3];
        if (!Convert.TryFromBase64String(data, chunk, out var decoded) || decoded != length)
        {
            CoopDrops.Drop("world chunk", $"chunk {index} is not its {length} bytes");
            return;
        }

        chunk[..length].CopyTo(incoming.AsSpan(offset));
        if (!received[index]) missing--;
        received[index] = true;
        Arrived++;
    }

    /// <summary>Unpacks the blob into the sandbox and the guest's buildings file. Only while guest saving is on.</summary>
    public static void ApplyReceived()
    {
        if (!CoopSaves.GuestMode)
        {
            Log.Warning("[Coop] the host's world arrived outside a visit and is not stored");
        }
        else if (refusal != null)
        {
            Log.Warning("[Coop] the host's world couldn't be read: " + refusal);
        }
        else if (incoming != null && received != null && missing == 0)
        {
            Store(incoming);
        }
        else
        {
            Log.Warning("[Coop] the host's world didn't fully arrive: the guest starts from the bare world");
        }

        incoming = null;
        received = null;
        refusal = null;
    }

    private static void Store(byte[] blob)
    {
        try
        {
            var (entries, buildings) = WorldBlob.Read(blob);
            var stored = 0;
            foreach (var (key, value) in entries)
            {
                if (!CoopSaves.IsWorldKey(key)) continue;

                PlayerPrefsPro.SetBytes(value, key);
                stored++;
            }

            if (buildings.Length > 0) AtomicFile.Write(CoopSaves.GuestBuildingsPath, buildings);
            PlayerPrefsPro.FlushAll();
            WorldState.Reset();
            Log.Notice(
                $"[Coop] the host's world: {stored} saved keys, buildings {buildings.Length} bytes ({expectedBytes} bytes packed)");
        }
        catch (Exception error) when (error is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Warning("[Coop] the host's world couldn't be read: " + error.Message);
            WorldState.Reset();
        }
    }
}
