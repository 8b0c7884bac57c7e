/*
 * Tests benches that turn wood into stone over time, from the bare process up to a building part
 * that spills its contents when it breaks. The timing tests fill a bench through Loaded, push its
 * last update into the past and call Step, which works off the whole gap at once. The spill tests
 * put a BanchView under a BuildingPart and count what lands in Drops. Session mode is shared
 * static state, so the room test sets it and puts it back.
 */
namespace Marrowdeep.Gameplay.Tests.Items.Benches;

public sealed class BenchProcessTests : ItemTest
{
    /// <summary>
    /// One wood becomes one stone in 60 seconds; the rows below are worked from this rate.
    /// </summary>
    private static readonly ReceiptConfig Masonry = new() { material = Wood, result = Stone, timer = 60 };

    /// <summary>
    /// Without fuel needs, 150 seconds make 2 stones, and 19 stones leave room for just one more in
    /// the stack of 20. One coal burns for 180 seconds, hence 3 stones from one and 6 from two.
    /// With 2 wood and 5 coal, one coal is lit and 120 seconds are used, leaving 4 coal and 60
    /// seconds in fuelInTrank.
    /// </summary>
    [Theory]
    [InlineData(null, 5, 0, 150, 2, 3, 0, 0)]
    [InlineData(null, 5, 19, 600, 20, 4, 0, 0)]
    [InlineData(0, 5, 0, 600, 0, 5, 0, 0)]
    [InlineData(1, 20, 0, 3600, 3, 17, 0, 0)]
    [InlineData(2, 20, 0, 3600, 6, 14, 0, 0)]
    [InlineData(5, 2, 0, 3600, 2, 0, 4, 60)]
    [InlineData(5, 20, 19, 3600, 20, 19, 4, 120)]
    public void AnAbsenceMakesWhatMaterialRoomAndFuelAllow(
        int? fuel, int material, int results, int seconds, int resultsAfter, int materialAfter, int fuelAfter, float storeAfter)
    {
        var bench = Loaded(fuel, material, results);
        // Moving the last update back stands for an absence without waiting for it.
        bench.Clock.lastUpdateTime.Value -= seconds;
        bench.Step();

        Assert.Equal(
            (resultsAfter, materialAfter, fuelAfter, storeAfter),
            (bench.result.CountOf(Stone), bench.material.CountOf(Wood), bench.fuel.CountOf(Coal), bench.Clock.fuelInTrank.Value));
    }

    [Fact]
    public void ManySmallStepsBurnNoMoreThanOneLargeOne()
    {
        var bench = Loaded(fuel: 2, material: 20, results: 0);
        // The steps add up to 700 seconds, but two coals last 360, so 6 stones is the limit. Seven
        // does not divide 60 or 180, so remainders of progress and fuel must carry over from step
        // to step.
        for (var i = 0; i < 100; i++)
        {
            bench.Clock.lastUpdateTime.Value -= 7;
            bench.Step();
        }

        Assert.Equal((6, 0f), (bench.result.CountOf(Stone), bench.Clock.fuelInTrank.Value));
    }

    /// <summary>
    /// An infinite progress is discarded and yields nothing. The largest finite one finishes all
    /// five wood and then stops, so the work is bounded by the material and not by the number
    /// received.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, 0)]
    [InlineData(float.MaxValue, 5)]
    public void WildTimersFromAPeerCannotHangTheBench(float progress, int results)
    {
        var timers = Loaded(fuel: 1, material: 5, results: 0).Clock.Read();
        BanchView.ApplyTimers("bench", timers with { progress = progress });

        // A second process with the same id picks up the wood stored by the first and the timers
        // just applied.
        var bench = new BenchProcess("bench", [Masonry], needFuel: true);
        bench.Step();
        Assert.Equal(results, bench.result.CountOf(Stone));
        Assert.InRange(bench.Clock.progress.Value, 0, Masonry.timer);
    }

    [Fact]
    public void ABrokenPartSpillsItsBenchAndItsChestOnceAndEmptiesThem()
    {
        var part = new SceneObject("Furnace").Add(new BuildingPart());
        // The bench is a child of the part, and Drop is given the part alone, so it has to find
        // benches below it.
        var bench = part.Owner.AddChild("Bench").Add(new BanchView { receipts = [Masonry], needFuel = true, id = "bench" });
        bench.InitBench();
        bench.Process!.material.AddItem(Wood.ToModel(4));
        bench.Process.result.AddItem(Stone.ToModel(2));
        bench.Process.fuel.AddItem(Coal.ToModel(1));

        BuildingChests.Drop(part);
        // The second call must find the inventories already empty; otherwise a second drop would
        // appear and Assert.Single would fail.
        BuildingChests.Drop(part);

        var dropped = Assert.Single(Drops.Drops).InitInventory()!;
        Assert.Equal((4, 2, 1), (dropped.CountOf(Wood), dropped.CountOf(Stone), dropped.CountOf(Coal)));
        Assert.True(bench.Process.Inventories.All(static inventory => inventory.IsEmpty()));
    }

