using Marrowdeep.Content.Building;
using Marrowdeep.Workbench.Benchmarks;

namespace Marrowdeep.Workbench.Scenarios.Building;

/// <summary>
/// A village of five hundred parts, merged for drawing while the player looks at it from afar, by day and by night, and
/// drawn part by part again once he walks in among the houses.
/// </summary>
public sealed class ABaseFromAfar : BuildingScenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartEmptyHanded();
        var manager = BuildingManager.Instance ?? throw new ScenarioFailure("there is no building manager");
        BaseBenchmark.BuildVillage(manager);
        var span = BaseBenchmark.Houses * BaseBenchmark.Pitch;
        var middle = BaseBenchmark.Corner + new Vector3(span / 2, 0, span / 2);

        yield return StandAt(middle + new Vector3(-span / 2 - 25, 0, -span / 2 - 25), middle);
        Expect(manager.m_RegisteredBuildingGroups.Count > 1, "the village to fall into several groups");
        // A few squares are merged each frame, so that no frame does the whole village.
        yield return Until(() => manager.m_RegisteredBuildingGroups.TrueForAll(group => group.IsBatched), 2, "every group to be merged from afar");
        yield return Shot("village by day");
        yield return SetNight();
        yield return Seconds(1);
        yield return Shot("village by night");

        var house = BaseBenchmark.HouseCentre(BaseBenchmark.Houses / 2, BaseBenchmark.Houses / 2);
        yield return StandAt(house + new Vector3(0, 0.1f, -2.25f), house + new Vector3(12, 0, -2.25f));
        var near = manager.m_RegisteredBuildingGroups.Where(group => Vector3.Distance(group.GetCenterPosition(), Feet) < 2 * BuildingScene.Reach);
        Expect(near.Any() && near.All(group => !group.IsBatched), "the groups round the player to be drawn part by part");
        yield return Shot("among the houses by night");
        yield return SetClock(secondsToNight: 300);
        yield return Seconds(1);
        yield return Shot("among the houses by day");
    }

    private Step StandAt(Vector3 place, Vector3 facing) => Step.Of(
        Step.Do(() => Player.TeleportTo(place)),
        Frames(5),
        Step.Of(() => [GazeAt(facing.XZ, pitch: 10f)]),
        Seconds(0.5f));
}
