using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Gameplay.Building.Traps;

namespace Marrowdeep.Workbench.Scenarios.Building;

/// <summary>
/// A workbench, a furnace and a campfire built from logs, stones and ore alone, and spikes armed as a trap; the benches
/// are given stones, and ore and coal, and have turned them into bricks and ingots when the game starts again ten
/// minutes later; the fire takes a log and burns, and a chest built and filled keeps what it holds after a restart and drops
/// nothing as the game quits and starts. Moved, it spills what it holds where it stood, once, and after another
/// restart the chest stands where it was set down and every item is still there, none of them twice. Torn down, it
/// leaves its contents on the ground, once.
/// </summary>
public sealed class FurnishTheBase : BuildingScenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartEmptyHanded();
        yield return Grant(Materials.Wood, 16);
        yield return Grant(Materials.Stone, 24);
        yield return Grant(Materials.IronOre, 2);
        yield return Grant(Materials.Plank, 4);

        yield return Choose("workbench");
        yield return AimAt(Feet + new Vector3(-1.5f, 0, 3));
        yield return PlaceIt();
        ExpectEqual((10, 20), (Backpack.CountOf(Materials.Wood), Backpack.CountOf(Materials.Stone)));

        yield return Choose("campfire");
        yield return AimAt(Feet + new Vector3(1.8f, 0, 3));
        yield return PlaceIt();
        ExpectEqual((7, 15), (Backpack.CountOf(Materials.Wood), Backpack.CountOf(Materials.Stone)));

        yield return Choose("furnace");
        yield return AimAt(Feet + new Vector3(4.2f, 0, 4.8f));
        yield return PlaceIt();
        ExpectEqual((3, 0), (Backpack.CountOf(Materials.Stone), Backpack.CountOf(Materials.IronOre)));

        yield return Choose("chest");
        yield return AimAt(Feet + new Vector3(0, 0, 4.5f));
        yield return PlaceIt();
        yield return Choose("spikes");
        yield return AimAt(Feet + new Vector3(-3.5f, 0, 0.5f));
        yield return PlaceIt();
        yield return Press(Key.Escape);
        ExpectEqual(5, Placed.Count());
        var spikes = Placed.Single(part => part.Identifier == "spikes");
        Expect(spikes.Get<SpikeTrap>() is { damage: 10, breakOnKill: true } && spikes.Get<BuildingPartDamage>() is not null,
            "the spikes to be armed as a trap");

        var bench = Placed.Single(part => part.Identifier == "workbench").Require<BanchView>();
        yield return Seconds(BanchView.InitDelay + 0.2f);
        Expect(!string.IsNullOrEmpty(bench.id) && bench.id == bench.Require<BuildingPart>().UniqueId, "the bench to take its part's id");
        // Each bench is given its work: stones to turn into bricks, ore and coal to smelt into ingots.
        yield return Grant(Materials.Stone, 1);
        yield return Grant(Materials.IronOre, 4);
        yield return Grant(Materials.Coal, 2);
        yield return Approach(bench);
        yield return Use(bench);
        yield return Opened<BakeScreen>();
        yield return Load(Materials.Stone, Window<BakeScreen>().materialBtn);
        yield return Seconds(1);
        yield return Shot("workbench");
        yield return CloseWindow<BakeScreen>();

        var furnace = Placed.Single(part => part.Identifier == "furnace").Require<BanchView>();
        yield return Approach(furnace);
        yield return Use(furnace);
        yield return Opened<BakeScreen>();
        yield return Load(Materials.Coal, Window<BakeScreen>().fuelBtn);
        yield return Load(Materials.IronOre, Window<BakeScreen>().materialBtn);
        yield return Seconds(1);
        yield return Shot("furnace");
        yield return CloseWindow<BakeScreen>();
        ExpectEqual((4, 4), (bench.Process!.material.CountOf(Materials.Stone), furnace.Process!.material.CountOf(Materials.IronOre)));

        var fire = Placed.Single(part => part.Identifier == "campfire").Require<BuildableCampfire>();
        Expect(fire.Model is not null && fire.particle?.Active == false, "a new campfire to be dark");
        yield return Approach(fire);
        yield return Use(fire);
        yield return Opened<FuelScreen>();
        yield return Click(Window<FuelScreen>().useBtn);
        yield return Frames(2);
        Expect(fire.particle?.Active == true && fire.Model!.currentProgress.Value > 59, "a log to burn a minute");
        yield return CloseWindow<FuelScreen>();
        yield return Seconds(1);
        yield return Shot("campfire");

        var chest = Placed.Single(part => part.Identifier == "chest").Require<SmallBuildingBox>();
        Expect(chest.id == chest.Require<BuildingPart>().UniqueId, "the chest to take its part's id");
        chest.InitInventory();
        chest.inventory!.AddItem(Materials.Nails, 7);
        Remember("chest", chest.id);
        yield return Restart(Return, after: TimeSpan.FromMinutes(10));
    }

    private Step Load(InventoryItemConfig item, UiButton button) =>
        Step.Of(Click(CellOf(Window<BakeScreen>().inventoryPanel, item)), Click(button), Frames(2));

    private IEnumerable<Step> Return()
    {
        yield return ContinueGame();
        yield return Frames(5);
        var chest = Placed.Single(part => part.Identifier == "chest").Require<SmallBuildingBox>();
        ExpectEqual(Recall<string>("chest"), chest.id);
        chest.InitInventory();
        ExpectEqual(7, chest.inventory!.CountOf(Materials.Nails));
        Expect(Placed.Any(part => part.Identifier == "campfire"), "the campfire to be back");

        // The benches worked on while the game was closed, as benches built from the menu keep their work under their part.
        var bench = Placed.Single(part => part.Identifier == "workbench").Require<BanchView>();
        var furnace = Placed.Single(part => part.Identifier == "furnace").Require<BanchView>();
        yield return Seconds(BanchView.InitDelay + 0.2f);
        yield return Step.Of(Approach(bench), Use(bench), Opened<BakeScreen>(), Frames(2));
        ExpectEqual((2, 0), (bench.Process!.result.CountOf(Materials.Bricks), bench.Process.material.CountOf(Materials.Stone)));
        yield return CloseWindow<BakeScreen>();
        yield return Step.Of(Approach(furnace), Use(furnace), Opened<BakeScreen>(), Frames(2));
        ExpectEqual((2, 0), (furnace.Process!.result.CountOf(Materials.IronIngot), furnace.Process.material.CountOf(Materials.IronOre)));
        yield return CloseWindow<BakeScreen>();
        Expect(!Drops.Drops.Any(drop => drop.InitInventory()?.CountOf(Materials.Nails) > 0), "quitting and starting again to drop nothing");

        // Picked up to be moved, the chest spills what it holds where it stood, and is set down empty a few steps on.
        var stood = chest.Require<BuildingPart>().Transform.Position;
        var to = stood + new Vector3(2.5f, 0, 0);
        yield return BuildMenu(screen => screen.editBtn);
        yield return AimAt(stood + new Vector3(0, 0.4f, 0));
        yield return PlaceIt();
        Expect(Placer.IsRelocating, "the chest to be picked up");
        yield return AimAt(to);
        yield return Seconds(0.3f);
        yield return PlaceIt();
        yield return Press(Key.Escape);
        yield return Frames(3);
        var moved = Placed.Single(part => part.Identifier == "chest");
        ExpectEqual(Recall<string>("chest"), moved.UniqueId);
        Expect(Vector3.Distance(moved.Transform.Position.Flat, to.Flat) < 0.5f, "the chest to stand where it was set down");
        ExpectEqual(7, NailsAbout());
        ExpectEqual(0, NailsIn(moved));
        yield return Step.Of(LookTowards(stood, pitch: 25), Seconds(0.3f), Shot("chest moved"));
        Remember("moved", moved.Transform.Position);
        yield return Restart(AfterTheMove);
    }

    private IEnumerable<Step> AfterTheMove()
    {
        yield return ContinueGame();
        yield return Frames(5);
        var part = Placed.Single(part => part.Identifier == "chest");
        ExpectEqual(Recall<string>("chest"), part.UniqueId);
        ExpectNear(0, Vector3.Distance(Recall<Vector3>("moved"), part.Transform.Position), 0.01f);
        ExpectEqual((0, 7), (NailsIn(part), NailsAbout()));

        // Torn down, the chest leaves what it held on the ground beside it, once.
        var chest = part.Require<SmallBuildingBox>();
        chest.InitInventory();
        chest.inventory!.AddItem(Materials.Nails, 3);
        var where = part.Transform.Position;
        yield return BuildMenu(screen => screen.destroyBtn);
        yield return AimAt(where + new Vector3(0, 0.4f, 0));
        Expect(Placer.GetCurrentPreview == part, "the chest to be aimed at");
        yield return PlaceIt();
        yield return Frames(3);
        var dropped = Drops.Drops.Where(drop => drop.InitInventory()?.CountOf(Materials.Nails) == 3).ToList();
        ExpectEqual(1, dropped.Count);
        Expect(Vector3.Distance(dropped[0].Position.Flat, where.Flat) < 1, "the nails to lie where the chest stood");
        ExpectEqual(10, NailsAbout());
        yield return Press(Key.Escape);
        yield return Step.Of(LookTowards(where, pitch: 25), Seconds(0.3f), Shot("chest torn down"));
    }

    private int NailsAbout() => Drops.Drops.Sum(drop => drop.InitInventory()?.CountOf(Materials.Nails) ?? 0);

    private static int NailsIn(BuildingPart part)
    {
        var chest = part.Require<SmallBuildingBox>();
        chest.InitInventory();
        return chest.inventory!.CountOf(Materials.Nails);
    }
}
