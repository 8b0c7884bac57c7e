namespace Marrowdeep.Engine.UI.Pointers;

// An event goes to the nearest object, from the one that was hit upward, that has an enabled listener for it.

/// <summary>Unlike the others, this is told on every object from the one that was hit upward.</summary>
public interface IHoverListener
{
    void OnHoverStarted(PointerEvent pointer);

    void OnHoverEnded(PointerEvent pointer);
}

public interface IPressListener
{
    void OnPointerDown(PointerEvent pointer);

    void OnPointerUp(PointerEvent pointer);
}

public interface IClickListener
{
    void OnClick(PointerEvent pointer);
}

public interface IDragListener
{
    void OnDragStarted(PointerEvent pointer) { }

    void OnDrag(PointerEvent pointer);

    void OnDragEnded(PointerEvent pointer) { }
}

/// <summary>Follows from the first pixel, as a slider does, without waiting for the drag threshold.</summary>
public interface IDragsAtOnce : IDragListener;

public interface IWheelListener
{
    void OnWheel(PointerEvent pointer);
}
