/*
 * Links an equippable item to its ToolData; without one, GetToolSlot never matches it.
 */
namespace Marrowdeep.Gameplay.Items.Records;

public class ToolItemConfig : EquipmentItemConfig
{
    public ToolData? data;
}
