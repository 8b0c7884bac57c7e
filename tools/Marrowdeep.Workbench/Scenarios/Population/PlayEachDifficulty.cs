using System.Globalization;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Humans;

namespace Marrowdeep.Workbench.Scenarios.Population;

/// <summary>
/// Each difficulty as a player meets it, chosen in the settings window: a fresh install on Medium, then Easy, which is
/// kept across a restart, then High. On each, a town zombie's health and blow, the size of a group of three by day and
/// by night, the first night's wave, and the moments at which the steady zombies arrive; on High a steady zombie killed
/// at night comes back a quarter of a minute later, and one killed in the morning does not.
/// </summary>
public sealed class PlayEachDifficulty : Scenario
{
    private const int GroupOfThree = 3;

    /// <summary>How late a steady zombie may be: a long frame, and a little.</summary>
    private const float OnTime = 0.25f;

    private static readonly Level Medium = new(DifficultyLevel.Medium, Health: 85, Blow: 17, ByDay: 2, ByNight: 4, Wave: 2, [30, 60]);
    private static readonly Level Easy = new(DifficultyLevel.Easy, Health: 50, Blow: 10, ByDay: 1, ByNight: 2, Wave: 1, [60]);
    private static readonly Level High = new(DifficultyLevel.High, Health: 100, Blow: 20, ByDay: 3, ByNight: 5, Wave: 2, [20, 40, 60]);

    private static EnemySpawner Spawner => Scene.Find<EnemySpawner>()!;

