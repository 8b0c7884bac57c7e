using Marrowdeep.Gameplay.Enemies.Raiders;

namespace Marrowdeep.Workbench.Scenarios.Enemies;

/// <summary>
/// At nightfall a boss and its defenders come at the camp one by one; the boss's bar shows its health, it slams the ground
/// after a heavy blow, and it leaves the best ticket.
/// </summary>
public sealed class RaidComesAtNight : EnemyScenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return NavigationReady();
        yield return Until(() => Scene.Find<RaidSite>()?.Spawner is not null, 5, "the raid to be set up");
        var spawner = Scene.Find<RaidSite>()!.Spawner!;
        Expect(spawner.spawnPoints.Length == 3);
        Expect(spawner.spawnPoints.All(point => Vector2.Distance(point.Position.XZ, spawner.campPoint!.Position.XZ) is >= 45 and <= 60));

        yield return SetNight();
        yield return Until(() => spawner.IsSpawning, 20, "the wave");
        yield return Seconds(2);
        var boss = Scene.FindAll<ZombieBoss>().Single();
        var defenders = Scene.FindAll<ZombieDefender>();
        Expect(defenders.Count >= 3 && defenders.All(defender => defender.GuardedBoss == boss && defender.isNightZombie));
        Expect(boss.healthView!.hpText!.Text == $"{boss.MaxHealth}/{boss.MaxHealth}");

        yield return LookTowards(boss.Transform.Position, pitch: 2);
        yield return Seconds(1.5f);
        yield return Shot("the raid");

        Heard.Clear();
        boss.Damage(boss.slamDamageThreshold);
        yield return Seconds(0.6f);
        Expect(Heard.Any(name => name.StartsWith("ZombieSlam", StringComparison.Ordinal)), "the slam is heard");
        yield return Shot("the slam");
        Expect(boss.healthView.hpText.Text == $"{boss.CurrentHealth}/{boss.MaxHealth}");

        var tickets = BestTickets();
        boss.Damage(boss.CurrentHealth);
        yield return Seconds(2.5f);
        ExpectEqual(tickets + 1, BestTickets(), "the best tickets lying about, with the one the boss left");
        yield return Shot("the boss falls");
    }

    private static int BestTickets() =>
        ServiceLocator.Require<DropService>().Drops.Sum(drop => drop.InitInventory()?.CountOf(TicketConfig.Get("TicketS")) ?? 0);
}
