/*
 * Describes one reward of a product, pictured by its custom icon or, for an Item reward, the
 * item's own.
 */
namespace Marrowdeep.Gameplay.Game.Products;

public enum RewardType
{
    Other,
    Item,
}

public sealed class Reward
{
    public Sprite? customIcon;
    public RewardType rewardType;
    public InventoryItemConfig? item;
    public int amount;

    public string? name => item?.GetName();

    public Sprite? GetIcon() => customIcon ?? (rewardType == RewardType.Item ? item?.icon : null);
}
