/*
 * Checks ground heights on a single raised cell, and that grass tufts keep their places when
 * another square is emptied.
 */
namespace Marrowdeep.Engine.Tests.Terrain;

public sealed class TerrainTests
{
    // One cell, 4 m square, with only its north-east corner raised.
    private readonly TerrainMap _map = new(new Vector2(4f), 2, [0f, 0f, 0f, 8f]);

    /// <summary>
    /// The cell is split along its south-west to north-east diagonal, so the height is twice the
    /// smaller coordinate: (3, 1) gives 2. Points outside are clamped: (-1, 4) reads the edge at x
    /// = 0.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f, 4f)]
    [InlineData(3f, 1f, 2f)]
    [InlineData(1f, 3f, 2f)]
    [InlineData(9f, 9f, 8f)]
    [InlineData(-1f, 4f, 0f)]
    public void HeightsLieOnTheTwoTrianglesOfACell(float x, float z, float height) =>
        Assert.Equal(height, _map.HeightAt(x, z), 1e-5f);

    [Fact]
    public void TuftsStandOnTheGroundAndStayPutWhenANeighbourIsMown()
    {
        var layer = new GrassLayer(Meshes.GrassCards, null, resolution: 2) { [0, 0] = 4, [1, 1] = 3 };
        List<Tuft> before = [], after = [];
        GrassScatter.Fill(before, _map, layer, default, cells: 6);
        layer[0, 0] = 0;
        GrassScatter.Fill(after, _map, layer, default, cells: 6);

        // The first four tufts came from the emptied square.
        Assert.Equal(before[4..], after);
        Assert.All(after.Select(tuft => tuft.Placement.Translation), root =>
            Assert.True(root is { X: >= 2f, Z: >= 2f } && root.Y == _map.HeightAt(root.X, root.Z)));
    }
}
