namespace Marrowdeep.Workbench.Scenarios.Island;

/// <summary>Stands before every region of the island and takes a picture of it by day and by night.</summary>
public sealed class TourTheIsland : Scenario
{
    private const float UsualDistance = 32f;

    /// <summary>The clock goes back to this hour of the morning after each picture by night, so the next place is seen in the same light.</summary>
    private const float MorningSecondsToNight = 590f;

    private static readonly Dictionary<string, float> Distances = new()
    {
        ["lake"] = 45f,
        ["east island"] = 130f,
        ["survivor camp"] = 15f,
        ["military base"] = 48f,
        ["industrial zone"] = 60f,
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
            yield return Visit(
                settlement.kind.ToString(), Vector2.Lerp(settlement.entrances[0], settlement.center, 0.4f), settlement.center);

        var road = World.roads.MaxBy(each => each.Count)!;
        yield return Visit("road", road[road.Count / 2], road[road.Count / 2 + 4]);
        var river = World.rivers[0];
        yield return Visit("river", river[river.Count * 2 / 3], river[^1]);

        foreach (var zone in (Zone[])[Zone.Forest, Zone.Grass, Zone.Field, Zone.Beach])
        {
            var place = DeepIn(zone);
            yield return Visit(zone.ToString(), place, 2f * place - new Vector2(World.size / 2f));
        }
    }

    private Step Visit(string name, Vector2 from, Vector2 towards) => Step.Of(
        TravelTo(from),
        GazeAt(towards),
        Shot(name.ToLowerInvariant().Replace(' ', '-')),
        SetNight(),
        Seconds(1f),
        Shot($"{name.ToLowerInvariant().Replace(' ', '-')}-by-night"),
        SetClock(MorningSecondsToNight),
        Step.Do(() => Expect(Feet.Y > OnTerrain(from).Y - 0.5f, $"ground to stand on at the {name}")));
}
