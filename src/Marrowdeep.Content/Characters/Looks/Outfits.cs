/*
 * Describes the selectable survivors as recipes for a Tailor: each picks a physique, skin, face
 * and clothes, then adds details to the model in a With step. All holds the recipes as functions,
 * so nobody is built until called, and its order must not change because it follows the skin
 * numbers. The private helpers draw details that several outfits share. Heights are measured on
 * the resting body, and the small last numbers say how far a detail stands off the hull, so
 * whatever should show on top needs the larger one.
 */
using Marrowdeep.Content.Kit.Bodies;
using static Marrowdeep.Content.Characters.Looks.Tones;
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Characters.Looks;

/// <summary>The ten survivors that a player chooses from.</summary>
public static class Outfits
{
    /// <summary>In the order of the skins' numbers.</summary>
    public static IReadOnlyList<Func<Tailor>> All { get; } =
    [
        Farmhand, Runner, Goth, Scout, Mercenary, Corporal, Soldier, Skater, Athlete, BallPlayer,
    ];

    /// <summary>
    /// The sleeves end at 1.06. That number is a height on the hanging arm, so a smaller one means
    /// a longer sleeve.
    /// </summary>
    private static Tailor Farmhand() => new Tailor(Physique.Man, Fair)
        .Face(Brown, BlueEyes).Top(Red, hem: 1, flare: 0.004).Collar(Red.Shade(0.8))
        .Sleeves(Red, 1.06, cuff: Red.Mix(Cream, 0.45))
        .Trousers(Denim, 0.19).Belt(Leather, Brass).Boots(Leather, WoodDark, 0.19).Hands()
        .With((model, body) =>
        {
            // The plaid stands 0.012 off the trunk at most, and the cream panel after it 0.02, so
            // the panel covers the stripes.
            Plaid(model, body, Red.Shade(0.66));
            model.Trunk.Front(body.Trunk, Cream, (1.02, -0.022, 0.022), (1.5, -0.05, 0.05), 0.02);
            model.Leg.Front(body.Leg, Denim.Mix(FadedBlue, 0.45), (0.46, -0.032, 0.032), (0.57, -0.036, 0.036), 0.018);
            BackPockets(model, body, Denim.Shade(0.8));
        });

    private static Tailor Runner() => new Tailor(Physique.Woman, Tan)
        .Face(Auburn, GreenEyes).Top(Teal, hem: 1.21, neckline: 1.37, flare: 0).Straps(Teal, 1.36).BareArms()
        .Trousers(Charcoal, 0.3, loose: 0.002).Boots(White, Teal, 0.11, laces: Pink).Hands()
        .With((model, body) =>
        {
            model.Trunk.Band(body.Trunk, White, 1.195, 1.222, 0.01).Band(body.Trunk, Teal, 1.005, 1.045, 0.009);
            model.Arm.Band(body.Arm, Pink, 0.89, 0.935, 0.007);
            SideStripe(model.Leg, body.Leg, Teal, 0.31, 0.9, 0.006);
        });

