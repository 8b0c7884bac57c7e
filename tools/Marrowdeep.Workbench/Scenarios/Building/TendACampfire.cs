using Marrowdeep.Content.Items.Catalogue;

namespace Marrowdeep.Workbench.Scenarios.Building;

/// <summary>
/// A campfire built from the menu stands dark with one fuel slot; each of five upgrades bought at its window opens one
/// more, and at six the upgrade is no longer offered. A log lit in it burns a minute, its light coming up over a little
/// more than half a second; a hurt player beside it, there since before it was built, gains three health after five seconds and three more after ten; and
/// after a restart the fire burns on from within two seconds of where it was, with its six slots.
/// </summary>
public sealed class TendACampfire : BuildingScenario
{
    private static BuildableCampfire Fire => Placed.Single(part => part.Identifier == "campfire").Require<BuildableCampfire>();

    private static int OpenSlots => Fire.Model!.trank.Slots.Count(slot => !slot.slotLocked);

    private static float Glow => Fire.GetAllInChildren<Light>(includeInactive: true).Max(light => light.Enabled ? light.Intensity : 0);

    protected override IEnumerable<Step> Play()
    {
        yield return StartEmptyHanded();
        yield return Grant(Materials.Wood, 4);
        yield return Grant(Materials.Stone, 65);
        yield return Grant(Materials.Plank, 30);
        yield return Grant(Materials.IronIngot, 6);

        yield return Choose("campfire");
        yield return AimAt(Feet + new Vector3(0, 0, 3));
        yield return PlaceIt();
        yield return Press(Key.Escape);
        yield return Seconds(BuildableCampfire.PlacedCheck + 0.2f);
        Expect(Fire.Model is not null && Fire.particle?.Active == false && Glow == 0, "a new campfire to be dark");
        ExpectEqual(1, OpenSlots);

        yield return WalkStraight(Fire.Transform.Position, () => DistanceTo(Fire.Transform.Position) < 1.8f);
        yield return Use(Fire);
        yield return Opened<FuelScreen>();
        for (var level = 2; level <= TrankModel.Slots; level++)
        {
            Expect(Window<FuelScreen>().upgradeBtn.Owner.ActiveInTree, $"an upgrade to level {level} to be offered");
            yield return Click(Window<FuelScreen>().upgradeBtn);
            yield return Opened<UpgradeScreen>();
            yield return Click(Window<UpgradeScreen>().acceptBtn);
            yield return Until(() => OpenSlots == level, 2, $"slot {level} to open");
            if (IsOpen<UpgradeScreen>()) yield return CloseWindow<UpgradeScreen>();
        }

        yield return Frames(2);
        Expect(!Window<FuelScreen>().upgradeBtn.Owner.ActiveInTree, "no upgrade past six slots");
        ExpectEqual(0, Backpack.CountOf(Materials.IronIngot));
        yield return Shot("six slots");

        Player.health.Damage(20);
        var hurt = HitPoints;
        yield return Click(Window<FuelScreen>().useBtn);
        var lit = Time.Now;
        yield return Frames(2);
        ExpectNear(60, Fire.Model!.currentProgress.Value, 0.5f);
        yield return Seconds(0.25f);
        var full = Fire.GetAllInChildren<Light>(includeInactive: true).Max(light => light.Intensity);
        Expect(Glow > 0, "the light to come up");
        yield return Seconds(0.5f);
        Expect(Glow > 0 && Glow >= full, "the light to be full after 0.6 seconds");
        yield return CloseWindow<FuelScreen>();

        yield return Until(() => Time.Now - lit >= 4.6f, 6, "nearly five seconds by the fire");
        ExpectEqual(hurt, HitPoints);
        yield return Until(() => HitPoints > hurt, 1, "the first warmth after five seconds");
        ExpectEqual(hurt + 3, HitPoints);
        yield return Seconds(5.2f);
        Expect(HitPoints >= hurt + 6, $"the warmth again five seconds later, but {hurt} became {HitPoints}");
        yield return Step.Of(LookTowards(Fire.Transform.Position, pitch: 25), Seconds(0.3f), Shot("burning"));

        Remember("progress", Fire.Model!.currentProgress.Value);
        yield return Restart(Return);
    }

    private IEnumerable<Step> Return()
    {
        yield return Until(() => Placed.Any(part => part.Identifier == "campfire") && Fire.Model is not null, 2, "the campfire to be back");
        var was = Recall<float>("progress");
        var now = Fire.Model!.currentProgress.Value;
        Expect(now <= was && now >= was - 2.1f, $"the fire to burn on from {was:0.0} s, not {now:0.0} s");
        yield return ContinueGame();
        ExpectEqual(TrankModel.Slots, OpenSlots);
        yield return Seconds(1);
        Expect(Fire.particle?.Active == true && Glow > 0, "the fire to burn after the restart");
    }
}
