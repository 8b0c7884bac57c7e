using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Building;

/// <summary>
/// The pieces of a base in their three materials: rough planks on posts, coursed stone, and riveted sheet metal.
/// Every piece is 3 m on the grid; walls run along x and stand on the origin.
/// </summary>
internal static class StructureModels
{
    public const double Span = 3;
    public const double WallHeight = 3;
    public const double WallThickness = 0.2;
    public const double DeckTop = 0.5;
    public const double DeckDepth = 0.9;
    public const double FloorDepth = 0.2;

    public static readonly Opening DoorOpening = new(0, 0, 1.1, 2.2);
    public static readonly Opening PaneOpening = new(0, 1.1, 1.2, 1.0);

    public enum Kind { Wood, Stone, Metal }

    public static Shape Foundation(Kind kind) => kind switch
    {
        Kind.Wood => new Shape(11) { SquareFromAfar = true }
            .Box(WoodDark, .26, DeckDepth, .26, .02).At(1.34, DeckTop - DeckDepth, 1.34).MirrorX().MirrorZ()
            .Box(Wood, Span, .16, .2, .01).At(0, DeckTop - .24, 1.4).MirrorZ()
            .Box(Wood, .2, .16, Span - .4, .01).At(1.4, DeckTop - .24, 0).MirrorX()
            .Box(WoodLight, .28, .08, Span, .01).At(-1.35, DeckTop - .08, 0).Repeat(10, .3, 0, 0).Mottle(.1).Jitter(.006)
            .Grounded(.4),
        Kind.Stone => new Shape(12) { SquareFromAfar = true }
            .Box(StoneDark, Span, DeckDepth - .1, Span, .03).At(0, DeckTop - DeckDepth, 0)
            .Each(3, (row, z) => row.Box(row.Pick(Stone, StoneLight), .98, .12, .98, .03).At(-1, DeckTop - .12, z - 1)
                .Repeat(3, 1, 0, 0)).Mottle(.12)
            .Grounded(.5),
        _ => new Shape(13) { SquareFromAfar = true }
            .Box(Iron, Span, DeckDepth - .06, Span, .02).At(0, DeckTop - DeckDepth, 0)
            .Box(Steel, Span - .06, .06, Span - .06, .01).At(0, DeckTop - .06, 0).Mottle(.05)
            .Box(Steel.Shade(.8), .04, .02, Span - .2, 0).At(-1, DeckTop, 0).Repeat(3, 1, 0, 0).Detail()
            .Cylinder(Iron, .03, .02, 6).At(1.38, DeckTop, 1.38).MirrorX().MirrorZ().Detail()
            .Stained(Rust, .18)
            .Grounded(.4),
    };

    /// <summary>A block a metre each way, stretched to each step below a doorway: a solid riser under a tread.</summary>
    public static SceneObject Step(Kind kind)
    {
        var block = kind switch
        {
            Kind.Wood => new Shape(14).Box(WoodDark, 1, .92, 1).Box(WoodLight, 1, .08, 1.02).At(0, .92, 0).Mottle(.08),
            Kind.Stone => new Shape(15).Box(StoneDark, 1, .9, 1).Box(Stone, 1.02, .1, 1.02).At(0, .9, 0).Mottle(.1),
            _ => new Shape(16).Box(Iron, 1, .94, 1).Box(Steel, 1, .06, 1.02).At(0, .94, 0).Stained(Rust, .2),
        };
        var step = block.ToTemplate($"{kind} step");
        step.Add(new BoxCollider { Centre = new Vector3(0, 0.5f, 0), Size = Vector3.One, Surface = kind == Kind.Wood ? PhysicsSurface.Wood : PhysicsSurface.Tile });
        return step;
    }

