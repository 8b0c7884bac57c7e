using Marrowdeep.Content.Items.Templates;
using Marrowdeep.Content.Settlements.Construction;

namespace Marrowdeep.Content.Landmarks;

/// <summary>The generator leaves pick-ups only in the buildings of settlements, so landmarks bring their own.</summary>
internal static class Supplies
{
    /// <summary>Lays the items on the building's loot spots, one each, spread evenly over them.</summary>
    public static SceneObject Stocked(this SceneObject building, params ReadOnlySpan<InventoryItemConfig> items)
    {
        var spots = Structure.LootSpotsOf(building);
        for (var i = 0; i < items.Length; i++)
            Template.Copy(PickUps.Of(items[i]), building.Transform)
                .Transform.LocalPosition = spots[i * spots.Count / items.Length];
        return building;
    }
}
