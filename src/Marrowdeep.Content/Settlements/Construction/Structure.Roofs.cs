/*
 * Tops the finished walls with a roof and adds what hangs on the roof or the front. The roof
 * methods start at _top, so they must follow the last Storey. They also record the roof's shape
 * and colour for later calls: Chimney reads _ridge, Dormer reads _pitch and _roofing, and Porch
 * reads _roofing, so those come after the roof. Each public method builds through With and returns
 * the Structure, which lets the calls be chained.
 */
using Marrowdeep.Content.Nature;
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Settlements.Construction;

internal sealed partial class Structure
{
    private const double Eaves = .55;

    /// <summary>
    /// _pitch is rise per unit of run, and _ridge is a height in the building's own space, not
    /// above the walls. FlatRoof sets only _ridge.
    /// </summary>
    private double _pitch, _ridge;
    private Colour _roofing;

    /// <summary>A pitched roof whose ridge runs along the street, or towards it when <paramref name="gableToStreet"/>.</summary>
    public Structure GableRoof(Colour colour, double pitch = .7, bool gableToStreet = false, bool sheeted = false,
        Finish? look = null)
    {
        look ??= finish;
        var (length, span) = gableToStreet ? (depth, width) : (width, depth);
        // The covering lies .16 above the line from wall top to ridge, and drop is how far its
        // lower edge hangs below the wall top. With a pitch of .7 and a span of 8, rise is 2.8,
        // reach 4.55 and drop .225; the covering is 3.185 high, so it peaks at 2.96, which is rise
        // + .16.
        double rise = pitch * span / 2, reach = span / 2 + Eaves, drop = pitch * Eaves - .16;
        (_pitch, _ridge, _roofing) = (pitch, _top + rise, colour);

        // Everything is built with the ridge along x and the wall top at y = 0. Only the last line
        // turns it towards the street and lifts it, which is why length and span are swapped
        // above.
        return With(s => s.Group(_ => s
            .Roof(colour, length + 2 * Eaves, 2 * reach, pitch * reach, sheeted ? .8 : .62, sheeted ? 2.4 : .55)
            .Stained(sheeted ? Rust : Moss, sheeted ? .25 : .07, sheeted ? .75 : .45).Facing(-Point.Up, Wood, .5).At(0, -drop, 0)
            .Beam(WoodDark, (0, -.14, span / 2), (0, rise - .14, 0), .1, .2).MirrorZ().Row((int)(length / 1.1), 1.05, 0, 0)
            .Detail()
            .Beam(look.Trim, (0, -drop - .1, reach), (0, rise + .06, 0), .07, .26).At(length / 2 + Eaves, 0, 0).MirrorZ()
            .MirrorX()
            .Box(look.Trim, length + 2 * Eaves, .17, .06).At(0, -drop - .2, reach).MirrorZ() // fascia
            .Group(_ => Gable(span, rise, look)).At(0, 0, (length - WallThickness) / 2).Yaw(90).MirrorX())
            .Yaw(gableToStreet ? 90 : 0).At(0, _top, 0));
    }

    /// <summary>A roof that slopes down to all four walls.</summary>
    public Structure HipRoof(Colour colour, double pitch = .55)
    {
        (_pitch, _ridge, _roofing) = (pitch, _top + pitch * Math.Min(width, depth) / 2, colour);
        // The trim slab tops out at _top + .14, just where the hipped covering begins.
        return With(s => s
            .Box(finish.Trim, width + 2 * Eaves, .16, depth + 2 * Eaves).At(0, _top - .02, 0).Solid(Surface.Wood)
            .Hipped(colour, width + 2 * Eaves + .16, depth + 2 * Eaves + .16, pitch).At(0, _top + .14, 0));
    }

