using Marrowdeep.Workbench.Scenarios;
using Marrowdeep.Workbench.Scenarios.Coop;

namespace Marrowdeep.Workbench.Benchmarks;

/// <summary>The frames of a host with three real guests among 124 zombies in a town at night.</summary>
public sealed class CoopCrowdBenchmark : IBenchmark
{
    public void Measure(Figures figures) => ScenarioRunner.PlayHere(new FourInATownAtNight { Measured = figures });
}
