/*
 * Builds the gift products through one private helper that fills in the fields they share, and
 * gathers them into a list for registration. A property makes its product on first use and keeps
 * it, so the list and the single properties hand out the same instances.
 */
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Gameplay.Game.Products;

namespace Marrowdeep.Content.Configs;

/// <summary>The shop's gifts, each claimed once. The shop lists the last one first; name and id are the save key.</summary>
public static class FreeProducts
{
    public static LocalProductData BuildersBundle => field ??=
        Gift("Builder", "shop_builders_bundle", Icons.Build, (Materials.Plank, 10), (Materials.Nails, 12), (Materials.Rope, 4));

    public static LocalProductData FirstAid => field ??=
        Gift("FirstAid", "shop_first_aid", Icons.Medkit, (Provisions.Medkit, 1), (Materials.DuctTape, 1), (Gear.HardHat, 1));

    public static LocalProductData Rations => field ??=
        Gift("Rations", "shop_rations", Icons.Food, (Provisions.Beans, 3), (Provisions.Water, 3), (Provisions.Chocolate, 2));

    public static IEnumerable<LocalProductData> All => [BuildersBundle, FirstAid, Rations];

    /// <summary>
    /// The id is the same for all gifts, so the name alone keeps their save keys apart: two gifts
    /// with one name would count as one claim.
    /// </summary>
    private static LocalProductData Gift(
        string name, string key, Sprite icon, params (InventoryItemConfig Item, int Amount)[] items) => new()
        {
            Name = name,
            id = "_free",
            localizationKey = key,
            icon = icon,
            type = ProductKind.NonConsumable,
            rewards =
            [.. items.Select(entry => new Reward { rewardType = RewardType.Item, item = entry.Item, amount = entry.Amount })],
        };
}
