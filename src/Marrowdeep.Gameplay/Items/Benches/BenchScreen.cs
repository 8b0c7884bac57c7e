/*
 * Connects one bench's process to its window: the backpack on one side, the material, fuel and
 * result cells on the other. Show lays out the cells, binds the move buttons to the shared
 * selection, then waits for any contents still to be confirmed before it lets the cells be used.
 * The buttons must be bound before that wait starts, because ShowBenchCells refreshes them by
 * raising the selection again. The window does no bench work itself: the bars and the time follow
 * the reactive values it is given, and the advert only shifts the clock that BenchProcess reads.
 */
using Marrowdeep.Gameplay.Coop.Sync.Containers;

namespace Marrowdeep.Gameplay.Items.Benches;

/// <summary>A bench's three cells beside the backpack, with its bars and the time left.</summary>
public abstract class BenchScreen : WindowBase
{
    public const int SecondsSkippedByAdvert = 290;

    public InventoryPanel inventoryPanel = null!;
    public InventoryPanel fuelPanel = null!;
    public InventoryPanel materialPanel = null!;
    public InventoryPanel resultPanel = null!;
    public UiText titleText = null!;
    public UiText timeText = null!;
    public UiImage progressFill = null!;
    public UiImage fuelFill = null!;
    public UiButton receiptsBtn = null!;
    public UiButton materialBtn = null!;
    public UiButton fuelBtn = null!;
    public UiButton speedUpAd = null!;
    public UiText inventoryText = null!;
    public UiText allReceiptsText = null!;
    public UiText fuelText = null!;
    public UiText materialsText = null!;
    public UiText resultText = null!;
    public UiText skipTimeText = null!;
    public UiText materialBtnText = null!;
    public UiText fuelBtnText = null!;
    public UiText processNameText = null!;

    /// <summary>
    /// The chosen backpack cell, shared by the highlight, the drop handler and both move buttons.
    /// </summary>
    private readonly Reactive<InventoryItemViewUI?> selectedItem = new();

    /// <summary>
    /// Kept from Show because ShowBenchCells can run later, from a callback, and must not reveal
    /// the fuel cell of a bench that burns nothing.
    /// </summary>
    private bool burns;

    /// <summary>
    /// Whether the bench's cells can be used: at once, or in a friend's world once the host has confirmed what each holds.
    /// Until then they are hidden, for a stack taken from a copy that is behind would be taken twice.
    /// </summary>
    public bool IsReady { get; private set; } = true;

    public bool IsValidSelected() => selectedItem.Value?.FilledSlot != null;

    /// <param name="fuel">None for a bench that burns nothing, which then takes no fuel either.</param>
    public void Show(
        BanchView bench, bool needFuel, string title, IReadOnlyReactive<float> progress, IReadOnlyReactive<float>? fuel,
        IReadOnlyReactive<float> timeToComplete)
    {
        // There is nothing to bind until the bench has been initialised.
        if (bench.Process is not { } process) return;

        titleText.Text = title;
        burns = needFuel;
        ShowCells(process, needFuel, takesFuel: fuel != null);
        BindMoveButtons(process, takesFuel: fuel != null);
        AwaitCells(process);
        BindSpeedUp(process);

        connections += receiptsBtn.Subscribe(
            () => WindowManager.Instance?.Show<AllReceiptsScreen>(list => list.Show(bench.receipts)));
        connections += timeText.SetTextReactive(timeToComplete, TextFieldTools.FormatTime);
        connections += progress.SubscribeAndInvoke(share => progressFill.Fill = share);
        connections += fuel?.SubscribeAndInvoke(share => fuelFill.Fill = share);
        Captions.Set(
            (inventoryText, "hud_inventory"), (allReceiptsText, "hud_receipts"), (fuelText, "stats_fuel"),
            (materialsText, "hud_materials"), (resultText, "hud_results"), (skipTimeText, "hud_skip_time"),
            (processNameText, "hud_process_name"), (materialBtnText, "hud_materials"), (fuelBtnText, "stats_fuel"));
    }

