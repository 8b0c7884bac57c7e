using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Gameplay.Enemies.Crawlers;
using Marrowdeep.Gameplay.Population;

namespace Marrowdeep.Content.Creatures.Zombies;

/// <summary>The templates of the human zombies.</summary>
public static class ZombieTemplates
{
    public static ZombieHuman Walker(int look) => Human($"Walker {look + 1}", look, ZombieType.Walker);

    public static ZombieHuman Idler(int look) => Human($"Idler {look + 1}", look, ZombieType.Idler);

    /// <summary>Lean and low: it creeps up from behind and leaps onto the back.</summary>
    public static ZombieCrawler Crawler()
    {
        var crawler = ZombieBody.Build<ZombieCrawler>("ZombieCrawler", ZombieLooks.Crawler(), ZombieGraph.Crawler, height: 0.8f);
        (crawler.maxHealth, crawler.walkSpeed, crawler.chaseSpeed, crawler.attackDistance) = (70, 1.2f, 3.4f, 1.3f);
        (crawler.rearDetectionRadius, crawler.extraDrop) = (2.5f, Materials.Rope);

        // It pulls itself along on its hands as much as it pushes with its knees.
        crawler.Require<PlantedFeet>().ends = ["Foot", "Hand"];
        ZombieBody.AddRagdoll(crawler);
        return crawler;
    }

    private static ZombieHuman Human(string name, int look, ZombieType type)
    {
        var zombie = ZombieBody.Build<ZombieHuman>(name, ZombieLooks.Townsfolk[look](), ZombieGraph.Walker);
        zombie.zombieType = type;
        (zombie.maxHealth, zombie.walkSpeed, zombie.chaseSpeed) = (100, 2, 4);
        zombie.extraDrop = Materials.Rope;
        ZombieBody.AddRagdoll(zombie);
        return zombie;
    }
}
