using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Humans;
using Marrowdeep.Gameplay.Enemies.Raiders;

namespace Marrowdeep.Workbench.Scenarios.Enemies;

/// <summary>
/// In the ghillie suit, inland of a beach, the player is hunted by one zombie and has struck another. He goes far off to
/// the sea: the one he struck gives him up, the hunter never does and follows him to the water's edge, where it stays on
/// the dry sand while he stands in the shallows out of its reach. The raid's boss wades in after him.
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
        yield return TravelTo(inland.XZ);
        yield return NavigationReady();
        yield return Until(() => !Navigation.Busy, 20, "the ground inland to be built");
        var way = new NavPath();
        Expect(NavWorld.Current.FindPath(Feet, shore, LocalNavMeshBuilder.DryAreas, way) == PathStatus.Complete,
            "a way on foot from inland to the beach");

        var facing = Player.mover.Transform.EulerAngles.Y;
        var hunter = Spawn<ZombieHuman>(EnemyTemplates.Walkers[0], Reachable(8), facing + 180);
        hunter.Hunt(Player.mover.Transform);
        var struck = Spawn<ZombieHuman>(EnemyTemplates.Walkers[1 % EnemyTemplates.Walkers.Count], Ahead(0.9f), facing + 180);
        struck.SetTrapped(true);
        var health = struck.CurrentHealth;
        yield return Press(Key.MouseLeft);
        yield return Until(() => struck.CurrentHealth < health, 2, "the punch to land");
        struck.SetTrapped(false);
        yield return Until(() => struck.Player is not null && hunter.Player is not null, 3, "both zombies to be after him");

        // Far off, in the shallows: the one he struck lets him go at its lose distance, the hunter comes on.
        yield return TravelTo(shallows.XZ);
        yield return Look((inland - shallows).Yaw, pitch: 8);
        var far = Vector2.Distance(hunter.Transform.Position.XZ, Feet.XZ);
        Log.Info(FormattableString.Invariant($"[Scenario] the player went {far:0} m off."));
        Expect(far > struck.LoseDistance + 10, $"the player to be well beyond a zombie's lose distance, not {far:0} m");
        yield return Until(() => struck.Player is null, 2, "the zombie he struck to give him up");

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
        Expect(lowest < -Wadeable - 0.2f, $"the boss to stand in the water, not on ground {lowest:0.00} m against it");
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
        var beach = DeepIn(Zone.Beach);
        var sea = World.waterLevel;
        foreach (var turn in Enumerable.Range(0, 24))
        {
            var out2 = (Quaternion.Euler(0, turn * 15, 0) * Vector3.Forward).XZ;
            var shore = Enumerable.Range(0, 80).Select(step => beach + out2 * step * 0.5f)
                .FirstOrDefault(place => World.SampleHeight(place.X, place.Y) < sea - Wadeable, new Vector2(float.NaN));
            if (float.IsNaN(shore.X)) continue;

            var shallows = shore + out2 * 4;
            var depth = sea - World.SampleHeight(shallows.X, shallows.Y);
            if (depth is < 0.3f or > 0.8f) continue;

            var inland = Enumerable.Range(0, 5).Select(step => shore - out2 * (90 - step * 5))
                .FirstOrDefault(place => World.SampleHeight(place.X, place.Y) > sea + 1, new Vector2(float.NaN));
            if (float.IsNaN(inland.X)) continue;

            var dry = shore - out2 * 0.5f;
            return (OnTerrain(dry), shallows.AtHeight(sea - depth), OnTerrain(inland));
        }

        throw new ScenarioFailure("a beach with shallows to stand in");
    }
}
