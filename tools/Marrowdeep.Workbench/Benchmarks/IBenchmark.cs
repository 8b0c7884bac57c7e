namespace Marrowdeep.Workbench.Benchmarks;

/// <summary>Measures one piece of work, in a process of its own. One that plays the game is also a scenario.</summary>
public interface IBenchmark
{
    void Measure(Figures figures);
}
