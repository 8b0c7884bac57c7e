using Marrowdeep.Content.Characters;
using Marrowdeep.Content.Items.Models;

namespace Marrowdeep.Content.Items.Catalogue;

/// <summary>The gathering tools. Iron lasts four times as long as stone and is ready for the next swing sooner.</summary>
public static class Tools
{
    private static readonly Tier StoneTier = new(Durability: 60, Pause: 0.7f);
    private static readonly Tier IronTier = new(Durability: 240, Pause: 0.4f);

    public static ToolItemConfig StoneAxe { get; } = Tool(ToolType.Axe, StoneTier, damage: 15)
        .Called("StoneAxe", "item_stone_axe")
        .Held(ToolModels.StoneAxe);

    public static ToolItemConfig StonePickaxe { get; } = Tool(ToolType.Pickaxe, StoneTier, damage: 12)
        .Called("StonePickaxe", "item_stone_pickaxe")
        .Held(ToolModels.StonePickaxe);

    public static ToolItemConfig StoneShovel { get; } = Tool(ToolType.Shovel, StoneTier, damage: 10)
        .Called("StoneShovel", "item_stone_shovel")
        .Held(ToolModels.StoneShovel);

    public static ToolItemConfig IronAxe { get; } = Tool(ToolType.Axe, IronTier, damage: 30)
        .Called("IronAxe", "item_iron_axe")
        .Held(ToolModels.IronAxe);

    public static ToolItemConfig IronPickaxe { get; } = Tool(ToolType.Pickaxe, IronTier, damage: 25)
        .Called("IronPickaxe", "item_iron_pickaxe")
        .Held(ToolModels.IronPickaxe);

    public static ToolItemConfig IronShovel { get; } = Tool(ToolType.Shovel, IronTier, damage: 22)
        .Called("IronShovel", "item_iron_shovel")
        .Held(ToolModels.IronShovel);

    private static ToolItemConfig Tool(ToolType type, Tier tier, int damage) => new()
    {
        health = tier.Durability,
        slotTypes = [SlotType.Weapon, SlotType.Fast],
        data = new ToolData
        {
            toolName = type.ToString(),
            toolType = type,
            damage = damage,
            pauseBetweenHits = tier.Pause,
            customAnimation = type switch
            {
                ToolType.Axe => SurvivorGraph.Axe,
                ToolType.Pickaxe => SurvivorGraph.Pickaxe,
                _ => SurvivorGraph.Shovel,
            },
        },
    };

    /// <summary>Makes the view in the hand, the model on the ground and the icon, all from the model as it is held.</summary>
    private static ToolItemConfig Held(this ToolItemConfig tool, Func<Shape> model)
    {
        tool.viewPrefab = model().ToTemplate(tool.Name).Add(new EquipView { slotType = SlotType.Weapon });
        tool.viewPrefab.Owner.Layer = Layers.Character;

        // The broad side of a head is across x, that of a shovel's blade across z.
        var broadside = tool.data?.toolType == ToolType.Shovel ? 0 : 90;
        tool.Looking(() => model().All().Yaw(broadside).Turn(90, 0, 0));
        tool.icon = Sprite.OfModel(
            () => Stubby(model()).Yaw(broadside).Turn(0, 0, 40).ToTemplate(tool.Name), new Vector3(8, 195, 0));
        return tool;
    }

    /// <summary>Shortens the haft, so that the head fills more of an icon.</summary>
    private static Shape Stubby(Shape tool) => tool.All().Warp(p => p with { Y = Math.Max(p.Y, .4 + (p.Y - .4) * .5) });

    private readonly record struct Tier(int Durability, float Pause);
}
