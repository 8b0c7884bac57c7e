using Marrowdeep.Desktop;
using Marrowdeep.Workbench.Scenarios;

namespace Marrowdeep.Workbench.Benchmarks;

/// <summary>The hitch when a window opens for the first time: how far its worst frame exceeds an ordinary one.</summary>
public sealed class FirstUseBenchmark() : PlayedBenchmark(draws: true)
{
    private const int TimedFrames = 20;

    private static readonly (string Name, Key Key)[] Openers =
        [("bag", Key.Tab), ("crafting", Key.Q), ("map", Key.M), ("shop", Key.P), ("settings", Key.Escape)];

    protected override IEnumerable<Step> Play()
    {
        using var window = new GameWindow(GameWindow.DefaultSize, hidden: true);

        // The loading screen is drawn as in the game, whose spare time there goes to the icons.
        yield return Step.Do(() =>
        {
            // All but its last second, which the start below sits out.
            for (var frame = 0; frame < (int)((StaticValues.loadingTime - 1f) / FrameLength); frame++) PlayAndDraw(window);
        });
        yield return StartNewGame();
        var ordinary = Figures.Percentile(TimeFrames(window), 0.5);
        var slowestOpening = 0.0;

        foreach (var (name, key) in Openers)
        {
            yield return Step.Of(KeyDown(key), KeyUp(key));
            var worst = TimeFrames(window).Max();
            Figures.Add($"first_{name}_hitch_ms", worst - ordinary);
            slowestOpening = Math.Max(slowestOpening, worst);
            yield return Step.Of(Settled(), Press(Key.Escape), Settled());
        }

        Figures.Add("window_first_open_ms_max", slowestOpening);
    }

    private List<double> TimeFrames(GameWindow window) =>
        [.. Enumerable.Range(0, TimedFrames).Select(_ => Figures.Milliseconds(() => PlayAndDraw(window)))];

    private void PlayAndDraw(GameWindow window)
    {
        Runtime.RunFrame(FrameLength);
        window.Draw(Runtime);
        window.Graphics.Finish();
    }
}
