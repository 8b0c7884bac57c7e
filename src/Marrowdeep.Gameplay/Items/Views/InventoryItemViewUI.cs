/*
 * Draws one item square and handles its pointer input. The Show overloads form a chain: the slot
 * one sets lock, frame and dragging, the stack one adds highlight, live count and wear, and the
 * config one draws the picture. Each of them ends in a disposal of the square's connections, so a
 * caller adds its own, such as SetDrop, only after Show, as InventoryPanel does. Drops end in
 * InventoryInstance.ReplaceWith, and hovering is reported to an ItemTooltip among the parents, if
 * there is one.
 */
using System.Globalization;

namespace Marrowdeep.Gameplay.Items.Views;

/// <summary>The square that shows an item: a cell of an inventory, or a bare item in a recipe, reward or offer.</summary>
public class InventoryItemViewUI : DragAndDropView, IClickListener, IHoverListener
{
    private const float ExtraFrameWidth = 4;
    private const int LargestShownCount = 999;

    private static readonly Colour ExtraFrameColour = new(0.9f, 0.1f, 0.1f);

    public UiText countText = null!;
    public UiImage icon = null!;
    public UiImage highlight = null!;
    public UiRect lockView = null!;
    public UiRect nonClickableView = null!;
    public UiSlider healtSlider = null!;
    public UiImage dark = null!;
    public UiRect? emptyView;
    public UiRect? hoverView;
    public UiButton? infoBtn;
    public UiRect? tutorialHighlight;

    [Transient] public readonly EventStream onClick = new();

    private UiRect? extraFrame;

    /// <summary>
    /// Set only by the slot overload of Show, so it is null on a square that has shown nothing but
    /// bare items.
    /// </summary>
    public InventorySlot? SlotModel { get; private set; }

    public InventoryItemConfig? Config { get; private set; }

    public bool Highlighted { get; private set; }

    /// <summary>
    /// The initial value goes straight to the backing field without running the setter, so
    /// nonClickableView keeps its own state until the first assignment.
    /// </summary>
    public bool Clickable
    {
        get;
        set
        {
            field = value;
            nonClickableView.SetActive(!value);
        }
    } = true;

    /// <summary>The cell's slot while it holds something.</summary>
    public InventorySlot? FilledSlot => SlotModel?.Item == null ? null : SlotModel;

    /// <summary>Follows a selection: the highlight leaves the cell that was selected and goes to the new one.</summary>
    public static IDisposable HighlightSelected(Reactive<InventoryItemViewUI?> selection) => selection.Buffer((old, current) =>
    {
        old.IfAlive()?.Highlight(false);
        current?.Highlight(true);
    });

    public void Show(InventorySlot? slot, bool highlight = false)
    {
        // Needed here too, since a null slot returns before the config overload could drop the old
        // subscriptions.
        connections.Dispose();
        SlotModel = slot;
        if (slot == null) return;

        Lock(slot.slotLocked);
        SetExtraFrame(ServiceLocator.Resolve<UserInventoryService>()?.IsExtraSlot(slot) == true);
        dragable = !slot.slotLocked && slot.Item != null;
        Show(slot.Item, highlight);
    }

    /// <summary>Shows a stack and follows its count and wear.</summary>
    public void Show(InventoryItemModel? model, bool highlight = false)
    {
        // Goes first because it disposes the connections and hides the wear bar, which would undo
        // the steps below.
        Show(model?.Config);
        Highlight(highlight);
        itemView.SetActive(model != null);
        emptyView.SetActive(model == null);
        if (model == null) return;

        connections += countText.SetTextReactive(
            model.Count, count => count > LargestShownCount ? $"{LargestShownCount}+" : Plain(count));
        if (!model.CanWear) return;

        healtSlider.SetActive(true);
        connections += healtSlider.SetReactiveValue(model.Health, model.MaxHealth);
    }

    public void Show(InventoryItemConfig? config, int count = 1)
    {
        connections.Dispose();
        ShowConfig(config);
        itemView.SetActive(config != null);
        icon.Sprite = config?.icon;
        countText.Text = Plain(count);
        // A stackable item shows even a count of 1; a non-stackable one shows its number only when
        // it is not 1, so a reward of three reads 3.
        countText.SetActive(config is { isStackable: true } || count != 1);
        healtSlider.SetActive(false);
    }

    public virtual void ShowConfig(InventoryItemConfig? config)
    {
        Config = config;
        infoBtn.OnClick(() => WindowManager.Instance?.Show<ItemInfoScreen>(window => window.Show(config)));
    }

    public void Highlight(bool on)
    {
        // InventoryPanel.Pick reads this to mark, and later unmark, only a cell that was not
        // highlighted already.
        Highlighted = on;
        highlight.SetActive(on);
        infoBtn.SetActive(on);
    }

    public void Lock(bool locked) => lockView.SetActive(locked);

    public void SetDark(bool on) => dark.SetActive(on);

    public void ShowTutorialHand(bool on) => tutorialHighlight.SetActive(on);

    /// <summary>The red frame of a cell that the backpack has only borrowed.</summary>
    public void SetExtraFrame(bool on)
    {
        // Built at the first need; switching the frame off on a cell that never had one builds
        // nothing.
        if (on) (extraFrame ??= BuildExtraFrame()).MoveToLast();
        extraFrame.SetActive(on);
    }

    /// <summary>Makes a drag from this cell onto another one move the slot's stack there.</summary>
    /// <param name="onDrop">Runs just before the move.</param>
    public IDisposable SetDrop(InventorySlot slot, Action<InventoryItemViewUI>? onDrop = null) => this.onDrop.Subscribe(hits =>
    {
        // The first hit that belongs to a square decides. A bare item there has no slot and a
        // locked slot refuses, so either ends the drop without a move.
        var target = hits.Select(hit => hit.Get<InventoryItemViewUI>()).FirstOrDefault(view => view != null)?.SlotModel;
        if (slot.Item == null || target is not { slotLocked: false }) return;

        onDrop?.Invoke(this);
        InventoryInstance.ReplaceWith(slot, target);
    });

    public virtual void OnClick(PointerEvent pointer)
    {
        if (!Clickable) return;

        ShowTutorialHand(false);
        onClick.Invoke();
    }

    void IHoverListener.OnHoverStarted(PointerEvent pointer)
    {
        hoverView.SetActive(true);
        GetInParents<ItemTooltip>()?.Follow(this);
    }

    void IHoverListener.OnHoverEnded(PointerEvent pointer)
    {
        hoverView.SetActive(false);
        GetInParents<ItemTooltip>()?.Leave(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // A square that is disabled under the pointer may get no hover end, so the mark is cleared
        // here.
        hoverView.SetActive(false);
    }

    private static string Plain(int count) => count.ToString(CultureInfo.InvariantCulture);

    private UiRect BuildExtraFrame()
    {
        var frame = ((UiRect)Transform).AddChild("ExtraSlotFrame").Stretch();
        // The pointer passes through the frame, so clicks and drags still reach the square.
        frame.Owner.Add(new UiImage
        {
            Colour = ExtraFrameColour,
            RimWidth = ExtraFrameWidth,
            CornerRadius = highlight.CornerRadius,
            BlocksPointer = false,
        });
        return frame;
    }
}
