using System.Globalization;
using Marrowdeep.Gameplay.Coop.Sync.Containers;

namespace Marrowdeep.Gameplay.Building.Stations;

/// <summary>
/// Where the player loads a station: its parts on the schematic, each with what it holds of what it needs, the
/// progress, and beside it the backpack. Put moves the selected backpack stack in, Take moves a station stack out.
/// </summary>
public sealed class RepairScreen : WindowBase
{
    public UiText? windowTitleText;
    public UiText titleText = null!;
    public UiText descriptionText = null!;
    public UiImage schematicImage = null!;
    public UiRect? schematicRoot;
    public Transform slotsParent = null!;
    public UiRect repairPanel = null!;
    public UiImage progressBar = null!;
    public UiText progressText = null!;
    public UiButton repairButton = null!;
    public UiButton returnAllButton = null!;
    public UiButton putBtn = null!;
    public UiButton takeBtn = null!;
    public UiText? repairButtonLabel;
    public UiText? returnAllLabel;
    public UiText? putBtnText;
    public UiText? takeBtnText;
    public UiText? inventoryTitleText;
    public InventoryPanel inventoryPanel = null!;
    public RepairSlotView slotPrefab = null!;

    private readonly List<RepairSlotView> _spawned = [];
    private readonly Reactive<InventoryItemViewUI?> selectedItem = new();
    private RepairPlatform? _platform;
    private RepairConfig? _config;
    private InventoryInstance? _playerInventory;

    public RepairPlatform? Platform => _platform;

    /// <summary>
    /// Whether the station can be loaded: at once, or at a friend's station once the host has said what its slots hold.
    /// Until then they are hidden, for a part put into or taken from a copy that is behind would be lost or doubled.
    /// </summary>
    public bool IsReady { get; private set; } = true;

    public IReadOnlyList<RepairSlotView> SlotViews => _spawned;

    public void Show(RepairPlatform station)
    {
        (_platform, _config) = (station, station.config);
        if (_config is null) return;

        _playerInventory = ServiceLocator.Resolve<UserInventoryService>()?.backpack;
        var texts = LocalizationManager.Instance;
        titleText.Text = texts.GetText(_config.repairName);
        descriptionText.Text = texts.GetText(_config.description);
        schematicImage.Sprite = _config.schematicImage;
        schematicImage.SetActive(_config.schematicImage is not null);

        // A window reused for the next station shows its repair panel again.
        repairPanel.SetActive(!station.IsCompleted);
        ApplyLocalization();
        BuildSlotViews();
        HookProgress();
        HookInventoryAndSelection();
        connections += repairButton.Subscribe(OnRepairClicked);
        connections += returnAllButton.Subscribe(OnReturnAllClicked);
        station.onRepairCompleted += OnRepairPanelHide;
        connections += new DisposableAction(() => station.onRepairCompleted -= OnRepairPanelHide);
        AwaitSlots(station);
    }

    public void OnRepairClicked()
    {
        if (!IsReady) return;

        _platform?.CompleteRepair();
        selectedItem.Value = null;
    }

    public void OnReturnAllClicked()
    {
        if (!IsReady || _platform is null || _playerInventory is null) return;

        _platform.ReturnAllTo(_playerInventory);
        selectedItem.Value = null;
    }

    public void OnRepairPanelHide() => repairPanel.SetActive(false);

    /// <summary>Selects a cell as the player's click does: a station slot offers Take, a backpack cell Put.</summary>
    public void Select(InventoryItemViewUI? view)
    {
        selectedItem.Value = view;
        selectedItem.InvokeEvents();
    }

    /// <summary>Takes the selected station stack into the backpack, as far as it has room.</summary>
    public void Take()
    {
        if (!IsReady || selectedItem.Value?.SlotModel is not { Item: { } item } slot || _playerInventory is null) return;

        var before = item.Count.Value;
        _playerInventory.AddItem(item, invokeEvents: true);
        if (item.Count.Value == before) return;

        if (item.Count.Value > 0) slot.inventory.NotifyChanged();
        else slot.inventory.ClearSlot(slot.slotPosition, invokeEvents: true);
        selectedItem.Value = null;
    }

