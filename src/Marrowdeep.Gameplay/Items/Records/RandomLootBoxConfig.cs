namespace Marrowdeep.Gameplay.Items.Records;

/// <summary>A weighted loot table. One roll draws a few distinct entries.</summary>
public class RandomLootBoxConfig : Asset
{
    [NotEmpty] public List<LootWithChance> loot = [];
    public int minLootCount = 1;

    /// <summary>One more than the most entries of a roll; also the number of cells of a box that uses this table.</summary>
    public int maxLootCount = 3;

    /// <param name="seed">Names what is being filled. It does not steer the roll: a refilled box gets new loot.</param>
    public IEnumerable<(InventoryItemConfig? Config, int Count)> GetRandomLootItems(string? seed) =>
        [.. loot.GetRandomsWithMaxCount(entry => entry.weight, minLootCount, maxLootCount)
            .Select(entry => (entry.Config, entry.RollCount()))];

    /// <summary>One roll as new stacks; an entry without an item is a blank.</summary>
    public List<InventoryItemModel> RollItems(string? seed) =>
        [.. GetRandomLootItems(seed).Select(drawn => drawn.Config?.ToModel(drawn.Count)).OfType<InventoryItemModel>()];
}

public class LootWithChance
{
    public float weight = 100;
    public InventoryItemConfig? Config;
    public int count = 1;

    /// <summary>At 0 the amount is always <see cref="count"/>; otherwise it is drawn between the two.</summary>
    public int minCount;

    public int RollCount() => minCount <= 0 || minCount >= count ? count : SharedRandom.Range(minCount, count + 1);
}
