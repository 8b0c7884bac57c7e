namespace Marrowdeep.Gameplay.Game.Products;

/// <summary>A product whose rewards are granted in quantities. The shop does not list it.</summary>
public sealed class ProductData : BaseProductData
{
    public Reactive<bool> productPurchased { get; } = new();

    public override bool IsPurchased() => type != ProductKind.Consumable && productPurchased.value;

    public void GrantRewards(UserInventoryService? inventory, int quantity) =>
        inventory?.TryAddToBackPack([.. Enumerable.Range(0, Math.Max(0, quantity)).SelectMany(_ => CreateItems())]);

    public IDisposable Subscribe(Action action) => onProductPurchased.Subscribe(action);

    /// <summary>Runs the action now if the product is owned already, and then gives no subscription.</summary>
    public IDisposable? SubscribeOnce(Action action)
    {
        if (!productPurchased.value) return productPurchased.Subscribe(action);

        action();
        return null;
    }
}
