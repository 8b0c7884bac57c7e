/*
 * Builds wheat and cabbage plants, each once on first read. Wheat plants two batches through
 * Stalks before All colours and sways them together.
 */
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Nature;

/// <summary>What was sown in the last spring, and never harvested.</summary>
public static class Crops
{
    public static SceneObject Wheat => field ??= new Shape(1)
        .Stalks(11, .085).Stalks(17, .05).Detail()
        .All().Fade(Straw.Shade(.86), .5, 0).Mottle(.07).Translucent(.9).Sway(1.2, 0, 1).ToTemplate("Wheat");

    public static SceneObject Cabbage => field ??= new Shape(2)
        .Lathe(LeafLight.Mix(Sage, .4), 5, (.1, 0), (.19, .15), (.1, .29), (0, .31))
        .Each(7, (s, i) => s.Leaflet(Cactus.Mix(Leaf, s.Between(0, .7)), .46).Scale(1.4, 1, 1)
            .Turn(s.Between(45, 72), 137.5 * i, 0))
        .All().Mottle(.08).Sway(.15, 0, .4).ToTemplate("Cabbage");

    /// <summary>
    /// The ear's width is scaled by earWidth / .156, so .085 gives about .54. A stalk is moved out
    /// from the centre before it is yawed by 137.5 * i, which scatters the stalks around the clump.
    /// </summary>
    private static Shape Stalks(this Shape shape, int count, double earWidth) => shape.Each(count, (s, i) => s
        .Group(_ => s.Blade(Straw.Mix(Sage, .25), .8, earWidth * .55, 0)
            .Leaflet(Straw.Mix(Yellow, .35).Shade(1.06), .26).Scale(earWidth / .156, 1, 1).Turn(14, 0, 0).At(0, .58, 0))
        .Scale(s.Between(.8, 1.1)).Turn(s.Between(0, 14), s.Spread(180), 0).At(0, 0, s.Between(.15, .95)).Yaw(137.5 * i));
}
