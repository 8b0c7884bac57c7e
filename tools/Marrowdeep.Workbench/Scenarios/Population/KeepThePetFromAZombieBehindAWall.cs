using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Humans;
using Marrowdeep.Workbench.Scenarios.Enemies;

namespace Marrowdeep.Workbench.Scenarios.Population;

/// <summary>
/// A zombie stands within the pet's sight range but behind a wall: the pet leaves it be, and runs at it the moment the
/// wall is gone.
/// </summary>
public sealed class KeepThePetFromAZombieBehindAWall : EnemyScenario
{
    // A foundation's width, and the height of its deck, on which the wall stands at its far edge.
    private const float Span = 3f;
    private const float DeckTop = 0.5f;

    private static PetCompanion Pet => Player.Pet!;

    protected override IEnumerable<Step> Play()
    {
        yield return Step.Of(StartNewGame(), WithoutZombies());
        yield return NavigationReady();
        yield return Until(() => Pet.Agent.Enabled, seconds: 5, "the pet to be about");
        yield return Seconds(2f);

        // Beyond the pet, away from the player, so that the zombie is nearer the pet than him.
        var away = (Pet.Transform.Position - Feet).Flat;
        away = away.LengthSquared() > 1f ? away.Normalised : -Player.mover.Transform.Forward.Flat.Normalised;
        var floor = Place("foundation", Pet.Transform.Position + away * 4f, away.Yaw);
        var wall = Place("wall", floor.Transform.Position + away * (Span / 2f) + Vector3.Up * DeckTop, away.Yaw);
        var zombie = Spawn<ZombieHuman>(EnemyTemplates.Idlers[0], Pet.Transform.Position + away * 9f, away.Yaw);
        zombie.zombieType = ZombieType.Idler;
        yield return Step.Of(Frames(2), LookTowards(zombie.Transform.Position, pitch: 15f), Seconds(0.5f));

        var distance = Vector2.Distance(Pet.Transform.Position.XZ, zombie.Transform.Position.XZ);
        Expect(distance < Pet.sightRange, $"the zombie within the pet's sight range, not {distance:0.0} m off");
        for (var end = Time.Now + 5f; Time.Now < end;)
        {
            yield return Step.Frame;
            Expect(Pet.Target is null, "the pet to leave the zombie behind the wall alone");
        }

        var stillAt = Vector2.Distance(Pet.Transform.Position.XZ, zombie.Transform.Position.XZ);
        Expect(stillAt > distance - 1f, $"the pet not to go round the wall, but it came from {distance:0.0} to {stillAt:0.0} m");
        yield return Shot("wall-between");

        wall.Owner.Destroy();
        yield return Until(() => Pet.Target == zombie, seconds: 1.5f, "the pet to go for the zombie once the wall is gone");
        yield return Step.Of(Seconds(0.5f), Shot("running-at"));
    }

    /// <summary>A wooden part across the given heading; on the ground unless it is given a height.</summary>
    private BuildingPart Place(string identifier, Vector3 near, float yaw)
    {
        var manager = BuildingManager.Instance ?? throw new ScenarioFailure("there is no building manager");
        var template = manager.GetBuildingPartByIdentifier(identifier) ?? throw new ScenarioFailure($"there is no {identifier}");
        var at = identifier == "foundation" ? new Vector3(near.X, Island.Terrain.HeightAt(near), near.Z) : near;
        var part = manager.PlaceBuildingPart(template, BuildingPart.NewUniqueId(), at, new Vector3(0f, yaw, 0f), Vector3.One)
            ?? throw new ScenarioFailure($"the {identifier} would not stand");
        BuildingOwnership.SetOwner(part, PlayerRegistry.LocalId);
        return part;
    }
}
