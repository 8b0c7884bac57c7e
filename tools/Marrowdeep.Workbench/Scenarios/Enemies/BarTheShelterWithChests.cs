using Marrowdeep.Content;
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Humans;
using Marrowdeep.Workbench.Scenarios.Building;

namespace Marrowdeep.Workbench.Scenarios.Enemies;

/// <summary>
/// On the island, by keys and mouse: a shelter of three walls, its open side barred by a row of three chests. The player
/// inside at night, a zombie sent after him comes up to the chests and, never hopping them, strikes the one in its way
/// until it breaks, then comes on through the gap and strikes him.
/// </summary>
public sealed class BarTheShelterWithChests : BuildingScenario
{
    protected internal override GameDefinition Game => GameContent.Definition;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return WithoutZombies();
        yield return Until(() => Scene.Find<LocalNavMeshBuilder>()!.IsReady, 20, "the navigation mesh");
        Player.Pet?.Harmless = true;
        yield return Step.Do(() => Backpack.Clear());
        yield return Grant(Materials.Plank, 40);
        BuildingPart foundation = null!;
        Vector3[] edges = [];
        yield return ThreeWallsOnAFoundation((part, sides) => (foundation, edges) = (part, sides));

        // The chests stand on the ground along the open side, close enough together that nothing passes between.
        var centre = foundation.Transform.Position;
        var open = edges[3];
        var inward = (centre - open).Flat.Normalised;
        var along = Vector3.Cross(Vector3.Up, inward).Normalised;
        yield return Choose("chest");
        foreach (var side in new[] { -0.95f, 0, 0.95f })
        {
            yield return AimAt(OnTerrain((open - inward * 0.4f + along * side).XZ));
            yield return PlaceIt();
        }

        yield return Press(Key.Escape);
        var chests = Placed.Where(part => part.Identifier == "chest").Select(part => part.Require<BuildingPartDamage>()).ToList();
        ExpectEqual(3, chests.Count, "the chests placed along the open side");
        // Each holds nails of its own count, so that what lies on the ground tells which chest it came from.
        for (var i = 0; i < chests.Count; i++)
        {
            var box = chests[i].Require<SmallBuildingBox>();
            box.InitInventory();
            box.inventory!.AddItem(Materials.Nails, 3 + i);
        }

        yield return Frames(3);
        var path = new NavPath();
        Expect(NavWorld.Current.TryFindNearest(open - inward * 4, 3, LocalNavMeshBuilder.DryAreas, out var outside), "ground before the chests");
        Expect(NavWorld.Current.FindPath(outside, centre, LocalNavMeshBuilder.DryAreas, path) != PathStatus.Complete,
            "the chests to bar the only way in");
        yield return Step.Of(LookTowards(open, pitch: 20), Seconds(0.3f), Shot("the chests across the open side"));

        // Inside, just behind the middle chest, at night.
        Player.TeleportTo(open + inward * 0.5f + Vector3.Up * 0.3f);
        yield return Frames(10);
        yield return Look(inward.Yaw + 180 + 35, pitch: 15);
        yield return SetNight();
        var zombie = Spawn(outside - inward * 6);
        zombie.Hunt(Player.mover.Transform);
        var start = HitPoints;
        var hopped = false;
        for (var watched = 0f; watched < 40 && chests.TrueForAll(chest => chest.hits == 0); watched += FrameLength)
        {
            hopped |= zombie.IsJumpingObstacle;
            yield return Step.Frame;
        }

        Log.Info($"[Scenario] the zombie at {zombie.Transform.Position}, the player at {Feet}; hits: " +
            string.Join(", ", Placed.Select(part => $"{part.Identifier} {part.Get<BuildingPartDamage>()?.hits}")));
        var struck = chests.Find(chest => chest.hits > 0);
        Expect(struck is not null, "the zombie to strike a chest");
        ExpectEqual(start, HitPoints, "the player's health while the chests hold");
        var stood = struck!.Transform.Position;
        yield return Step.Of(Frames(20), Shot("striking a chest"));
        for (var watched = 0f; !struck!.IsDead; watched += FrameLength)
        {
            Expect(watched < BuildingStats.Utility.Hits * 2, "the chest to break in time");
            hopped |= zombie.IsJumpingObstacle;
            yield return Step.Frame;
        }

        Expect(!hopped, "the zombie never to hop a chest, low as it is");
        Log.Info($"[Scenario] the chest broke after {struck!.hits} blows.");
        var held = 3 + chests.IndexOf(struck);
        yield return Frames(3);
        var dropped = Drops.Drops.Where(drop => drop.InitInventory()?.CountOf(Materials.Nails) > 0).ToList();
        Expect(dropped.Count == 1 && dropped[0].InitInventory()!.CountOf(Materials.Nails) == held, "the broken chest's nails to drop once");
        Expect(Vector3.Distance(dropped[0].Position.Flat, stood.Flat) < 1, "the nails to lie where the chest stood");
        yield return Until(() => HitPoints < start, 20, "the zombie to come through and strike the player");
        yield return Shot("through");
    }

    private static ZombieHuman Spawn(Vector3 near)
    {
        var at = NavWorld.Current.TryFindNearest(near, 6, LocalNavMeshBuilder.DryAreas, out var point) ? point : near;
        return Scene.Instantiate(Assets.Load<SceneObject>(EnemyTemplates.Walkers[0])!, at, Quaternion.Identity).Require<ZombieHuman>();
    }
}
