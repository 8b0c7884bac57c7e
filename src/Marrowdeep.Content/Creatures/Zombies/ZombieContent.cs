/*
 * Binds each zombie's resource path to a factory for its template, and builds two scene components
 * that take those templates as prefabs. AddLandmarkZombies and AddRaid load by the same paths, so
 * these must be registered before either is called. Each also requires a certain component on the
 * loaded object, which ties a path to the type its factory builds.
 */
using Marrowdeep.Gameplay.Enemies.Crawlers;
using Marrowdeep.Gameplay.Enemies.Raiders;
using Marrowdeep.Gameplay.Enemies.Roster;
namespace Marrowdeep.Content.Creatures.Zombies;

/// <summary>Registers the zombies under the paths that the directors load them by.</summary>
public sealed class ZombieContent : IContentPack
{
    public void Register(ResourceCatalogue resources)
    {
        // Idlers is indexed by the count of Walkers, so it needs a path for every walker.
        for (var look = 0; look < EnemyTemplates.Walkers.Count; look++)
        {
            // The loop variable is shared by all lambdas made in the loop; this copy keeps each
            // factory on its own index instead of the final count.
            var index = look;
            resources.Add(EnemyTemplates.Walkers[index], () => ZombieTemplates.Walker(index).Owner);
            resources.Add(EnemyTemplates.Idlers[index], () => ZombieTemplates.Idler(index).Owner);
        }

        // The template methods return the enemy component, while the catalogue deals in scene
        // objects, hence Owner.
        resources.Add(ZombieCrawler.ResourcePath, () => ZombieTemplates.Crawler().Owner);
        resources.Add(EnemyTemplates.Boss, () => RaiderTemplates.Boss().Owner);
        resources.Add(EnemyTemplates.Defender, () => RaiderTemplates.Defender().Owner);
        resources.Add(EnemyTemplates.Dog, () => ZombieDogs.Dog().Owner);
        resources.Add(EnemyTemplates.Screamer, () => Screamers.Screamer().Owner);
        resources.Add(ShakeOffButton.IconPath, () => Icons.Named("shake-off"));
    }

    /// <summary>The military base's dogs and zombies, and the cemetery's screamer, for the world scene.</summary>
    public static LandmarkZombies AddLandmarkZombies(SceneObject game) => game.AddChild("Landmark zombies").Add(new LandmarkZombies
    {
        dogPrefab = Assets.Load<SceneObject>(EnemyTemplates.Dog)!.Require<ZombieDog>(),
        yardPrefabs = [.. EnemyTemplates.Walkers.Select(path => Assets.Load<SceneObject>(path)!.Require<EnemyBase>())],
        screamerPrefab = Assets.Load<SceneObject>(EnemyTemplates.Screamer)!.Require<ZombieHuman>(),
        screamSound = ZombieSounds.Scream,
    });

    /// <summary>The night's raid round the start area, for the world scene.</summary>
    public static RaidSite AddRaid(SceneObject game) => game.AddChild("Raid").Add(new RaidSite
    {
        bossPrefab = Assets.Load<SceneObject>(EnemyTemplates.Boss)!.Require<ZombieBoss>(),
        defenderPrefab = Assets.Load<SceneObject>(EnemyTemplates.Defender)!.Require<ZombieDefender>(),
        throwables = [.. ThrowableProps.All],
    });
}
