using Marrowdeep.Content.Items.Catalogue;

namespace Marrowdeep.Content.Items.Templates;

/// <summary>Tells the world generator which boxes and pick-ups belong where.</summary>
/// <remarks>Any change to these lists makes another island and re-points saved objects.</remarks>
public static class ItemPlacements
{
    public static void Fill(ProceduralWorldSettings settings)
    {
        settings.startStick = PickUps.Of(Materials.Branch);
        settings.startStone = PickUps.Of(Materials.Stone);

        // Thick enough that a walk of a minute or two turns up something to eat.
        settings.wildCollectablesPerHectare = 14;
        settings.forestCollectables =
        [
            Lying(Materials.Branch, 10), Lying(Provisions.Mushroom, 7), Lying(Materials.Stone, 4), new(PickUps.BerryShrub, 3),
            new(LootBoxes.BuriedCache, 0.3f),
        ];
        settings.meadowCollectables =
        [
            Lying(Materials.Stone, 7), new(PickUps.FlaxClump, 7), new(PickUps.BerryShrub, 7), Lying(Materials.Branch, 4),
            Lying(Provisions.Apple, 1), Lying(Materials.EmptyBottle, 1), new(LootBoxes.BuriedCache, 0.6f),
        ];
        settings.fieldCollectables = [Lying(Provisions.Carrot, 3), Lying(Provisions.Potato, 3), Lying(Provisions.Corn, 2)];

        // Rifle rounds left behind in the towns are what a turret is loaded with, away from the army's guarded cases.
        settings.collectables =
        [
            Lying(Provisions.Water, 8), Lying(Materials.Scrap, 8), Lying(Materials.Cloth, 6), Lying(Materials.EmptyBottle, 5),
            Lying(Provisions.Beans, 5), Lying(Provisions.Soda, 4), Lying(Materials.Rope, 4), Lying(Materials.Rubber, 3),
            Lying(Materials.Plank, 3), Lying(Materials.Leather, 3), Lying(Provisions.Bandage, 3), Lying(Provisions.Chocolate, 2),
            Lying(Materials.DuctTape, 2), Lying(Provisions.Painkillers, 1), Lying(Provisions.Medkit, 1),
            Lying(Materials.Petrol, 1), Lying(Weapons.Weapons.RifleMagazine, 2),
        ];

        settings.lootBoxes =
            [new(LootBoxes.Crate, 8), new(LootBoxes.Cooler, 5), new(LootBoxes.ToolChest, 5), new(LootBoxes.SupplyCase, 2)];
        settings.militaryLootBox = LootBoxes.MilitaryCase;
    }

    private static WeightedPrefab Lying(InventoryItemConfig item, float weight) => new(PickUps.Of(item), weight);
}
