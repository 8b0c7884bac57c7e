namespace Marrowdeep.Gameplay.Items.Records;

/// <summary>Gear that raises its wearer's maximum health and takes a point of wear from every hit.</summary>
public interface IProtectiveItem
{
    int BonusHealth { get; }
}

public class HelmetItemConfig : EquipmentItemConfig, IProtectiveItem
{
    /// <summary>The child of the avatar's helmet holder that this helmet switches on.</summary>
    public string modelName = "";
    public int bonusHealth = 50;

    public int BonusHealth => bonusHealth;
}

public class ArmorItemConfig : EquipmentItemConfig, IProtectiveItem
{
    public string maleModelName = "";
    public string femaleModelName = "";
    public int bonusHealth = 50;

    public int BonusHealth => bonusHealth;

    public string ModelName(PlayerGender gender) => gender == PlayerGender.Female ? femaleModelName : maleModelName;
}

public class ShouldersItemConfig : EquipmentItemConfig, IProtectiveItem
{
    /// <summary>The child of the avatar's shoulder holder that these pads switch on.</summary>
    public string modelName = "";
    public int bonusHealth = 20;

    public int BonusHealth => bonusHealth;
}

public class BackpackItemConfig : EquipmentItemConfig
{
    /// <summary>The cells it adds while worn.</summary>
    public int size;
    public SceneObject? backView;
}

/// <summary>The camouflage suit: worn in the armour cell, and the one thing that death does not take.</summary>
public class GhillieSuitItemConfig : EquipmentItemConfig;
