using Marrowdeep.Content.Scenery;

namespace Marrowdeep.Workbench.Benchmarks;

/// <summary>Modelling all the scenery from cold, as every start of the game does.</summary>
public sealed class SceneryBenchmark : IBenchmark
{
    public void Measure(Figures figures) =>
        figures.Add("scenery_build_ms", Figures.Milliseconds(() => SceneryLists.Fill(new ProceduralWorldSettings())));
}
