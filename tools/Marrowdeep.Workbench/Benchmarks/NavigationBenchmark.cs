/*
 * Measures one mesh three ways: its build, the rate of searches between points on it, and a single
 * search towards a point off its ground. The build must come before the trips are drawn, because a
 * trip's ends are accepted only where the mesh has ground. Boxes and trips share one seeded random
 * source, so changing the boxes also shifts the trips.
 */
namespace Marrowdeep.Workbench.Benchmarks;

/// <summary>Builds a mesh over rolling ground with 400 boxes, and finds paths of up to 60 m on it.</summary>
public sealed class NavigationBenchmark : IBenchmark
{
    private const float Side = 160f, LongestTrip = 60f;
    private const int Boxes = 400, Trips = 5000;

    private readonly Random _random = new(1);

    public void Measure(Figures figures)
    {
        using var sandbox = new Sandbox();
        var extent = new Rect(0f, 0f, Side, Side);
        var input = new NavBuildInput { Region = extent, Grounds = [new NavGround(extent, Height)] };
        input.Boxes.AddRange(Enumerable.Range(0, Boxes).Select(_ => RandomBox()));

        var mesh = new NavMesh(NavAgentType.Default);
        NavWorld.Current.Add(mesh);
        figures.Add("nav_build_ms", Figures.MedianMilliseconds(() => mesh.Build(input)));

        var path = new NavPath();
        // The sequence is lazy and ends once 5000 pairs are short enough. The array fixes them
        // before the clock starts, so each timed run searches the same trips and no drawing of
        // points is timed.
        var trips = Enumerable.Range(0, int.MaxValue).Select(_ => (From: FreePoint(mesh), To: FreePoint(mesh)))
            .Where(trip => Vector3.Distance(trip.From, trip.To) <= LongestTrip).Take(Trips).ToArray();
        double allTrips = Figures.MedianMilliseconds(() =>
        {
            foreach (var (from, to) in trips) NavWorld.Current.FindPath(from, to, NavAreas.AllMask, path);
        });
        // If all 5000 trips took 250 ms, this would give 20000.
        figures.Add("paths_per_s", Math.Round(Trips / allTrips * 1000));

        var outside = new Vector3(Side + 20f, 0f, Side / 2f);
        figures.Add("unreachable_path_ms", Figures.MedianMilliseconds(
            () => NavWorld.Current.FindPath(trips[0].From, outside, NavAreas.AllMask, path)));
    }

    private static float Height(Vector2 p) =>
        3f * MathF.Sin(0.05f * p.X) * MathF.Cos(0.04f * p.Y) + MathF.Sin(0.13f * p.X + 0.11f * p.Y);

    private Vector3 GroundPoint()
    {
        var point = new Vector2(_random.NextSingle(), _random.NextSingle()) * Side;
        return point.AtHeight(Height(point));
    }

    private NavBox RandomBox()
    {
        // Each side is at least 1 and under 4; a box 3 high is raised by 1.5.
        var size = Vector3.One + new Vector3(_random.NextSingle(), _random.NextSingle(), _random.NextSingle()) * 3f;
        return new NavBox(GroundPoint() + Vector3.Up * size.Y / 2f, size, _random.NextSingle() * 360f);
    }

    private Vector3 FreePoint(NavMesh mesh)
    {
        // Draws again until the mesh lies within 0.05 of the point, so the mesh must already have
        // ground or this would not return.
        while (true)
        {
            if (mesh.TryFindNearest(GroundPoint(), 0.05f, NavAreas.AllMask, out var point)) return point;
        }
    }
}
