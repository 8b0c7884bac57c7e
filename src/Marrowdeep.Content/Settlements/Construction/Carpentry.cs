using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Settlements.Construction;

/// <summary>Built parts that many kinds of scenery share.</summary>
internal static class Carpentry
{
    extension(Shape shape)
    {
        /// <summary>
        /// A balustrade along x, low and thin enough to vault, and marked so: where it stands on a raised deck it is higher
        /// than the waist of someone below, who would otherwise climb onto its handrail and teeter there.
        /// </summary>
        public Shape Railing(Colour colour, double length, Surface surface, double spacing = .3)
        {
            const double height = .85, depth = .08;

            var posts = Math.Max(2, (int)(length / spacing) + 1);
            return shape.Group(_ => shape
                .Box(colour, length, .06, depth).At(0, height - .03, 0)
                .Box(colour, length, .04, .04).At(0, spacing > .5 ? .42 : .12, 0)
                .Box(colour, .045, height - .03, .045).Row(posts, (length - .05) / (posts - 1), 0, 0)
                .Socket("Hurdle", rail => FitHurdle(rail, new Vector3((float)length, (float)height, (float)depth), surface)));
        }

        /// <summary>A framed board that faces +z and is as wide as its text needs.</summary>
        public Shape Signboard(string text, Colour board, Colour paint, double letters)
        {
            double width = letters * (text.Length + .7), height = letters * 1.75;
            return shape.Group(_ => shape
                .Box(paint.Mix(board, .35), width + letters * .25, height + letters * .25, .1)
                .Patch(board, width, height).At(0, letters * .125, .062)
                .Letters(paint, text, letters).At(0, letters * .5, .075));
        }

        /// <summary>Courses of tiles that rise from all four edges of a rectangle to a ridge or a point.</summary>
        public Shape Hipped(Colour colour, double width, double depth, double pitch)
        {
            var run = Math.Min(width, depth) / 2;
            var courses = Math.Max(3, (int)(run * Math.Max(1, pitch) / .45));
            Point[] Ring(int course, double lift) => Shape.Rectangle(width / 2 - run * course / courses,
                pitch * run * course / courses + lift, depth / 2 - run * course / courses);

            return shape.Group(_ => shape
                .Each(courses, (s, i) => s.Loft(colour, Ring(i, 0), Ring(i, .07), Ring(i + 1, .01))).Mottle(.07)
                .Stained(Moss, .1, .25)
                .Loft(colour, Ring(0, 0), Ring(courses, 0)).Solid(Surface.Tile, Fit.Mesh).Unseen());
        }

        /// <summary>Four legs that close in as they rise, tied by crossed braces.</summary>
        public Shape Trestle(Colour colour, Surface surface, double foot, double head, double height, int bays, double leg = .2)
        {
            Point Corner(int bay, int side) =>
                new Point(side * foot / 2, 0, foot / 2).Towards((side * head / 2, height, head / 2), (double)bay / bays);

            return shape.Group(_ => shape
                .Beam(colour, Corner(0, 1), Corner(bays, 1), leg).Solid(surface)
                .Each(bays, (s, i) => s
                    .Beam(colour.Shade(.9), Corner(i, 1), Corner(i + 1, -1), leg * .4)
                    .Beam(colour.Shade(.9), Corner(i, -1), Corner(i + 1, 1), leg * .4)
                    .Beam(colour, Corner(i + 1, -1), Corner(i + 1, 1), leg * .55))).Around(4);
        }

        /// <summary>A wheel whose axle lies along x, with its hub on the origin and its face to +x.</summary>
        public Shape Wheel(double radius, double width, Colour? rim = null) => shape.Group(_ => shape
            .Lathe(Rubber, 10, (radius * .85, 0), (radius, width * .2), (radius, width * .8), (radius * .85, width),
                (radius * .6, width), (radius * .55, width * .8))
            .Cylinder(rim ?? Steel.Shade(.8), radius * .55, width * .15, 10, radius * .2).At(0, width * .8, 0))
            .At(0, -width / 2, 0).Turn(0, 0, -90);

        public Shape LootSpot(double x, double y, double z) => shape.Socket(Structure.LootSpot).At(x, y, z);
    }

    /// <summary>One collider for the whole rail, standing on the socket, on the layer of things put there to be vaulted.</summary>
    private static void FitHurdle(SceneObject rail, Vector3 size, Surface surface)
    {
        rail.Layer = Layers.Hurdle;
        rail.Add(new BoxCollider { Centre = Vector3.Up * size.Y / 2, Size = size, Surface = Shape.PhysicsSurfaceOf(surface) });
    }
}
