namespace Marrowdeep.Engine.UI.Layout;

/// <summary>Places the active children of its rectangle, every frame.</summary>
public abstract class UiLayout : UiComponent
{
    private readonly List<UiRect> _items = [];

    public Insets Padding { get; set; }

    /// <summary>Where the children gather when they do not fill the rectangle.</summary>
    public Vector2 Alignment { get; set; } = Anchor.TopLeft;

    public bool FitWidth { get; set; }

    public bool FitHeight { get; set; }

    /// <summary>Returns whether any child changed its size.</summary>
    internal bool Arrange()
    {
        CollectItems();
        bool resized = SizeItems(_items);
        var content = Measure(_items);
        if (FitWidth) Rect.Width = content.X + Padding.Total.X;
        if (FitHeight) Rect.Height = content.Y + Padding.Total.Y;

        var spare = InnerSize - content;
        PlaceItems(_items, new Vector2(Padding.Left + spare.X * Alignment.X, Padding.Top + spare.Y * (1 - Alignment.Y)), content);
        return resized;
    }

    private protected Vector2 InnerSize => Rect.Size - Padding.Total;

    private protected abstract bool SizeItems(List<UiRect> items);

    private protected abstract Vector2 Measure(List<UiRect> items);

    /// <summary>Positions run right and down from the top left corner, the way a page is read.</summary>
    private protected abstract void PlaceItems(List<UiRect> items, Vector2 origin, Vector2 content);

    private protected static bool Resize(UiRect item, Vector2 size)
    {
        if (item.Size == size) return false;
        item.Size = size;
        return true;
    }

    private protected static void Place(UiRect item, Vector2 topLeft) =>
        item.Offset = new Vector2(topLeft.X + item.Width * item.Pivot.X, -topLeft.Y - item.Height * (1 - item.Pivot.Y));

    private void CollectItems()
    {
        _items.Clear();
        foreach (var child in Rect.Children)
        {
            if (child is not UiRect { Owner.Active: true } item || item.Get<UiLayoutItem>() is { Ignored: true }) continue;

            if (item.AnchorMin != Anchor.TopLeft || item.AnchorMax != Anchor.TopLeft)
            {
                item.At(Anchor.TopLeft, default, item.Size, item.Pivot);
            }
            _items.Add(item);
        }
    }
}
