namespace Marrowdeep.Gameplay.Game.Debugging;

/// <summary>Quits on Escape. The shipped scene does not carry it.</summary>
public sealed class DebugFunction : Behaviour
{
    protected override void OnFrame()
    {
        if (Keyboard.WasPressed(Key.Escape)) Application.Quit();
    }
}
