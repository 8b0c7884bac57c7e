using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Gameplay.Building.Screens;
using Marrowdeep.Gameplay.Building.Traps;

namespace Marrowdeep.Workbench.Scenarios.Building;

/// <summary>
/// A workbench, a furnace and a campfire built from logs, stones and ore alone, each used at once, and spikes armed as a
/// trap; the fire takes a log and burns, and a chest built and filled keeps what it holds after a restart, drops nothing
/// as the game quits and starts, and leaves its contents on the ground, once, when it is torn down.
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
        yield return Approach(bench);
        yield return Use(bench);
        yield return Opened<BakeScreen>();
        yield return Shot("workbench");
        yield return CloseWindow<BakeScreen>();

        var furnace = Placed.Single(part => part.Identifier == "furnace").Require<BanchView>();
        yield return Approach(furnace);
        yield return Use(furnace);
        yield return Opened<BakeScreen>();
        yield return Shot("furnace");
        yield return CloseWindow<BakeScreen>();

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
        yield return Restart(Return);
    }

    private IEnumerable<Step> Return()
    {
        yield return ContinueGame();
        yield return Frames(5);
        var chest = Placed.Single(part => part.Identifier == "chest").Require<SmallBuildingBox>();
        ExpectEqual(Recall<string>("chest"), chest.id);
        chest.InitInventory();
        ExpectEqual(7, chest.inventory!.CountOf(Materials.Nails));
        Expect(Placed.Any(part => part.Identifier == "campfire"), "the campfire to be back");
        Expect(!Drops.Drops.Any(drop => drop.InitInventory()?.CountOf(Materials.Nails) > 0), "quitting and starting again to drop nothing");

        // Torn down, the chest leaves what it held on the ground beside it, once.
        var part = chest.Require<BuildingPart>();
        var where = part.Transform.Position;
        yield return Press(Key.B);
        yield return Opened<BuildingScreen>();
        yield return Click(Window<BuildingScreen>().destroyBtn);
        yield return Frames(3);
        yield return AimAt(where + new Vector3(0, 0.4f, 0));
        Expect(Placer.GetCurrentPreview == part, "the chest to be aimed at");
        yield return PlaceIt();
        yield return Frames(3);
        var dropped = Drops.Drops.Where(drop => drop.InitInventory()?.CountOf(Materials.Nails) > 0).ToList();
        ExpectEqual(1, dropped.Count);
        ExpectEqual(7, dropped[0].InitInventory()!.CountOf(Materials.Nails));
        Expect(Vector3.Distance(dropped[0].Position.Flat, where.Flat) < 1, "the nails to lie where the chest stood");
        yield return Press(Key.Escape);
        yield return Step.Of(LookTowards(where, pitch: 25), Seconds(0.3f), Shot("chest torn down"));
    }
}
