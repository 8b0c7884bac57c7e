using Marrowdeep.Gameplay.Coop.Sync.Containers;

namespace Marrowdeep.Gameplay.Items.Containers;

/// <summary>The backpack beside a chest or a drop, with buttons for the selected stack.</summary>
public class BoxScreen : WindowBase
{
    public InventoryPanel inventoryPanel = null!;
    public InventoryPanel boxPanel = null!;
    public UiButton splitBtn = null!;
    public UiButton putAll = null!;
    public UiButton takeAll = null!;
    public UiButton equipBtn = null!;
    public UiButton useBtn = null!;
    public UiButton takeBtn = null!;
    public UiButton putBtn = null!;
    public UiText inventoryText = null!;
    public UiText boxText = null!;
    public UiText putAllText = null!;
    public UiText takeAllText = null!;
    public UiText equipBtnText = null!;
    public UiText splitBtnText = null!;
    public UiText useBtnText = null!;
    public UiText takeBtnText = null!;
    public UiText putBtnText = null!;

    private readonly Reactive<InventoryItemViewUI?> selectedItem = new();

    /// <summary>
    /// Whether the container's side can be used: at once, or in a friend's world once the host has confirmed what it
    /// holds. Until then it is hidden, for a stack taken from a copy that is behind would be taken twice.
    /// </summary>
    public bool IsReady { get; private set; } = true;

    /// <summary>Opens the window on a container, which counts as open for co-op until the window closes.</summary>
    /// <returns>False when the window could not be shown; <paramref name="onClosed"/> then never runs.</returns>
    public static bool Open(string containerId, InventoryInstance contents, Action onClosed)
    {
        if (ServiceLocator.Resolve<UserInventoryService>() is not { } user) return false;
        if (WindowManager.Instance is not { } windows || windows.IsOpend<BoxScreen>()) return false;
        if (windows.Show<BoxScreen>() is not { } window) return false;

        ContainerSync.Open(containerId, contents, ask: true);
        window.Show(user.backpack, contents);
        window.AwaitContents(containerId);
        window.connections += window.onClose.Subscribe(() =>
        {
            ContainerSync.Close(containerId);
            onClosed();
        });
        return true;
    }

    public bool IsValidSelected() => selectedItem.Value?.FilledSlot != null;

    public void Show(InventoryInstance inventory, InventoryInstance box)
    {
        var user = ServiceLocator.Require<UserInventoryService>();
        inventoryPanel.Show(inventory, Select, _ => Select(null), currentHighlighted: selectedItem, clickReplace: true);
        boxPanel.Show(box, Select, _ => Select(null), currentHighlighted: selectedItem);

        connections += InventoryItemViewUI.HighlightSelected(selectedItem);
        connections += selectedItem.Subscribe(cell => ShowButtons(cell?.FilledSlot, box));
        connections += putAll.Subscribe(() => MoveAll(inventory, box));
        connections += takeAll.Subscribe(() => MoveAll(box, inventory));
        connections += takeBtn.OnSelected(selectedItem, slot => IsReady && user.backpack.TakeFrom(slot));
        connections += putBtn.OnSelected(selectedItem, slot => IsReady && box.TakeFrom(slot));
        connections += equipBtn.OnSelected(selectedItem, user.Equip);
        connections += splitBtn.OnSelected(selectedItem, StackActions.Split);
        connections += useBtn.OnSelected(selectedItem, StackActions.Use);

        IsReady = true;
        boxPanel.SetActive(true);
        Select(null);
        Captions.Set(
            (equipBtnText, "hud_equip"), (splitBtnText, "hud_split"), (useBtnText, "hud_use_short"), (takeBtnText, "hud_take_2"),
            (putBtnText, "hud_put"), (inventoryText, "hud_inventory"), (boxText, "hud_chest_title"), (putAllText, "hud_put_all"),
            (takeAllText, "hud_take_all"));
    }

    private void Select(InventoryItemViewUI? cell)
    {
        selectedItem.Value = cell;
        selectedItem.InvokeEvents();
    }

    private void AwaitContents(string containerId)
    {
        if (!ContainerSync.IsAwaited(containerId)) return;

        IsReady = false;
        boxPanel.SetActive(false);
        Select(null);
        // Dropped with the container when the window closes first.
        ContainerSync.WhenSettled(containerId, () =>
        {
            IsReady = true;
            boxPanel.SetActive(true);
            Select(null);
        });
    }

    private void MoveAll(InventoryInstance from, InventoryInstance to)
    {
        if (IsReady) from.PutAll(to);
        Select(null);
    }

    private void ShowButtons(InventorySlot? slot, InventoryInstance box)
    {
        var inBox = slot?.inventory == box;
        takeAll.SetActive(IsReady && (slot == null || inBox));
        putAll.SetActive(IsReady && !inBox);
        takeBtn.SetActive(inBox);
        putBtn.SetActive(IsReady && slot != null && !inBox);
        splitBtn.SetActive(slot != null && slot.inventory.CanSplit(slot.slotPosition));
        equipBtn.SetActive(slot?.Item?.Config is EquipmentItemConfig);
        useBtn.SetActive(slot?.Item?.Config is IUsableItem);
    }
}
