namespace Marrowdeep.Gameplay.Items.Records;

/// <summary>The kind of an inventory cell. The numbers are stored in saves.</summary>
[Stored]
public enum SlotType
{
    None = 0,
    Fast = 1,
    Backpack = 2,
    Weapon = 3,
    Fuel = 4,
    Helmet = 5,
    Armor = 6,
    Shoulders = 7,
}