    public Structure FlatRoof(double parapet = .6)
    {
        _ridge = _top;
        // The side parapets are .48 shorter than the depth, to fit between the front and back
        // ones, each .24 thick. The side copings stop .35 short at each end for the same reason.
        return With(s => s.Group(_ => s
            .Box(finish.Inside, width - .1, .2, depth - .1).Topped(StoneDark).Solid(Surface.Tile)
            .Box(finish.Wall, width, parapet, .24).At(0, 0, depth / 2 - .12).MirrorZ().Solid(Surface.Tile) // parapet
            .Box(finish.Wall, .24, parapet, depth - .48).At(width / 2 - .12, 0, 0).MirrorX().Solid(Surface.Tile)
            .Box(finish.Trim, width + .3, .16, .5).At(0, parapet, depth / 2 - .1).MirrorZ() // coping
            .Box(finish.Trim, .5, .16, depth - .7).At(width / 2 - .1, parapet, 0).MirrorX()
            .Add(Clutter.AirConditioner, width * .22, .2, -depth * .15)
            .Lathe(Iron, 6, (.12, 0), (.12, 1.2), (.26, 1.2), (0, 1.4)).At(-width * .3, .2, -depth * .25)) // vent
            .At(0, _top, 0));
    }

    /// <summary>
    /// The courses are laid downwards from .8 above the ridge, so more of them lengthen the foot
    /// and leave the top where it is. Seven reach 1.3 below the ridge; at z = -.9 a pitch of .7 has
    /// fallen only .63.
    /// </summary>
    public Structure Chimney(double x, double z = -.9, int courses = 7) => With(s => s.Group(_ => s
        .Box(Brick, .75, .3, .75).Repeat(courses, 0, -.3, 0).Mottle(.09).At(0, -.3, 0)
        .Box(StoneDark, .95, .14, .95) // cap
        .Cylinder(Clay, .16, .45, 6, .13).Topped(Black).At(0, .14, 0)) // pot
        .At(x, _ridge + .8, z));

    /// <summary>A small gabled window in the roof's street side.</summary>
    public Structure Dormer(double x)
    {
        // The front stands .6 in from the wall, where the slope has risen _pitch * .6. This needs
        // a slope that falls to the street, not a gable.
        var z = depth / 2 - .6;
        return With(s => s.Group(_ => s
            .Extrude(finish.Wall, 2, (-.75, 0), (.75, 0), (.75, 1.2), (0, 1.75), (-.75, 1.2)).At(0, 0, -1)
            .Window(new Opening(0, .35, .8, .8), finish.Trim).At(0, 0, .02)
            .Roof(_roofing, 2.6, 2, .75, .62, .45).Yaw(90).At(0, 1.12, -1))
            .At(x, _top + _pitch * .6, z));
    }

    /// <summary>
    /// A deck before the front wall, roofed to match the house and open to the street in front of <paramref name="doorX"/>.
    /// </summary>
    public Structure Porch(double breadth, double x = 0, double doorX = 0, double reach = 2.1)
    {
        const double gap = 1, height = 2.55;

        double half = breadth / 2, door = doorX - x;
        // Positions here are relative to the porch's middle, hence door. A porch under 3.2 broad
        // gets corner posts only. With a breadth of 5 and the door at .5, the posts stand at
        // -2.38, -.5, 1.5 and 2.38.
        double[] posts = half < gap + .6 ? [.12 - half, half - .12] : [.12 - half, door - gap, door + gap, half - .12];
        return With(s => s.Group(_ =>
        {
            // The roof is a full gable with the half behind the wall cut away. Its own colliders
            // go too, and ClimbableRoof supplies one slope with an edge to catch.
            s.Box(WoodDark, breadth - .1, 1.2, reach - .05).At(0, -1.25, reach / 2)
                .Box(WoodGrey, .28, .06, reach).Mottle(.1).At(0, -.06, reach / 2).Row((int)(breadth / .3), .3, 0, 0) // boards
                .Barrier(Surface.Wood, breadth, 1, reach).At(0, -1, reach / 2)
                .Box(finish.Trim, breadth, .18, .16).At(0, height - .1, reach - .12) // lintel
                .Roof(_roofing, breadth + .5, 2 * (reach + .3), .42, .62).Cut(p => p.Z < .14)
                .DropColliders().At(0, height + .1, 0)
                .ClimbableRoof(breadth + .5, reach + .3, .42).At(0, height + .16, reach + .3);
            foreach (var post in posts)
                s.Box(finish.Trim, .15, height, .15).At(post, 0, reach - .12).Solid(Surface.Wood);
            foreach (var (from, to) in new[] { (-half, door - gap), (door + gap, half) }.Where(run => run.Item2 - run.Item1 > .6))
                s.Railing(finish.Trim, to - from - .1, Surface.Wood).At((from + to) / 2, 0, reach - .12);
            // Doorstep adds to _shape, which is also s, so the steps join this group and move with
            // it.
            Doorstep(2 * gap).At(door, -.08, reach - .1);
        }).At(x, GroundFloor, depth / 2));
    }

