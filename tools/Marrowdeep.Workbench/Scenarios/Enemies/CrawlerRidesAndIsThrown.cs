using Marrowdeep.Gameplay.Enemies.Crawlers;

namespace Marrowdeep.Workbench.Scenarios.Enemies;

/// <summary>
/// A crawler creeps up from behind and leaps onto the back; the player, slowed and bitten, taps the button that took the
/// attack button's place five times and flings it off, and it gets up stunned.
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
        var crawler = Spawn<ZombieCrawler>(ZombieCrawler.ResourcePath, Feet - forward * 7, forward.Yaw);
        yield return Seconds(0.5f);
        yield return Shot("creeping");

        yield return Until(() => crawler.OnBack, 10, "the leap");
        var start = HitPoints;
        yield return Until(() => crawler.GrabState == ZombieCrawler.Grab.Ride, 1, "the ride");
        yield return Seconds(1.2f);
        yield return Shot("riding");
        yield return Look(forward.Yaw + 110, pitch: 5);
        yield return Seconds(0.4f);
        yield return Shot("riding, from the side");
        yield return Look(forward.Yaw);
        Expect(BackGrab.LocalBusy && BackGrab.LocalMoveScale == BackGrab.HeldMoveScale);
        Expect(HitPoints == start - Difficulty.Damage(crawler.ScaledDamage(crawler.attackDamage)) || HitPoints < start);
        Expect(Scene.Find<ShakeOffButton>() is { IsDone: false });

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
