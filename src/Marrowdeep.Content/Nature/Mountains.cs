/*
 * Builds one snow-capped massif from four overlapping cones and keeps it after the first read.
 * Peak makes each cone as a stack of rings; SnowPeak places them, then colours them as one and
 * makes them solid.
 */
using Marrowdeep.Gameplay.World.Streaming;
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Nature;

public static class Mountains
{
    /// <summary>Small, since the generator enlarges it several times and keeps loot out of its footprint.</summary>
    public static SceneObject SnowPeak => field ??= new Shape(3)
        .Peak(6, 6.8)
        .Peak(4, 4.3).At(2.8, 0, 1.6)
        .Peak(3.6, 3.2).At(-2.6, 0, -2.6)
        .Peak(2.8, 2).At(-2.4, 0, 3.4)
        .All().Topped(StoneLight, .5, .5).Topped(Snow, .62).Paint(Snow, p => p.Y > 5.3).Solid(Surface.Stone, Fit.Mesh)
        .Standing().ToTemplate("SnowPeak").Add<GroundFit>().Owner;

    private static Shape Peak(this Shape shape, double radius, double height)
    {
        const int sides = 18, levels = 8;

        // Every third of the 18 columns is a ridge. The factors are drawn once per peak, so ridges
        // run unbroken from foot to summit.
        var ridges = Enumerable.Range(0, sides).Select(i => i % 3 == 0 ? shape.Between(1, 1.15) : shape.Between(.72, .92))
            .ToArray();
        var rings = new Point[levels + 1][];
        for (var level = 0; level <= levels; level++)
        {
            // The extra factor hollows the flanks: halfway up, the radius is .4375 of the foot,
            // not .5. The last ring shrinks to a point.
            var rest = 1 - (double)level / levels;
            var ring = Shape.Circle(radius * rest * (.75 + .25 * rest), height * (1 - rest), sides);
            rings[level] = [.. ring.Select((p, i) => new Point(p.X * ridges[i], p.Y, p.Z * ridges[i]))];
        }

        // The warp comes after the jitter to press the foot flat again.
        return shape.Loft(Stone.Mix(Slate, .45), rings).Jitter(radius * .022).Warp(p => p.Y < radius * .05 ? p with { Y = 0 } : p)
            .Mottle(.07);
    }
}
