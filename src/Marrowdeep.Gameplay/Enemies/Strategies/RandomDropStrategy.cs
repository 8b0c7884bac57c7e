/*
 * Rolls against dropChance, picks one config from the list and hands the item to EnemyDrops.Later;
 * an empty or null list drops nothing.
 */
namespace Marrowdeep.Gameplay.Enemies.Strategies;

/// <summary>Leaves one or two of one listed item, now and then.</summary>
public sealed class RandomDropStrategy(List<InventoryItemConfig> drops, float dropChance) : IDropStrategy
{
    public List<InventoryItemConfig> drops = drops;
    public float dropChance = Math.Clamp(dropChance, 0f, 1f);

    public void DropItems(Vector3 position)
    {
        if (drops is not { Count: > 0 } || SharedRandom.Value > dropChance) return;

        var config = drops.GetRandoms(1)![0];
        // The upper bound is exclusive, giving 1 or 2.
        var item = config.ToModel(SharedRandom.Range(1, 3));
        EnemyDrops.Later(item, position);
    }
}
