using Marrowdeep.Desktop.Services;
using Marrowdeep.Workbench.Scenarios;

namespace Marrowdeep.Workbench.Benchmarks;

/// <summary>A benchmark that takes its figures while it plays the game.</summary>
public abstract class PlayedBenchmark(bool draws = false) : Scenario, IBenchmark
{
    protected Figures Figures { get; private set; } = new();

    public void Measure(Figures figures)
    {
        Figures = figures;
        if (draws && !DisplayProbe.HasDisplay()) Console.Error.WriteLine($"{GetType().Name} is left out: there is no display.");
        else ScenarioRunner.PlayHere(this);
    }

    protected internal override bool PacesItself => true;

    /// <summary>The frames run faster than life, and must not outrun a navigation build in the background.</summary>
    protected void KeepPaceWithTheMesh()
    {
        if (Island.NavMesh.Busy) Thread.Sleep(TimeSpan.FromSeconds(FrameLength));
    }
}
