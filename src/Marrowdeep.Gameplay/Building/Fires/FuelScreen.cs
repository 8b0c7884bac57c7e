using Marrowdeep.Gameplay.Coop.Sync.Containers;

namespace Marrowdeep.Gameplay.Building.Fires;

/// <summary>
/// Where the player feeds a fire: the tank's open slots beside the fuel in the backpack, how much of the present fuel
/// is left to burn, and the tank's upgrade, which opens one more slot.
/// </summary>
public sealed class FuelScreen : WindowBase
{
    public UiImage progressFill = null!;
    public InventoryPanel trankInventory = null!;
    public InventoryPanel fuelInventory = null!;
    public UiButton splitBtn = null!;
    public UiButton upgradeBtn = null!;
    public UiButton useBtn = null!;
    public UiButton freeFuelBtn = null!;

    /// <summary>The start fire's level window; shown only for the start fire, which has a level of its own.</summary>
    public UiButton? levelBtn;
    public UiRect useBtnHighlight = null!;

    /// <summary>Shown once a dead fire has been fed, to lead the player out of the window.</summary>
    public UiRect? closeHighlight;
    public ItemCount? freeFuel;
    public UiText titleText = null!;
    public UiText progressText = null!;
    public UiText upgradeBtnText = null!;
    public UiText freeText = null!;
    public UiText splitBtnText = null!;
    public UiText useBtnText = null!;

    /// <summary>Called after each fuel put in; the tutorial listens.</summary>
    [Transient] public Action? onUse;

    private readonly Reactive<InventoryItemViewUI?> selectedItem = new();

    /// <summary>
    /// Whether the tank can be fed: at once, or at a friend's fire once the host has said what the tank holds. Until
    /// then the tank and what feeds it are hidden, for fuel put into a copy that is behind would be lost or counted twice.
    /// </summary>
    public bool IsReady { get; private set; } = true;

    public bool IsValidSelected() => selectedItem.Value?.SlotModel?.Item is not null;

    public void Show(TrankModel model, EngineModel? level = null)
    {
        closeHighlight?.SetActive(false);
        levelBtn?.SetActive(level is not null);
        if (level is not null && levelBtn is not null)
            connections += levelBtn.Subscribe(() => WindowManager.Instance?.Show<EngineScreen>(window => window.Show(level)));

        var backpack = ServiceLocator.Resolve<UserInventoryService>()?.backpack;
        connections += splitBtn.Subscribe(() =>
        {
            if (IsValidSelected() && selectedItem.Value!.SlotModel is { Item.Count.Value: > 1 } slot) slot.inventory.Split(slot.slotPosition);
            selectedItem.Value = null;
        });
        connections += model.trank.Slots.SubscribeAndInvoke(_ => freeFuelBtn.Interactable = model.HasFreeSlots());
        connections += freeFuelBtn.Subscribe(() => ServiceLocator.Resolve<AdService>()?.ShowRewardedAd(() =>
        {
            if (IsReady && freeFuel?.Item is { } item) model.trank.AddItem(InventoryInstance.CreateItem(item, freeFuel.Count), invokeEvents: true);
        }));

        trankInventory.Show(model.trank, Select, showAllByPredicate: static slot => !slot.slotLocked, clickReplace: true);
        if (backpack is not null)
        {
            fuelInventory.Show(backpack, Select, showAllByPredicate: static slot => slot.Item is null || slot.Item.Config is FuelItemConfig);
        }

        connections += selectedItem.Buffer((previous, next) =>
        {
            previous?.Highlight(false);
            next?.Highlight(true);
            var fromBackpack = next?.SlotModel is { } slot && slot.inventory != model.trank;
            splitBtn.Interactable = next?.SlotModel is { } chosen && chosen.inventory.CanSplit(chosen.slotPosition);
            useBtn.SetActive(IsReady && fromBackpack);
            splitBtn.SetActive(fromBackpack);
        });
        connections += useBtn.Subscribe(() => Use(model));
        connections += upgradeBtn.Subscribe(() =>
        {
            if (IsReady && model.CurrentLevelConfig is { } cost)
                WindowManager.Instance?.Show<UpgradeScreen>(upgrade => upgrade.Show(cost, model.Upgrade, "Upgrade", "Upgrade"));
        });

        // The flag is applied at once: a tank at its top level offers no upgrade, and a reused window shows the next one's.
        connections += model.IsMaxLevel().SubscribeAndInvoke(max => upgradeBtn.SetActive(IsReady && !max));
        connections += model.currentProgress.SubscribeAndInvoke(_ => ShowProgress(model));
        connections += model.trank.Slots.Subscribe(_ => ShowProgress(model));
        IsReady = true;
        trankInventory.SetActive(true);
        selectedItem.Value = fuelInventory.presenter?.ActiveViews.FirstOrDefault(view => view.SlotModel?.Item?.Config is FuelItemConfig);
        useBtn.SetActive(selectedItem.Value is not null);
        splitBtn.SetActive(selectedItem.Value is not null);
        SetCaptions();
        AwaitTank(model);
    }

    private void AwaitTank(TrankModel model)
    {
        if (!ContainerSync.IsAwaited(model.SaveKey)) return;

        ShowTank(model, false);
        // Dropped with the tank when the window closes first.
        ContainerSync.WhenSettled(model.SaveKey, () => ShowTank(model, true));
    }

    private void ShowTank(TrankModel model, bool ready)
    {
        IsReady = ready;
        trankInventory.SetActive(ready);
        upgradeBtn.SetActive(ready && model.CurrentLevelConfig is not null);
        selectedItem.InvokeEvents();
    }

    private void Select(InventoryItemViewUI? view)
    {
        selectedItem.Value = view;
        selectedItem.InvokeEvents();
    }

    private void ShowProgress(TrankModel model)
    {
        var max = model.maxProgress.Value;
        progressFill.Fill = float.IsFinite(max) && max > 0 ? Math.Clamp(model.currentProgress.Value / max, 0, 1) : 0;
        useBtnHighlight.SetActive(model.currentProgress.Value <= 0 && model.trank.IsEmpty());
    }

    private void Use(TrankModel model)
    {
        if (!IsReady || !IsValidSelected() || selectedItem.Value!.SlotModel is not { Item: { } item } slot) return;

        // Feeding a fire that had gone out is what the arrow led to.
        if (model.currentProgress.Value <= 0)
        {
            ServiceLocator.Resolve<PlayerBody>()?.arrowPointer?.SetTarget(null, false, float.PositiveInfinity);
            closeHighlight?.SetActive(true);
        }

        if (model.HasFreeSlots())
        {
            var before = item.Count.Value;
            model.trank.AddItem(item, invokeEvents: true);
            if (item.Count.Value == before) return;

            if (item.Count.Value <= 0) slot.inventory.ClearSlot(slot.slotPosition, invokeEvents: true);
            else slot.inventory.NotifyChanged();
        }
        else
        {
            InventoryInstance.ReplaceWith(slot, model.trank.GetSlot(0)!);
        }

        selectedItem.Value = null;
        onUse?.Invoke();
    }

    private void SetCaptions()
    {
        var texts = LocalizationManager.Instance;
        titleText.Text = texts.GetText("fuel_screen_title");
        progressText.Text = texts.GetText("fuel_screen_progress");
        upgradeBtnText.Text = texts.GetText("hud_upgrade");
        freeText.Text = texts.GetText("hud_free_2");
        splitBtnText.Text = texts.GetText("hud_split");
        useBtnText.Text = texts.GetText("hud_use_short");
    }
}
