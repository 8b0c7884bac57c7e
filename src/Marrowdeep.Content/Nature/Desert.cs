/*
 * Builds the desert's plants, rocks, bones and wreckage as scene templates. Each property runs its
 * chain of Shape calls on the first read and keeps the result in its backing field, so later reads
 * return the same SceneObject. The chain shapes and colours the geometry, ToTemplate turns it into
 * the object, and calls such as AsRock, AsCactus or Lying then add to that object, so they have to
 * come last. Candelabra, FlatTop, Stones and Strata hold the forms that several properties share,
 * while trunks, crowns, tufts and scree come from extensions that other plants and rocks use too.
 */
using Marrowdeep.Content.Items.Templates;
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Nature;

public static class Desert
{
    public static SceneObject Saguaro => field ??= Choppable("Saguaro", Candelabra(1, 4.2, arms: 2));
    public static SceneObject OldSaguaro => field ??= Choppable("OldSaguaro", Candelabra(2, 5.2, arms: 4));
    public static SceneObject YoungSaguaro => field ??= Choppable("YoungSaguaro", Candelabra(3, 2.6, arms: 1));

    /// <summary>
    /// The cylinder is there only to be bumped into. The three branches shrink as they go round:
    /// scales 1.2, 1 and .8 at 0, 120 and 240 degrees. Tilt and offset come before Yaw, so each
    /// branch leans away from the middle in its own direction.
    /// </summary>
    public static SceneObject PricklyPear => field ??= Choppable("PricklyPear", new Shape(4)
        .Cylinder(Cactus, .4, 1.2).Solid(Surface.Wood, Fit.Capsule).Unseen()
        .Each(3, (s, i) => s.Group(_ => s
                .Add(Pad()).Add(Pad()).Scale(.85).Turn(0, 30, 32).At(-.12, .6, 0)
                .Add(Pad().Ball(Pink, .06, 5).At(.08, .72, 0)).Scale(.75).Turn(0, -25, -28).At(.14, .6, 0))
            .Scale(1.2 - .2 * i).Turn(14, 0, 0).At(0, 0, .15).Yaw(120 * i)));

    public static SceneObject Acacia => field ??= FlatTop(5, Sage.Mix(Leaf, .3)).ToTemplate("Acacia").AsDryTree();
    public static SceneObject DryAcacia => field ??= FlatTop(6, Sage.Mix(Straw, .5)).ToTemplate("DryAcacia").AsDryTree();

    public static SceneObject DryGrass => field ??= new Shape(7).Tuft(Straw.Shade(.85), 22, .7, .3, .05).ToTemplate("DryGrass");
    public static SceneObject Thornbush => field ??= DeadWoods.Twigs(8, Rope).ToTemplate("Thornbush");

    /// <summary>
    /// Early leaves lie low and late ones stand up: the lean goes from 70 degrees at i = 0 to 10 at
    /// i = 12. Turning 137.5 degrees per leaf keeps them from lining up in rows.
    /// </summary>
    public static SceneObject Agave => field ??= new Shape(9)
        .Each(13, (s, i) => s.Lathe(Sage.Mix(Teal, .3), 3, (.06, 0), (.13, .3), (0, 1)).Scale(1, 1, .4).Fade(Straw, .5, 1, .6)
            .Turn(70 - 5 * i, 137.5 * i, 0)).Grounded(.3).ToTemplate("Agave");

    public static SceneObject RedRock => field ??= Stones(10, 2, 1.3).ToTemplate("RedRock").AsRock();
    public static SceneObject RedSlab => field ??= Stones(11, 2.6, .8).ToTemplate("RedSlab").AsRock();
    public static SceneObject RedPebbles => field ??= new Shape(12).Scree(Sandstone, .5, .35, 5).ToTemplate("RedPebbles").Lying();

    /// <summary>
    /// Scale sits between the two stacks so that it stretches the large one and leaves the outlier
    /// at (8, 0, 3) as its own numbers give it.
    /// </summary>
    public static SceneObject Mesa => field ??= new Shape(13)
        .Strata(8, 13, [1.25, .95, .9, .93, .82, .86, .8]).Scale(1.2, 1, .85)
        .Strata(3.6, 7, [1.3, .95, .9, .8, .84]).At(8, 0, 3)
        .Scree(Sandstone, 10, 2, 7)
        .Standing().Grounded(3).ToTemplate("Mesa");

