/*
 * Takes the player to the settlement whose centre lies farthest from where the game starts, waits
 * for walkable ground there, and has a hunting zombie prove the ground good by landing a blow.
 */
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Humans;

namespace Marrowdeep.Workbench.Scenarios.Enemies;

/// <summary>Far from the start, the ground round the player is walkable for creatures too, and a walker chases on it.</summary>
public sealed class ZombiesChaseFarFromTheStart : EnemyScenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return NavigationReady();
        var start = Feet;
        var town = World.settlements.Select(settlement => settlement.center)
            .OrderByDescending(centre => Vector2.Distance(centre, start.XZ)).First();
        Expect(Vector2.Distance(town, start.XZ) > 300);
        yield return TravelTo(town);
        yield return Until(() => NavWorld.Current.TryFindNearest(Feet, 2, LocalNavMeshBuilder.DryAreas, out _), 10, "ground to walk on");
        yield return NavigationReady();
        // A cell is 32 m wide, so its index plus a half, times 32, gives its middle: cell (2, 0)
        // is centred on (80, 16). None may remain centred within 60 m of the start.
        Expect(!Navigation.Tiles.Any(cell => Vector2.Distance(((Vector2)cell + new Vector2(0.5f)) * 32, start.XZ) < 60));

        var before = HitPoints;
        var zombie = Spawn<ZombieHuman>(EnemyTemplates.Walkers[1], Reachable(14), Player.mover.Transform.EulerAngles.Y + 180);
        zombie.Hunt(Player.mover.Transform);
        yield return Until(() => HitPoints < before, 15, "a blow far from the start");
        yield return Shot("struck in town");
    }
}
