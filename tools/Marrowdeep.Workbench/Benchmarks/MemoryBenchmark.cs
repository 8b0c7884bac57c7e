using System.Diagnostics;
using Marrowdeep.Desktop;
using Marrowdeep.Workbench.Scenarios;

namespace Marrowdeep.Workbench.Benchmarks;

/// <summary>The most memory that the process holds over a kilometre's sprint in a window, on "High".</summary>
public sealed class MemoryBenchmark() : PlayedBenchmark(draws: true)
{
    private const float Metres = 1000f;

    /// <summary>A picture every two or three metres loads all that one in every frame would.</summary>
    private const int FramesPerPicture = 30;

    protected override IEnumerable<Step> Play()
    {
        using var window = new GameWindow(GameWindow.DefaultSize, hidden: true);
        window.Draw(Runtime);
        yield return StartNewGame();
        GraphicsQuality.Set(GraphicsPreset.High);
        yield return Step.Of(Sprint(Metres, Step.Of(Step.Frame, Step.Do(DrawNowAndThen), Step.Do(KeepPaceWithTheMesh))));
        Figures.Add("peak_memory_mb", Process.GetCurrentProcess().PeakWorkingSet64 >> 20);

        void DrawNowAndThen()
        {
            if (Time.Frame % FramesPerPicture == 0) window.Draw(Runtime);
        }
    }
}
