using System.Diagnostics;
using Marrowdeep.Desktop;
using Marrowdeep.Desktop.Services;
using Marrowdeep.Workbench.Benchmarks;
using Marrowdeep.Workbench.Scenarios;
using Marrowdeep.Workbench.Scenarios.Island;

namespace Marrowdeep.Workbench.Island;

/// <summary>The most memory that the process holds over a kilometre's sprint in a window, on "High".</summary>
[LongRunning]
public sealed class MemoryBenchmark : Sprinter, IBenchmark
{
    private const float Metres = 1000f;

    /// <summary>A picture every two or three metres loads all that one in every frame would.</summary>
    private const int FramesPerPicture = 30;

    public void Measure(Figures figures)
    {
        if (!DisplayProbe.HasDisplay())
        {
            Console.Error.WriteLine("Memory is not measured: there is no display.");
            return;
        }

        ScenarioRunner.PlayHere(this, new PlayOptions());
        figures.Add("peak_memory_mb", Process.GetCurrentProcess().PeakWorkingSet64 >> 20);
    }

    protected override IEnumerable<Step> Play()
    {
        using var window = new GameWindow(GameWindow.DefaultSize, hidden: true);
        window.Draw(Runtime);
        yield return StartNewGame();
        GraphicsQuality.Set(GraphicsPreset.High);
        yield return Step.Of(Sprint(Metres, Step.Of(Step.Frame, Step.Do(DrawNowAndThen))));

        void DrawNowAndThen()
        {
            if (Time.Frame % FramesPerPicture == 0) window.Draw(Runtime);
        }
    }
}
