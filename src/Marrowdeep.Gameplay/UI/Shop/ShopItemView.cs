/*
 * Shows one product and hands out its rewards. The click only runs Purchase; the items are created
 * when onProductPurchased fires, so the grant follows the product's event and not the click. Both
 * subscriptions live in connections until the next ShowLocal or until a screen that holds these
 * connections drops them.
 */
using Marrowdeep.Gameplay.Game.Products;

namespace Marrowdeep.Gameplay.UI.Shop;

/// <summary>The row of one free product: its rewards and the button that claims them.</summary>
public sealed class ShopItemView : ConnectableBehaviour
{
    public UiRect container = null!;
    public InventoryItemViewUI itemViewPrefab = null!;
    public UiImage? productIcon;
    public UiText nameText = null!;
    public UiText claimText = null!;
    public UiButton claimBtn = null!;
    public UiRect? tutorialHighlight;

    [Transient] public Action? onClick;

    public LocalProductData? product { get; private set; }

    public void ShowLocal(LocalProductData config)
    {
        product = config;
        // Has to come before the new subscriptions are added, or it would drop them too.
        connections.Dispose();
        connections += config.GetRewards()
            .Present(itemViewPrefab, container, (view, reward) => view.Show(reward.item, reward.amount));

        claimBtn.SetActive(true);
        claimText.Text = LocalizationManager.Instance.GetText("shop_free");
        nameText.Text = LocalizationManager.Instance.GetText(config.localizationKey);
        if (config.icon is not null) productIcon?.Sprite = config.icon;

        connections += config.onProductPurchased.Subscribe(() => Grant(config));
        connections += claimBtn.Subscribe(() =>
        {
            tutorialHighlight.SetActive(false);
            config.Purchase();
            onClick?.Invoke();
        });
    }

    private void Grant(LocalProductData claimed)
    {
        var user = ServiceLocator.Require<UserInventoryService>();
        // Each stack is handed over in a call of its own, and the row hides after the last.
        foreach (var stack in claimed.CreateItems()) user.TryAddToBackPack([stack]);
        Owner.Active = false;
    }
}
