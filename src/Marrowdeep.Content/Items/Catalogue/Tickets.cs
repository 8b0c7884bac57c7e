/*
 * Builds one stackable ticket item per grade, each holding its own weighted list of prizes taken
 * from the other catalogue classes. The four properties are filled once, when the class is first
 * used, through the shared Ticket method. That method turns the grade letter into the id, the text
 * key and the print on the model.
 */
using Marrowdeep.Content.Items.Models;
using static Marrowdeep.Content.Items.Catalogue.Materials;
using static Marrowdeep.Content.Items.Catalogue.Provisions;
using static Marrowdeep.Content.Items.Weapons.Weapons;

namespace Marrowdeep.Content.Items.Catalogue;

/// <summary>The four grades of lottery ticket, from the commonest to the rarest.</summary>
public static class Tickets
{
    public static TicketConfig Common { get; } = Ticket("F", Palette.Stone,
        (Cloth, 3), (Rope, 3), (Scrap, 3), (Nails, 2), (Apple, 2), (Soda, 1), (Bandage, 1));

    /// <summary>
    /// Weights count only against others in the same list: these add up to 13.5, those of Common to
    /// 15.
    /// </summary>
    public static TicketConfig Good { get; } = Ticket("B", Palette.Blue,
        (Beans, 3), (Water, 3), (Leather, 2), (DuctTape, 2), (IronIngot, 2), (Painkillers, 1), (Gear.HardHat, 0.5f));

    public static TicketConfig Rare { get; } = Ticket("A", Palette.Violet,
        (Medkit, 3), (Petrol, 2), (Tools.IronAxe, 1), (Tools.IronPickaxe, 1), (Gear.SteelPads, 1), (Gear.HikingPack, 1),
        (Pistol, 1), (PistolMagazine, 2), (Flares, 1));

    public static TicketConfig Legendary { get; } = Ticket("S", Palette.Brass,
        (Gear.RiotHelmet, 2), (Gear.MilitaryVest, 2), (Gear.MilitaryPack, 2), (Gear.GhillieSuit, 1),
        (Rifle, 2), (GrenadeLauncher, 1), (Flamethrower, 1), (RifleMagazine, 2));

    /// <summary>
    /// Grade "F" gives the id "TicketF" and the key "item_ticket_f", so two tickets must not share
    /// a grade.
    /// </summary>
    private static TicketConfig Ticket(
        string grade, Colour paper, params (InventoryItemConfig Item, float Weight)[] prizes)
    {
        var loot = prizes.Select(prize => new TicketConfig.Loot { item = prize.Item, weight = prize.Weight });
        return new TicketConfig { isStackable = true, loot = [.. loot] }
            .Called("Ticket" + grade, "item_ticket_" + grade.ToLowerInvariant())
            .Looking(() => MaterialModels.Ticket(paper, grade), new Vector3(30, 195, -12));
    }
}
