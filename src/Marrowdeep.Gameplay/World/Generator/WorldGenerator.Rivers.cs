/*
 * Draws river courses across the land and cuts them into the height map. Rivers pairs a spring
 * from FindSpring with a walk by RunToTheSea, and keeps the courses that are long enough. Once
 * they are all known, CarveRivers measures the distance to them into riverDist and lowers the
 * ground accordingly.
 */
using static Marrowdeep.Gameplay.World.Generator.Planar;

namespace Marrowdeep.Gameplay.World.Generator;

public sealed partial class WorldGenerator
{
    /// <summary>Metres of bank for each metre that the land stands above the water.</summary>
    private const float BankRun = 1.4f;

    private void Rivers()
    {
        const int fewestPoints = 20;

        for (var i = 0; i < settings.riverCount; i++)
        {
            if (FindSpring() is not { } spring) continue;

            var course = RunToTheSea(spring);
            // Twenty points make 19 strides of 6 m, so a course shorter than 114 m is dropped and
            // the world may get fewer rivers than riverCount.
            if (course.Count >= fewestPoints) world.rivers.Add(course);
        }

        CarveRivers();
    }

    private Vector2? FindSpring()
    {
        var candidates = Enumerable.Range(0, 24).Select(_ => Middle + rng.InSquare(-0.32f, 0.32f) * world.size);
        // High ground scores best, and up to 4 m of random bonus keeps the very highest candidate
        // from winning every time.
        return BestSite(candidates, p => IsInland(p) ? Height(p) + rng.Range(0f, 4f) : null);
    }

    private List<Vector2> RunToTheSea(Vector2 spring)
    {
        const int mostSteps = 400;
        const float stride = 6f;
        const float pullSeaward = 0.04f;

        // A spring almost at the middle has no usable outward direction, so it takes the X axis.
        var seaward = AngleOf(Distance(spring, Middle) < 1f ? Vector2.UnitX : Normalise(spring - Middle));
        var heading = seaward + rng.Range(-0.9f, 0.9f);
        var meander = rng.RandomOffset();

        List<Vector2> course = [spring];
        for (var step = 0; step < mostSteps; step++)
        {
            var degrees = heading * DegreesPerRadian;
            var bend = (Noise.Gradient(meander.X + 0.06f * step, meander.Y) - 0.5f) * 2f * settings.riverMeander * 0.18f;
            // Each step turns back 4% of the angle off the seaward line: 50 degrees off gives a
            // turn of 2 degrees.
            var pull = pullSeaward * Scalar.ShortestTurn(degrees, seaward * DegreesPerRadian);
            heading = (degrees + pull) * RadiansPerDegree + bend;

            var next = course[^1] + Dir(heading) * stride;
            if (!world.InBounds(next, 4f)) break;

            course.Add(next);
            // The point is added before this test, so the course ends in the sea and not short of
            // it.
            if (Land(next) < 0.25f) break;
        }

        return course;
    }

    private void CarveRivers()
    {
        var half = settings.riverWidth / 2f;
        // The reach has to cover the widest bank, that of land standing hillsHeight above the
        // water.
        foreach (var river in world.rivers)
            RasterizeLine(river, half + settings.riverBankWidth + settings.hillsHeight * BankRun, riverDist);

        for (var iz = 0; iz < res; iz++)
        {
            for (var ix = 0; ix < res; ix++)
            {
                var distance = riverDist[iz, ix];
                if (distance == Unreached) continue;

                ref var height = ref world.heights[iz, ix];
                // The minimum lets carving lower the ground but never raise it.
                height = MathF.Min(height, distance <= half ? Bed(distance / half) : Bank(distance - half, height));
            }
        }

        // With a depth of 2 m the bed lies 2 m under water in the middle and 0.6 m at the edge.
        float Bed(float toEdge) => Water - settings.riverDepth + toEdge * toEdge * settings.riverDepth * 0.7f;

        // Land 5 m above the water climbs back to its own height over 7 m plus riverBankWidth.
        float Bank(float fromEdge, float height) =>
            Lerp(Water + 0.25f, height, Smooth(fromEdge / (MathF.Max(height - Water, 0f) * BankRun + settings.riverBankWidth)));
    }
}
