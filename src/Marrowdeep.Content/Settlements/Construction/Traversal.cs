using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Settlements.Construction;

/// <summary>Scenery that the player's abilities work on.</summary>
internal static class Traversal
{
    extension(Shape shape)
    {
        /// <summary>A ladder that stands on the origin, is climbed from +z and lets off onto a floor at its height.</summary>
        public Shape Ladder(Colour colour, double height) => shape.Group(_ => shape
            .Box(colour, .07, height + 1.4, .07).At(.36, -.5, 0).MirrorX()
            .Box(colour.Shade(1.15), .72, .045, .045).At(0, height - .05, 0).Repeat((int)(height / .3) + 1, 0, -.3, 0));

        /// <summary>A square railed platform at a height, with a ladder up its front.</summary>
        public Shape Lookout(Colour deck, Colour rails, Surface surface, double size, double height)
        {
            const double gap = 1.3;

            var planks = (int)(size / .35);
            var edge = size / 2 - .05;
            return shape
                .Box(deck, size / planks - .02, .1, size).Mottle(.1).At(0, height - .1, 0).Row(planks, size / planks, 0, 0)
                .Box(rails, size, .2, .14).At(0, height - .3, edge - .05).Around(4)
                .Barrier(surface, size, .25, size).At(0, height - .25, 0)
                .Each(3, (s, i) => s.Railing(rails, size, surface, .9).At(0, height, edge).Yaw(90 * (i + 1)))
                .Railing(rails, (size - gap) / 2, surface, .9).At((size + gap) / 4, height, edge).MirrorX()
                .Ladder(rails.Mix(Yellow, .45), height).At(0, 0, size / 2 + .05);
        }

        /// <summary>The collider of a wall along x that can be run along on either face.</summary>
        public Shape RunningWall(Surface surface, double length, double height, double thickness) => shape.Group(_ => shape
            .Barrier(surface, length, height, thickness));

        /// <summary>A crate that stands on the origin and can be pushed and pulled from any side.</summary>
        public Shape PushableCrate() => shape.Socket("PushableCrate", crate => Clutter.Crate(1.3, WoodLight).Dress(crate));
    }
}
