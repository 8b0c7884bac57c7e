using Marrowdeep.Gameplay.World.Streaming;
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Nature;

/// <summary>The parts that plants share.</summary>
internal static class Growth
{
    /// <summary>For low, broad things, which would overhang a slope if they stood upright.</summary>
    public static SceneObject Lying(this SceneObject template) => template.Add(new GroundFit { tilts = true }).Owner;

    extension(Shape shape)
    {
        /// <summary>
        /// A tapering trunk on spreading roots, with a capsule to bump into. Its top ends at <paramref name="top"/>.
        /// </summary>
        public Shape Trunk(Colour bark, double radius, Point top, double narrowing = 0.55, int sections = 3)
        {
            const int sides = 6;

            var rings = new Point[sections + 2][];
            rings[0] = [.. Shape.Circle(radius, 0, sides).Select((p, i) => p * (i % 2 == 0 ? shape.Between(2.2, 2.8) : 1.15))];
            rings[1] = Shape.Circle(radius, 0.9, sides);
            for (var i = 1; i <= sections; i++)
            {
                var share = (double)i / sections;
                var wobble = i < sections ? radius * 0.4 : 0;
                var middle = new Point(0, 0.9, 0).Towards(top, share) + (shape.Spread(wobble), 0, shape.Spread(wobble));
                rings[i + 1] = [.. Shape.Circle(radius * (1 - (1 - narrowing) * share), 0, sides).Select(p => p + middle)];
            }

            return shape
                .Cylinder(bark, radius * 1.1, Math.Min(top.Y, 4)).Solid(Surface.Wood, Fit.Capsule).Unseen()
                .Loft(bark, rings).Mottle(0.08);
        }

        /// <summary>A limb that leaves the trunk sideways and curves up to its tip.</summary>
        public Shape Limb(Colour bark, Point from, Point tip, double radius, double endRadius = 0.03)
        {
            var elbow = from.Towards(tip, 0.55) - Point.Up * ((tip - from).Length * 0.14);
            return shape.Tube(bark, radius, endRadius, 4, from, elbow, tip).Mottle(0.08);
        }

        /// <summary>A cloud of leaves, sunlit above and deep below.</summary>
        public Shape Foliage(Colour leaf, Point centre, double radius, double flatness = 0.8, bool fine = true) => shape
            .Blob(leaf, radius, fine ? 0.13 : 0.16, fine).Scale(1, flatness, 1)
            .Fade(leaf.Mix(Cream, 0.08).Shade(1.08), 0, radius * flatness)
            .Fade(leaf.Mix(Fir, 0.35).Shade(0.85), 0, -radius * flatness)
            .Translucent(0.35).At(centre);

        /// <summary>Clouds of leaves grown into one, with single leaves to break up the outline.</summary>
        public Shape Crown(Colour leaf, double flatness, int leaves, double leafSize,
            params (Point Centre, double Radius)[] clouds)
        {
            const double buried = 0.5;

            var largest = clouds.Max(cloud => cloud.Radius);
            bool Inside(Point offset, double radius) => (offset with { Y = offset.Y / flatness }).Length < radius * buried;
            return shape.Each(clouds.Length, (s, i) => s
                    .Foliage(leaf.Shade(s.Between(0.9, 1.05)), clouds[i].Centre, clouds[i].Radius, flatness,
                        clouds[i].Radius > largest * 0.62)
                    .Cut(p => clouds.Where((_, other) => other != i).Any(cloud => Inside(p - cloud.Centre, cloud.Radius))))
                .Stud(leaves, (s, colour) => s.Leaflet(colour.Shade(s.Between(0.92, 1.2)), leafSize * s.Between(0.7, 1.2))
                    .Turn(s.Between(52, 76), s.Spread(50), 0));
        }

        /// <summary>One pointed leaf that rises from the origin.</summary>
        public Shape Leaflet(Colour colour, double length) => shape
            .Sheet(colour, default, (length * 0.3, length * 0.5, 0), (0, length, 0), (-length * 0.3, length * 0.5, 0))
            .Translucent(0.6);

        /// <summary>One tier of a conifer: a skirt of drooping, pointed boughs.</summary>
        public Shape Boughs(Colour needles, double radius, double height, int points = 7)
        {
            var hem = new Point[points * 2];
            for (var i = 0; i < hem.Length; i++)
            {
                var tip = i % 2 == 0;
                hem[i] = Point.Polar(radius * (tip ? shape.Between(0.9, 1.1) : 0.68), 180.0 * i / points + shape.Spread(5),
                    height * (tip ? shape.Between(-0.12, 0) : 0.12));
            }

            Point[] under = [.. hem.Select(_ => Point.Up * (height * 0.25))], peak = [.. hem.Select(_ => Point.Up * height)];
            return shape.Loft(needles, under, hem, peak)
                .Fade(needles.Mix(LeafLight, 0.3), height * 0.3, -height * 0.1).Fade(needles.Shade(0.72), height * 0.3, height)
                .Facing(-Point.Up, needles.Shade(0.95), 0).Mottle(0.08).Translucent(0.3);
        }

        /// <summary>A blade of grass from the origin, arching towards +z.</summary>
        public Shape Blade(Colour colour, double height, double width, double lean) => shape
            .Sheet(colour, (-width / 2, 0, 0), (width / 2, 0, 0), (0, height, lean));

        /// <summary>A long leaf from the origin that rises, arches over towards +z and ends in a point.</summary>
        public Shape Frond(Colour colour, double length, double width, double rise, double droop) => shape.Cloth(colour,
            [(0, 0, 0), (0, 0, 0), (0, 0, 0)],
            [(-width / 2, rise * 0.7, length * 0.35), (0, rise * 0.8, length * 0.35), (width / 2, rise * 0.7, length * 0.35)],
            [(-width / 2.6, rise * 0.88, length * 0.7), (0, rise, length * 0.7), (width / 2.6, rise * 0.88, length * 0.7)],
            [(0, rise - droop, length), (0, rise - droop, length), (0, rise - droop, length)]);

        /// <summary>A spray of blades, dark at the root and pale at the tip.</summary>
        public Shape Tuft(Colour colour, int blades, double height, double spread, double width = 0.1) => shape
            .Each(blades, (s, i) => s.Blade(colour, height * s.Between(0.55, 1), width, height * s.Between(0.1, 0.5))
                .Yaw(s.Spread(40)).At(0, 0, s.Between(0.1, 1) * spread).Yaw(137.5 * i))
            .Fade(colour.Mix(Straw, 0.18).Shade(1.08), 0, height).Mottle(0.06).Translucent(1).Sway(1, 0, height * 1.4);
    }
}
