/*
 * Covers a wall with pieces of cladding, where x runs from -Length/2 to Length/2 and y rises from
 * 0. Clad picks the method for the finish. Coursed kinds go through Rows, which cuts each row at
 * the openings and calls back for the pieces left. Upright kinds go through Uprights, which splits
 * a strip below and above an opening. Both trim their pieces to the slopes of a gable.
 */
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Settlements.Construction;

/// <summary>A stretch of outer wall to be clad: it lies along x, faces +z and is a triangle when it is a gable.</summary>
internal readonly record struct Facing(double Length, double Height, Opening[] Openings, bool IsGable = false)
{
    /// <summary>
    /// Gap between flat pieces and the wall plane at z 0, without which the two would share a plane
    /// and flicker.
    /// </summary>
    private const double Proud = .015;

    public Shape Clad(Shape shape, Finish finish) => finish.Cladding switch
    {
        Cladding.Boards => Boards(shape, finish.Wall),
        Cladding.Logs => Logs(shape, finish.Wall),
        Cladding.Planks => Uprights(shape, finish.Wall, .36, ribbed: false).Stained(WoodGrey, .25, .6),
        Cladding.Sheeting => Uprights(shape, finish.Wall, .5, ribbed: true).Stained(Rust, .16, .6),
        Cladding.Brick => Masonry(shape, finish.Wall, .46, .2, share: .3).Mottle(.17),
        Cladding.Blocks => Masonry(shape, finish.Wall, .8, .4, share: .6).Mottle(.1),
        _ => Flaking(shape),
    };

    /// <summary>Upright boards between a skirting and a rail.</summary>
    public Shape Panelled(Shape shape, Colour colour)
    {
        Uprights(shape, colour, .42, ribbed: false);
        // Given the full Height, Rows makes a single row, and the callback puts one rail at its
        // foot and one at its top.
        return Rows(shape, Height, (left, right, _, height) => shape
            .Box(colour.Shade(.72), right - left, .1, .1).At((left + right) / 2, 0, 0).Repeat(2, 0, height - .06, 0));
    }

    private Shape Boards(Shape shape, Colour colour) => Rows(shape, .27, (left, right, y, height) => shape
            .Patch(colour, right - left, height - .03).Turn(-6, 0, 0).At((left + right) / 2, y + .03, .04)
            .Patch(colour.Shade(.66), right - left, .035).At((left + right) / 2, y, .03))
        .Mottle(.045).Stained(WoodGrey, .12, .55);

    private Shape Logs(Shape shape, Colour colour)
    {
        var end = Length / 2;
        // Only a piece that reaches a corner of the wall runs .25 past it; ends at openings stay
        // flush.
        return Rows(shape, .32, (left, right, y, height) => shape.Rod(colour.Shade(shape.Between(.88, 1.1)),
            (left <= -end ? left - .25 : left, y + height / 2, -.04), (right >= end ? right + .25 : right, y + height / 2, -.04),
            .19));
    }

    private Shape Masonry(Shape shape, Colour colour, double width, double course, double share) =>
        Rows(shape, course, (left, right, y, height) =>
        {
            // y / height gives back the row number, rounded to drop floating-point error, and odd
            // rows start half a width in. Only whole pieces are laid.
            for (var x = left + Math.Round(y / height) % 2 * width / 2; x + width <= right; x += width)
                if (shape.Chance(share)) shape.Patch(colour, width - .04, height - .035).At(x + width / 2, y, Proud);
        });

    // Bricks show where the plaster has come off.
    private Shape Flaking(Shape shape)
    {
        Point[] holes = [(shape.Spread(Length / 2), shape.Between(0, Height), 0), (shape.Spread(Length / 2), .3, 0)];
        return Rows(shape, .17, (left, right, y, height) =>
        {
            for (var x = left + Math.Round(y / height) % 2 * .18; x + .36 <= right; x += .36)
            {
                // Height counts 1.6 times, so a hole is wider than tall. Bricks nearer than .3
                // show, those beyond .9 do not, and the random limit in between frays the edge.
                var distance = holes.Min(hole => new Point(x - hole.X, (y - hole.Y) * 1.6, 0).Length);
                if (distance < shape.Between(.3, .9)) shape.Patch(Brick.Mix(Plaster, .25), .32, height - .035)
                    .At(x + .18, y, Proud);
            }
        }).Mottle(.12);
    }

    private Shape Uprights(Shape shape, Colour colour, double width, bool ribbed)
    {
        // A lambda in a struct cannot capture this, so it works on a copy.
        var self = this;
        var count = (int)Math.Round(Length / width);
        var step = Length / count;
        return shape.Each(count, (_, i) =>
        {
            var x = step * (i + .5) - self.Length / 2;
            // Measured at the strip's outer edge, so its corner stays under the slope. With Length
            // 4, Height 2 and step .5, the strip at x .25 rises to 1.5 and the one at 1.75 to 0,
            // which Strip drops.
            var top = self.IsGable ? self.Height * (1 - (2 * Math.Abs(x) + step) / self.Length) : self.Height;
            // If nothing matches, the default opening has Sill and Top at 0, so the lower strip is
            // dropped and the upper one runs from the ground.
            var hole = Array.Find(self.Openings, opening => Math.Abs(x - opening.X) < (opening.Width + step) / 2 - .1);
            Strip(x, 0, hole.Sill);
            Strip(x, hole.Top, top);
        }).Mottle(.06);

        void Strip(double x, double bottom, double top)
        {
            if (top - bottom < .05) return;

            shape.Patch(colour, step - .05, top - bottom).At(x, bottom, Proud * 2)
                .Patch(colour.Shade(ribbed ? .78 : .6), .05, top - bottom).At(x + step / 2, bottom, ribbed ? .05 : Proud);
        }
    }

    /// <summary>Calls back with the left, right, bottom and height of each piece of each row between the openings.</summary>
    private Shape Rows(Shape shape, double idealHeight, Action<double, double, double, double> piece)
    {
        var self = this;
        // Rounded to whole rows that fill the height exactly: 3.6 at an ideal .27 gives 13 rows of
        // about .277.
        var count = Math.Max(1, (int)Math.Round(Height / idealHeight));
        var height = Height / count;
        return shape.Each(count, (_, row) =>
        {
            var y = row * height;
            var end = self.Length / 2 * (self.IsGable ? 1 - (row + .8) / count : 1);
            var from = -end;
            // Sorted by x because the sweep goes from left to right, with each opening's right
            // edge starting the next piece.
            foreach (var opening in self.Openings.Where(o => o.Sill < y + height - .05 && o.Top > y + .05).OrderBy(o => o.X))
            {
                if (opening.Left > from) piece(from, opening.Left, y, height);
                from = opening.Right;
            }

            if (end - from > .1) piece(from, end, y, height);
        });
    }
}