    private static Tailor Goth() => new Tailor(Physique.Woman, Pale)
        .Face(Raven, DarkEyes, lips: Violet.Shade(0.42)).Top(Charcoal, hem: 1.02, neckline: 1.39, flare: 0)
        .Straps(Charcoal, 1.38, width: 0.025)
        .BareArms().Trousers(Violet.Shade(0.5), 0.3, loose: 0).Boots(Rubber, Iron, 0.39, laces: Violet).Hands(gloves: Rubber)
        .Belt(Rubber, Steel, pad: 0.02)
        .With((model, body) =>
        {
            // The first band is a choker on the neck's hull. The second flares out over the hips,
            // and the skirt is continued on each leg by the band below, which overlaps it between
            // 0.89 and 0.92.
            model.Trunk.Band(body.Neck, Rubber, 1.51, 1.532, 0.005).Band(body.Trunk, Charcoal, 0.89, 1, 0.012, flare: 0.02)
                .Front(body.Trunk, Violet.Shade(0.8), (1.05, -0.02, 0.02), (1.28, -0.045, 0.045), 0.012);
            // Three straps, starting at 0.17, 0.24 and 0.31, all below the boots' upper edge at
            // 0.39.
            model.Leg.Band(body.Leg, Charcoal, 0.72, 0.92, 0.008, flare: 0.01).Each(3, (leg, strap) =>
                leg.Band(body.Leg, Steel, 0.17 + 0.07 * strap, 0.182 + 0.07 * strap, 0.016));
            // Each ring is 0.045 high and starts where the last one ended, so the four fill 0.9 to
            // 1.08 without a gap, in alternating colours.
            model.Arm.Each(4, (arm, ring) =>
                arm.Band(body.Arm, ring % 2 == 0 ? Rubber : Violet.Shade(0.8), 0.9 + 0.045 * ring, 0.945 + 0.045 * ring, 0.005));
        });

    private static Tailor Scout() => new Tailor(Physique.Woman, Bronze)
        .Face(Raven, DarkEyes).Top(Canvas, hem: 1, flare: 0).Sleeves(Leather, 1.0, cuff: Leather.Shade(0.75))
        .Trousers(Slate, 0.3, loose: 0.008).Belt(WoodDark, Brass).Boots(WoodDark, Rubber, 0.33).Hands(gloves: WoodDark)
        .With((model, body) =>
        {
            // OpenJacket paints its front panel in Canvas, which is also the colour of the top
            // here, so the panel passes for the shirt under the jacket.
            OpenJacket(model, body, Leather, hem: 1.1);
            Scarf(model, body, Red);
            ThighPockets(model, body, Leather.Shade(0.8));
        });

    private static Tailor Mercenary() => new Tailor(Physique.Man, Tan)
        .Face(Raven, DarkEyes).Top(Charcoal, hem: 1, flare: 0.004).Sleeves(Charcoal, 1.28).Straps(Leather, 1.02, proud: 0.018)
        .Trousers(Khaki, 0.22, loose: 0.024).Belt(Leather, Steel).Boots(Rubber.Shade(1.3), Black, 0.23).Hands(gloves: Rubber)
        .With((model, body) =>
        {
            Scarf(model, body, Sand);
            Pouches(model, body, OliveDark);
            ThighPockets(model, body, Khaki.Shade(0.82));
            KneePads(model, body, Iron);
            // A cross strap that joins the two shoulder straps over the back; at 0.017 it lies
            // just under their 0.018.
            model.Trunk.Rear(body.Trunk, Leather, (1.27, -0.08, 0.08), (1.305, -0.08, 0.08), 0.017);
            // This lies below the sleeve's end at 1.28, on bare skin, so a stand-off of 0.002 is
            // enough.
            model.Arm.Band(body.Arm, Navy, 1.225, 1.245, 0.002);
        });

    /// <summary>
    /// Only the face, cloth, blotch colour and sleeve height differ from Soldier; the rest of the
    /// uniform is in Fatigues.
    /// </summary>
    private static Tailor Corporal() =>
        Fatigues(new Tailor(Physique.Woman, Fair).Face(Blond, BlueEyes), Khaki.Shade(1.12), Wood, sleeves: 1.18);

    private static Tailor Soldier() =>
        Fatigues(new Tailor(Physique.Man, Dark).Face(Raven, DarkEyes), Olive.Shade(1.1), OliveDark, sleeves: 0.88);

