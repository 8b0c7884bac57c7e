/*
 * Makes the store's writes fail in play and again at a start, and follows the water as proof that
 * nothing is lost. Play and StartOnAFullDisk both run MoveTheWaterWhileRefused, which moves the
 * water, waits for the notice, lifts the refusal and waits for the notice to go. Each act leaves
 * the cells under one remembered name for the next to compare, the last time after a kill.
 */
using Marrowdeep.Content.Items.Catalogue;

namespace Marrowdeep.Workbench.Scenarios.Saves;

/// <summary>
/// The disk refuses every save, at the start and in play. The player is told, and once the disk takes writes again the
/// notice goes and nothing done meanwhile is lost.
/// </summary>
public sealed class SaveOnAFullDisk : Scenario
{
    private static string Notice => LocalizationManager.Instance.GetText(SavingFailureNotice.MessageKey);

    /// <summary>
    /// Equipped slots come first, then the backpack, one mark each: with two equipped slots and
    /// three in the backpack, water in the first backpack cell reads "- - W - -".
    /// </summary>
    private static string WaterCells =>
        string.Join(' ', Belongings.equipped.Slots.Concat(Backpack.Slots).Select(slot => slot.Item?.Config == Provisions.Water ? "W" : "-"));

    protected internal override void BeforeStart(string act)
    {
        AllowError("saving failed");
        // The drafts are blocked before the game starts, so that its very first saves already
        // fail.
        if (act == nameof(StartOnAFullDisk)) Refuse(true);
    }

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return Hurry(3);
        // Refuse blocks the value files it finds in the folder, so they must all be written out
        // before it is called.
        PlayerPrefsPro.FlushAndWait();
        Refuse(true);
        yield return Step.Of(MoveTheWaterWhileRefused);
        yield return Restart(StartOnAFullDisk);
    }

    private IEnumerable<Step> StartOnAFullDisk()
    {
        ExpectEqual(Recall<string>("cells"), WaterCells, "the move made on a full disk to be kept");
        yield return ContinueGame();
        yield return Step.Of(MoveTheWaterWhileRefused);
        yield return KillAndRestart(AfterTheKill);
    }

    private IEnumerable<Step> AfterTheKill()
    {
        ExpectEqual(Recall<string>("cells"), WaterCells, "the move made on a full disk to be kept");
        yield break;
    }

    private IEnumerable<Step> MoveTheWaterWhileRefused()
    {
        var fast = Belongings.equipped.Slots.Select((slot, index) => (slot, index)).First(cell => cell.slot.slotType == SlotType.Fast).index;
        var water = Backpack.Slots.Select((slot, index) => (slot, index)).FirstOrDefault(cell => cell.slot.Item?.Config == Provisions.Water);
        // The water goes the other way each time: from the backpack to the fast slot in the first
        // act, and back to an empty cell in the second. When the backpack holds none,
        // FirstOrDefault gives a pair whose slot is null.
        if (water.slot is not null) InventoryInstance.ReplaceWith(Backpack, Belongings.equipped, water.index, fast);
        else InventoryInstance.ReplaceWith(Belongings.equipped, Backpack, fast, Backpack.Slots.Select((slot, index) => (slot, index)).First(cell => cell.slot.Item is null).index);

        Remember("cells", WaterCells);
        PlayerPrefsPro.FlushAll();
        yield return Until(() => PlayerPrefsPro.SavingFailure is not null, seconds: 5);
        yield return Until(() => Message == Notice, seconds: 2);
        yield return Shot("told");

        Refuse(false);
        // The pending move has to be on the disk before the act ends, since the second time a kill
        // follows and nothing else would write it.
        PlayerPrefsPro.FlushAndWait();
        yield return Until(() => Message != Notice, seconds: 2);
        Expect(PlayerPrefsPro.SavingFailure is null, "saving to work again");
    }

    // A folder where the store writes its drafts makes every write of that file fail, as a full disk would.
    private void Refuse(bool refused)
    {
        var saves = new SaveFolder(DataFolder);
        var blocked = saves.ValueFiles.Append(Path.Combine(DataFolder, "store.journal")).Select(file => file + AtomicFile.DraftSuffix);
        foreach (var draft in blocked.ToList())
        {
            // The directories are empty, so a plain delete is enough to free the draft's name
            // again.
            if (refused) Directory.CreateDirectory(draft);
            else if (Directory.Exists(draft)) Directory.Delete(draft);
        }
    }
}
