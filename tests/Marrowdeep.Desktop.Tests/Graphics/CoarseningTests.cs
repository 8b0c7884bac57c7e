/*
 * Checks that Coarsening.Of gives a mesh with far fewer triangles but the same shape, colours,
 * bones, sway and glow, and that CoarseModels hands out such copies for shadows where they will
 * do. Most tests build a 20 by 20 sheet with Grid, vary one property across it, and compare the
 * coarse result with the source. Facets turns a mesh into normals, areas and colours, so that the
 * checks do not depend on how the coarse mesh is cut into triangles.
 */
using System.Diagnostics;
using Marrowdeep.Desktop.Graphics.Gpu;

namespace Marrowdeep.Desktop.Tests.Graphics;

public sealed class CoarseningTests
{
    /// <summary>
    /// A sheet has 20 × 20 cells of two facets, which makes 800 triangles and 2400 corners.
    /// </summary>
    private const int Cells = 20;
    private static readonly Colour32 Red = (Colour32)new Colour(0.8f, 0.1f, 0.1f), White = (Colour32)Colour.White;

    [Fact]
    public void AFlatWallLosesMostFacetsAndKeepsItsSizeFacingAndTheColoursOnIt()
    {
        // A white floor with a red square on it, four cells by four.
        var floor = Grid(height: (_, _) => 0f, colour: (x, z) => x is >= 8 and < 12 && z is >= 8 and < 12 ? Red : White);

        var coarse = Coarsening.Of(floor, share: 0.1f, error: 0.2f)!;

        Assert.InRange(coarse.TriangleCount, 2, floor.TriangleCount / 4);
        Assert.Equal(floor.Bounds.Min, coarse.Bounds.Min);
        Assert.Equal(floor.Bounds.Max, coarse.Bounds.Max);
        Assert.All(Facets(coarse), facet => Assert.True(facet.Normal.Y > 0.999f));
        // The areas must still add up to 400 in all and 16 for the red square, each within 2.
        // Gaps, overlaps or a shifted colour border would change these sums.
        Assert.Equal(Cells * Cells, Facets(coarse).Sum(facet => facet.Area), 2f);
        Assert.Equal(16f, Facets(coarse).Where(facet => facet.Colour == Red).Sum(facet => facet.Area), 2f);
    }

    [Fact]
    public void ARidgeStandsAsHighAsItDidAndTheFlatBesideItStaysFlat()
    {
        // Only the corners at x = 10 are raised, so the slopes lie between x = 9 and x = 11 and
        // the rest is flat.
        var ridge = Grid(height: (x, _) => x == Cells / 2 ? 1f : 0f, colour: (_, _) => White);

        var coarse = Coarsening.Of(ridge, share: 0.1f, error: 0.05f)!;

        Assert.True(coarse.TriangleCount < ridge.TriangleCount / 2);
        Assert.Equal(1f, coarse.Bounds.Max.Y);
        // A raised corner is allowed only on the slopes, with 0.01 to spare. This catches a facet
        // stretched from the ridge out over the flat.
        Assert.All(coarse.Positions, at => Assert.True(at.Y == 0f || Math.Abs(at.X - Cells / 2) < 1.01f, $"{at} is off the surface"));
    }

    [Fact]
    public void ASkinnedModelKeepsItsBonesAndNoFacetComesToSpanTwoThatItDidNot()
    {
        // The left half follows one bone and the right half another; they meet along x = 10 without sharing a corner.
        var flat = Grid(height: (_, _) => 0f, colour: (_, _) => White);
        // Grid gives each cell six consecutive corners, so index / 6 is the cell and its remainder
        // by 20 the column: corner 63 belongs to cell 10 and so to bone 1.
        var skinned = new Mesh(flat.Positions, flat.Normals, flat.Colours, flat.Indices)
        {
            Skin = [.. flat.Indices.Select(index => BoneWeights.Rigid(index / 6 % Cells < Cells / 2 ? 0 : 1))],
            BindPoses = [Matrix4x4.Identity, Matrix4x4.Identity],
        };

        var coarse = Coarsening.Of(skinned, share: 0.1f, error: 0.05f)!;

        Assert.True(coarse.TriangleCount < skinned.TriangleCount / 4);
        Assert.Same(skinned.BindPoses, coarse.BindPoses);
        foreach (var corners in coarse.Indices.Chunk(3))
        {
            var bones = corners.Select(index => coarse.Skin![index].A).Distinct();
            var side = Assert.Single(bones);
            // Corners on the seam at x = 10 may belong to either bone, but no facet may reach over
            // to the other half.
            Assert.All(corners, index => Assert.True(side == 0 ? coarse.Positions[index].X <= Cells / 2 : coarse.Positions[index].X >= Cells / 2));
        }
    }

