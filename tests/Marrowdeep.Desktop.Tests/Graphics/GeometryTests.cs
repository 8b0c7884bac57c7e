/*
 * Checks geometry on the processor alone, without a window. The first tests compare the facets
 * that Facets.Of packs into fewer vertices with those of the source mesh, pair by pair, so they
 * rely on the facets keeping their order. The others let a TerrainTree cover a flat map for a view
 * from straight above that takes in all of it, and examine the patches for gaps, overlaps, jumps
 * in detail and order.
 */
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
            // The corners are compared as a set, since a facet may start at another of its
            // corners; the cross product below checks that its winding has not turned.
            Assert.Equal(before.Select(index => Meshes.Cube.Positions[index]).ToHashSet(), [.. corners]);
            // A facet's normal is read from its last corner alone. The other two can therefore be
            // shared with facets that face elsewhere, which is how the cube gets by with so few
            // vertices.
            Assert.Equal(Meshes.Cube.Normals[before[0]], facets.Normals[after[2]]);
            Assert.Equal(Meshes.Cube.Normals[before[0]], Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]));
        }
    }

    [Fact]
    public void SkinnedFacetsShareOnlyCornersThatFollowTheSameBones()
    {
        // Two quads meet along x = 1: the left follows bone 0, the right bone 1, so their seam must stay two seams.
        Vector3[] positions = [new(0, 0, 0), new(0, 1, 0), new(1, 1, 0), new(1, 0, 0), new(1, 0, 0), new(1, 1, 0), new(2, 1, 0), new(2, 0, 0)];
        // The first four corners follow bone 0 and the last four bone 1.
        BoneWeights[] skin = [.. Enumerable.Range(0, 8).Select(i => BoneWeights.Rigid(i / 4))];
        var mesh = new Mesh(positions, [.. positions.Select(_ => Vector3.Back)], [.. positions.Select(_ => (Colour32)Colour.White)],
            [0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7])
        { Skin = skin, BindPoses = [Matrix4x4.Identity, Matrix4x4.Identity] };

        var facets = Facets.Of(mesh);

        Assert.Same(mesh.BindPoses, facets.BindPoses);
        foreach (var (before, after) in mesh.Indices.Chunk(3).Zip(facets.Indices.Chunk(3)))
        {
            // Place and bone are compared as a pair, because the corners on the seam agree in
            // place and differ only in bone.
            Assert.Equal(before.Select(index => (positions[index], skin[index])).ToHashSet(),
                [.. after.Select(index => (facets.Positions[index], facets.Skin![index]))]);
        }
    }

    [Theory]
    [InlineData(513, 16)]
    [InlineData(300, 16)]
    [InlineData(513, 8)]
    [InlineData(300, 8)]
    public void PatchesCoverTheTerrainOnceAndNeighboursDifferByOneStepAtMost(int resolution, int quads)
    {
        var tree = new TerrainTree(new TerrainMap(new Vector2(1024f), resolution, new float[resolution * resolution]), quads);
        var world = new RenderWorld { Atmosphere = { FogEnabled = false } };
        var above = new View(new Vector3(200f, 50f, 310f), Quaternion.Euler(90f, 0f, 0f), 1f) { OrthographicSize = 2000f };
        List<TerrainPatch> patches = [];
        tree.Cover(patches, Vector3.Zero, new Sight(world, Quality.Levels[0], above), new LightList());

        // Strides must really vary, or the comparison of neighbours below would prove nothing.
        Assert.Contains(patches, patch => patch.Stride > 2f);
        // The bound keeps x + quads on the terrain: with 300 points and 16 quads the last x is
        // 272, and its neighbour at 288 still lies before the edge at 299.
        for (int z = 0; z < resolution - quads - 1; z += quads)
        {
            for (int x = 0; x < resolution - quads - 1; x += quads)
            {
                // A ratio from 0.5 to 2 allows neighbours to be equal or one doubling apart; a
                // patch of stride 4 beside one of stride 1 would fail.
                Assert.InRange(StrideAt(x, z) / StrideAt(x + quads, z), 0.5f, 2f);
                Assert.InRange(StrideAt(x, z) / StrideAt(x, z + quads), 0.5f, 2f);
            }
        }

        // Single throws where no patch covers the point or more than one does, so each lookup also
        // checks that the cover has neither gap nor overlap there.
        float StrideAt(int x, int z) => patches.Single(patch =>
            x >= patch.X && z >= patch.Z && MathF.Max(x - patch.X, z - patch.Z) < patch.Stride * quads).Stride;
    }

    /// <summary>Ground hidden behind nearer ground can only be rejected by depth if the nearer is drawn first.</summary>
    [Theory]
    [InlineData(200f, 310f)]
    [InlineData(900f, 120f)]
    [InlineData(700f, 990f)]
    public void PatchesComeNearestFirst(float x, float z)
    {
        var tree = new TerrainTree(new TerrainMap(new Vector2(1024f), 513, new float[513 * 513]));
        var world = new RenderWorld { Atmosphere = { FogEnabled = false } };
        var above = new View(new Vector3(x, 50f, z), Quaternion.Euler(90f, 0f, 0f), 1f) { OrthographicSize = 2000f };
        List<TerrainPatch> patches = [];
        tree.Cover(patches, Vector3.Zero, new Sight(world, Quality.Levels[0], above), new LightList());

        var gaps = patches.Select(patch =>
        {
            // 513 points over 1024 m lie 2 m apart, hence the factor 2: a patch of stride 4 with
            // 16 quads is 128 m wide.
            float side = patch.Stride * tree.PatchQuads * 2f;
            var corner = new Vector2(patch.X, patch.Z) * 2f;
            // Clamping the viewer's place to the patch gives its nearest point, which is the
            // viewer's own place, at a distance of 0, if the patch lies beneath.
            var nearest = Vector2.Clamp(new Vector2(x, z), corner, corner + new Vector2(side));
            return Vector2.Distance(nearest, new Vector2(x, z));
        }).ToArray();
        Assert.Equal(0f, gaps[0]);
        // Only a rough order is asked for: the first quarter must be nearer on average than the
        // last half.
        Assert.True(gaps.Take(gaps.Length / 4).Average() < gaps.Skip(gaps.Length / 2).Average());
    }
}
