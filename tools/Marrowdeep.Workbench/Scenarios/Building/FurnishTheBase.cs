using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Gameplay.Building.Traps;

namespace Marrowdeep.Workbench.Scenarios.Building;

/// <summary>
/// A workbench and a campfire built from logs and stones alone, each used at once, and spikes armed as a trap; the fire takes a log and burns, and
/// a chest built and filled keeps what it holds after a restart.
/// </summary>
public sealed class FurnishTheBase : BuildingScenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartEmptyHanded();
        yield return Grant(Materials.Wood, 16);
        yield return Grant(Materials.Stone, 12);
        yield return Grant(Materials.Plank, 4);

        yield return Choose("workbench");
        yield return AimAt(Feet + new Vector3(-1.5f, 0, 3));
        yield return PlaceIt();
        ExpectEqual((10, 8), (Backpack.CountOf(Materials.Wood), Backpack.CountOf(Materials.Stone)));

        yield return Choose("campfire");
        yield return AimAt(Feet + new Vector3(1.8f, 0, 3));
        yield return PlaceIt();
        ExpectEqual((7, 3), (Backpack.CountOf(Materials.Wood), Backpack.CountOf(Materials.Stone)));

        yield return Choose("chest");
        yield return AimAt(Feet + new Vector3(0, 0, 4.5f));
        yield return PlaceIt();
        yield return Choose("spikes");
        yield return AimAt(Feet + new Vector3(-3.5f, 0, 0.5f));
        yield return PlaceIt();
        yield return Press(Key.Escape);
        ExpectEqual(4, Placed.Count());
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
    }
}
