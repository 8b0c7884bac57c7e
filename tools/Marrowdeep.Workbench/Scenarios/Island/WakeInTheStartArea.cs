using Marrowdeep.Content;
using Marrowdeep.Content.Scenes;
using Marrowdeep.Gameplay.World.Baking;
using Marrowdeep.Gameplay.World.Generator;

namespace Marrowdeep.Workbench.Scenarios.Island;

/// <summary>The two ways of starting that the shipped scene leaves off: the hand-made start area, and a baked world.</summary>
public sealed class WakeInTheStartArea : Scenario
{
    protected internal override GameDefinition Game => GameContent.Definition with { Scene = BuildScene };

    protected override IEnumerable<Step> Play()
    {
        yield return Step.Of(StartNewGame(), Shot("start-area"));
        Expect(Logged.Any(entry => entry.Message.Contains("baked world unreadable, generating")));

        var area = Island.onboardingArea!;
        ExpectEqual(World.reservedCenter.XZ, area.Position.XZ);
        ExpectNear(0f, Vector2.Distance(Island.onboardingSpawn!.Position.XZ, Feet.XZ), 0.1f);

        var nodes = area.GetAllInChildren<ResourceNode>();
        Expect(nodes.Count > 0 && nodes.Select(node => node.id).SequenceEqual(nodes.Select((_, n) => $"pw_tutorial_{n}")));
        foreach (var node in nodes)
        {
            var lowest = node.GetAllInChildren<MeshRenderer>().Min(renderer => renderer.Bounds.Min.Y);
            ExpectNear(Island.Terrain.HeightAt(node.Transform.Position), lowest, 0.3f);
        }
    }

    private static SceneObject BuildScene()
    {
        var scene = WorldScene.Build();
        var island = scene.GetInChildren<ProceduralWorldBootstrap>()!;
        island.runOnboarding = true;
        island.settings!.bakedWorld = new BakedWorld
        {
            seed = island.settings.ResolveSeed(),
            generatorVersion = WorldGenerator.Version,
            data = new DataAsset([WorldDataSerializer.FormatVersion, 0, 0, 0, 1]),
        };
        return scene;
    }
}
