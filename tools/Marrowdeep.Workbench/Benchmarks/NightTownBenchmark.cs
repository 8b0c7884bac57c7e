using System.Diagnostics;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Workbench.Scenarios;

namespace Marrowdeep.Workbench.Benchmarks;

/// <summary>
/// Frames of the game's step without drawing, in a town on the eleventh night on High, among the creatures that the
/// island puts there by itself: the town's groups at night strength, the wave, the steady zombies and the herds in reach.
/// </summary>
public sealed class NightTownBenchmark : PlayedBenchmark
{
    private const int Day = 11, MeasuredFrames = 900;
    private const float Gathering = 75f;

    private readonly List<double> _milliseconds = [];
    private long _started;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        Difficulty.SetOwn(DifficultyLevel.High);
        var town = World.settlements.First(each => each.kind == SettlementKind.Town).center;
        yield return TravelTo(town);
        yield return Until(() => Island.NavMesh.IsReady, 20, "the navigation mesh");
        yield return Step.Do(() => Clock.SyncFrom(toNight: 2, toDay: 0, Day));

        // The wave comes at nightfall and the steady zombies over the first minute.
        for (var end = Time.Now + Gathering; Time.Now < end;) yield return Step.Of(Step.Frame, Step.Do(KeepAlive));

        // Made once, so that the bench's own steps are hardly counted among what the game allocates.
        var measured = Step.Of(Step.Frame, Step.Do(Count));
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        _started = Stopwatch.GetTimestamp();
        for (var frame = 0; frame < MeasuredFrames; frame++) yield return measured;

        var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Figures.Add("night_town_frame_ms_median", Figures.Percentile(_milliseconds, 0.5));
        Figures.Add("night_town_frame_ms_p99", Figures.Percentile(_milliseconds, 0.99));
        Figures.Add("night_town_alloc_bytes_per_frame", (double)allocated / MeasuredFrames);
        Figures.Add("night_town_zombies", EnemyBase.Active.Count(zombie => !zombie.IsDead));
        Figures.Add("night_town_animals", WildAnimal.Alive.Count);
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
