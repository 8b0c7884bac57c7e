using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Crawlers;

namespace Marrowdeep.Workbench.Scenarios.Population;

/// <summary>
/// Night after night of the eleventh day on High, each bringing its wave of four helmeted zombies: about one in four
/// of them is a crawler.
/// </summary>
public sealed class CrawlersInTheWaves : Scenario
{
    private const int Day = 11;
    private const int Nights = 16;
    private const int WaveOfTheDay = 4;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        Difficulty.SetOwn(DifficultyLevel.High);
        // The pet stays out of it, and the player is kept on his feet: what is counted is who comes.
        Player.Pet?.Harmless = true;
        Player.health.SetMaxHealthBonus(nameof(CrawlersInTheWaves), 10_000);
        yield return Step.Of(Seconds(6), Step.Do(() => Clock.SyncFrom(500f, 0f, Day)), Hurry(1.5f));

        var waves = Island.NightWaves;
        var seen = new HashSet<EnemyBase>();
        var (crawlers, everyone) = (0, 0);
        var pictured = false;
        for (var night = 1; night <= Nights; night++)
        {
            Player.health.SetHealth(Player.health.MaxHP);
            yield return Step.Of(Step.Do(() => Clock.SyncFrom(0f, 120f, Day)), Frames(2));
            yield return Until(() => waves.alive.Any(zombie => !seen.Contains(zombie)), 3, $"wave {night}");
            var wave = waves.alive.Where(seen.Add).ToList();
            ExpectEqual(WaveOfTheDay, wave.Count, $"the wave of night {night}");
            Expect(wave.TrueForAll(zombie => zombie.isMilitary && zombie.isNightZombie), "a wave of helmeted night zombies");
            everyone += wave.Count;
            crawlers += wave.Count(zombie => zombie is ZombieCrawler);

            if (!pictured && wave.OfType<ZombieCrawler>().FirstOrDefault() is { } crawler)
            {
                pictured = true;
                if (IsOpen<AdOfferScreen>()) yield return CloseWindow<AdOfferScreen>();
                yield return Until(() => DistanceTo(crawler.Transform.Position) < 7 || crawler.IsDead, 10, "the crawler to come near");
                // From above, for it creeps low in the grass.
                yield return Step.Of(LookTowards(crawler.Transform.Position, pitch: 25), Seconds(0.3f), Shot("a crawler"));
            }

            yield return Step.Of(Step.Do(() => Clock.SyncFrom(500f, 0f, Day)), Hurry(1.5f));
        }

        Log.Info(FormattableString.Invariant($"[Scenario] {crawlers} crawlers among {everyone} wave zombies over {Nights} nights."));
        ExpectEqual(Nights * WaveOfTheDay, everyone);
        // One in four of 64 is 16; a fair draw lands within about 2.3 deviations of it.
        Expect(crawlers is >= 8 and <= 24, $"about one wave zombie in four to be a crawler, not {crawlers} of {everyone}");
    }
}
