using Marrowdeep.Gameplay.Enemies.Crawlers;

namespace Marrowdeep.Workbench.Scenarios.Enemies;

/// <summary>
/// A crawler leaps onto the back of a player who never shakes it off. It bites on and lets go half a minute after its
/// leap, drops to the ground beside him, and does not leap again for 6 s though he stands with his back to it.
/// </summary>
public sealed class RideOutACrawler : EnemyScenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return WithoutZombies();
        yield return NavigationReady();
        Player.Pet?.Harmless = true;
        var forward = Player.mover.Transform.Forward.Flat.Normalised;
        var crawler = Spawn<ZombieCrawler>(ZombieCrawler.ResourcePath, Feet - forward * 5, forward.Yaw);
        yield return Until(() => crawler.OnBack, 10, "the leap");
        var leapt = Time.Now;

        // He lets it bite, and is kept alive; it rides on.
        var (bites, pictured) = (0, false);
        var health = HitPoints;
        while (crawler.OnBack && Time.Now - leapt < ZombieCrawler.MaxRide + 2)
        {
            if (HitPoints < health) bites++;
            if (HitPoints < 40) Player.health.SetHealth(Player.health.MaxHP);
            health = HitPoints;
            if (!pictured && Time.Now - leapt > ZombieCrawler.MaxRide / 2)
            {
                pictured = true;
                yield return Look(forward.Yaw + 110, pitch: 5);
                yield return Shot("half way");
            }

            yield return Step.Frame;
        }

        var (rode, letGo) = (Time.Now - leapt, Time.Now);
        Log.Info(FormattableString.Invariant($"[Scenario] the crawler rode {rode:0.00} s and bit {bites} times."));
        ExpectNear(ZombieCrawler.MaxRide, rode, 0.1f, "the ride's length");
        Expect(bites >= ZombieCrawler.MaxRide - 2, $"a bite every second of the ride, not {bites}");
        yield return Frames(2);
        Expect(!BackGrab.LocalBusy && crawler.GrabState == ZombieCrawler.Grab.None, "the grab to be over");
        Expect(DistanceTo(crawler.Transform.Position) < 4, "the crawler to come down beside him");
        yield return Shot("let go");

        // With his back to it, it may not leap again until 6 s after it let go.
        crawler.Hunt(Player.mover.Transform);
        while (!crawler.OnBack && Time.Now - letGo < ZombieCrawler.GrabCooldown + 8)
        {
            var away = (Feet - crawler.Transform.Position).Flat;
            if (away.LengthSquared() > 0.01f) Player.mover.Transform.Rotation = Quaternion.Euler(0, away.Yaw, 0);
            yield return Step.Frame;
        }

        var again = Time.Now - letGo;
        Log.Info(FormattableString.Invariant($"[Scenario] it leapt again {again:0.00} s after letting go."));
        // Seen a frame after it happens, the let-go and the leap are each timed to within a frame.
        Expect(crawler.OnBack && again >= ZombieCrawler.GrabCooldown - 2 * FrameLength,
            $"the next leap 6 s or more after it let go, not {again:0.00} s");
    }
}
