namespace Marrowdeep.Gameplay.Game.Products;

public enum ProductKind
{
    Consumable,
    NonConsumable,
    Subscription,
    Unknown,
}

/// <summary>A bundle of rewards in the shop's catalogue.</summary>
public abstract class BaseProductData : Asset
{
    public string id = "";
    public string localizationKey = "";
    public Sprite? icon;
    public ProductKind type;
    [NotEmpty] public List<Reward> rewards = [];

    public EngineEvent onProductPurchased { get; } = new();

    public virtual void Purchase() => onProductPurchased.Invoke();

    public abstract bool IsPurchased();

    public virtual List<Reward> GetRewards() => rewards;

    /// <summary>A new stack for each reward that is a real amount of an item.</summary>
    public IEnumerable<InventoryItemModel> CreateItems() =>
        GetRewards()
            .Where(reward => reward is { rewardType: RewardType.Item, item: not null, amount: > 0 })
            .Select(reward => InventoryInstance.CreateItem(reward.item!, reward.amount));
}
