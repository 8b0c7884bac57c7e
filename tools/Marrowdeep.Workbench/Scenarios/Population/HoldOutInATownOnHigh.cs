using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Workbench.Scenarios.Population;

/// <summary>
/// The eleventh night in a town on High: a wave of four helmeted zombies comes at the player, and the steady zombies that
/// join it wear helmets too.
/// </summary>
public sealed class HoldOutInATownOnHigh : Scenario
{
    private const int Day = 11;

    private static NightWaveDirector Waves => Scene.Find<NightWaveDirector>()!;

    private static EnemySpawner Spawner => Scene.Find<EnemySpawner>()!;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        Difficulty.SetOwn(DifficultyLevel.High);
        yield return TravelTo(World.settlements.First(each => each.kind == SettlementKind.Town).center);
        yield return Step.Of(Seconds(6), Step.Do(() => Clock.SyncFrom(3f, 0f, Day)), Frames(2));
        yield return Until(() => Waves.alive.Count > 0, seconds: 6, "the night's wave");
        yield return Seconds(0.5f);

        ExpectEqual(4, Waves.alive.Count);
        Expect(Waves.alive.TrueForAll(zombie => zombie.isMilitary && zombie.isNightZombie), "a wave of military night zombies");
        Expect(Logged.Any(entry => entry.Message.StartsWith("[NightWave] wave ", StringComparison.Ordinal)
            && entry.Message.EndsWith($"(day {Day}): 4 of 4 military zombies.", StringComparison.Ordinal)), "the wave to be told");

        // Kept on his feet, to see who else comes: four soldiers would not leave him the twenty seconds otherwise, and
        // two of their blows of fifty can land within one long frame.
        Player.health.SetMaxHealthBonus(nameof(HoldOutInATownOnHigh), 10_000);
        Player.health.SetHealth(Player.health.MaxHP);
        yield return InLongFrames(Until(() => KeptAlive() && Spawner.alive.Count > 0, seconds: 40, "a steady zombie"));
        Expect(Spawner.alive.All(zombie => zombie.isMilitary), "the steady zombies to wear helmets from the tenth day on");
        if (IsOpen<AdOfferScreen>()) yield return CloseWindow<AdOfferScreen>();
        var coming = EnemyBase.Active.Where(zombie => !zombie.IsDead && DistanceTo(zombie.Transform.Position) > 5f)
            .MinBy(zombie => DistanceTo(zombie.Transform.Position)) ?? Waves.alive[0];
        yield return Step.Of(LookTowards(coming.Transform.Position), Shot("town-night-high"));
    }

    private static bool KeptAlive()
    {
        if (Player.health.CurrentHP.Value < Player.health.MaxHP / 2) Player.health.SetHealth(Player.health.MaxHP);
        return true;
    }
}
