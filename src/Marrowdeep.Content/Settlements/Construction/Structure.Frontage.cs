using Marrowdeep.Content.Nature;
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Settlements.Construction;

// The strip between a building and its street. It is part of the footprint, so it lines up from plot to plot.
internal sealed partial class Structure
{
    private const double Frontage = 4, Kerb = .12;

    private double StreetLine => depth / 2 + Frontage;

    /// <summary>A fenced front garden run wild, with a path from the gate to <paramref name="doorX"/>.</summary>
    public Structure Garden(Colour fence, double doorX = 0)
    {
        const double gate = .85, sunk = -.04;

        var half = width / 2 + .5;
        foreach (var (from, to) in new[] { (-half, doorX - gate), (doorX + gate, half) })
        {
            var bed = (from + to) / 2;
            _shape.Add(Clutter.PicketFence((int)_shape.Between(0, 99), fence, to - from), bed, sunk, StreetLine);
            if (to - from < 2) continue;

            _shape.Add(Bushes.Shrub(seed, _shape.Pick(Leaf, LeafDark))).Scale(.7)
                .At(bed + _shape.Spread(.8), -.1, StreetLine - .9)
                .Add(GroundCover.Flowers(seed, _shape.Pick(White, Pink, Yellow, Violet), Orange), bed * .6 + doorX * .4, 0,
                    StreetLine - .8)
                .Detail();
        }

        return With(s => s
            .Add(Clutter.PicketFence(seed, fence, Frontage - .4), half, sunk, StreetLine - Frontage / 2 + .2, 90).MirrorX()
            .Each(5, (_, i) => s.Cylinder(StoneLight, s.Between(.34, .42), .5, 6).Yaw(s.Spread(30)) // stepping stones
                .At(doorX + s.Spread(.12), -.44, StreetLine - .3 - .72 * i)).Mottle(.08)
            .Add(Clutter.Letterbox(finish.Accent), doorX - gate - .3, 0, StreetLine + .2));
    }

    /// <summary>The last word of those who lived here, on a stake behind the garden fence.</summary>
    public Structure Notice(string text, Colour board, Colour paint) => With(s => s
        .Group(_ => s.Box(WoodGrey, .08, 1.9, .06).At(0, -.3, -.08).Signboard(text, board, paint, .15).At(0, 1.2, 0))
        .Turn(-4, 0, s.Spread(7)).At(1.1 - width / 2, 0, StreetLine - .3).Detail());

    /// <summary>
    /// Flagstones and a kerb, with a street lamp at one end: 1 for the end at +x, −1 for the other, 0 for none.
    /// </summary>
    public Structure Pavement(int lampSide = 0)
    {
        var breadth = width + 1.4;
        var flags = (int)breadth;
        _shape.Box(Concrete.Shade(.7), breadth, 1, Frontage).At(0, Kerb - 1.01, depth / 2 + Frontage / 2).Solid(Surface.Tile)
            .Patch(Concrete, breadth / flags - .04, .92).Centred().Turn(-90, 0, 0).Row(flags, breadth / flags, 0, 0) // flagstones
            .Row(4, 0, 0, .96)
            .Mottle(.07).Stained(Moss, .12, .4).At(0, Kerb, depth / 2 + Frontage / 2 - .08)
            .Box(StoneLight, breadth / flags - .03, .6, .22).Row(flags, breadth / flags, 0, 0).Mottle(.07) // kerb
            .At(0, Kerb - .58, StreetLine)
            .Each(5, (s, _) => s.Tuft(Grass, 6, .35, .12).At(s.Spread(width / 2), Kerb, StreetLine - s.Between(.2, 3))).Detail();
        return lampSide == 0 ? this : With(s => s
            .Add(Clutter.StreetLamp).Yaw(-90 * lampSide).At(lampSide * width / 2, Kerb, StreetLine - .5)
            .Add(Clutter.Hydrant, -lampSide * width * .4, Kerb, StreetLine - .5));
    }
}
