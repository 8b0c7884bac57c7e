using System.Diagnostics;
using Marrowdeep.Content.Scenes;
using Marrowdeep.Desktop;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Workbench.Scenarios;
using Marrowdeep.Workbench.Scenarios.Items;

namespace Marrowdeep.Workbench.Benchmarks;

/// <summary>
/// A village of 500 parts on a lawn, of every structure in every material: saved, loaded again as at a start, and drawn
/// from 30 m outside and from inside one of its houses. The same view of the empty lawn first tells the base's share.
/// </summary>
public sealed class BaseBenchmark() : PlayedBenchmark(draws: true)
{
    internal const int Parts = 500, Houses = 9;
    internal const float Pitch = 4.5f;
    internal static readonly Vector3 Corner = new(60, 0, 60);

    private const int Saves = 7, DrawnFrames = 90, Siege = 20, TornDown = 5;
    private const float Top = 0.5f, Height = 3f, Half = 1.5f;

    private readonly List<(double Milliseconds, int Calls, int Triangles)> _frames = [];
    private GameWindow _window = null!;

    protected internal override GameDefinition Game => base.Game with { Scene = () => WorldScene.BuildOn(YardScenario.AddLawn) };

    protected override IEnumerable<Step> Play()
    {
        using var window = _window = new GameWindow(GameWindow.DefaultSize, hidden: true, forStills: false);
        yield return StartNewGame();
        GraphicsQuality.Set(GraphicsPreset.High);
        yield return SetClock(secondsToNight: 400);
        var manager = BuildingManager.Instance ?? throw new ScenarioFailure("there is no building manager");
        var saver = BuildingSaver.Instance ?? throw new ScenarioFailure("there is no building saver");
        saver.m_UseAutoSaver = false;

        var middle = Corner + new Vector3(Houses * Pitch / 2, 0, Houses * Pitch / 2);
        var outside = middle + new Vector3(0, 0, -(Houses * Pitch / 2) - 30);
        yield return StandAt(outside, middle);
        yield return Step.Of(Measure("empty"));

        BuildVillage(manager);
        yield return Frames(3);
        ExpectEqual(Parts, manager.m_RegisteredBuildingParts.Count);
        Figures.Add("base_groups", manager.m_RegisteredBuildingGroups.Count);

        double[] saves = [.. Enumerable.Range(0, Saves).Select(_ => Figures.Milliseconds(() => saver.ForceSave()))];
        Figures.Add("base_save_ms", Figures.Percentile(saves, 0.5));
        Figures.Add("base_file_bytes", new FileInfo(saver.GetSavePath).Length);

        // Taken down as ghosts, which leave no pieces or materials behind: the load then starts on an empty lawn.
        foreach (var part in manager.m_RegisteredBuildingParts.ToArray())
        {
            part.ChangeState(BuildingPart.StateType.PREVIEW);
            manager.DestroyBuildingPart(part);
        }

        yield return Frames(3);
        Expect(manager.m_RegisteredBuildingParts.Count == 0, "the village to be gone before it loads");
        long started = Stopwatch.GetTimestamp();
        saver.ForceLoad();
        yield return Step.Frame;
        Figures.Add("base_load_ms", Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        ExpectEqual(Parts, manager.m_RegisteredBuildingParts.Count);

        // The view with every part drawn by its own renderer first, to tell what the merging buys.
        manager.m_BuildingBatchingSettings.m_UseBuildingBatching = false;
        foreach (var group in manager.m_RegisteredBuildingGroups) group.UnbatchBuildingGroup();
        yield return StandAt(outside, middle);
        yield return Step.Of(Measure("far_unbatched"));
        manager.m_BuildingBatchingSettings.m_UseBuildingBatching = true;
        yield return Until(() => manager.m_RegisteredBuildingGroups.TrueForAll(group => group.IsBatched), 5, "the village to be merged");
        yield return Step.Of(Measure("far"));

        // What merging a group costs each time the player walks out of its reach.
        var merges = new List<double>();
        foreach (var group in manager.m_RegisteredBuildingGroups)
        {
            group.UnbatchBuildingGroup();
            merges.Add(Figures.Milliseconds(group.BatchBuildingGroup) / Math.Max(1, group.m_RegisteredParts.Count) * 100);
        }

        Figures.Add("base_merge_ms_per_100_parts", Figures.Percentile(merges, 0.5));

        // A wall torn down as a player would, far off: it breaks into pieces, leaves its materials, every part asks again
        // whether it still stands, the saver writes the file, as it does in the game as soon as a part has gone, and its
        // square is merged again. The worst of the frames until then counts: the first time in a game, and then in five
        // other houses, whose median stands clear of the odd frame that the machine's other work slows.
        var walls = manager.m_RegisteredBuildingParts.Where(part => part.Identifier == "wall").ToList();
        // What the village's building left to save is written first, so that only the tear-down's own save is timed.
        saver.m_UseAutoSaver = true;
        yield return Frames(3);
        var worst = new List<double>();
        yield return Step.Of(TearDown(manager, walls[0], worst));
        Figures.Add("base_tear_down_step_ms", worst[0]);
        worst.Clear();
        foreach (var wall in walls.Skip(1).Where((_, index) => index % 6 == 5).Take(TornDown))
        {
            yield return Seconds(2);
            yield return Step.Of(TearDown(manager, wall, worst));
        }

        Figures.Add("base_tear_down_again_step_ms_median", Figures.Percentile(worst, 0.5));
        Figures.Add("base_tear_down_again_step_ms_max", worst.Max());
        saver.m_UseAutoSaver = false;

        var house = HouseCentre(Houses / 2, Houses / 2);
        yield return StandAt(house + new Vector3(0.6f, Top, -0.2f), house + new Vector3(0, Top, 1.5f));
        yield return Step.Of(Measure("inside"));

        // The same view at night, with the dead round the house battering at its walls.
        yield return SetNight(secondsToDay: 400);
        yield return Until(() => Scene.Find<LocalNavMeshBuilder>()?.IsReady != false, 20, "the navigation mesh");
        SpawnZombiesAround(house, Siege);
        yield return Seconds(8);
        Figures.Add("base_siege_zombies", EnemyBase.Active.Count(enemy => !enemy.IsDead));
        yield return Step.Of(Measure("siege"));
    }

    private static IEnumerable<Step> TearDown(BuildingManager manager, BuildingPart wall, List<double> worstFrames)
    {
        const int Settling = 30;
        wall.ChangeState(BuildingPart.StateType.DESTROY);
        manager.DestroyBuildingPart(wall);
        double worst = 0;
        for (int frame = 0; frame < Settling; frame++)
        {
            long before = Stopwatch.GetTimestamp();
            yield return Step.Frame;
            worst = Math.Max(worst, Stopwatch.GetElapsedTime(before).TotalMilliseconds);
        }

        worstFrames.Add(worst);
    }

    private static void SpawnZombiesAround(Vector3 at, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var angle = i * MathF.Tau / count;
            var near = at + new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * (8 + (i % 3 * 3));
            var template = Assets.Load<SceneObject>(EnemyTemplates.Walkers[i % EnemyTemplates.Walkers.Count])!;
            var spot = NavWorld.Current.TryFindNearest(near, 6, LocalNavMeshBuilder.DryAreas, out var point) ? point : near;
            Scene.Instantiate(template, spot, Quaternion.Euler(0, angle * 180 / MathF.PI + 180, 0));
        }
    }

