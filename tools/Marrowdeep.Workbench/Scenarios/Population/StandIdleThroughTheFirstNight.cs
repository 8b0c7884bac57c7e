using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Workbench.Scenarios.Population;

/// <summary>
/// A fresh game on Medium: the player walks out into the open, away from the start fire's warmth, and then touches
/// nothing, and his pet stays out of it. The first night's wave and steady zombies come, and he is dead before dawn.
/// </summary>
public sealed class StandIdleThroughTheFirstNight : Scenario
{
    /// <summary>Far enough from the start fire that it warms nobody, near enough to be the same open meadow.</summary>
    private const float OutOfTheWarmth = 30f;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        ExpectEqual(DifficultyLevel.Medium, Difficulty.Level);
        ExpectEqual(1, Clock.DaysCount.Value);
        var away = (Feet - Island.TutorialCenter()).Flat;
        away = away.LengthSquared() > 0.01f ? away.Normalised : Player.mover.Transform.Forward.Flat.Normalised;
        yield return Walk(Feet + away * OutOfTheWarmth, () => DistanceTo(Island.TutorialCenter()) >= OutOfTheWarmth);
        yield return Step.Of(Seconds(4), SetClock(secondsToNight: 3));
        yield return Until(() => Clock.IsNight.Value, 6, "the night");
        // The evening's offer is turned down; that is the last key he touches.
        if (IsOpen<AdOfferScreen>()) yield return CloseWindow<AdOfferScreen>();

        // The pet would fight for him: it bites one of the first night's zombies dead every quarter of a minute, about as
        // fast as the steady ones come back, and an idle player then sees the dawn one night in four, with a fifth of
        // his health left. Here nothing fights.
        Player.Pet?.Harmless = true;
        var fell = -1f;
        var nightLength = Clock.TimeToDay.Value;
        var nightfall = Time.Now;
        var seen = new HashSet<EnemyBase>();
        bool Watch(Func<bool> enough)
        {
            foreach (var zombie in EnemyBase.Active)
            {
                if (zombie.IsAlive() && !zombie.IsDead && zombie.Player is not null) seen.Add(zombie);
            }

            if (Player.health.IsDead && fell < 0) fell = Time.Now - nightfall;
            return Player.health.IsDead || !Clock.IsNight.Value || enough();
        }

        yield return InLongFrames(Until(() => Watch(() => HitPoints < 60), seconds: 200, "the zombies to draw blood"));
        if (!Player.health.IsDead && EnemyBase.Active.MinBy(zombie => DistanceTo(zombie.Transform.Position)) is { } nearest)
            yield return Step.Of(LookTowards(nearest.Transform.Position), Shot("beset"));
        yield return InLongFrames(Until(() => Watch(() => false), seconds: 200, "death or dawn"));

        Expect(Player.health.IsDead, "the idle player to be dead before dawn, not alive with " + HitPoints + " points");
        // A death alone in the world ends the night, so the fall is timed against the night's length, not the clock.
        Expect(fell >= 0 && fell < nightLength, $"him to fall within the {nightLength:0} s of the night, not after {fell:0} s");
        Log.Info(FormattableString.Invariant($"[Scenario] dead {fell:0} s into the night, with {seen.Count} zombies on him."));
        yield return Seconds(1);
        yield return Shot("fallen");
    }
}
