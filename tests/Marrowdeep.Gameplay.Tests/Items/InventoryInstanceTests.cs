/*
 * Pins down the rules of a single inventory: adding, fitting, moving, splitting, wear, and reading
 * back from the store. Contents are written as text, one word per cell, with "-" for an empty cell
 * and "wood:15" for a stack, so a test compares the whole layout at once. Wood and stone stack to
 * 20, and axes take a cell each. The storage tests write, restart and open the same id again,
 * since damaged or colliding data shows only when it is read.
 */
namespace Marrowdeep.Gameplay.Tests.Items;

public sealed class InventoryInstanceTests : ItemTest
{
    /// <summary>
    /// In the first row 5 of the 30 wood fill the old stack, 20 open one new cell and 5 stay in the
    /// model, although another cell is free. In the last row one axe opens a cell and the other
    /// stays behind.
    /// </summary>
    [Theory]
    [InlineData("- - wood:15", "wood:30", "wood:20 - wood:20", 5)]
    [InlineData("- wood:12", "wood:5", "- wood:17", 0)]
    [InlineData("wood:19 wood:19 stone:1", "wood:5", "wood:20 wood:20 stone:1", 3)]
    [InlineData("axe - -", "axe:2", "axe axe -", 1)]
    public void AddingAModelTopsUpStacksAndOpensAtMostOne(string before, string added, string after, int left)
    {
        var (inventory, model) = (Holding(before), Stack(added));
        // True is returned even when part of the model is left over, so callers must look at its
        // count.
        Assert.True(inventory.AddItem(model));
        Assert.Equal((after, left), (Cells(inventory), model.Count.Value));
    }

    [Fact]
    public void AddingACountMayOverfillAStack()
    {
        var inventory = Holding("- wood:19");
        // Adding by count puts all five on the existing stack, giving 24, while adding a model
        // stops at 20.
        inventory.AddItem(Wood, 5);
        Assert.Equal("- wood:24", Cells(inventory));
    }

    [Fact]
    public void AddingManyFillsAllRoomAndReturnsEveryRemainder()
    {
        var inventory = Holding("- - - - -");
        // The wood takes three cells and two axes the rest, so one axe and the stone come back.
        var leftovers = inventory.AddItems([Stack("wood:45"), Stack("axe:3"), Stack("stone:1")]);

        Assert.Equal("wood:20 wood:20 wood:5 axe axe", Cells(inventory));
        Assert.Equal([("axe", 1), ("stone", 1)], leftovers.Select(model => (model.configName!, model.Count.Value)));
    }

    [Fact]
    public void TheFitTestTakesTheListAsAWholeAndHonoursLocksAndTypes()
    {
        var inventory = Holding("wood:15 - - -");
        inventory.Slots[2].slotLocked = true;
        inventory.Slots[3].slotType = SlotType.Fuel;

        // Cell 2 is locked and cell 3 takes fuel only, so cell 1 is the single free one for
        // ordinary items. 25 wood fit as 5 on the old stack and 20 there.
        Assert.True(inventory.CanAddItems([Stack("wood:25")]));
        // Both stone stacks share cell 1 as 20, the wood tops up cell 0 and the coal goes into the
        // fuel cell.
        Assert.True(inventory.CanAddItems([Stack("stone:5"), Stack("stone:15"), Stack("wood:5"), Stack("coal:20")]));
        // Each would fit alone, but the sixth wood needs cell 1 and then the stone has none.
        Assert.False(inventory.CanAddItems([Stack("wood:6"), Stack("stone:1")]));
    }

    /// <summary>
    /// Alike stacks merge up to 20: 15 moved onto 10 gives 20 and leaves 5. When the target is
    /// already full or holds another item, the two cells change places; moving a cell onto itself
    /// changes nothing.
    /// </summary>
    [Theory]
    [InlineData("stone:15 stone:10", 1, "stone:5 stone:20")]
    [InlineData("stone:5 stone:10", 1, "- stone:15")]
    [InlineData("stone:15 stone:20", 1, "stone:20 stone:15")]
    [InlineData("stone:15 axe", 1, "axe stone:15")]
    [InlineData("stone:5 -", 0, "stone:5 -")]
    public void MovingMergesOrSwaps(string before, int target, string after)
    {
        var inventory = Holding(before);
        InventoryInstance.ReplaceWith(inventory, inventory, 0, target);
        Assert.Equal(after, Cells(inventory));
    }

    [Fact]
    public void TypedCellsRefuseAMoveFromEitherEnd()
    {
        var inventory = Holding("helmet wood:1 -");
        inventory.Slots[0].slotType = SlotType.Helmet;
        inventory.Slots[2].expectedConfig = Stone;

        // The first pair would swap wood into the helmet cell, the second moves it there directly,
        // the third aims at a cell that expects stone, and the fourth at index 3, past the last
        // cell.
        foreach (var (from, to) in new[] { (0, 1), (1, 0), (1, 2), (1, 3) })
        {
            InventoryInstance.ReplaceWith(inventory, inventory, from, to);
        }

        Assert.Equal("helmet wood:1 -", Cells(inventory));
        Assert.Single(TakeErrors());
    }

    [Fact]
    public void RemovingWalksTheStacksAndSplittingLeavesTheLargerHalf()
    {
        var inventory = Holding("wood:20 wood:10 stone:1");
        // The first stack goes entirely and 5 come from the second. Splitting the single stone
        // does nothing; splitting the 5 wood moves 2 into the empty cell and leaves 3.
        inventory.RemoveItem(Wood, 25);
        inventory.Split(2);
        inventory.Split(1);
        Assert.Equal("wood:2 wood:3 stone:1", Cells(inventory));
    }

