/*
 * Draws the workbench and the furnace as chains of simple parts. A call that turns, moves, mirrors
 * or repeats works on the part or group just before it, so the order of a chain matters. Heights
 * are written out as plain numbers that rest on one another, and a changed part must take along
 * whatever stands on it.
 */
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Items.Models;

internal static class BenchModels
{
    /// <summary>
    /// The top's boards start at .82 and are .07 thick, so what lies on them is placed at .89. The
    /// shelf likewise ends at .22 + .04 = .26, where the planks and bricks lie.
    /// </summary>
    public static Shape Workbench() => new Shape(1)
        .Box(WoodLight, 1.8, .07, .19, .008).At(0, .82, 0).Row(4, 0, 0, .2).Mottle(.08)
        .Box(Wood, .1, .82, .1, .008).At(.76, 0, .3).MirrorX().MirrorZ()
        .Box(Wood, 1.55, .04, .62).At(0, .22, 0)
        .Box(Wood, .07, .75, .05).At(.76, .85, -.38).MirrorX()
        .Box(WoodGrey, 1.7, .17, .025).At(0, 1.05, -.345).Repeat(3, 0, .185, 0).Mottle(.08)
        .Group(s => s.Cylinder(Steel, .2, .012, 14).Cone(Steel, .03, .05, 3).Turn(90, 0, 0).At(0, .006, .19).Around(14))
        .Yaw(20).At(.3, .89, .05)
        .Add(MaterialModels.Log()).Yaw(90).At(-.35, .89, .05)
        .Add(MaterialModels.Planks()).Yaw(84).At(.2, .26, 0)
        .Add(MaterialModels.Bricks()).At(-.52, .26, .05)
        .Box(Teal, .14, .11, .2, .015).At(.72, .89, .26)
        .Rod(Steel, (.72, .94, .36), (.72, .94, .46), .014)
        .Extrude(Steel, .008, (-.6, 1.3), (-.15, 1.35), (-.15, 1.41), (-.6, 1.44)).At(0, 0, -.325)
        .Box(Red, .11, .15, .025, .01).At(-.65, 1.295, -.32)
        .Box(WoodLight, .03, .3, .025).At(.3, 1.15, -.32)
        .Box(Iron, .15, .055, .045).At(.3, 1.43, -.31)
        .Grounded();

    /// <summary>
    /// Yaw comes after At, so it carries each brick round the ring instead of turning it in place.
    /// Ten bricks stand 36 degrees apart, and odd courses shift by 18 to cover the joints below.
    /// The radius shrinks from .42 to .42 - 16 * .009 = .276 at the fifth course.
    /// </summary>
    public static Shape Furnace() => new Shape(2)
        .Box(StoneDark, 1.25, .16, 1.15, .03)
        .Each(5, (s, row) => s.Each(10, (course, i) => course
            .Box(course.Pick(Stone, StoneLight, Stone.Shade(.9)), .31 - row * .018, .185, .2, .025)
            .At(0, .16 + row * .19, .42 - row * row * .009).Yaw(i * 36 + row % 2 * 18)))
        .Cylinder(Charred, .42, .95, 10, .27).At(0, .16, 0)
        .Lathe(Clay, 8, (.38, 1.1), (.2, 1.3), (.16, 1.85), (.2, 1.87), (.2, 1.95), (.13, 1.95), (.13, 1.8))
        .Fade(Charred, 1.5, 2, .6)
        .Extrude(Brick, .24, (-.3, 0), (.3, 0), (.3, .36), (.16, .54), (-.16, .54), (-.3, .36)).At(0, .16, .45)
        .Extrude(Charred, .01, (-.2, 0), (.2, 0), (.2, .3), (.1, .43), (-.1, .43), (-.2, .3)).At(0, .18, .572)
        .Extrude(Fire, .01, (-.16, 0), (.16, 0), (.13, .19), (.07, .11), (0, .3), (-.06, .13), (-.12, .21)).At(0, .18, .58).Glow()
        .Box(Iron, .014, .2, .014).At(0, .17, .6).Row(5, .08, 0, 0)
        .Add(MaterialModels.Coal()).At(.45, .16, .38)
        .Grounded();
}
