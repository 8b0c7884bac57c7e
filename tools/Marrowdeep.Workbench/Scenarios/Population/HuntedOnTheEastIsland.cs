/*
 * Takes the island's director through an arrival by day, the replacement of killed hunters, a
 * retreat and an arrival by night, reading its list of living hunters after each. Play silences
 * the other sources of zombies first. Arrive runs twice on the same spot and needs the player to
 * come from elsewhere each time, which is why Play travels back to the spawn in between.
 */
namespace Marrowdeep.Workbench.Scenarios.Population;

/// <summary>
/// On the east island two hunters come at the player by day and by night, a killed one is replaced, and when he leaves
/// they turn and walk off.
/// </summary>
public sealed class HuntedOnTheEastIsland : Scenario
{
    /// <summary>
    /// Compared with whole log messages, so it must match the logged text to the letter.
    /// </summary>
    private const string Arrival = "[EastIsland] the player is on the island: zombies are coming";

    private EastIslandDirector Director => Island.EastIsland;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return Step.Do(() =>
        {
            // Only the island's own hunters: the towns' groups, the waves and the raids stay away.
            Island.Zombies.Enabled = Island.NightWaves.Enabled = false;
            Scene.Find<EnemySpawner>()!.Enabled = false;
            foreach (var raid in Scene.FindAll<Gameplay.Enemies.Raiders.WaveSpawner>()) raid.Owner.Destroy();
            foreach (var zombie in Gameplay.Enemies.EnemyBase.Active) zombie.Owner.Destroy();
        });

        var (spot, sight) = OpenGroundInTheEast(ahead: 16f);
        yield return Step.Of(() => Arrive(spot, sight, "day"));

        // Loops over a copy, because a death may change the list while it is being walked.
        foreach (var hunter in Director.alive.ToList()) hunter.Damage(hunter.CurrentHealth);
        yield return Seconds(2f);
        ExpectEqual(0, Director.alive.Count);
        // Twelve seconds after the kill there must still be no replacement; the wait that follows
        // allows up to 27 s in all.
        yield return Seconds(10f);
        ExpectEqual(0, Director.alive.Count);
        yield return Until(() => Director.alive.Count == 2, seconds: 15, "the killed hunters to be replaced after 15 s");

        // Keeps hold of the hunters themselves, since the director's list has to be empty once
        // they retreat and could no longer tell what became of them.
        var hunters = Director.alive.ToList();
        yield return TravelTo(World.playerSpawn.XZ);
        yield return Seconds(2f);
        Expect(Director.alive.Count == 0 && hunters.All(hunter => !hunter.IsAlive() || hunter.IsRetreating), "the hunters to walk off");

        yield return SetNight(secondsToDay: 300);
        yield return Step.Of(() => Arrive(spot, sight, "night"));
    }

    private IEnumerable<Step> Arrive(Vector2 spot, Vector2 sight, string shot)
    {
        // The log still holds the day's message when the night's arrival begins, so a new one is
        // recognised by the count going up, from 1 to 2, and not by its presence.
        var heard = Logged.Count(entry => entry.Message == Arrival);
        yield return Step.Of(TravelTo(spot), GazeAt(sight, pitch: 4f));
        yield return Until(() => Logged.Count(entry => entry.Message == Arrival) > heard, seconds: 2, "word that zombies are coming");
        yield return Until(() => Director.alive.Count == 1, seconds: 6, "the first hunter about 3 s later");
        var distance = DistanceTo(Director.alive[0].Transform.Position);
        Expect(distance is > 20f and < 46f, $"the hunter 25 to 40 m away, not {distance:0.0}");
        yield return Until(() => Director.alive.Count == 2, seconds: 4, "a second hunter");
        yield return Until(() => Island.NavMesh.IsReady, seconds: 20, "the ground round the player to be walkable");
        var nearest = Director.alive.Min(hunter => DistanceTo(hunter.Transform.Position));
        yield return Seconds(8f);
        var closest = Director.alive.Min(hunter => DistanceTo(hunter.Transform.Position));
        // A hunter already at the player need not come closer: going from 2.5 m to 2.8 m passes by
        // the second condition.
        Expect(closest < nearest || closest < 3f, $"the hunters to come at the player, not to stay {closest:0.0} m off");
        yield return GazeAt(Director.alive.MinBy(hunter => DistanceTo(hunter.Transform.Position))!.Transform.Position.XZ, pitch: 4f);
        yield return Shot(shot);
    }
}
