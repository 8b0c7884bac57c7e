using Marrowdeep.Desktop.Graphics.Gpu;
using Marrowdeep.Desktop.Graphics.Passes;
using Marrowdeep.Desktop.Graphics.Passes.Ground;
using Marrowdeep.Desktop.Graphics.Passes.Lighting;

namespace Marrowdeep.Desktop.Tests.Graphics;

public sealed class GeometryTests
{
    [Fact]
    public void FacetsKeepTheirPlaceWindingAndNormalWithFewerVertices()
    {
        var facets = Facets.Of(Meshes.Cube);

        Assert.InRange(facets.Positions.Length, 8, 14);
        foreach (var (before, after) in Meshes.Cube.Indices.Chunk(3).Zip(facets.Indices.Chunk(3)))
        {
            var corners = Array.ConvertAll(after, index => facets.Positions[index]);
            Assert.Equal(before.Select(index => Meshes.Cube.Positions[index]).ToHashSet(), [.. corners]);
            Assert.Equal(Meshes.Cube.Normals[before[0]], facets.Normals[after[2]]);
            Assert.Equal(Meshes.Cube.Normals[before[0]], Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]));
        }
    }

    [Theory]
    [InlineData(513)]
    [InlineData(300)]
    public void PatchesCoverTheTerrainOnceAndNeighboursDifferByOneStepAtMost(int resolution)
    {
        var tree = new TerrainTree(new TerrainMap(new Vector2(1024f), resolution, new float[resolution * resolution]));
        var world = new RenderWorld { Atmosphere = { FogEnabled = false } };
        var above = new View(new Vector3(200f, 50f, 310f), Quaternion.Euler(90f, 0f, 0f), 1f) { OrthographicSize = 2000f };
        List<TerrainPatch> patches = [];
        tree.Cover(patches, Vector3.Zero, new Sight(world, Quality.Levels[0], above), new LightList());

        Assert.Contains(patches, patch => patch.Stride > 2f);
        for (int z = 0; z < resolution - 17; z += 16)
        {
            for (int x = 0; x < resolution - 17; x += 16)
            {
                Assert.InRange(StrideAt(x, z) / StrideAt(x + 16, z), 0.5f, 2f);
                Assert.InRange(StrideAt(x, z) / StrideAt(x, z + 16), 0.5f, 2f);
            }
        }

        float StrideAt(int x, int z) => patches.Single(patch =>
            x >= patch.X && z >= patch.Z && MathF.Max(x - patch.X, z - patch.Z) < patch.Stride * TerrainTree.PatchQuads).Stride;
    }
}
