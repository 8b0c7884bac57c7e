namespace Marrowdeep.Gameplay.Game.Products;

/// <summary>A free product that can be claimed once, in whichever world.</summary>
public sealed class LocalProductData : BaseProductData
{
    private string SaveKey => Name + id;

    public override bool IsPurchased() => PlayerPrefsPro.TryGet(SaveKey, out bool claimed) && claimed;

    public override void Purchase()
    {
        PlayerPrefsPro.Set(SaveKey, true);
        base.Purchase();
    }
}
