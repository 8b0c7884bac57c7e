/*
 * Follows one set of gear from the bag through play and over a restart. Play first runs
 * TryOnAHelmet and BorrowACell, which tidy up after themselves, then puts on the kit that the
 * later steps rely on. DrinkFromTheBelt uses the water placed in the bag, TakeHits wears the kit
 * down, and AfterRestart compares the saved wear with those same hits. A change to the kit or to
 * the number of hits therefore reaches into the last two steps.
 */
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Sounds;

namespace Marrowdeep.Workbench.Scenarios.Items;

/// <summary>
/// The bag equips, feeds and shows the player; gear adds health, wears out, and is still there after a restart.
/// </summary>
public sealed class DressForTheNight : YardScenario
{
    /// <summary>
    /// Current and greatest health are read as one pair, so a single comparison shows whether both
    /// moved together.
    /// </summary>
    private static (int Current, int Most) Health => (HitPoints, Player.health.MaxHP);

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        // The apple, water and bandage used further down are never granted, so they have to be
        // among the three stacks of a new game.
        ExpectEqual((12, 7, 3), (Backpack.Slots.Count, Belongings.equipped.Slots.Count, Backpack.Items.Count()));
        (Vitals.hunger.Value, Vitals.thirst.Value) = (15, 40);
        yield return OpenBag();
        ExpectHeard(Sfx.Bag);
        // Hunger at 15 is shown as a warning and thirst at 40 is not, so one reading covers each
        // colour.
        ExpectEqual((Colour.Red, Colour.White), (Bag.hungerText.Colour, Bag.thirstText.Colour));
        yield return Shot("new");

        yield return Step.Of(TryOnAHelmet);
        yield return Step.Of(BorrowACell);
        InventoryItemConfig[] kit = [Gear.HardHat, Gear.ScrapPlate, Gear.TyrePads, Gear.HikingPack, Tools.IronAxe];
        // Each piece is put on before the next is granted, because Choose needs to find it in a
        // cell of the bag.
        foreach (var gear in kit)
        {
            yield return Grant(gear);
            yield return Choose(gear, Bag.equipBtn);
        }

        // The hiking pack raises the bag from 12 cells to 20, and its model must hang somewhere
        // under the player.
        Expect(Backpack.Slots.Count == 20 && Player.Transform.FindInTree(Gear.HikingPack.backView!.Name) != null);
        yield return Choose(Provisions.Apple, Bag.useBtn);
        ExpectHeard(Sfx.Eat);
        // What is dropped on health1 is what the key 1 drinks in DrinkFromTheBelt.
        yield return Drag(CellOf(Bag.inventory, Provisions.Water), Bag.health1);
        yield return Choose(Provisions.Bandage, Bag.equipBtn);
        yield return Grant(Tickets.Good, 6);
        yield return Choose(Tickets.Good, Bag.useBtn);
        yield return Click(CellOf(Bag.inventory, Provisions.Apple));
        yield return Seconds(0.4f);
        yield return Shot("dressed");
        yield return Step.Of(ReadTooltipsInAFullBag);

        ExpectLegible(Bag);
        yield return Press(Key.Tab);
        yield return Settled();
        ExpectHeard(Sfx.BagClose);

