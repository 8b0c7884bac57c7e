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
    /// Records what another player reported. When two took a lock at once, the smaller id keeps it. Keys that name no
    /// shared object, and holders past their share of locks, are dropped, so that a peer cannot grow the table.
    /// </summary>
    public static void Apply(string? key, string? holder)
    {
        if (string.IsNullOrEmpty(key)) return;

        if (holder == null)
        {
            holders.Remove(key);
            return;
        }

        if (!CoopSaves.IsSharedId(key))
        {
            CoopDrops.Drop("lock", "not a shared object");
            return;
        }

        if (holders.GetValueOrDefault(key) != holder && Count(holder) >= MaxPerHolder)
        {
            CoopDrops.Drop("lock", $"a player holds {MaxPerHolder} already");
            return;
        }

        var localId = PlayerRegistry.LocalId;
        var contested = holder != localId && holders.GetValueOrDefault(key) == localId;
        if (contested && string.CompareOrdinal(holder, localId) > 0)
        {
            Changed?.Invoke(key, localId);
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
