using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Humans;
using Marrowdeep.Gameplay.Enemies.Raiders;

namespace Marrowdeep.Workbench.Scenarios.Enemies;

/// <summary>
/// In the ghillie suit, far up the coast, the player is hunted by a zombie, which the suit does not fool. He goes far off
/// into the sea's shallows, well past the distance at which a zombie gives up a player it only saw: the hunter never
/// gives him up, and follows him to the water's edge, where it stays on the dry sand out of reach. The raid's boss
/// wades in after him.
/// </summary>
public sealed class HuntedToTheSea : EnemyScenario
{
    // The ground lies this far under the surface before the walkers' mesh gives way to water.
    private const float Wadeable = 0.1f;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return WithoutZombies();
        Player.Pet?.Harmless = true;
        yield return Wear(Gear.GhillieSuit);

        var (shore, shallows, inland) = Coast();
        Log.Info(FormattableString.Invariant($"[Scenario] the shore at {shore:0}, the shallows at {shallows:0}, inland at {inland:0}."));
        yield return TravelTo(inland.XZ);
        yield return NavigationReady();
        yield return Until(() => !Navigation.Busy, 20, "the ground inland to be built");
        var way = new NavPath();
        Expect(NavWorld.Current.FindPath(Feet, shore, LocalNavMeshBuilder.DryAreas, way) == PathStatus.Complete,
            "a way on foot from inland to the beach");

        var facing = Player.mover.Transform.EulerAngles.Y;
        var hunter = Spawn<ZombieHuman>(EnemyTemplates.Walkers[0], Reachable(15), facing + 180);
        hunter.Hunt(Player.mover.Transform);
        yield return Until(() => hunter.Player is not null, 3, "the hunter to be after him");

        // Far off, in the shallows, well beyond the distance at which a zombie that only saw him lets him go.
        yield return TravelTo(shallows.XZ);
        yield return Look((inland - shallows).Yaw, pitch: 8);
        var far = Vector2.Distance(hunter.Transform.Position.XZ, Feet.XZ);
        Log.Info(FormattableString.Invariant($"[Scenario] the player went {far:0} m off."));
        Expect(far > hunter.LoseDistance + 10, $"the player to be well beyond a zombie's lose distance, not {far:0} m");

        var (deepest, arrived) = (float.MaxValue, -1f);
        for (var watched = 0f; watched < 40 && (arrived < 0 || Time.Now - arrived < 6); watched += FrameLength)
        {
            Expect(hunter.Player is not null && hunter.IsHunting, "the hunter never to give up");
            deepest = MathF.Min(deepest, Ground(hunter.Transform.Position) - World.waterLevel);
            if (arrived < 0 && Vector2.Distance(hunter.Transform.Position.XZ, shore.XZ) < 5) arrived = Time.Now;
            yield return Step.Frame;
        }

        Expect(arrived >= 0, "the hunter to follow him to the water's edge");
        Log.Info(FormattableString.Invariant($"[Scenario] the hunter's lowest ground lay {deepest:0.00} m against the sea's level."));
        Expect(deepest > -Wadeable - 0.25f, $"the hunter to stay on dry ground, not to wade to {-deepest:0.00} m below the surface");
        ExpectEqual(Player.health.MaxHP, HitPoints, "the player's health in the shallows, out of the hunter's reach");
        yield return Shot("at the water's edge");

        // The boss is heavy enough to wade.
        var boss = Spawn<ZombieBoss>(EnemyTemplates.Boss, shore - (shallows - shore).Flat.Normalised * 6, (shallows - shore).Yaw);
        boss.Hunt(Player.mover.Transform);
        var (lowest, before) = (float.MaxValue, HitPoints);
        for (var watched = 0f; watched < 20 && HitPoints >= before; watched += FrameLength)
        {
            lowest = MathF.Min(lowest, Ground(boss.Transform.Position) - World.waterLevel);
            yield return Step.Frame;
        }

        Log.Info(FormattableString.Invariant($"[Scenario] the boss waded to ground {-lowest:0.00} m below the surface."));
        Expect(HitPoints < before, "the boss to wade in and strike the player");
        Expect(lowest < -Wadeable - 0.1f, $"the boss to stand in the water, not on ground {lowest:0.00} m against it");
        yield return Look((boss.Transform.Position - Feet).Yaw + 60, pitch: 8);
        yield return Seconds(0.2f);
        yield return Shot("the boss wades");
    }

    private float Ground(Vector3 at) => World.SampleHeight(at.X, at.Z);

    /// <summary>
    /// A beach's last dry metre, a spot in the shallows beyond it out of a zombie's reach, and a dry place far inland.
    /// </summary>
    private (Vector3 Shore, Vector3 Shallows, Vector3 Inland) Coast()
    {
        var sea = World.waterLevel;
        var spawn = World.playerSpawn.XZ;
        var steps = Enumerable.Range(0, (int)World.size / 16).Select(step => step * 16f).ToList();
        var beaches = steps.SelectMany(x => steps.Select(z => new Vector2(x, z)))
            .Where(place => World.GetZone(place.X, place.Y) == Zone.Beach).OrderBy(place => Vector2.Distance(place, spawn)).Take(40);
        var (shores, shallowed) = (0, 0);
        var tries = beaches.SelectMany(beach => Enumerable.Range(0, 24)
            .Select(turn => (Beach: beach, Out: (Quaternion.Euler(0, turn * 15, 0) * Vector3.Forward).XZ)));
        foreach (var (beach, out2) in tries)
        {
            var shore = Enumerable.Range(0, 80).Select(step => beach + out2 * step * 0.5f)
                .FirstOrDefault(place => World.SampleHeight(place.X, place.Y) < sea - Wadeable, new Vector2(float.NaN));
            if (float.IsNaN(shore.X)) continue;

            shores++;
            var shallows = shore + out2 * 6;
            var depth = sea - World.SampleHeight(shallows.X, shallows.Y);
            if (depth is < 0.3f or > 0.8f) continue;

            shallowed++;
            // Dry all the way back from the beach, so that the way there is on foot.
            var inland = shore - out2 * 75;
            if (!Enumerable.Range(2, 74).All(metres => World.SampleHeight(shore.X - out2.X * metres, shore.Y - out2.Y * metres) > sea))
                continue;

            var dry = shore - out2 * 0.5f;
            return (OnTerrain(dry), shallows.AtHeight(sea - depth), OnTerrain(inland));
        }

        throw new ScenarioFailure($"a beach with shallows to stand in ({shores} shores, {shallowed} with shallows)");
    }
}