    [Fact]
    public void APlantStillSwaysAsItDidAndALitWindowStillGlows()
    {
        // Swaying more toward one side, with a square of lit window in the middle of a dark wall.
        var wall = Grid(height: (_, _) => 0f, colour: (x, z) => x is >= 8 and < 12 && z is >= 8 and < 12 ? Red : White);
        // The indices simply count the corners, so going through them gives one glow value for
        // each corner. Sway rises evenly from 0 at x = 0 to 1 at x = 20.
        var lit = new Mesh(wall.Positions, wall.Normals, wall.Colours, wall.Indices)
        {
            Sway = [.. wall.Positions.Select(at => at.X / Cells)],
            Glow = [.. wall.Indices.Select(index => wall.Colours[index] == Red ? 1f : 0f)],
        };

        var coarse = Coarsening.Of(lit, share: 0.1f, error: 0.2f)!;

        Assert.True(coarse.TriangleCount < lit.TriangleCount / 4);
        // As sway follows x evenly, the right value for any corner left can be worked out from its
        // position; it has to agree to three decimals.
        Assert.All(coarse.Positions.Zip(coarse.Sway!), corner => Assert.Equal(corner.First.X / Cells, corner.Second, 3));
        // A facet counts as glowing by its first corner, the same one that Facets takes the colour
        // from.
        var glowing = coarse.Indices.Chunk(3).Zip(Facets(coarse)).Where(facet => coarse.Glow![facet.First[0]] > 0f);
        Assert.All(glowing, facet => Assert.Equal(Red, facet.Second.Colour));
        Assert.Equal(16f, glowing.Sum(facet => facet.Second.Area), 2f);
    }

    [Fact]
    public void AModelWithLittleToLoseIsLeftAsItIs() => Assert.Null(Coarsening.Of(Meshes.Cube, share: 0.25f, error: 0.05f));

    [Theory]
    [InlineData(false, 5f, false, false)] // a model's own shadow round the player
    [InlineData(false, 5f, true, true)] // its shadow in the wide cascade, whose texels are larger
    [InlineData(false, 15f, false, true)] // a small shadow some way off
    [InlineData(true, 2f, false, true)] // a figure however near
    public void ShadowsAreCastFromACoarseCopyWhereTheMapLosesMoreThanTheCopy(bool figure, float distance, bool wide, bool coarse)
    {
        var flat = Grid(height: (_, _) => 0f, colour: (_, _) => White);
        // What makes a mesh a figure here is its skin; a single bone is enough, and the shape
        // stays the same as in the other cases.
        var mesh = !figure ? flat : new Mesh(flat.Positions, flat.Normals, flat.Colours, flat.Indices)
        {
            Skin = [.. flat.Indices.Select(_ => BoneWeights.Rigid(0))],
            BindPoses = [Matrix4x4.Identity],
        };
        var models = new CoarseModels();

        // The copies are made on other threads, all of a model's at once, so the farthest is ready when the others are.
        for (var waited = Stopwatch.StartNew(); models.For(mesh, 1000f) is null; Thread.Sleep(10))
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(20), "No coarse copy was made.");
        }
        // An expected copy may still be on its way and gets up to 20 s. Where none is expected the
        // timeout is 0, which asks just once, since the loop above has already waited for the
        // copies.
        SpinWait.SpinUntil(() => models.ForShadow(mesh, distance, wide) is not null, TimeSpan.FromSeconds(coarse ? 20 : 0));

        var caster = models.ForShadow(mesh, distance, wide);

        Assert.Equal(coarse, caster is not null);
        if (caster is not null) Assert.True(caster.TriangleCount < mesh.TriangleCount / 2);
    }

    /// <summary>A square of cells one metre across, two facets each, with three corners of their own.</summary>
    private static Mesh Grid(Func<int, int, float> height, Func<int, int, Colour32> colour)
    {
        // Corners are never shared, even where two facets meet at the same place, so the
        // coarsening has to find neighbours by position.
        List<Vector3> positions = [];
        List<Colour32> colours = [];
        for (int z = 0; z < Cells; z++)
        {
            for (int x = 0; x < Cells; x++)
            {
                Vector3 Corner(int dx, int dz) => new(x + dx, height(x + dx, z + dz), z + dz);
                // Both facets are wound so that their cross product points up: (0, 0, 1) × (1, 0,
                // 1) gives (0, 1, 0) for the first.
                foreach (var corner in new[] { Corner(0, 0), Corner(0, 1), Corner(1, 1), Corner(0, 0), Corner(1, 1), Corner(1, 0) })
                {
                    positions.Add(corner);
                    colours.Add(colour(x, z));
                }
            }
        }

        // The normals point straight up even on a slope. The checks on facing do not use them but
        // take the normal from the winding.
        return new Mesh([.. positions], [.. positions.Select(_ => Vector3.UnitY)], [.. colours], [.. Enumerable.Range(0, positions.Count)]);
    }

    private static IEnumerable<(Vector3 Normal, float Area, Colour32 Colour)> Facets(Mesh mesh) =>
        mesh.Indices.Chunk(3).Select(corners =>
        {
            var (a, b, c) = (mesh.Positions[corners[0]], mesh.Positions[corners[1]], mesh.Positions[corners[2]]);
            // The cross product's length is twice the facet's area: half a cell has two sides of 1
            // at a right angle, so its area is 0.5.
            var cross = Vector3.Cross(b - a, c - a);
            return (Vector3.Normalize(cross), cross.Length() / 2f, mesh.Colours[corners[0]]);
        });
}
