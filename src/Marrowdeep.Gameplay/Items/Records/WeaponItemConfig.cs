/*
 * Links an equippable item to the WeaponData that sets how it fires.
 */
namespace Marrowdeep.Gameplay.Items.Records;

public class WeaponItemConfig : EquipmentItemConfig
{
    public WeaponData? data;
}
