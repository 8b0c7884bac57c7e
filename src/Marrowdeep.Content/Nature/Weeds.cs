/*
 * Builds the wild plants of the different grounds as scene templates, made on first read and then
 * kept. Clump makes the three plain grasses, and Rosette gives the ring of ground leaves that
 * Dock, Dandelions and SeaKale grow from. Stalks and flower heads are grouped before they are
 * scaled, leaned or moved, so the parts of a stem stay joined.
 */
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Nature;

/// <summary>The low growth that each kind of ground has of its own, and what a year has brought up on trodden earth.</summary>
public static class Weeds
{
    public static SceneObject Couch => field ??= Clump(1, Grass.Mix(Olive, .2), .34, .8).ToTemplate("Couch");
    public static SceneObject Hay => field ??= Clump(2, Straw.Mix(Sage, .5).Shade(.9), .5, .5).ToTemplate("Hay");
    public static SceneObject Winterkill => field ??= Clump(3, Khaki.Mix(Bark, .3), .45, .25).ToTemplate("Winterkill");

    /// <summary>
    /// The seed head starts at .45, below the blade's end at .7, and carries on to .9, so no gap
    /// shows between them.
    /// </summary>
    public static SceneObject Dock => field ??= new Shape(4).Rosette(LeafDark.Mix(Leaf, .5), 8, .5)
        .Each(3, (s, i) => s.Group(_ => s.Blade(Moss, .7, .03, 0).Lathe(Rust.Mix(Khaki, .35), 3, (0, .45), (.035, .55), (0, .9)))
            .Turn(s.Between(3, 14), 120 * i, 0))
        .All().Translucent(.6).Sway(.8, 0, 1).ToTemplate("Dock");

    /// <summary>
    /// The first of the four has gone to seed and is white; the rest are yellow. Leaves, stem and
    /// head are one group, so each plant is scaled and placed whole.
    /// </summary>
    public static SceneObject Dandelions => field ??= new Shape(5).Each(4, (s, i) => s
            .Group(_ => s.Rosette(Leaf, 4, .22).Blade(Grass, .34, .025, 0)
                .Lathe(i == 0 ? White : Yellow.Shade(1.08), 5, (0, .28), (.055, .32), (0, .34)))
            .Scale(s.Between(.8, 1.3)).At(0, 0, s.Between(.2, .7)).Yaw(137.5 * i))
        .Translucent(.8).Sway(.6, 0, .5).ToTemplate("Dandelions");

    /// <summary>
    /// The five leaves climb from .15 to .59 and stop short of the flower spike, which starts at
    /// .75.
    /// </summary>
    public static SceneObject Willowherb => field ??= new Shape(6).Each(4, (s, i) => s
            .Group(_ => s.Blade(Grass, 1, .04, 0).Lathe(Pink.Mix(Violet, .3), 3, (0, .75), (.07, .85), (0, 1.2))
                .Each(5, (_, k) => s.Leaflet(Leaf, .28).Scale(.6, 1, 1).Turn(60, 137.5 * k, 0).At(0, .15 + .11 * k, 0)))
            .Scale(s.Between(.7, 1)).Turn(s.Between(2, 10), 0, 0).At(0, 0, s.Between(.1, .5)).Yaw(137.5 * i))
        .Translucent(.7).Sway(1, 0, 1.2).ToTemplate("Willowherb");

    /// <summary>
    /// The three stalks reach 1.75 and stand above the leaves, which end at 1.4 or lower; their
    /// dark heads sit between 1.25 and 1.5.
    /// </summary>
    public static SceneObject Reeds => field ??= new Shape(7).Tuft(Moss.Mix(LeafDark, .3), 16, 1.4, .5, .075)
        .Each(3, (s, i) => s.Group(_ => s.Blade(Moss, 1.75, .035, 0).Lathe(Bark, 3, (0, 1.25), (.03, 1.3), (.026, 1.5)))
            .Turn(s.Between(2, 9), 0, 0).At(0, 0, .25).Yaw(120 * i))
        .Translucent(.6).Sway(1, 0, 1.9).ToTemplate("Reeds");

    /// <summary>
    /// The second, smaller rosette is moved aside to (.5, 0, .2), while the white florets stay over
    /// the first. All is needed before Sway so that the whole plant moves, not just the last
    /// pieces.
    /// </summary>
    public static SceneObject SeaKale => field ??= new Shape(8)
        .Rosette(Sage.Mix(Cactus, .55), 9, .42).Rosette(Sage.Mix(Teal, .25), 6, .26).At(.5, 0, .2)
        .Each(4, (s, i) => s.Cone(White, .05, .05, 4).At(0, .24, .1).Yaw(95 * i))
        .All().Sway(.2, 0, .4).ToTemplate("SeaKale");

    /// <summary>
    /// The lean grows by 2.8 degrees per leaf, from 8 to 72.4, so the bush is upright in the middle
    /// and spreads at the edge.
    /// </summary>
    public static SceneObject Sagebrush => field ??= new Shape(9)
        .Each(24, (s, i) => s.Leaflet(Sage.Mix(Khaki, s.Between(0, .7)), s.Between(.4, .65)).Scale(.4, 1, 1)
            .Turn(8 + 2.8 * i, 137.5 * i, 0))
        .Fade(Bark, .25, 0, .6).Sway(.4, 0, .6).ToTemplate("Sagebrush");

    /// <summary>
    /// The body starts at -.05, so its base stays covered on slightly uneven ground. The flower is
    /// set at .35, just under the tip at .37.
    /// </summary>
    public static SceneObject BarrelCactus => field ??= new Shape(10)
        .Lathe(Cactus, 10, (.14, -.05), (.22, .14), (.16, .32), (0, .37)).Striped(Cactus.Shade(.8), 10)
        .Cylinder(Pink, .02, .07, 5, .08).At(0, .35, 0).ToTemplate("BarrelCactus");

    /// <summary>The one thing that thrives on the poisoned island.</summary>
    public static SceneObject Blight => field ??= new Shape(11).Each(4, (s, i) => s
            .Group(_ => s.Cylinder(Ash, .02, .2, 3).Cone(LeafLight.Mix(Shallows, .45).Shade(.8), .07, .09, 5)
                .Glow().At(0, .18, 0))
            .Scale(s.Between(.6, 1.4)).Turn(s.Between(4, 22), 0, 0).At(0, 0, s.Between(.05, .35)).Yaw(137.5 * i))
        .ToTemplate("Blight");

    /// <summary>
    /// The taller, broader blades keep to .8 of the spread and the finer ones fill the whole of it,
    /// so the clump is highest in the middle. Hay gets 9 blades up to .575 within .4, and 15 up to
    /// .5 within .5.
    /// </summary>
    private static Shape Clump(int seed, Colour colour, double height, double spread) => new Shape(seed)
        .Tuft(colour, 9, height * 1.15, spread * .8, .075)
        .Tuft(colour, 15, height, spread, .055).Detail();

    /// <summary>
    /// Leaves all spring from the origin, so the caller moves the rosette as a whole. With a lean
    /// of 35 to 75 degrees and .7 to 1 of the length, the tips of Dock's leaves, .5 long, end
    /// between about .09 and .41 above the ground.
    /// </summary>
    private static Shape Rosette(this Shape shape, Colour colour, int leaves, double length) => shape.Each(leaves, (s, i) => s
        .Leaflet(colour.Shade(s.Between(.9, 1.15)), length * s.Between(.7, 1)).Turn(s.Between(35, 75), 137.5 * i, 0));
}
