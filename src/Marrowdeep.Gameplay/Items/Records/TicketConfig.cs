namespace Marrowdeep.Gameplay.Items.Records;

/// <summary>A lottery ticket: using a stack turns every ticket into one item drawn by weight.</summary>
public class TicketConfig : MaterialConfig, IUsableItem
{
    // Catalogue records by name, found once for the process.
    private static readonly Dictionary<string, TicketConfig> ByName = [];

    [NotEmpty] public List<Loot> loot = [];

    public static TicketConfig? Get(string assetName)
    {
        if (ByName.TryGetValue(assetName, out var cached)) return cached;

        return Find(assetName) is TicketConfig ticket ? ByName[assetName] = ticket : null;
    }

    public bool CanUse() => loot.Exists(entry => entry is { item: not null, weight: > 0 });

    /// <summary>Does nothing: a ticket needs its cell, so the inventory calls <see cref="Open"/> instead.</summary>
    public void Use()
    {
    }

    public InventoryItemConfig? Roll()
    {
        var entries = loot.FindAll(entry => entry.item != null);
        var total = entries.Sum(entry => entry.weight);
        if (total <= 0) return null;

        var rest = total * SharedRandom.Value;
        foreach (var entry in entries)
        {
            rest -= entry.weight;
            if (rest <= 0) return entry.item;
        }

        return entries[^1].item;
    }

    /// <summary>Opens the whole stack in the slot. What the inventory has no room for goes to the mail.</summary>
    public bool Open(InventoryInstance inventory, InventorySlot? slot)
    {
        if (slot?.Item == null || !CanUse()) return false;

        var prizes = Draw(slot.Item.Count.Value);
        if (prizes.Count == 0) return false;

        inventory.ClearSlot(slot.slotPosition, invokeEvents: false);
        var mailed = false;
        foreach (var (item, count) in prizes) mailed |= Deliver(item, count, inventory);
        inventory.NotifyChanged();

        Announce(prizes, mailed);
        return true;
    }

    private OrderedDictionary<InventoryItemConfig, int> Draw(int tickets)
    {
        var prizes = new OrderedDictionary<InventoryItemConfig, int>();
        for (var i = 0; i < tickets; i++)
        {
            if (Roll() is { } item) prizes[item] = prizes.GetValueOrDefault(item) + 1;
        }

        return prizes;
    }

    /// <returns>Whether any of it went to the mail.</returns>
    private static bool Deliver(InventoryItemConfig item, int count, InventoryInstance inventory)
    {
        var mail = ServiceLocator.Resolve<UserInventoryService>()?.mail;
        var chunk = Math.Max(1, inventory.StackSize(item));
        var mailed = false;
        for (var left = count; left > 0; left -= chunk)
        {
            var model = item.ToModel(Math.Min(left, chunk));
            inventory.AddItem(model, invokeEvents: false);
            mailed |= mail?.AddItem(model) == true;
        }

        return mailed;
    }

    private static void Announce(OrderedDictionary<InventoryItemConfig, int> prizes, bool mailed)
    {
        if (LocalizationManager.Instance is not { } texts) return;

        var parts = prizes.Select(prize => texts.Format("msg_ticket_opened", prize.Key.GetName(), prize.Value));
        MessageScreen.Say(string.Join(", ", parts) + (mailed ? "\n" + texts.GetText("msg_ticket_to_mail") : ""));
    }

    public class Loot
    {
        public InventoryItemConfig? item;
        public float weight = 1;
    }
}
