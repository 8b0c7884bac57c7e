using System.Diagnostics.CodeAnalysis;
using Marrowdeep.Gameplay.Coop.Sync.Saves;

namespace Marrowdeep.Gameplay.Coop.Sync.Locks;

/// <summary>Who is using which chest, drop or bench. Offline only the local player ever holds a lock.</summary>
public static class UseLocks
{
    /// <summary>More than anyone can have open at once; a peer that claims more is flooding the table.</summary>
    public const int MaxPerHolder = 8;

    // Lasts the run, through a room's reloads: a player who leaves lets go of its locks, and one who is gone counts
    // as holding none.
    private static readonly OrderedDictionary<string, string> holders = [];

    /// <summary>Raised with the key when another player wins a lock that this player held.</summary>
    public static event Action<string>? Lost;

    /// <summary>Raised with the key and its holder, or none, whenever the other players must hear of it.</summary>
    public static event Action<string, string?>? Changed;

    /// <summary>Whether a player is still in the room. Without it, every holder counts as present.</summary>
    public static Func<string, bool>? IsPresent { get; set; }

    /// <summary>
    /// Whether every player knows a thing by this key, so that a lock on it means the same to all: a chest's, a drop's
    /// or a station's own key, never the backpack's, a whole table's or the clock's.
    /// </summary>
    public static bool IsSharedKey([NotNullWhen(true)] string? key) => CoopSaves.IsSharedId(key);

    public static string? HolderOf(string? key) =>
        key != null && holders.TryGetValue(key, out var holder) && IsPresent?.Invoke(holder) != false ? holder : null;

    public static bool IsUsedByOther(string? key, string? playerId) => HolderOf(key) is { } holder && holder != playerId;

    public static bool TryAcquire(string? key, string? playerId)
    {
        if (string.IsNullOrEmpty(key) || string.IsNullOrEmpty(playerId)) return true;
        if (HolderOf(key) is { } holder) return holder == playerId;

        holders[key] = playerId;
        Changed?.Invoke(key, playerId);
        return true;
    }

    public static void Release(string? key, string playerId)
    {
        if (!string.IsNullOrEmpty(key) && HolderOf(key) == playerId) Free(key);
    }

    /// <summary>
    /// Records what another player reported. The host's table decides who holds what: it takes the first claim to reach
    /// it and turns down later ones, and a player who took a lock at the same moment gives it up only on the host's word
    /// (<paramref name="decisive"/>). Until then a guest keeps its claim; on the host a rival's claim is answered with
    /// the host's own. A release never frees a lock that this player holds: only the holder lets go, so it speaks of
    /// someone before. Keys that name no shared object, and holders past their share of locks, are dropped, so that a
    /// peer cannot grow the table.
    /// </summary>
    public static void Apply(string? key, string? holder, bool decisive = false)
    {
        if (string.IsNullOrEmpty(key)) return;

        var localId = PlayerRegistry.LocalId;
        if (holder == null)
        {
            if (holders.GetValueOrDefault(key) != localId) holders.Remove(key);
            return;
        }

        if (!IsSharedKey(key))
        {
            CoopDrops.Drop("lock", "not a shared object");
            return;
        }

        if (holders.GetValueOrDefault(key) != holder && Count(holder) >= MaxPerHolder)
        {
            CoopDrops.Drop("lock", $"a player holds {MaxPerHolder} already");
            return;
        }

        var contested = holder != localId && holders.GetValueOrDefault(key) == localId;
        if (contested && !decisive)
        {
            if (CoopRoom.IsHost) Changed?.Invoke(key, localId);
            return;
        }

        holders[key] = holder;
        if (contested) Lost?.Invoke(key);
    }

    public static List<string> HeldBy(string playerId)
    {
        var keys = new List<string>();
        foreach (var (key, holder) in holders)
        {
            if (holder == playerId) keys.Add(key);
        }

        return keys;
    }

    public static void ReleaseAll(string playerId) => HeldBy(playerId).ForEach(Free);

    private static int Count(string playerId)
    {
        var count = 0;
        foreach (var (_, holder) in holders)
        {
            if (holder == playerId) count++;
        }

        return count;
    }

    private static void Free(string key)
    {
        holders.Remove(key);
        Changed?.Invoke(key, null);
    }
}