    /// <summary>
    /// The widths pinch to a neck and then swell again near the top, .5 to .95 on the tall pillar,
    /// which is what makes the overhanging cap.
    /// </summary>
    public static SceneObject Hoodoo => field ??= new Shape(14)
        .Strata(2.6, 12, [1.5, 1, .8, .9, .6, .5, .95, .8])
        .Strata(1.7, 6.5, [1.5, 1, .7, .55, .9, .7]).At(3.8, 0, 1)
        .Scree(Sandstone, 4.4, 1.2, 5)
        .Standing().Grounded(3).ToTemplate("Hoodoo");

    /// <summary>
    /// The tube ends at y = 1, inside the plinths, which are 3.6 high. The plinth at x = 6 is
    /// mirrored to x = -6, so both feet are buried; move the tube's ends and the plinth together.
    /// </summary>
    public static SceneObject Arch => field ??= new Shape(15)
        .Tube(Sandstone, 2.4, 1.9, 7, (-6, 1, 0), (-5.6, 4.5, .3), (-4.2, 8, 0), (-1.4, 10, .2), (2, 9.8, 0), (4.8, 7.6, -.3),
            (6, 4, 0), (6.2, 1, 0))
        .Jitter(.35).Paint(Clay, p => p.Y is > 5 and < 7.5).Topped(Sand.Mix(Sandstone, .5)).Mottle(.06)
        .Solid(Surface.Stone, Fit.Mesh)
        .Strata(2.9, 3.6, [1.35, 1, .9]).At(6, 0, 0).MirrorX()
        .Scree(Sandstone, 4, 1.1, 4)
        .Grounded(3).ToTemplate("Arch");

    /// <summary>
    /// The warp narrows the skull towards +z: the factor on X is 1.26 at z = -.2 and about .51 at z
    /// = .38. Eye and horn are given for one side and mirrored.
    /// </summary>
    public static SceneObject SteerSkull => field ??= new Shape(16)
        .Profile(Bone, .26, (-.2, 0), (-.2, .22), (0, .24), (.38, .07), (.38, 0)).Warp(p => p with { X = p.X * (1 - p.Z * 1.3) })
        .Ball(Charred, .05, 5).At(.1, .18, .02).MirrorX()
        .Tube(Bone.Shade(.85), .05, 0, 5, (.12, .18, -.14), (.36, .2, -.16), (.5, .32, -.06), (.5, .48, .04)).MirrorX()
        .ToTemplate("SteerSkull");

    /// <summary>
    /// The third rib is the longest: the scale is .82 at i = 0, 1 at i = 2 and .73 at i = 5. Each
    /// is mirrored to make a pair, and they stand .22 apart along the spine, from z = -.6 to .5.
    /// </summary>
    public static SceneObject Ribcage => field ??= new Shape(17)
        .Tube(Bone, .06, .03, 4, (0, .06, -.9), (0, .1, 0), (.15, .05, 1.1))
        .Each(6, (s, i) => s.Tube(Bone, .035, .01, 3, default, (.35, .12, 0), (.46, .45, .04), (.25, .8, .08))
            .Scale(1 - .09 * Math.Abs(i - 2)).At(0, .06, -.6 + .22 * i).MirrorX())
        .ToTemplate("Ribcage").Lying();

    /// <summary>
    /// All comes before Turn so that rim, spokes and hub tip over together; the spokes stop at .58,
    /// within the rim's .6.
    /// </summary>
    public static SceneObject WagonWheel => field ??= new Shape(18)
        .Torus(WoodGrey, .6, .1, 12)
        .Beam(WoodGrey, default, (0, 0, .58), .04).Around(8)
        .Cylinder(RustDark, .1, .16).Centred()
        .All().Turn(24, 0, 0).Standing().ToTemplate("WagonWheel").Lying();

