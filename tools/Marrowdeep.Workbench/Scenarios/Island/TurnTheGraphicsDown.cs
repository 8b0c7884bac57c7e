/*
 * Switches the graphics preset between High and Low at one spot in the grass. Low must leave no
 * flora and no grass distance, yet the same number of resource nodes. Flora under High is kept as
 * a set of mesh and position pairs, so going back to High must restore the same plants in the same
 * places, not merely as many.
 */
namespace Marrowdeep.Workbench.Scenarios.Island;

/// <summary>The lowest preset takes away what is only there to be looked at, and nothing that can be gathered.</summary>
public sealed class TurnTheGraphicsDown : Scenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        GraphicsQuality.Set(GraphicsPreset.High);
        yield return Step.Of(TravelTo(DeepIn(Zone.Grass)), GazeAt(DeepIn(Zone.Forest)), Shot("high"));
        var (flora, nodes) = (Flora(), ResourceNode.Active.Count);
        // With too few of either, the comparisons below could pass on a bare meadow.
        Expect(flora.Count > 100 && nodes > 100);

        GraphicsQuality.Set(GraphicsPreset.Low);
        ExpectEqual((0, 0f, nodes), (Flora().Count, Island.Terrain.GrassDistance, ResourceNode.Active.Count));
        yield return Step.Of(Frames(2), Shot("low"));

        GraphicsQuality.Set(GraphicsPreset.High);
        Expect(flora.SetEquals(Flora()), "every flower to be back in its place");
        ExpectEqual(Island.settings!.grassDistance, Island.Terrain.GrassDistance);
        yield return Step.Of(Frames(2), Shot("high-again"));

        yield return Step.Of(SetNight(), Seconds(1f), Shot("high-by-night"));
        GraphicsQuality.Set(GraphicsPreset.Low);
        yield return Step.Of(Frames(2), Shot("low-by-night"));
    }

    /// <summary>
    /// Flora is told from other streamed objects by its mesh, which must belong to a prefab in the
    /// grassDecor settings.
    /// </summary>
    private HashSet<(Mesh?, Vector3)> Flora()
    {
        var meshes = Island.settings!.grassDecor.Select(entry => entry.prefab!.Require<MeshRenderer>().Mesh).ToHashSet();
        return
        [
            .. Island.Streamer.GetAllInChildren<MeshRenderer>()
                .Where(renderer => meshes.Contains(renderer.Mesh))
                .Select(renderer => (renderer.Mesh, renderer.Transform.Position)),
        ];
    }
}
