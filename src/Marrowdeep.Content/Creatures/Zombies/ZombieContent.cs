using Marrowdeep.Gameplay.Enemies.Crawlers;
using Marrowdeep.Gameplay.Enemies.Raiders;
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
        resources.Add(EnemyTemplates.Boss, () => RaiderTemplates.Boss().Owner);
        resources.Add(EnemyTemplates.Defender, () => RaiderTemplates.Defender().Owner);
        resources.Add(ShakeOffButton.IconPath, () => Icons.Named("shake-off"));
    }

    /// <summary>The night's raid round the start area, for the world scene.</summary>
    public static RaidSite AddRaid(SceneObject game) => game.AddChild("Raid").Add(new RaidSite
    {
        bossPrefab = Assets.Load<SceneObject>(EnemyTemplates.Boss)!.Require<ZombieBoss>(),
        defenderPrefab = Assets.Load<SceneObject>(EnemyTemplates.Defender)!.Require<ZombieDefender>(),
        throwables = [.. ThrowableProps.All],
    });
}
