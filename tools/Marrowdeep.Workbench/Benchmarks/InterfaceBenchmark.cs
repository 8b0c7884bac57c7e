using Marrowdeep.Workbench.Scenarios;

namespace Marrowdeep.Workbench.Benchmarks;

/// <summary>
/// What the interface costs the processor in a frame: hit test, layout and draw list, for the HUD and the fullest window.
/// </summary>
public sealed class InterfaceBenchmark : PlayedBenchmark
{
    protected override IEnumerable<Step> Play()
    {
        Figures.Add("title_first_draw_ms", Figures.Milliseconds(Frame));
        yield return StartNewGame();
        MeasureFrame("hud");
        yield return OpenCrafting();
        MeasureFrame("crafting");
    }

    private void MeasureFrame(string name)
    {
        Figures.Add($"{name}_first_draw_ms", Figures.Milliseconds(Frame));
        Figures.Add($"{name}_frame_ms_median", Figures.MedianMilliseconds(Frame));
        Figures.Add($"{name}_frame_bytes", Figures.AllocatedBytes(Frame));
        Figures.Add($"{name}_draw_calls", Runtime.Ui.DrawScreen().Batches.Length);
    }

    private void Frame()
    {
        Ui.Hit(Vector2.One);
        Runtime.Ui.LayOut();
        Runtime.Ui.DrawScreen();
    }
}