        yield return Step.Of(DrinkFromTheBelt);
        yield return Step.Of(TakeHits);
        yield return Restart(AfterRestart);
    }

    private IEnumerable<Step> ReadTooltipsInAFullBag()
    {
        FillBackpackWith(Materials.Wood);
        var cells = Bag.inventory.root.GetAllInChildren<InventoryItemViewUI>();
        // Three cells from different places in the list and the worn helmet make the tooltip find
        // room in different surroundings.
        foreach (var cell in new[] { cells[8], cells[^1], cells[5], Bag.helmet! })
        {
            yield return Click(cell);
            yield return Seconds(0.4f);
            ExpectTooltipClear(cell);
        }

        yield return Shot("tooltip-in-a-full-bag");
        // The filler goes and the apple is selected again, which restores the bag as it was when
        // this step began.
        Backpack.RemoveItem(Materials.Wood, Backpack.CountOf(Materials.Wood));
        yield return Click(CellOf(Bag.inventory, Provisions.Apple));
    }

    /// <summary>The tooltip of the cell under the pointer hides neither that cell nor the counts of those next to it.</summary>
    private void ExpectTooltipClear(InventoryItemViewUI cell)
    {
        var card = Bag.Require<ItemTooltip>().card;
        Expect(card.Owner.ActiveInTree, $"a tooltip over {cell.Owner.Path}");
        var (shown, under) = (card.ScreenBounds, ((UiRect)cell.Transform).ScreenBounds);
        Expect(!shown.Overlaps(under), $"the tooltip clear of {cell.Owner.Path}");
        foreach (var other in Bag.GetAllInChildren<InventoryItemViewUI>())
        {
            var count = other.countText;
            // A neighbour is a cell whose centre lies within 1.6 times the longer side. With
            // touching cells 100 wide, those beside it (100) and diagonal to it (about 141) count,
            // and one two places along (200) does not.
            bool next = Vector2.Distance(CentreOf(other), under.Centre) < 1.6f * MathF.Max(under.Width, under.Height);
            if (other == cell || !next || !count.Owner.ActiveInTree || count.Text.Length == 0) continue;

            // The area of the text itself is tested, not its whole box, so the tooltip may cover
            // the blank part of a count.
            Expect(!shown.Overlaps(count.Rect.ToScreen(count.ContentArea)), $"the count of {other.Owner.Path} in sight");
        }
    }

    /// <summary>
    /// The cell is looked up as soon as this is called, before either click is played, so the item
    /// must already be in the bag.
    /// </summary>
    private Step Choose(InventoryItemConfig item, UiButton action) => Step.Of(Click(CellOf(Bag.inventory, item)), Click(action));

    private IEnumerable<Step> TryOnAHelmet()
    {
        var model = Player.Transform.FindInTree(Gear.SoldierHelmet.modelName)!.Owner;
        yield return Grant(Gear.SoldierHelmet);
        yield return Click(CellOf(Bag.inventory, Gear.SoldierHelmet));
        Player.health.SetHealth(60);
        yield return Click(Bag.equipBtn);
        // Putting on gear keeps the share of health, not the points: 60 of 100 becomes 90 of 150
        // with the helmet's 50. Taking it off below leads back to 60 of 100.
        ExpectEqual((90, 150), Health);
        Expect(model.Active && Player.Require<PlayerSkin>().HairHidden);

        yield return Click(Bag.helmet!);
        yield return Seconds(0.4f);
        var tooltip = Bag.Require<ItemTooltip>();
        Expect(Bag.helmet!.Highlighted && tooltip.card.Owner.Active);
        ExpectEqual(("Health: +50\nDurability: 100/100", "90"), (tooltip.statsText.Text, Bag.healthValueText.Text));
        yield return Shot("tooltip");
        // A null item asks for an empty cell, so the helmet is taken off by dropping it on free
        // space.
        yield return Drag(Bag.helmet!, CellOf(Bag.inventory, null));
        ExpectEqual((60, 100), Health);
        Expect(!model.Active && !Player.Require<PlayerSkin>().HairHidden);
    }

    private IEnumerable<Step> BorrowACell()
    {
        FillBackpackWith(Materials.Wood);
        // With wood in the whole bag the coal has no cell of its own, so it gets an extra one,
        // marked by a frame. Once the wood is gone the bag must have its 12 cells again without
        // losing the three pieces of coal.
        Belongings.AddToBackpackExpanding([Materials.Coal.ToModel(3)]);
        yield return Frames(2);
        Expect(CellOf(Bag.inventory, Materials.Coal).Transform.Find("ExtraSlotFrame")!.Owner.Active);
        yield return Shot("extra-cell");
        Backpack.RemoveItem(Materials.Wood, Backpack.CountOf(Materials.Wood));
        ExpectEqual((12, 3), (Backpack.Slots.Count, Backpack.CountOf(Materials.Coal)));
    }

    private IEnumerable<Step> DrinkFromTheBelt()
    {
        var belt = Hud.GetAllInChildren<FastEquipSlot>();
        ExpectEqual((false, true), (belt[0].countText.Owner.Active, belt[1].countText.Owner.Active));
        yield return Seconds(0.5f);
        yield return Shot("belt");
        yield return Press(Key.Digit1);
        ExpectHeard(Sfx.Drink);
        Expect(!belt[0].Owner.Active && Backpack.HasItem(Materials.EmptyBottle));
    }

    private static IEnumerable<Step> TakeHits()
    {
        // A hit costs each worn piece one point however hard it is, so a helmet with 2 left breaks
        // on the second hit, though that one does a single point of damage.
        Belongings.GetEquipModel(SlotType.Helmet)!.Health.Value = 2;
        Player.health.Damage(20);
        Player.health.Damage(1);
        yield return Frames(2);
        Expect(Belongings.GetEquipModel(SlotType.Helmet) == null && Message == "Hard Hat has broken");
        // The broken hat's bonus must be gone from the greatest health, while the plate and the
        // pads still add theirs to the base of 100.
        ExpectEqual(100 + Gear.ScrapPlate.bonusHealth + Gear.TyrePads.bonusHealth, Health.Most);
    }

    private IEnumerable<Step> AfterRestart()
    {
        yield return ContinueGame();
        // The two hits of TakeHits took one point each, and the restart must neither lose nor
        // repeat that wear.
        ExpectEqual(Gear.ScrapPlate.health - 2, Belongings.GetEquipModel(SlotType.Armor)!.Health.Value);
        ExpectEqual(Gear.TyrePads.health - 2, Belongings.GetEquipModel(SlotType.Shoulders)!.Health.Value);
        Expect(Backpack.Slots.Count == 20 && Player.currentInHand.Value == Tools.IronAxe);
        Expect(PlayerPrefsPro.HasKey("UserBackpacku1") && PlayerPrefsPro.HasKey("Equipsu1") && PlayerPrefsPro.HasKey("Mailu1"));
    }
}
