/*
 * Visits two zombie groups in turn, one at a military spot and one at an industrial one, and
 * checks their members against the constants of ZombieGroupDirector. For each, Play picks the
 * group with Nearest, lets Approach bring the player close and wait for the zombies, checks them,
 * then has InSight choose a viewpoint for the picture. Approach has to come first, because the
 * checks and InSight both read the group's members by index or in a loop.
 */
namespace Marrowdeep.Workbench.Scenarios.Population;

/// <summary>
/// On High the military base is held by a hazmat zombie and helmeted soldiers, all hitting hard, and the east island's
/// industrial zone by hazmat zombies alone.
/// </summary>
public sealed class MeetTheGarrison : Scenario
{
    private static ZombieGroupDirector Director => Scene.Find<ZombieGroupDirector>()!;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        Difficulty.SetOwn(DifficultyLevel.High);

        var garrison = Nearest(group => group.spot.military);
        yield return Step.Of(() => Approach(garrison));
        // The order of members matters here: the first is taken for the hazmat zombie, the rest
        // for soldiers.
        var (hazmat, soldiers) = (garrison.members[0], garrison.members.Skip(1).ToList());
        Expect(hazmat.Owner.Name.EndsWith("Hazmat", StringComparison.Ordinal), $"a hazmat zombie first, not {hazmat.Owner.Name}");
        ExpectEqual((1000, ZombieGroupDirector.BaseGarrisonDamage), (hazmat.MaxHealth, hazmat.fixedDamage));
        // An empty list would pass through the loop below with nothing checked.
        Expect(soldiers.Count > 0, "soldiers beside the hazmat zombie");
        foreach (var soldier in soldiers)
        {
            ExpectEqual((ZombieGroupDirector.BaseGarrisonHealth, ZombieGroupDirector.BaseGarrisonDamage, true),
                (soldier.MaxHealth, soldier.fixedDamage, soldier.isMilitary));
            var helmet = soldier.GetAllInChildren<Transform>().SingleOrDefault(part => part.Name == MilitaryZombie.HelmetName);
            // A missing helmet fails here too, since the chain then gives null, which does not
            // equal true.
            Expect(helmet?.Parent?.Name.Contains("Head", StringComparison.OrdinalIgnoreCase) == true, "a helmet on the head");
            Expect(helmet!.GetInChildren<Collider>(includeInactive: true) is null, "a helmet that stops no shot");
            Expect(helmet.GetAllInChildren<Renderer>().All(part => part.Shadows == Shadows.Off), "a helmet that casts no shadow");
        }

        // Compared with the whole logged message, so a change to the director's wording must be
        // made here as well.
        var told = $"[ZombieGroup] military base garrison: {garrison.members.Count} zombies, " +
            $"{ZombieGroupDirector.BaseGarrisonHealth} hp, {ZombieGroupDirector.BaseGarrisonDamage} per hit";
        Expect(Logged.Any(entry => entry.Message == told), $"the log to say \"{told}\"");
        yield return Step.Of(() => [InSight(garrison), GazeAt(soldiers[0].Transform.Position.XZ), Shot("military-base")]);

        var works = Nearest(group => group.spot.industrial);
        yield return Step.Of(() => Approach(works));
        foreach (var zombie in works.members)
        {
            Expect(zombie.Owner.Name.EndsWith("Hazmat", StringComparison.Ordinal), $"hazmat zombies only, not {zombie.Owner.Name}");
            ExpectEqual(ZombieGroupDirector.IndustrialHazmatHealth, zombie.MaxHealth);
        }

        yield return Step.Of(() => [InSight(works), GazeAt(works.members[0].Transform.Position.XZ), Shot("industrial-zone")]);
    }

    /// <summary>
    /// Measured from the player's spawn, not from where he stands, so his travels do not alter the
    /// choice. With no match MinBy gives null, which becomes the failure.
    /// </summary>
    private ZombieGroupDirector.Group Nearest(Func<ZombieGroupDirector.Group, bool> kind) =>
        Director.groups.Where(kind).MinBy(group => Vector3.Distance(group.spot.position, World.playerSpawn))
        ?? throw new ScenarioFailure("no such group on the island");

    /// <summary>Goes to where the group's first zombie can be seen from 15 m, round what stands between.</summary>
    private Step InSight(ZombieGroupDirector.Group group)
    {
        var target = group.members[0].Transform.Position + Vector3.Up;
        // Tries 16 places on the circle, 22.5 degrees apart, and takes the first with an unblocked
        // line from 1.7 m above the terrain to the target; turn 4, for one, lies at offset (0,
        // 15). If all are blocked, it falls back to 15 m from the spot, towards the spawn.
        var clear = Enumerable.Range(0, 16)
            .Select(turn => target.XZ + new Vector2(MathF.Cos(turn * MathF.Tau / 16), MathF.Sin(turn * MathF.Tau / 16)) * 15f)
            .FirstOrDefault(place => !Casts.Line(OnTerrain(place) + Vector3.Up * 1.7f, target, out _, triggers: Triggers.Ignore),
                group.spot.position.XZ + Vector2.Normalize(World.playerSpawn.XZ - group.spot.position.XZ) * 15f);
        return TravelTo(clear);
    }

    /// <summary>Stops 35 m short of the spot, the near side, and waits for the whole group.</summary>
    private IEnumerable<Step> Approach(ZombieGroupDirector.Group group)
    {
        var from = group.spot.position.XZ + Vector2.Normalize(World.playerSpawn.XZ - group.spot.position.XZ) * 35f;
        yield return Step.Of(TravelTo(from), Until(() => Island.NavMesh.IsReady, 20, "the ground to be walkable"));
        // A group can be active while still spawning, so both are checked before its members are
        // counted on.
        yield return Until(() => group.active && !group.spawning, seconds: 20, "the group to appear");
    }
}
