using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Workbench.Scenarios.Population;

/// <summary>
/// At the first nightfall a wave comes at the player from 25 to 35 m, steady zombies join it, and at daybreak the
/// survivors walk away, vanishing once out of sight; by day zombies stand in the towns.
/// </summary>
public sealed class SurviveTheFirstNight : Scenario
{
    private static NightWaveDirector Waves => Scene.Find<NightWaveDirector>()!;

    private static EnemySpawner Spawner => Scene.Find<EnemySpawner>()!;

    private static EnemyBase? Near(float within) => EnemyBase.Active
        .Where(zombie => zombie.IsAlive() && !zombie.IsDead && DistanceTo(zombie.Transform.Position) < within)
        .MinBy(zombie => DistanceTo(zombie.Transform.Position));

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        ExpectEqual(DifficultyLevel.Medium, Difficulty.Level);
        var waves = NightWaveDirector.WaveNumber;
        yield return Step.Of(Seconds(6), SetClock(secondsToNight: 3));
        yield return Until(() => Waves.alive.Count > 0, seconds: 6);
        yield return Seconds(0.5f);
        ExpectEqual(2, Waves.alive.Count);
        ExpectEqual(waves + 1, Preferences.GetInt(NightWaveDirector.WaveKey), "the waves counted on this installation");
        var told = $"[NightWave] wave {waves + 1} (day 1): 2 of 2 military zombies.";
        Expect(Logged.Any(entry => entry.Message == told), $"the log to say \"{told}\"");
        foreach (var zombie in Waves.alive)
        {
            var distance = DistanceTo(zombie.Transform.Position);
            Expect(distance is > 20f and < 41f, $"a wave zombie 25 to 35 m away, not {distance:0.0}");
            Expect(zombie.isMilitary && zombie.isNightZombie && zombie.Player is not null, "a military night zombie on the hunt");
        }

        Expect(Spawner.Spawning, "the steady zombies to be on their way");
        yield return InLongFrames(Until(() => Spawner.alive.Count > 0, seconds: 40));
        yield return Until(() => Near(12f) is not null || Player.health.IsDead, seconds: 20);
        if (IsOpen<AdOfferScreen>()) yield return CloseWindow<AdOfferScreen>();
        if (Near(12f) is { } nearest) yield return Step.Of(LookTowards(nearest.Transform.Position), Shot("wave"));

        var standing = Waves.alive.FindAll(zombie => zombie.IsAlive() && !zombie.IsDead);
        yield return SetClock(secondsToNight: 600);
        yield return Until(() => standing.TrueForAll(zombie => !zombie.IsAlive() || zombie.IsDead || zombie.IsRetreating), seconds: 3);
        // The pet may bite the last of them dead as the day breaks: only a wave with a survivor has a retreat to tell.
        var survived = standing.Any(zombie => zombie.IsAlive() && !zombie.IsDead);
        Expect(!survived || Logged.Any(entry => entry.Message.StartsWith("[NightWave] morning:", StringComparison.Ordinal)), "the morning's retreat to be told");
        Expect(!Spawner.Spawning, "the spawner to stop at dawn");
        yield return Shot("morning");

        // Walking off, they vanish as soon as they are out of sight: the player turns his back on each still in view. One the
        // pet bites dead on the way lies its while like any other body.
        if (IsOpen<AdOfferScreen>()) yield return CloseWindow<AdOfferScreen>();
        static bool Walking(EnemyBase zombie) => zombie.IsAlive() && !zombie.IsDead;
        var leaving = EnemyBase.Active.Where(zombie => zombie.IsRetreating && !zombie.IsDead).ToList();
        for (var end = Time.Now + 5; Time.Now < end && leaving.Exists(Walking);)
        {
            if (leaving.Find(zombie => Walking(zombie) && !zombie.UnseenByCamera()) is { } seen) yield return Look((seen.Transform.Position - Feet).Yaw + 180);
            yield return Seconds(0.5f);
        }

        var stayed = leaving.FindAll(Walking);
        Expect(stayed.Count == 0, "the retreating zombies to vanish out of sight, not " + string.Join(", ", stayed.Select(zombie =>
            $"{zombie.Owner.Name} {DistanceTo(zombie.Transform.Position):0} m away (dead {zombie.IsDead}, retreating {zombie.IsRetreating}, unseen {zombie.UnseenByCamera()})")));
    }
}
