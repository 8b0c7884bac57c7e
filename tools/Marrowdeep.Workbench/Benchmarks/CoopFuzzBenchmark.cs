using Marrowdeep.Workbench.Scenarios;
using Marrowdeep.Workbench.Scenarios.Coop;

namespace Marrowdeep.Workbench.Benchmarks;

/// <summary>A million random and mutated messages thrown at an honest host, and what they cost it.</summary>
public sealed class CoopFuzzBenchmark : IBenchmark
{
    public void Measure(Figures figures) =>
        ScenarioRunner.PlayHere(new ThrowNoiseAtTheHost { Messages = CoopFuzzing.AMillion, Measured = figures });
}

/// <summary>A million thrown at an honest guest by a modified host.</summary>
public sealed class CoopGuestFuzzBenchmark : IBenchmark
{
    public void Measure(Figures figures) =>
        ScenarioRunner.PlayHere(new ThrowNoiseAtAGuest { Messages = CoopFuzzing.AMillion, Measured = figures });
}

/// <summary>A million thrown at an honest guest by a modified guest, through an honest host.</summary>
public sealed class CoopRelayedFuzzBenchmark : IBenchmark
{
    public void Measure(Figures figures) =>
        ScenarioRunner.PlayHere(new ThrowNoiseThroughTheHost { Messages = CoopFuzzing.AMillion, Measured = figures });
}
