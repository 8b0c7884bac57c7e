/*
 * Drives one raid from nightfall to the boss's death. The arrivals are logged frame by frame,
 * since their spacing and places can only be seen as they happen; then the player is moved close
 * and a single blow tests the bar, the slam and the health text together; last the boss is killed
 * and the tickets are counted. The bar's resting place and the ticket count are each read before
 * the blow they are compared across.
 */
using System.Globalization;
using Marrowdeep.Gameplay.Enemies.Raiders;

namespace Marrowdeep.Workbench.Scenarios.Enemies;

/// <summary>
/// At nightfall a boss and its defenders come at the camp one by one, 0.4 s apart, from the raid's spawn points; the
/// boss's bar shows its health, it slams the ground after a heavy blow, and it leaves the best ticket.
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

        // The boss first, then its defenders, one every 0.4 s, each at one of the raid's spawn points.
        var began = Time.Now;
        var arrivals = new List<(ZombieRaiderBase Raider, float At)>();
        // Two seconds has room for arrivals at about 0, 0.4, 0.8, 1.2 and 1.6 s, enough for the
        // four asked for below.
        for (var watched = 0f; watched < 2; watched += FrameLength)
        {
            foreach (var raider in Scene.FindAll<ZombieRaiderBase>())
            {
                // A raider is logged once, in the first frame it is seen active, so the list keeps
                // the order of arrival and the place is read before it has walked far.
                if (!raider.Owner.ActiveInTree || arrivals.Exists(seen => seen.Raider == raider)) continue;

                arrivals.Add((raider, Time.Now - began));
                var from = spawner.spawnPoints.Min(point => Vector2.Distance(point.Position.XZ, raider.Transform.Position.XZ));
                Expect(from < 2, $"each raider to come from a spawn point, not {from:0.0} m from the nearest");
            }

            yield return Step.Frame;
        }

        Expect(arrivals.Count >= 4 && arrivals[0].Raider is ZombieBoss, "the boss to come first, and its defenders after it");
        // The list is paired with itself shifted by one: arrivals at 0, 0.4 and 0.8 s give two
        // gaps of 0.4 s.
        var gaps = arrivals.Zip(arrivals.Skip(1), (before, after) => after.At - before.At).ToList();
        Expect(gaps.TrueForAll(gap => MathF.Abs(gap - 0.4f) < 0.05f),
            $"one raider every 0.4 s, not after {string.Join(", ", gaps.Select(gap => gap.ToString("0.00", CultureInfo.InvariantCulture)))} s");
        var boss = Scene.FindAll<ZombieBoss>().Single();
        var defenders = Scene.FindAll<ZombieDefender>();
        Expect(defenders.Count >= 3 && defenders.All(defender => defender.GuardedBoss == boss && defender.isNightZombie));
        Expect(boss.healthView!.hpText!.Text == $"{boss.MaxHealth}/{boss.MaxHealth}");

        yield return LookTowards(boss.Transform.Position, pitch: 2);
        yield return Seconds(1.5f);
        yield return Shot("the raid");

        // Up close, a hit shakes the bar, and the trailing bar is left behind for a moment, then follows the health down.
        var near = boss.Transform.Position + (Feet - boss.Transform.Position).Flat.Normalised * 7;
        // Seven metres from the boss, towards where the player stood, moved to the nearest mesh
        // point within 4 m or left as it is when there is none.
        Player.TeleportTo(NavWorld.Current.TryFindNearest(near, 4, LocalNavMeshBuilder.DryAreas, out var ground) ? ground : near);
        yield return Frames(2);
        yield return LookTowards(boss.Transform.Position, pitch: -4);
        yield return Seconds(0.3f);
        yield return Shot("the boss's bar");
        var bar = boss.healthView!;
        var (frame, main, trail) = (bar.barContainer!, bar.mainBar!, bar.transparentBar!);
        var rest = frame.LocalPosition;
        // Emptied just before the hit, so that a slam found in it later was heard after this blow
        // and not before.
        Heard.Clear();
        boss.Damage(boss.slamDamageThreshold);
        var (shook, lagged) = (0f, false);
        for (var watched = 0f; watched < 0.2f; watched += FrameLength)
        {
            yield return Step.Frame;
            shook = MathF.Max(shook, Vector3.Distance(frame.LocalPosition, rest));
            lagged |= trail.Fill > main.Fill + 0.02f;
            if (watched is > 0.05f and < 0.07f) yield return Shot("the bar shakes");
        }

        Log.Info(FormattableString.Invariant($"[Scenario] the boss's bar shook {shook:0.0} units off its place."));
        Expect(shook > 1, "the bar to shake at the hit");
        Expect(lagged, "the trailing bar to stay above the health at first");
        // With the 0.2 s watched above, this makes at least about 0.6 s since the hit, by which
        // time the shake must be over and the two bars level.
        yield return Seconds(0.4f);
        ExpectEqual(rest, frame.LocalPosition, "the bar's place once the shake is over");
        ExpectNear(main.Fill, trail.Fill, 0.01f, "the trailing bar's fill once it has caught up");
        ExpectNear(boss.HealthFraction, main.Fill, 0.01f, "the bar's fill");
        Expect(Heard.Any(name => name.StartsWith("ZombieSlam", StringComparison.Ordinal)), "the slam is heard");
        yield return Shot("the slam");
        Expect(boss.healthView.hpText.Text == $"{boss.CurrentHealth}/{boss.MaxHealth}");

        // Such tickets may lie about already, so the count before the death is the base for
        // expecting exactly one more.
        var tickets = BestTickets();
        boss.Damage(boss.CurrentHealth);
        yield return Seconds(2.5f);
        ExpectEqual(tickets + 1, BestTickets(), "the best tickets lying about, with the one the boss left");
        yield return Shot("the boss falls");
    }

    /// <summary>
    /// Adds up the TicketS held in the drops; a drop whose inventory comes back null adds nothing.
    /// </summary>
    private static int BestTickets() =>
        ServiceLocator.Require<DropService>().Drops.Sum(drop => drop.InitInventory()?.CountOf(TicketConfig.Get("TicketS")) ?? 0);
}
