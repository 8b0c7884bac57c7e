using Marrowdeep.Workbench.Scenarios;
using Marrowdeep.Workbench.Scenarios.Coop;

namespace Marrowdeep.Workbench.Benchmarks;

/// <summary>
/// The frames of a host with three real guests among 124 zombies in a town at night, first keeping watch and then all
/// four fighting: what the fight adds to the host's median frame is combat's share there. That share carries the
/// falling bodies of the zombies the fight kills, and on a busy machine the spread of two separate runs, so the fight's
/// own calls are timed inside them as well.
/// </summary>
public sealed class CoopCrowdBenchmark : IBenchmark
{
    public void Measure(Figures figures)
    {
        ScenarioRunner.PlayHere(new FourInATownAtNight { Measured = figures });
        ScenarioRunner.PlayHere(new FourInATownAtNight { Measured = figures, Fighting = true });
        figures.Add("combat_ms_median_host", figures.Values["sim_frame_ms_median_124_fighting"] - figures.Values["sim_frame_ms_median_124"]);
    }
}
