namespace Marrowdeep.Gameplay.Items.Crafting;

/// <summary>The cost of raising a station by one level.</summary>
public class UpgradeConfig
{
    public List<CraftingPart> parts = [];

    public IReadOnlyList<CraftingPart> Parts => parts;
}
