/*
 * Defines the wearable items as single shared instances, built when the class is first used. Each
 * goes through a helper for its slot, which fills in the record and ties it to a piece from
 * WornGear, and then through Called for its id and text keys. The helpers call Looking before the
 * item has a name; that works because Looking hands on delegates, which read the name only when
 * they run.
 */
using Marrowdeep.Content.Characters;

namespace Marrowdeep.Content.Items.Catalogue;

/// <summary>What is worn. Durability is the number of hits a piece takes before it falls apart.</summary>
public static class Gear
{
    /// <summary>
    /// The index picks the piece in WornGear and does not follow strength: the helmets rise from 15
    /// to 65 in bonus but use pieces 1, 2, 0 and 3.
    /// </summary>
    public static HelmetItemConfig HardHat { get; } = Helmet(WornGear.Helmets[1], bonus: 15, durability: 40)
        .Called("HardHat", "item_hard_hat");

    public static HelmetItemConfig MotorbikeHelmet { get; } = Helmet(WornGear.Helmets[2], bonus: 25, durability: 60)
        .Called("MotorbikeHelmet", "item_motorbike_helmet");

    /// <summary>
    /// Unlike its neighbours, this id reads like a model's name. It is still what saves know the
    /// helmet by, so it must not be tidied.
    /// </summary>
    public static HelmetItemConfig SoldierHelmet { get; } = Helmet(WornGear.Helmets[0], bonus: 50, durability: 100)
        .Called("SM_Chr_Attach_Soldier_Male_Helmet_01", "item_soldier_helmet");

    public static HelmetItemConfig RiotHelmet { get; } = Helmet(WornGear.Helmets[3], bonus: 65, durability: 130)
        .Called("RiotHelmet", "item_riot_helmet");

    public static ArmorItemConfig LeatherVest { get; } = Armour(WornGear.Armours[0], bonus: 25, durability: 60)
        .Called("LeatherVest", "item_leather_vest");

    public static ArmorItemConfig ScrapPlate { get; } = Armour(WornGear.Armours[1], bonus: 50, durability: 100)
        .Called("ScrapPlate", "item_scrap_plate");

    public static ArmorItemConfig MilitaryVest { get; } = Armour(WornGear.Armours[2], bonus: 85, durability: 160)
        .Called("MilitaryVest", "item_military_vest");

    public static ShouldersItemConfig TyrePads { get; } = Pads(WornGear.Shoulders[0], bonus: 15, durability: 50)
        .Called("TyrePads", "item_tyre_pads");

    public static ShouldersItemConfig SteelPads { get; } = Pads(WornGear.Shoulders[1], bonus: 30, durability: 110)
        .Called("SteelPads", "item_steel_pads");

    public static BackpackItemConfig Daypack { get; } = Pack(WornGear.Backpacks[0], cells: 4)
        .Called("Daypack", "item_daypack");

    public static BackpackItemConfig HikingPack { get; } = Pack(WornGear.Backpacks[1], cells: 8)
        .Called("HikingPack", "item_hiking_pack");

    public static BackpackItemConfig MilitaryPack { get; } = Pack(WornGear.Backpacks[2], cells: 16)
        .Called("MilitaryPack", "item_military_pack");

    /// <summary>
    /// Takes the same slot type as the vests, but sets neither a health bonus nor a durability. It
    /// has no GearPiece, so it skips the helpers.
    /// </summary>
    public static GhillieSuitItemConfig GhillieSuit { get; } = new GhillieSuitItemConfig { slotTypes = [SlotType.Armor] }
        .Called("GhillieSuit", "item_ghillie_suit")
        .Looking(() => WornGear.GhillieMesh);

    /// <summary>
    /// Durability goes into health and the bonus into bonusHealth, two whole numbers that are
    /// easily swapped; hence the named arguments at the calls.
    /// </summary>
    private static HelmetItemConfig Helmet(GearPiece piece, int bonus, int durability) =>
        new HelmetItemConfig { slotTypes = [SlotType.Helmet], modelName = piece.Name, bonusHealth = bonus, health = durability }
            .Looking(() => piece.Mesh);

    /// <summary>
    /// Armour carries two model names, one for each body, yet a single mesh serves for its icon and
    /// ground model.
    /// </summary>
    private static ArmorItemConfig Armour(GearPiece piece, int bonus, int durability) => new ArmorItemConfig
    {
        slotTypes = [SlotType.Armor],
        maleModelName = piece.MaleName,
        femaleModelName = piece.FemaleName,
        bonusHealth = bonus,
        health = durability,
    }.Looking(() => piece.Mesh);

    private static ShouldersItemConfig Pads(GearPiece piece, int bonus, int durability) =>
        new ShouldersItemConfig
        {
            slotTypes = [SlotType.Shoulders],
            modelName = piece.Name,
            bonusHealth = bonus,
            health = durability,
        }
            .Looking(() => piece.Mesh);

    /// <summary>
    /// Packs have room in place of a bonus: cells becomes size, and the piece's template becomes
    /// the view on the back.
    /// </summary>
    private static BackpackItemConfig Pack(GearPiece piece, int cells) =>
        new BackpackItemConfig { slotTypes = [SlotType.Backpack], size = cells, backView = piece.Template }
            .Looking(() => piece.Mesh);
}
