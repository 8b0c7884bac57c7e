namespace Marrowdeep.Gameplay.Items.Views;

/// <summary>Names the item that the pointer rests on. It sits on a window's root and serves every cell of that window.</summary>
public class ItemTooltip : Behaviour
{
    private const float RestSeconds = 0.25f;

    /// <summary>Between the card and its cell, in canvas units.</summary>
    private const float Gap = 6;

    public UiRect card = null!;
    public UiText nameText = null!;
    public UiText statsText = null!;

    private InventoryItemViewUI? hovered;
    private (InventoryItemConfig? Item, int? Health) described;
    private float dueAt;

    public void Follow(InventoryItemViewUI cell) => (hovered, dueAt) = (cell, Time.UnscaledNow + RestSeconds);

    public void Leave(InventoryItemViewUI cell)
    {
        if (hovered == cell) hovered = null;
    }

    protected override void OnDisable()
    {
        (hovered, described) = (null, default);
        card.SetActive(false);
    }

    // Looked at in every frame, because what a cell holds changes under a resting pointer.
    protected override void OnLateFrame()
    {
        if (Keyboard.IsHeld(Key.MouseLeft)) dueAt = Time.UnscaledNow + RestSeconds;
        if (Time.UnscaledNow < dueAt || hovered.IfAlive() is not { Owner.ActiveInTree: true, Config: { } item } cell)
        {
            card.SetActive(false);
            return;
        }

        card.SetActive(true);
        Describe(item, cell.SlotModel?.Item);
        PlaceBy(((UiRect)cell.Transform).ScreenBounds);
    }

    private void Describe(InventoryItemConfig item, InventoryItemModel? stack)
    {
        if (described == (item, stack?.Health.Value)) return;

        described = (item, stack?.Health.Value);
        var lines = ItemStats.Effects(item);
        nameText.Text = item.GetName();
        statsText.Text = string.Join('\n', stack is { CanWear: true } ? lines.Append(ItemStats.Wear(stack)) : lines);
        statsText.SetActive(statsText.Text.Length > 0);
        card.LayOut();
    }

    /// <summary>Below the cell, or above it where the screen ends.</summary>
    private void PlaceBy(Rect cell)
    {
        var half = card.ScreenBounds.Size / 2;
        var reach = half.Y + Gap * (GetInParents<UiCanvas>()?.ScaleFactor ?? 1);
        var x = MathF.Max(half.X, MathF.Min(cell.Centre.X, Ui.ScreenSize.X - half.X));
        var y = cell.Min.Y - reach >= half.Y ? cell.Min.Y - reach : cell.Max.Y + reach;
        card.Position = new Vector3(x, y, 0);
    }
}
