using Marrowdeep.Gameplay.Game.Products;

namespace Marrowdeep.Gameplay.UI.Shop;

/// <summary>Lists the free products that have not been claimed yet, the newest first.</summary>
public abstract class ProductListScreen : AnimatedWindowBase
{
    public UiRect container = null!;
    public ShopItemView itemView = null!;
    public UiRect? closeHighlight;
    public UiText titleText = null!;

    public Presenter<BaseProductData, ShopItemView>? presenter { get; private set; }

    protected virtual string TitleKey => "hud_shop";

    public override void OnOpened()
    {
        base.OnOpened();
        connections += closeButton.Subscribe(() => closeHighlight.SetActive(false));
        connections += presenter = Products().Present(itemView, container, ShowRow);
        titleText.Text = LocalizationManager.Instance.GetText(TitleKey);
    }

    protected virtual IEnumerable<BaseProductData> Products() =>
        [.. ServiceLocator.Require<GameConfigs>().products.OfType<LocalProductData>().Where(product => !product.IsPurchased())];

    private void ShowRow(ShopItemView row, BaseProductData product)
    {
        row.ShowLocal((LocalProductData)product);
        row.Transform.MoveToFirst();

        // A row left over from an earlier visit would hand out its product's rewards a second time.
        connections += row.connections;
    }
}
