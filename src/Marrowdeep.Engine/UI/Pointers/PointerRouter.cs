/*
 * Update takes one sample of a pointer, stores it on the PointerEvent, refreshes hover and then
 * compares isDown with the stored IsDown to choose between press, move and release. Press picks
 * the click, press and drag targets from the hit, and later steps use those stored targets even
 * when the pointer has moved off them. LetGo ends the press and forgets the click target, which is
 * how a drag cancels a click. Press and Release read Position and Hit, so these must be set
 * beforehand.
 */
namespace Marrowdeep.Engine.UI.Pointers;

/// <summary>Turns the positions and buttons of pointers into hover, press, click, drag and scroll events.</summary>
internal static class PointerRouter
{
    public static void Update(PointerEvent pointer, Vector2 position, bool isDown, SceneObject? hit, float dragThreshold)
    {
        pointer.Delta = position - pointer.Position;
        pointer.Position = position;
        pointer.Hit = hit;
        UpdateHover(pointer);

        if (isDown && !pointer.IsDown)
        {
            Press(pointer);
        }
        else if (pointer.IsDown)
        {
            // Movement is handled before the release, so a drag receives its last position before
            // it ends.
            if (pointer.Delta != Vector2.Zero) Move(pointer, dragThreshold);
            if (!isDown) Release(pointer);
        }

        if (pointer.Scroll != 0) Send<IWheelListener>(Nearest<IWheelListener>(hit), pointer, static (to, p) => to.OnWheel(p));
    }

    public static void Press(PointerEvent pointer)
    {
        pointer.IsDown = true;
        pointer.Delta = Vector2.Zero;
        pointer.PressPosition = pointer.Position;
        pointer.ClickTarget = Nearest<IClickListener>(pointer.Hit);
        // An object that only takes clicks still counts as pressed, for the focus check below and
        // for the comparison in Move.
        pointer.Pressed = Nearest<IPressListener>(pointer.Hit) ?? pointer.ClickTarget;
        pointer.Dragged = Nearest<IDragListener>(pointer.Hit);
        if (Ui.FocusedField is { } field && field.Owner != pointer.Pressed) field.EndEditing();
        Send<IPressListener>(pointer.Pressed, pointer, static (to, p) => to.OnPointerDown(p));
    }

    public static void Release(PointerEvent pointer)
    {
        pointer.IsDown = false;
        // Must be worked out before LetGo clears ClickTarget. Comparing listeners rather than hits
        // lets a press on a button's label and a release on its icon still click the button.
        var clicked = Nearest<IClickListener>(pointer.Hit) == pointer.ClickTarget ? pointer.ClickTarget : null;
        LetGo(pointer);
        Send<IClickListener>(clicked, pointer, static (to, p) => to.OnClick(p));
        if (pointer.IsDragging) Send<IDragListener>(pointer.Dragged, pointer, static (to, p) => to.OnDragEnded(p));
        // Cleared last, so IsDragging is still true while the handlers above run.
        pointer.IsDragging = false;
        pointer.Dragged = null;
    }

    private static void Move(PointerEvent pointer, float dragThreshold)
    {
        if (!pointer.Dragged.IsAlive()) return;

        if (!pointer.IsDragging)
        {
            bool followsAtOnce = pointer.Dragged.Get<IDragsAtOnce>() is not null;
            if (!followsAtOnce && Vector2.Distance(pointer.Position, pointer.PressPosition) < dragThreshold) return;

            pointer.IsDragging = true;
            // The handler may hand the drag over, so Dragged is read afresh below and the new
            // object gets the first OnDrag.
            Send<IDragListener>(pointer.Dragged, pointer, static (to, p) => to.OnDragStarted(p));

            // Scrolling a list by one of its buttons must not end in a click on that button.
            if (pointer.Pressed != pointer.Dragged) LetGo(pointer);
        }

        Send<IDragListener>(pointer.Dragged, pointer, static (to, p) => to.OnDrag(p));
    }

    private static void LetGo(PointerEvent pointer)
    {
        Send<IPressListener>(pointer.Pressed, pointer, static (to, p) => to.OnPointerUp(p));
        pointer.Pressed = null;
        pointer.ClickTarget = null;
    }

    private static void UpdateHover(PointerEvent pointer)
    {
        var hovered = pointer.Hovered;
        // Runs backwards because RemoveAt shifts the later entries. Ends are sent before the
        // starts below.
        for (int i = hovered.Count - 1; i >= 0; i--)
        {
            var left = hovered[i];
            if (IsWithin(pointer.Hit, left)) continue;

            hovered.RemoveAt(i);
            Send<IHoverListener>(left, pointer, static (to, p) => to.OnHoverEnded(p));
        }

        // Ancestors shared with the previous hit are already listed, so moving between two
        // children of a panel tells the panel nothing.
        for (var entered = pointer.Hit; entered is not null; entered = ParentOf(entered))
        {
            if (hovered.Contains(entered)) continue;

            hovered.Add(entered);
            Send<IHoverListener>(entered, pointer, static (to, p) => to.OnHoverStarted(p));
        }
    }

    private static bool IsWithin(SceneObject? inner, SceneObject outer)
    {
        while (inner is not null && inner != outer) inner = ParentOf(inner);
        return inner is not null;
    }

    /// <summary>
    /// A destroyed object has no parent here, which ends the upward walks.
    /// </summary>
    private static SceneObject? ParentOf(SceneObject child) => child.IsAlive() ? child.Transform.Parent?.Owner : null;

    private static SceneObject? Nearest<TListener>(SceneObject? from)
    {
        for (; from.IsAlive(); from = ParentOf(from))
        {
            foreach (var component in from.Components)
            {
                // A disabled listener is passed over, and the search goes on to the parent.
                if (component is TListener and Behaviour { Enabled: true }) return from;
            }
        }

        return null;
    }

    private static void Send<TListener>(SceneObject? target, PointerEvent pointer, Action<TListener, PointerEvent> tell)
        where TListener : class => Messages.Send(target, pointer, tell);
}
