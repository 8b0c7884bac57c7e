namespace Marrowdeep.Engine.UI.Controls;

/// <summary>Moves a large rectangle behind a masked view, by drag (with momentum) and by wheel.</summary>
public sealed class UiScrollView : UiComponent, IDragListener, IWheelListener
{
    private const float WheelStep = 110;
    private const float Friction = 7;
    private const float RestSpeed = 2;
    private const float SmallestThumb = 0.08f;

    private Vector2 _velocity;
    private Vector2 _draggedThisFrame;
    private bool _isDragging;

    /// <summary>What is scrolled. Its parent is the view.</summary>
    public UiRect? Content { get; set; }

    /// <summary>The moving part of the vertical scroll bar; its parent is hidden while everything fits.</summary>
    public UiRect? Thumb { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    /// <summary>From (0, 0), with the content's bottom left corner in view, to (1, 1).</summary>
    public Vector2 Position
    {
        get => Vector2.Clamp(Hidden / Vector2.Max(Range, new Vector2(float.Epsilon)), Vector2.Zero, Vector2.One);
        set
        {
            _velocity = Vector2.Zero;
            MoveBy(Hidden - value * Range);
        }
    }

    private UiRect View => Content?.Parent as UiRect ?? Rect;

    private Vector2 ContentSize => Content is null ? Vector2.Zero : Content.Size * Content.LocalScale.AsVector2();

    private Vector2 Range => Vector2.Max(ContentSize - View.Size, Vector2.Zero);

    /// <summary>How much of the content lies to the left of the view and below it.</summary>
    private Vector2 Hidden =>
        Content is null ? Vector2.Zero : View.Area.Min - Content.LocalPosition.AsVector2() + ContentSize * Content.Pivot;

    public void OnDragStarted(PointerEvent pointer) => (_isDragging, _velocity) = (true, Vector2.Zero);

    public void OnDrag(PointerEvent pointer)
    {
        var step = pointer.Delta / View.Scale.X;
        _draggedThisFrame += step;
        MoveBy(step);
    }

    public void OnDragEnded(PointerEvent pointer) => _isDragging = false;

    /// <summary>The wheel gives a push that friction uses up over one step.</summary>
    public void OnWheel(PointerEvent pointer) =>
        _velocity += pointer.Scroll * WheelStep * Friction * (Vertical ? -Vector2.UnitY : Vector2.UnitX);

    /// <summary>Runs after layout, when the content has its size for this frame.</summary>
    internal void Settle()
    {
        MoveBy(Vector2.Zero);
        if (Thumb?.Parent is not { } bar) return;

        bar.Owner.Active = Range.Y > 1;
        float length = Math.Clamp(View.Height / MathF.Max(ContentSize.Y, 1), SmallestThumb, 1);
        Thumb.AnchorMin = Thumb.AnchorMin with { Y = Position.Y * (1 - length) };
        Thumb.AnchorMax = Thumb.AnchorMax with { Y = Thumb.AnchorMin.Y + length };
    }

    protected override void OnLateFrame()
    {
        float delta = Time.UnscaledDelta;
        if (_isDragging && delta > 0)
        {
            _velocity = Vector2.Lerp(_velocity, _draggedThisFrame / delta, 0.5f);
        }
        else if (_velocity.Length() > RestSpeed)
        {
            float kept = MathF.Exp(-Friction * delta);
            MoveBy(_velocity * (1 - kept) / Friction);
            _velocity *= kept;
        }

        _draggedThisFrame = Vector2.Zero;
    }

    protected override void OnDisable() => (_isDragging, _velocity) = (false, Vector2.Zero);

    private void MoveBy(Vector2 step)
    {
        if (Content is null) return;

        // Content smaller than the view rests where its pivot says: a list at the top, a picture in the middle.
        var slack = Vector2.Min(ContentSize - View.Size, Vector2.Zero) * Content.Pivot;
        var move = Hidden - Vector2.Clamp(Hidden - step, slack, slack + Range);
        Content.Offset += new Vector2(Horizontal ? move.X : 0, Vertical ? move.Y : 0);
    }
}
