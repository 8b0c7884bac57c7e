/*
 * Switches on the one armour mesh on the avatar that fits the worn item and the player's gender.
 * FindModels gathers the candidates by the names in the item configs; ShowModel then runs when the
 * cell changes or, through Refit, when the skin does.
 */
namespace Marrowdeep.Gameplay.Items.Gear;

/// <summary>Shows the worn armour's mesh, cut for the body that wears it.</summary>
public class ArmorView() : ProtectiveGearView<ArmorItemConfig>(SlotType.Armor, "armor")
{
    private readonly Dictionary<string, Transform> models = [];
    private PlayerSkin? skin;

    protected override void FindModels()
    {
        skin = Body.GetInChildren<PlayerSkin>(includeInactive: true);
        var armours = ServiceLocator.Resolve<GameConfigs>()?.items.OfType<ArmorItemConfig>() ?? [];
        var names = armours.SelectMany(armour => new[] { armour.maleModelName, armour.femaleModelName }).ToHashSet();
        foreach (var part in AvatarParts().Where(part => part.Name.Length > 0 && names.Contains(part.Name)))
        {
            // The first part of a name wins; a later one with the same name is left out and not
            // switched by this view.
            models.TryAdd(part.Name, part);
        }

        PutOnBodyLayer(models.Values);
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (Cell == null || skin is not { } dressed) return;

        dressed.Changed += Refit;
        connections.Add(() => dressed.Changed -= Refit);
    }

    protected override void ShowModel(ArmorItemConfig? gear)
    {
        var shownName = gear?.ModelName(skin?.Current ?? PlayerProfile.Gender);
        // Without gear the name is null, which equals no key, so every model goes dark.
        foreach (var (name, model) in models) model.SetActive(name == shownName);
    }

    private void Refit(PlayerGender gender) => Show(Worn);
}
