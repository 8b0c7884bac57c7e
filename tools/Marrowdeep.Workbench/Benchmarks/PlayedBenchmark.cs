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

    /// <summary>
    /// On High, to the island's town at night, with none of the night's own zombies or hunters to walk in and die
    /// mid-count, the navigation mesh built and the pet out of the fight: the crowd is the benchmark's own.
    /// </summary>
    protected Step ToAnEmptyTownAtNight() => Step.Of(
        Step.Do(() => Difficulty.SetOwn(DifficultyLevel.High)),
        Step.Of(() => [TravelTo(World.settlements.First(each => each.kind == SettlementKind.Town).center)]),
        SetNight(),
        WithoutZombies(),
        Step.Do(() =>
        {
            foreach (var spawner in Scene.FindAll<EnemySpawner>()) spawner.Enabled = false;
        }),
        Until(() => Island.NavMesh.IsReady, 20, "the navigation mesh"),
        Step.Do(() => Player.Pet?.Harmless = true));

    /// <summary>The frames run faster than life, and must not outrun a navigation build in the background.</summary>
    protected void KeepPaceWithTheMesh()
    {
        if (Island.NavMesh.Busy) Thread.Sleep(TimeSpan.FromSeconds(FrameLength));
    }
}