    private static Tailor Skater() => new Tailor(Physique.Woman, Dark)
        .Face(Raven, DarkEyes).Top(Yellow, hem: 1, flare: 0.014).Sleeves(Yellow, 0.9, cuff: White)
        .Trousers(Denim, 0.68, loose: 0.006).Boots(Red, White, 0.15, laces: White).Hands()
        .With((model, body) =>
        {
            Hood(model, body, Yellow.Shade(0.88));
            model.Trunk.Band(body.Trunk, White, 0.985, 1.015, 0.025)
                .Front(body.Trunk, Yellow.Shade(0.85), (1.05, -0.085, 0.085), (1.16, -0.055, 0.055), 0.024);
            // The pale band wraps the trouser's end at 0.68 as a turned-up edge. The white sock
            // stands off 0.004 and its red ring 0.006, so the ring stays visible.
            model.Leg.Band(body.Leg, FadedBlue, 0.67, 0.7, 0.014).Band(body.Leg, White, 0.17, 0.39, 0.004)
                .Band(body.Leg, Red, 0.345, 0.365, 0.006);
            BackPockets(model, body, Denim.Shade(0.8));
        });

    private static Tailor Athlete() => new Tailor(Physique.Man, Fair)
        .Face(Blond, GreenEyes).Top(Blue, hem: 0.98).Collar(White, height: 0.055, pad: 0.012).Sleeves(Blue, 0.89, cuff: Navy)
        .Trousers(Navy, 0.13, loose: 0.018).Boots(White, Steel, 0.11, laces: Blue).Hands()
        .With((model, body) =>
        {
            // The steel strip is a zip only 0.01 wide. Its 0.021 puts it just above both bands, at
            // 0.02 and 0.014, which it crosses.
            model.Trunk.Band(body.Trunk, Navy, 0.955, 0.99, 0.02).Band(body.Trunk, White, 1.29, 1.335, 0.014)
                .Front(body.Trunk, Steel, (0.99, -0.005, 0.005), (1.49, -0.005, 0.005), 0.021);
            SideStripe(model.Arm, body.Arm, White, 0.93, 1.44, 0.012);
            SideStripe(model.Leg, body.Leg, White, 0.15, 0.9, 0.02);
        });

    private static Tailor BallPlayer() => new Tailor(Physique.Man, Bronze)
        .Face(Raven, DarkEyes).Top(Orange, hem: 0.95, neckline: 1.4, flare: 0.018).Straps(Orange, 1.39, width: 0.06).BareArms()
        .Trousers(Charcoal, 0.55, loose: 0.024).Boots(Orange, White, 0.15, laces: White).Hands()
        .With((model, body) =>
        {
            // The slanted stroke and the bar meet at height 1.31 and together draw the number on
            // the back.
            model.Trunk.Band(body.Trunk, White, 1.385, 1.402, 0.01)
                .Rear(body.Trunk, White, (1.14, -0.03, 0), (1.31, 0.02, 0.052), 0.022)
                .Rear(body.Trunk, White, (1.31, -0.052, 0.052), (1.34, -0.052, 0.052), 0.016)
                .Front(body.Trunk, White, (1.24, -0.07, 0.07), (1.275, -0.07, 0.07), 0.017);
            // The trousers hang 0.024 loose, so the orange trim round their end at 0.55 needs
            // 0.029 to show.
            model.Leg.Band(body.Leg, Orange, 0.545, 0.575, 0.029).Band(body.Leg, White, 0.17, 0.27, 0.005);
            model.Arm.Band(body.Arm, White, 0.89, 0.95, 0.007);
        });

