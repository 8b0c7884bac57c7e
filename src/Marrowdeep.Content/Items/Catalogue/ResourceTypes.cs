/*
 * Defines the nodes that can be struck for materials. A Struck record bundles the tool, sound and
 * debris of a substance, so that several nodes can share it, and Node joins one with a number of
 * strikes and a yield. The Struck fields must stay above the nodes, since static initialisers run
 * in the order written and Node would otherwise be handed null.
 */
using Marrowdeep.Content.Effects;

namespace Marrowdeep.Content.Items.Catalogue;

/// <summary>What the island's trees, bushes and rocks yield.</summary>
public static class ResourceTypes
{
    private static readonly Struck Timber = new(ToolType.Axe, ResourceType.WoodSound, Debris.WoodChips, Debris.WoodChips, Falls.Tree);
    private static readonly Struck DeadWood = new(ToolType.Axe, ResourceType.WoodSound, Debris.WoodChips, Debris.Dust);
    /// <summary>
    /// Copies DeadWood, so it must come after it; the only difference is that the trunk topples.
    /// </summary>
    private static readonly Struck DeadTimber = DeadWood with { Fall = Falls.BareTrunk };
    private static readonly Struck Foliage = new(ToolType.Axe, ResourceType.BushSound, Debris.Leaves, Debris.Leaves);
    /// <summary>
    /// Within this class Stone means this record, which is why the item is written Materials.Stone.
    /// </summary>
    private static readonly Struck Stone = new(ToolType.Pickaxe, ResourceType.RockSound, Debris.StoneChips, Debris.Rubble);
    private static readonly Struck Earth = new(ToolType.Shovel, ResourceType.EarthSound, Debris.Dirt, Debris.Dust);

    public static ResourceType Tree { get; } = Node(nameof(Tree), Timber, strikes: 3, Materials.Wood, 4);

    public static ResourceType DryTree { get; } = Node(nameof(DryTree), DeadTimber, strikes: 2, Materials.Wood, 2);

    public static ResourceType Bush { get; } = Node(nameof(Bush), Foliage, strikes: 2, Materials.Fibre, 4);

    public static ResourceType DryBush { get; } = Node(nameof(DryBush), DeadWood, strikes: 1, Materials.Branch, 2);

    /// <summary>
    /// Shares Foliage with the bushes, so it too calls for an axe and sheds leaves.
    /// </summary>
    public static ResourceType Cactus { get; } = Node(nameof(Cactus), Foliage, strikes: 3, Provisions.Cactus, 3);

    public static ResourceType Rock { get; } = Node(nameof(Rock), Stone, strikes: 4, Materials.Stone, 5);

    public static ResourceType IronVein { get; } = Node(nameof(IronVein), Stone, strikes: 5, Materials.IronOre, 4);

    public static ResourceType CoalSeam { get; } = Node(nameof(CoalSeam), Stone, strikes: 4, Materials.Coal, 3);

    /// <summary>
    /// Yields no item of its own: the item is null and the count zero.
    /// </summary>
    public static ResourceType Cache { get; } = Node(nameof(Cache), Earth, strikes: 4, item: null, 0);

    /// <summary>
    /// The item given should have been through Harvested, which makes the copy that flies to the
    /// player; all those used above have.
    /// </summary>
    private static ResourceType Node(string name, Struck struck, int strikes, InventoryItemConfig? item, int count) => new()
    {
        Name = name + "Resource",
        requiredTool = struck.Tool,
        resourceName = struck.Sound,
        strikeEffect = struck.Chips,
        fellEffect = struck.Remains,
        toppling = struck.Fall,
        hitPoints = strikes,
        ItemConfig = item,
        dropCount = count,
    };

    /// <summary>What a substance is struck with, and how that sounds and looks.</summary>
    private sealed record Struck(ToolType Tool, string Sound, SceneObject Chips, SceneObject Remains, Toppling? Fall = null);
}
