using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Items.Templates;

namespace Marrowdeep.Workbench.Scenarios.Building;

/// <summary>
/// On the shipped island, with nothing granted: a pickaxe of loose stones and branches breaks ore from an iron vein, coal
/// from a seam and stone from the rocks, an axe fells the trees, and of these alone a workbench and a furnace are built
/// from the menu. The workbench saws planks and bakes a brick, the furnace smelts an ingot over the coal, and the planks
/// and the ingot become a lantern post, which stands lit at dusk.
/// </summary>
[LongRunning]
public sealed class BuildWithIronFromTheHills : Scenario
{
    private static BakeScreen Bench => Window<BakeScreen>();

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        foreach (var tool in new[] { Tools.StoneAxe, Tools.StonePickaxe })
        {
            if (Owned(tool) > 0) continue;

            yield return GatherFor(Recipes.For(tool));
            yield return Craft(tool);
        }

        var lantern = Cost("lantern_post");
        int ore = Cost("furnace", Materials.IronOre) + ReceiptOf(Materials.IronIngot).materialCount * lantern[Materials.IronIngot];
        int stone = Cost("workbench", Materials.Stone) + Cost("furnace", Materials.Stone) + ReceiptOf(Materials.Bricks).materialCount;
        int logs = Cost("workbench", Materials.Wood) + lantern[Materials.Plank];

        // The first vein is struck before the camera; any more that the ore needs after it, as the others are.
        var vein = Nearest(ResourceNode.Active.Where(node => node.ResourceItem == Materials.IronOre && StandsClear(node)));
        yield return Step.Of(WalkTo(vein), Use(vein), Frames(8), Shot("striking the vein"), Fell(vein), Seconds(1));
        yield return FellFor(Materials.IronOre, ore);
        yield return FellFor(Materials.Coal, 1);
        yield return FellFor(Materials.Stone, stone);
        yield return FellFor(Materials.Wood, logs);
        Expect(Backpack.CountOf(Materials.IronIngot) == 0 && Backpack.CountOf(Materials.Plank) == 0, "no ingot or plank but of our own making");

        var ahead = Player.mover.Transform.Forward.Flat.Normalised;
        var side = new Vector3(ahead.Z, 0, -ahead.X);
        yield return Choose("workbench");
        yield return AimAt(Feet + ahead * 3f - side * 1.5f);
        yield return Step.Of(PlaceIt(), Press(Key.Escape), Frames(2));
        yield return Choose("furnace");
        yield return AimAt(Feet + ahead * 3.2f + side * 1.6f);
        yield return Step.Of(Seconds(0.3f), Shot("furnace-ghost"), PlaceIt(), Press(Key.Escape), Frames(2));
        var workbench = Nearest(Scene.FindAll<BanchView>().Where(bench => !bench.needFuel));
        var furnace = Nearest(Scene.FindAll<BanchView>().Where(bench => bench.needFuel));
        Expect(DistanceTo(workbench.Transform.Position) < 6 && DistanceTo(furnace.Transform.Position) < 6, "both benches to stand by the player");
        Expect(Backpack.CountOf(Materials.IronOre) >= ore - Cost("furnace", Materials.IronOre), "the furnace to take only its own ore");

        // The furnace is given coal and ore, and smelts while the workbench saws and bakes.
        yield return Step.Of(Seconds(BanchView.InitDelay + 0.1f), WalkTo(furnace), Use(furnace), Opened<BakeScreen>());
        yield return Load(Materials.Coal, () => Bench.fuelBtn);
        yield return Load(Materials.IronOre, () => Bench.materialBtn);
        yield return Step.Of(Seconds(1), Shot("smelting"), CloseWindow<BakeScreen>());

        yield return Step.Of(WalkTo(workbench), Use(workbench), Opened<BakeScreen>());
        yield return Load(Materials.Wood, () => Bench.materialBtn);
        yield return Step.Of(() => Waiting(workbench, Materials.Plank, lantern[Materials.Plank]));
        yield return Load(Materials.Stone, () => Bench.materialBtn);
        yield return Step.Of(() => Waiting(workbench, Materials.Bricks, 1));
        yield return Step.Of(Seconds(0.5f), Shot("bricks"), CloseWindow<BakeScreen>());

