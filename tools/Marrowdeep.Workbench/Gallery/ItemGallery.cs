/*
 * Draws an icon tile for each entry of ItemContent.All, labelled with its name less the first five
 * characters: "item_wood" would read "wood".
 */
using Marrowdeep.Content.Items;

namespace Marrowdeep.Workbench.Gallery;

/// <summary>The icon of every item.</summary>
public sealed class ItemGallery : IGallery
{
    public IEnumerable<Sheet> Sheets() => [new("item-icons", ItemIcons) { Columns = 11, Rows = 6 }];

    private static IEnumerable<Tile> ItemIcons(Studio studio) =>
        ItemContent.All.Select(item => studio.Icon(item.itemName["item_".Length..], item.icon!));
}
