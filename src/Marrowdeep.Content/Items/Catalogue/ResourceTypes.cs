namespace Marrowdeep.Content.Items.Catalogue;

/// <summary>What the island's trees, bushes and rocks yield.</summary>
public static class ResourceTypes
{
    private const string WoodSound = "Wood";
    private const string RockSound = "Rock";
    private const string BushSound = "Bush";
    private const string ShovelSound = "Shovel Chest";

    public static ResourceType Tree { get; } = Node(nameof(Tree), ToolType.Axe, WoodSound, strikes: 3, Materials.Wood, 4);

    public static ResourceType DryTree { get; } = Node(nameof(DryTree), ToolType.Axe, WoodSound, strikes: 2, Materials.Wood, 2);

    public static ResourceType Bush { get; } = Node(nameof(Bush), ToolType.Axe, BushSound, strikes: 2, Materials.Fibre, 4);

    public static ResourceType DryBush { get; } = Node(nameof(DryBush), ToolType.Axe, BushSound, strikes: 1, Materials.Branch, 2);

    public static ResourceType Cactus { get; } = Node(nameof(Cactus), ToolType.Axe, BushSound, strikes: 3, Provisions.Cactus, 3);

    public static ResourceType Rock { get; } = Node(nameof(Rock), ToolType.Pickaxe, RockSound, strikes: 4, Materials.Stone, 5);

    public static ResourceType IronVein { get; } = Node(nameof(IronVein), ToolType.Pickaxe, RockSound, strikes: 5, Materials.IronOre, 4);

    public static ResourceType CoalSeam { get; } = Node(nameof(CoalSeam), ToolType.Pickaxe, RockSound, strikes: 4, Materials.Coal, 3);

    public static ResourceType Cache { get; } = Node(nameof(Cache), ToolType.Shovel, ShovelSound, strikes: 4, item: null, 0);

    private static ResourceType Node(string name, ToolType tool, string sound, int strikes, InventoryItemConfig? item, int count) =>
        new() { Name = name + "Resource", requiredTool = tool, resourceName = sound, hitPoints = strikes, ItemConfig = item, dropCount = count };
}
