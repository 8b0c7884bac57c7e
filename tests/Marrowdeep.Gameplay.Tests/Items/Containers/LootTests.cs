/*
 * Covers where loot comes from: random tables, refilling boxes, worn gear, tickets that open at
 * once and quest chests. Random results are tested by drawing hundreds of times and comparing the
 * values seen with the full expected set or range. The box test moves the stored opening time back
 * instead of waiting, so its visits build on each other and their order matters.
 */
using Marrowdeep.Gameplay.Coop.Sync.Containers;

namespace Marrowdeep.Gameplay.Tests.Items.Containers;

public sealed class LootTests : ItemTest
{
    [Fact]
    public void ARollDrawsDistinctEntriesAndNeverTheMaximum()
    {
        var table = new RandomLootBoxConfig
        {
            loot = [new() { Config = Wood, minCount = 1, count = 3 }, new() { Config = Stone }, new() { Config = Coal }],
        };
        var rolls = Enumerable.Range(0, 300).Select(_ => table.RollItems("seed")).ToList();

        // Three entries are on offer, yet a roll holds one or two: the maximum number of entries
        // is exclusive. The amount of wood, by contrast, does reach its upper limit of 3.
        Assert.Equal([1, 2], rolls.Select(roll => roll.Count).Distinct().Order());
        Assert.All(rolls, roll => Assert.Distinct(roll.Select(item => item.Config)));
        var wood = rolls.SelectMany(roll => roll).Where(item => item.Config == Wood);
        Assert.Equal([1, 2, 3], wood.Select(item => item.Count.Value).Distinct().Order());
    }

    [Fact]
    public void ABoxGrowsForItsRollAndRefillsOnlyWhenEmptyAndLeftAlone()
    {
        var box = new SceneObject("Box").Add(new RandomLootBox
        {
            spawnChance = 100,
            isRefilling = true,
            lootConfig = new() { minLootCount = 1, maxLootCount = 1, loot = [new() { Config = Wood, count = 45 }] },
        });
        box.Init("box");

        // 45 wood needs three stacks of at most 20, so the box has grown to three cells.
        Assert.Equal("wood:20 wood:20 wood:5", Visit(secondsLater: 0));
        box.inventory!.RemoveItem(Wood, 40);
        // Five wood are left, so even 5000 seconds bring no refill.
        Assert.Equal("- - wood:5", Visit(secondsLater: 5000));
        box.inventory!.Clear();
        Assert.Equal("- - -", Visit(secondsLater: 600));
        // 1200 seconds have passed since the box was emptied, but each visit restarts the wait.
        // The refill comes only when 901 seconds lie between two visits.
        Assert.Equal("- - -", Visit(secondsLater: 600));
        Assert.Equal("wood:20 wood:20 wood:5", Visit(secondsLater: 901));

        string Visit(long secondsLater)
        {
            // Shifts the stored opening time, then opens and closes the box as a player would.
            WorldState.Modify("box", state => state.lastOpen -= secondsLater);
            box.InitInventory();
            box.Uninteract.Invoke();
            return Cells(box.inventory!);
        }
    }

    [Theory]
    [InlineData("axe", 20, 50)]
    [InlineData("helmet", 5, 20)]
    public void FoundGearIsWorn(string item, int least, int most)
    {
        // A thousand draws make it all but certain that both ends of the range turn up, so the
        // limits are compared exactly.
        var found = Enumerable.Range(0, 1000).Select(_ => RandomLootBox.Worn(Stack(item)).Health.Value).ToList();
        Assert.Equal((least, most), (found.Min(), found.Max()));
    }

    [Fact]
    public void AStackOfTicketsOpensAtOnceAndOverflowsIntoTheMail()
    {
        // The entry without an item has nine times the weight, yet five tickets give five axes, so
        // it must be left out of the draw.
        var ticket =
            new TicketConfig { Name = "ticket", isStackable = true, loot = [new() { weight = 9 }, new() { item = Axe }] };
        new SceneObject("Texts").Add<LocalizationManager>();
        FillBackpack(except: 2);
        User.backpack.AddItem(ticket, 5);

        Assert.True(User.backpack.Use(10));
        // Two axes fit into the backpack, one of them in the cell that the used-up tickets leave,
        // and the other three go to the mail.
        Assert.Equal((0, 2, 3), (User.backpack.CountOf(ticket), User.backpack.CountOf(Axe), User.mail.CountOf(Axe)));
    }

    [Fact]
    public void AQuestChestKeepsItsFillWhateverAPeerSends()
    {
        var chest = new SceneObject("Chest").Add<QuestChestBox>();
        chest.Init("quest_chest_1");
        chest.Fill([Stack("wood:25"), Stack("axe")]);
        // A state with an id and no contents would empty an ordinary container; the quest chest
        // must ignore it.
        ContainerSync.Apply(new ContainerState { id = chest.id });

        Assert.Equal([20, 5, 1], chest.TakeAllItems().Select(item => item.Count.Value));
        Assert.Empty(chest.TakeAllItems());
    }
}
