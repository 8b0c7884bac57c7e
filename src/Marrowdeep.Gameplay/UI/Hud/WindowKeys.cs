/*
 * Each frame, closes the top window when Escape or a key listed for that window's type is pressed,
 * unless a text field has focus or the window manager is blocking clicks.
 */
using Marrowdeep.Gameplay.Player.Controls;

namespace Marrowdeep.Gameplay.UI.Hud;

/// <summary>Escape, or the key that opens it, leaves the top window.</summary>
[ExecutionOrder(DesktopControls.Order + 2)]
public sealed class WindowKeys : Behaviour
{
    [NotEmpty] public List<WindowKey> keys = [];

    protected override void OnFrame()
    {
        if (Ui.FocusedField is not null || WindowManager.Instance is not { IsBlockingClicks: false, TopWindow: { } top }) return;

        if (Keyboard.WasPressed(Key.Escape) || WasOwnKeyPressed(top)) top.Leave();
    }

    private bool WasOwnKeyPressed(WindowBase window)
    {
        foreach (var (key, type) in keys)
        {
            // Types are compared exactly, so a key listed for a base class does not close a window
            // derived from it.
            if (type == window.GetType() && Keyboard.WasPressed(key)) return true;
        }

        return false;
    }
}

public readonly record struct WindowKey(Key Key, Type Window);
