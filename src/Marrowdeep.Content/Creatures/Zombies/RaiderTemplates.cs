/*
 * Assembles the raid's two enemies from the common zombie body, each with its own look, figures
 * and ragdoll. Both methods build a new one on each call, while the boss's animation graph is made
 * once and shared. The boss needs more than the defender: a larger scale, its own moves, a rubble
 * effect, a health bar and a view curtain, all hung on its own object.
 */
using Marrowdeep.Content.Effects;
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Kit.Bodies;
using Marrowdeep.Gameplay.Enemies.Raiders;
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Creatures.Zombies;

/// <summary>The raid's boss, half again a man's height, and its defenders in riot gear.</summary>
public static class RaiderTemplates
{
    /// <summary>
    /// RaiderClips divides its speeds by the same 1.5, written there as a number, so the two must
    /// change together. Heights and radii here are multiplied by it.
    /// </summary>
    public const float BossScale = 1.5f;

    /// <summary>
    /// Slam and throw are added under the names ZombieBoss itself declares, so that graph and
    /// behaviour agree on them.
    /// </summary>
    public static AnimationGraph BossGraph => field ??= ZombieGraph.Build(
        "Boss", ZombieGraph.Locomotion, (ZombieClips.Idle, RaiderClips.Walk, RaiderClips.Run), ZombieClips.Claw,
        ZombieClips.Lunge, ZombieClips.Flinch, (ZombieBoss.SlamName, RaiderClips.Slam), (ZombieBoss.ThrowName, RaiderClips.Hurl));

    public static ZombieBoss Boss()
    {
        var boss = ZombieBody.Build<ZombieBoss>("Zombie Boss", BossLook(), BossGraph, BossScale);
        (boss.maxHealth, boss.attackDamage, boss.attackDistance, boss.canWade) = (1200, 30, 2.4f, true);
        (boss.walkSpeed, boss.chaseSpeed, boss.rotationSpeed) = (2, 4, 3);
        boss.throwableLayer = LayerMask.Of(Layers.Throwable);
        boss.slamStructureLayer = LayerMask.Of(Layers.Default);
        // The boss keeps its own copy of the rubble. It must neither play when the boss appears
        // nor destroy itself when done, so that one emitter serves slam after slam.
        boss.slamVfx = Template.Copy(Debris.Rubble, boss.Transform).Require<ParticleEmitter>();
        (boss.slamVfx.PlayOnEnable, boss.slamVfx.DestroyWhenDone) = (false, false);
        // The bar floats 0.45 above the top of the scaled body.
        boss.healthView = HealthBar.AddTo(boss.Owner, height: ZombieBody.Height * BossScale + 0.45f);
        var curtain = boss.Owner.AddChild("View Curtain");
        curtain.Layer = Layers.Curtain;
        // Centred at half its height, the capsule stands on the ground and reaches the crown. It
        // has a child of its own because the layer belongs to the whole object, and as a trigger
        // it blocks no movement.
        boss.viewCurtain = curtain.Add(new CapsuleCollider
        {
            IsTrigger = true, Height = ZombieBody.Height * BossScale, Radius = ZombieBody.Radius * BossScale,
            Centre = Vector3.Up * (ZombieBody.Height * BossScale / 2),
        });
        ZombieBody.AddRagdoll(boss);
        return boss;
    }

    public static ZombieDefender Defender()
    {
        // With no scale given and the common walker graph, the defender moves like other zombies
        // and differs in gear and figures.
        var defender = ZombieBody.Build<ZombieDefender>("Zombie Defender", DefenderLook(), ZombieGraph.Walker);
        (defender.maxHealth, defender.walkSpeed, defender.chaseSpeed) = (140, 2, 4);
        defender.extraDrop = Materials.Rope;
        ZombieBody.AddRagdoll(defender);
        return defender;
    }

    // A big man gone to ruin: a vest over a bare, bloated trunk, work trousers and boots.
    private static Tailor BossLook() => new Tailor(Physique.Man, ZombieLooks.Bruised.Shade(0.9))
        .Face(Black, ZombieLooks.Bile).Top(Charcoal.Shade(0.7), hem: 1.16, neckline: 1.34, flare: 0.03).BareArms()
        .Trousers(Khaki.Shade(0.6), 0.16, loose: 0.03).Belt(Leather.Shade(0.5), Iron, pad: 0.03).Boots(Rubber, Black, 0.28).Hands()
        .With((model, body) =>
        {
            model.Trunk.Front(body.Trunk, ZombieLooks.Blood, (1.18, -0.08, 0.06), (1.4, -0.1, 0.08), 0.02);
            model.Arm.Band(body.Arm, Iron, 1.0, 1.06, 0.012).Band(body.Arm, Iron, 1.2, 1.25, 0.012);
        });

    // Riot gear: dark overalls, a plated chest, and pads on the shins and forearms.
    private static Tailor DefenderLook() => new Tailor(Physique.Man, ZombieLooks.Rotten)
        .Face(Charcoal, ZombieLooks.Bile).Top(Navy.Shade(0.7), hem: 1.0, flare: 0.01).Sleeves(Navy.Shade(0.7), 0.95)
        .Trousers(Navy.Shade(0.6), 0.2, loose: 0.018).Boots(Black, Rubber, 0.3).Hands(gloves: Rubber)
        .With((model, body) =>
        {
            // The last number sets how far a piece stands off the body: the iron strip at 0.032
            // clears the plate at 0.028, and the blood further down, at 0.034, shows on top of the
            // plate instead of being buried in it.
            model.Trunk.Band(body.Trunk, Charcoal, 1.08, 1.4, 0.028).Band(body.Trunk, Iron, 1.2, 1.23, 0.032);
            model.Leg.Band(body.Leg, Charcoal, 0.22, 0.46, 0.03);
            model.Arm.Band(body.Arm, Charcoal, 1.0, 1.12, 0.026);
            model.Trunk.Front(body.Trunk, ZombieLooks.Blood, (1.26, -0.05, 0.03), (1.38, -0.07, 0.04), 0.034);
        });

    /// <summary>
    /// Being a member of the class, this wins over any colour of the same name from the palette.
    /// </summary>
    private static readonly Colour Charcoal = Colour.Hex(0x35373D);
}
