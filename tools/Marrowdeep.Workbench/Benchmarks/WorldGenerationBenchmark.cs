using Marrowdeep.Content.Island;
using Marrowdeep.Workbench.Island;

namespace Marrowdeep.Workbench.Benchmarks;

public sealed class WorldGenerationBenchmark : IBenchmark
{
    // The game generates once, on code that has never run, so the first time is the one that counts.
    public void Measure(Figures figures)
    {
        var settings = IslandSettings.Shipped;
        figures.Add("world_generate_ms", Figures.Milliseconds(() => WorldCommand.Generate(settings, settings.seed)));
    }
}
