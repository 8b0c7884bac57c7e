/*
 * Models hair and beards as shapes on the resting man's head and turns them into templates. A
 * style builds on Scalp, the Cap or Profile calls, or the Beard and Moustache helpers; OnHead then
 * mottles the shape, moves it into the head bone's space and names the template. Templates are
 * made on first use and kept, so later callers get the same objects.
 */
using Marrowdeep.Content.Kit.Bodies;
using Marrowdeep.Content.Kit.Rigs;
using static Marrowdeep.Content.Characters.Looks.Tones;

namespace Marrowdeep.Content.Characters.Looks;

/// <summary>Hair and beards. They are drawn on the resting head, and their templates have the head bone as origin.</summary>
public static class Hairstyles
{
    private static readonly Hull Head = Physique.Man.Head;

    /// <summary>
    /// Takes Ponytail from its property instead of building it again, so the array and the property
    /// share one template.
    /// </summary>
    public static SceneObject[] Hairs => field ??=
    [
        OnHead("Hair Crop", Crop()), OnHead("Hair Quiff", Quiff()), OnHead("Hair Mohawk", Mohawk()),
        OnHead("Hair Curls", Curls()),
        Ponytail, OnHead("Hair Bob", Bob()), OnHead("Hair Bun", Bun()),
    ];

    public static SceneObject Ponytail => field ??= OnHead("Hair Ponytail", TiedBack());

    public static SceneObject[] Beards => field ??=
    [
        OnHead("Beard Full", Beard(Brown, length: 0.055)), OnHead("Beard Short", Beard(Raven, length: 0.01)),
        OnHead("Beard Goatee", Goatee()), OnHead("Beard Moustache", Moustache(new Shape(), Chestnut, droop: 0.05)),
    ];

    /// <summary>Takes a shape drawn on the resting head into the head bone's space.</summary>
    public static Shape InHeadSpace(Shape shape) => new Shape().Add(shape).At(-HumanRig.RestPosition(BoneRole.Head));

    private static SceneObject OnHead(string name, Shape shape) => InHeadSpace(shape.All().Mottle(0.07)).ToTemplate(name);

    /// <summary>
    /// The hairline is lowered by 0.006 all round, so the scalp overlaps the line that Faces gives.
    /// </summary>
    private static Shape Scalp(Colour colour, double pad) =>
        new Shape().Cap(Head, colour, [.. Faces.Hairline.Select(y => y - 0.006)], pad);

    private static Shape Crop() => Scalp(Brown, 0.021).Jitter(0.004).Each(5, (shape, tuft) =>
    {
        // Tufts 0 to 4 stand at -0.06, -0.03, 0, 0.03 and 0.06, centred on the forehead.
        double x = (tuft - 2) * 0.03;
        shape.Rod(
            Brown, (x, 1.8, 0.06), (x * 1.15 + 0.012, 1.732 + shape.Spread(0.008), 0.126), 0.03, endRadius: 0.005, sides: 4);
    });

    private static Shape Quiff() => Scalp(Blond, 0.018).Each(4, (shape, wave) =>
    {
        // The four waves are centred by the 1.5, from -0.054 to 0.054, and each rises 0.012 more
        // than the last, which makes the quiff lopsided.
        double x = (wave - 1.5) * 0.036, rise = 0.012 * wave;
        shape.Tube(
            Blond, 0.036, 0.012, 5, (x, 1.765, 0.09), (x + 0.01, 1.805 + rise, 0.085), (x + 0.018, 1.815 + rise / 2, 0.01),
            (x, 1.785, -0.08));
    });

    /// <summary>
    /// The outline's second numbers are heights: the peaks at 1.83, 1.9, 1.91 and 1.87 with dips
    /// between them make the spikes.
    /// </summary>
    private static Shape Mohawk() => new Shape().Profile(
        Palette.Red, 0.04, (0.1, 1.74), (0.145, 1.83), (0.085, 1.825), (0.08, 1.9), (0.025, 1.85), (-0.015, 1.91),
        (-0.045, 1.845),
        (-0.115, 1.87), (-0.105, 1.8), (-0.175, 1.78), (-0.13, 1.73), (-0.165, 1.67), (-0.09, 1.63), (-0.06, 1.75));

    private static Shape Curls() =>
        Scalp(Raven, 0.024).Blob(Raven, 0.128, roughness: 0.08, fine: true).Scale(1, 0.82, 1.05).At(0, 1.772, -0.022);

