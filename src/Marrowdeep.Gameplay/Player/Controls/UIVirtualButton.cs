namespace Marrowdeep.Gameplay.Player.Controls;

/// <summary>An on-screen button that acts as it goes down, and tells for how long it is held.</summary>
public sealed class UIVirtualButton : UiComponent, IPressListener
{
    /// <summary>True on the press, false on the release.</summary>
    public EngineEvent<bool> buttonStateOutputEvent = new();
    public EngineEvent buttonClickOutputEvent = new();

    public bool IsHeld { get; private set; }

    public void OnPointerDown(PointerEvent pointer)
    {
        if (IsHeld || Get<UiControl>() is { IsUsable: false }) return;

        IsHeld = true;
        buttonStateOutputEvent.Invoke(true);
        buttonClickOutputEvent.Invoke();
    }

    public void OnPointerUp(PointerEvent pointer) => Release();

    protected override void OnDisable() => Release();

    private void Release()
    {
        if (!IsHeld) return;

        IsHeld = false;
        buttonStateOutputEvent.Invoke(false);
    }
}
