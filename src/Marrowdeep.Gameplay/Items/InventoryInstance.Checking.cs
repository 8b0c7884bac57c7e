namespace Marrowdeep.Gameplay.Items;

public partial class InventoryInstance
{
    // An item's id is the text of a GUID's sixteen bytes: "0A-1B-...".
    private const int ItemIdLength = 16 * 3 - 1;

    /// <summary>
    /// Empties the stored cells that no rule could have filled so: a damaged file, or a host's world, may hold anything
    /// that decodes. The rest of the cells stay as they were.
    /// </summary>
    private void DropImpossibleItems()
    {
        var catalogue = ServiceLocator.Resolve<GameConfigs>();
        var dropped = 0;
        for (var i = 0; i < _slots.Count; i++)
        {
            if (_slots[i] is null)
            {
                _slots[i] = new InventorySlot();
                dropped++;
            }
            else if (_slots[i].Item is { } item && !IsPossible(item, catalogue))
            {
                _slots[i].Item = null;
                dropped++;
            }
        }

        if (dropped > 0) Log.Warning($"[Inventory] '{SaveKey}' held {dropped} damaged cells, which were emptied");
    }

    private bool IsPossible(InventoryItemModel item, GameConfigs? catalogue)
    {
        if (item.Count is null || item.Health is null || string.IsNullOrEmpty(item.configName)) return false;
        if (item.Count.Value < 1 || item.Health.Value < InventoryItemModel.NotDurable) return false;
        if (item.Id is { } id && !IsItemId(id)) return false;

        if (item.Id is null) item.GenerateId();
        if (catalogue is null) return true;

        // A stack keeps its size when it moves, so any cell may hold the largest that any inventory makes.
        var largestStack = item.Config is { isStackable: true }
            ? Math.Max(
                Math.Max(DefaultStackSize, UserInventoryService.MailStackSize),
                Math.Max(StandardStackSize, catalogue.startingUserData?.stackSize ?? 0))
            : 1;
        return item.Config is not null && item.Count.Value <= largestStack;
    }

    private static bool IsItemId(string id) =>
        (id.Length == ItemIdLength && id.AsSpan().IndexOfAnyExcept("0123456789ABCDEF-") < 0) || Guid.TryParse(id, out _);
}
