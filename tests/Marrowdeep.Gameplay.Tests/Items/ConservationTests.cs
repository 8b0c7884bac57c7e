/*
 * Shuffles items at random between the player's inventories, a chest, a bench and drops on the
 * ground, and checks after every step that nothing was created or lost. A census taken after the
 * setup, grouped by item and wear, is the reference. DoSomething makes one random change, and at
 * intervals the game restarts and the chest and bench are reopened under their old ids. An item
 * that passes out of the inventories listed in Everywhere counts as lost.
 */
namespace Marrowdeep.Gameplay.Tests.Items;

public sealed class ConservationTests : ItemTest
{
    private const int Steps = 6000;
    /// <summary>
    /// 6000 steps with a restart each 600 give ten restarts, the last on the final step, so a
    /// census also follows that one.
    /// </summary>
    private const int StepsBetweenRestarts = 600;

    // Stands idle: a bench that worked would turn one kind into another.
    private static readonly ReceiptConfig Masonry = new() { material = Wood, materialCount = 2, result = Stone, timer = 60 };

    /// <summary>
    /// The fixed seed repeats the same sequence of moves on each run, so a failing step can be
    /// reached again.
    /// </summary>
    private readonly Random dice = new(7);
    private InventoryInstance chest = null!;
    private BenchProcess bench = null!;

    /// <summary>
    /// Built anew on each read, since drops come and go and a restart replaces the chest and the
    /// bench.
    /// </summary>
    private List<InventoryInstance> Everywhere =>
        [User.backpack, User.equipped, User.mail, chest, .. bench.Inventories, .. Drops.Drops.Select(drop => drop.InitInventory()!)];

    [Fact]
    public void NoSequenceOfMovesAndRestartsCreatesOrLosesAnything()
    {
        chest = Holding("wood:24 stone:7 coal:20 axe axe helmet pack pack wood:1 - - -", "chest");
        bench = new BenchProcess("bench", [Masonry], needFuel: true);
        // Different wear puts tools of one kind into separate census groups, so a move that resets
        // or swaps health is noticed too.
        foreach (var tool in chest.Items.Where(item => item.CanWear)) tool.Health.Value = dice.Next(1, 100);
        User.TryAddToBackPack([Stack("wood:133"), Stack("stone:90"), Stack("coal:45")]);
        // Health was written straight to the items, so the chest is told of the change before the
        // census.
        chest.NotifyChanged();
        var expected = Census();

        for (var step = 1; step <= Steps; step++)
        {
            DoSomething();
            if (step % StepsBetweenRestarts == 0)
            {
                RestartGame();
                // The old objects would still hold their items in memory; new ones under the same
                // ids show what was really stored.
                chest = new InventoryInstance("chest");
                bench = new BenchProcess("bench", [Masonry], needFuel: true);
            }

            Assert.Equal(expected, Census());
        }
    }

    /// <summary>How many there are of each item in each state of wear.</summary>
    private string Census() => string.Join(", ", Everywhere.SelectMany(inventory => inventory.Items)
        .GroupBy(item => $"{item.configName}@{item.Health.Value}", item => item.Count.Value)
        .Select(kind => $"{kind.Key}: {kind.Sum()}")
        .Order());

    private T Any<T>(IReadOnlyList<T> choices) => choices[dice.Next(choices.Count)];

    /// <summary>
    /// Inventories without cells are left out, because picking from an empty list would throw.
    /// </summary>
    private InventorySlot AnyCell() => Any(Any(Everywhere.FindAll(inventory => inventory.Slots.Count > 0)).Slots);

    private void DoSomething()
    {
        var (cell, container) = (AnyCell(), Any<InventoryInstance>([User.backpack, chest, .. bench.Inventories]));
        // Eleven outcomes, three of them plain moves. When a guard does not hold, no case matches
        // and the step changes nothing, which the census accepts.
        switch (dice.Next(11))
        {
            case < 3:
                InventoryInstance.ReplaceWith(cell, AnyCell());
                break;
            case 3 when cell.slotType == SlotType.None:
                cell.inventory.Split(cell.slotPosition);
                break;
            case 4:
                User.Equip(cell);
                break;
            // Source and target must differ, since this case and the next move items between two
            // inventories.
            case 5 when cell.inventory != container:
                container.TakeFrom(cell);
                break;
            case 6 when cell.inventory != container:
                cell.inventory.PutAll(container);
                break;
            case 7 when Any(User.backpack.Slots).Item is { } thrown:
                // X runs from 0 to 4 in whole units, so some throws land on an earlier drop and
                // exercise merging.
                Drops.DropItem(thrown, new Vector3(dice.Next(5), 0, 0), DropType.Default);
                User.backpack.ClearSlot(thrown);
                break;
            case 10 when cell.Item is { } posted:
                // A reward that finds no room is posted.
                cell.inventory.ClearSlot(posted);
                User.mail.AddItems([posted]);
                break;
            case 8 or 9 when Any(chest.Slots).Item is { } reward:
                chest.ClearSlot(reward);
                // The results are ignored on purpose: whatever finds no room must still turn up in
                // one of the counted inventories.
                if (dice.Next(2) == 0) User.TryAddToBackPack([reward]);
                else User.AddToBackpackExpanding([reward]);
                break;
        }

        // ToList copies the matches first, because despawning changes the list being walked.
        foreach (var emptied in Drops.Drops.Where(drop => drop.IsEmpty()).ToList()) Drops.DespawnDrop(emptied);
    }
}
