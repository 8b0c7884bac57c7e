namespace Marrowdeep.Content.Kit.Bodies;

/// <summary>A level edge of a panel: its height, and its ends measured from the hull's middle.</summary>
public readonly record struct Edge(double Y, double From, double To)
{
    public static implicit operator Edge((double Y, double From, double To) edge) => new(edge.Y, edge.From, edge.To);
}

/// <summary>Solids that follow a <see cref="Hull"/>.</summary>
public static class HullShapes
{
    private const int ShellRings = 6;
    private const double PanelSeat = -0.004;

    extension(Shape shape)
    {
        /// <summary>All the way round between two heights: a stretch of skin, a sleeve, a belt.</summary>
        /// <param name="flare">More padding at the lower end.</param>
        public Shape Band(Hull hull, Colour colour, double from, double to, double pad = 0, double flare = 0) => shape.Loft(
            colour,
            [.. hull.Levels(from, to).Select(y => hull.Ring(spoke => hull.On(spoke, y, pad + flare * (to - y) / (to - from))))]);

        /// <summary>A raised patch on the front: a pocket, a strap, an eyebrow.</summary>
        public Shape Front(Hull hull, Colour colour, Edge lower, Edge upper, double proud) =>
            shape.Panel(hull, colour, isFront: true, lower, upper, proud);

        public Shape Rear(Hull hull, Colour colour, Edge lower, Edge upper, double proud) =>
            shape.Panel(hull, colour, isFront: false, lower, upper, proud);

        /// <summary>
        /// Covers the top of the hull down to an edge that has its own height at each spoke: hair, a hood, a helmet.
        /// </summary>
        /// <param name="flare">More padding at the edge.</param>
        public Shape Cap(Hull hull, Colour colour, double[] edge, double pad, double flare = 0)
        {
            Point[] RingAt(int ring) => hull.Ring(spoke =>
            {
                // The rings crowd towards the top, where the hull curves most.
                double fromTop = 1 - ring / (ShellRings - 1.0);
                double y = hull.Top - (hull.Top - edge[spoke]) * Math.Pow(fromTop, 1.6);
                double crown = 1 - Math.Min((hull.Top - y) / 0.09, 1);
                return hull.On(spoke, y, pad * (1 - 0.4 * crown * crown) + flare * fromTop * fromTop) + Point.Up * (pad * crown);
            });

            return shape.Loft(
                colour,
                [hull.Ring(spoke => hull.On(spoke, edge[spoke], PanelSeat)), .. Enumerable.Range(0, ShellRings).Select(RingAt)]);
        }

        private Shape Panel(Hull hull, Colour colour, bool isFront, Edge lower, Edge upper, double proud)
        {
            int columns = 2 + (int)(Math.Max(lower.To - lower.From, upper.To - upper.From) / 0.05);
            Point[] RingAt(double y)
            {
                double share = (y - lower.Y) / (upper.Y - lower.Y);
                double from = double.Lerp(lower.From, upper.From, share), to = double.Lerp(lower.To, upper.To, share);
                var across = Enumerable.Range(0, columns).Select(column => double.Lerp(from, to, column / (columns - 1.0)));
                return
                [
                    .. across.Select(x => hull.OnFace(isFront, x, y, proud)),
                    hull.OnFace(isFront, to, y, PanelSeat),
                    hull.OnFace(isFront, from, y, PanelSeat),
                ];
            }

            return shape.Loft(colour, [.. hull.Levels(lower.Y, upper.Y).Select(RingAt)]);
        }
    }
}
