using Marrowdeep.Content.Items.Catalogue;

namespace Marrowdeep.Content.Creatures.Zombies;

/// <summary>The templates of the human zombies.</summary>
public static class ZombieTemplates
{
    public static ZombieHuman Walker(int look) => Human($"Walker {look + 1}", look, ZombieType.Walker);

    public static ZombieHuman Idler(int look) => Human($"Idler {look + 1}", look, ZombieType.Idler);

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
