using System.Globalization;
using System.Text;
using Marrowdeep.Gameplay.Coop.Sync.ItemIds;
using Marrowdeep.Gameplay.Coop.Sync.Locks;

namespace Marrowdeep.Gameplay.Coop.Sync.Containers;

// The box text: a container's slots in order, each "index,count[,health];" or a bare ";", items numbered from 0 in the
// sorted catalogue.
public static partial class CoopBoxSync
{
    /// <summary>More slots than any container holds; a peer's text with more is cut there.</summary>
    public const int MaxSlots = 256;

    // Built once from the catalogue, which never changes in the process.
    private static Dictionary<string, int>? indexOf;
    private static List<InventoryItemConfig>? indexed;

    public static void Index()
    {
        var items = CatalogueOrder.Items;
        if (ReferenceEquals(items, indexed)) return;

        // Of two records with one name, the later position wins.
        indexOf = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < items.Count; i++) indexOf[items[i].Id] = i;
        indexed = items;
    }

    public static string Encode(ContainerState state)
    {
        Index();
        var text = new StringBuilder();
        foreach (var slot in state.slots)
        {
            if (!string.IsNullOrEmpty(slot.item) && indexOf!.TryGetValue(slot.item, out var index))
            {
                text.Append(CultureInfo.InvariantCulture, $"{index},{slot.count}");
                if (slot.health >= 0) text.Append(CultureInfo.InvariantCulture, $",{slot.health}");
            }

            text.Append(';');
        }

        return text.ToString();
    }

    /// <summary>
    /// Reads a box text. Each malformed slot arrives empty; a text without its last semicolon loses its last slot.
    /// </summary>
    public static ContainerState Decode(string boxId, string? contents, bool interacted, long lastOpen)
    {
        var items = CatalogueOrder.Items;
        var state = new ContainerState
        {
            id = boxId, usedBy = UseLocks.HolderOf(boxId), interacted = interacted, lastOpen = lastOpen,
        };
        if (string.IsNullOrEmpty(contents)) return state;

        var rest = contents.AsSpan();
        for (var end = rest.IndexOf(';'); end >= 0 && state.slots.Count < MaxSlots; end = rest.IndexOf(';'))
        {
            state.slots.Add(SlotOf(rest[..end], items));
            rest = rest[(end + 1)..];
        }

        return state;
    }

    private static ContainerSlotState SlotOf(ReadOnlySpan<char> entry, List<InventoryItemConfig> items)
    {
        var empty = new ContainerSlotState();
        Span<Range> fields = stackalloc Range[4];
        var count = entry.Split(fields, ',');
        if (count < 2 || !TryInt(entry[fields[0]], out var index) || index < 0 || index >= items.Count) return empty;
        if (!TryInt(entry[fields[1]], out var amount)) return empty;

        var slot = new ContainerSlotState { item = items[index].Id, count = amount };
        if (count >= 3 && TryInt(entry[fields[2]], out var health)) slot.health = health;
        return slot;
    }

    private static bool TryInt(ReadOnlySpan<char> text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
