namespace Marrowdeep.Workbench.Scenarios.Population;

/// <summary>
/// One zombie of a town's group sees the player and gives chase; he runs until he is well beyond the distance at which a
/// group left behind goes. While it chases him the group stays, the chaser in view; once he has left it behind too, the
/// whole group goes.
/// </summary>
public sealed class LeadAZombieFromItsGroup : Scenario
{
    /// <summary>The director looks twice a second, and takes its zombies away one a frame.</summary>
    private const float Checks = 1.5f;

    private static ZombieGroupDirector Director => Scene.Find<ZombieGroupDirector>()!;

    private ProceduralWorldSettings Rules => Island.settings!;

    protected override IEnumerable<Step> Play()
    {
        yield return Step.Of(StartNewGame(), Step.Do(() =>
        {
            Player.Pet?.Harmless = true;
            Island.NightWaves.Enabled = Island.EastIsland.Enabled = false;
        }));
        var group = Director.groups.Where(group => group.spot is { military: false, industrial: false, lakeIsland: false, baseSize: >= 2 })
            .MinBy(group => Vector3.Distance(group.spot.position, World.playerSpawn))!;
        var spot = group.spot.position;
        var homeward = Vector2.Normalize(World.playerSpawn.XZ - spot.XZ);
        yield return Step.Of(TravelTo(spot.XZ + homeward * 40f), Until(() => group.active && !group.spawning, seconds: 20, "the group"));
        Expect(group.members.Count >= 2, $"a group of two or more, not {group.members.Count}");

        // Walks up to the nearest of them until it has seen him, then turns and runs for it.
        var chaser = group.members.MinBy(zombie => DistanceTo(zombie.Transform.Position))!;
        yield return Walk(chaser.Transform.Position, () => KeptAlive() && Chasing(chaser));
        var others = group.members.Where(zombie => zombie != chaser).ToList();
        Log.Info(FormattableString.Invariant(
            $"[Scenario] {chaser.Owner.Name} gives chase {DistanceTo(chaser.Transform.Position):0.0} m off; {others.Count(Chasing)} of the other {others.Count} with it."));

        var despawn = MathF.Max(Rules.zombieDespawnRadius, Rules.zombieActivationRadius + 10f);
        var beyond = despawn + 12f;
        yield return Step.Of(() => LeadAway(OnTerrain(spot.XZ + homeward * (beyond + 20f)), () => DistanceTo(spot) > beyond));
        Expect(Chasing(chaser), "the zombie to have kept after the player");

        // Well beyond the group's reach, he waits for it and lets it come at him.
        var followedFor = 0f;
        for (var (until, was) = (Time.Now + 8f, Time.Now); Time.Now < until; was = Time.Now)
        {
            yield return Step.Of(LookTowards(chaser.Transform.Position, pitch: 5f), Step.Frame);
            KeptAlive();
            Expect(chaser.IsAlive() && group.active && group.members.Contains(chaser),
                $"the group to stay while its zombie chases the player {DistanceTo(spot):0} m from its spot");
            if (Chasing(chaser)) followedFor += Time.Now - was;
        }

        Expect(followedFor > 7f, $"the zombie to chase all the while, not for {followedFor:0.0} s of 8");
        var from = Vector3.Distance(chaser.Transform.Position, spot);
        Expect(from > despawn - 25f, $"the chaser to have come far from its spot, not {from:0} m");
        yield return Shot("chased");
        Log.Info(FormattableString.Invariant(
            $"[Scenario] the group stayed with its zombie {from:0} m from its spot and the player {DistanceTo(spot):0} m from it."));

        // Left behind by him too, the zombie lets him go, and nothing keeps the group any more.
        yield return TravelTo(spot.XZ + homeward * (despawn + chaser.LoseDistance + 40f));
        yield return Until(() => KeptAlive() && !group.active && !chaser.IsAlive() && !others.Exists(zombie => zombie.IsAlive()), seconds: Checks + 1f, "the group to go once nobody chases");
        ExpectEqual(0, group.members.Count);
    }

    /// <summary>Walks, not runs, so that the zombie keeps up; a sprint would leave it behind.</summary>
    private IEnumerable<Step> LeadAway(Vector3 goal, Func<bool> far)
    {
        var (checkedAt, checkedPlace) = (Time.Now, Feet);
        yield return Step.Of(KeyUp(Key.Shift), KeyDown(Key.W));
        for (var deadline = Time.Now + 90f; !far();)
        {
            Expect(Time.Now < deadline, "to walk away from the group");
            KeptAlive();
            yield return Step.Of(LookTowards(goal, pitch: 5f), Step.Frame);
            if (Time.Now < checkedAt + 1f) continue;

            if (DistanceTo(checkedPlace) < 0.5f) yield return Step.Of(Press(Key.Space), Hold(SharedRandom.Value < 0.5f ? Key.A : Key.D, 0.4f));
            (checkedAt, checkedPlace) = (Time.Now, Feet);
        }

        yield return KeyUp(Key.W);
    }

    private static bool Chasing(Gameplay.Enemies.EnemyBase zombie) => zombie.IsAlive() && !zombie.IsDead && zombie.CurrentTarget is not null;

    private static bool KeptAlive()
    {
        if (HitPoints < Player.health.MaxHP / 2) Player.health.SetHealth(Player.health.MaxHP);
        return true;
    }
}