    /// <summary>
    /// False for no slot and for an empty one.
    /// </summary>
    private static bool IsFuel(InventorySlot? slot) => slot?.Item?.Config is FuelItemConfig;

    private void ShowCells(BenchProcess process, bool needFuel, bool takesFuel)
    {
        // A backpack slot stays unlocked only if its item is a material of this bench, or is fuel
        // and the bench takes fuel. Empty slots match neither and are locked.
        inventoryPanel.Show(
            ServiceLocator.Require<UserInventoryService>().backpack,
            onSelectSlot: cell => selectedItem.Value = cell,
            onDrop: _ => selectedItem.Value = null,
            lockAllByPredicate: slot => !(takesFuel && IsFuel(slot)) && process.GetReceiptByMaterial(slot.Item) == null,
            currentHighlighted: selectedItem,
            clickReplace: true);

        fuelPanel.SetActive(needFuel);
        if (needFuel) fuelPanel.Show(process.fuel);
        materialPanel.Show(process.material);
        resultPanel.Show(process.result);
    }

    private void BindMoveButtons(BenchProcess process, bool takesFuel)
    {
        connections += InventoryItemViewUI.HighlightSelected(selectedItem);
        // Cleared before subscribing, so the buttons do not start from an earlier selection.
        selectedItem.Value = null;
        connections += selectedItem.SubscribeAndInvoke(cell =>
        {
            materialBtn.SetActive(IsReady && cell != null);
            fuelBtn.SetActive(IsReady && takesFuel && IsFuel(cell?.SlotModel));
        });
        // Readiness is checked again at the click, before TakeFrom can move anything, and not just
        // when the button is shown.
        connections += materialBtn.OnSelected(selectedItem, slot => IsReady && process.material.TakeFrom(slot));
        connections += fuelBtn.OnSelected(selectedItem, slot => IsReady && process.fuel.TakeFrom(slot));
    }

    // Each cell's contents may be awaited; the window is ready once the last has come. Dropped with the cells when the
    // window closes first.
    private void AwaitCells(BenchProcess process)
    {
        var awaited = process.Inventories.Where(inventory => ContainerSync.IsAwaited(inventory.SaveKey)).ToList();
        // Hides the cells before any callback is registered; with nothing awaited they are usable
        // at once.
        ShowBenchCells(awaited.Count == 0);
        // Set in full before the loop, so an early callback cannot reach zero too soon. With two
        // cells awaited it goes from 2 to 1, and the second callback shows them.
        var left = awaited.Count;
        foreach (var inventory in awaited)
        {
            ContainerSync.WhenSettled(inventory.SaveKey, () =>
            {
                if (--left == 0) ShowBenchCells(true);
            });
        }
    }

    private void ShowBenchCells(bool ready)
    {
        IsReady = ready;
        fuelPanel.SetActive(ready && burns);
        materialPanel.SetActive(ready);
        resultPanel.SetActive(ready);
        selectedItem.Value = null;
        // Raised explicitly because the buttons also depend on IsReady, which may have changed
        // while the selection was already null.
        selectedItem.InvokeEvents();
    }

    private void BindSpeedUp(BenchProcess process)
    {
        if (ServiceLocator.Resolve<AdService>() is not { } adverts) return;

        connections += speedUpAd.SetActive(adverts.OnRewardReady);
        // Moving the update time back makes the next step see more elapsed time: from 1000 it goes
        // to 710, so a step at 1001 counts 291 seconds instead of 1. Material, room and fuel still
        // limit what is made.
        connections += speedUpAd.Subscribe(
            () => adverts.ShowRewardedAd(() => process.Clock.lastUpdateTime.Value -= SecondsSkippedByAdvert));
    }
}

/// <summary>The bench window that has a template.</summary>
public class BakeScreen : BenchScreen;
