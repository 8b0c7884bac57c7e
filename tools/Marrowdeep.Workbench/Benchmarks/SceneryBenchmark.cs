using Marrowdeep.Content.Items.Templates;
using Marrowdeep.Content.Scenery;

namespace Marrowdeep.Workbench.Benchmarks;

/// <summary>Modelling all the scenery once, after the items, as every start of the game does.</summary>
public sealed class SceneryBenchmark : IBenchmark
{
    public void Measure(Figures figures)
    {
        var settings = new ProceduralWorldSettings();
        ItemPlacements.Fill(settings);
        figures.Add("scenery_build_ms", Figures.Milliseconds(() => SceneryLists.Fill(settings)));
    }
}
