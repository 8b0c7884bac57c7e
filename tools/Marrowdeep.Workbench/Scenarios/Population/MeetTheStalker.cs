namespace Marrowdeep.Workbench.Scenarios.Population;

/// <summary>
/// Some time into the night a tall, thin figure stands ahead and walks away; at daybreak it is gone. On the east island it
/// stands on that island's ground.
/// </summary>
public sealed class MeetTheStalker : Scenario
{
    private const float Ahead = 16f;

    private NightHorrorDirector Director => Island.NightHorror!;

    protected override IEnumerable<Step> Play()
    {
        yield return Step.Of(StartNewGame(), WithoutZombies(), Step.Do(() => Scene.Find<EnemySpawner>()!.Enabled = false));

        // It only shows over dry land, so the player looks inland rather than out to sea.
        yield return GazeAt(new Vector2(World.size / 2f), pitch: 4f);
        yield return Step.Of(Step.Of(() => Meet("ahead")), Dawn());

        var east = World.east ?? throw new ScenarioFailure("an island in the east");
        var (spot, sight) = DryLook(east);
        yield return Step.Of(TravelTo(spot), Settled(), GazeAt(sight, pitch: 4f));
        yield return Step.Of(() => Meet("east"));
        var feet = Director.Stalker!.Transform.Position;
        Expect(Casts.Ray(feet + Vector3.Up * 20f, Vector3.Down, out var ground, 40f, triggers: Triggers.Ignore), "ground under it");
        Expect(MathF.Abs(feet.Y - ground.Point.Y) < 0.15f, $"it to stand on the ground, not {feet.Y - ground.Point.Y:0.00} m off");
        yield return Dawn();
    }

    private IEnumerable<Step> Meet(string shot)
    {
        yield return SetNight(secondsToDay: 400);
        yield return InLongFrames(Until(() => Director.IsShown, seconds: 200));
        var stalker = Director.Stalker!;
        var distance = DistanceTo(stalker.Transform.Position);
        Expect(distance is > 14f and < 22f, $"the figure 15 to 17 m ahead, not {distance:0.0}");
        Expect(stalker.GetInChildren<Collider>(includeInactive: true) is null, "nothing solid about it");
        yield return Step.Of(Seconds(1.5f), Shot(shot));
    }

    private Step Dawn() => Step.Of(SetClock(secondsToNight: 600), Until(() => !Director.IsShown, seconds: 2));

    /// <summary>A dry place on the island, looking along dry ground for as far as the figure stands.</summary>
    private (Vector2 Spot, Vector2 Sight) DryLook(WorldRegion east)
    {
        bool Dry(Vector2 place) => east.Contains(place.X, place.Y) && World.SampleHeight(place.X, place.Y) > World.waterLevel + 1f;

        var obstacles = World.placements
            .Where(each => each.obstacleHalfSize != Vector2.Zero && east.Contains(each.position.X, each.position.Z)).ToList();
        bool Open(Vector2 from, Vector2 to) => !obstacles.Exists(each =>
            Vector2.Distance(each.position.XZ, Vector2.Lerp(from, to, 0.5f)) < each.obstacleHalfSize.Length() + Ahead * 0.6f);

        var middle = east.origin + east.size / 2f;
        var places = Enumerable.Range(0, 40).SelectMany(x => Enumerable.Range(0, 40)
                .Select(z => east.origin + east.size * new Vector2(x, z) / 40f))
            .OrderBy(place => Vector2.Distance(place, middle));
        foreach (var place in places)
        {
            foreach (var turn in Enumerable.Range(0, 12))
            {
                var direction = (Quaternion.Euler(0f, turn * 30f, 0f) * Vector3.Forward).XZ;
                if (Open(place, place + direction * Ahead) && Enumerable.Range(0, 6).All(step => Dry(place + direction * (Ahead + 4f) * step / 5f)
                        && Dry(place + direction * Ahead + new Vector2(direction.Y, -direction.X) * (step - 3f) * 1.5f)))
                {
                    return (place, place + direction * 40f);
                }
            }
        }

        throw new ScenarioFailure("a dry place to look from on the east island");
    }
}
