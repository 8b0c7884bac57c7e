using Marrowdeep.Content;
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Humans;

namespace Marrowdeep.Workbench.Scenarios.Building;

/// <summary>
/// On the island, by keys and mouse: a foundation with walls on three edges and a doorway on the fourth. The dead walk
/// round walls, not through them, so the only way in is by the doorway. With the player inside at night a zombie sent
/// after him from behind the shelter batters what stands between them, which shakes at each blow and counts it; after
/// a restart every wall and the doorway have the hits they had.
/// </summary>
public sealed class BatterTheShelterAtNight : BuildingScenario
{
    private static readonly string[] Uprights = ["wall", "doorway"];

    protected internal override GameDefinition Game => GameContent.Definition;

    private static IEnumerable<BuildingPartDamage> Sides =>
        Placed.Where(part => Uprights.Contains(part.Identifier)).Select(part => part.Require<BuildingPartDamage>());

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return Until(() => Scene.Find<LocalNavMeshBuilder>()!.IsReady, 20, "the navigation mesh");
        yield return WithoutZombies();
        Player.Pet?.Harmless = true;
        yield return Step.Do(() => Backpack.Clear());
        yield return Grant(Materials.Plank, 22);
        BuildingPart foundation = null!;
        Vector3[] edges = [];
        yield return ThreeWallsOnAFoundation((part, sides) => (foundation, edges) = (part, sides));

        // The doorway on the nearest edge.
        yield return Choose("doorway");
        yield return AimAt(edges[3]);
        yield return PlaceIt();
        yield return Press(Key.Escape);
        ExpectEqual(0, Backpack.CountOf(Materials.Plank));
        ExpectEqual(4, Sides.Count());
        yield return Frames(3);

        // The ground under each wall is cut away, and the only way onto the floor within leads through the doorway.
        var centre = foundation.Transform.Position;
        var doorway = Placed.Single(part => part.Identifier == "doorway").Transform.Position;
        var outside = centre + (centre - doorway).Flat.Normalised * 7;
        Expect(NavWorld.Current.TryFindNearest(outside, 4, LocalNavMeshBuilder.DryAreas, out var start), "ground to walk on behind the shelter");
        var path = new NavPath();
        ExpectEqual(PathStatus.Complete, NavWorld.Current.FindPath(start, centre, LocalNavMeshBuilder.DryAreas, path));
        Expect(Enumerable.Range(0, path.CornerCount).Any(corner => Vector2.Distance(path[corner].XZ, doorway.XZ) < 1.2f),
            "the way in to pass the doorway");
        foreach (var side in Sides.Where(side => side.Part!.Identifier == "wall"))
        {
            var foot = side.Transform.Position;
            Expect(!NavWorld.Current.TryFindNearest(foot, 0.25f, LocalNavMeshBuilder.DryAreas, out _), $"no ground to walk on under the wall at {foot}");
        }

        yield return Step.Of(LookTowards(centre, pitch: 20), Seconds(0.3f), Shot("shelter"));

        Player.TeleportTo(centre + Vector3.Up * 0.6f);
        yield return Frames(10);
        yield return SetNight();
        var zombie = Spawn(outside);
        zombie.Hunt(Player.mover.Transform);
        yield return Until(() => Sides.Any(side => side.hits > 0), 40, "a zombie to batter the shelter");
        var struck = Sides.First(side => side.hits > 0);
        yield return Frames(2);
        Expect(struck.Transform.Scale != Vector3.One, "the struck part to shake");
        yield return Until(() => struck.hits >= 2, 10, "a second blow");
        Expect(!struck.IsDead, "the part to stand after two blows");
        yield return Step.Of(LookTowards(struck.Transform.Position, pitch: 10), Seconds(0.2f), Shot("battered"));

        zombie.Owner.Destroy();
        yield return Frames(2);
        Remember("hits", Hits());
        yield return Restart(Return);
    }

    private IEnumerable<Step> Return()
    {
        yield return ContinueGame();
        yield return Frames(5);
        ExpectEqual(Recall<string>("hits"), Hits());
    }

    private static string Hits() => string.Join(" | ", Sides.OrderBy(side => side.Part!.UniqueId)
        .Select(side => $"{side.Part!.UniqueId} {side.hits}"));

    private static ZombieHuman Spawn(Vector3 near)
    {
        var at = NavWorld.Current.TryFindNearest(near, 6, LocalNavMeshBuilder.DryAreas, out var point) ? point : near;
        return Scene.Instantiate(Assets.Load<SceneObject>(EnemyTemplates.Walkers[0])!, at, Quaternion.Identity).Require<ZombieHuman>();
    }
}
