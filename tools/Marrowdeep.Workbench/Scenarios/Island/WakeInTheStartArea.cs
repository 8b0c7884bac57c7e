/*
 * Starts a new game with the tutorial from a scene whose baked world cannot be read, and checks
 * that the island is generated instead and that the player wakes in the start area and stays put.
 * The running world is then compared with a second one grown from the same seed, and the start
 * area's objects are checked. Game supplies BuildScene, so the bad bake is in place before Play
 * begins.
 */
using Marrowdeep.Content;
using Marrowdeep.Content.Island;
using Marrowdeep.Content.Scenes;
using Marrowdeep.Gameplay.World.Baking;
using Marrowdeep.Gameplay.World.Generator;

namespace Marrowdeep.Workbench.Scenarios.Island;

/// <summary>A new player wakes in the hand-made start area, on the island that the tools grow too, from an unusable bake.</summary>
public sealed class WakeInTheStartArea : Scenario
{
    protected internal override GameDefinition Game => GameContent.Definition with { Scene = BuildScene };

    protected override IEnumerable<Step> Play()
    {
        yield return Step.Of(StartNewGame(withTutorial: true), Shot("start-area"));
        Expect(Logged.Any(entry => entry.Message.Contains("baked world unreadable, generating")));

        var area = Island.onboardingArea!;
        ExpectEqual(World.reservedCenter.XZ, area.Position.XZ);
        ExpectNear(0f, Vector2.Distance(Island.onboardingSpawn!.Position.XZ, Feet.XZ), 0.1f);
        Expect(Vector2.Distance(Island.TutorialCenter().XZ, Feet.XZ) < 6f, "a start beside the fire");
        // Left alone, the player stays where they woke: nothing pushes them off or lets them sink.
        var woke = Feet;
        yield return Seconds(15f);
        ExpectNear(0f, Vector3.Distance(woke, Feet), 0.1f);

        var seed = Island.settings!.ResolveSeed();
        var grown = IslandContent.Generator(Island.settings, seed).Generate();
        // The reserved centre and the number of placements stand for the whole comparison; single
        // placements are not compared.
        ExpectEqual((grown.reservedCenter, grown.placements.Count), (World.reservedCenter, World.placements.Count));

        var things = area.GetAllInChildren<WorldObject>().FindAll(each => each.id.StartsWith("pw_tutorial_", StringComparison.Ordinal));
        Expect(things.Count > 4 && things.Select(each => each.id).Distinct().Count() == things.Count);
        var nodes = area.GetAllInChildren<ResourceNode>();
        foreach (var node in nodes)
        {
            // The lowest point of the node's meshes is compared with the terrain, not its origin,
            // so a node that floats or is sunk by more than 0.3 m fails.
            var lowest = node.GetAllInChildren<MeshRenderer>().Min(renderer => renderer.Bounds.Min.Y);
            ExpectNear(Island.Terrain.HeightAt(node.Transform.Position), lowest, 0.3f);
        }
    }

    private static SceneObject BuildScene()
    {
        var scene = WorldScene.Build();
        var island = scene.GetInChildren<ProceduralWorldBootstrap>()!;
        // Seed and generator version agree with the current ones, which leaves the data as the
        // reason the bake is refused.
        island.settings!.bakedWorld = new BakedWorld
        {
            seed = island.settings.ResolveSeed(),
            generatorVersion = WorldGenerator.Version,
            data = new DataAsset([WorldDataSerializer.FormatVersion, 0, 0, 0, 1]),
        };
        return scene;
    }
}
