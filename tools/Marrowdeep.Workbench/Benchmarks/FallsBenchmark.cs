using Marrowdeep.Desktop.Services;
using Marrowdeep.Gameplay.Enemies.Humans;
using Marrowdeep.Workbench.Scenarios;

namespace Marrowdeep.Workbench.Benchmarks;

/// <summary>
/// The bodies that a fight leaves: 43 zombies held in a close crowd in a town at night, killed four at a time every half
/// second, fall onto the ground and onto one another. The figures are how long each takes to come to rest, and what
/// the frames cost while they fall, beyond the same frames before the first died. Frames are timed by the processor
/// time of the game's thread, not the wall clock, so that a busy machine moves them little.
/// </summary>
public sealed class FallsBenchmark : PlayedBenchmark
{
    private const int QuietFrames = 300, KilledAtOnce = 4, FramesBetween = 30, MostFrames = 1800;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return ToAnEmptyTownAtNight();

        var centre = Feet + Player.mover.Transform.Forward.Flat.Normalised * 12;
        var crowd = CombatBenchmark.Crowd(centre).OfType<ZombieHuman>().ToList();
        foreach (var zombie in crowd) zombie.SetTrapped(true);
        yield return Seconds(1);

        List<double> quiet = [], falling = [];
        var clock = ThreadClock.Elapsed().TotalMilliseconds;
        double Lap()
        {
            var now = ThreadClock.Elapsed().TotalMilliseconds;
            (var took, clock) = (now - clock, now);
            return took;
        }

        for (var frame = 0; frame < QuietFrames; frame++)
        {
            yield return Step.Frame;
            quiet.Add(Lap());
        }

        // Nearest first, as a crowd coming on is killed.
        var living = new Queue<ZombieHuman>(crowd.OrderBy(zombie => Vector3.DistanceSquared(zombie.Transform.Position, Feet)));
        var died = new Dictionary<ZombieHuman, float>();
        var rested = new Dictionary<ZombieHuman, float>();
        Lap();
        for (var frame = 0; frame < MostFrames && rested.Count < crowd.Count; frame++)
        {
            if (frame % FramesBetween == 0)
            {
                for (var i = 0; i < KilledAtOnce && living.TryDequeue(out var zombie); i++)
                {
                    zombie.Damage(zombie.currentHealth + 1);
                    died[zombie] = Time.Now;
                }
            }

            yield return Step.Frame;
            falling.Add(Lap());
            foreach (var (zombie, at) in died)
            {
                if (!rested.ContainsKey(zombie) && (zombie.Resting || !zombie.Owner.ActiveInTree)) rested[zombie] = Time.Now - at;
            }
        }

        Expect(rested.Count == crowd.Count, $"every fallen body to come to rest, not {rested.Count} of {crowd.Count}");
        var restSeconds = rested.Values.Select(seconds => (double)seconds).ToList();
        var still = Figures.Percentile(quiet, 0.5);
        Figures.Add("falls_rest_s_median", Figures.Percentile(restSeconds, 0.5));
        Figures.Add("falls_rest_s_p90", Figures.Percentile(restSeconds, 0.9));
        Figures.Add("falls_rest_s_max", restSeconds.Max());
        Figures.Add("falls_frame_cpu_ms_quiet_median", still);
        Figures.Add("falls_frame_cpu_ms_median", Figures.Percentile(falling, 0.5));
        Figures.Add("falls_frame_cpu_ms_p99", Figures.Percentile(falling, 0.99));
        // What each fall cost, summed over the frames until the last came to rest.
        Figures.Add("falls_cpu_ms_per_body", falling.Sum(took => took - still) / crowd.Count);
    }
}
