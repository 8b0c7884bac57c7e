using Marrowdeep.Desktop;
using Marrowdeep.Workbench.Scenarios;

namespace Marrowdeep.Workbench.Benchmarks;

/// <summary>
/// A window's first opening: how long from the key until it is on screen with all its icons drawn, and how far the worst
/// frame while it is open exceeds an ordinary one.
/// </summary>
public sealed class FirstUseBenchmark() : PlayedBenchmark(draws: true)
{
    private const int TimedFrames = 20;

    private static readonly (string Name, Key Key)[] Openers =
    [
        ("bag", Key.Tab), ("crafting", Key.Q), ("building", Key.B), ("quests", Key.J), ("map", Key.M), ("shop", Key.P),
        ("online", Key.O), ("settings", Key.Escape),
    ];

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
        var ordinary = Figures.Percentile(TimeFrames(window).Select(frame => frame.Milliseconds), 0.5);
        var (slowestOpening, worstFrame) = (0.0, 0.0);

        foreach (var (name, key) in Openers)
        {
            // The key is read in the first timed frame, which draws the window.
            yield return Step.Of(KeyDown(key), KeyUp(key));
            var frames = TimeFrames(window);
            var worst = frames.Max(frame => frame.Milliseconds);
            Figures.Add($"first_{name}_hitch_ms", worst - ordinary);
            worstFrame = Math.Max(worstFrame, worst);

            var opening = OpeningOf(frames);
            Figures.Add($"first_{name}_open_ms", opening);
            slowestOpening = Math.Max(slowestOpening, opening);
            yield return Step.Of(Settled(), Press(Key.Escape), Settled());
        }

        Figures.Add("window_first_open_ms_max", slowestOpening);
        Figures.Add("window_first_worst_frame_ms", worstFrame);
    }

    /// <summary>The frames up to the first that shows no icon still blank, as one time.</summary>
    private static double OpeningOf(List<(double Milliseconds, bool Complete)> frames)
    {
        int shown = frames.FindIndex(frame => frame.Complete);
        return frames.Take(shown < 0 ? frames.Count : shown + 1).Sum(frame => frame.Milliseconds);
    }

    private List<(double Milliseconds, bool Complete)> TimeFrames(GameWindow window) =>
    [
        .. Enumerable.Range(0, TimedFrames)
            .Select(_ => (Figures.Milliseconds(() => PlayAndDraw(window)), !window.Graphics.ShowedBlankPictures)),
    ];

    private void PlayAndDraw(GameWindow window)
    {
        Runtime.RunFrame(FrameLength);
        window.Draw(Runtime);
        window.Graphics.Finish();
    }
}