    /// <summary>A striped canvas awning over the shop front.</summary>
    public Structure Awning(Colour colour, double breadth, double x = 0)
    {
        var stripes = (int)(breadth / .5);
        return With(s => s.Each(stripes, (_, i) =>
            {
                var fringe = s.Chance(.12) ? -.05 : -.25;
                // The offset divides by 2.0 to keep the half: six stripes run from -1.25 to 1.25,
                // where integer division would shift them sideways.
                s.Cloth(i % 2 == 0 ? colour : White, [(-.25, .55, 0), (.25, .55, 0)], [(-.25, 0, 1.3), (.25, 0, 1.3)],
                    [(-.25, fringe, 1.32), (.25, fringe, 1.32)]).At(.5 * (i - (stripes - 1) / 2.0), 0, 0);
            }).Translucent(.3).At(x, GroundFloor + 2.7, depth / 2 + .08));
    }

    /// <summary>A painted board on the front, its lower edge at a height.</summary>
    public Structure Sign(string text, Colour board, Colour paint, double y, double letters = .55, double x = 0) =>
        With(s => s.Signboard(text, board, paint, letters).At(x, y, depth / 2 + .2));

    /// <summary>Creeper that has climbed a front corner: 1 for the one at +x, −1 for the other.</summary>
    public Structure Ivy(int side) => With(s => s.Each(16, (_, i) =>
        {
            // Clumps climb evenly while their reach shrinks to a quarter by the last, so the
            // creeper thins towards the top.
            double y = (_top - .5) * i / 16 + .2, spread = s.Between(0, 1.2) * (1 - i / 20.0);
            var place = i % 2 == 0 ? new Point(-spread * .6, y, 0) : new Point(0, y, -spread * 1.3);
            s.Foliage(LeafDark.Mix(Leaf, s.Between(0, .5)), place, s.Between(.26, .42), 1.2, fine: false)
                .Stud(9, (_, colour) => s.Leaflet(colour.Shade(s.Between(.95, 1.25)), .3).Turn(50, 0, 0));
        }).At(width / 2 - .05, 0, depth / 2 - .05).Scale(side, 1, 1));

    /// <summary>Long grass along the foot of the walls.</summary>
    public Structure Weeds() =>
        With(s => s.Each(10, (_, i) => s.Tuft(Grass.Mix(Straw, s.Between(0, .4)), 7, s.Between(.5, .85), .2)
        .At(i % 2 == 0
            ? (s.Pick(-1, 1) * (width / 2 + .35), 0, s.Spread(depth / 2))
            : (s.Pick(-1, 1) * s.Between(.3, .5) * width, 0, s.Pick(-1, 1) * (depth / 2 + .35)))).Detail());

    private void Gable(double span, double rise, Finish look)
    {
        _shape.Extrude(look.Wall, WallThickness, (-span / 2, 0), (span / 2, 0), (0, rise))
            .Facing((0, 0, -1), finish.Inside).Mottle(0)
            .Box(look.Trim, span + .1, .16, .1).At(0, -.08, WallThickness / 2 + .03);
        new Facing(span, rise, [], IsGable: true).Clad(_shape, look).At(0, 0, WallThickness / 2);
        // At the default pitch of .7 a gable gets its round window once the span passes about
        // 5.14.
        if (rise > 1.8)
            _shape.Group(s => s.Torus(look.Trim, .42, .16, 8).Cylinder(DarkGlass, .4, .02).Box(look.Trim, .05, .05, .8).Around(4))
                .Turn(90, 0, 0).At(0, rise * .42, WallThickness / 2 + .14);
    }
}
