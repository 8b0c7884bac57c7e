namespace Marrowdeep.Gameplay.Items.Containers;

/// <summary>A chest that a task fills. Each player has their own, so it is neither locked nor shared in co-op.</summary>
public class QuestChestBox : BaseBoxView
{
    public const string KeyPrefix = "quest_chest_";

    public override string? UseKey => PlayerRegistry.Online ? null : base.UseKey;

    public static bool IsKey(string? key) => key?.StartsWith(KeyPrefix, StringComparison.Ordinal) == true;

    public override void InitInventory()
    {
        if (inventory?.SaveKey != id) base.InitInventory();
    }

    public void Fill(IReadOnlyCollection<InventoryItemModel>? items)
    {
        if (items is not { Count: > 0 }) return;

        InitInventory();
        inventory?.AddItems(items);
    }

    // The task alone decides whether its chest is shown.
    protected override void OnStateApplied()
    {
    }
}
