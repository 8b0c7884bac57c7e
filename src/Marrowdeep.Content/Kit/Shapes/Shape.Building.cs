namespace Marrowdeep.Content.Kit.Shapes;

// The larger pieces that buildings are made of.
public sealed partial class Shape
{
    /// <summary>A solid wall along x, standing on the origin. Its openings must not lie above one another.</summary>
    public Shape Wall(Colour colour, Surface surface, double length, double height, double thickness, params Opening[] openings)
    {
        return Group(_ =>
        {
            var from = -length / 2;
            foreach (var opening in openings.OrderBy(opening => opening.X))
            {
                Piece(from, opening.Left, 0, height);
                Piece(opening.Left, opening.Right, 0, opening.Sill);
                Piece(opening.Left, opening.Right, opening.Top, height);
                from = opening.Right;
            }

            Piece(from, length / 2, 0, height);
        }).Mottle(0);

        void Piece(double left, double right, double bottom, double top)
        {
            if (right - left > 0.001 && top - bottom > 0.001)
                Box(colour, right - left, top - bottom, thickness).At((left + right) / 2, bottom, 0).Solid(surface);
        }
    }

    /// <summary>A pitched roof of overlapping tiles, its ridge along x and its eaves at the origin's height.</summary>
    public Shape Roof(Colour colour, double length, double span, double rise, double tileWidth = 0.9, double tileLength = 0.6)
    {
        const double lap = 0.06, deck = 0.12, tileMottle = 0.07;

        Point eave = (0, 0, span / 2), ridge = (0, rise, 0);
        var courses = Math.Max(1, (int)Math.Round((ridge - eave).Length / tileLength));
        var tiles = Math.Max(1, (int)Math.Round(length / tileWidth));
        return Group(_ =>
        {
            Each(courses, (_, course) => Course(course)).Mottle(tileMottle).MirrorZ();
            Beam(colour.Shade(0.6), eave, ridge, length, deck).At(0, -deck * 0.7, 0).Solid(Surface.Tile).MirrorZ();
            Beam(colour.Shade(0.8), (-length / 2 - 0.02, rise, 0), (length / 2 + 0.02, rise, 0), 0.26, 0.16);
        });

        void Course(int course)
        {
            Point low = eave.Towards(ridge, (double)course / courses), high = eave.Towards(ridge, (course + 1.0) / courses);
            Point lip = low + Point.Up * lap, end = (length / 2, 0, 0);
            var stagger = course % 2 * 0.5;
            for (var tile = -stagger; tile < tiles; tile++)
            {
                Point left = (length * (Math.Max(tile, 0) / tiles - 0.5), 0, 0);
                Point right = (length * (Math.Min(tile + 1, tiles) / tiles - 0.5), 0, 0);
                Polygon(colour, lip + left, lip + right, high + right, high + left);
            }

            Polygon(colour.Shade(0.55), low - end, low + end, lip + end, lip - end);
            Polygon(colour.Shade(0.7), low + end, high + end, lip + end);
            Polygon(colour.Shade(0.7), low - end, lip - end, high - end);
        }
    }

    /// <summary>
    /// Stairs that climb from the origin towards +z, walked as a smooth ramp; open unless <paramref name="risers"/>
    /// closes them, for a steep flight whose open treads would read as a ladder.
    /// </summary>
    public Shape Stairs(Colour colour, Surface surface, double width, double rise, double run, bool risers = false)
    {
        const double idealStep = 0.2, tread = 0.05, ramp = 0.1;

        var steps = Math.Max(1, (int)Math.Round(rise / idealStep));
        Point top = (0, rise, run), below = new Point(0, -run, rise).Unit * (ramp / 2);
        return Group(_ =>
        {
            Box(colour, width, tread, run / steps + 0.04).At(0, rise / steps - tread, run / steps / 2)
                .Repeat(steps, 0, rise / steps, run / steps);
            if (risers)
            {
                Box(colour.Shade(0.85), width - 0.04, rise / steps - tread, 0.03).At(0, 0, 0.015)
                    .Repeat(steps, 0, rise / steps, run / steps);
            }

            Beam(colour.Shade(0.75), default, top, 0.06, 0.28).At(width / 2, 0, 0).MirrorX();
            Beam(colour, below, top + below, width, ramp).Solid(surface).Unseen();
        });
    }

    /// <summary>Painted capitals and digits that face +z, centred on the origin and standing on it.</summary>
    public Shape Letters(Colour colour, string text, double height, double boldness = 0.17)
    {
        Begin();
        var unit = height / BlockLetters.Height;
        var pen = height * boldness / 2;
        var start = (text.Length * BlockLetters.Advance - (BlockLetters.Advance - BlockLetters.Width)) / 2;
        for (var i = 0; i < text.Length; i++)
        {
            foreach (var (from, to) in BlockLetters.Strokes(text[i]))
            {
                // Seen from the front, x runs to the left.
                Point a = ((start - i * BlockLetters.Advance - from.X) * unit, from.Y * unit, 0);
                Point b = ((start - i * BlockLetters.Advance - to.X) * unit, to.Y * unit, 0);
                var along = (b - a).Unit * pen;
                Point across = (-along.Y, along.X, 0), tip = along * (from.X == to.X || from.Y == to.Y ? 0.8 : 0.4);
                Polygon(colour, a - tip - across, b + tip - across, b + tip + across, a - tip + across);
            }
        }

        return Mottle(0).End();
    }
}
