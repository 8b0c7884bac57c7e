/*
 * Draws six tools from shared hafts and separate heads. Stone tools use RoughHaft and a rope
 * Lashing, iron ones use TurnedHaft. The catalogue calls each method several times, for the hand,
 * the ground and the icon, and gets a new shape each time. The icon squeezes whatever lies below y
 * .4, so heads should stay above that height to keep their form.
 */
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Items.Models;

/// <summary>Tools as they are held: the fist is at the origin, the haft runs along y and the edge faces +z.</summary>
internal static class ToolModels
{
    /// <summary>
    /// Both lofts use the same section at z .08, so the pale edge carries on from the dark wedge.
    /// </summary>
    public static Shape StoneAxe() => RoughHaft(.62)
        // A thick knapped wedge, dark where it is bound and pale along the edge that was flaked sharp.
        .Loft(Stone, Section(-.08, .016, .03), Section(-.03, .038, .042), Section(.08, .032, .05)).Jitter(.006).Mottle(.12)
        .At(0, .52, 0)
        .Loft(StoneLight, Section(.08, .032, .05), Section(.17, .004, .068, -.008)).Jitter(.004).Mottle(.1).At(0, .52, 0)
        .Add(Lashing(.52));

    /// <summary>
    /// The red head and the steel edge share the section at z .13, which joins them without a step.
    /// </summary>
    public static Shape IronAxe() => TurnedHaft(.62)
        .Loft(Red, Section(-.06, .026, .04), Section(.04, .028, .04), Section(.13, .012, .07, -.015)).At(0, .54, 0)
        .Loft(Steel.Shade(1.2), Section(.13, .012, .07, -.015), Section(.19, .001, .095, -.02)).At(0, .54, 0);

    public static Shape StonePickaxe() => RoughHaft(.62)
        .Tube(StoneLight, .048, .006, 5, (0, .55, 0), (0, .535, .13), (0, .47, .27)).Jitter(.006).Mottle(.12)
        .Tube(Stone, .048, .018, 5, (0, .55, 0), (0, .54, -.1), (0, .5, -.19)).Jitter(.006).Mottle(.12)
        .Add(Lashing(.55));

    /// <summary>
    /// One arm is drawn towards +z and mirrored, which gives a point on each side of the haft.
    /// </summary>
    public static Shape IronPickaxe() => TurnedHaft(.61)
        .Tube(Steel, .032, .003, 4, (0, .57, 0), (0, .56, .12), (0, .52, .23), (0, .46, .32)).MirrorZ()
        .Box(Red, .06, .085, .085, .01).At(0, .52, 0);

    public static Shape StoneShovel() => RoughHaft(.7)
        .Extrude(StoneLight, .03, (-.05, .6), (.05, .6), (.115, .68), (.105, .83), (.02, .93), (-.1, .84), (-.12, .69))
        .Jitter(.008).Mottle(.12)
        .Add(Lashing(.63));

    /// <summary>
    /// Warp bends the half blade back by .3 of x, about .035 at its widest, and only then is it
    /// mirrored. Both wings so bend the same way; mirrored first, the other would bend forwards.
    /// </summary>
    public static Shape IronShovel() => TurnedHaft(.6)
        .Cylinder(Red, .026, .14, 6, .032).At(0, .52, 0)
        .Extrude(Steel, .012, (0, .63), (.115, .63), (.11, .8), (.07, .88), (0, .94)).Warp(p => p - new Point(0, 0, p.X * .3))
        .MirrorX()
        .Rod(Red, (-.06, -.2, 0), (.06, -.2, 0), .02);

    /// <summary>
    /// The lower end stays at -.2, behind the fist, and only the upper end follows top. The middle
    /// point moves with it, which keeps the slight bow.
    /// </summary>
    private static Shape RoughHaft(double top) => new Shape(1)
        .Tube(BarkLight, .022, .025, 6, (0, -.2, -.012), (0, 0, 0), (0, top * .5, .012), (0, top, 0)).Mottle(.08)
        .Cylinder(Rope, .027, .05, 6).At(0, -.16, -.008);

    private static Shape TurnedHaft(double top) => new Shape(2)
        .Lathe(WoodLight, 6, (.027, -.2), (.02, -.16), (.02, .2), (.024, top))
        .Cylinder(Rubber, .024, .24, 6).At(0, -.16, 0);

    /// <summary>
    /// A tilted loop and its mirror image cross at the given height. A plain binding goes .1 below,
    /// so the haft must reach both.
    /// </summary>
    private static Shape Lashing(double height) => new Shape()
        .Torus(Rope, .05, .02, 6).Turn(42, 0, 0).MirrorZ().Scale(.85, 1, 1).At(0, height, 0)
        .Cylinder(Rope, .031, .035, 6).At(0, height - .1, 0);

    /// <summary>An upright cut through a head, at a distance along its edge's direction.</summary>
    private static Point[] Section(double z, double halfWidth, double halfHeight, double y = 0) =>
    [
        (-halfWidth, y - halfHeight, z), (halfWidth, y - halfHeight, z), (halfWidth, y + halfHeight, z),
        (-halfWidth, y + halfHeight, z),
    ];
}
