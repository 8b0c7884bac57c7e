using Marrowdeep.Gameplay.Enemies.Crawlers;
namespace Marrowdeep.Content.Creatures.Zombies;

/// <summary>Registers the zombies under the paths that the directors load them by.</summary>
public sealed class ZombieContent : IContentPack
{
    public void Register(ResourceCatalogue resources)
    {
        for (var look = 0; look < EnemyTemplates.Walkers.Count; look++)
        {
            var index = look;
            resources.Add(EnemyTemplates.Walkers[index], () => ZombieTemplates.Walker(index).Owner);
            resources.Add(EnemyTemplates.Idlers[index], () => ZombieTemplates.Idler(index).Owner);
        }

        resources.Add(ZombieCrawler.ResourcePath, () => ZombieTemplates.Crawler().Owner);
        resources.Add(ShakeOffButton.IconPath, () => Icons.Named("shake-off"));
    }
}
