/*
 * Rolls a world chest's loot from its id and keeps in WorldState, under that id, whether the loot
 * was handed out and, for a refilling chest, when it was last opened. Init must bind an id first.
 * InitInventory then loads the contents, lets a refilling chest whose wait is over count as
 * unopened, and rolls only if the chest is both unopened and empty. Uninteract marks it handed
 * out, so an emptied chest stays empty until a refill clears the mark.
 */
namespace Marrowdeep.Gameplay.Items.Containers;

/// <summary>A chest of the generated world. It exists for a fixed share of ids and rolls its loot when first opened.</summary>
public class RandomLootBox : BaseBoxView
{
    private static readonly (float Least, float Most) HelmetCondition = (0.05f, 0.2f);
    private static readonly (float Least, float Most) GearCondition = (0.2f, 0.5f);

    public RandomLootBoxConfig? lootConfig;

    /// <summary>In per cent.</summary>
    public float spawnChance = 20;

    private bool boxBound;
    private bool justRolled;

    public RandomLootBox() => Uninteract.Add(RecordHandedOut);

    /// <summary>Gives a found item the wear of a year in a crate.</summary>
    public static InventoryItemModel Worn(InventoryItemModel item)
    {
        if (item.MaxHealth <= 1) return item;

        var (least, most) = item.Config is HelmetItemConfig ? HelmetCondition : GearCondition;
        // Changes the item in place. With a MaxHealth of 100 a helmet ends at 5 to 20 and other
        // gear at 20 to 50; the floor of 1 keeps rounding from leaving a frail item at 0.
        item.Health.Value = Math.Clamp(Scalar.RoundToInt(SharedRandom.Range(least, most) * item.MaxHealth), 1, item.MaxHealth);
        return item;
    }

    public override void Init(string id)
    {
        if (string.IsNullOrEmpty(id))
        {
            Owner.Layer = Layers.Default;
            return;
        }

        base.Init(id);
        boxBound = true;
        MigrateLegacyOpened();
    }

    public override bool SpawnsFor(string objectId) => RandomTools.GetDeterministicChance(spawnChance, objectId + "_Activate");

    public override void Interact()
    {
        base.Interact();
        if (!justRolled) return;

        justRolled = false;
        Monetization.OnLootBoxFirstOpen();
    }

    public override void InitInventory()
    {
        if (!boxBound)
        {
            Log.Warning($"Lootbox {Owner.Name} не инициализирован! Метод Init() не был вызван до взаимодействия.");
            return;
        }

        inventory = new InventoryInstance(id, lootConfig?.maxLootCount ?? 0);
        // Comes before the roll check, since clearing interacted here lets this same opening roll
        // anew.
        if (isRefilling) RestartRefillWait(inventory);
        if (lootConfig != null && WorldState.Find(id)?.interacted != true && inventory.IsEmpty()) Roll(lootConfig, inventory);
    }

    protected override void OnBind()
    {
        inventory = null;
        justRolled = false;
    }

    /// <summary>
    /// Every opening restarts the wait, even one that comes too early, and a chest with anything
    /// left in it does not refill.
    /// </summary>
    private void RestartRefillWait(InventoryInstance contents)
    {
        var now = WorldState.Now;
        var refilled = contents.IsEmpty() && now - (WorldState.Find(id)?.lastOpen ?? 0) > RefillSeconds;
        WorldState.Modify(id, state =>
        {
            state.interacted &= !refilled;
            state.lastOpen = now;
        });
    }

    private void Roll(RandomLootBoxConfig table, InventoryInstance contents)
    {
        var loot = table.RollItems(id).ConvertAll(Worn);
        // Grows to hold all the loot, even past maxLootCount, but never shrinks below the present
        // slots.
        contents.ForceResize(Math.Max(contents.Slots.Count, InventoryInstance.StacksNeeded(loot)));
        contents.AddItems(loot);
        justRolled = true;
    }

    private void RecordHandedOut()
    {
        if (boxBound) WorldState.Modify(id, state => state.interacted = true);
    }

    private void MigrateLegacyOpened()
    {
        if (WorldState.Find(id) != null) return;

        WorldState.TryReadLegacy(id + "_Interacted", out bool interacted);
        WorldState.TryReadLegacy(id + "_Last_Open_Date", out long lastOpen);
        // A chest with no legacy traces gets no record, which InitInventory reads as unopened.
        if (interacted || lastOpen != 0)
        {
            WorldState.Modify(id, state => (state.interacted, state.lastOpen) = (interacted, lastOpen));
        }
    }
}
