namespace Marrowdeep.Workbench.Scenarios.Population;

/// <summary>A town's zombie groups appear when the player comes near, one a frame, and go when he has left.</summary>
public sealed class ZombiesInTown : Scenario
{
    private static ZombieGroupDirector Director => Scene.Find<ZombieGroupDirector>()!;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        var group = Director.groups.Where(group => !group.spot.military && !group.spot.industrial && group.spot.baseSize >= 2)
            .MinBy(group => Vector3.Distance(group.spot.position, World.playerSpawn))!;
        var from = group.spot.position.XZ + Vector2.Normalize(World.playerSpawn.XZ - group.spot.position.XZ) * 35f;
        yield return Step.Of(TravelTo(from), Until(() => group.active && !group.spawning, seconds: 20));
        ExpectEqual(Difficulty.Spawns(group.spot.baseSize), group.members.Count);
        yield return Step.Of(Seconds(2), GazeAt(group.spot.position.XZ), Shot("group"));

        yield return TravelTo(group.spot.position.XZ + new Vector2(140f, 0f));
        yield return Until(() => !group.active && group.members.Count == 0, seconds: 5);
    }
}
