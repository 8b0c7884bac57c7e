using Marrowdeep.Gameplay.Coop.Sync.Locks;
using Marrowdeep.Gameplay.Coop.Sync.Objects;

namespace Marrowdeep.Gameplay.Coop.Sync.Containers;

/// <summary>
/// Knows which containers are open on this machine, announces their changes as snapshots and writes received snapshots
/// back. It sends nothing itself. Quest chests are each player's own and take no part.
/// </summary>
public static class ContainerSync
{
    // The containers open on this machine, closed with their windows; a reload closes every window.
    private static readonly Dictionary<string, InventoryInstance> live = [];
    private static readonly Dictionary<string, IDisposable> liveSubscriptions = [];

    // The open containers whose contents the host has yet to confirm, with what waits for that. A guest's copy may be
    // behind the host's until then, so nothing may be taken from it or put into it.
    private static readonly Dictionary<string, Action?> awaited = [];

    // The awaited containers that changed here all the same, whose last contents must still be announced at closing.
    private static readonly HashSet<string> changedWhileAwaited = [];

    // The endings of the cells of benches and stations, whose locks are taken on the bench or station itself.
    private static readonly string[] CellSuffixes = ["_Result_0", "_Material_0", "_Fuel_0"];

    // Keeps received contents from being echoed back to the room.
    private static bool applying;

    public static event Action<ContainerState>? Changed;

    /// <summary>Raised for a container that wants its contents from the host.</summary>
    public static event Action<string>? Opened;

    public static event Action<string>? Applied;

    public static bool IsOpen(string? id) => id != null && live.ContainsKey(id);

    /// <summary>Whether the container is open here and still waits for the host to confirm its contents.</summary>
    public static bool IsAwaited(string? id) => id != null && awaited.ContainsKey(id);

    /// <summary>
    /// Runs the action once the open container's contents are confirmed: at once unless they are awaited, and never when
    /// the container is discarded first, as when another player wins it.
    /// </summary>
    public static void WhenSettled(string id, Action action)
    {
        if (!awaited.TryGetValue(id, out var waiting))
        {
            action();
            return;
        }

        awaited[id] = waiting + action;
    }

    /// <summary>Marks an open container as waiting for the host's contents.</summary>
    public static void Await(string id)
    {
        if (live.ContainsKey(id)) awaited.TryAdd(id, null);
    }

    /// <summary>The host has answered for the container: what waited for that runs.</summary>
    public static void Settle(string id)
    {
        changedWhileAwaited.Remove(id);
        if (awaited.Remove(id, out var waiting)) waiting?.Invoke();
    }

    /// <summary>
    /// The use key that guards a container: a bench's or a station's cells go with the bench or station they belong to,
    /// every other container, a fire's tank among them, is its own key.
    /// </summary>
    public static string LockKeyOf(string id)
    {
        foreach (var suffix in CellSuffixes)
        {
            if (id.Length > suffix.Length && id.EndsWith(suffix, StringComparison.Ordinal)) return id[..^suffix.Length];
        }

        return id;
    }

    public static InventoryInstance Current(string id) =>
        live.GetValueOrDefault(id) ?? InventoryInstance.Alive(id).FirstOrDefault() ?? new InventoryInstance(id);

    public static ContainerState Snapshot(string id, InventoryInstance? inventory)
    {
        var worldState = WorldState.Find(id);
        var state = new ContainerState
        {
            id = id,
            usedBy = UseLocks.HolderOf(id),
            interacted = worldState?.interacted ?? false,
            lastOpen = worldState?.lastOpen ?? 0,
        };
        if (inventory != null)
        {
            foreach (var slot in inventory.Slots) state.slots.Add(Snapshot(slot));
        }

        return state;
    }

    public static void Open(string? id, InventoryInstance? inventory, bool ask = true)
    {
        if (string.IsNullOrEmpty(id) || inventory == null || QuestChestBox.IsKey(id)) return;

        Close(id);
        live[id] = inventory;
        liveSubscriptions[id] = inventory.Slots.Subscribe(() => Announce(id, inventory));
        if (ask) Opened?.Invoke(id);
    }

