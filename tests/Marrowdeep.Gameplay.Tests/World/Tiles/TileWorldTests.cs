/*
 * Tests two ways of keeping a world around the player: a moving row of numbered tiles that saves
 * its place, and a grid of chunks switched on and off by distance. Both run real frames and then
 * read the scene; the row is also started a second time under the same key to see what it
 * restores.
 */
using Marrowdeep.Gameplay.Tests.Storage;
using Marrowdeep.Gameplay.World.Tiles;

namespace Marrowdeep.Gameplay.Tests.World.Tiles;

public class TileWorldTests : StoreTest
{
    [Fact]
    public void TheRowShiftsResumesAfterARestartAndDropsTheSavesItLeftBehind()
    {
        var row = StartRow();
        PlayerPrefsPro.SetInt("row_-2_0", 1);
        PlayerPrefsPro.SetInt("row_2_0", 1);
        // At 70 units a second this is 147 units, more than one tile length of 100, so the row has
        // shifted by one.
        Run(2.1f);

        Assert.Equal([-1, 0, 1, 2, 3], Enumerable.Range(-5, 11).Where(row.HasTileWithIndex));
        Assert.Equal("row_3_0", row.GetTileByIndex(3)!.tileObjects[0].id);
        Assert.Equal(100f, row.GetTileByIndex(3)!.Transform.Position.X - row.GetTileByIndex(2)!.Transform.Position.X, 0.01f);

        row.SmoothStopGeneration();
        Run(2.5f);
        Assert.False(row.IsRunning.Value);
        var stoppedAt = row.GetCurrentCentreTile()!.Transform.Position.X;

        Relaunch();
        row = StartRow();
        Assert.Equal((1, stoppedAt), (row.CurrentCentreIdx.Value, row.GetCurrentCentreTile()!.Transform.Position.X));
        Assert.Equal((false, true), (PlayerPrefsPro.HasKey("row_-2_0"), PlayerPrefsPro.HasKey("row_2_0")));
    }

    [Fact]
    public void OnlyChunksNearThePlayerAreShown()
    {
        var root = new SceneObject("Chunks");
        var chunks = Enumerable.Range(0, 5)
            .Select(x => root.AddChild("Chunk").Add(new WorldChunk { chunkCoord = new Int2(x, 0) }))
            .ToList();
        var player = new SceneObject("Player").Transform;
        root.Add(new WorldStreamer { player = player, worldRoot = root.Transform, renderDistance = 1 });
        RunFrames();
        // This position falls in chunk 3, so a render distance of 1 shows 2 to 4.
        player.Position = new Vector3(160f, 0f, 10f);
        RunFrames();

        Assert.Equal([false, false, true, true, true], chunks.Select(chunk => chunk.Owner.Active));
    }

    private static TileGeneratorr StartRow()
    {
        var tile = Template.Create("Tile").Add<TileView>();
        tile.worldObjectContainers.Add(tile.Owner);
        tile.Owner.AddChild("Rock").Add<TileObject>();
        // Comes after the rock is added, as the rock must be in tileObjects to get an id such as
        // row_3_0.
        tile.CollectTileObjects();

        var row = new SceneObject("Row").Add(new TileGeneratorr { tilePrefabs = [tile], tileLength = 100f, tileSpeed = 70f });
        row.StartRoutine(row.Init("row"));
        return row;
    }
}
