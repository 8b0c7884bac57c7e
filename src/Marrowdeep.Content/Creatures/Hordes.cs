using Marrowdeep.Content.Creatures.Animals;
using Marrowdeep.Content.Creatures.Zombies;
using Marrowdeep.Content.Kit.Bodies;
using static Marrowdeep.Content.Kit.Palette;


namespace Marrowdeep.Content.Creatures;

/// <summary>
/// Who peoples the island: the zombies that groups, waves and hunters are drawn from, the hazmat zombie, the military
/// helmet, the night stalker and the animals.
/// </summary>
public static class Hordes
{
    private static readonly Colour Suit = Colour.Hex(0xD9B43A), SuitDark = Colour.Hex(0x8E7424), Visor = Colour.Hex(0x2E3B40);

    /// <summary>Of the game's walkers and idlers, which the directors mix.</summary>
    public static IReadOnlyList<EnemyBase> Zombies => field ??=
    [
        .. Enumerable.Range(0, EnemyTemplates.Walkers.Count).Select(look => Struck(ZombieTemplates.Walker(look))),
        .. Enumerable.Range(0, EnemyTemplates.Idlers.Count).Select(look => Struck(ZombieTemplates.Idler(look))),
    ];

    /// <summary>The steady night zombies' template.</summary>
    public static EnemyBase NightWalker => Zombies[0];

    /// <summary>In a sealed yellow suit; slow to kill.</summary>
    public static ZombieHuman Hazmat => field ??= BuildHazmat();

    /// <summary>Sits on the head bone of a zombie; it blocks no shot.</summary>
    public static SceneObject MilitaryHelmet => field ??= new Shape(21)
        .Ball(OliveDark, 0.135, 9).Cut(p => p.Y < -0.01).Scale(1, 0.82, 1.08).At(0, 0.1, 0.01)
        .Torus(Olive.Shade(0.8), 0.138, 0.03, 12, 4).Scale(1, 1, 1.1).At(0, 0.1, 0.01)
        .Box(Rubber, 0.02, 0.12, 0.02).At(-0.12, 0.0, 0.02).MirrorX()
        .ToTemplate("Military Helmet");

    /// <summary>A walker drawn out tall and thin; the night director strips it of everything but its looks.</summary>
    public static SceneObject Stalker => field ??= BuildStalker();

    /// <summary>Using a zombie turns the attack on it.</summary>
    private static EnemyBase Struck(EnemyBase zombie)
    {
        zombie.interactiveIcon = Icons.Fist;
        return zombie;
    }

    public static void Fill(ProceduralWorldSettings settings)
    {
        settings.zombies.AddRange(Zombies.Select(zombie => new WeightedPrefab(zombie.Owner)));
        settings.hazmatZombie = Hazmat.Owner;
        settings.militaryHelmet = MilitaryHelmet;
        (settings.stalkerPrefab, settings.stalkerScale, settings.stalkerStretchY) = (Stalker, 1.05f, 1.32f);
        settings.stalkerAppearSound = Beasts.Cries.StalkerCry;
        settings.animals.AddRange(Species.Herds);
        settings.wolf = Species.Wolf;
    }

    private static ZombieHuman BuildHazmat()
    {
        var look = new Tailor(Physique.Man, ZombieLooks.Ashen)
            .Face(Black, ZombieLooks.Bile).Top(Suit, hem: 1.05, flare: 0.02).Sleeves(Suit, 1.3, cuff: SuitDark)
            .Trousers(Suit, 0.3, loose: 0.03).Boots(Rubber, Black, 0.3).Hands(gloves: Rubber)
            .With((model, body) =>
            {
                model.Trunk.Band(body.Trunk, SuitDark, 1.1, 1.13, 0.012);
                model.Head.Ball(Visor, 0.1, 8).Scale(1, 0.8, 0.6).At(0, 1.66, 0.06);
            });
        var zombie = ZombieBody.Build<ZombieHuman>("Hazmat", look, ZombieGraph.Walker, scale: 1.06f);
        (zombie.maxHealth, zombie.walkSpeed, zombie.chaseSpeed, zombie.interactiveIcon) = (1000, 1.6f, 3.4f, Icons.Fist);
        ZombieBody.AddRagdoll(zombie);
        return zombie;
    }

    private static SceneObject BuildStalker()
    {
        // A long coat of faded slate over a grey-white face, so that by night it reads as a figure and not a hole.
        var coat = Slate.Mix(Navy, 0.3);
        var look = new Tailor(Physique.Woman, ZombieLooks.Ashen.Shade(1.12))
            .Face(ZombieLooks.Dead, Colour.Hex(0xE8E4C0)).Top(coat, hem: 0.62, flare: 0.05).Collar(coat.Shade(0.75), height: 0.07)
            .Sleeves(coat, 0.75, cuff: coat.Shade(0.7)).Trousers(Rubber.Shade(1.3), 0.1).Boots(Black, Rubber, 0.22).Hands()
            .With((model, body) =>
            {
                model.Trunk.Band(body.Trunk, coat.Shade(1.35), 0.64, 0.7, 0.012); // frayed hem
                model.Trunk.Band(body.Trunk, coat.Shade(0.6), 1.0, 1.04, 0.014); // belt of the coat
                model.Trunk.Front(body.Trunk, ZombieLooks.Blood, (1.15, -0.05, 0.03), (1.38, -0.08, 0.05), 0.018);
            });
        var stalker = ZombieBody.Build<ZombieHuman>("Night Stalker", look, ZombieGraph.Walker);
        stalker.interactiveIcon = Icons.Fist;
        stalker.Owner.Transform.LocalScale = new Vector3(0.9f, 1f, 0.9f);
        return stalker.Owner;
    }
}
