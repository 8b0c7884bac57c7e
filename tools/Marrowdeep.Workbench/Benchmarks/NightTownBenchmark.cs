using System.Diagnostics;
using Marrowdeep.Desktop;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Workbench.Scenarios;

namespace Marrowdeep.Workbench.Benchmarks;

/// <summary>
/// Frames of the game's step without drawing, in a town on the eleventh night on High, among the creatures that the
/// island puts there by itself: the town's groups at night strength, the wave, the steady zombies and the herds in reach.
/// </summary>
/// <param name="drawn">Draws every frame in a window of the first size, the view held on the crowd as it measures.</param>
public class NightTownBenchmark(bool drawn) : PlayedBenchmark(draws: drawn)
{
    private const int Day = 11, MeasuredFrames = 900;
    private const float Gathering = 75f, InView = 60f;

    private readonly bool _drawn = drawn;
    private readonly List<double> _milliseconds = [];
    private readonly List<double> _inView = [];
    private readonly List<double> _near = [];
    private GameWindow? _window;
    private long _started;

    public NightTownBenchmark() : this(drawn: false)
    {
    }

    private string Figure => _drawn ? "night_town_drawn_" : "night_town_";

    protected override IEnumerable<Step> Play()
    {
        using var window = _window = _drawn ? new GameWindow(GameWindow.DefaultSize, hidden: true) : null;
        window?.Draw(Runtime);
        yield return StartNewGame();
        Difficulty.SetOwn(DifficultyLevel.High);
        var town = World.settlements.First(each => each.kind == SettlementKind.Town).center;
        yield return TravelTo(town);
        yield return Until(() => Island.NavMesh.IsReady, 20, "the navigation mesh");
        yield return Step.Do(() => Clock.SyncFrom(toNight: 2, toDay: 0, Day));

        // The wave comes at nightfall and the steady zombies over the first minute; the offer that comes with the dusk is
        // turned down, as a player would, or the night would be measured behind it.
        for (var end = Time.Now + Gathering; Time.Now < end;)
        {
            yield return Step.Of(DeclineAnOffer(), Step.Frame, Step.Do(KeepAlive), Step.Do(Draw));
        }

        Expect(Windows.TopWindow is HUDScreen, $"the night in the town to be in view, not behind {Windows.TopWindow?.Name}");

        // Made once, so that the bench's own steps are hardly counted among what the game allocates.
        var measured = _drawn ? Step.Of(() => [Look(TowardsTheCrowd(), pitch: 6), Step.Frame, Step.Do(Count)]) : Step.Of(Step.Frame, Step.Do(Count));
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        _started = Stopwatch.GetTimestamp();
        for (var frame = 0; frame < MeasuredFrames; frame++) yield return measured;

        var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Figures.Add($"{Figure}frame_ms_median", Figures.Percentile(_milliseconds, 0.5));
        Figures.Add($"{Figure}frame_ms_p99", Figures.Percentile(_milliseconds, 0.99));
        Figures.Add($"{Figure}alloc_bytes_per_frame", (double)allocated / MeasuredFrames);
        Figures.Add($"{Figure}zombies", EnemyBase.Active.Count(zombie => !zombie.IsDead));
        Figures.Add($"{Figure}animals", WildAnimal.Alive.Count);
        if (!_drawn)
        {
            // The figures of a night of 43 zombies, now among the crowd that the island's directors make.
            Figures.Add("sim_frame_ms_median_43", Figures.Percentile(_milliseconds, 0.5));
            Figures.Add("sim_frame_ms_p99_43", Figures.Percentile(_milliseconds, 0.99));
            Figures.Add("alloc_bytes_per_frame_43", (double)allocated / MeasuredFrames);
            yield break;
        }

        Figures.Add($"{Figure}zombies_in_view_median", Figures.Percentile(_inView, 0.5));
        Figures.Add($"{Figure}zombies_in_view_max", _inView.Max());
        Figures.Add($"{Figure}zombies_near_median", Figures.Percentile(_near, 0.5));
        Figures.Add("night_peak_memory_mb", Process.GetCurrentProcess().PeakWorkingSet64 >> 20);
    }

    /// <summary>Where most of the near dead are, for the view to hold on them.</summary>
    private static float TowardsTheCrowd()
    {
        var near = EnemyBase.Active.Where(zombie => !zombie.IsDead && DistanceTo(zombie.Transform.Position) < InView).ToList();
        if (near.Count == 0) return Player.followCamera.Yaw;

        var sum = near.Aggregate(Vector3.Zero, (total, zombie) => total + (zombie.Transform.Position - Feet).Flat.Normalised);
        return sum.LengthSquared() < 1e-4f ? Player.followCamera.Yaw : sum.Yaw;
    }

    /// <summary>Alive, ahead of the camera, within the picture and near enough to be more than a speck.</summary>
    private static bool IsInView(EnemyBase zombie)
    {
        if (zombie.IsDead || Camera.Main is not { } camera) return false;

        var seen = camera.WorldToViewport(zombie.Transform.Position + Vector3.Up);
        return seen.Z is > 0 and < InView && seen.X is >= 0 and <= 1 && seen.Y is >= 0 and <= 1;
    }

    private void Draw()
    {
        if (_window is null) return;

        _window.Draw(Runtime);
        _window.Graphics.Finish();
    }

    private static void KeepAlive()
    {
        if (Player.health.CurrentHP.Value < Player.health.MaxHP * 7 / 10) Player.health.SetHealth(Player.health.MaxHP);
    }

    private void Count()
    {
        if (_window is not null)
        {
            Draw();
            _inView.Add(EnemyBase.Active.Count(IsInView));
            _near.Add(EnemyBase.Active.Count(zombie => !zombie.IsDead && DistanceTo(zombie.Transform.Position) < InView));
        }

        var now = Stopwatch.GetTimestamp();
        _milliseconds.Add(Stopwatch.GetElapsedTime(_started, now).TotalMilliseconds);
        _started = now;
        KeepAlive();
    }
}

/// <summary>The same night in the town, every frame drawn at the window's first size, the view held on the crowd.</summary>
public sealed class NightTownDrawnBenchmark() : NightTownBenchmark(drawn: true);
