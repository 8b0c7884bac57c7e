/*
 * Tries a chest from first sight to reopening. Targeting works on a chest of its own and destroys
 * it before Play places the crate. Sorting then leaves an axe, stones and wood in that crate, and
 * Reopen expects them in the same order after the restart. The player is held still while the
 * window is open, and both Play and Reopen check that closing it lets go.
 */
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Items.Templates;
using Marrowdeep.Content.Sounds;

namespace Marrowdeep.Workbench.Scenarios.Items;

/// <summary>A chest is targeted, opened, sorted with buttons and the pointer, and keeps what was left in it.</summary>
public sealed class OpenAChest : YardScenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartEmptyHanded();
        yield return Step.Of(Targeting);

        var crate = Place<RandomLootBox>(LootBoxes.MilitaryCase, "crate");
        yield return Use(crate);
        yield return Opened<BoxScreen>();
        ExpectHeard(Sfx.ChestOpen);
        Expect(Player.mover.StopAndWaitState && !crate.inventory!.IsEmpty());

        var window = Window<BoxScreen>();
        ExpectEqual("Put all, Take all", ShownButtons(window));
        yield return Click(window.takeAll);
        Expect(crate.inventory!.IsEmpty() && !Backpack.IsEmpty());
        yield return Click(window.inventoryPanel.presenter!.ActiveViews[0]);
        yield return Shot("window");
        ExpectLegible(window);
        yield return Step.Of(Sorting(window, crate.inventory));

        yield return Press(Key.Escape);
        yield return Settled();
        ExpectHeard(Sfx.ChestClose);
        Expect(!Player.mover.StopAndWaitState);
        yield return Restart(Reopen);
    }

    /// <summary>
    /// The captions come in the order of this array, not in that of the screen, so the expected
    /// texts must follow it.
    /// </summary>
    private static string ShownButtons(BoxScreen window) => string.Join(", ",
        new[] { window.putAll, window.takeAll, window.takeBtn, window.putBtn, window.splitBtn }
            .Where(button => button.Owner.Active).Select(button => button.Caption.Text));

    private IEnumerable<Step> Targeting()
    {
        var chest = Place<BaseBoxView>(LootBoxes.Chest, "chest", ahead: 2.8f);
        yield return Seconds(0.5f);
        Expect(Target == null);
        yield return Shot("marker");

        // At 2.8 the chest is out of reach, and 0.7 nearer it has to become the target without the
        // player moving.
        chest.Transform.Position += Vector3.Back * 0.7f;
        yield return Until(() => Target == chest, 1);
        var model = chest.GetInChildren<Renderer>()!;
        ExpectEqual(Layers.Outline, model.Owner.Layer);
        ExpectEqual(Player.GetInChildren<InteractionsController>()!.outlineSelectColor, model.OutlineColour);
        ExpectEqual(chest.interactiveIcon, Hud.interactiveButton.tempIcon.Sprite);
        yield return Shot("targeted");

        // A solid wall between the two must take the target away, and its removal must bring it
        // back.
        var wall = new Shape().Box(Palette.Brick, 3, 2.5, 0.1).At(0, 0, 1).Solid().Dress(new SceneObject("Wall"));
        yield return Until(() => Target == null, 1);
        Expect(model.Owner.Layer != Layers.Outline);
        wall.Destroy();
        yield return Until(() => Target == chest, 1);

        // Standing on top of the chest, the player is close to it but must not target it.
        Player.TeleportTo(chest.Transform.Position + Vector3.Up * 0.7f);
        yield return Seconds(0.6f);
        Expect(Target == null);
        chest.Owner.Destroy();
        yield return Seconds(0.6f);
    }

    private IEnumerable<Step> Sorting(BoxScreen window, InventoryInstance box)
    {
        yield return ClickAt(CentreOf(window.inventoryText));
        Backpack.Clear();
        // Wood fills the cells that the stones and the axe leave free, so stones can only join the
        // stack of 8.
        Backpack.AddItems([Materials.Stone.ToModel(8), Tools.StoneAxe.ToModel()]);
        FillBackpackWith(Materials.Wood);
        box.AddItem(Materials.Stone, 15);
        yield return Click(CellOf(window.boxPanel, Materials.Stone));
        ExpectEqual("Take all, Take, Split", ShownButtons(window));
        yield return Click(window.takeBtn);
        // A stack holds 20, so 12 of the 15 stones fit on top of the 8 and 3 stay in the box.
        ExpectEqual((20, 3), (Backpack.CountOf(Materials.Stone), box.CountOf(Materials.Stone)));

        box.AddItem(Materials.Stone, 2);
        yield return Click(CellOf(window.boxPanel, Materials.Stone));
        yield return Click(window.splitBtn);
        // Five stones split unevenly, and the larger part stays in the first cell.
        ExpectEqual("3 2", string.Join(' ', box.Items.Select(stack => stack.Count.Value)));

        yield return Drag(CellOf(window.inventoryPanel, Materials.Stone), CellOf(window.boxPanel, Materials.Stone));
        // The 20 stones are dropped on the stack of 3, which has room for 17. So 3 go back and the
        // box holds 20 + 2.
        ExpectEqual((3, 22), (Backpack.CountOf(Materials.Stone), box.CountOf(Materials.Stone)));
        yield return Drag(CellOf(window.inventoryPanel, Tools.StoneAxe), CellOf(window.boxPanel, Materials.Stone));
        // Unlike items change places: the axe takes the cell of the 20 stones, which join the 3 in
        // the backpack.
        ExpectEqual((23, 1), (Backpack.CountOf(Materials.Stone), box.CountOf(Tools.StoneAxe)));

        yield return Click(CellOf(window.inventoryPanel, Materials.Wood));
        yield return Click(CellOf(window.boxPanel, null));
        // Clicking a stack and then an empty cell moves it as a drag would, here a full stack of
        // 20.
        ExpectEqual(20, box.CountOf(Materials.Wood));
    }

    private IEnumerable<Step> Reopen()
    {
        yield return ContinueGame();
        var crate = Place<RandomLootBox>(LootBoxes.MilitaryCase, "crate");
        yield return Use(crate);
        yield return Opened<BoxScreen>();
        // The axe sits where the first stones were, the 2 split off come next, and the wood took a
        // free cell after them.
        ExpectEqual("StoneAxe Stone Wood", string.Join(' ', crate.inventory!.Items.Select(stack => stack.configName)));

        // A chest that goes away while it is open must still let the player go.
        crate.Owner.Destroy();
        yield return CloseWindow<BoxScreen>();
        Expect(!Player.mover.StopAndWaitState);

        // The supply case does not open at once as the crate does: its window is still shut after
        // a second and comes only after a longer wait.
        yield return Use(Place<AdLootBox>(LootBoxes.SupplyCase, "supplies"));
        yield return Seconds(1);
        Expect(!IsOpen<BoxScreen>());
        yield return InLongFrames(Opened<BoxScreen>());
    }
}
