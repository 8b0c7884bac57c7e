namespace Marrowdeep.Workbench.Scenarios.Population;

/// <summary>
/// On Easy a single hunter comes at a player on the east island, and no second one joins it. When he steps off the
/// island's shore it turns away and, watched all the while, walks some 70 m off.
/// </summary>
public sealed class LeaveTheEastIslandOnEasy : Scenario
{
    private const float WalksOff = 70f;

    /// <summary>Where its walk ends is the nearest walkable ground to a point 70 m off.</summary>
    private const float Snap = 15f;

    private EastIslandDirector Director => Island.EastIsland;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return Step.Do(() =>
        {
            Difficulty.SetOwn(DifficultyLevel.Easy);
            Player.Pet?.Harmless = true;
            Island.Zombies.Enabled = Island.NightWaves.Enabled = false;
            Scene.Find<EnemySpawner>()!.Enabled = false;
            foreach (var raid in Scene.FindAll<Gameplay.Enemies.Raiders.WaveSpawner>()) raid.Owner.Destroy();
            foreach (var zombie in Gameplay.Enemies.EnemyBase.Active) zombie.Owner.Destroy();
        });
        ExpectEqual(DifficultyLevel.Easy, Difficulty.Level);

        // At the island's end of the spit, looking inland.
        Expect(World.spitHalfWidth > 0f, "a spit to the east island");
        var (mainland, island) = (World.spitFrom, World.spitTo);
        var along = Vector2.Normalize(island - mainland);
        yield return Step.Of(TravelTo(island + along * 8f), GazeAt(island + along * 40f, pitch: 4f));
        yield return Until(() => Director.PlayerOnIsland && Director.alive.Count == 1, seconds: 6, "the first hunter");
        yield return Until(() => KeptAlive() && Island.NavMesh.IsReady, seconds: 20, "the ground round the player to be walkable");
        var hunter = Director.alive[0];
        for (var until = Time.Now + 20f; Time.Now < until;)
        {
            yield return Step.Of(LookTowards(hunter.Transform.Position, pitch: 4f), Step.Frame);
            KeptAlive();
            Expect(Director.alive.Count <= 1, "one hunter at a time on Easy");
            if (DistanceTo(hunter.Transform.Position) < 5f) break;
        }

        Expect(DistanceTo(hunter.Transform.Position) < 8f, $"the hunter to come at the player, not to stay {DistanceTo(hunter.Transform.Position):0.0} m off");
        ExpectEqual(1, Director.alive.Count);

        // He runs back along the spit until he is off the island, and turns round to watch it go.
        yield return Walk(OnTerrain(mainland), () => KeptAlive() && !Director.PlayerOnIsland);
        var left = Feet;
        var start = hunter.Transform.Position;
        var walked = 0f;
        for (var until = Time.Now + 5f; Time.Now < until && !hunter.IsRetreating;)
            yield return Step.Of(LookTowards(hunter.Transform.Position, pitch: 4f), Step.Frame);
        Expect(hunter.IsAlive() && hunter.IsRetreating && Director.alive.Count == 0, "the hunter to turn away, no longer counted");
        yield return Step.Of(Seconds(1f), LookTowards(hunter.Transform.Position, pitch: 4f), Shot("walking-off"));

        var (last, still) = (hunter.Transform.Position, 0f);
        for (var until = Time.Now + 90f; hunter.IsAlive() && Time.Now < until && still < 3f;)
        {
            yield return Step.Of(LookTowards(hunter.Transform.Position, pitch: 2f), Step.Frame);
            if (!hunter.IsAlive()) break;

            var at = hunter.Transform.Position;
            var moved = Vector2.Distance(at.XZ, last.XZ);
            (walked, last) = (walked + moved, at);
            still = moved < 0.2f * Time.Delta ? still + Time.Delta : 0f;
            Expect(hunter.CurrentTarget is null, "the hunter not to turn on the player again");
        }

        var off = Vector2.Distance(start.XZ, last.XZ);
        var fromPlayer = Vector2.Distance(left.XZ, last.XZ);
        Log.Info(FormattableString.Invariant(
            $"[Scenario] the hunter walked {walked:0.0} m and ended {off:0.0} m from where it turned, {fromPlayer:0.0} m from the player."));
        Expect(off > WalksOff - Snap && off < WalksOff + Snap, $"the hunter to walk some {WalksOff} m off, not {off:0.0} m");
        Expect(fromPlayer > off, "it to have walked away from the player");
    }

    private static bool KeptAlive()
    {
        if (HitPoints < Player.health.MaxHP / 2) Player.health.SetHealth(Player.health.MaxHP);
        return true;
    }
}
