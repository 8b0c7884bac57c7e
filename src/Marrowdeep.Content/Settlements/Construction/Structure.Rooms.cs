/*
 * Dresses the inside of a storey while it is being raised. Side calls Lining for each wall, which
 * adds planks or a wainscot and, in low storeys, curtains and pictures. Storey calls Neglect once
 * the four walls stand, and it takes its heights from _floor and _top, so those must be set first.
 */
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Settlements.Construction;

// What every room has before any furniture is moved in.
internal sealed partial class Structure
{
    private const double Dado = .85, HomelyHeight = 4;

    // What the pictures show, in silhouette: hills, a sitter, a boat, a fish and a fir.
    private static readonly (double X, double Y)[][] Motifs =
    [
        [(-.3, .06), (.3, .06), (.3, .2), (.12, .38), (-.04, .22), (-.15, .3), (-.3, .16)],
        [(-.18, .06), (.18, .06), (.14, .18), (.04, .22), (.09, .32), (.05, .42), (-.05, .42), (-.09, .32), (-.04, .22),
            (-.14, .18)],
        [(-.14, .1), (.14, .1), (.21, .17), (.02, .17), (.15, .21), (0, .44), (-.02, .17), (-.21, .17)],
        [(-.24, .27), (-.08, .17), (.12, .24), (.24, .16), (.24, .38), (.12, .3), (-.08, .37)],
        [(-.02, .06), (.02, .06), (.02, .13), (.17, .13), (.05, .27), (.11, .27), (0, .45), (-.11, .27), (-.05, .27), (-.17, .13),
            (-.02, .13)],
    ];

    /// <summary>Dresses the inner face of a wall, which is built facing +z like the outer one and then turned round.</summary>
    private void Lining(double length, double height, Opening[] outerOpenings, Finish look)
    {
        // The half turn at the end reverses x, so an opening at 2 must be cut at -2 here to meet
        // its hole in the wall.
        Opening[] openings = [.. outerOpenings.Select(opening => opening with { X = -opening.X })];
        var inner = length - 2 * WallThickness;
        _shape.Group(s =>
        {
            if (look.Cladding is Cladding.Logs or Cladding.Planks or Cladding.Sheeting)
                new Facing(inner, height, openings).Clad(s, new Finish(Cladding.Planks, look.Inside));
            else
                Wainscot(inner, openings, look);

            // This leaves only the lambda; the group is still turned and placed. A storey of
            // exactly 4 still gets curtains and pictures.
            if (height > HomelyHeight) return;

            foreach (var window in openings.Where(opening => opening.Sill > Dado && look.FloorSurface == Surface.Wood))
                Curtains(window, look.Accent.Mix(Cream, .35));
            // An inner length of 7.52 offers places at -2.66, -.36 and 1.94. A place is skipped
            // when an opening's edge is within .75 of it, which for a window 1.1 wide means 1.3
            // from its middle.
            for (var x = 1.1 - inner / 2; x < inner / 2 - 1; x += 2.3)
                if (Array.TrueForAll(openings, opening => Math.Abs(opening.X - x) > opening.Width / 2 + .75)) Picture()
                    .At(x, 1.7, .06);
        }).Detail().Yaw(180).At(0, 0, -WallThickness / 2);
    }

    private void Wainscot(double length, Opening[] openings, Finish look)
    {
        // Only openings that start at the floor break the panelling. The exact comparison holds
        // because HoleFor gives doors a literal 0.
        Opening[] doors = [.. openings.Where(opening => opening.Sill == 0)];
        var paint = look.FloorSurface == Surface.Wood ? Wood.Mix(look.Inside, .3) : look.Accent.Mix(look.Inside, .45);
        new Facing(length, Dado, doors).Panelled(_shape, paint);
    }

    /// <summary>
    /// The three rows are the top, the gathered waist and the hem of one curtain, and the
    /// alternating depth makes its folds. Heights count from the sill, so the top hangs .2 above a
    /// window 1.3 high.
    /// </summary>
    private void Curtains(Opening window, Colour cloth) => _shape
        .Cloth(cloth, [(-.3, 1.5, 0), (-.12, 1.5, .06), (.04, 1.5, 0), (.2, 1.5, .06)],
            [(0, .5, 0), (.08, .5, .06), (.14, .5, 0), (.2, .5, .06)],
            [(-.08, -.1, 0), (.03, -.1, .06), (.12, -.1, 0), (.22, -.1, .06)])
        .Mottle(.08).At(window.Width / 2, 0, .12).MirrorX().At(window.X, window.Sill, 0);

    /// <summary>
    /// Frame, backdrop and motif lie at rising depths, .015, .018 and .021, so that no two faces
    /// coincide.
    /// </summary>
    private Shape Picture() => _shape.Group(s => s
        .Box(WoodDark, .72, .54, .03).Patch(s.Pick(Horizon, FadedYellow, Pink.Mix(Cream, .5)), .6, .42).At(0, .06, .018)
        .Sheet(s.Pick(Green, Deep, RoofTile), [.. s.Pick(Motifs).Select(p => new Point(p.X, p.Y, .021))]))
        .Turn(0, 0, _shape.Spread(7));

    /// <summary>Papers and leaves that have blown in, and the joists and the lamp overhead.</summary>
    private void Neglect() => _shape
        .Each((int)(InnerWidth * InnerDepth / 3), (s, i) => (i % 3 == 0
                ? s.Patch(White, .21, .3)
                : s.Sheet(s.Pick(LeafAmber, Straw, Earth), default, (.05, .08, 0), (0, .17, 0), (-.05, .08, 0)))
            .Turn(-90, s.Between(0, 360), 0)
            .At(s.Spread(InnerWidth / 2 - .3), _floor + .03, s.Between(StairWidth + .3 - InnerDepth / 2, InnerDepth / 2 - .3)))
        .Detail()
        .Box(WoodDark, InnerWidth, .16, .14).At(0, _top - .32, .4).Row((int)(InnerDepth / 2.6) | 1, 0, 0, 2).Detail()
        .Lathe(Green, 8, (.26, 0), (.2, .12), (.02, .2), (.01, .32)).Facing(-Point.Up, Cream).At(0, _top - .62, .4).Detail();
}
