using System.Diagnostics;
using Marrowdeep.Desktop;
using Marrowdeep.Workbench.Scenarios;

namespace Marrowdeep.Workbench.Benchmarks;

/// <summary>The most memory that the process holds over a kilometre's sprint in a window, on "High", every frame drawn.</summary>
public sealed class MemoryBenchmark() : PlayedBenchmark(draws: true)
{
    private const float Metres = 1000f;

    protected override IEnumerable<Step> Play()
    {
        using var window = new GameWindow(GameWindow.DefaultSize, hidden: true);
        window.Draw(Runtime);
        yield return StartNewGame();
        GraphicsQuality.Set(GraphicsPreset.High);
        yield return Step.Of(Sprint(Metres, Step.Of(Step.Frame, Step.Do(() => window.Draw(Runtime)), Step.Do(KeepPaceWithTheMesh))));
        Figures.Add("peak_memory_mb", Process.GetCurrentProcess().PeakWorkingSet64 >> 20);
    }
}
