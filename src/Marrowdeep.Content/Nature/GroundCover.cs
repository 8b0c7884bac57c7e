/*
 * Makes the low plants and small ground details as scene templates, built on first read and kept
 * in each property's backing field. Nearly all of them start from Tuft, Blade or Leaflet and
 * repeat a piece with Each, turning it by about 137 degrees per step so that the pieces spread
 * without forming rows. Turf makes the three swards and Flowers the three kinds of small flower,
 * so a change to either alters all of its plants. Lying, where used, is added after ToTemplate
 * because it works on the finished object.
 */
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Nature;

/// <summary>Grass, flowers and ferns: everything underfoot that is only there to be seen.</summary>
public static class GroundCover
{
    public static SceneObject ShortGrass => field ??= new Shape(1).Tuft(Grass, 18, .34, .6).ToTemplate("ShortGrass");
    public static SceneObject MeadowGrass => field ??= new Shape(2).Tuft(Grass, 18, .5, .5).ToTemplate("MeadowGrass");
    public static SceneObject PaleGrass =>
        field ??= new Shape(3).Tuft(Grass.Mix(Straw, .12), 16, .44, .5).ToTemplate("PaleGrass");

    /// <summary>The terrain's own grass: wide and loose, so that neighbours knit into a sward.</summary>
    public static SceneObject Sward => field ??= Turf(11, Grass.Shade(1.05), .3).ToTemplate("Sward");
    public static SceneObject DeepSward => field ??= Turf(12, Grass.Shade(1.03), .42).ToTemplate("DeepSward");
    public static SceneObject PaleSward => field ??= Turf(13, Grass.Mix(Straw, .16), .36).ToTemplate("PaleSward");

    public static SceneObject Daisies => field ??= Flowers(4, White, Yellow).ToTemplate("Daisies").Lying();
    public static SceneObject Poppies => field ??= Flowers(5, Red.Shade(1.15), Black).ToTemplate("Poppies").Lying();
    public static SceneObject Buttercups => field ??= Flowers(6, Yellow.Shade(1.08), Orange).ToTemplate("Buttercups").Lying();

    /// <summary>
    /// The blade and its flower spike are grouped so that they scale and lean as one. The spike
    /// runs from .42 to .9, past the blade's end at .7.
    /// </summary>
    public static SceneObject Lupins => field ??= new Shape(7).Tuft(LeafDark.Mix(Grass, .5), 10, .4, .4, .1)
        .Each(6, (s, i) => s.Group(_ => s.Blade(Grass, .7, .03, 0)
                .Lathe(Violet, 4, (0, .42), (.055, .5), (0, .9)).Fade(Pink, .6, .9, .6))
            .Scale(s.Between(.7, 1.1)).Turn(s.Between(2, 12), 0, 0).At(0, 0, s.Between(.1, .45)).Yaw(137 * i))
        .Translucent(.7).Sway(1, 0, 1).ToTemplate("Lupins");

    /// <summary>
    /// Later fronds are shorter but rise higher: length goes from .95 to .55 and rise from .35 to
    /// .67 over the nine, which fills the middle of the plant.
    /// </summary>
    public static SceneObject Fern => field ??= new Shape(8)
        .Each(9, (s, i) => s.Frond(LeafDark.Mix(Leaf, .3), .95 - .05 * i, .22, .35 + .04 * i, .2).Yaw(137.5 * i))
        .Fade(Leaf.Mix(LeafLight, .3), .1, .7).Mottle(.08).Translucent(.6).Sway(.6, 0, .7).ToTemplate("Fern").Lying();

    /// <summary>
    /// The five seed stalks end at 1.15, clear of the leaves, which reach .9 at most.
    /// </summary>
    public static SceneObject TallGrass => field ??= new Shape(9).Tuft(Grass.Mix(Straw, .15), 24, .9, .5, .06)
        .Each(5, (s, i) => s.Group(_ => s.Blade(Straw, 1.05, .025, 0).Lathe(Straw, 3, (0, .85), (.028, .93), (0, 1.15)))
            .Turn(s.Between(4, 16), 137 * i, 0)).Translucent(.8).Sway(1, 0, 1.1).ToTemplate("TallGrass").Lying();

    public static SceneObject Pebbles =>
        field ??= new Shape(10).Scree(Stone, .35, .2, 4).Tuft(Grass, 9, .35, .5).ToTemplate("Pebbles").Lying();

    /// <summary>
    /// Each floret is raised first, then tilted about the ground and only then moved outwards, so
    /// it leans as if on a stem of its own.
    /// </summary>
    public static SceneObject Heather => field ??= new Shape(11)
        .Tuft(LeafDark.Mix(Sage, .4), 14, .3, .55)
        .Each(30, (s, i) => s.Cone(s.Pick(Violet, Pink.Mix(Violet, .5)), .035, .2, 3).At(0, s.Between(.12, .28), 0)
            .Turn(s.Between(0, 25), 0, 0).At(0, 0, s.Between(.05, .55)).Yaw(137.5 * i))
        .Translucent(.7).Sway(.5, 0, .5).ToTemplate("Heather").Lying();

    /// <summary>
    /// Leaves climb from .35 to 1.064 on a stem of 1.15 and shrink from .4 to .264. Dividing by
    /// 24.0 keeps the colour share a fraction, up to about .71; an integer division would give 0
    /// for every leaf.
    /// </summary>
    public static SceneObject Sapling => field ??= new Shape(12)
        .Cone(BarkLight, .025, 1.15, 4)
        .Each(18, (s, i) => s.Leaflet(Leaf.Mix(LeafLight, i / 24.0), .4 - .008 * i).Turn(s.Between(50, 80), 137.5 * i, 0)
            .At(0, .35 + .042 * i, 0))
        .All().Sway(1, 0, 1.2).ToTemplate("Sapling");

    public static SceneObject MossyStump => field ??= new Shape(13)
        .Lathe(BarkLight, 7, (.5, 0), (.32, .14), (.29, .3)).Jitter(.04).Topped(WoodLight, .93).Stained(Moss, .35, 1)
        .Tuft(Grass, 10, .35, .6).ToTemplate("MossyStump").Lying();

    /// <summary>
    /// Two layers share one colour: 13 broad blades that stand 15% taller, and 30 finer ones that
    /// reach further out and blur the edge. For DeepSward the limits are .483 and .42.
    /// </summary>
    private static Shape Turf(int seed, Colour colour, double height) => new Shape(seed)
        .Tuft(colour, 13, height * 1.15, .9, .085)
        .Tuft(colour, 30, height, 1.1, .065).Detail();

    /// <summary>
    /// The petals' rim, at .44, is higher than their centre, at .425, so the flower is a shallow
    /// cup with the heart sitting in it. Scale and Turn act before At, so a flower grows and leans
    /// about its own root; the last Yaw then carries it round the patch.
    /// </summary>
    internal static Shape Flowers(int seed, Colour petals, Colour heart) => new Shape(seed)
        .Tuft(Grass, 10, .32, .6)
        .Each(9, (s, i) => s.Group(_ => s
                .Blade(Grass, .46, .025, 0)
                .Lathe(petals, 5, (0, .39), (.07, .44), (0, .425))
                .Cone(heart, .022, .02, 3).At(0, .43, 0))
            .Scale(s.Between(.7, 1.1)).Turn(s.Between(4, 20), 0, 0).At(0, 0, s.Between(.1, .7)).Yaw(137.5 * i))
        .Translucent(.85).Sway(1, 0, .7);
}
