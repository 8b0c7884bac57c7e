using System.Globalization;

namespace Marrowdeep.Gameplay.Building.Stations;

/// <summary>
/// Where the player loads a station: its parts on the schematic, each with what it holds of what it needs, the
/// progress, and beside it the backpack. Put moves the selected backpack stack in, Take moves a station stack out.
/// </summary>
public sealed class RepairScreen : WindowBase
{
    public UiText titleText = null!;
    public UiText descriptionText = null!;
    public UiImage schematicImage = null!;
    public Transform slotsParent = null!;
    public RepairSlotView slotPrefab = null!;
    public UiRect repairPanel = null!;
    public UiImage progressBar = null!;
    public UiText progressText = null!;
    public UiButton repairButton = null!;
    public UiButton returnAllButton = null!;
    public UiButton putBtn = null!;
    public UiButton takeBtn = null!;
    public InventoryPanel inventoryPanel = null!;

    private readonly List<RepairSlotView> spawned = [];
    private readonly Reactive<InventoryItemViewUI?> selectedItem = new();
    private RepairPlatform? platform;
    private InventoryInstance? backpack;

    public void Show(RepairPlatform station)
    {
        platform = station;
        if (station.config is not { } config || station.material is not { } material) return;

        backpack = ServiceLocator.Resolve<UserInventoryService>()?.backpack;
        var texts = LocalizationManager.Instance;
        titleText.Text = texts.GetText(config.repairName);
        descriptionText.Text = texts.GetText(config.description);
        schematicImage.Sprite = config.schematicImage;
        schematicImage.SetActive(config.schematicImage is not null);
        repairPanel.SetActive(true);
        BuildSlotViews(station, config, material);
        connections += station.Progress.SubscribeAndInvoke(_ => ShowProgress());
        connections += material.Slots.Subscribe(_ => ShowProgress());
        connections += repairButton.Subscribe(() =>
        {
            station.CompleteRepair();
            selectedItem.Value = null;
        });
        connections += returnAllButton.Subscribe(() =>
        {
            if (backpack is not null) material.PutAll(backpack);
            selectedItem.Value = null;
        });
        HookSelection(material);
    }

    private void BuildSlotViews(RepairPlatform station, RepairConfig config, InventoryInstance material)
    {
        foreach (var view in spawned) view.Owner.Destroy();
        spawned.Clear();
        for (var i = 0; i < config.requiredParts.Count && i < material.Slots.Count; i++)
        {
            var part = config.requiredParts[i];
            var view = Scene.Instantiate(slotPrefab.Owner, slotsParent).Require<RepairSlotView>();
            ((UiRect)view.Transform).Offset = part.slotAnchoredPosition;
            view.Setup(part, material.Slots[i], station);
            spawned.Add(view);
            connections += view.onClick.Subscribe(() => Select(view));
        }
    }

    private void HookSelection(InventoryInstance material)
    {
        if (backpack is not null)
        {
            inventoryPanel.Show(backpack, view =>
            {
                if (view is not null) Select(view);
            });
        }

        connections += selectedItem.Buffer((previous, next) =>
        {
            previous?.Highlight(false);
            next?.Highlight(true);
            var mine = next is RepairSlotView;
            takeBtn.SetActive(next is not null && mine);
            putBtn.SetActive(next is not null && !mine);
        });
        connections += takeBtn.Subscribe(Take);
        connections += putBtn.Subscribe(() => Put(material));
        selectedItem.Value = null;
        takeBtn.SetActive(false);
        putBtn.SetActive(false);
    }

    private void Select(InventoryItemViewUI view)
    {
        selectedItem.Value = view;
        selectedItem.InvokeEvents();
    }

    private void ShowProgress()
    {
        if (platform is null) return;

        var percent = platform.Progress.Value;
        progressBar.Fill = percent / 100f;
        progressText.Text = string.Format(CultureInfo.InvariantCulture, "{0}%", percent);
        repairButton.Interactable = platform.CanRepair();
        if (platform.IsCompleted) repairPanel.SetActive(false);
        foreach (var view in spawned) view.Refresh();
    }

    private void Take()
    {
        if (selectedItem.Value?.SlotModel is not { Item: { } item } slot || backpack is null) return;

        var before = item.Count.Value;
        backpack.AddItem(item, invokeEvents: true);
        if (item.Count.Value == before) return;

        if (item.Count.Value > 0) slot.inventory.NotifyChanged();
        else slot.inventory.ClearSlot(slot.slotPosition, invokeEvents: true);
        selectedItem.Value = null;
    }

    private void Put(InventoryInstance material)
    {
        if (platform?.config is not { } config || selectedItem.Value?.SlotModel is not { Item: { } item } source) return;

        var target = material.Slots.FirstOrDefault(slot => slot.expectedConfig == item.Config);
        var part = config.requiredParts.Find(each => each.partConfig == item.Config);
        if (target is null || part is null) return;

        var free = platform.GetEffectiveRequiredCount(part) - (target.Item?.Count.Value ?? 0);
        if (free <= 0) return;

        var amount = Math.Min(free, item.Count.Value);
        if (target.Item is { } held) held.Count.Value += amount;
        else target.Item = InventoryInstance.CreateItem(item.Config!, amount);
        source.inventory.ChangeAmount(source.slotPosition, -amount, invokeEvents: true);
        if (source.Item is { Count.Value: <= 0 }) source.inventory.ClearSlot(source.slotPosition, invokeEvents: true);
        material.NotifyChanged();
        selectedItem.Value = null;
    }
}
