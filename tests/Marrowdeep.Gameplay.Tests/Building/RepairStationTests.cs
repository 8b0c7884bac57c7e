/*
 * Checks repair stations, which take materials into slots, report progress and then either restore
 * a structure's health or produce an item. Station builds and initialises one under a save key;
 * the tests fill its material slots, call NotifyChanged so that it recounts, and finish with
 * CompleteRepair. A structure asks for a share of its parts by missing health, while an item
 * repair asks for them in full and keeps its result until taken. The last tests cover the
 * missing-part list and a station that sits on a building part.
 */
using Marrowdeep.Gameplay.Building.Stations;
using Marrowdeep.Gameplay.Tests.Items;

namespace Marrowdeep.Gameplay.Tests.Building;

public sealed class RepairStationTests : ItemTest
{
    private static RepairPlatform Station(string key, bool structure, int health, params (MaterialConfig Item, int Count)[] parts)
    {
        var station = new SceneObject(key).Add(new RepairPlatform
        {
            saveKey = key,
            isStructureRepair = structure,
            maxHealth = 100,
            initialHealth = health,
            config = new RepairConfig
            {
                resultItem = structure ? null : Axe,
                requiredParts = [.. parts.Select(part => new RequiredPart { partConfig = part.Item, requiredCount = part.Count })],
            },
        });
        // Called once the fields are set, because the slots and saved state depend on the key and
        // the config.
        station.InitPlatform();
        return station;
    }

    /// <summary>
    /// The need is the missing share rounded up: at health 20, 80% of 4 wood is 3.2, so 4. Progress
    /// is units accepted over units needed: at 60, three wood count as two of 3, so 67. At full
    /// health nothing is needed and progress stays 0.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int> Loads => new()
    {
        // health, wood needed of 4, stone needed of 2, wood put, stone put, progress
        { 60, 2, 1, 3, 0, 67 },
        { 60, 2, 1, 2, 1, 100 },
        { 100, 0, 0, 1, 1, 0 },
        { 0, 4, 2, 1, 1, 33 },
        { 20, 4, 2, 3, 0, 50 },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void AStructureAsksForItsMissingShareAndGivesBackWhatIsOver(int health, int wood, int stone, int putWood, int putStone, int progress)
    {
        var station = Station("shed", structure: true, health, (Wood, 4), (Stone, 2));
        // The slot index matches the order of the required parts: wood in 0, stone in 1.
        station.material!.AddItemByIndex(Wood.ToModel(putWood), 0);
        station.material.AddItemByIndex(Stone.ToModel(putStone), 1);
        station.material.NotifyChanged();

        var parts = station.config!.requiredParts;
        Assert.Equal((wood, stone), (station.GetEffectiveRequiredCount(parts[0]), station.GetEffectiveRequiredCount(parts[1])));
        Assert.Equal(progress, station.Progress.Value);
        Assert.Equal(Math.Min(putWood, wood), station.material.CountOf(Wood));
        // What goes beyond the need returns to the player's backpack, so no unit is lost: of three
        // wood with two needed, one comes back.
        Assert.Equal(putWood - Math.Min(putWood, wood) + putStone - Math.Min(putStone, stone), User.backpack.CountOf(Wood) + User.backpack.CountOf(Stone));
        Assert.Equal(progress == 100, station.CanRepair());
    }

    [Fact]
    public void ABrokenStructureTakesNoMoreBlowsAndARepairMakesItWhole()
    {
        var station = Station("shed", structure: true, 20, (Wood, 4));
        station.Damage(30);
        station.Damage(30);
        // From 20 the first blow of 30 stops at 0 and not at -10, and the second changes nothing.
        Assert.Equal((0, true), (station.CurrentHealth, station.IsDead));

        station.material!.AddItemByIndex(Wood.ToModel(4), 0);
        station.material.NotifyChanged();
        station.CompleteRepair();
        // The repair uses up the four wood, and with full health nothing is needed any more, so
        // progress returns to 0.
        Assert.Equal((100, true, 0), (station.CurrentHealth, station.IsCompleted, station.material.CountOf(Wood)));
        Assert.Equal(0, station.Progress.Value);
    }

    [Fact]
    public void AnItemRepairIsBuiltOnceAndTakingItsResultSetsItBackToBeBuiltAgain()
    {
        var station = Station("cart", structure: false, 0, (Wood, 2));
        var (reset, taken) = (0, default(InventoryItemModel));
        station.onRepairReset += () => reset++;
        station.onResultTaken += item => taken = item;
        Assert.False(station.TryTakeResult(out _));

        station.material!.AddItemByIndex(Wood.ToModel(2), 0);
        station.material.NotifyChanged();
        station.CompleteRepair();
        Assert.True(station.IsCompleted);

        // After the restart a new station under the same key must read its completion from the
        // save, without any material being added.
        RestartGame();
        var again = Station("cart", structure: false, 0, (Wood, 2));
        Assert.True(again.IsCompleted);
        // The new station is another object, so the handlers are attached again; the counts show
        // one reset and one axe taken.
        again.onRepairReset += () => reset++;
        again.onResultTaken += item => taken = item;
        Assert.True(again.TryTakeResult(out var item));
        Assert.Equal((Axe, 1, 1), (item!.Config, reset, taken?.Count.Value ?? 0));
        Assert.False(again.IsCompleted);
        Assert.Null(again.result!.GetSlot(0)!.Item);
    }

    [Fact]
    public void MissingPartsAreListedOneUnitAtATime()
    {
        var config = new RepairConfig { requiredParts = [new RequiredPart { partConfig = Wood, requiredCount = 3 }, new RequiredPart { partConfig = Stone, requiredCount = 1 }, new RequiredPart { requiredCount = 5 }] };
        // The list comes in with an old entry, which must be cleared and not added to.
        var missing = new List<InventoryItemModel> { Wood.ToModel() };
        config.GetMissingParts(Holding("wood:1 stone:4"), missing);

        // Three wood needed and one held leaves two entries of one each. Stone is covered, and the
        // part without a config is not listed, though its 5 still counts in the total of 3 + 1 + 5
        // = 9.
        Assert.Equal(["wood:1", "wood:1"], missing.Select(item => $"{item.configName}:{item.Count.Value}"));
        Assert.Equal(9, config.TotalRequiredCount);
    }

    [Fact]
    public void AStationOnABuildingPartKeepsItsSlotsUnderThePartsIdOnceItIsPlaced()
    {
        var holder = new SceneObject("Cart");
        var part = holder.Add(new BuildingPart { m_GeneralSettings = new GeneralSettings { m_Identifier = "cart" } });
        var station = holder.Add(new BuildableRepairPlatform { config = new RepairConfig { requiredParts = [new RequiredPart { partConfig = Wood }] } });
        part.ChangeState(BuildingPart.StateType.PREVIEW);
        Run(0.5f);
        // A ghost has no slots yet, as it has no lasting id to save them under.
        Assert.Null(station.material);

        // The id is given before the part is placed, because the station builds its save key from
        // it.
        part.m_GeneralSettings.m_UniqueId = BuildingPart.NewUniqueId();
        part.ChangeState(BuildingPart.StateType.PLACED);
        Run(0.5f);
        Assert.Equal("bike_" + part.UniqueId + "_Material_0", station.material?.SaveKey);
    }
}
