namespace Marrowdeep.Workbench.Benchmarks;

/// <summary>Measures one piece of work, in a process of its own.</summary>
public interface IBenchmark
{
    void Measure(Figures figures);
}
