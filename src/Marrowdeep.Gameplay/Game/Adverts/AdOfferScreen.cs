/*
 * Show lists the offered items and arms the button; a press asks AdService for a rewarded advert,
 * whose reward callback runs Grant to put the items in the backpack and close the window.
 */
namespace Marrowdeep.Gameplay.Game.Adverts;

/// <summary>Offers items for watching a rewarded advert.</summary>
public sealed class AdOfferScreen : WindowBase
{
    public UiButton getBtn = null!;
    public UiRect container = null!;
    public InventoryItemViewUI itemPrefab = null!;
    public UiText? titleText;
    public UiText? getText;

    public void Show(InventoryItemConfig item, int amount) => Show([(item, amount)]);

    public void Show(List<(InventoryItemConfig Item, int Count)> offer)
    {
        titleText?.Text = LocalizationManager.Instance.GetText("offer_best");
        getText?.Text = LocalizationManager.Instance.GetText("offer_get");
        connections += offer.Present(itemPrefab, container, (view, entry) => view.Show(entry.Item, entry.Count));
        // The service is looked up at the press, so without one the press does nothing. An advert
        // that pays no reward does not run Grant, and the offer stays open.
        connections += getBtn.Subscribe(() => ServiceLocator.Resolve<AdService>()?.ShowRewardedAd(() => Grant(offer)));
    }

    private void Grant(List<(InventoryItemConfig Item, int Count)> offer)
    {
        ServiceLocator.Require<UserInventoryService>().TryAddToBackPack(
            offer.Select(entry => InventoryInstance.CreateItem(entry.Item, entry.Count)));
        Close();
    }
}
