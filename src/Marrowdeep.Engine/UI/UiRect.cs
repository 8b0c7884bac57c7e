namespace Marrowdeep.Engine.UI;

/// <summary>
/// A transform that is a rectangle, hung between two anchors in its parent's rectangle. With both anchors on one point
/// it has a size of its own; with the anchors apart it stretches with the parent. The y axis points up.
/// </summary>
public sealed class UiRect : Transform
{
    [Authored]
    private float _depth;

    public Vector2 AnchorMin { get; set => Change(ref field, value); } = Anchor.Centre;

    public Vector2 AnchorMax { get; set => Change(ref field, value); } = Anchor.Centre;

    /// <summary>The point that the rectangle is placed, turned and scaled by.</summary>
    public Vector2 Pivot { get; set => Change(ref field, value); } = Anchor.Centre;

    /// <summary>From the anchors to the pivot.</summary>
    public Vector2 Offset { get; set => Change(ref field, value); }

    /// <summary>How much larger the rectangle is than the span between its anchors.</summary>
    public Vector2 ExtraSize { get; set => Change(ref field, value); }

    public Vector2 Size
    {
        get => AnchorSpan + ExtraSize;
        set => ExtraSize = value - AnchorSpan;
    }

    public float Width
    {
        get => Size.X;
        set => ExtraSize = ExtraSize with { X = value - AnchorSpan.X };
    }

    public float Height
    {
        get => Size.Y;
        set => ExtraSize = ExtraSize with { Y = value - AnchorSpan.Y };
    }

    /// <summary>The rectangle in its own space, whose origin is the pivot.</summary>
    public Rect Area => new(-Pivot * Size, Size);

    /// <summary>The upright box around the rectangle, in screen pixels.</summary>
    public Rect ScreenBounds => ToScreen(Area);

    public override Vector3 LocalPosition
    {
        get => new(AnchorPoint + Offset, _depth);
        set
        {
            base.LocalPosition = value;
            Offset = value.AsVector2() - AnchorPoint;
            _depth = value.Z;
        }
    }

    /// <summary>A branch with a canvas of its own is drawn and hit in that canvas's turn instead.</summary>
    internal bool IsDrawnWithParent => Owner.Active && Get<UiCanvas>() is not { Enabled: true };

    private Rect ParentArea => Parent is UiRect parent ? parent.Area : default;

    private Vector2 AnchorSpan => AnchorMin == AnchorMax ? Vector2.Zero : (AnchorMax - AnchorMin) * ParentArea.Size;

    private Vector2 AnchorPoint
    {
        get
        {
            var parent = ParentArea;
            return parent.Min + parent.Size * Vector2.Lerp(AnchorMin, AnchorMax, Pivot);
        }
    }

    /// <summary>Makes an empty last child that fills this rectangle.</summary>
    public UiRect AddChild(string name)
    {
        var child = new UiRect();
        Owner.AddChild(name, child);
        return child.Stretch();
    }

    /// <summary>Fixes the rectangle to one point of its parent, by the same point of its own unless told otherwise.</summary>
    public UiRect At(Vector2 anchor, Vector2 offset, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        Offset = offset;
        ExtraSize = size;
        return this;
    }

    /// <summary>Fills the parent but for a margin.</summary>
    public UiRect Stretch(Insets margin = default) => Stretch(Vector2.Zero, Vector2.One, margin);

    /// <summary>Fills the part of the parent between two anchors but for a margin.</summary>
    public UiRect Stretch(Vector2 anchorMin, Vector2 anchorMax, Insets margin = default)
    {
        (AnchorMin, AnchorMax) = (anchorMin, anchorMax);
        ExtraSize = -margin.Total;
        Offset = new Vector2(margin.Left, margin.Bottom) - margin.Total * Pivot;
        return this;
    }

    public Vector2 ScreenToLocal(Vector2 point) => PointToLocal(new Vector3(point, 0)).AsVector2();

    public Vector2 LocalToScreen(Vector2 point) => PointToWorld(new Vector3(point, 0)).AsVector2();

    /// <summary>The upright box, in screen pixels, around a box of this rectangle's own space.</summary>
    public Rect ToScreen(in Rect local)
    {
        ref readonly var matrix = ref Matrix;
        var size = Vector2.Abs(new Vector2(matrix.M11, matrix.M12)) * local.Width
            + Vector2.Abs(new Vector2(matrix.M21, matrix.M22)) * local.Height;
        return Rect.Around(LocalToScreen(local.Centre), size);
    }

    public bool Contains(Vector2 screenPoint) => ScreenBounds.Contains(screenPoint) && Area.Contains(ScreenToLocal(screenPoint));

    /// <summary>Lays out this branch now, which every frame does anyway before it is drawn.</summary>
    public void LayOut()
    {
        // Room is handed down before the children measure themselves, and their sizes are gathered afterwards.
        var layout = Get<UiLayout>() is { Enabled: true } found ? found : null;
        layout?.Arrange();
        LayOutChildren();
        Get<UiText>()?.FitRect();
        if (layout?.Arrange() == true) LayOutChildren();
        if (Get<UiScrollView>() is { Enabled: true } view) view.Settle();
    }

    private void LayOutChildren()
    {
        foreach (var child in Children)
        {
            if (child is UiRect { Owner.Active: true } inner) inner.LayOut();
        }
    }

    private void Change(ref Vector2 setting, Vector2 value)
    {
        if (setting == value) return;
        setting = value;
        Invalidate();
    }
}
