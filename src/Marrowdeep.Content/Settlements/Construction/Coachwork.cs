using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Settlements.Construction;

/// <summary>The parts that vehicles are made of. All lie along z with the nose to +z.</summary>
internal static class Coachwork
{
    extension(Shape shape)
    {
        /// <summary>A side view given a width, with its upper edges and its ends chamfered.</summary>
        public Shape Flanked(Colour paint, double width, params (double Z, double Y)[] outline)
        {
            const double chamfer = .1;

            double top = outline.Max(p => p.Y), bottom = outline.Min(p => p.Y), reach = outline.Max(p => Math.Abs(p.Z));
            Point[] Layer(double x, double inset) =>
                [.. outline.Select(p => new Point(x, p.Y - inset * (p.Y - bottom) / (top - bottom), p.Z * (1 - inset / reach)))];

            return shape.Loft(paint, Layer(-width / 2, chamfer), Layer(chamfer - width / 2, 0), Layer(width / 2 - chamfer, 0),
                Layer(width / 2, chamfer));
        }

        /// <summary>A body up to the waist, with wheel arches, bumpers, lamps and rust.</summary>
        public Shape Bodywork(Colour paint, double length, double width, double waist, double wheel, double axle)
        {
            double end = length / 2, sill = wheel * .75, arch = wheel * 1.22, side = width / 2;
            (double, double)[] Arch(double z) =>
                [(z + arch, sill), (z + arch * .85, wheel + arch * .6), (z + arch * .4, wheel + arch),
                    (z - arch * .4, wheel + arch),
                    (z - arch * .85, wheel + arch * .6), (z - arch, sill)];

            return shape.Group(_ => shape
                .Flanked(paint, width, [(-end, sill + .08), (-end, waist - .08), (.3 - end, waist), (end * .45, waist),
                    (end - .15, waist - .08), (end, waist - .18), (end, sill + .05), .. Arch(axle), .. Arch(-axle)])
                .Stained(RustDark, .2, .3).Solid(Surface.Metal)
                .Box(Black, width - .5, waist - sill - .1, length - .4).At(0, sill - .05, 0) // underside
                .Box(Steel.Shade(.85), width, .14, .2, .04).At(0, sill + .04, end).MirrorZ() // bumpers
                .Patch(Black, width * .42, .17).At(0, waist - .42, end + .012) // grille
                .Box(Cream, .28, .15, .06).At(side - .3, waist - .41, end - .01).MirrorX() // headlamps
                .Box(Red, .3, .14, .06).At(side - .3, waist - .33, .01 - end).MirrorX() // tail lamps
                .Box(Yellow.Mix(White, .5), .4, .12, .03).At(0, waist - .4, -end - .01) // number plate
                .Box(paint.Shade(.55), .012, waist - sill - .2, .025).At(side, sill + .06, -.15).Repeat(2, 0, 0, axle - arch)
                .MirrorX()
                .Box(Steel, .04, .035, .16).At(side, waist - .24, .05).MirrorX() // handles
                .Each(8, (s, i) => s.Blotch(s.Pick(Rust, RustDark), s.Between(.1, .2)).Yaw(90)
                    .At(side + .006 + .001 * i, sill + s.Between(.13, .25), s.Spread(axle - arch - .25))
                    .Scale(i % 2 * 2 - 1, 1, 1)));
        }

        /// <summary>Glass, pillars and roof, from a stretch of the waist up to a shorter stretch of roof.</summary>
        public Shape Glasshouse(Colour paint, double width, double waist, double roof, (double Back, double Front) foot,
            (double Back, double Front) head, int pillars = 3)
        {
            double low = width / 2 - .11, high = width / 2 - .24;
            Point[] Ring(double x, double y, (double Back, double Front) z) =>
                [(x, y, z.Front), (x, y, z.Back), (-x, y, z.Back), (-x, y, z.Front)];

            return shape.Group(_ => shape
                .Loft(DarkGlass, Ring(low, waist - .03, foot), Ring(high, roof, head)).Fade(Glass, waist, roof, .45)
                .Stained(Black, .3, 1).Solid(Surface.Metal)
                .Each(pillars, (s, i) =>
                {
                    var share = i / (pillars - 1.0);
                    s.Beam(paint, (low - .02, waist - .04, foot.Back + (foot.Front - foot.Back) * share),
                        (high - .02, roof, head.Back + (head.Front - head.Back) * share), .09).MirrorX();
                })
                .Box(paint, high * 2 + .1, .09, head.Front - head.Back + .14, .04).Stained(RustDark, .2, .3) // roof
                .At(0, roof - .02, (head.Front + head.Back) / 2)
                .Box(paint, .16, .11, .06).At(width / 2 + .03, waist + .02, foot.Front - .2).MirrorX()); // mirrors
        }

        public Shape Axle(double z, double width, double radius, Colour? rim = null) =>
            shape.Wheel(radius, radius * .68, rim).At(width / 2 - radius * .3, radius, z).MirrorX();

        /// <summary>A run of rust or grime that faces +z and hangs from the origin in two tongues.</summary>
        public Shape Streak(Colour colour, double width, double length) => shape.Sheet(colour,
            (-width / 2, 0, 0), (width / 2, 0, 0), (width * .4, -length * .45, 0), (width * .2, -length * .5, 0),
            (width * .05, -length * .3, 0), (-width * .1, -length, 0), (-width * .3, -length * .95, 0));

        /// <summary>A ragged stain that faces +z, centred on the origin.</summary>
        public Shape Blotch(Colour colour, double radius) => shape
            .Sheet(colour, [.. Shape.Circle(radius, 0, 7).Select(p => new Point(p.X * 1.7, p.Z, 0) * shape.Between(.55, 1))]);
    }
}
