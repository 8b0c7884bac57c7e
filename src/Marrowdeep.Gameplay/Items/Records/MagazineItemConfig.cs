namespace Marrowdeep.Gameplay.Items.Records;

public enum MagazineType
{
    Small = 0,
    Big = 1,
    Grenade = 2,
    Flare = 3,
    Arrow = 4,
}

/// <summary>Ammunition; a weapon reloads from a magazine of its own size.</summary>
public class MagazineItemConfig : InventoryItemConfig
{
    public MagazineType size;
}
