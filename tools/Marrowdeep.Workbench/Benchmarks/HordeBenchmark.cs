/*
 * Times navigation at the scale of a whole island: one mesh build, the frame after a ring of walls
 * appears, and then the frames in which 130 walkers head for the walled-in centre. The order
 * matters, since the mesh must be registered before the walls can carve it, and the walls must
 * stand before the walkers get their destination. One seeded random source places trees first and
 * walkers after, so changing the number of trees also moves the walkers.
 */
namespace Marrowdeep.Workbench.Benchmarks;

/// <summary>What a co-op host asks of navigation: a mesh of a whole island, a base carved out of it, and a full horde.</summary>
public sealed class HordeBenchmark : IBenchmark
{
    private const float Side = 1280f, FrameLength = 1f / 60f, WallLength = 3f;
    private const int Trees = 20_000, Agents = 130, WallsToASide = 8, Frames = 1200;

    private static readonly Vector3 Base = new(Side / 2f, 0f, Side / 2f);

    private readonly Random _random = new(1);

    public void Measure(Figures figures)
    {
        using var sandbox = new Sandbox();
        var extent = new Rect(0f, 0f, Side, Side);
        var input = new NavBuildInput { Region = extent, Grounds = [new NavGround(extent, _ => 0f)] };
        input.Boxes.AddRange(Enumerable.Range(0, Trees).Select(_ => new NavBox(Near(Side), new Vector3(0.6f, 6f, 0.6f))));
        var mesh = new NavMesh(NavAgentType.Default);
        NavWorld.Current.Add(mesh);
        figures.Add("island_nav_build_ms", Figures.Milliseconds(() => mesh.Build(input)));

        WallIn();
        figures.Add("carve_base_ms", Figures.Milliseconds(Step));

        // Shut out of the base, every search is a hopeless one.
        for (int i = 0; i < Agents; i++)
        {
            new SceneObject("Walker") { Transform = { Position = Near(120f) } }.Add<NavAgent>().SetDestination(Base);
        }

        // At 1/60 s each, these play 20 s of the game.
        double[] frames = [.. Enumerable.Range(0, Frames).Select(_ => Figures.Milliseconds(Step))];
        figures.Add("horde_ms_mean", frames.Average());
        figures.Add("horde_ms_p99", Figures.Percentile(frames, 0.99));
        figures.Add("horde_bytes", Figures.AllocatedBytes(Step));
    }

    private static void Step() => Runtime.Current.RunFrame(FrameLength);

    private static void WallIn()
    {
        const float Half = WallsToASide * WallLength / 2f;
        for (int i = 0; i < 4 * WallsToASide; i++)
        {
            // Integer division picks the side: 0 to 7 turn by 0°, 8 to 15 by 90°. Along a side the
            // centres run from 0.5 × 3 − 12 = −10.5 to 7.5 × 3 − 12 = 10.5, so the walls meet end
            // to end.
            var facing = Quaternion.Euler(0f, i / WallsToASide * 90f, 0f);
            var wall = new SceneObject("Wall");
            wall.Transform.SetPose(Base + facing * new Vector3((i % WallsToASide + 0.5f) * WallLength - Half, 1f, Half), facing);
            wall.Add(new NavObstacle { Size = new Vector3(WallLength, 2f, 0.3f) });
        }
    }

    /// <summary>
    /// Reaches half the span either way: 1280 covers the whole region.
    /// </summary>
    private Vector3 Near(float span) => Base + new Vector3(_random.NextSingle() - 0.5f, 0f, _random.NextSingle() - 0.5f) * span;
}
