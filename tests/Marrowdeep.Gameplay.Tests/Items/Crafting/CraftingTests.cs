/*
 * Checks crafting from parts, crafting for an advert and the daily limit on the latter, using one
 * recipe that turns 25 wood into two axes.
 */
namespace Marrowdeep.Gameplay.Tests.Items.Crafting;

public sealed class CraftingTests : ItemTest
{
    private static readonly CraftConfig Axes = new()
    {
        Name = "axes",
        Result = Axe,
        count = 2,
        canCraftForAD = true,
        parts = [new() { Item = Wood, Count = 25 }],
    };

    [Fact]
    public void CraftingTakesThePartsOnlyWhenAllAreThereAndGivesTheWholeResult()
    {
        var crafting = new CraftingService("world", User);
        User.TryAddToBackPack([Stack("wood:49")]);
        crafting.Craft(Axes);
        // The first craft leaves 24 wood, one too few, so the second must take nothing and give
        // nothing.
        crafting.Craft(Axes);

        Assert.Equal((24, 2), (User.backpack.CountOf(Wood), User.backpack.CountOf(Axe)));
    }

    [Fact]
    public void AnAdvertCraftIntoAFullBackpackArrivesByMail()
    {
        var crafting = new CraftingService("world", User);
        FillBackpack();
        crafting.FreeCraft(Axes);

        Assert.Equal((2, 2), (User.mail.CountOf(Axe), crafting.AdCraftsLeft(Axes)));
    }

    /// <summary>
    /// Three advert crafts are allowed a day: 2 used leave 1, and 5 used give 0 rather than -2.
    /// Another day's date or an unreadable entry counts as none used.
    /// </summary>
    [Theory]
    [InlineData("today:2", 1)]
    [InlineData("today:5", 0)]
    [InlineData("today:x", 3)]
    [InlineData("19990101:3", 3)]
    [InlineData("nonsense", 3)]
    public void TheAdvertCounterHoldsForOneDay(string stored, int left)
    {
        // Attributes take constants only, so the word "today" is replaced with the current date
        // here.
        PlayerPrefsPro.Set("ad_craft_axes", stored.Replace("today", $"{Time.LocalNow:yyyyMMdd}"));
        Assert.Equal(left, new CraftingService("world", User).AdCraftsLeft(Axes));
    }
}