    /// <summary>A stack of weathered beds of rock, each as wide as its entry says.</summary>
    private static Shape Strata(this Shape shape, double radius, double height, double[] widths)
    {
        // Colours repeat from the start when a stack has more beds than this: the sixth bed of the
        // Mesa is Sandstone again.
        Colour[] beds = [Sandstone, Clay, Sandstone.Shade(1.06), Sand.Mix(Sandstone, .55), Clay.Mix(Sandstone, .4)];
        // One uneven outline is drawn and then used for every ring of the stack, so bulges and
        // hollows run straight up through all the beds.
        Point[] outline = [.. Shape.Circle(radius, 0, 9).Select(p => p * shape.Between(.8, 1.12))];
        // The widths belong to the edges between beds, not to the beds, so n widths give n - 1
        // beds and at least two are needed. The Mesa's 7 widths over a height of 13 give 6 beds of
        // about 2.17.
        var bed = height / (widths.Length - 1);
        Point[] Ring(double width, double y) => [.. outline.Select(p => p * width + (0, y, 0))];

        // Each bed swells to a lip 6% wider than its top edge at 88% of its height, then draws in
        // to the width where the next bed starts, so the beds meet before the jitter. The Mesa's
        // first bed goes from 1.25 at the foot to 1.007 at y = 1.91 and .95 at 2.17.
        return shape.Each(widths.Length - 1, (s, i) => s
                .Loft(beds[i % beds.Length], Ring(widths[i], bed * i), Ring(widths[i + 1] * 1.06, bed * (i + .88)),
                    Ring(widths[i + 1], bed * (i + 1))))
            .Jitter(radius * .05).Topped(Sand.Mix(Sandstone, .5), .8).Mottle(.06).Solid(Surface.Stone, Fit.Mesh);
    }

    private static SceneObject Choppable(string name, Shape cactus) => cactus.Grounded().ToTemplate(name).AsCactus();

    /// <summary>
    /// The profile has to climb from point to point, so height must be more than .5, where height *
    /// .5 meets height - .25. It closes at radius 0, and the flower sits on that tip.
    /// </summary>
    private static Shape Candelabra(int seed, double height, int arms) => new Shape(seed)
        .Lathe(Cactus, 10, (.26, 0), (.33, height * .5), (.29, height - .25), (.17, height - .06), (0, height))
        .Striped(Cactus.Shade(.8), 10).Solid(Surface.Wood, Fit.Capsule)
        .Each(arms, (s, i) =>
        {
            // An arm reaches out .88, then climbs to top + .3 above its own root, where the dome
            // adds .18. This keeps arms below the crown: the fourth arm of OldSaguaro starts at
            // 2.86 and ends at 5.11 at most, against a height of 5.2.
            var top = height * s.Between(.22, .34);
            s.Group(_ => s.Tube(Cactus, .18, .19, 6, default, (0, .03, .55), (0, .33, .85), (0, top + .3, .88)).Mottle(.1)
                    .Lathe(Cactus, 6, (.19, 0), (.11, .14), (0, .18)).At(0, top + .3, .88))
                .At(0, height * (.34 + .07 * i), 0).Yaw(155 * i);
        })
        .Ball(Pink, .08, 5).At(.08, height, 0);

    /// <summary>
    /// The ball is lifted by nearly its radius, so the pad's foot is at the origin and a Turn
    /// swings the pad about the point where it is attached.
    /// </summary>
    private static Shape Pad() => new Shape().Ball(Cactus.Mix(Sage, .3), .36, 6).Scale(.8, 1, .22).At(0, .34, 0);

    private static Shape FlatTop(int seed, Colour leaf) => new Shape(seed)
        .Trunk(BarkLight, .22, (.2, 2.2, 0), narrowing: .8, sections: 2)
        .Each(4, (s, i) =>
        {
            // The first limb goes almost straight up to 5.2, and the other three spread at 120,
            // 240 and 360 degrees. Each limb calls Crown with a single cloud, so nothing is cut
            // away where the four clouds overlap, and the 28 leaves are per limb.
            var tip = Point.Polar(i == 0 ? .4 : 2, 120 * i, i == 0 ? 5.2 : s.Between(4, 4.7));
            s.Limb(BarkLight, (.2, 2, 0), tip, .14, .05).Crown(leaf, .3, 28, .45, (tip, s.Between(1.4, 1.8)));
        })
        .Grounded(1).Sway(.4, 2, 5);

    /// <summary>
    /// Depth and the ring of loose stones follow from width: at width 2 the rock is 1.5 deep and
    /// the stones lie 1.1 from the middle.
    /// </summary>
    private static Shape Stones(int seed, double width, double height) => new Shape(seed)
        .Rock(Sandstone.Mix(Clay, .4), width, height, width * .75).Topped(Sand, .75, .4).Solid(Surface.Stone, Fit.Mesh)
        .Scree(Sandstone, width * .55)
        .Grounded();
}