    /// <summary>
    /// Two players land the last blow on one furnace at the same moment, each on its own machine, and each tells the
    /// other that it has gone. In a room only the host spills it, once, whichever of the two it hears first.
    /// </summary>
    [Theory]
    [InlineData(CoopSession.Mode.Host, false, 1)]
    [InlineData(CoopSession.Mode.Host, true, 1)]
    [InlineData(CoopSession.Mode.Guest, false, 0)]
    [InlineData(CoopSession.Mode.Guest, true, 0)]
    public void TwoLastBlowsAtOnceSpillABrokenPartOnceAndOnlyOnTheHost(CoopSession.Mode mode, bool heardFirst, int drops)
    {
        const string uid = "0123456789abcdef0123456789abcdef";
        var manager = new SceneObject("Building").Add<BuildingManager>();
        var template = Template.Create("Furnace");
        template.AddChild("Model 0");
        template.AddChild("Bench").Add(new BanchView { receipts = [Masonry], needFuel = true });
        manager.m_BuildingPartReferences.Add(template.Add(new BuildingPart
        {
            m_GeneralSettings = new GeneralSettings { m_Name = "Furnace", m_Identifier = "furnace" },
            m_ModelSettings = new ModelSettings { m_ModelEntries = [new ModelResourceEntry { Model = template.Transform.Children[0].Owner }] },
        }));
        // Hooked before the part is placed: the BuildingPartDamage fetched below is not among the
        // components given to the template here.
        BuildingDamageInstaller.Hook(manager);
        var part = manager.PlaceBuildingPart(manager.m_BuildingPartReferences[0], uid, Vector3.Zero, Vector3.Zero, Vector3.One)!;
        var bench = part.GetInChildren<BanchView>()!;
        // The bench carries the same id as its part, set before InitBench because the process is
        // opened under that id.
        bench.id = uid;
        bench.InitBench();
        bench.Process!.material.AddItem(Wood.ToModel(4));
        CoopSession.SetMode(mode);
        Marrowdeep.Gameplay.Coop.Sync.Building.CoopBuildingSync.OnMode(mode);
        try
        {
            var damage = part.Get<BuildingPartDamage>()!;
            // The peer's message comes either before or after the local blow, which covers both
            // orders in which a machine can learn of the same break.
            if (heardFirst) Marrowdeep.Gameplay.Coop.Sync.Building.CoopBuildingSync.OnPartRemoved(uid);
            damage.TakeHits(damage.HitsToBreak);
            if (!heardFirst) Marrowdeep.Gameplay.Coop.Sync.Building.CoopBuildingSync.OnPartRemoved(uid);
            RunFrames();

            Assert.Equal(drops, Drops.Drops.Count);
            // The host's single drop must hold all 4 wood; on a guest both the count and the sum
            // are 0.
            Assert.Equal(drops * 4, Drops.Drops.Sum(drop => drop.InitInventory()!.CountOf(Wood)));
            Assert.Null(Marrowdeep.Gameplay.Coop.Sync.Building.CoopBuildingSync.FindPlaced(uid));
        }
        finally
        {
            // The mode is static and would carry over into other tests, so it goes back to Offline
            // even when an assertion fails.
            CoopSession.SetMode(CoopSession.Mode.Offline);
            Marrowdeep.Gameplay.Coop.Sync.Building.CoopBuildingSync.OnMode(CoopSession.Mode.Offline);
        }
    }

    /// <summary>
    /// A null fuel means a bench that needs none, while 0 means one that needs fuel and has run
    /// out; the two give opposite results.
    /// </summary>
    private static BenchProcess Loaded(int? fuel, int material, int results)
    {
        var bench = new BenchProcess("bench", [Masonry], needFuel: fuel != null);
        bench.material.AddItem(Wood.ToModel(material));
        bench.result.AddItem(Stone.ToModel(results));
        bench.fuel.AddItem(Coal.ToModel(fuel ?? 0));
        // One step is taken with the contents in place, so that callers shift the clock of a bench
        // that is already running.
        bench.Step();
        return bench;
    }
}