    /// <summary>
    /// Expects a tailor that already has physique and face, and returns the same chain with the
    /// uniform added. The sleeves value sets both where the sleeve ends and where the arm's
    /// blotches start.
    /// </summary>
    private static Tailor Fatigues(Tailor tailor, Colour cloth, Colour blotch, double sleeves) => tailor
        .Top(cloth, hem: 1, flare: 0.006).Collar(cloth.Shade(0.85)).Sleeves(cloth, sleeves, cuff: cloth.Shade(0.85))
        .Trousers(cloth, 0.23, loose: 0.024).Boots(blotch.Shade(0.6), Black, 0.24)
        .With((model, body) =>
        {
            Camouflage(model.Trunk, body.Trunk, blotch, 1.05, 1.44, 0.0135);
            // Starting 0.05 above the sleeve's end keeps the blotches off the cuff and the skin:
            // 1.23 for Corporal, 0.93 for Soldier.
            Camouflage(model.Arm, body.Arm, blotch, sleeves + 0.05, 1.42, 0.012);
            Camouflage(model.Leg, body.Leg, blotch, 0.3, 0.88, 0.024);
            // The breast pocket stands off 0.022, over the trunk's blotches at 0.0135, and is
            // mirrored to the other side.
            model.Trunk.Front(body.Trunk, cloth.Shade(0.8), (1.27, 0.035, 0.115), (1.36, 0.035, 0.115), 0.022).MirrorX();
            Pouches(model, body, OliveDark);
            ThighPockets(model, body, cloth.Shade(0.8));
        })
        .Belt(OliveDark, Iron).Hands();

    /// <summary>
    /// Scatters one patch on the front and one on the rear for each row, with random place, width
    /// and colour. Proud has to exceed the looseness of the cloth beneath, or the patches sink into
    /// it.
    /// </summary>
    private static void Camouflage(Shape part, Hull hull, Colour blotch, double from, double to, double proud)
    {
        // Patches are 0.05 high and 0.06 apart, which leaves a gap of 0.01. Stopping 0.05 short
        // keeps the last one below the upper limit: from 1.05 to 1.44 there are six rows, the last
        // from 1.35 to 1.4.
        for (double y = from; y < to - 0.05; y += 0.06)
        {
            double reach = hull.HalfWidthAt(y);
            // Draws new random widths at each call, so a patch's lower and upper edges differ and
            // it comes out uneven. Scaling by reach fits the patches to slim arms and broad trunks
            // alike.
            Edge Across(double height, double middle) =>
                (height, middle - part.Between(0.15, 0.4) * reach, middle + part.Between(0.15, 0.4) * reach);

            // Chosen once for each row and used for both edges, so a patch stays roughly upright
            // instead of leaning at random.
            double front = part.Spread(0.55) * reach, rear = part.Spread(0.55) * reach;
            // Blotch is listed twice so that it is picked about twice as often as Sage.
            part.Front(hull, part.Pick(blotch, blotch, Sage), Across(y, front), Across(y + 0.05, front), proud)
                .Rear(hull, part.Pick(blotch, blotch, Sage), Across(y, rear), Across(y + 0.05, rear), proud);
        }
    }

    private static void Plaid(SkinnedModel model, Physique body, Colour stripe)
    {
        // Gives hoops at 1.08, 1.18, 1.28 and 1.38. The arms skip the first, which would lie close
        // to the cuff at the farmhand's sleeve end of 1.06.
        for (double y = 1.08; y < 1.42; y += 0.1)
        {
            model.Trunk.Band(body.Trunk, stripe, y, y + 0.035, 0.012);
            if (y > 1.15) model.Arm.Band(body.Arm, stripe, y, y + 0.035, 0.011);
        }

        // The upright stripes stand off 0.0115, a little less than the hoops' 0.012, so the two
        // never share a surface where they cross on the trunk. Each is drawn on one side and
        // mirrored.
        model.Trunk.Rear(body.Trunk, stripe, (1.02, 0.035, 0.065), (1.46, 0.04, 0.075), 0.0115).MirrorX()
            .Front(body.Trunk, stripe, (1.02, 0.065, 0.095), (1.46, 0.08, 0.112), 0.0115).MirrorX();
    }

    private static void BackPockets(SkinnedModel model, Physique body, Colour colour) =>
        model.Trunk.Rear(body.Trunk, colour, (0.895, 0.04, 0.11), (0.962, 0.032, 0.118), 0.012).MirrorX();

