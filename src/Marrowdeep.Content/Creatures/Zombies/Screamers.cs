using Marrowdeep.Content.Kit.Bodies;
using Marrowdeep.Content.Kit.Rigs;
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Creatures.Zombies;

/// <summary>The cemetery's screamer: a mourner in a black dress gone grey, whose jaw hangs open far past where a jaw stops.</summary>
public static class Screamers
{
    public const string ScreamTrigger = "Scream";

    public static AnimationGraph Graph => field ??= ZombieGraph.Build(
        "Screamer", ZombieGraph.Locomotion, (ZombieClips.Idle, ZombieClips.Walk, ZombieClips.Run), ZombieClips.Claw,
        ZombieClips.Lunge, ZombieClips.Flinch, (ScreamTrigger, Scream));

    /// <summary>Head flung back, arms thrown wide, the whole body straining into the cry; then slumping back to its stoop.</summary>
    public static Clip Scream { get; } = new ClipBuilder(
            "ZombieScream", 2.6f,
            (0, ZombieClips.Stance),
            (0.12f, ZombieClips.Stance.Hips(0, 0.86f, -0.06f, pitch: 20).Back(34).Look(10).Arms(10, 20, 40)),
            (0.22f, Pose.Standing.Hips(0, 0.92f, 0.02f, pitch: -4).Back(-14, 0, 0).Look(-42).Arms(-14, 62, 18).Fists(0)),
            (0.55f, Pose.Standing.Hips(0, 0.92f, 0.02f, pitch: -6).Back(-18, 4, 0).Look(-48, 6, 4).Arms(-18, 66, 14).Fists(0)),
            (0.75f, Pose.Standing.Hips(0, 0.91f, 0, pitch: 0).Back(-8, -4, 0).Look(-34, -8, -4).Arms(-8, 50, 26).Fists(0.1f)),
            (1, ZombieClips.Stance))
        .Once();

    public static ZombieHuman Screamer()
    {
        var screamer = ZombieBody.Build<ZombieHuman>("Zombie Screamer", Look(), Graph);
        screamer.zombieType = ZombieType.Idler;
        (screamer.maxHealth, screamer.walkSpeed, screamer.chaseSpeed) = (100, 2, 4);
        screamer.extraDrop = Items.Catalogue.Materials.Rope;
        ZombieBody.AddRagdoll(screamer);
        return screamer;
    }

    // A long dress and bare arms, hair grown wild, and a mouth torn open to the chest.
    private static Tailor Look() => new Tailor(Physique.Woman, Skin)
        .Face(Ash.Shade(0.7), ZombieLooks.Bile).Top(Charcoal, hem: 0.97, neckline: 1.36, flare: 0.02).BareArms()
        .Trousers(Charcoal.Shade(0.85), 0.3, loose: 0.04).Boots(Black, Rubber, 0.1).Hands()
        .With((model, body) =>
        {
            var head = body.Head;
            model.Head.Front(head, ZombieLooks.Dead, (1.515, -0.034, 0.034), (1.612, -0.04, 0.04), 0.008)
                .Front(head, Bone, (1.6, -0.034, 0.034), (1.61, -0.036, 0.036), 0.01)
                .Box(Skin.Shade(0.9), 0.075, 0.035, 0.07, bevel: 0.012).At(0, 1.465, 0.07)
                .Box(Bone, 0.06, 0.012, 0.01).At(0, 1.495, 0.1)
                .Box(ZombieLooks.Blood, 0.05, 0.03, 0.012).At(0, 1.47, 0.105);
            model.Trunk.Front(body.Trunk, ZombieLooks.Blood, (1.2, -0.05, 0.04), (1.36, -0.06, 0.06), 0.02);
            model.Leg.Band(body.Leg, Charcoal.Shade(0.6), 0.3, 0.34, 0.045);
        });

    private static readonly Colour Charcoal = Colour.Hex(0x3A3A40), Skin = ZombieLooks.Ashen.Shade(0.88);
}
