using Marrowdeep.Gameplay.Coop.Sync.Saves;

namespace Marrowdeep.Gameplay.Coop.Sync.Objects;

/// <summary>
/// Keeps every player's world-object table the same: a change made here goes to the others as the state's 25 bytes,
/// and one made elsewhere is merged so that a newer removal is never undone by an older message.
/// </summary>
public static partial class CoopWorldSync
{
    public const float TimeEvery = 10;

    private const string LocalOnlyPrefix = "Tutorial";
    private const int StateBytes = 25;

    // Set while a received state is written, so that the table's change event sends nothing back.
    private static bool applying;

    public static bool Applying => applying;

    /// <summary>Objects of the onboarding, which each player keeps for himself.</summary>
    public static bool IsLocalOnly(string? id) => id?.StartsWith(LocalOnlyPrefix, StringComparison.Ordinal) == true;

    /// <summary>Writes a received state without sending it back.</summary>
    public static void ApplyQuietly(string id, WorldObjectState state)
    {
        applying = true;
        try
        {
            WorldState.Apply(id, state);
        }
        finally
        {
            applying = false;
        }
    }

    /// <summary>The state as it travels: its 25 bytes in Base64.</summary>
    public static string Encode(WorldObjectState state)
    {
        using var stream = new MemoryStream(StateBytes);
        using (var writer = new BinaryWriter(stream)) state.Write(writer);
        return Convert.ToBase64String(stream.GetBuffer().AsSpan(0, StateBytes));
    }

    /// <summary>The state of a peer's message, or none when it is not exactly a state.</summary>
    public static WorldObjectState? Decode(string? data)
    {
        Span<byte> bytes = stackalloc byte[StateBytes + 3];
        if (data == null || !Convert.TryFromBase64String(data, bytes, out var length) || length != StateBytes) return null;

        var state = new WorldObjectState();
        using var reader = new BinaryReader(new MemoryStream(bytes[..StateBytes].ToArray()));
        state.Read(reader);
        return state;
    }

    /// <summary>
    /// Takes another player's change of an object unless a newer removal stands here. Equal times are accepted, and a
    /// received removal always wins.
    /// </summary>
    /// <returns>Whether the change was written.</returns>
    public static bool Merge(string? id, string? data)
    {
        if (!CoopSaves.IsSharedId(id) || IsLocalOnly(id))
        {
            CoopDrops.Drop("world object", "not a shared object");
            return false;
        }

        if (Decode(data) is not { } received) return false;

        // Another machine's clock may run ahead of this one's. A time in this machine's future is taken as now: the
        // state would otherwise wait for this clock to catch up, and a barrel blown up there would stand here.
        var now = WorldState.Now;
        received.destroyedAt = Math.Min(received.destroyedAt, now);
        received.collectedAt = Math.Min(received.collectedAt, now);
        if (WorldState.Find(id) is { } local && IsOlderThan(received, local)) return false;

        if (received.destroyed || received.collected)
        {
            Log.Info($"[Coop] world object elsewhere: {id} (destroyed {received.destroyed}, collected {received.collected})");
        }

        ApplyQuietly(id, received);
        return true;
    }

    private static bool IsOlderThan(WorldObjectState received, WorldObjectState local) =>
        (local.destroyed && !received.destroyed && received.destroyedAt < local.destroyedAt)
        || (local.collected && !received.collected && received.collectedAt < local.collectedAt);
}
