/*
 * Times how long a wiped-out zombie group stays away. It picks the nearest ordinary group to the
 * spawn point, kills its members in one go and notes the time, and both waits and the final check
 * are measured from that moment. KeptAlive runs inside the waiting conditions, so that the player
 * outlasts the zombies and the long wait.
 */
namespace Marrowdeep.Workbench.Scenarios.Population;

/// <summary>
/// A town's group is wiped out while the player watches from 35 m; he waits there through the day, and it stays away
/// for eight minutes before it appears again.
/// </summary>
public sealed class WipeOutAGroup : Scenario
{
    private const float StaysAway = 8 * 60;

    /// <summary>The director looks twice a second, once to see the group gone and once to bring it back.</summary>
    private const float Checks = 1.2f;

    private static ZombieGroupDirector Director => Scene.Find<ZombieGroupDirector>()!;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        Player.Pet?.Harmless = true;
        var group = Director.groups.Where(group => group.spot is { military: false, industrial: false, lakeIsland: false, baseSize: >= 2 })
            .MinBy(group => Vector3.Distance(group.spot.position, World.playerSpawn))!;
        var from = group.spot.position.XZ + Vector2.Normalize(World.playerSpawn.XZ - group.spot.position.XZ) * 35f;
        yield return Step.Of(TravelTo(from), Until(() => KeptAlive() && group.active && !group.spawning, seconds: 20, "the group"));
        // A copy, because group.members is emptied and filled again; the check for new zombies
        // still needs the old ones.
        var first = group.members.ToList();
        yield return Step.Of(GazeAt(group.spot.position.XZ), Shot("the group"));

        foreach (var zombie in first) zombie.Damage(zombie.CurrentHealth);
        var wiped = Time.Now;
        // Night is set 580 s off, 100 s more than the group stays away, so that the wait fits into
        // the day.
        yield return SetClock(secondsToNight: StaysAway + 100);
        yield return Until(() => !group.active, 2, "the group to count as wiped out");

        // Waits until 475 s after the kill; a group that returns sooner ends the wait at once, and
        // the check below reports it.
        yield return InLongFrames(
            Until(() => KeptAlive() && (group.active || Time.Now - wiped > StaysAway - 5), StaysAway, "most of the wait"));
        Expect(!group.active && group.members.Count == 0, $"the group to stay away, but it came back after {Time.Now - wiped:0} s");
        Expect(DistanceTo(group.spot.position) is > 22 and < 55, "the player to have waited within the group's reach");

        yield return InLongFrames(Until(() => KeptAlive() && group.active, 10 + Checks, "the group to return"));
        var away = Time.Now - wiped;
        Log.Info(FormattableString.Invariant($"[Scenario] the group came back {away:0.0} s after it was wiped out."));
        // The return has to fall between 480 s and 481.2 s after the kill.
        Expect(away >= StaysAway && away < StaysAway + Checks, $"the group to return after {StaysAway} s, not {away:0.0} s");
        Expect(group.members.TrueForAll(zombie => !first.Contains(zombie)), "new zombies, not the dead ones");
        yield return Until(() => !group.spawning, 2);
        yield return Step.Of(GazeAt(group.spot.position.XZ), Shot("back again"));
    }

    private static bool KeptAlive()
    {
        // Health is topped up only below half. The result is true in either case, so the call can
        // lead a condition without changing its outcome.
        if (HitPoints < Player.health.MaxHP / 2) Player.health.SetHealth(Player.health.MaxHP);
        return true;
    }
}