    private static Shape TiedBack() => Parted(Scalp(Auburn, 0.018), Auburn)
        .Rod(Palette.Teal, (0, 1.735, -0.112), (0, 1.75, -0.142), 0.024)
        .Tube(Auburn, 0.022, 0.042, 6, (0, 1.74, -0.125), (0, 1.748, -0.165), (0, 1.69, -0.195))
        .Tube(Auburn, 0.042, 0.006, 6, (0, 1.705, -0.19), (0, 1.6, -0.19), (0.008, 1.49, -0.165));

    /// <summary>
    /// The cap is cut on a hull whose sections from 1.65 down are all one size, so the hair keeps
    /// its width to the lower edge at 1.56.
    /// </summary>
    private static Shape Bob() =>
        new Shape().Cap(Head.With(Hanging), Raven, [1.712, 1.58, 1.565, 1.56, 1.56, 1.56], pad: 0.018, flare: 0.008);

    /// <summary>
    /// The pin reaches 0.08 to each side and the ball only 0.052, so both ends of it show.
    /// </summary>
    private static Shape Bun() => Parted(Scalp(Blond, 0.018), Blond)
        .Ball(Blond.Shade(0.94), 0.052, sides: 7).At(0, 1.815, -0.098)
        .Rod(Palette.WoodDark, (-0.08, 1.8, -0.1), (0.08, 1.85, -0.1), 0.004, sides: 4);

    /// <summary>
    /// The two locks are written out separately, not mirrored, because they start left of the
    /// middle, at about -0.02, where the parting is.
    /// </summary>
    private static Shape Parted(Shape hair, Colour colour) => hair
        .Tube(colour, 0.026, 0.007, 4, (-0.02, 1.785, 0.088), (0.045, 1.748, 0.108), (0.088, 1.7, 0.078), (0.092, 1.62, 0.058))
        .Tube(
            colour, 0.022, 0.007, 4, (-0.025, 1.782, 0.088), (-0.068, 1.745, 0.098), (-0.092, 1.69, 0.068),
            (-0.092, 1.62, 0.055));

    // Long hair falls straight from the widest part of the skull instead of following the jaw in.
    private static Section Hanging(Section section) => section.Y > 1.65 ? section : new(section.Y, 0.092, 0.1, 0.1);

    private static Shape Beard(Colour colour, double length)
    {
        // One height for each spoke of the head's hull, so a hull with more spokes would need more
        // entries.
        double[] cheekLine = [1.58, 1.622, 1.68, 1.61, 1.6, 1.6];
        // From spoke 4 on the ring is sunk 0.02 beneath the skin, which hides the back of the
        // closed loft inside the head.
        Point[] Ring(Func<int, double> height, double pad) =>
            Head.Ring(spoke => Head.On(spoke, height(spoke), spoke < 4 ? pad : -0.02));

        // The rings run from just under the skin at the cheek, out over the beard and down to its
        // tip. Longer beards are thicker too: a length of 0.055 gives pads of 0.024 and 0.027 and
        // a tip at 1.528 - 0.055 = 1.473 on spokes 0 and 1, while the others end at about 1.512.
        var shape = new Shape().Loft(
            colour,
            Ring(spoke => cheekLine[spoke], -0.004),
            Ring(spoke => cheekLine[spoke] - 0.004, 0.009),
            Ring(spoke => spoke == 0 ? 1.562 : 1.59, 0.013 + length / 5),
            Ring(spoke => spoke < 2 ? 1.53 : 1.555, 0.013 + length / 4),
            Ring(spoke => 1.528 - length * (spoke < 2 ? 1 : 0.3), 0.002));
        return Moustache(shape, colour, droop: 0.03);
    }

    /// <summary>
    /// The chin patch narrows downwards, from a half-width of 0.036 at 1.578 to 0.012 at 1.51.
    /// </summary>
    private static Shape Goatee() => Moustache(new Shape(), Auburn, droop: 0.035)
        .Front(Head, Auburn, (1.51, -0.012, 0.012), (1.578, -0.036, 0.036), 0.014);

    /// <summary>
    /// Only one half is drawn, from the middle outwards, and then mirrored. Droop lowers its end:
    /// 0.05 brings it to 1.552.
    /// </summary>
    private static Shape Moustache(Shape shape, Colour colour, double droop) => shape
        .Tube(colour, 0.011, 0.006, 4, (0, 1.608, 0.115), (0.03, 1.602, 0.114), (0.036, 1.602 - droop, 0.11)).MirrorX();
}
