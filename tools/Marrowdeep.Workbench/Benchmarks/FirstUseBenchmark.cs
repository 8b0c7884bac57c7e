using Marrowdeep.Desktop;
using Marrowdeep.Desktop.Services;
using Marrowdeep.Workbench.Scenarios;

namespace Marrowdeep.Workbench.Benchmarks;

/// <summary>The hitch when a window opens for the first time: how far its worst frame exceeds an ordinary one.</summary>
[LongRunning]
public sealed class FirstUseBenchmark : Scenario, IBenchmark
{
    private const int TimedFrames = 20;

    private static readonly (string Name, Key Key)[] Openers =
        [("bag", Key.Tab), ("crafting", Key.Q), ("map", Key.M), ("shop", Key.P), ("settings", Key.Escape)];

    private Figures _figures = new();

    public void Measure(Figures figures)
    {
        _figures = figures;
        if (DisplayProbe.HasDisplay()) ScenarioRunner.PlayHere(this, new PlayOptions());
        else Console.Error.WriteLine("Hitches are not measured: there is no display.");
    }

    protected override IEnumerable<Step> Play()
    {
        using var window = new GameWindow(GameWindow.DefaultSize, hidden: true);
        yield return StartNewGame();
        var ordinary = Figures.Percentile(TimeFrames(window), 0.5);

        foreach (var (name, key) in Openers)
        {
            yield return Step.Of(KeyDown(key), KeyUp(key));
            _figures.Add($"first_{name}_hitch_ms", TimeFrames(window).Max() - ordinary);
            yield return Step.Of(Settled(), Press(Key.Escape), Settled());
        }
    }

    private List<double> TimeFrames(GameWindow window) => [.. Enumerable.Range(0, TimedFrames).Select(_ => Figures.Milliseconds(() =>
    {
        Runtime.RunFrame(FrameLength);
        window.Draw(Runtime);
        window.Graphics.Finish();
    }))];
}
