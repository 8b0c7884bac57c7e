namespace Marrowdeep.Gameplay.Game.Graphics;

/// <summary>Caps the frame rate when the scene starts.</summary>
public sealed class FrameRateManager : Behaviour
{
    public int targetFPS = 30;

    protected override void OnCreate() => Application.Display.FrameCap = Math.Min(targetFPS, GraphicsQuality.TargetFrameRate);
}