    private Step StandAt(Vector3 place, Vector3 facing) => Step.Of(
        Step.Do(() => Player.TeleportTo(place + new Vector3(0, 0.1f, 0))),
        Frames(5),
        Step.Of(() => [GazeAt(facing.XZ, pitch: 8f)]),
        Seconds(1));

    private IEnumerable<Step> Measure(string view)
    {
        _frames.Clear();
        var steps = new List<double>();
        long drawn = 0;
        for (int frame = 0; frame < DrawnFrames; frame++)
        {
            yield return Step.Frame;
            long started = Stopwatch.GetTimestamp();
            if (drawn != 0) steps.Add(Stopwatch.GetElapsedTime(drawn, started).TotalMilliseconds);
            _window.Draw(Runtime);
            _window.Graphics.Finish();
            var gpu = _window.Graphics.Gpu;
            _frames.Add((Stopwatch.GetElapsedTime(started).TotalMilliseconds, gpu.DrawCalls, gpu.Triangles));
            drawn = Stopwatch.GetTimestamp();
        }

        Figures.Add($"base_draw_frame_ms_median_{view}", Figures.Percentile(_frames.Select(frame => frame.Milliseconds), 0.5));
        Figures.Add($"base_draw_calls_{view}", _frames.Max(frame => frame.Calls));
        Figures.Add($"base_triangles_{view}", _frames.Max(frame => frame.Triangles));
        // The frame's own work between two pictures: what the parts' rules, colliders and doors cost as they stand.
        Figures.Add($"base_step_ms_median_{view}", Figures.Percentile(steps, 0.5));
        Figures.Add($"base_step_ms_max_{view}", steps.Max());
        Figures.Add($"base_batched_groups_{view}", BuildingManager.Instance!.m_RegisteredBuildingGroups.Count(group => group.IsBatched));
    }

    /// <summary>Houses in rows, each of a foundation, four upright sides and a roof or an upper floor with stairs up to it.</summary>
    internal static void BuildVillage(BuildingManager manager)
    {
        int placed = 0;
        for (int row = 0; row < Houses && placed < Parts; row++)
        {
            for (int column = 0; column < Houses && placed < Parts; column++)
            {
                var centre = HouseCentre(row, column);
                int model = (row + column) % 3;
                bool storeyed = (row * Houses + column) % 2 == 1;
                (string Id, Vector3 At, float Yaw)[] house =
                [
                    ("foundation", Vector3.Zero, 0),
                    ((row + column) % 2 == 0 ? "wall" : "window", new Vector3(0, Top, Half), 0),
                    ("wall", new Vector3(Half, Top, 0), 90),
                    ("window", new Vector3(-Half, Top, 0), 270),
                    ("doorway", new Vector3(0, Top, -Half), 180),
                    (storeyed ? "floor" : "roof", new Vector3(0, Top + Height, 0), 0),
                    .. storeyed ? [("stairs", new Vector3(0, Top, -Half), 0f)] : Array.Empty<(string, Vector3, float)>(),
                ];
                foreach (var (id, at, yaw) in house)
                {
                    if (placed == Parts) break;

                    var template = manager.GetBuildingPartByIdentifier(id) ?? throw new ScenarioFailure($"there is no {id}");
                    var part = manager.PlaceBuildingPart(
                        template, BuildingPart.NewUniqueId(), centre + at, new Vector3(0, yaw, 0), Vector3.One)!;
                    part.ChangeModel(model);
                    placed++;
                }
            }
        }
    }

    internal static Vector3 HouseCentre(int row, int column) => Corner + new Vector3(column * Pitch, 0, row * Pitch);
}
