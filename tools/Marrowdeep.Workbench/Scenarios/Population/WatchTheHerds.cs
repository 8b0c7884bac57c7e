/*
 * Checks the plan of the herds right after the start, then follows a single herd through its life.
 * The player is moved along one line between that herd and the spawn point, and each stand on it
 * tests one distance. The first member is then walked up to, chased off, hurt and killed, before
 * he draws back until the herd is gone. Each stage relies on the state the one before left behind.
 */
using Marrowdeep.Content.Items.Catalogue;

namespace Marrowdeep.Workbench.Scenarios.Population;

/// <summary>
/// Herds of mixed animals come to life round a player who comes within 75 m, graze and wander, run from him from 9 m until
/// they are 18 m off, fight back when hurt, die, and are gone once he is 95 m away.
/// </summary>
public sealed class WatchTheHerds : Scenario
{
    /// <summary>
    /// Both limits are tested from 6 m to either side: 81 m and then 69 m for this one, 89 m and
    /// then 101 m for Goes.
    /// </summary>
    private const float Appears = 75f;
    private const float Goes = 95f;

    private AnimalDirector Director => Island.Animals;

    private static LocalNavMeshBuilder Navigation => Scene.Find<LocalNavMeshBuilder>()!;

    protected override IEnumerable<Step> Play()
    {
        yield return Step.Of(StartNewGame(), WithoutZombies());
        Expect(Director.herds.Count is > 3 and <= 16, $"a few herds to be planned, not {Director.herds.Count}");
        Expect(Director.herds.Select(herd => herd.prefab).Distinct().Count() >= 3, "herds of three species");
        var census = $"[ProceduralWorld] Animals: {Director.herds.Count} herds (";
        Expect(Logged.Any(entry => entry.Message.StartsWith(census, StringComparison.Ordinal) && !entry.Message.Contains("Clone")),
            $"the census of the herds in the log, as \"{census}...\"");
        var nearSpawn = Director.herds.Count(herd => DistanceTo(herd.position) is >= 30f and <= 45f);
        Expect(nearSpawn is >= 1 and <= 3, $"up to three herds 30 to 45 m from the start, not {nearSpawn}");
        // Only herds more than 45 m from the start are held to grass and fields; the nearer ones
        // are covered by the count above.
        var astray = Director.herds.Where(herd => DistanceTo(herd.position) > 45f)
            .Select(herd => World.GetZone(herd.position.X, herd.position.Z)).Where(zone => zone is not (Zone.Grass or Zone.Field or Zone.FieldPlowed)).ToList();
        Expect(astray.Count == 0, $"the herds away from the start on grass and fields, not on {string.Join(", ", astray)}");

        // A herd that is already active could not show the change at 75 m, so the nearest one
        // still dormant is taken.
        var herd = Director.herds.Where(herd => !herd.active).MinBy(herd => DistanceTo(herd.position))!;
        // A unit vector, so that a factor of 30 puts the player 30 m from the herd, on the side of
        // the spawn point.
        var homeward = Vector2.Normalize(World.playerSpawn.XZ - herd.position.XZ);
        yield return Step.Of(TravelTo(herd.position.XZ + homeward * (Appears + 6f)), Until(() => Navigation.IsReady, 20), Seconds(2.5f));
        Expect(!herd.active, "no herd out beyond 75 m");
        yield return Step.Of(TravelTo(herd.position.XZ + homeward * (Appears - 6f)), Until(() => herd.active, seconds: 20));
        Expect(herd.members.Count is >= 2 and <= 4, $"a herd of two to four, not {herd.members.Count}");
        Expect(herd.members.Select(animal => animal.Name).Distinct().Count() >= 2, "the herd to mix species");

        yield return Step.Of(TravelTo(herd.position.XZ + homeward * 30f), Seconds(1f));
        HashSet<WildAnimal.State> seen = [];
        // Ends at two different states or after 12 s. Graze and Flee would end it as well, and
        // then fail the exact comparison below.
        for (var end = Time.Now + 12f; Time.Now < end && seen.Count < 2;)
        {
            yield return Step.Frame;
            foreach (var animal in herd.members) seen.Add(animal.Current);
        }

        Expect(seen.SetEquals([WildAnimal.State.Graze, WildAnimal.State.Wander]), $"the herd to graze and wander, not to {string.Join(", ", seen)}");
        // Crouched, the player can look at them from close by.
        yield return Step.Of(KeyDown(Key.C), Seconds(0.4f), TravelTo(herd.position.XZ + homeward * 14f), Seconds(1f));
        yield return Step.Of(GazeAt(herd.position.XZ, pitch: 8), Shot("grazing"));
        yield return Step.Of(SetNight(), Seconds(3f), Shot("grazing-at-night"), SetClock(secondsToNight: 600), Seconds(2f));
        // The key is let go only after the move back to 30 m, so that he does not stand up close
        // to the herd and scare it before the walk.
        yield return Step.Of(TravelTo(herd.position.XZ + homeward * 30f), KeyUp(Key.C), Seconds(1f));

        var first = herd.members[0];
        // The 3 m limit ends the walk when the animal does not flee; noticedAt is then below 3 and
        // fails the range check.
        yield return Walk(first.Transform.Position, () => first.Current == WildAnimal.State.Flee || DistanceTo(first.Transform.Position) < 3f);
        var noticedAt = DistanceTo(first.Transform.Position);
        Expect(noticedAt is > 6f and <= 9.3f, $"the {first.Name} to run from a player 9 m off, not {noticedAt:0.0} m");
        yield return Step.Of(Seconds(0.6f), Shot("fleeing"));
        yield return Until(() => first.Current != WildAnimal.State.Flee, seconds: 15, "the animal to stop running");
        var safeAt = DistanceTo(first.Transform.Position);
        Expect(safeAt is >= 17.5f and < 21f, $"the {first.Name} to run until it is 18 m off, not {safeAt:0.0} m");

        // Compared with the count at the very end: the meat belongs in a drop, and the bag must
        // hold as much as before the kill.
        var meat = Backpack.CountOf(Provisions.RawMeat);
        // From full health this leaves one point: of a maxHealth of 50, 49 are taken. No frame
        // passes before the checks, so Damage itself has to bring about the attack and then the
        // death.
        first.Damage(first.maxHealth - 1);
        Expect(first.Current == WildAnimal.State.Attack, "a hurt animal to fight back");
        first.Damage(5);
        Expect(first.IsDead, "the animal to be dead");
        // From where it ran to, trees may stand between: the player steps up to look at it.
        var fell = first.Transform.Position.XZ;
        yield return Step.Of(TravelTo(fell + Vector2.Normalize(Feet.XZ - fell) * 5f), GazeAt(fell, pitch: 20), Shot("fallen"));
        Expect(Drops.Drops.Any(drop => drop.InitInventory()?.HasItem(Provisions.RawMeat) == true), "meat where the animal fell");

        yield return Step.Of(TravelTo(herd.position.XZ + homeward * (Goes - 6f)), Seconds(3f));
        Expect(herd.active, "the herd to stay while the player is within 95 m");
        yield return TravelTo(herd.position.XZ + homeward * (Goes + 6f));
        yield return Until(() => !herd.active, seconds: 3);
        Expect(herd.members.Count == 0 && meat == Backpack.CountOf(Provisions.RawMeat));
    }
}