    [Fact]
    public void AnItemBreaksOnceWhenItsDurabilityIsUsedUp()
    {
        var inventory = Holding("helmet wood:1");
        var broken = new List<InventoryItemConfig>();
        // The event is static, so the handler has to be taken off again below or it would go on
        // collecting in other tests.
        InventoryInstance.ItemBroken += broken.Add;
        for (var i = 0; i < 3; i++)
        {
            // Wood is hit as well and must not change, as it does not wear; emptied cells must
            // bear further hits.
            foreach (var slot in inventory.Slots) inventory.DamageItem(slot, 50);
        }

        InventoryInstance.ItemBroken -= broken.Add;
        Assert.Equal("- wood:1", Cells(inventory));
        Assert.Equal([Helmet], broken);
    }

    /// <summary>
    /// Sixty uses cost 60 health from day 4 on. On day 3 a third of that is about 20, and the range
    /// from 10 to 30 allows for variation.
    /// </summary>
    [Theory]
    [InlineData(3, 10, 30)]
    [InlineData(4, 60, 60)]
    public void ToolsWearAtAThirdOfTheRateInTheFirstDays(int day, int least, int most)
    {
        using var clock = new DayNightService(new DayNightConfig());
        // Registered so that the inventory, which is not handed a clock, can find the day.
        ServiceLocator.RegisterSingleton(clock);
        clock.daysCount.Value = day;
        var inventory = Holding("axe");
        for (var i = 0; i < 60; i++) inventory.DamageItem(inventory.Slots[0]);

        Assert.InRange(Axe.health - inventory.Items.Single().Health.Value, least, most);
    }

    /// <summary>
    /// The size is stored under the id followed by "1", so the size of box_85 would have the same
    /// key as the cells of box_851. Both orders of creation are tried.
    /// </summary>
    [Theory]
    [InlineData(85, 851)]
    [InlineData(851, 85)]
    public void ABoxNeverWritesItsSizeOverTheCellsOfAnother(int first, int second)
    {
        Holding("wood:3 -", $"box_{first}");
        Holding("stone:4 -", $"box_{second}");
        _ = new InventoryInstance("box_85");
        RestartGame();

        Assert.Equal("wood:3 -", Cells(new InventoryInstance($"box_{first}", 2)));
        Assert.Equal("stone:4 -", Cells(new InventoryInstance($"box_{second}", 2)));
    }

    /// <summary>
    /// A stored size of 26 beats the 24 asked for, while two thousand million is ignored in favour
    /// of 24.
    /// </summary>
    [Theory]
    [InlineData(26, 26)]
    [InlineData(2_000_000_000, 24)]
    public void AStoredSizeWinsUnlessItIsAbsurd(int stored, int cells)
    {
        PlayerPrefsPro.Set("chest1", stored);
        Assert.Equal(cells, new InventoryInstance("chest", 24).Slots.Count);
    }

    [Fact]
    public void StoredCellsThatNoRuleCouldFillAreEmptiedAndTheRestKept()
    {
        // Each of the six cells is spoiled in its own way: no count, a negative count, an unknown
        // item name, no health, a count of 1001 and a garbled id.
        var box = Holding("wood:3 stone:4 wood:5 axe stone:2 wood:1", "box");
        box.Slots[0].Item!.Count = null!;
        box.Slots[1].Item!.Count.Value = -5;
        box.Slots[2].Item!.configName = "the key index";
        box.Slots[3].Item!.Health = null!;
        box.Slots[4].Item!.Count.Value = 1001;
        box.Slots[5].Item!.Id = "\u0001garbled";
        // Written directly to the store, so the damaged cells get there as they are.
        PlayerPrefsPro.Set("box", box.Slots.ToList());
        Holding("stone:6", "box_without_damage");
        RestartGame();

        Assert.Equal("- - - - - -", Cells(new InventoryInstance("box", 6)));
        Assert.Equal("stone:6", Cells(new InventoryInstance("box_without_damage", 1)));
        // The six cells are reported in one entry, not in six.
        Assert.Single(Logged, entry => entry.Message.Contains("'box' held 6 damaged cells"));
    }

    [Fact]
    public void A_mutated_stored_inventory_loads_without_error_and_holds_only_possible_cells()
    {
        // Serialised once, then copied for each round, so changes do not pile up from round to
        // round.
        var sound = ByteSerializer.ToByteArray(Holding("wood:3 stone:4 axe - wood:20 stone:1", "sound").Slots.ToList())!;
        var random = new Random(7);
        for (var round = 0; round < 300; round++)
        {
            var bytes = sound.ToArray();
            // Changes one to three bytes, as the upper limit of Next is exclusive. The fixed seed
            // makes a failing round repeatable.
            for (var changes = random.Next(1, 4); changes > 0; changes--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            PlayerPrefsPro.SetBytes(bytes, $"mutated_{round}");

            var cells = new InventoryInstance($"mutated_{round}", 6).Slots;
            // Whatever the bytes became, a cell is either empty or holds 1 to 20 of a known item
            // with its health present.
            Assert.All(cells, cell => Assert.True(
                cell.Item is null or { Count.Value: >= 1 and <= 20, Health: not null, Config: not null },
                $"round {round}: {cell.Item?.configName} {cell.Item?.Count?.Value}"));
        }

        // Complaints about damaged data are allowed here, so they are collected without being
        // checked.
        TakeErrors();
    }
}