    /// <summary>
    /// Stops watching after a last snapshot. One that still awaits the host's contents and did not change here says
    /// nothing: its copy may be behind, and announcing it would undo what others did meanwhile.
    /// </summary>
    public static void Close(string? id)
    {
        if (id == null || !live.TryGetValue(id, out var inventory)) return;

        if (!awaited.ContainsKey(id) || changedWhileAwaited.Contains(id)) Announce(id, inventory);
        Discard(id);
    }

    /// <summary>Stops watching without a last snapshot, for when the lock has passed to another player.</summary>
    public static void Discard(string id)
    {
        live.Remove(id);
        awaited.Remove(id);
        changedWhileAwaited.Remove(id);
        if (liveSubscriptions.Remove(id, out var subscription)) subscription.Dispose();
    }

    /// <summary>
    /// Stops watching everything, for when this machine changes worlds: the ids are the same in both, and a screen
    /// closing during the switch must not announce one world's contents in the other.
    /// </summary>
    public static void DiscardAll()
    {
        foreach (var id in live.Keys.ToList()) Discard(id);
    }

    public static void Apply(ContainerState? state)
    {
        if (string.IsNullOrEmpty(state?.id) || QuestChestBox.IsKey(state.id)) return;

        applying = true;
        try
        {
            var catalogue = ServiceLocator.Resolve<GameConfigs>()?.items;
            foreach (var inventory in InventoriesOf(state)) Fill(inventory, state, catalogue);

            UseLocks.Apply(state.id, state.usedBy);
            if (!state.id.Contains(DropService.KeyInfix, StringComparison.Ordinal) && !BanchView.IsSlotKey(state.id))
            {
                ApplyOpeningHistory(state);
            }
        }
        finally
        {
            applying = false;
        }

        Applied?.Invoke(state.id);
    }

    /// <summary>Replaces the inventory's contents with the snapshot's. It grows when it must and never shrinks.</summary>
    public static void Fill(InventoryInstance inventory, ContainerState state, IEnumerable<InventoryItemConfig>? configs)
    {
        if (inventory.Slots.Count < state.slots.Count) inventory.ForceResize(state.slots.Count);

        for (var i = 0; i < inventory.Slots.Count; i++)
        {
            inventory.ClearSlot(i, invokeEvents: false);
            if (i >= state.slots.Count || string.IsNullOrEmpty(state.slots[i].item)) continue;

            var cell = state.slots[i];
            if (configs?.FirstOrDefault(config => config.Id == cell.item) is not { } record) continue;

            var item = record.ToModel(Math.Max(1, cell.count));
            if (cell.health >= 0) item.Health.Value = cell.health;
            inventory.AddItemByIndex(item, i, invokeEvents: false);
        }

        inventory.NotifyChanged();
    }

    private static ContainerSlotState Snapshot(InventorySlot slot) => slot.Item is { Config: { } config } item
        ? new ContainerSlotState { item = config.Id, count = item.Count.Value, health = item.Health.Value }
        : new ContainerSlotState();

    private static void Announce(string id, InventoryInstance inventory)
    {
        if (applying) return;

        if (awaited.ContainsKey(id)) changedWhileAwaited.Add(id);
        Changed?.Invoke(Snapshot(id, inventory));
    }

    private static List<InventoryInstance> InventoriesOf(ContainerState state)
    {
        var inventories = InventoryInstance.Alive(state.id);
        if (live.TryGetValue(state.id, out var open) && !inventories.Contains(open)) inventories.Add(open);
        if (inventories.Count == 0) inventories.Add(new InventoryInstance(state.id, state.slots.Count));
        return inventories;
    }

    // Through the quiet path, so that the opening is not sent again as a world-object change.
    private static void ApplyOpeningHistory(ContainerState state)
    {
        var known = WorldState.Find(state.id);
        if ((known?.interacted ?? false) == state.interacted && (known?.lastOpen ?? 0) == state.lastOpen) return;

        var entry = new WorldObjectState();
        if (known != null) entry.CopyFrom(known);
        (entry.interacted, entry.lastOpen) = (state.interacted, state.lastOpen);
        CoopWorldSync.ApplyQuietly(state.id, entry);
    }
}
