/*
 * The host sends a digest of its shared objects, and a guest whose own digest or count differs
 * asks for the whole table. The host packs it once, then streams the text over several frames; the
 * guest gathers the pieces and reconciles its table when the last one is in. Init wires these
 * handlers, and a per-guest gate stays open from an accepted request until its stream ends.
 */
using Marrowdeep.Gameplay.Coop.Sync.Building;
using Marrowdeep.Gameplay.Coop.Sync.Packing;

namespace Marrowdeep.Gameplay.Coop.Sync.Objects;

// Between players: the host's digest, a guest's request, and the package streamed back in pieces.
public static partial class CoopWorldPackage
{
    public const float RequestEvery = 30;

    /// <summary>
    /// At most 8192 pieces of 300 characters, so a package of up to 2,457,600 characters.
    /// </summary>
    private static readonly PieceGathering receiving = new(MaxChunks, ChunkChars);
    private static readonly AnswerGate answers = new("world package request");
    // For the run: reset when the mode changes.
    private static float requestedAt = -100;
    private static int sendSeq;

    [StartupHook(StartupMoment.AfterFirstScene)]
    internal static void Init()
    {
        CoopRpc.Handlers.WorldDigest = OnDigest;
        CoopRpc.Handlers.WorldStateRequest = OnRequest;
        CoopRpc.Handlers.WorldStateChunk = OnChunk;
        CoopSession.ModeChanged -= OnMode;
        CoopSession.ModeChanged += OnMode;
    }

    public static void SendDigest(NetRunner? runner)
    {
        if (runner == null || !CoopRoom.IsHost) return;

        var digest = Digest(out var count);
        CoopRpc.Rpc_WorldDigest(runner, digest, count);
    }

    public static void OnDigest(NetRunner runner, long digest, int count)
    {
        if (!CoopRoom.IsGuest || CoopBuildingSync.Reloading) return;

        var own = Digest(out var ownCount);
        if (own == digest && ownCount == count) return;

        var now = Time.UnscaledNow;
        // A request at second 40 makes the digest at 60 pass unanswered, while one at 80 may ask
        // again. The starting value of -100 lets the first request through at any clock reading.
        if (now - requestedAt < RequestEvery) return;

        requestedAt = now;
        Log.Info($"[Coop] world objects differ from the host's ({ownCount} changed here, {count} there): asking for the package");
        CoopRpc.Rpc_WorldStateRequest(runner, CoopRoom.HostRef);
    }

    public static void OnRequest(NetRunner runner, PlayerRef guest)
    {
        if (!CoopRoom.IsHost || !CoopSession.Exists || !answers.TryOpen(guest)) return;

        string package;
        try
        {
            package = Pack();
        }
        catch (Exception error) when (error is IOException or InvalidDataException)
        {
            Log.Warning("[Coop] world package failed: " + error.Message);
            answers.Close(guest);
            return;
        }

        // The text is packed before the stream starts, so all pieces come from one snapshot even
        // if the table changes meanwhile.
        CoopRoom.Start(Send(runner, guest, ++sendSeq, package));
    }

    public static IEnumerator<Wait> Send(NetRunner runner, PlayerRef guest, int seq, string data)
    {
        var total = PieceGathering.CountOf(data.Length, ChunkChars);
        Log.Info($"[Coop] world package to {guest}: {data.Length} chars in {total} pieces");
        try
        {
            for (var i = 0; i < total; i++)
            {
                if (!runner.CanReach(guest)) yield break;

                CoopRpc.Rpc_WorldStateChunk(runner, guest, seq, i, total, PieceGathering.Piece(data, i, ChunkChars));
                // Ten pieces go out as 4, 4 and 2, with a frame between.
                if ((i + 1) % ChunksPerFrame == 0) yield return Wait.NextFrame;
            }
        }
        finally
        {
            // Also reached when the guest drops out midway or a send throws; otherwise the gate
            // would stay open for that guest.
            answers.Close(guest);
        }
    }

    public static void OnChunk(int seq, int index, int total, string data)
    {
        if (!CoopRoom.IsGuest || receiving.Offer(seq, index, total, data) is not { } whole) return;

        // The wait ends with the package, readable or not, so the next differing digest can ask at
        // once.
        requestedAt = -100;
        try
        {
            // Unpack fills a table of its own first, so a damaged package throws before any local
            // object changes.
            Reconcile(Unpack(whole));
        }
        catch (Exception error) when (error is FormatException or InvalidDataException)
        {
            CoopDrops.Drop("world package", "unreadable: " + error.Message);
        }
    }

    private static void OnMode(CoopSession.Mode mode)
    {
        if (mode == CoopSession.Mode.Offline)
        {
            receiving.Reset();
            answers.Clear();
        }
    }
}
