/*
 * Follows berries, stones and a worn axe from the hand to the ground and back. Play picks a shrub,
 * throws things away in two places and restarts, and FindAgain collects them from what was saved.
 * The berries and stones come back through a sack with a box window, whereas the axe is picked up
 * directly as a single thing.
 */
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Items.Templates;

namespace Marrowdeep.Workbench.Scenarios.Items;

/// <summary>Things are picked up, thrown away, found again after a restart, and picked up as they were.</summary>
public sealed class PickUpAndThrowAway : YardScenario
{
    /// <summary>
    /// This is the health the axe is left with, not the amount it has lost. It has to differ from
    /// that of a new axe, or the check after the restart would prove nothing.
    /// </summary>
    private const int AxeWear = 17;

    protected override IEnumerable<Step> Play()
    {
        yield return StartEmptyHanded();
        var shrub = Place<CollectableObject>(PickUps.BerryShrub, "shrub", ahead: 1.2f);
        FillBackpackWith(Materials.Wood);
        yield return Use(shrub);
        yield return Seconds(1.2f);
        Expect(shrub.Owner.Active && Message == Text("hud_inventory_is_full"));

        Backpack.Clear();
        yield return Use(shrub);
        // The berries change hands partway through the gesture: at 0.35 s the backpack is still
        // empty, and by 0.55 s it holds all three.
        yield return Seconds(0.35f);
        Expect(Player.animatorComponent.State(0).Is("Take") && Backpack.IsEmpty());
        yield return Shot("take");
        yield return Seconds(0.2f);
        Expect(!shrub.Owner.Active && Backpack.CountOf(Provisions.Berries) == 3);
        yield return Seconds(1);

        yield return Grant(Materials.Stone, 5);
        yield return ThrowAway(Provisions.Berries, Materials.Stone);
        // Two kinds thrown away in one visit to the bag must share one drop.
        var drop = Drops.Drops.Single();
        // The prefix has 22 characters, which leaves 32 for the part that tells drops apart.
        Expect(drop.key.StartsWith("procedural_world_drop_", StringComparison.Ordinal) && drop.key.Length == 54);
        ExpectNear(0.05f, drop.Position.Y, 0.001f);

        yield return Hold(Key.D, 1);
        yield return Grant(Tools.StoneAxe);
        // Single holds here because the berries and stones are already thrown away, so the axe is
        // alone in the backpack.
        Backpack.Items.Single().Health.Value = AxeWear;
        yield return ThrowAway(Tools.StoneAxe);
        yield return Seconds(1);
        yield return Shot("drops");
        yield return Restart(FindAgain);
    }

    private IEnumerable<Step> FindAgain()
    {
        yield return ContinueGame();
        Expect(!Place<CollectableObject>(PickUps.BerryShrub, "shrub").Owner.Active);

        // The picked shrub must not count as active, or there would be two things here and Single
        // would throw.
        var axe = CollectableObject.Active.Single();
        yield return Approach(axe);
        yield return Use(axe);
        yield return Seconds(1.2f);
        ExpectEqual(AxeWear, Backpack.Items.Single().Health.Value);

        var sack = Scene.Find<BaseDropView>()!;
        yield return Approach(sack);
        yield return Use(sack);
        yield return Opened<BoxScreen>();
        yield return Click(Window<BoxScreen>().takeAll);
        yield return CloseWindow<BoxScreen>();
        Expect(Drops.Drops.Count == 0 && !sack.Owner.Active);
        ExpectEqual((3, 5), (Backpack.CountOf(Provisions.Berries), Backpack.CountOf(Materials.Stone)));
    }

    /// <summary>
    /// The clicks are built one item at a time as the step plays, so each cell is looked up after
    /// the bag has opened and the item before it has gone.
    /// </summary>
    private Step ThrowAway(params InventoryItemConfig[] items) => Step.Of(
        OpenBag(),
        Step.Of(items.SelectMany<InventoryItemConfig, Step>(item =>
            [Click(CellOf(Bag.inventory, item)), Click(Bag.deleteBtn)])),
        CloseWindow<EquipmentScreen>());
}