    /// <summary>
    /// A block a metre each way, stretched under a deck down to the ground on a hillside: a wooden deck's post, or the
    /// plinth of a stone or metal one, a shade darker than the deck it carries.
    /// </summary>
    public static SceneObject Footing(Kind kind) => (kind switch
    {
        Kind.Wood => new Shape(17).Box(WoodDark.Shade(.92), 1, 1, 1).Mottle(.08),
        Kind.Stone => new Shape(18).Box(StoneDark.Shade(.9), 1, 1, 1).Mottle(.12),
        _ => new Shape(19).Box(Iron.Shade(.85), 1, 1, 1).Stained(Rust, .25),
    }).ToTemplate($"{kind} footing");

    /// <summary>Where each deck's footings stand, by model: a wooden deck's four corner posts, one plinth under the others.</summary>
    public static IEnumerable<(Kind Kind, double X, double Z, double Width)> Footings()
    {
        foreach (var (x, z) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) }) yield return (Kind.Wood, 1.34 * x, 1.34 * z, .26);
        yield return (Kind.Stone, 0, 0, Span - .04);
        yield return (Kind.Metal, 0, 0, Span - .04);
    }

    public static Shape Wall(Kind kind, params Opening[] openings) => kind switch
    {
        Kind.Wood => new Shape(21) { SquareFromAfar = true }
            .Wall(Wood, Surface.Wood, Span, WallHeight, .1, openings).Mottle(.14).Stained(WoodLight, .3)
            .Add(Ribs(openings, WoodDark, .12, .05, 10))
            .Box(WoodDark, Span, .14, .08, .01).At(0, 2.55, .09).MirrorZ()
            .Box(WoodDark, .16, WallHeight, .16, .01).At(1.42, 0, 0).MirrorX()
            .Add(Frame(WoodDark, openings)),
        Kind.Stone => new Shape(22) { SquareFromAfar = true }
            .Wall(Stone, Surface.Tile, Span, WallHeight, WallThickness, openings).Mottle(.16).Stained(StoneLight, .3)
            .Add(Courses(openings))
            .Box(StoneLight, Span + .04, .14, WallThickness + .06, .02).At(0, WallHeight - .14, 0)
            .Box(StoneDark, Span + .06, .22, WallThickness + .08, .02)
            .Add(Frame(StoneLight, openings)),
        _ => new Shape(23) { SquareFromAfar = true }
            .Wall(Steel, Surface.Metal, Span, WallHeight, .08, openings).Stained(Rust, .2)
            // The sheet's thin ribs are lost in its own shading from afar; the planks' battens are what make wood read as wood.
            .Add(Ribs(openings, Steel.Shade(.8), .06, .05, 14)).Detail()
            .Box(Iron, .14, WallHeight, .2, .01).At(1.43, 0, 0).MirrorX()
            .Box(Iron, Span, .12, .2, .01).Repeat(2, 0, WallHeight - .12, 0)
            .Add(Frame(Iron, openings)),
    };

    public static Shape Floor(Kind kind) => kind switch
    {
        Kind.Wood => new Shape(31) { SquareFromAfar = true }
            .Box(WoodLight, .28, FloorDepth - .06, Span, .01).At(-1.35, .06, 0).Repeat(10, .3, 0, 0).Mottle(.1)
            .Box(WoodDark, Span, .08, .14).At(0, 0, 1.2).Repeat(3, 0, 0, -1.2),
        Kind.Stone => new Shape(32) { SquareFromAfar = true }
            .Each(3, (row, z) => row.Box(row.Pick(Stone, StoneLight, Concrete), .98, FloorDepth, .98, .02).At(-1, 0, z - 1)
                .Repeat(3, 1, 0, 0)).Mottle(.12),
        _ => new Shape(33) { SquareFromAfar = true }
            .Box(Steel, Span, FloorDepth, Span, .01).Mottle(.04)
            .Box(Steel.Shade(.85), .05, .02, Span - .1).At(-1.2, FloorDepth, 0).Repeat(9, .3, 0, 0).Stained(Rust, .15).Detail(),
    };

    public static Shape Stairs(Kind kind) => kind switch
    {
        Kind.Wood => new Shape(41).Stairs(Wood, Surface.Wood, 1.2, WallHeight, Span, risers: true).Mottle(.1).Detail()
            .Add(StepsFromAfar(Wood, 1.2, WallHeight, Span).Mottle(.1)),
        Kind.Stone => new Shape(42).Stairs(Stone, Surface.Tile, 1.2, WallHeight, Span, risers: true).Mottle(.12).Detail()
            .Add(StepsFromAfar(Stone, 1.2, WallHeight, Span).Mottle(.12)),
        _ => new Shape(43).Stairs(Steel, Surface.Metal, 1.2, WallHeight, Span, risers: true).Stained(Rust, .2).Detail()
            .Add(StepsFromAfar(Steel, 1.2, WallHeight, Span).Stained(Rust, .2)),
    };

    public static Shape Roof(Kind kind) => kind switch
    {
        Kind.Wood => new Shape(51).Roof(WoodGrey, Span + .3, Span + .3, RoofRise, .5, .4).Mottle(.1)
            .Add(Gables(Wood, .1, WoodDark, .12, 10).Mottle(.14).Stained(WoodLight, .3)),
        Kind.Stone => new Shape(52).Roof(RoofTile, Span + .3, Span + .3, RoofRise)
            .Add(Gables(Stone, WallThickness).Mottle(.16).Stained(StoneLight, .3)),
        _ => new Shape(53).Roof(Steel.Shade(.9), Span + .3, Span + .3, RoofRise, 1.5, 1.5).Stained(Rust, .25)
            .Add(Gables(Steel, .08, Steel.Shade(.8), .06, 14).Stained(Rust, .2)),
    };

    private const double RoofRise = 1.2;

    /// <summary>
    /// The triangles under a roof's two ends, over the walls that carry it, so that a roof on its own walls closes the
    /// room; they reach up into the roof's deck and down onto the walls' tops, ribbed outside as the walls are.
    /// </summary>
    private static Shape Gables(Colour colour, double thickness, Colour? rib = null, double ribWidth = 0, int ribs = 0)
    {
        // The slopes run a little under the tiles, inside the deck.
        const double sink = .1, eave = (Span + .3) / 2, ribDepth = .05;
        var gable = new Shape(54).Profile(colour, thickness, (-eave, -sink), (eave, -sink), (0, RoofRise - sink));
        for (var i = 0; i < ribs; i++)
        {
            var z = -Span / 2 + Span * (i + 0.5) / ribs;
            var height = RoofRise * (1 - (Math.Abs(z) + ribWidth / 2) / eave);
            gable.Box(rib!.Value, ribDepth, height, ribWidth).At((thickness + ribDepth) / 2, -sink, z).Detail();
        }

        return gable.All().At(Span / 2, 0, 0).MirrorX();
    }

    /// <summary>
    /// A door's leaf, its origin on the hinge edge so that it swings about it. It reaches from the hinge along −x, so
    /// that the opening turn swings it away from whoever comes to it, never into him.
    /// </summary>
    public static Shape DoorLeaf(Kind kind) => kind switch
    {
        Kind.Wood => new Shape(61) { SquareFromAfar = true }
            .Box(Wood, .25, DoorOpening.Height - .04, .06, .01).At(-.14, 0, 0).Repeat(4, -.27, 0, 0).Mottle(.12)
            .Box(WoodDark, DoorOpening.Width - .06, .12, .08).At(-DoorOpening.Width / 2, .4, 0).Repeat(2, 0, 1.2, 0)
            .Box(Iron, .04, .12, .1).At(.16 - DoorOpening.Width, 1.0, 0),
        Kind.Stone => new Shape(62) { SquareFromAfar = true }
            .Box(WoodDark, DoorOpening.Width - .04, DoorOpening.Height - .04, .08, .01).At(-DoorOpening.Width / 2, 0, 0).Mottle(.08)
            .Box(Iron, DoorOpening.Width - .1, .08, .1).At(-DoorOpening.Width / 2, .3, 0).Repeat(3, 0, .75, 0)
            .Ball(Iron, .05, 6).At(.16 - DoorOpening.Width, 1.0, .06),
        _ => new Shape(63) { SquareFromAfar = true }
            .Box(Steel, DoorOpening.Width - .04, DoorOpening.Height - .04, .06, .01).At(-DoorOpening.Width / 2, 0, 0).Stained(Rust, .2)
            .Box(Iron, DoorOpening.Width - .2, .06, .08).At(-DoorOpening.Width / 2, .5, 0).Repeat(2, 0, 1.1, 0)
            .Box(Iron, .05, .2, .1).At(.16 - DoorOpening.Width, 1.0, 0),
    };

    /// <summary>
    /// Upright battens or ribs on both faces, left out where an opening is. From afar each is a strip of its colour on
    /// the face, where its sides would be a pixel wide.
    /// </summary>
    private static Shape Ribs(Opening[] openings, Colour colour, double width, double depth, int count) =>
        new Shape(71).Group(ribs =>
        {
            for (var i = 0; i < count; i++)
            {
                var x = -Span / 2 + Span * (i + 0.5) / count;
                var (bottom, top) = (0.0, WallHeight);
                foreach (var opening in openings)
                {
                    if (x < opening.Left - width || x > opening.Right + width) continue;

                    if (opening.Sill > 0) Rib(x, 0, opening.Sill);
                    bottom = opening.Top;
                }

                Rib(x, bottom, top);
            }

            // The back, against the wall, and the foot, on the deck or a sill, are never seen.
            void Rib(double x, double bottom, double top)
            {
                ribs.Box(colour, width, top - bottom, depth).Cut(p => p.Z < 1e-6 - depth / 2 || p.Y < 1e-6)
                    .At(x, bottom, WallThickness / 2).MirrorZ().Detail();
                ribs.Patch(colour, width, top - bottom).At(x, bottom, (WallThickness + depth) / 2).MirrorZ().FromAfar();
            }
        });

    /// <summary>A flight drawn from afar as a few solid steps, in place of its many treads and risers.</summary>
    private static Shape StepsFromAfar(Colour colour, double width, double rise, double run, int steps = 5) =>
        new Shape(44).Box(colour, width, rise / steps, run / steps).At(0, 0, run / steps / 2)
            .Repeat(steps, 0, rise / steps, run / steps).FromAfar();

    /// <summary>Mortar lines between the courses, broken where an opening is.</summary>
    private static Shape Courses(Opening[] openings) => new Shape(72).Group(lines =>
    {
        for (var y = 0.45; y < WallHeight - 0.2; y += 0.45)
        {
            var from = -Span / 2;
            foreach (var opening in openings)
            {
                if (y < opening.Sill || y > opening.Top) continue;

                lines.Box(StoneDark, opening.Left - from, .04, WallThickness + .02).At((from + opening.Left) / 2, y, 0);
                from = opening.Right;
            }

            lines.Box(StoneDark, Span / 2 - from, .04, WallThickness + .02).At((from + Span / 2) / 2, y, 0);
        }
    });

    private static Shape Frame(Colour colour, Opening[] openings) => new Shape(70).Group(frame =>
    {
        foreach (var opening in openings)
        {
            frame.Box(colour, .1, opening.Height, WallThickness + .06).At(opening.Left - .05, opening.Sill, 0)
                .Box(colour, .1, opening.Height, WallThickness + .06).At(opening.Right + .05, opening.Sill, 0)
                .Box(colour, opening.Width + .3, .1, WallThickness + .06).At(opening.X, opening.Top, 0);
            if (opening.Sill > 0) frame.Box(colour, opening.Width + .3, .08, WallThickness + .16).At(opening.X, opening.Sill - .08, 0);
        }
    });
}
