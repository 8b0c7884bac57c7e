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
    private (Rect Cell, Rect Block) neighbourhood;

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

    /// <summary>
    /// Clear of the cell and of every cell round it, whose counts a player reads while choosing: below them, above them
    /// where the screen ends, or else beside them.
    /// </summary>
    private void PlaceBy(Rect cell)
    {
        var (screen, size) = (Ui.ScreenSize, card.ScreenBounds.Size);
        var gap = Gap * (GetInParents<UiCanvas>()?.ScaleFactor ?? 1);
        if (neighbourhood.Cell != cell) neighbourhood = (cell, Neighbourhood(cell));
        var block = neighbourhood.Block;
        var place = Vector2.Clamp(cell.Centre, size / 2, Vector2.Max(size / 2, screen - size / 2));
        if (block.Min.Y - gap - size.Y >= 0) place.Y = block.Min.Y - gap - size.Y / 2;
        else if (block.Max.Y + gap + size.Y <= screen.Y) place.Y = block.Max.Y + gap + size.Y / 2;
        else if (block.Max.X + gap + size.X <= screen.X) place.X = block.Max.X + gap + size.X / 2;
        else place.X = block.Min.X - gap - size.X / 2;

        card.Position = new Vector3(place, 0);
    }

    /// <summary>The cell with the cells next to it, on every side and corner.</summary>
    private Rect Neighbourhood(Rect cell)
    {
        // Cells are set apart by less than half their size.
        var near = cell.Padded(MathF.Max(cell.Width, cell.Height) * 0.75f);
        var (min, max) = (cell.Min, cell.Max);
        foreach (var other in GetAllInChildren<InventoryItemViewUI>())
        {
            var bounds = ((UiRect)other.Transform).ScreenBounds;
            if (!bounds.Overlaps(near)) continue;

            (min, max) = (Vector2.Min(min, bounds.Min), Vector2.Max(max, bounds.Max));
        }

        return Rect.Between(min, max);
    }
}
