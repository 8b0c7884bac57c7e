/*
 * Checks the text form of a container, from ContainerSync.Snapshot through Encode, Decode and Fill
 * into a second box, and how broken text is read. Also checks the separate item numbers of
 * CoopItems, which run one higher than the indexes in the text.
 */
using Marrowdeep.Gameplay.Coop.Sync.Containers;
using Marrowdeep.Gameplay.Coop.Sync.ItemIds;
using Marrowdeep.Gameplay.Tests.Items;

namespace Marrowdeep.Gameplay.Tests.Coop.Sync;

// The test catalogue sorted by name: axe 0, coal 1, helmet 2, pack 3, stone 4, wood 5.
public sealed class BoxTextTests : ItemTest
{
    /// <summary>
    /// Each slot ends in a semicolon and holds item index, count and, for the axe, health. An empty
    /// slot is the semicolon alone, so three empty slots give ";;;".
    /// </summary>
    [Theory]
    [InlineData("wood:5 - axe", "5,5;;0,1,80;")]
    [InlineData("- - -", ";;;")]
    [InlineData("stone:20", "4,20;")]
    public void ContainersTravelAsShortText(string cells, string text)
    {
        var box = Holding(cells);
        if (box.Slots[^1].Item is { Config.Id: "axe" } axe) axe.Health.Value = 80;

        var encoded = CoopBoxSync.Encode(ContainerSync.Snapshot("pw_box", box));
        var back = Holding(string.Join(' ', Enumerable.Repeat("-", box.Slots.Count)));
        ContainerSync.Fill(back, CoopBoxSync.Decode("pw_box", encoded, false, 0), ServiceLocator.Resolve<GameConfigs>()!.items);

        Assert.Equal((text, cells), (encoded, Cells(back)));
    }

    /// <summary>
    /// Only a slot closed by a semicolon counts, so "4,2;5,1" yields one. An index outside 0 to 5
    /// or an unreadable number empties its slot without shifting the rest, while a count of 0
    /// becomes 1 and extra fields are ignored.
    /// </summary>
    [Theory]
    [InlineData("", 0, "")]
    [InlineData("4,2", 0, "")]
    [InlineData("4,2;5,1", 1, "stone:2")]
    [InlineData("6,1;-1,1;x,1;4;4,y;;", 6, "- - - - - -")]
    [InlineData("4,0;5,3,-1;5,1,12,junk;", 3, "stone:1 wood:3 wood:1")]
    [InlineData("4,2147483647,-2147483648;", 1, "stone:2147483647")]
    public void MalformedSlotsArriveEmpty(string text, int slots, string cells)
    {
        var state = CoopBoxSync.Decode("pw_box", text, false, 0);
        var box = new InventoryInstance("pw_decoded");
        ContainerSync.Fill(box, state, ServiceLocator.Resolve<GameConfigs>()!.items);

        Assert.Equal((slots, cells), (state.slots.Count, Cells(box)));
    }

    [Fact]
    public void AHostileTextIsCutAtTheLargestContainer()
    {
        var state = CoopBoxSync.Decode("pw_box", string.Concat(Enumerable.Repeat(";", 100_000)), false, 0);

        Assert.Equal(CoopBoxSync.MaxSlots, state.slots.Count);
    }

    /// <summary>
    /// Zero is the answer for an item outside the catalogue, so Get(0) must find nothing.
    /// </summary>
    [Fact]
    public void ItemIdsCountFromOneInNameOrder()
    {
        Assert.Equal((1, 6, 0), (CoopItems.Id(Axe), CoopItems.Id(Wood), CoopItems.Id(new MaterialConfig { Name = "elsewhere" })));
        Assert.Equal((Axe, Wood), (CoopItems.Get(1), CoopItems.Get(6)));
        Assert.Null(CoopItems.Get(0));
        Assert.Null(CoopItems.Get(7));
        Assert.Null(CoopItems.Get(int.MinValue));
    }
}
