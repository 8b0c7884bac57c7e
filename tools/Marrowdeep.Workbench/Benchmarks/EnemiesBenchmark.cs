using System.Diagnostics;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Crawlers;
using Marrowdeep.Workbench.Scenarios;

namespace Marrowdeep.Workbench.Benchmarks;

/// <summary>
/// Frames of the game's step without drawing, in a town at night on High, with one player kept alive among 43 zombies
/// that hunt him, one in four of them a crawler. The bench places them, so its figures end in "placed"; those of the
/// crowd that the island makes by itself are the night in the town's.
/// </summary>
public sealed class EnemiesBenchmark : PlayedBenchmark
{
    // The settling is long enough for the runtime to have compiled the hot code in full: the figures are those of a night
    // well under way, not of the first seconds in which each method is still run as first compiled.
    private const int Zombies = 43, SettleFrames = 1200, MeasuredFrames = 900;
    private const float ZombiesFrom = 10, ZombiesTo = 40;

    private readonly List<double> _milliseconds = [];
    private long _started, _allocated;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        Difficulty.SetOwn(DifficultyLevel.High);
        var town = World.settlements.First(each => each.kind == SettlementKind.Town).center;
        yield return TravelTo(town);
        yield return SetNight();
        yield return Until(() => Island.NavMesh.IsReady, 20, "the navigation mesh");
        Crowd();

        for (var frame = 0; frame < SettleFrames; frame++) yield return Step.Of(Step.Frame, Step.Do(KeepAlive));
        // Made once, so that the bench's own steps are hardly counted among what the game allocates.
        var measured = Step.Of(Step.Frame, Step.Do(Count));
        // A release build keeps information lines out of its log; a scenario keeps them to read, so they are counted
        // only outside the measure.
        var threshold = Log.Threshold;
        Log.Threshold = LogLevel.Warning;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        _started = Stopwatch.GetTimestamp();
        for (var frame = 0; frame < MeasuredFrames; frame++) yield return measured;

        _allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Log.Threshold = threshold;
        Figures.Add("sim_frame_ms_median_43_placed", Figures.Percentile(_milliseconds, 0.5));
        Figures.Add("sim_frame_ms_p99_43_placed", Figures.Percentile(_milliseconds, 0.99));
        Figures.Add("alloc_bytes_per_frame_43_placed", (double)_allocated / MeasuredFrames);
        Figures.Add("enemies_ticked_43_placed", EnemyBase.Active.Count);
    }

    private void Crowd()
    {
        var prey = Player.mover.Transform;
        for (var i = 0; i < Zombies; i++)
        {
            var distance = ZombiesFrom + (ZombiesTo - ZombiesFrom) * i / Zombies;
            var near = Feet + Quaternion.Euler(0, 360f * i / Zombies, 0) * Vector3.Forward * distance;
            var path = i % 4 == 3 ? ZombieCrawler.ResourcePath : EnemyTemplates.Walkers[i % EnemyTemplates.Walkers.Count];
            var at = NavWorld.Current.TryFindNearest(near, 6, LocalNavMeshBuilder.DryAreas, out var point) ? point : near;
            var zombie = Scene.Instantiate(Assets.Load<SceneObject>(path)!, at, Quaternion.Euler(0, 360f * i / Zombies + 180, 0))
                .Require<EnemyBase>();
            zombie.isNightZombie = true;
            Delay.Call(0.1f, () => zombie.Hunt(prey), scaled: true);
        }
    }

    private static void KeepAlive()
    {
        if (Player.health.CurrentHP.Value < Player.health.MaxHP * 7 / 10) Player.health.SetHealth(Player.health.MaxHP);
    }

    private void Count()
    {
        var now = Stopwatch.GetTimestamp();
        _milliseconds.Add(Stopwatch.GetElapsedTime(_started, now).TotalMilliseconds);
        _started = now;
        KeepAlive();
    }
}
