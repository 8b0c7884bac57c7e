using Marrowdeep.Gameplay.Coop.Sync.Packing;

namespace Marrowdeep.Gameplay.Coop.Sync.Building;

// The repair: the host's digest every twenty seconds, and the whole package for a guest whose parts differ.
public static partial class CoopBuildingSync
{
    public const float RequestEvery = 30;

    private const float AgreeDistanceSqr = 0.01f;
    private const float AgreeDegrees = 1;

    private static readonly PieceGathering receiving = new(BuildingPackage.MaxChunks, BuildingPackage.ChunkChars);
    private static readonly AnswerGate answers = new("buildings package request");
    // Lasts the run: when this guest last asked for the package, so that it asks at most once in thirty seconds.
    private static float requestedAt = -100;

    // Lasts the run, so that pieces of an old package are never taken for a new one's.
    private static int sendSeq;

    public static void SendDigest(NetRunner? runner)
    {
        if (runner is null || !online || !CoopRoom.IsHost) return;

        var (sum, count) = Digest();
        CoopRpc.Rpc_BuildDigest(runner, sum, count);
    }

    public static void OnDigest(NetRunner runner, long digest, int count)
    {
        if (!CoopRoom.IsGuest || Reloading || BuildingManager.Instance is null) return;

        var (sum, own) = Digest();
        if (sum == digest && own == count) return;

        var now = Time.UnscaledNow;
        if (now - requestedAt < RequestEvery && now >= requestedAt) return;

        requestedAt = now;
        Log.Info($"[Coop] buildings differ from the host's ({own} here, {count} there): asking for the package");
        CoopRpc.Rpc_BuildRequest(runner, CoopRoom.HostRef);
    }

    public static void OnPackageRequest(NetRunner runner, PlayerRef guest)
    {
        if (!CoopRoom.IsHost || !CoopSession.Exists || !answers.TryOpen(guest)) return;

        string package;
        try
        {
            package = BuildingPackage.Pack(Standing().Select(EntryOf));
        }
        catch (Exception error) when (error is IOException or InvalidDataException)
        {
            Log.Warning("[Coop] buildings package failed: " + error.Message);
            answers.Close(guest);
            return;
        }

        CoopRoom.Start(SendPackage(runner, guest, ++sendSeq, package));
    }

    private static IEnumerator<Wait> SendPackage(NetRunner runner, PlayerRef guest, int seq, string data)
    {
        var total = PieceGathering.CountOf(data.Length, BuildingPackage.ChunkChars);
        Log.Info($"[Coop] buildings package to {guest}: {data.Length} chars in {total} pieces");
        try
        {
            for (var i = 0; i < total; i++)
            {
                if (!runner.CanReach(guest)) yield break;

                CoopRpc.Rpc_BuildChunk(runner, guest, seq, i, total, PieceGathering.Piece(data, i, BuildingPackage.ChunkChars));
                if ((i + 1) % BuildingPackage.ChunksPerFrame == 0) yield return Wait.NextFrame;
            }
        }
        finally
        {
            answers.Close(guest);
        }
    }

    public static void OnPackageChunk(int seq, int index, int total, string data)
    {
        if (!CoopRoom.IsGuest || receiving.Offer(seq, index, total, data) is not { } whole) return;

        requestedAt = -100;
        try
        {
            Reconcile(BuildingPackage.Unpack(whole));
        }
        catch (Exception error) when (error is FormatException or InvalidDataException)
        {
            PeerMessage.Of("buildings package").Drop("unreadable: " + error.Message);
        }
    }

    /// <summary>
    /// Makes this world's parts the host's: what is missing is placed, what differs in model, place or yaw is put right,
    /// and what the host lacks goes, except this player's own, which is sent again. Parts heard of lately stay.
    /// </summary>
    public static void Reconcile(IReadOnlyList<PartEntry> entries)
    {
        if (BuildingManager.Instance is not { } manager) return;

        var wanted = new HashSet<string>(StringComparer.Ordinal);
        var (placed, putRight, removed, sentAgain) = (0, 0, 0, 0);
        foreach (var entry in entries)
        {
            wanted.Add(entry.Uid);
            if (FindPlaced(entry.Uid) is { } part)
            {
                if (Agrees(part, entry) || IsFresh(entry.Uid)) continue;
                putRight++;
            }
            else
            {
                if (IsFresh(entry.Uid)) continue;
                placed++;
            }

            OnPartPlaced(entry.Identifier, entry.Uid, entry.Position, entry.Rotation, entry.Scale, entry.Model, entry.Health,
                entry.Properties, quiet: true);
        }

        foreach (var part in Standing().Where(part => !wanted.Contains(part.UniqueId)).ToList())
        {
            if (IsFresh(part.UniqueId)) continue;

            if (BuildingOwnership.OwnerOf(part) == PlayerRegistry.LocalId)
            {
                OnPlaced(part);
                sentAgain++;
            }
            else
            {
                relocated.Add(part);
                manager.DestroyBuildingPart(part);
                removed++;
            }
        }

        Log.Info($"[Coop] buildings package ({entries.Count} parts): placed {placed}, put right {putRight}, removed {removed}, ours sent again {sentAgain}");
    }

    private static bool Agrees(BuildingPart part, PartEntry entry) =>
        part.m_ModelSettings.m_ModelIndex == entry.Model
        && Vector3.DistanceSquared(part.Transform.Position, entry.Position) < AgreeDistanceSqr
        && MathF.Abs(SignedDegrees(part.Transform.EulerAngles.Y, entry.Rotation.Y)) < AgreeDegrees;

    // The smallest turn from one yaw to another, -180 to 180.
    private static float SignedDegrees(float from, float to)
    {
        var turn = (to - from) % 360;
        return turn > 180 ? turn - 360 : turn < -180 ? turn + 360 : turn;
    }

    /// <summary>
    /// At the host's relay: only a part's owner, the host for a part without one, may replace or upgrade it, and a part
    /// placed by a guest must name that guest its owner.
    /// </summary>
    public static bool SenderMayPlace(string senderId, string uniqueId, string properties) =>
        OwnerIn(properties) == senderId && MayChange(senderId, uniqueId);

    /// <inheritdoc cref="SenderMayPlace"/>
    public static bool MayChange(string senderId, string uniqueId) =>
        FindPlaced(uniqueId) is not { } part || (BuildingOwnership.OwnerOf(part) ?? PlayerRegistry.LocalId) == senderId;

    private static string? OwnerIn(string properties)
    {
        foreach (var property in properties.Split(PropertyLine))
        {
            if (property.StartsWith(BuildingOwnership.Key, StringComparison.Ordinal)) return property[BuildingOwnership.Key.Length..];
        }

        return null;
    }
}
