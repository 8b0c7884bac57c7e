namespace Marrowdeep.Workbench.Scenarios.Day;

/// <summary>Takes pictures of five kinds of country at noon, at dusk and at night, and sees that the sky keeps time.</summary>
public sealed class WatchTheHours : Scenario
{
    private const float Noon = 400f, Dusk = 62f;

    /// <summary>The sun follows the clock with a little lag.</summary>
    private const float SettlingSeconds = 3f;

    private static float SunHeight => -Atmosphere.Current.Sun!.Transform.Forward.Y;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();

        // Night brings the waves and the wolves, and a player killed among the pictures sleeps the night away.
        yield return Step.Of(WithoutZombies(), Step.Do(() => Island.Wolves.Enabled = false));
        var (forest, shore) = (DeepIn(Zone.Forest), ShoreFacing(Vector2.Normalize(new Vector2(-1f, -0.4f))));
        var town = World.settlements.First(each => each.kind == SettlementKind.Town);
        (string Name, Vector2 From, Vector2 Towards)[] sights =
        [
            ("forest", forest, forest + new Vector2(-0.4f, 1f)),
            ("town", Vector2.Lerp(town.entrances[0], town.center, 0.4f), town.center),
            ("shore", shore, shore + new Vector2(-1f, 0.35f)),
            ("snow", Viewpoint(Regions["snowy mountains"].XZ, 70f), Regions["snowy mountains"].XZ),
            ("desert", Viewpoint(Regions["desert"].XZ, 30f), Regions["desert"].XZ),
        ];

        foreach (var (name, from, towards) in sights)
        {
            var spot = OpenGroundNear(from);
            yield return TravelTo(spot);
            yield return GazeAt(spot + towards - from, pitch: 2f);
            yield return Step.Of(SetClock(Noon), Picture($"{name}-noon"));
            Expect(SunHeight > 0.6f && Atmosphere.Current.Night == 0f);
            yield return Step.Of(SetClock(Dusk), Picture($"{name}-dusk"));
            Expect(SunHeight < 0.3f);
            yield return Step.Of(SetNight(), Picture($"{name}-night"));
            Expect(Atmosphere.Current.Night > 0.9f);
        }
    }

    /// <summary>Lets the light settle, turns down the evening's offer, and leaves the interface out.</summary>
    private Step Picture(string name) => Step.Of(
        Hurry(SettlingSeconds),
        Step.Of(() => IsOpen<AdOfferScreen>() ? [CloseWindow<AdOfferScreen>()] : []),
        Hurry(0.5f),
        Step.Do(() => Hud.Transform.LocalScale = Vector3.Zero),
        Frames(),
        Shot(name),
        Step.Do(() => Hud.Transform.LocalScale = Vector3.One));

    /// <summary>The dry spot within a few paces that is farthest from anything that could get in front of the lens.</summary>
    private Vector2 OpenGroundNear(Vector2 place)
    {
        var things = World.placements.FindAll(each => each.kind != PlacementKind.Decor || each.obstacleHalfSize != Vector2.Zero)
            .ConvertAll(each => each.position.XZ)
            .FindAll(thing => Vector2.Distance(thing, place) < 20f);
        return Enumerable.Range(0, 81).Select(i => place + new Vector2(i % 9 - 4, i / 9 - 4) * 1.5f)
            .Where(spot => OnTerrain(spot).Y > World.waterLevel + 0.3f)
            .OrderBy(spot => Vector2.Distance(spot, place))
            .MaxBy(spot => things.Select(thing => Vector2.Distance(thing, spot)).Append(6.5f).Min());
    }

    /// <summary>The first dry sand met on coming in from the open sea on one side of the island.</summary>
    private Vector2 ShoreFacing(Vector2 outward) => Enumerable.Range(0, (int)World.size / 2)
        .Select(step => new Vector2(World.size / 2f) + outward * (World.size / 2f - step))
        .First(place => OnTerrain(place).Y > World.waterLevel + 0.9f);
}
