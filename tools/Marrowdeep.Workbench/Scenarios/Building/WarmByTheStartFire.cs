/*
 * Checks the start fire of a fresh game in one pass, where later checks build on the state that
 * earlier ones left. The fire is looked up through its view, and its store through that view, so a
 * missing one ends the scenario before anything is measured. Place and fuel come first, then the
 * player's stillness, then healing, and last the way between the two windows.
 */
using Marrowdeep.Content.Building;

namespace Marrowdeep.Workbench.Scenarios.Building;

/// <summary>
/// A new player wakes beside the start fire, which rests on the ground and burns the logs of its store; standing by it
/// heals, and using it opens the store's fuel window, from which its level window opens and leads back.
/// </summary>
public sealed class WarmByTheStartFire : Scenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        var fire = ServiceLocator.Resolve<EngineInteractableView>() ?? throw new ScenarioFailure("there is no start fire");
        var tank = fire.Trank?.Model ?? throw new ScenarioFailure("the start fire has no store");
        ExpectEqual(ProceduralWorldBootstrap.StartFireId, fire.id);
        Expect(Vector3.Distance(Feet.Flat, fire.Transform.Position.Flat) < 6, "the player to wake beside the fire");
        var lowest = fire.GetAllInChildren<MeshRenderer>().Min(renderer => renderer.Bounds.Min.Y);
        ExpectNear(Island.Terrain.HeightAt(fire.Transform.Position), lowest, 0.3f);
        Expect(fire.particle!.Active && tank.currentProgress.Value > 0, "the fire to burn its first log");
        // The log now burning has already left the store, so its stacks add up to one less than
        // the fire started with.
        ExpectEqual(Campfires.StartingLogs - 1, tank.trank.Items.Sum(item => item.Count.Value));

        var spot = Feet;
        yield return Seconds(15);
        Expect(Vector3.Distance(Feet, spot) < 0.2f, "the player still to stand where he woke");

        Player.health.Damage(20);
        // Read after the damage, which makes room for healing to show: a reading of 80 has to
        // become at least 84.
        var hurt = HitPoints;
        yield return WalkTo(fire.Transform.Position, within: 2f);
        yield return Seconds(10.5f);
        Expect(HitPoints >= hurt + 4, $"the fire's warmth to heal twice, but {hurt} became {HitPoints}");
        yield return Step.Of(LookTowards(fire.Transform.Position, pitch: 25), Seconds(0.3f), Shot("by the start fire"));

        yield return Use(fire);
        yield return Opened<FuelScreen>();
        yield return Step.Of(Settled(), Shot("its fuel"));
        var fuel = Window<FuelScreen>();
        Expect(fuel.levelBtn?.Owner.ActiveInTree == true, "the start fire's level to be offered");
        yield return Click(fuel.levelBtn!);
        yield return Opened<EngineScreen>();
        var level = Window<EngineScreen>();
        ExpectEqual("Level: 1", level.currentLeveltext.Text);
        yield return Step.Of(Settled(), Shot("its level"));
        yield return Click(level.fuelBtn);
        // Both conditions must hold within the limit, so a level window that closes onto nothing
        // fails too.
        yield return Until(() => !IsOpen<EngineScreen>() && IsOpen<FuelScreen>(), 1, "the way back to the fuel");
        yield return CloseWindow<FuelScreen>();
    }
}
