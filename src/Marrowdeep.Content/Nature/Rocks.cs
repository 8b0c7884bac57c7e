/*
 * Builds boulders, crags and ore-bearing rocks as scene templates, made on first read and then
 * kept. Minable finishes the plain rocks and Ore makes the body of the two veins, which take their
 * own kind after ToTemplate. Scree, the ring of loose stones, is shared with the desert's rocks.
 */
using Marrowdeep.Content.Items.Templates;
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Nature;

public static class Rocks
{
    public static SceneObject Boulder => field ??= Minable("Boulder", new Shape(1)
        .Rock(Stone, 1.9, 1.35, 1.6).Topped(StoneLight, .75, .5).Solid(Surface.Stone, Fit.Mesh).Scree(Stone, 1.05));

    public static SceneObject MossyBoulder => field ??= Minable("MossyBoulder", new Shape(2)
        .Rock(Stone.Shade(.92), 2.1, 1.2, 1.7).Topped(Moss, .8, .9).Solid(Surface.Stone, Fit.Mesh).Scree(Stone, 1.1));

    /// <summary>
    /// Each rock gets its own Solid as it is added. All then widens the selection so that the pale
    /// top covers both, and the rocks are sunk by .05 to hide their feet.
    /// </summary>
    public static SceneObject Crag => field ??= Minable("Crag", new Shape(3)
        .Rock(Stone, 1.3, 2.1, 1.1).Turn(0, 0, 7).At(-.1, -.05, 0).Solid(Surface.Stone, Fit.Mesh)
        .Rock(StoneDark.Mix(Stone, .5), 1.1, 1.1, 1).At(.6, -.05, .2).Solid(Surface.Stone, Fit.Mesh)
        .All().Topped(StoneLight, .7, .5).Scree(Stone, .95));

    public static SceneObject Slab => field ??= Minable("Slab", new Shape(4)
        .Rock(StoneLight.Mix(Sand, .2).Shade(.88), 2.2, .75, 1.7).Solid(Surface.Stone, Fit.Mesh)
        .Rock(StoneLight.Mix(Sand, .2).Shade(.94), 1.3, .7, 1.1).Turn(0, 30, 6).At(.2, .45, 0).Solid(Surface.Stone, Fit.Mesh)
        .Scree(StoneLight.Shade(.88), 1.15));

    /// <summary>
    /// Ore veins skip Minable, which would mark them as plain rock.
    /// </summary>
    public static SceneObject IronVein =>
        field ??= Ore(6, Stone.Mix(Clay, .25), Rust.Shade(1.15)).ToTemplate("IronVein").AsIronVein();
    public static SceneObject CoalSeam => field ??= Ore(7, StoneDark.Mix(Stone, .4), Black).ToTemplate("CoalSeam").AsCoalSeam();

    public static SceneObject AshenRock => field ??= new Shape(5)
        .Rock(StoneDark.Shade(.8), 1.5, 1, 1.2).Topped(Ash.Shade(1.2)).Solid(Surface.Stone, Fit.Mesh).Scree(StoneDark, .9)
        .Grounded().ToTemplate("AshenRock").AsRock();

    /// <summary>Loose stones in a ring round the foot of a rock.</summary>
    internal static Shape Scree(this Shape shape, Colour colour, double radius, double size = .4, int count = 3) =>
        shape.Each(count, (s, i) => s.Rock(colour, size, size * .7, size * .85, fine: false).Scale(s.Between(.7, 1.3))
            .At(0, 0, radius).Yaw(137 * i + s.Spread(30)));

    /// <summary>
    /// The painted band slants through the stone: at x = 0 it covers y from .5 to .8, at x = .5
    /// from .7 to 1. The nuggets are pushed out by .76, swung round and only then raised by .5, so
    /// they lie on a sphere about (0, .5, 0). Their tilt goes from 25 to 81 degrees, which puts the
    /// first at about y = 1.19 and the last at .62.
    /// </summary>
    private static Shape Ore(int seed, Colour stone, Colour ore) => new Shape(seed)
        .Rock(stone, 1.8, 1.4, 1.6).Paint(ore.Mix(stone, .25), p => Math.Abs(p.Y - .65 - p.X * .4) < .15)
        .Solid(Surface.Stone, Fit.Mesh)
        .Each(8, (s, i) => s.Blob(ore, s.Between(.15, .25), .25).Mottle(.15).At(0, .76, 0).Turn(25 + 8 * i, 137 * i, 0)
            .At(0, .5, 0))
        .Scree(ore.Mix(stone, .4), 1).Grounded(.7, .3);

    /// <summary>
    /// The grounding values match those in Ore, so veins and plain rocks are set into the ground
    /// alike.
    /// </summary>
    private static SceneObject Minable(string name, Shape rock) => rock.Grounded(.7, .3).ToTemplate(name).AsRock();
}
