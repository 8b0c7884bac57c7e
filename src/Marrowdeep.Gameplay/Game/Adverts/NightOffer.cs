namespace Marrowdeep.Gameplay.Game.Adverts;

/// <summary>Picks what is offered for an advert just before nightfall.</summary>
public static class NightOffer
{
    private const float HelmetShare = 0.5f;

    /// <summary>A helmet half of the time, else something to fight with, the weaker the likelier.</summary>
    public static InventoryItemConfig? Pick(IEnumerable<InventoryItemConfig> items)
    {
        var helmets = items.OfType<HelmetItemConfig>().ToList();
        if (helmets.Count > 0 && SharedRandom.Value < HelmetShare) return helmets.GetRandom();

        return items.Where(item => FightingDamage(item) > 0).GetRandom(item => 1f / FightingDamage(item));
    }

    private static int FightingDamage(InventoryItemConfig item) => item switch
    {
        ToolItemConfig { data: { toolType: not (ToolType.Axe or ToolType.Pickaxe) } tool } => tool.damage,
        WeaponItemConfig { data: { } weapon } => weapon.damage,
        _ => 0,
    };
}
