namespace Marrowdeep.Gameplay.UI.Widgets;

/// <summary>
/// Lets an item be dragged out of its list and dropped on other parts of the interface. It always springs back.
/// </summary>
public class DragAndDropView : ConnectableBehaviour, IDragListener
{
    /// <summary>The part that moves: this object or one that contains it.</summary>
    [NotEmpty] public UiRect? itemView;

    /// <summary>In screen pixels.</summary>
    public float dragThreshold = 25;

    [Transient] public readonly EventStream onBeginDrag = new();

    /// <summary>Gets the objects under the pointer, front first, while the item is still where it was dropped.</summary>
    [Transient] public readonly EventStream<IEnumerable<SceneObject>> onDrop = new();

    public bool dragable;

    private UiCanvas? canvas;
    private UiScrollView? scrollRect;
    private Vector2 pointerStartPos;
    private Home? home;

    public bool canDrag => dragable && itemView.IsAlive() && canvas.IsAlive();

    public bool isDraggingStarted => home is not null;

    public void OnDragStarted(PointerEvent pointer)
    {
        if (!canvas.IsAlive()) FindSurroundings();
        if (canvas is null) Log.Error("Canvas not seted");

        if (canDrag) pointerStartPos = pointer.PressPosition;
        else HandDragToList(pointer);
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (!canDrag) return;

        var travel = pointer.Position - pointerStartPos;
        if (home is null && travel.Length() >= dragThreshold) StartMoving(itemView!, canvas!);
        if (home is not null) itemView!.Position = home.ScreenPosition + new Vector3(travel, 0);
    }

    public void OnDragEnded(PointerEvent pointer)
    {
        if (home is null) return;

        try
        {
            List<SceneObject> hits = [];
            Ui.HitAll(pointer.Position, hits);
            if (canDrag) onDrop.Invoke(hits);
        }
        finally
        {
            PutBack();
        }
    }

    protected override void OnCreate() => FindSurroundings();

    // A window that closes in mid-drag would otherwise leave its item behind on the canvas.
    protected override void OnDisable() => PutBack();

    protected override void OnLateFrame()
    {
        if (home is not null && !(home.Parent.IsAlive() && home.Parent.Owner.ActiveInTree)) PutBack();
    }

    private void FindSurroundings()
    {
        canvas = GetInParents<UiCanvas>(includeInactive: true);
        scrollRect = GetInParents<UiScrollView>(includeInactive: true);
    }

    private void HandDragToList(PointerEvent pointer)
    {
        scrollRect ??= GetInParents<UiScrollView>();
        if (scrollRect is null) return;

        pointer.Dragged = scrollRect.Owner;
        scrollRect.OnDragStarted(pointer);
    }

    private void StartMoving(UiRect item, UiCanvas top)
    {
        home = new Home(
            item.Parent!, item.SiblingIndex, item.AnchorMin, item.AnchorMax, item.Offset, item.ExtraSize,
            item.LocalScale, item.Position);

        // An item that stretches over its cell must not stretch over the whole canvas.
        item.At(Anchor.Centre, Vector2.Zero, item.Size, item.Pivot);
        item.SetParent(top.Transform);
        SetMaskable(false);
        onBeginDrag.Invoke();
    }

    private void PutBack()
    {
        if (home is not { } origin || !itemView.IsAlive()) return;

        home = null;
        if (!origin.Parent.IsAlive())
        {
            itemView.Owner.Destroy();
            return;
        }

        itemView.SetParent(origin.Parent, keepWorldPose: false);
        itemView.SiblingIndex = origin.SiblingIndex;
        (itemView.AnchorMin, itemView.AnchorMax) = (origin.AnchorMin, origin.AnchorMax);
        (itemView.Offset, itemView.ExtraSize, itemView.LocalScale) = (origin.Offset, origin.ExtraSize, origin.Scale);
        SetMaskable(true);
    }

    private void SetMaskable(bool maskable)
    {
        foreach (var graphic in GetAllInChildren<UiGraphic>(includeInactive: true)) graphic.Maskable = maskable;
    }

    /// <summary>Where the item rests while it is not dragged.</summary>
    private sealed record Home(
        Transform Parent, int SiblingIndex, Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Offset, Vector2 ExtraSize,
        Vector3 Scale, Vector3 ScreenPosition);
}
