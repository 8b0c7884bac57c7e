/*
 * Packs the host's world for a joining guest and streams it as an announcement followed by
 * numbered Base64 chunks. Send must run first for a guest, because it leaves the blob in the
 * shared dictionary from which Resend answers requests for missing chunks. Both are routines that
 * spread their calls over frames. Init hooks up the session events that drop blobs when a guest is
 * no longer admitted or this machine stops hosting.
 */
using System.Globalization;

namespace Marrowdeep.Gameplay.Coop.Sync.Saves;

// The host's half: pack once per join, send, and send again what the guest says is missing.
public static partial class CoopWorldTransfer
{
    // Each guest's blob, for resends; dropped when the guest leaves the room.
    private static readonly Dictionary<PlayerRef, byte[]> sent = [];

    public static IEnumerator<Wait> Send(NetRunner runner, PlayerRef guest, Action? done)
    {
        // The buildings as they stand now, written before they are packed.
        var buildings = BuildingSaver.Instance is { } saver ? saver.GetSavePath : null;
        BuildingSaver.Instance?.ForceSave(buildings);
        // Pack reads the store and the buildings file, so both are written out first.
        PlayerPrefsPro.FlushAll();
        byte[] blob;
        try
        {
            blob = WorldBlob.Pack(buildings);
        }
        catch (Exception error)
        {
            Log.Warning("[Coop] world pack failed: " + error);
            // An empty blob is announced as 0 chunks, so the guest has none to wait for.
            blob = [];
        }

        sent[guest] = blob;
        var chunks = ChunksFor(blob.Length);
        Log.Notice($"[Coop] sending the world: {blob.Length} bytes in {chunks} chunks");
        CoopRpc.Rpc_WorldBegin(runner, guest, chunks, blob.Length);
        for (var i = 0; i < chunks; i++)
        {
            // A guest out of reach ends the routine here, and done is not invoked.
            if (!runner.CanReach(guest)) yield break;

            CoopRpc.Rpc_WorldChunk(runner, guest, i, ChunkText(blob, i));
            if ((i + 1) % ChunksPerFrame == 0) yield return Wait.NextFrame;
        }

        done?.Invoke();
    }

    public static IEnumerator<Wait> Resend(NetRunner runner, PlayerRef guest, string? indices, Action? done)
    {
        if (!sent.TryGetValue(guest, out var blob))
        {
            done?.Invoke();
            yield break;
        }

        var count = 0;
        // The limit leaves anything past the 60th comma unsplit in one last piece, so a long list
        // costs no more than 61 pieces.
        foreach (var piece in (indices ?? "").Split(',', MaxMissingListed + 1))
        {
            if (count >= MaxMissingListed) break;
            if (!int.TryParse(piece, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) continue;
            // NumberStyles.None refuses signs, so n is not negative, and the long product can't
            // overflow. With 650 bytes, chunk 2 starts at 600 and is sent; chunk 3 would start at
            // 900 and is skipped.
            if ((long)n * ChunkBytes >= blob.Length) continue;
            if (!runner.CanReach(guest)) yield break;

            CoopRpc.Rpc_WorldChunk(runner, guest, n, ChunkText(blob, n));
            if (++count % ChunksPerFrame == 0) yield return Wait.NextFrame;
        }

        Log.Notice($"[Coop] sent {count} missing chunks again");
        done?.Invoke();
    }

    [StartupHook(StartupMoment.AfterFirstScene)]
    internal static void Init()
    {
        CoopRpc.Handlers.WorldChunk = OnChunk;
        // Removing before adding keeps a single subscription if this runs again.
        CoopSession.PlayersChanged -= ForgetLeavers;
        CoopSession.PlayersChanged += ForgetLeavers;
        CoopSession.ModeChanged -= OnMode;
        CoopSession.ModeChanged += OnMode;
    }

    private static void OnMode(CoopSession.Mode mode)
    {
        if (mode != CoopSession.Mode.Host) sent.Clear();
    }

    private static void ForgetLeavers()
    {
        foreach (var guest in sent.Keys.ToList())
        {
            if (!CoopRoom.IsAdmitted(guest)) sent.Remove(guest);
        }
    }

    private static string ChunkText(byte[] blob, int index)
    {
        var offset = index * ChunkBytes;
        // The last chunk may be short: chunk 2 of 650 bytes carries 50. The index must lie inside
        // the blob, which both callers ensure.
        return Convert.ToBase64String(blob, offset, Math.Min(ChunkBytes, blob.Length - offset));
    }
}
