/*
 * Builds small shapes whose volume, triangle count or colliders can be worked out by hand, and
 * compares the meshes made from them. The solids are held in a table by name, so that each is
 * reported as a test of its own. The other tests check that colliders match the drawn faces and
 * that the distant mesh keeps and drops the right parts.
 */
using Marrowdeep.Content.Kit.Shapes;
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Tests.Kit.Shapes;

public sealed class ShapeTests : EngineTest
{
    /// <summary>
    /// An L of area 4: a 2 by 1 foot and a 1 by 2 upright. Extruded by 2 it gives the volume of 8
    /// expected below.
    /// </summary>
    private static readonly (double, double)[] Ell = [(0, 0), (2, 0), (2, 1), (1, 1), (1, 3), (0, 3)];

    /// <summary>
    /// Volumes are worked out from the plain form. A four-sided cone of radius 1 has a base of area
    /// 2, so at height 3 it holds 2 * 3 / 3 = 2; the tube has the same section along two legs of
    /// length 3, which makes 12.
    /// </summary>
    private static readonly Dictionary<string, (Shape Shape, double Volume)> Solids = new()
    {
        ["box"] = (new Shape().Box(Wood, 1, 2, 3), 6),
        ["bevelled box"] = (new Shape().Box(Wood, 1, 2, 3, bevel: .01), 6),
        ["cone"] = (new Shape().Cone(Wood, 1, 3, sides: 4), 2),
        ["lathe written top down"] = (new Shape().Lathe(Wood, 4, (1, 2), (1, 0)), 4),
        ["concave outline"] = (new Shape().Extrude(Wood, 2, Ell), 8),
        ["outline the other way round"] = (new Shape().Profile(Wood, 2, [.. Enumerable.Reverse(Ell)]), 8),
        ["mirrored copy"] = (new Shape().Box(Wood, 1, 1, 1).At(2, 0, 0).MirrorX(), 2),
        ["negative scale"] = (new Shape().Box(Wood, 1, 1, 1).Scale(-2, 1, 1), 2),
        ["beam straight down"] = (new Shape().Beam(Wood, (0, 2, 0), default, 1), 2),
        ["tube"] = (new Shape().Tube(Wood, 1, 1, 4, default, (1, 2, 2), (2, 4, 4)), 12),
        ["jittered box"] = (new Shape(5).Box(Wood, 2, 2, 2, bevel: .01).Jitter(.002), 8),
    };

    public static TheoryData<string> SolidNames => [.. Solids.Keys];

    [Theory]
    [MemberData(nameof(SolidNames))]
    public void SolidsAreWatertightAndFaceOutwards(string name)
    {
        var triangles = Solids[name].Shape.ToMesh().Positions.Chunk(3).ToArray();
        // Edges keep their direction. In a closed surface two neighbours run along their common
        // edge in opposite ways, so each edge needs its reverse; corners must match exactly for
        // that.
        var edges = triangles.SelectMany(t => new[] { (t[0], t[1]), (t[1], t[2]), (t[2], t[0]) }).ToHashSet();

        Assert.All(edges, edge => Assert.Contains((edge.Item2, edge.Item1), edges));
        // Adds up the signed tetrahedra between the origin and each triangle. Faces turned inwards
        // count negative, so a box of 6 inside out would give -6. The tolerance leaves room for
        // bevels and jitter.
        Assert.Equal(Solids[name].Volume, triangles.Sum(t => Vector3.Dot(t[0], Vector3.Cross(t[1], t[2]))) / 6, tolerance: .05);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 90, 0)]
    [InlineData(90, 0, 0)]
    [InlineData(20, 35, -50)]
    public void CollidersLieWhereTheirPartsAreDrawn(double x, double y, double z)
    {
        var part = new Shape().Box(Wood, 1, 2, 3).Solid().Turn(x, y, z).At(4, 1, 2);
        var model = Scene.Instantiate(new Shape().Add(part).MirrorX().Scale(1.5).ToTemplate("Pair"));

        var mesh = model.Get<MeshRenderer>()!.Mesh!;
        for (var i = 0; i < mesh.Positions.Length; i += 3)
        {
            var middle = (mesh.Positions[i] + mesh.Positions[i + 1] + mesh.Positions[i + 2]) / 3;
            // Starts 1 m outside each triangle and casts back at it, so a collider lying on the
            // drawn face is met after 1 m. Turned, mirrored and scaled parts all have to pass.
            Assert.True(Casts.Ray(middle + mesh.Normals[i], -mesh.Normals[i], out var hit));
            Assert.Equal(1, hit.Distance, tolerance: .01);
        }
    }

    [Fact]
    public void DetailsAreLeftOutOfTheDistantMeshAndUnseenPartsOutOfBoth()
    {
        var mesh = new Shape().Box(Wood, 1, 1, 1).Patch(Red, 1, 1).Detail().Box(Wood, 9, 9, 9).Solid().Unseen().ToMesh();

        // The box has 12 triangles and the patch 2, which is left out from afar. The 9 m box adds
        // none, and would show in the bounds if it did.
        Assert.Equal((14, 12), (mesh.TriangleCount, mesh.Distant!.TriangleCount));
        Assert.Equal(Vector3.One, mesh.Bounds.Size);
    }

    [Fact]
    public void BevelledBoxesStandSquareFromAfarInTheShadesOfTheirFaces()
    {
        Mesh Model(bool square) => new Shape(5) { SquareFromAfar = square }
            .Box(Wood, 1, 2, 3, bevel: .05).Mottle(.3).Stained(Red, .5)
            .Patch(Red, 1, 1).At(0, 0, 2).FromAfar().ToMesh();
        var (bevelled, square) = (Model(false), Model(true));

        // A bevelled box has 12 triangles on its faces, 24 along its edges and 8 at its corners,
        // 44 in all. The patch is drawn just from afar and adds 2 there: 46 with the bevels kept,
        // 14 with a square box.
        Assert.Equal((44, 46), (bevelled.TriangleCount, bevelled.Distant!.TriangleCount));
        Assert.Equal((44, 14), (square.TriangleCount, square.Distant!.TriangleCount));
        Assert.Equal(bevelled.Bounds, Bounds.Of([.. square.Distant.Indices.Select(index => square.Positions[index])]));

        // Each square face has the colour of the bevelled face that looks the same way, so nothing changes shade as it nears.
        var box = square.Distant.Indices.Where(index => square.Positions[index].Z < 2).ToArray();
        // The patch at z = 2 is filtered out, leaving 12 triangles of 3 corners.
        Assert.Equal(36, box.Length);
        foreach (int corner in box)
        {
            Assert.Contains(square.Indices, index =>
                Vector3.Dot(square.Normals[index], square.Normals[corner]) > 0.999f && square.Colours[index] == square.Colours[corner]);
        }
    }
}
