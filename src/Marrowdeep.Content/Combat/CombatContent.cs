namespace Marrowdeep.Content.Combat;

/// <summary>Offers what fighting loads by path.</summary>
public sealed class CombatContent : IContentPack
{
    public void Register(ResourceCatalogue resources) => resources.Add(FlameBurn.FirePath, () => CombatEffects.BurnFire);
}
