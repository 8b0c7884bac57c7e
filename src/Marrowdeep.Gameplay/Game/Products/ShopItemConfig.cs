namespace Marrowdeep.Gameplay.Game.Products;

/// <summary>A named, pictured bundle of items.</summary>
public sealed class ShopItemConfig
{
    public Sprite? icon;
    public string name = "";
    [NotEmpty] public List<ItemCount> items = [];
}
