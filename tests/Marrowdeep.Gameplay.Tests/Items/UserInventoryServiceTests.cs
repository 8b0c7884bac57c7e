/*
 * Checks where items end up when the backpack is full or changes size: in the mail, on the ground
 * or in borrowed cells. Each test fills or resizes the 12-cell backpack, makes one change through
 * the service or a slot, and then counts cells and items.
 */
namespace Marrowdeep.Gameplay.Tests.Items;

public sealed class UserInventoryServiceTests : ItemTest
{
    [Fact]
    public void WhatDoesNotFitGoesToTheMail()
    {
        FillBackpack(except: 1);
        User.TryAddToBackPack([Stack("wood:30"), Stack("axe:3")]);

        Assert.Equal(20, User.backpack.CountOf(Wood));
        Assert.Equal("wood:10 axe axe axe", Cells(User.mail));
    }

    [Fact]
    public void AWornPackAddsCellsAndSpillsThemWhenTakenOff()
    {
        User.backpack.AddItem(Pack);
        User.Equip(User.backpack.Slots[0]);
        Assert.Equal(18, User.backpack.Slots.Count);

        // Cell 17 is the last of the 18, among the six that go with the pack.
        User.backpack.AddItemByIndex(Stack("wood:7"), 17);
        InventoryInstance.ReplaceWith(User.GetEquipSlot(SlotType.Backpack), User.backpack.Slots[0]);

        Assert.Equal(12, User.backpack.Slots.Count);
        Assert.Equal(7, Assert.Single(Drops.Drops).inventory!.CountOf(Wood));
    }

    [Fact]
    public void RewardsBorrowUpToTenCellsWhichGoAsSoonAsThereIsRoom()
    {
        FillBackpack();
        // Fourteen axes need a cell each: ten borrow one and four go to the mail.
        User.AddToBackpackExpanding([Stack("axe:14")]);
        RestartGame();
        Assert.Equal((22, 4), (User.backpack.Slots.Count, User.mail.CountOf(Axe)));
        Assert.Equal(10, User.backpack.Slots.Count(User.IsExtraSlot));

        // One axe moves into the freed cell and its borrowed cell goes, so 22 cells become 21 with
        // ten axes still inside.
        User.backpack.ClearSlot(3);
        Assert.Equal((21, 10), (User.backpack.Slots.Count, User.backpack.CountOf(Axe)));
        Assert.True(User.backpack.Slots[3].Holds(Axe));
    }

    [Fact]
    public void WhatADrinkLeavesIsNotLostToAFullBackpack()
    {
        var drink = new HealthItemConfig { Name = "drink", isStackable = true, createAfterUse = Coal };
        FillBackpack(except: 1);
        User.backpack.AddItem(drink, 2);

        // The second drink still fills the cell, so the coal has no room.
        User.backpack.Use(11);
        Assert.Equal((1, 1), (User.backpack.CountOf(drink), User.mail.CountOf(Coal)));
    }
}