    private static SettingsScreen Panel => Window<SettingsScreen>();

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        ExpectEqual(DifficultyLevel.Medium, Difficulty.Level);
        yield return Step.Of(() => PlayOneNight(Medium));
        yield return Choose(DifficultyLevel.Easy);
        yield return Restart(OnEasy);
    }

    private IEnumerable<Step> OnEasy()
    {
        yield return ContinueGame();
        ExpectEqual(DifficultyLevel.Easy, Difficulty.Level);

        // Left at night, the game comes back to it: the steady zombies start again from the beginning, and no wave comes.
        Expect(Clock.IsNight.Value, "the night to be back after the restart");
        Player.Pet?.Harmless = true;
        var (loaded, resumed) = (Time.Now, 0f);
        yield return InLongFrames(Until(() => KeptAlive() && Spawner.Spawning && (resumed = Time.Now) > 0, 30, "the night's zombies again"));
        yield return InLongFrames(Until(() => KeptAlive() && Spawner.alive.Count > 0, Easy.Arrivals[0] + 5, "a steady zombie"));
        var first = Time.Now - resumed;
        Log.Info(FormattableString.Invariant($"[Scenario] the night resumed {resumed - loaded:0.0} s after loading; a zombie came {first:0.0} s later."));
        Expect(first >= Easy.Arrivals[0] && first < Easy.Arrivals[0] + OnTime, $"the first steady zombie {Easy.Arrivals[0]} s in, not {first:0.0} s");
        Expect(Island.NightWaves.alive.Count == 0, "no wave for a night the game was loaded into");
        yield return Step.Of(() => PlayOneNight(Easy));
        yield return Choose(DifficultyLevel.High);
        yield return Restart(OnHigh);
    }

    private IEnumerable<Step> OnHigh()
    {
        yield return ContinueGame();
        ExpectEqual(DifficultyLevel.High, Difficulty.Level);
        yield return Step.Of(() => PlayOneNight(High));

        var killed = Spawner.alive.First(zombie => !zombie.IsDead);
        var before = Spawner.alive.ToHashSet();
        var diedAt = Time.Now;
        killed.Damage(killed.CurrentHealth);
        EnemyBase? replacement = null;
        yield return InLongFrames(Until(
            () => KeptAlive() && (replacement = Spawner.alive.FirstOrDefault(zombie => !before.Contains(zombie))) is not null,
            seconds: 20, "a replacement for the killed zombie"));
        var delay = Time.Now - diedAt;
        Expect(delay >= Replacement && delay < Replacement + OnTime, $"the replacement {Replacement} s after the death, not {delay:0.00} s");
        ExpectEqual(killed.Owner.Name, replacement!.Owner.Name, "the replacement's kind");

        yield return SetClock(secondsToNight: 500);
        Expect(!Spawner.Spawning && Spawner.alive.Count == 0, "the steady zombies to be sent away at dawn");
        replacement.Damage(replacement.CurrentHealth);
        var gone = Scene.FindAll<EnemyBase>().Where(zombie => !zombie.IsDead).ToHashSet();
        yield return InLongFrames(Seconds(Replacement + 5));
        Expect(Spawner.alive.Count == 0, "no replacement for a zombie killed by day");
        Expect(!Scene.FindAll<EnemyBase>().Any(zombie => !gone.Contains(zombie) && zombie.isNightZombie),
            "no night zombie made by day");
    }

    private static float Replacement => Spawner.respawnSeconds;

    private Step Choose(DifficultyLevel level) => Step.Of(
        DeclineTheOffer(),
        OpenSettings(),
        Step.Of(() => [Click(Panel.difficultyButtons[(int)level])]),
        Step.Do(() => ExpectEqual(level, Difficulty.Level)),
        CloseWindow<SettingsScreen>());

    private IEnumerable<Step> PlayOneNight(Level level)
    {
        // The pet would bite the steady zombies dead and bring their replacements early.
        Player.Pet?.Harmless = true;
        yield return SetClock(secondsToNight: 500);

        // By day: a group of three, its zombies' health, and the blow of one that comes for the player.
        var byDay = NearestAsleep();
        yield return Approach(byDay);
        ExpectEqual(level.ByDay, byDay.members.Count);
        yield return Seconds(0.5f);
        foreach (var member in byDay.members) ExpectEqual(level.Health, member.MaxHealth, $"{member.Owner.Name}'s health on {level.Name}");

        var walker = byDay.members.OfType<ZombieHuman>().First();
        walker.Hunt(Player.mover.Transform);
        // Measured across one frame, for the player's health mends meanwhile.
        var (last, blow) = (HitPoints, 0);
        yield return Until(() => (blow = last - HitPoints) > 0 || (last = HitPoints) < 0, 20, "a town zombie's blow");
        ExpectEqual(level.Blow, blow, $"a town zombie's blow on {level.Name}");
        yield return Step.Of(LookTowards(walker.Transform.Position), Shot($"{level.Name}-blow"));
        foreach (var member in byDay.members.ToList()) member.Damage(member.CurrentHealth);

        // Nightfall: the wave, and the steady zombies one by one over the first minute.
        yield return SetClock(secondsToNight: 3);
        var nightfall = 0f;
        yield return Until(() => Spawner.Spawning && (nightfall = Time.Now) > 0, 6, "the steady zombies to be on their way");
        var waves = Island.NightWaves;
        yield return Until(() => waves.alive.Count > 0, 3, "the night's wave");
        ExpectEqual(level.Wave, waves.alive.Count, $"the first night's wave on {level.Name}");

        var arrivals = new List<float>();
        var known = new HashSet<EnemyBase>();
        yield return InLongFrames(Until(() =>
        {
            KeptAlive();
            foreach (var zombie in Spawner.alive)
            {
                if (known.Add(zombie)) arrivals.Add(Time.Now - nightfall);
            }

            return Time.Now - nightfall > level.Arrivals[^1] + 5;
        }, seconds: 80, "the first minute of the night"));

        var times = string.Join(", ", arrivals.Select(at => at.ToString("0.0", CultureInfo.InvariantCulture)));
        Log.Info($"[Scenario] {level.Name}: steady zombies at {times} s");
        ExpectEqual(level.Arrivals.Length, arrivals.Count, $"steady zombies on {level.Name}");
        foreach (var (wanted, seen) in level.Arrivals.Zip(arrivals))
        {
            Expect(seen >= wanted && seen < wanted + OnTime,
                $"a steady zombie {wanted} s into the night on {level.Name}, not at {seen:0.00} s");
        }

        // At night a group of three is bigger.
        var byNight = NearestAsleep();
        yield return Approach(byNight);
        ExpectEqual(level.ByNight, byNight.members.Count);
        yield return Step.Of(DeclineTheOffer(), LookTowards(byNight.spot.position, pitch: 4), Seconds(0.3f), Shot($"{level.Name}-night"));
    }

    /// <summary>The nearest ordinary group of three that is neither out nor wiped out lately.</summary>
    private ZombieGroupDirector.Group NearestAsleep() => Island.Zombies.groups
        .Where(group => group.spot is { baseSize: GroupOfThree, military: false, industrial: false, shipwreck: false, lakeIsland: false }
            && !group.active && Time.Now >= group.respawnAt)
        .MinBy(group => DistanceTo(group.spot.position)) ?? throw new ScenarioFailure("no group of three left to meet");

    /// <summary>Travels to 35 m from a group's spot, on the side towards the player, and waits for it to appear.</summary>
    private Step Approach(ZombieGroupDirector.Group group) => Step.Of(() =>
    {
        var towards = Feet.XZ - group.spot.position.XZ;
        towards = towards.LengthSquared() > 1 ? Vector2.Normalize(towards) : Vector2.UnitX;
        return
        [
            TravelTo(group.spot.position.XZ + towards * 35),
            Until(() => KeptAlive() && group.active && !group.spawning, 20, "the group"),
        ];
    });

    /// <summary>The evening's offer may still be up, over the view and the keys.</summary>
    private Step DeclineTheOffer() => Step.Of(() => IsOpen<AdOfferScreen>() ? [CloseWindow<AdOfferScreen>()] : []);

    /// <summary>Tops the player's health up, so that what is counted is not cut short by his death.</summary>
    private static bool KeptAlive()
    {
        if (HitPoints < Player.health.MaxHP / 2) Player.health.SetHealth(Player.health.MaxHP);
        return true;
    }

    private sealed record Level(DifficultyLevel Name, int Health, int Blow, int ByDay, int ByNight, int Wave, float[] Arrivals);
}
