namespace Marrowdeep.Workbench.Scenarios.Island;

/// <summary>Stands before every region of the island and takes a picture of it.</summary>
public sealed class TourTheIsland : Scenario
{
    private const float UsualDistance = 32f;

    private static readonly Dictionary<string, float> Distances = new()
    {
        ["lake"] = 52f,
        ["survivor camp"] = 15f,
        ["military base"] = 48f,
        ["industrial zone"] = 75f,
        ["snowy mountains"] = 105f,
        ["cemetery"] = 24f,
    };

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return Shot("spawn");

        foreach (var (name, middle) in Regions)
        {
            var from = name == "spit" ? World.spitFrom : Viewpoint(middle.XZ, Distances.GetValueOrDefault(name, UsualDistance));
            yield return Visit(name, from, middle.XZ);
        }

        foreach (var settlement in World.settlements.DistinctBy(each => each.kind))
            yield return Visit(settlement.kind.ToString(), Vector2.Lerp(settlement.entrances[0], settlement.center, 0.4f), settlement.center);

        var road = World.roads.MaxBy(each => each.Count)!;
        yield return Visit("road", road[road.Count / 2], road[road.Count / 2 + 4]);
        var river = World.rivers[0];
        yield return Visit("river", river[river.Count / 3], river[river.Count / 3 + 4]);

        foreach (var zone in (Zone[])[Zone.Forest, Zone.Grass, Zone.Field, Zone.Beach])
        {
            var place = DeepIn(zone);
            yield return Visit(zone.ToString(), place, place + new Vector2(1f, 0.3f));
        }
    }

    private Step Visit(string name, Vector2 from, Vector2 towards) => Step.Of(
        TravelTo(from),
        GazeAt(towards),
        Shot(name.ToLowerInvariant().Replace(' ', '-')),
        Step.Do(() => Expect(Player.mover.Transform.Position.Y > OnTerrain(from).Y - 0.5f, $"ground to stand on at the {name}")));

    /// <summary>The dry place on a circle round a sight with the least standing in the way.</summary>
    private Vector2 Viewpoint(Vector2 sight, float distance)
    {
        var obstacles = World.placements.FindAll(each => each.obstacleHalfSize != Vector2.Zero && Vector2.Distance(each.position.XZ, sight) < 2f * distance);
        return Enumerable.Range(0, 36)
            .Select(step => sight + (Quaternion.Euler(0f, 10f * step, 0f) * Vector3.Forward).XZ * distance)
            .MinBy(place => OnTerrain(place).Y < World.waterLevel ? int.MaxValue : obstacles.Count(each => Blocks(each, place)));

        bool Blocks(Placement obstacle, Vector2 place) =>
            Vector2.Distance(obstacle.position.XZ, Vector2.Lerp(place, sight, 0.1f)) < obstacle.obstacleHalfSize.Length() + 0.15f * distance + 4f;
    }

    /// <summary>The place nearest to the spawn that has the zone all round it.</summary>
    private Vector2 DeepIn(Zone zone)
    {
        var reach = zone == Zone.Beach ? 6f : 20f;
        Vector2[] around = [default, new(reach, 0f), new(-reach, 0f), new(0f, reach), new(0f, -reach)];
        var steps = Enumerable.Range(0, (int)World.size / 8).Select(step => step * 8f).ToList();
        return steps.SelectMany(x => steps.Select(z => new Vector2(x, z)))
            .Where(place => around.All(offset => World.GetZone(place.X + offset.X, place.Y + offset.Y) == zone))
            .MinBy(place => Vector2.Distance(place, World.playerSpawn.XZ));
    }
}
