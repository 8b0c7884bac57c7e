/*
 * Dresses a man in plain olive clothes and then hangs rows of ragged strands over hood, trunk,
 * arms and legs. The clothes come from the Tailor's calls, and the strands are added in the With
 * step by Strands, which walks the hull of each body part.
 */
using Marrowdeep.Content.Kit.Bodies;
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Characters.Looks;

/// <summary>The ghillie suit, which stands in for the whole body while it is worn.</summary>
public static class Ghillie
{
    public static Tailor Suit() => new Tailor(Physique.Man, Tones.Tan.Mix(Olive, 0.35))
        .Face(OliveDark, Tones.DarkEyes).Top(OliveDark).Collar(OliveDark, height: 0.07).Sleeves(OliveDark, 0.87)
        .Trousers(OliveDark).Boots(WoodDark, Black, 0.16).Hands(gloves: OliveDark)
        .With((model, body) =>
        {
            model.Head.Cap(body.Head, Olive, [1.72, 1.6, 1.56, 1.56, 1.56, 1.56], pad: 0.022, flare: 0.025)
                .Band(body.Head, OliveDark, 1.53, 1.645, 0.012)
                .Front(body.Head, OliveDark, (1.6, -0.03, 0.03), (1.65, -0.02, 0.02), 0.033);
            // Starting at spoke 2 leaves the first spokes of the hood without strands.
            Strands(model.Head, body.Head, 1.66, 1.81, length: 0.12, firstSpoke: 2).MirrorX();
            Strands(model.Trunk, body.Trunk, 1, 1.5, length: 0.2).At(-0.025, 0, 0).MirrorX();
            Strands(model.Arm, body.Arm, 1.05, 1.47, length: 0.16);
            Strands(model.Leg, body.Leg, 0.32, 0.9, length: 0.19).At(-0.02, 0, 0);
        });

    private static Shape Strands(Shape part, Hull hull, double from, double to, double length, int firstSpoke = 0) =>
        part.Group(_ =>
    {
        // Rows are closer than the strands are long, so they overlap like thatch. On the trunk a
        // step is 0.2 * 0.42 = 0.084, giving six rows from 1.5 down to 1.08, while strands drop
        // 0.16 to 0.24.
        for (double y = to; y >= from; y -= length * 0.42)
        {
            for (int spoke = firstSpoke; spoke < hull.Spokes; spoke++)
            {
                // The root sits close to the hull and the tip stands 0.05 to 0.085 off it, so the
                // strands hang clear of the cloth.
                var root = hull.On(spoke, y, 0.012) + (part.Spread(0.03), part.Spread(0.02), 0);
                var tip = hull.On(spoke, y - length * part.Between(0.8, 1.2), part.Between(0.05, 0.085))
                    + (part.Spread(0.04), 0, part.Spread(0.02));
                part.Rod(
                    part.Pick(Olive, Moss, LeafDark, Sage.Shade(0.85), Khaki.Shade(0.85)), root, tip, 0.04, endRadius: 0,
                    sides: 3);
            }
        }
    });
}
