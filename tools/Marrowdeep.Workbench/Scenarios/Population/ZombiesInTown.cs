namespace Marrowdeep.Workbench.Scenarios.Population;

/// <summary>
/// A town's zombie group appears when the player comes near, one a frame, and goes when he has left: two zombies of a
/// spot of three by day on Medium, and four when he comes back at night.
/// </summary>
public sealed class ZombiesInTown : Scenario
{
    private ZombieGroupDirector Director => Island.Zombies;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        ExpectEqual(DifficultyLevel.Medium, Difficulty.Level);
        var group = Director.groups.Where(group => !group.spot.military && !group.spot.industrial && !group.spot.lakeIsland && group.spot.baseSize == 3)
            .MinBy(group => Vector3.Distance(group.spot.position, World.playerSpawn))!;
        var from = group.spot.position.XZ + Vector2.Normalize(World.playerSpawn.XZ - group.spot.position.XZ) * 35f;
        var away = group.spot.position.XZ + new Vector2(140f, 0f);

        yield return Step.Of(() => Arrive(group, from, size: 2, "by day"));
        yield return Step.Of(Seconds(2), GazeAt(group.spot.position.XZ), Shot("group"));
        yield return TravelTo(away);
        yield return Until(() => !group.active && group.members.Count == 0, seconds: 5);

        // The night's own zombies come for the player; the group is what this looks at.
        Island.NightWaves.Enabled = false;
        yield return SetNight(secondsToDay: 600);
        yield return Step.Of(() => Arrive(group, from, size: 4, "at night"));
        yield return Step.Of(Seconds(2), GazeAt(group.spot.position.XZ), Shot("group-at-night"));
        yield return TravelTo(away);
        yield return Until(() => !group.active && group.members.Count == 0, seconds: 5);
    }

    /// <summary>Puts the player 35 m off the group's spot and watches it come, frame by frame.</summary>
    private IEnumerable<Step> Arrive(ZombieGroupDirector.Group group, Vector2 from, int size, string when)
    {
        // Held back while the player is put there, so that not a frame of its coming goes unseen.
        Director.Enabled = false;
        yield return TravelTo(from);
        Director.Enabled = true;

        Dictionary<Gameplay.Enemies.EnemyBase, int> cameIn = [];
        for (var end = Time.Now + 20; Time.Now < end && !(group.active && !group.spawning);)
        {
            yield return Step.Frame;
            foreach (var member in group.members) cameIn.TryAdd(member, Time.Frame);
        }

        ExpectEqual(size, group.members.Count, $"the group's size {when}");
        var crowded = cameIn.Values.GroupBy(frame => frame).MaxBy(frame => frame.Count());
        Expect(crowded is null || crowded.Count() == 1, $"one zombie a frame {when}, not {crowded?.Count()} in frame {crowded?.Key}");
        ExpectEqual(group.members.Count, cameIn.Count, $"every zombie of the group {when} seen as it came");
    }
}