    private static void ThighPockets(SkinnedModel model, Physique body, Colour colour)
    {
        // Takes the outer surface of the thigh at height 0.7 and sets Z to 0, which centres the
        // pocket between front and back.
        var outside = body.Leg.On(1, 0.7, 0.012) with { Z = 0 };
        // The flap is slightly wider and deeper than the pocket, 0.044 by 0.116 against 0.036 by
        // 0.11, so it overhangs instead of sharing its faces.
        model.Leg.Box(colour, 0.036, 0.13, 0.11, bevel: 0.01).At(outside - Point.Up * 0.07)
            .Box(colour.Shade(0.8), 0.044, 0.035, 0.116).At(outside + Point.Up * 0.035);
    }

    /// <summary>
    /// At 0.032 the pads clear the mercenary's trousers, which are 0.024 loose.
    /// </summary>
    private static void KneePads(SkinnedModel model, Physique body, Colour colour) =>
        model.Leg.Front(body.Leg, colour, (0.45, -0.036, 0.036), (0.555, -0.046, 0.046), 0.032);

    /// <summary>
    /// The box is turned before it is moved, so it turns about itself and not about the body's
    /// axis; the mirror then makes the one on the other side.
    /// </summary>
    private static void Pouches(SkinnedModel model, Physique body, Colour colour) =>
        model.Trunk.Box(colour, 0.075, 0.085, 0.05, bevel: 0.01).Yaw(-25).At(body.Trunk.OnFace(false, 0.105, 0.935, 0.025))
            .MirrorX();

    /// <summary>
    /// A band round the neck with a cloth point on the chest, which narrows from 0.15 wide at 1.49
    /// to 0.01 at 1.37.
    /// </summary>
    private static void Scarf(SkinnedModel model, Physique body, Colour colour) => model.Trunk
        .Band(body.Neck, colour, 1.475, 1.535, 0.016, flare: 0.024).Jitter(0.005)
        .Front(body.Trunk, colour.Shade(0.92), (1.37, -0.005, 0.005), (1.49, -0.075, 0.075), 0.026);

    /// <summary>
    /// A thick roll round the neck, a flap hanging down the back and two white cords in front, of
    /// which one is drawn and then mirrored.
    /// </summary>
    private static void Hood(SkinnedModel model, Physique body, Colour colour) => model.Trunk
        .Band(body.Neck, colour, 1.47, 1.52, 0.028, flare: 0.016)
        .Rear(body.Trunk, colour, (1.35, -0.035, 0.035), (1.49, -0.1, 0.1), 0.045)
        .Front(body.Trunk, White, (1.35, 0.024, 0.032), (1.47, 0.028, 0.036), 0.016).MirrorX();

    /// <summary>
    /// The stand-offs set the layers: jacket 0.014, hem trim 0.019, front panel 0.021. The panel
    /// begins at hem - 0.012, just below the trim's hem - 0.01, so it covers the trim in front and
    /// the jacket looks open.
    /// </summary>
    private static void OpenJacket(SkinnedModel model, Physique body, Colour colour, double hem) => model.Trunk
        .Band(body.Trunk, colour, hem, body.Trunk.Top, 0.014).Band(body.Trunk, colour.Shade(0.75), hem - 0.01, hem + 0.025, 0.019)
        .Front(body.Trunk, Canvas, (hem - 0.012, -0.03, 0.03), (1.48, -0.05, 0.05), 0.021);

    /// <summary>
    /// Lofts a strip 0.022 wide through each of the hull's levels, so it follows the limb's bends.
    /// Its middle lies halfway between spokes 1 and 2 of the hull, and the inner two corners go
    /// back by proud, which closes the strip towards the limb.
    /// </summary>
    private static void SideStripe(Shape limb, Hull hull, Colour colour, double from, double to, double proud) => limb.Loft(
        colour,
        [
            .. hull.Levels(from, to).Select(y => hull.On(1, y, proud).Towards(hull.On(2, y, proud), 0.5))
            .Select(middle => (Point[])
                [middle + (0, 0, 0.011), middle + (0, 0, -0.011), middle + (-proud, 0, -0.011), middle + (-proud, 0, 0.011)]),
        ]);
}
