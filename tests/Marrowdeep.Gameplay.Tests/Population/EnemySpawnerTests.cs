/*
 * Checks that a killed zombie is replaced by one of its own kind, and only once the respawn time
 * has passed. The spawner gets a flat mesh, a list holding only walkers and a separate crawler
 * template, and each night one zombie is killed and its replacement compared.
 */
using Marrowdeep.Gameplay.Enemies.Crawlers;
using Marrowdeep.Gameplay.Enemies.Humans;

namespace Marrowdeep.Gameplay.Tests.Population;

public sealed class EnemySpawnerTests : EngineTest
{
    [Fact]
    public void Each_killed_zombie_comes_back_as_what_it_was_made_from_a_quarter_minute_later()
    {
        var mesh = new NavMesh(NavAgentType.Default);
        NavWorld.Current.Add(mesh);
        var field = new Rect(-60, -60, 120, 120);
        mesh.Build(new NavBuildInput { Region = field, Grounds = [new NavGround(field, _ => 0f)], Boxes = [] });
        var player = new SceneObject("Player").Transform;
        var walker = Template.Create("Walker").Add<ZombieHuman>();
        var spawner = new SceneObject("Spawner").Add<EnemySpawner>();
        spawner.crawler = Template.Create("Crawler").Add<ZombieCrawler>();

        // Over enough nights for both kinds to come among the first, each killed one is replaced in kind.
        var replaced = new HashSet<string>();
        // Which kind stands first varies, so nights repeat until both have been killed, twelve at
        // most.
        for (var night = 0; night < 12 && replaced.Count < 2; night++)
        {
            spawner.StartSpawn([walker, walker, walker], player);
            Run(spawner.rampSeconds + 1);
            var killed = spawner.alive.First();
            // Copied into a set of its own, because the spawner's collection changes as zombies
            // die and return.
            var survivors = spawner.alive.Where(zombie => zombie != killed).ToHashSet();
            killed.Damage(killed.CurrentHealth);
            Run(spawner.respawnSeconds - 1);
            Assert.Equal(survivors, spawner.alive);
            // One second short of the respawn time nobody new may stand there; these two seconds
            // carry the run past it.
            Run(2);

            var replacement = Assert.Single(spawner.alive, zombie => !survivors.Contains(zombie));
            Assert.Equal(killed.GetType(), replacement.GetType());
            replaced.Add(killed.GetType().Name);
            spawner.StopSpawn();
            RunFrames();
        }

        Assert.Equal(2, replaced.Count);
    }
}