    /// <summary>Puts as much of the selected backpack stack in as its slot still needs.</summary>
    public void Put()
    {
        if (!IsReady || _platform?.material is not { } material || _config is null) return;
        if (selectedItem.Value?.SlotModel is not { Item: { } item } source) return;

        var target = material.Slots.FirstOrDefault(slot => slot.expectedConfig == item.Config);
        var part = _config.requiredParts.Find(each => each.partConfig == item.Config);
        if (target is null || part is null) return;

        var free = _platform.GetEffectiveRequiredCount(part) - (target.Item?.Count.Value ?? 0);
        if (free <= 0) return;

        var amount = Math.Min(free, item.Count.Value);
        if (target.Item is { } held) held.Count.Value += amount;
        else target.Item = InventoryInstance.CreateItem(item.Config!, amount);
        source.inventory.ChangeAmount(source.slotPosition, -amount, invokeEvents: true);
        if (source.Item is { Count.Value: <= 0 }) source.inventory.ClearSlot(source.slotPosition, invokeEvents: true);
        material.NotifyChanged();
        selectedItem.Value = null;
    }

    // Each of the station's inventories may be awaited; the window is ready once the last has come. Dropped with the
    // inventories when the window closes first.
    private void AwaitSlots(RepairPlatform station)
    {
        var awaited = new[] { station.material, station.result }.OfType<InventoryInstance>()
            .Where(inventory => ContainerSync.IsAwaited(inventory.SaveKey)).ToList();
        ShowSlots(awaited.Count == 0);
        var left = awaited.Count;
        foreach (var inventory in awaited)
        {
            ContainerSync.WhenSettled(inventory.SaveKey, () =>
            {
                if (--left == 0) ShowSlots(true);
            });
        }
    }

    private void ShowSlots(bool ready)
    {
        IsReady = ready;
        slotsParent.Owner.Active = ready;
        returnAllButton.SetActive(ready);
        repairButton.SetActive(ready);
        Select(null);
    }

    private void ApplyLocalization()
    {
        var texts = LocalizationManager.Instance;
        foreach (var (label, key) in new[]
                 {
                     (windowTitleText, "hud_repair"), (titleText, _config?.repairName), (descriptionText, _config?.description),
                     (putBtnText, "hud_put"), (takeBtnText, "hud_take_2"), (returnAllLabel, "hud_take_all"),
                     (repairButtonLabel, "hud_repair"), (inventoryTitleText, "hud_inventory"),
                 })
        {
            if (label is not null && key is not null) label.Text = texts.GetText(key);
        }
    }

    private void BuildSlotViews()
    {
        foreach (var view in _spawned) view.Owner.Destroy();
        _spawned.Clear();
        if (slotPrefab is null || slotsParent is null || _config is null || _platform is null) return;

        var material = _platform.material;
        for (var i = 0; i < _config.requiredParts.Count; i++)
        {
            var part = _config.requiredParts[i];
            var view = Scene.Instantiate(slotPrefab.Owner, slotsParent).Require<RepairSlotView>();
            var rect = (UiRect)view.Transform;
            rect.Offset = part.slotAnchoredPosition;
            rect.Size = part.slotSize;
            if (material is null || i >= material.Slots.Count) continue;

            view.Setup(part, material.Slots[i], _platform);
            view.Clickable = true;
            _spawned.Add(view);
            connections += view.SetDrop(material.Slots[i]);
        }
    }

    private void HookProgress()
    {
        if (_platform is null) return;

        connections += _platform.Progress.SubscribeAndInvoke(_ => ShowProgress());
        if (_platform.material is { } material) connections += material.Slots.Subscribe(_ => ShowProgress());
    }

    private void HookInventoryAndSelection()
    {
        if (_playerInventory is not null) inventoryPanel.Show(_playerInventory, Select, currentHighlighted: selectedItem, clickReplace: true);

        foreach (var view in _spawned)
        {
            view.onClick.DisonnectAll();
            connections += view.onClick.Subscribe(() => Select(view));
        }

        connections += selectedItem.Buffer((previous, next) =>
        {
            previous?.Highlight(false);
            next?.Highlight(true);
            var mine = next is RepairSlotView slot && _spawned.Contains(slot);
            takeBtn.SetActive(IsReady && next is not null && mine);
            putBtn.SetActive(IsReady && next is not null && !mine);
        });
        connections += takeBtn.Subscribe(Take);
        connections += putBtn.Subscribe(Put);
        selectedItem.Value = null;
        takeBtn.SetActive(false);
        putBtn.SetActive(false);
    }

    private void ShowProgress()
    {
        if (_platform is null) return;

        var percent = _platform.Progress.Value;
        progressBar.Fill = percent / 100f;
        progressText.Text = string.Format(CultureInfo.InvariantCulture, "{0}%", percent);
        repairButton.Interactable = _platform.CanRepair();
        foreach (var view in _spawned) view.Refresh();
    }
}
