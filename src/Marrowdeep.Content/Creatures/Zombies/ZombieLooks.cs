using Marrowdeep.Content.Kit.Bodies;
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Creatures.Zombies;

/// <summary>The islanders as the sickness left them: grey-green skin, clothes a year faded and torn at the ends.</summary>
public static class ZombieLooks
{
    public static readonly Colour Rotten = Colour.Hex(0x8F9C7A), Ashen = Colour.Hex(0x9A9A88), Bruised = Colour.Hex(0x7D8470);
    public static readonly Colour Blood = Colour.Hex(0x5E1F1C), Bile = Colour.Hex(0xB7B35A), Dead = Colour.Hex(0x1A1A17);

    /// <summary>Walkers and idlers; a group mixes them.</summary>
    public static IReadOnlyList<Func<Tailor>> Townsfolk { get; } = [Farmer, Clerk, Labourer];

    // A torn plaid shirt, one sleeve gone, and jeans frayed at the shin.
    private static Tailor Farmer() => new Tailor(Physique.Man, Rotten)
        .Face(Ash, Bile).Top(FadedRed, hem: 1.03, flare: 0.01).Sleeves(FadedRed, 1.2, cuff: FadedRed.Shade(0.7))
        .Trousers(FadedBlue.Shade(0.75), 0.34, loose: 0.02).Boots(Leather.Shade(0.6), WoodDark, 0.16).Hands()
        .With((model, body) =>
        {
            Stains(model, body);
            model.Trunk.Band(body.Trunk, FadedRed.Shade(0.6), 1.12, 1.14, 0.009).Band(body.Trunk, FadedRed.Shade(0.6), 1.3, 1.32, 0.009);
            model.Leg.Band(body.Leg, FadedBlue.Shade(0.55), 0.34, 0.37, 0.022);
        });

    // A shirt gone grey, a loosened tie, and trousers torn off at the knee.
    private static Tailor Clerk() => new Tailor(Physique.Man, Ashen)
        .Face(Black, Bile).Top(White.Shade(0.72), hem: 1.0, flare: 0.006).Collar(White.Shade(0.6))
        .Sleeves(White.Shade(0.72), 0.95, cuff: White.Shade(0.55)).Trousers(Slate.Shade(0.8), 0.5, loose: 0.012)
        .Belt(Leather.Shade(0.5), Iron).Boots(Black, Rubber, 0.1).Hands()
        .With((model, body) =>
        {
            model.Trunk.Front(body.Trunk, Navy.Shade(0.7), (1.08, -0.018, 0.018), (1.42, -0.026, 0.026), 0.014);
            Stains(model, body);
        });

    // Overalls over bare arms, caked with earth.
    private static Tailor Labourer() => new Tailor(Physique.Man, Bruised)
        .Face(Chestnut, Bile).Top(Olive.Shade(0.8), hem: 1.1, neckline: 1.36, flare: 0.01).Straps(Olive.Shade(0.65), 1.35)
        .BareArms().Trousers(Olive.Shade(0.8), 0.2, loose: 0.026).Boots(Rubber.Shade(1.4), Black, 0.3).Hands()
        .With((model, body) =>
        {
            model.Leg.Band(body.Leg, Earth, 0.2, 0.42, 0.03);
            Stains(model, body);
        });

    private static readonly Colour Chestnut = Colour.Hex(0x5A3E2A);

    /// <summary>The crawler: gaunt and grey, its shirt gone, what is left of its trousers in strips.</summary>
    public static Tailor Crawler() => new Tailor(Physique.Woman, Ashen.Shade(0.92))
        .Face(Dead, Bile).Top(Slate.Shade(0.5), hem: 1.24, neckline: 1.35, flare: 0.02).BareArms()
        .Trousers(Slate.Shade(0.6), 0.48, loose: 0.004).Hands()
        .With((model, body) =>
        {
            // Ribs showing through the skin, and the mouth and chin dark with blood.
            model.Trunk.Each(4, (trunk, rib) => trunk.Band(body.Trunk, Bruised.Shade(0.8), 1.18 + 0.05 * rib, 1.195 + 0.05 * rib, 0.003));
            model.Trunk.Front(body.Trunk, Blood, (1.3, -0.05, 0.05), (1.44, -0.035, 0.035), 0.006);
            model.Leg.Band(body.Leg, Slate.Shade(0.45), 0.48, 0.51, 0.012);
        });

    /// <summary>Dried blood down the front and round the mouth.</summary>
    private static void Stains(SkinnedModel model, Physique body)
    {
        model.Trunk.Front(body.Trunk, Blood, (1.18, -0.06, 0.03), (1.42, -0.09, 0.05), 0.016);
        model.Trunk.Band(body.Trunk, Blood.Mix(Dead, 0.3), 0.98, 1.02, 0.02);
    }
}