        yield return Step.Of(WalkTo(furnace), Use(furnace), Opened<BakeScreen>());
        yield return Step.Of(() => Waiting(furnace, Materials.IronIngot, lantern[Materials.IronIngot]));
        yield return CloseWindow<BakeScreen>();
        Expect(Backpack.CountOf(Materials.Plank) >= lantern[Materials.Plank] && Backpack.CountOf(Materials.IronIngot) >= lantern[Materials.IronIngot]
            && Backpack.CountOf(Materials.Bricks) >= 1, "planks, a brick and iron of the benches' making");
        var (planks, iron) = (Backpack.CountOf(Materials.Plank), Backpack.CountOf(Materials.IronIngot));

        var between = (workbench.Transform.Position + furnace.Transform.Position) / 2;
        yield return WalkTo(between - ahead * 2.5f, within: 1f);
        yield return Choose("lantern_post");
        yield return AimAt(between + ahead * 0.5f);
        yield return PlaceIt();
        yield return Press(Key.Escape);
        Expect(Placed.Any(part => part.Identifier == "lantern_post"), "the lantern post to stand");
        ExpectEqual((planks - lantern[Materials.Plank], iron - lantern[Materials.IronIngot]),
            (Backpack.CountOf(Materials.Plank), Backpack.CountOf(Materials.IronIngot)));
        var post = Placed.Single(part => part.Identifier == "lantern_post");
        yield return Shot("lantern post");
        yield return SetClock(secondsToNight: 5);
        yield return Step.Of(Seconds(6), DeclineAnOffer(), LookTowards(post.Transform.Position + Vector3.Up, pitch: 10), Seconds(1), Shot("lantern at night"));
    }

    /// <summary>Puts everything of the kind from the bag into the bench through the button.</summary>
    private Step Load(InventoryItemConfig item, Func<UiButton> button) =>
        Step.Of(() => [Click(CellOf(Bench.inventoryPanel, item)), Click(button()), Frames(2)]);

    /// <summary>
    /// Waits by the open window until the bench has made so many, turning away an offer that comes meanwhile, and takes them.
    /// </summary>
    private IEnumerable<Step> Waiting(BanchView bench, InventoryItemConfig result, int count)
    {
        var receipt = ReceiptOf(result);
        // All that was put in is made before the next kind goes in.
        var work = bench.Process!;
        bool Busy() => work.material.CountOf(receipt.material) >= receipt.materialCount;
        var batches = count + work.material.CountOf(receipt.material) / receipt.materialCount;
        for (var deadline = Time.Now + (receipt.timer + 5) * batches; work.result.CountOf(result) < count || Busy();)
        {
            Expect(Time.Now < deadline, $"the {bench.benchName} to make {count} {result.Id}");
            yield return IsOpen<AdOfferScreen>() ? Step.Of(Settled(), Press(Key.Escape), Settled()) : InLongFrames(Seconds(1));
        }

        yield return Step.Of(() => [Click(CellOf(Bench.resultPanel, result)), Click(CellOf(Bench.inventoryPanel, null)), Frames(2)]);
    }

    private static ReceiptConfig ReceiptOf(InventoryItemConfig result) =>
        new[] { Benches.Workbench.Require<BanchView>(), Benches.Furnace.Require<BanchView>() }
            .SelectMany(bench => bench.receipts).First(receipt => receipt.result == result && receipt.material != Materials.Scrap);

    private static Dictionary<InventoryItemConfig, int> Cost(string identifier) =>
        BuildingManager.Instance!.GetBuildingPartByIdentifier(identifier)!.m_ModelSettings.GetModelResourcesByIndex(0)
            .Where(need => need.resourceConfig is not null)
            .ToDictionary(need => need.resourceConfig!, need => need.Amount);

    private static int Cost(string identifier, InventoryItemConfig item) => Cost(identifier).GetValueOrDefault(item);

    private static int Owned(InventoryItemConfig item) => Backpack.CountOf(item) + Belongings.equipped.CountOf(item);
}
