using Marrowdeep.Content.Items.Weapons;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Crawlers;
using Marrowdeep.Gameplay.Enemies.Humans;

namespace Marrowdeep.Workbench.Scenarios.Enemies;

/// <summary>
/// A crawler met face to face only strikes. Another creeps up from behind and leaps onto the back while the player fires
/// at a zombie ahead: his shots pass the rider and hit the zombie. A third crawler finds the back taken; the player,
/// slowed and bitten, taps the button that took the attack button's place five times and flings the rider off, and it
/// gets up stunned.
/// </summary>
public sealed class CrawlerRidesAndIsThrown : EnemyScenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return NavigationReady();

        // The pet would bite the crawler and spoil the count of what the landing costs it.
        Player.Pet?.Harmless = true;
        var forward = Player.mover.Transform.Forward.Flat.Normalised;

        // Met face to face, a crawler only strikes.
        var facing = Spawn<ZombieCrawler>(ZombieCrawler.ResourcePath, Feet + forward * 5, forward.Yaw + 180);
        var before = HitPoints;
        yield return Until(() => HitPoints < before || facing.OnBack, 10, "a crawler in front to strike");
        Expect(!facing.OnBack, "a crawler met from the front not to leap onto the back");
        yield return Shot("struck from the front");
        facing.Damage(facing.CurrentHealth);
        yield return Seconds(0.5f);
        Player.health.SetHealth(Player.health.MaxHP);

        // He fires at a zombie held before him as the crawler creeps up behind, and holds the trigger as it mounts.
        yield return Wear(Weapons.Pistol);
        yield return Grant(Weapons.PistolMagazine, 2);
        yield return Until(() => Player.currentInHand.Value == Weapons.Pistol, 2, "the pistol in hand");
        var target = Spawn<ZombieHuman>(EnemyTemplates.Walkers[0], Feet + forward * 6, forward.Yaw + 180);
        target.SetTrapped(true);
        yield return LookTowards(target.Transform.Position + Vector3.Up * 1.2f, pitch: 8);
        var crawler = Spawn<ZombieCrawler>(ZombieCrawler.ResourcePath, Feet - forward * 7, forward.Yaw);
        yield return Seconds(0.5f);
        yield return Shot("creeping");

        yield return Until(() => DistanceTo(crawler.Transform.Position) < 2.2f || crawler.OnBack, 10, "the crawler at his back");
        yield return KeyDown(Key.MouseLeft);
        yield return Until(() => crawler.OnBack, 3, "the leap");
        var start = HitPoints;
        yield return Until(() => crawler.GrabState == ZombieCrawler.Grab.Ride, 1, "the ride");
        var (riderHealth, targetHealth) = (crawler.CurrentHealth, target.CurrentHealth);
        yield return Seconds(1.2f);
        yield return Shot("riding");
        yield return KeyUp(Key.MouseLeft);
        Log.Info($"[Scenario] shots fired through the rider took the zombie ahead from {targetHealth} to {target.CurrentHealth}.");
        Expect(target.CurrentHealth < targetHealth, "the shots fired while ridden to hit the zombie ahead");
        ExpectEqual(riderHealth, crawler.CurrentHealth, "the rider's health under the player's own fire");
        target.Owner.Destroy();
        yield return Look(forward.Yaw + 110, pitch: 5);
        yield return Seconds(0.4f);
        yield return Shot("riding, from the side");
        yield return Look(forward.Yaw);
        Expect(BackGrab.LocalBusy && BackGrab.LocalMoveScale == BackGrab.HeldMoveScale);
        Expect(HitPoints == start - Difficulty.Damage(crawler.ScaledDamage(crawler.attackDamage)) || HitPoints < start);
        Expect(Scene.Find<ShakeOffButton>() is { IsDone: false });

        // A second crawler finds the back taken.
        var second = Spawn<ZombieCrawler>(ZombieCrawler.ResourcePath, Feet - forward * 3, forward.Yaw);
        for (var frame = 0; frame < 120; frame++)
        {
            Expect(!second.OnBack && crawler.OnBack, "the second crawler never to mount a ridden player");
            yield return Step.Frame;
        }

        second.Damage(second.CurrentHealth);

        for (var tap = 0; tap < BackGrab.TapsNeeded - 1; tap++) yield return Press(Key.MouseLeft);
        Expect(BackGrab.Current is { Taps: BackGrab.TapsNeeded - 1, Throwing: false });
        yield return Shot("four taps");
        yield return Press(Key.MouseLeft);
        Expect(BackGrab.LocalThrowing);
        yield return Seconds(0.3f);
        yield return Shot("throwing");
        yield return Until(() => crawler.Rider!.Current == CrawlerRider.Phase.Flight, 1, "the flight");
        yield return Seconds(0.25f);
        yield return Shot("flying");

        yield return Until(() => crawler.GrabState == ZombieCrawler.Grab.Stun, 5, "the landing");
        Expect(!BackGrab.LocalBusy);
        Expect(crawler.CurrentHealth == crawler.MaxHealth - ZombieCrawler.LandingDamage);
        Expect(Vector3.Distance(crawler.Transform.Position, Feet) > 2.5f);
        yield return Shot("stunned");
        yield return Until(() => crawler.GrabState == ZombieCrawler.Grab.None, 2, "the stun to end");
    }
}
