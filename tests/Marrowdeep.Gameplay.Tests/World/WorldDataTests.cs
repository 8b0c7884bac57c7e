/*
 * Covers the world's data from sampling to storage to picture. Small hand-made grids check heights
 * and zones, while the full box world is baked, loaded again, damaged on purpose and drawn as a
 * map.
 */
using Marrowdeep.Gameplay.World.Baking;

namespace Marrowdeep.Gameplay.Tests.World;

public class WorldDataTests
{
    private const int HeightResAt = 12;

    /// <summary>
    /// 96 lies midway between 64 and 128 and goes up; 767 is one short of the midpoint 768 and goes
    /// down.
    /// </summary>
    [Theory]
    [InlineData(96, 128)]
    [InlineData(80, 64)]
    [InlineData(767, 512)]
    [InlineData(1024, 1024)]
    [InlineData(0, 1)]
    public void ResolutionsRoundToAPowerOfTwo(int wanted, int expected) =>
        Assert.Equal(expected, Grids.ClosestPowerOfTwo(wanted));

    /// <summary>
    /// Heights are indexed by z, then x. The middle is the mean of 0, 1, 2 and 3; (-99, 99) is held
    /// to the corner (0, 10), which is heights[1, 0] = 2. The border x = 10 still belongs to the
    /// west.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f, 1.5f, Zone.Grass)]
    [InlineData(-99f, 99f, 2f, Zone.Grass)]
    [InlineData(10f, 0f, 1f, Zone.Grass)]
    [InlineData(10.01f, 0f, 7f, Zone.DeadForest)]
    public void QueriesReadTheNearestEdgeAndCrossIntoTheEast(float x, float z, float height, Zone zone)
    {
        var world = new WorldData
        {
            size = 10f,
            heightRes = 2,
            heights = new[,] { { 0f, 1f }, { 2f, 3f } },
            zoneRes = 1,
            zones = new[,] { { Zone.Grass } },
            east = new WorldRegion
            {
                origin = new Vector2(10f, 0f),
                size = new Vector2(5f, 10f),
                heightRes = 2,
                heights = new[,] { { 7f, 7f }, { 7f, 7f } },
                zoneRes = 1,
                zones = new[,] { { Zone.DeadForest } },
            },
        };

        Assert.Equal(height, world.SampleHeight(x, z), 0.01f);
        Assert.Equal(zone, world.GetZone(x, z));
    }

    [Fact]
    public void ABakedWorldReadsBackEqual()
    {
        var world = BoxWorld.Full;
        var loaded = WorldBaker.Bake(world).Load();

        Assert.Equal(WorldDataSerializer.Hash(world), WorldDataSerializer.Hash(loaded));
        Assert.Equal(world.placements, loaded.placements);
        Assert.Equal(world.settlements[0].streets, loaded.settlements[0].streets);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(HeightResAt, -1)]
    [InlineData(HeightResAt, 0)]
    [InlineData(HeightResAt, 40_000)]
    [InlineData(HeightResAt, int.MaxValue)]
    [InlineData(-52, int.MaxValue)]
    public void ADamagedNumberIsRefusedBeforeAnythingIsAllocated(int offset, int value)
    {
        var baked = WorldBaker.Bake(BoxWorld.Full);
        var bytes = baked.data!.Bytes;
        // A negative offset counts from the end. The asset's own array is overwritten, so Load
        // meets the damage.
        BitConverter.TryWriteBytes(bytes.AsSpan(offset < 0 ? bytes.Length + offset : offset), value);

        Assert.Throws<IOException>(baked.Load);
    }

    [Fact]
    public void TheMapIsNorthUpWithItsBuildingsTurned()
    {
        var world = BoxWorld.Full;
        var centre = world.militaryBase!.Value.XZ;
        var hut = new WorldMapRenderer.Footprint2D(centre + new Vector2(0f, 10f), new Vector2(9f, 3f), yaw: 90f);
        var pixels = WorldMapRenderer.RenderRegion(world, Rect.Around(centre, new Vector2(40f)), 40, 40, [hut]);

        Assert.Equal(1536, WorldMapRenderer.WidthFor(world, 1024));
        // One pixel is one unit and rows run northward, so the hut's centre is in row 30. This
        // pixel is about 6 north of it and the next about 6 east; finding hut here and road there
        // proves the long side was turned.
        Assert.Equal(new Colour32(96, 70, 60), pixels[36 * 40 + 20]);
        Assert.Equal((Colour32)WorldMapRenderer.ZoneColor(Zone.DirtRoad), pixels[30 * 40 + 26]);
    }
}
