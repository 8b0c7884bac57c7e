/*
 * Merges a finger and the keys into one stick value. The pointer handlers and SetKeys store their
 * own source and call Refresh, which moves the handle and raises the event only when the result
 * changes. Lifting the finger therefore falls back to keys still held.
 */
namespace Marrowdeep.Gameplay.Player.Controls;

/// <summary>The on-screen stick. A finger on it wins over the keys that stand in for one.</summary>
public sealed class UIVirtualJoystick : UiComponent, IPressListener, IDragsAtOnce
{
    public UiRect handle = null!;
    public EngineEvent<Vector2> joystickOutputEvent = new();

    private Vector2? finger;
    private Vector2 keys;
    private Vector2 output;

    /// <summary>
    /// A stick 200 wide with a handle of 80 gives 60; the floor of 1 keeps OnDrag from dividing by
    /// zero.
    /// </summary>
    private float Travel => MathF.Max((Rect.Width - handle.Width) / 2, 1);

    public void SetKeys(Vector2 direction)
    {
        keys = IsRunning ? direction : Vector2.Zero;
        Refresh();
    }

    public void OnPointerDown(PointerEvent pointer) => OnDrag(pointer);

    public void OnDrag(PointerEvent pointer)
    {
        finger = ((Rect.ScreenToLocal(pointer.Position) - Rect.Area.Centre) / Travel).LimitedTo(1);
        Refresh();
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        finger = null;
        Refresh();
    }

    protected override void OnDisable()
    {
        (finger, keys) = (null, Vector2.Zero);
        Refresh();
    }

    private void Refresh()
    {
        if (output == (finger ?? keys)) return;

        output = finger ?? keys;
        handle.Offset = output * Travel;
        joystickOutputEvent.Invoke(output);
    }
}
