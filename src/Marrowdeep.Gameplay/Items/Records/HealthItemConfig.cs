/*
 * Applies a consumable's effects in one Use call: health through the player's body, hunger and
 * thirst through GameData, the leftover through the inventory service. Each part is skipped on its
 * own when its service does not resolve.
 */
namespace Marrowdeep.Gameplay.Items.Records;

/// <summary>Food, drink or medicine.</summary>
public class HealthItemConfig : EquipmentItemConfig, IUsableItem
{
    public const string EatSound = "Eat";
    public const string DrinkSound = "Drink";

    public int restorHealthPoints = 10;
    public int restoreHungerPoints;
    public int restoreThirstPoints;

    /// <summary>What is left over, such as the empty bottle.</summary>
    public InventoryItemConfig? createAfterUse;

    public virtual bool CanUse() => true;

    public virtual void Use()
    {
        if (ServiceLocator.Resolve<PlayerBody>() is { } player)
        {
            player.health.RestoreHealth(restorHealthPoints, playParticle: true);
            if (restoreHungerPoints > 0 || restoreThirstPoints > 0)
            {
                // Eating wins when both are restored: 5 hunger with 20 thirst still plays Eat.
                var sound = restoreHungerPoints > 0 ? EatSound : DrinkSound;
                ServiceLocator.Resolve<AudioService>()?.Play(sound, player.mover.Transform.Position);
            }
        }

        if (ServiceLocator.Resolve<GameData>() is { } vitals)
        {
            vitals.hunger.Value += restoreHungerPoints;
            vitals.thirst.Value += restoreThirstPoints;
        }

        // A leftover that the backpack has no room for goes on to the mail.
        if (createAfterUse != null) ServiceLocator.Resolve<UserInventoryService>()?.TryAddToBackPack([createAfterUse.ToModel()]);
    }
}
