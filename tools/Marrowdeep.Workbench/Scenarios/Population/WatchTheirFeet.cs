using Marrowdeep.Content.Creatures.Animals;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Crawlers;

namespace Marrowdeep.Workbench.Scenarios.Population;

/// <summary>
/// Every creature's legs seen from beside it as the game moves it: a walker and a crawler walking and then chasing, a deer
/// fleeing, a wolf running down the player and the pet walking and running after him. Each picture is taken twice a few
/// frames apart, so that a foot on the ground is seen to stay where it is.
/// </summary>
public sealed class WatchTheirFeet : Scenario
{
    private const float Ring = 16f;

    protected override IEnumerable<Step> Play()
    {
        yield return Step.Of(StartNewGame(), WithoutZombies());
        Island.Animals.Enabled = Island.Wolves.Enabled = false;
        var home = Feet;

        // Out of their notice at first: the zombies shuffle about their spots.
        var walker = Spawn(EnemyTemplates.Walkers[0], home, 0);
        var crawler = Spawn(ZombieCrawler.ResourcePath, home, 120);
        yield return Seconds(1f);
        yield return Beside(walker, "walker-shuffling");

        foreach (var zombie in (EnemyBase[])[walker, crawler]) zombie.Hunt(Player.mover.Transform);
        yield return Until(() => walker.Agent!.Velocity.XZ.Length() > walker.walkSpeed + 0.5f, seconds: 6, "the walker to chase");
        yield return Beside(walker, "walker-chasing");
        yield return Until(() => crawler.Agent!.Velocity.XZ.Length() > 0.5f, seconds: 6, "the crawler to come");
        yield return Beside(crawler, "crawler-coming", distance: 2.4f, height: 1.5f);
        walker.Owner.Destroy();
        crawler.Owner.Destroy();

        // A deer that the player walks up to runs from him.
        var deer = Scene.Instantiate(Species.Deer, Around(home, 240, 12f), Quaternion.Identity);
        deer.SetHome(deer.Transform.Position);
        yield return Seconds(1f);
        yield return Beside(deer, "deer-grazing", distance: 3.5f);
        yield return Walk(deer.Transform.Position, () => deer.Current == WildAnimal.State.Flee || DistanceTo(deer.Transform.Position) < 3f);
        yield return Until(() => deer.Current == WildAnimal.State.Flee && Speed(deer) > 3f, seconds: 4, "the deer to flee");
        yield return Beside(deer, "deer-fleeing", distance: 3.5f);

        // A wolf that he hurts runs him down.
        var wolf = Scene.Instantiate(Species.Wolf, Around(Feet, 60, 16f), Quaternion.Identity);
        wolf.SetHome(wolf.Transform.Position);
        yield return Seconds(0.5f);
        wolf.Damage(1);
        yield return Until(() => Speed(wolf) > 3f, seconds: 8, "the wolf to run at the player");
        yield return Beside(wolf, "wolf-running", distance: 3.5f);
        wolf.Owner.Destroy();

        // The pet walks after the player, and runs when he is far ahead.
        if (Player.Pet is not { } pet) yield break;
        pet.Harmless = true;
        var away = OnTerrain(Viewpoint(Feet.XZ, 60f));
        yield return Step.Of(LookTowards(away), KeyDown(Key.W));
        yield return Until(() => pet.Agent.Enabled && pet.Agent.Velocity.XZ.Length() > 1f, seconds: 10, "the pet to walk after the player");
        yield return Beside(pet, "pet-walking", distance: 1.6f);
        yield return KeyDown(Key.Shift);
        yield return Until(() => pet.Agent.Speed == pet.runSpeed && pet.Agent.Velocity.XZ.Length() > pet.walkSpeed + 1f, seconds: 25, "the pet to run");
        yield return Beside(pet, "pet-running", distance: 1.6f);
        yield return Step.Of(KeyUp(Key.Shift), KeyUp(Key.W));
    }

    private static float Speed(Component body) => body.Require<NavAgent>().Velocity.XZ.Length();

    private static EnemyBase Spawn(string path, Vector3 home, float bearing) =>
        Scene.Instantiate(Assets.Load<SceneObject>(path)!, Around(home, bearing, Ring), Quaternion.Identity).Require<EnemyBase>();

    private static Vector3 Around(Vector3 centre, float bearing, float distance)
    {
        var at = centre + Quaternion.Euler(0, bearing, 0) * Vector3.Forward * distance;
        return NavWorld.Current.TryFindNearest(at, 8f, LocalNavMeshBuilder.DryAreas, out var point) ? point : at;
    }

    /// <summary>Two pictures from its right, level with its legs, four frames apart.</summary>
    private Step Beside(Component creature, string name, float distance = 4.5f, float? height = null) => Step.Of(
        Step.Do(() => LookFromBeside(creature, distance, height ?? distance * 0.22f)), Shot(name), Frames(4),
        Step.Do(() => LookFromBeside(creature, distance, height ?? distance * 0.22f)), Shot(name + "-later"));

    private static void LookFromBeside(Component creature, float distance, float height)
    {
        var body = creature.Transform;
        var eye = body.Position + body.Right * distance + Vector3.Up * height;
        var at = body.Position + Vector3.Up * MathF.Min(height * 0.8f, 0.5f);
        Camera.Main!.Transform.SetPose(eye, Quaternion.LookAlong(at - eye));
    }
}
