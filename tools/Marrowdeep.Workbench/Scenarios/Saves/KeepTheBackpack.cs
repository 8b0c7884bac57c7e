/*
 * Checks what saving leaves on the disk in three acts joined by restarts. Play measures how often
 * the position is written, inspects the folder, fills the backpack and restarts. AfterQuitting and
 * AfterSwitchingAway each compare the cells remembered by the act before them, and do so ahead of
 * any further play that could change them.
 */
using System.Text.RegularExpressions;
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Scenes;

namespace Marrowdeep.Workbench.Scenarios.Saves;

/// <summary>What is on the disk during play, and what is there after leaving in a hurry.</summary>
public sealed partial class KeepTheBackpack : Scenario
{
    /// <summary>
    /// Goes slot by slot, with empty slots kept as bare spaces, so a stack that comes back in
    /// another cell counts as a difference just like a wrong count or health.
    /// </summary>
    private static string Cells =>
        string.Join(
            ", ", Backpack.Slots.Select(slot => $"{slot.Item?.configName} {slot.Item?.Count.value} {slot.Item?.Health.value}"));

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return Step.Of(SaveThePlace);
        yield return Hurry(1);
        ExpectTidyFolder();

        Backpack.AddItem(Materials.Stone, 27);
        Backpack.AddItem(Tools.StoneAxe);
        Backpack.DamageItem(Backpack.GetFirstSlot(item => item?.Config == Tools.StoneAxe), 9);
        InventoryInstance.ReplaceWith(Backpack.Slots[0], Backpack.Slots[^1]);
        Remember("cells", Cells);
        yield return Restart(AfterQuitting);
    }

    private IEnumerable<Step> AfterQuitting()
    {
        ExpectEqual(Recall<string>("cells"), Cells);
        yield return ContinueGame();

        Backpack.AddItem(Materials.Wood, 4);
        Remember("cells", Cells);
        // No flush is asked for here: the wood must reach the disk through the loss of focus, as
        // the kill that follows leaves no orderly quit.
        Runtime.SetFocus(false);
        yield return KillAndRestart(AfterSwitchingAway);
    }

    private IEnumerable<Step> AfterSwitchingAway()
    {
        ExpectEqual(Recall<string>("cells"), Cells);
        yield break;
    }

    private IEnumerable<Step> SaveThePlace()
    {
        var file = PlayerPrefsPro.GetPatch(WorldScene.SaveSeed + "_PlayerPos");
        var rewrites = 0;
        // A value saved again as it stands writes no file, so the player is nudged a hand's breadth each second.
        for (var second = 0; second < 12; second++)
        {
            // With the file gone beforehand, finding it a second later proves a write within that
            // second.
            File.Delete(file);
            Player.TeleportTo(Feet + new Vector3(0.1f, 0, 0));
            yield return Hurry(1);
            // Without this wait a write still under way would be missed, or would land after the
            // next delete and count for the wrong second.
            PlayerPrefsPro.WaitForWrites();
            if (File.Exists(file)) rewrites++;
        }

        // One write every two seconds makes six in twelve; the range down to four leaves room for
        // where the seconds fall.
        Expect(rewrites is >= 4 and <= 6, $"the position to be written about every two seconds, not {rewrites} times in twelve");
    }

    private void ExpectTidyFolder()
    {
        PlayerPrefsPro.FlushAndWait();
        var saves = new SaveFolder(DataFolder);
        var values = saves.ValueFiles.Where(file => !Path.GetFileName(file).StartsWith(nameof(SaveLayer.SystemLayer))).ToList();
        Expect(Directory.GetDirectories(DataFolder) is []);
        Expect(values.All(file => ValueName().IsMatch(Path.GetFileName(file))));
        Expect(values.All(file => new FileInfo(file).Length % ByteStorage.BlockSize == 0));
        // Both sides are sorted the same way, so a file without a key fails as surely as a key
        // without a file.
        Expect(
            saves.IndexedKeys().Select(key => saves.FileOf(key)).Order().SequenceEqual(values), "the index to list every file");
    }

    [GeneratedRegex("^Default[A-Za-z0-9+]+=*6$")]
    private static partial Regex ValueName();
}
