using Marrowdeep.Workbench.Scenarios;

namespace Marrowdeep.Workbench.Benchmarks;

/// <summary>
/// What the interface costs the processor in a frame: hit test, layout and draw list, for the HUD and the fullest window.
/// </summary>
[LongRunning]
public sealed class InterfaceBenchmark : Scenario, IBenchmark
{
    private Figures figures = new();

    public void Measure(Figures figures)
    {
        this.figures = figures;
        ScenarioRunner.PlayHere(this, new PlayOptions());
    }

    protected override IEnumerable<Step> Play()
    {
        figures.Add("title_first_draw_ms", Figures.Milliseconds(Frame));
        yield return StartNewGame();
        MeasureFrame("hud");
        yield return Press(Key.Q);
        yield return Opened<CraftingScreen>();
        MeasureFrame("crafting");
    }

    private void MeasureFrame(string name)
    {
        figures.Add($"{name}_first_draw_ms", Figures.Milliseconds(Frame));
        figures.Add($"{name}_frame_ms_median", Figures.MedianMilliseconds(Frame));
        figures.Add($"{name}_frame_bytes", Figures.AllocatedBytes(Frame));
        figures.Add($"{name}_draw_calls", Runtime.Ui.DrawScreen().Batches.Length);
    }

    private void Frame()
    {
        Ui.Hit(Vector2.One);
        Runtime.Ui.LayOut();
        Runtime.Ui.DrawScreen();
    }
}
