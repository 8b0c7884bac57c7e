using Marrowdeep.Workbench.Scenarios;
using Marrowdeep.Workbench.Scenarios.Coop;

namespace Marrowdeep.Workbench.Benchmarks;

/// <summary>
/// The frames of a host with three real guests among 124 zombies in a town at night, first keeping watch and then all
/// four fighting. Combat's own time is taken inside the fighting run, frame by frame (see the scenario). What the fight
/// adds to the host's median frame is given beside it: that carries the falling bodies of the zombies it kills, and the
/// spread of two separate runs on a busy machine, which can be larger than combat's time itself.
/// </summary>
public sealed class CoopCrowdBenchmark : IBenchmark
{
    public void Measure(Figures figures)
    {
        ScenarioRunner.PlayHere(new FourInATownAtNight { Measured = figures });
        ScenarioRunner.PlayHere(new FourInATownAtNight { Measured = figures, Fighting = true });
        figures.Add("fight_adds_frame_ms_median_host",
            figures.Values["sim_frame_ms_median_124_fighting"] - figures.Values["sim_frame_ms_median_124"]);
    }
}
