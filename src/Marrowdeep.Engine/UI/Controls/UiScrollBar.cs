/*
 * Turns a pointer position on the track into the view's vertical scroll share, keeping the grip
 * taken at the press through the drags that follow.
 */
namespace Marrowdeep.Engine.UI.Controls;

/// <summary>The track beside a list: pressing or dragging on it scrolls to that place.</summary>
public sealed class UiScrollBar : UiControl, IDragsAtOnce
{
    private float _grip;

    public UiScrollView? View { get; set; }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        if (View?.Thumb is not { } thumb) return;

        float fromMiddle = thumb.ScreenToLocal(pointer.Position).Y - thumb.Area.Centre.Y;
        // A press on the thumb keeps its distance from the middle, so the list does not jump; a
        // press beside it centres the thumb there.
        _grip = MathF.Abs(fromMiddle) <= thumb.Height / 2 ? fromMiddle : 0;
        OnDrag(pointer);
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (View?.Thumb is not { } thumb) return;

        float middle = Rect.ScreenToLocal(pointer.Position).Y - _grip;
        float share = Scalar.InverseLerp(Rect.Area.Min.Y + thumb.Height / 2, Rect.Area.Max.Y - thumb.Height / 2, middle);
        View.Position = View.Position with { Y = share };
    }
}
