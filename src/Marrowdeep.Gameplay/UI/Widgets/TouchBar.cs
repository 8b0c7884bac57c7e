/*
 * Reports each drag event as the step from the last position, not as the whole travel since the
 * press. OnPointerDown sets the first reference point, so it has to come before OnDrag.
 */
namespace Marrowdeep.Gameplay.UI.Widgets;

/// <summary>Turns drags over its area into movements in screen pixels.</summary>
public sealed class TouchBar : Behaviour, IPressListener, IDragListener
{
    public EngineEvent<float> OnMoveX = new();
    public EngineEvent<float> OnMoveY = new();
    public EngineEvent<Vector2> OnMove = new();
    public EngineEvent<bool> OnPress = new();

    [Transient] public readonly Reactive<Vector2> lastPosition = new();
    [Transient] public readonly Reactive<bool> isPressed = new();

    public void OnPointerDown(PointerEvent pointer)
    {
        isPressed.Value = true;
        lastPosition.Value = pointer.Position;
        OnPress.Invoke(true);
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        isPressed.Value = false;
        OnPress.Invoke(false);
    }

    public void OnDrag(PointerEvent pointer)
    {
        // A press at (100, 50) dragged to (110, 50) and then (115, 45) gives the steps (10, 0) and
        // (5, -5).
        var delta = pointer.Position - lastPosition.Value;
        lastPosition.Value = pointer.Position;
        OnMoveX.Invoke(delta.X);
        OnMoveY.Invoke(delta.Y);
        OnMove.Invoke(delta);
    }
}
