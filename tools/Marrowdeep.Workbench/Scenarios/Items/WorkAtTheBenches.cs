/*
 * Runs a workbench and a furnace through their shared window, then restarts the game ten minutes
 * later to see what was made meanwhile. Play loads the workbench and watches its timer, Smelt does
 * the same for the furnace and leaves ore in it, and Return checks the bricks and the reminder
 * after the restart. Both benches must be left with work before the restart, or Return has nothing
 * to find.
 */
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Items.Templates;

namespace Marrowdeep.Workbench.Scenarios.Items;

/// <summary>Benches count down while they are watched, and go on working while the game is closed.</summary>
public sealed class WorkAtTheBenches : YardScenario
{
    private static BakeScreen Screen => Window<BakeScreen>();

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return Grant(Materials.Stone, 5);
        yield return Grant(Materials.IronOre, 20);
        yield return Grant(Materials.Coal, 4);

        var workbench = Place<BanchView>(Benches.Workbench, "workbench");
        yield return Use(workbench);
        // Used straight after being placed, the bench must not open yet; Open waits out its
        // InitDelay first.
        Expect(!IsOpen<BakeScreen>());
        yield return Open(workbench);
        yield return ClickAt(CentreOf(CellOf(Screen.inventoryPanel, Materials.Coal)));
        Expect(!Screen.fuelPanel.Owner.Active && !Screen.fuelBtn.Owner.Active && !Screen.materialBtn.Owner.Active);

        yield return Load(Materials.Stone, Screen.materialBtn);
        yield return Until(() => Screen.timeText.Text == "1m 58s", 5);
        // The limit of 1.1 seconds is the real check: the first wait only catches the timer at a
        // known value, and the next second must then follow in real time.
        yield return Until(() => Screen.timeText.Text == "1m 57s", 1.1f);
        yield return Shot("workbench");
        yield return CloseWindow<BakeScreen>();
        // Clears the spot ahead of the player, where Smelt puts the furnace.
        workbench.Transform.Position += new Vector3(-3.5f, 0, 1);

        yield return Step.Of(Smelt);
        yield return Restart(Return, after: TimeSpan.FromMinutes(10));
    }

    private IEnumerable<Step> Smelt()
    {
        var furnace = Place<BanchView>(Benches.Furnace, "furnace", ahead: 2.2f);
        yield return Open(furnace);
        yield return Load(Materials.Coal, Screen.fuelBtn);
        yield return Drag(CellOf(Screen.inventoryPanel, Materials.IronOre), CellOf(Screen.materialPanel, null));
        yield return Seconds(2);
        yield return Click(Screen.speedUpAd);
        yield return InLongFrames(Until(() => furnace.Process!.result.CountOf(Materials.IronIngot) == 3, 10));
        yield return Seconds(1.5f);
        yield return Shot("furnace");
        ExpectLegible(Screen);

        yield return Click(Screen.receiptsBtn);
        yield return Opened<AllReceiptsScreen>();
        yield return Shot("recipes");
        ExpectLegible(Window<AllReceiptsScreen>());
        yield return CloseWindow<AllReceiptsScreen>();
        // Goes straight into the process, so that the furnace still has work when the game closes.
        furnace.Process!.material.AddItem(Materials.IronOre, 4);
        yield return CloseWindow<BakeScreen>();
        yield return Seconds(0.5f);
        yield return Shot("benches");
    }

    private IEnumerable<Step> Return()
    {
        yield return ContinueGame();
        // The same id as before the restart ties this new bench to the saved work.
        var workbench = Place<BanchView>(Benches.Workbench, "workbench");
        yield return Open(workbench);
        // Of the five stones loaded, two bricks have used four and one is left over.
        ExpectEqual(
            (2, 1), (workbench.Process!.result.CountOf(Materials.Bricks), workbench.Process.material.CountOf(Materials.Stone)));

        yield return Click(CellOf(Screen.resultPanel, Materials.Bricks));
        Expect(CellOf(Screen.resultPanel, Materials.Bricks).Highlighted);
        yield return Click(CellOf(Screen.inventoryPanel, null));
        ExpectEqual(2, Backpack.CountOf(Materials.Bricks));

        // The furnace was left with some thirteen minutes of work, which is enough for a reminder.
        SkipCalendar(TimeSpan.FromMinutes(4));
        // Ten minutes closed and four skipped make fourteen, past the end of that work. The
        // furnace is not placed again here, so the reminder has to come without it.
        yield return Until(() => Logged.Any(entry => entry.Message.Contains("Your Iron Ingot is ready!")), 5);
    }

    private Step Open(BanchView bench) => Step.Of(Seconds(BanchView.InitDelay + 0.1f), Use(bench), Opened<BakeScreen>());

    /// <summary>
    /// The cell is looked up when Load is called, so the window must already be open.
    /// </summary>
    private Step Load(InventoryItemConfig item, UiButton button) =>
        Step.Of(Click(CellOf(Screen.inventoryPanel, item)), Click(button));
}
