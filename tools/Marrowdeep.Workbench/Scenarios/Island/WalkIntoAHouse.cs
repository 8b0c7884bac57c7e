/*
 * Visits one placement of each kind of house, shop and church found on the island and tries its
 * front door in three stages: waiting on the doorstep, walking in from a run-up, and leaving
 * again. The centre of the door leaf's bounds shows how far it has swung, and the centre recorded
 * before the first approach is what later positions are measured against.
 */
using Marrowdeep.Gameplay.World.Streaming;

namespace Marrowdeep.Workbench.Scenarios.Island;

/// <summary>The front door of every kind of house swings away from the player, lets them in, and shuts behind them.</summary>
public sealed class WalkIntoAHouse : Scenario
{
    private const float RunUp = 5f;

    /// <summary>Within reach of the shut door, but not of the open one.</summary>
    private const float Doorstep = 2.1f;

    protected override IEnumerable<Step> Play()
    {
        yield return Step.Of(StartNewGame(), WithoutZombies());
        var settings = Island.settings!;
        var kinds = settings.houses.Concat(settings.shops).Concat(settings.churches).Select(entry => entry.prefab).ToHashSet();
        foreach (var house in World.placements.Where(each => kinds.Contains(each.prefab)).DistinctBy(each => each.prefab))
            yield return Step.Of(Enter(house));
    }

    private IEnumerable<Step> Enter(Placement house)
    {
        var name = house.prefab!.Name;
        var front = house.Rotation * Vector3.Forward;
        yield return TravelTo((house.position + front * (house.obstacleHalfSize.Y + 8f)).XZ);

        // Doors are matched to the house by exactly equal ground position, and Single throws
        // unless just one set matches.
        var leaves = Scene.FindAll<HouseDoors>().Single(doors => doors.Transform.Position.XZ == house.position.XZ)
            .GetAllInChildren<Renderer>().FindAll(renderer => HouseDoors.IsLeaf(renderer.Transform));
        // Leaves starting a metre or more above the house's base are left out; of the rest, the
        // one farthest towards the front is the front door.
        var door = leaves.Where(leaf => leaf.Bounds.Min.Y < house.position.Y + 1f)
            .MaxBy(leaf => Vector3.Dot(leaf.Bounds.Centre, front))!;
        var shut = door.Bounds.Centre;

        yield return Step.Of(TravelTo((shut + front * Doorstep).XZ), Hurry(1f));
        var open = door.Bounds.Centre;
        // Four looks 0.15 s apart catch a door that opens and then swings while the player stands
        // still.
        for (var look = 0; look < 4; look++)
        {
            yield return Hurry(0.15f);
            Expect(open != shut && door.Bounds.Centre == open, $"the {name} to stay open for a player who waits");
        }

        yield return Step.Of(TravelTo((shut + front * RunUp).XZ), Hurry(1f), GazeAt(shut.XZ), KeyDown(Key.W));
        // Front points out of the house, so a negative value means inwards: the leaf's centre must
        // move over 0.2 m that way.
        yield return Until(
            () => Vector3.Dot(door.Bounds.Centre - shut, front) < -0.2f, seconds: 5f, $"the {name} to open inwards");
        yield return Until(() => Vector3.Dot(Feet - shut, front) < -0.8f, seconds: 5f, $"to get into the {name}");
        yield return Step.Of(KeyUp(Key.W), Shot(name));

        yield return Step.Of(TravelTo((shut + front * RunUp).XZ), Hurry(1f));
        ExpectNear(0f, Vector3.Distance(shut, door.Bounds.Centre), 0.01f);
    }
}
