namespace Marrowdeep.Workbench.Scenarios.Island;

/// <summary>
/// Walks into every kind of tent at the survivors' camp and turns round in it, at its back and at its cloth in the
/// first-person view: the lens stays out of the cloth, the poles and the groundsheet, and the body never fills the picture.
/// </summary>
public sealed class LookRoundTheTents : IndoorViewScenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return Step.Of(StartNewGame(), WithoutZombies());
        var kinds = Island.settings!.campTents.Select(entry => entry.prefab).ToHashSet();
        var tents = World.placements.Where(each => kinds.Contains(each.prefab)).DistinctBy(each => each.prefab).ToList();
        Expect(tents.Count == kinds.Count, $"every kind of tent at the camp, but {tents.Count} of {kinds.Count}");
        foreach (var tent in tents) yield return Step.Of(Tour(tent));

        ExpectNoFaults();
    }

    private IEnumerable<Step> Tour(Placement tent)
    {
        var name = tent.prefab!.Name;
        var front = tent.Rotation * Vector3.Forward;
        var side = tent.Rotation * Vector3.Right;
        // Every tent is 4 m wide and 4.2 deep before its scale, open to the front.
        var (across, deep) = (2f * tent.scale, 2.1f * tent.scale);
        var centre = tent.position;
        yield return Step.Of(TravelTo((centre + front * (deep + 3f)).XZ), SetClock(secondsToNight: 500));

        Where = $"{name}'s opening";
        yield return Step.Of(Hurry(1f), GazeAt(centre.XZ), KeyDown(Key.W));
        yield return Watched(Until(() => Vector3.Dot(Feet - centre, front) < 0.3f, seconds: 6f, $"to get into the {name}"));
        yield return Step.Of(KeyUp(Key.W), Watched(TurnRound()));

        Where = $"{name}, at the back";
        var back = centre - front * (deep * 0.55f) + side * (across * 0.4f);
        yield return Stand(OnTheFloor(back));
        yield return Step.Of(Look((centre + front * deep - back).Yaw), Seconds(0.6f), Shot($"{name}-from-the-back"));
        yield return Watched(TurnRound(pitches: [20f, -25f]));

        Where = $"{name}, in the first person at the cloth";
        yield return Step.Of(Stand(OnTheFloor(centre)), Press(Key.V), Look(side.Yaw, 0));
        yield return Watched(Step.Of(Hold(Key.W, 1.2f), TurnRound(pitches: [0f, 40f])));
        yield return Step.Of(Look(side.Yaw, 0), Frames(2), Shot($"{name}-at-the-cloth"), Press(Key.V), Seconds(0.3f));
    }

    private static Vector3 OnTheFloor(Vector3 place) =>
        Casts.Ray(place + Vector3.Up * 1.5f, Vector3.Down, out var floor, 4f, Walls, Triggers.Ignore) ? floor.Point : place;
}
