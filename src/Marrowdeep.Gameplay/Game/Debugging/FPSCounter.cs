/*
 * Counts frames and adds up their durations until at least a second has passed, then writes the
 * count and starts over.
 */
namespace Marrowdeep.Gameplay.Game.Debugging;

/// <summary>Shows how many frames the last second had.</summary>
public sealed class FPSCounter : Behaviour
{
    public UiText text = null!;

    private int frames;
    private float elapsed;

    protected override void OnFrame()
    {
        frames++;
        elapsed += Time.Delta;
        if (elapsed < 1) return;

        text.Text = $"FPS: {frames}";
        (frames, elapsed) = (0, 0);
    }
}
