using Marrowdeep.Gameplay.Core.Stats;

namespace Marrowdeep.Gameplay.Items.Records;

/// <summary>Anything held or worn.</summary>
public class EquipmentItemConfig : InventoryItemConfig, IDestroyableItem
{
    public StatsContainer statBonuses = new();
    public int health;

    /// <summary>What the body shows while the item is in hand.</summary>
    public EquipView? viewPrefab;

    public virtual int Health => health;
}
