namespace Marrowdeep.Gameplay.Tests.Player.Cameras;

/// <summary>
/// A strip of three triangles along an arm of three bones: the upper arm (0), the forearm (1) and the hand (2), with
/// the corners at the elbow shared between the first two.
/// </summary>
public sealed class ForearmCutTests
{
    private static readonly bool[] OnArm = [false, true, true];

    private static Mesh Strip(BoneWeights elbow)
    {
        Vector3[] positions = [new(0, 0, 0), new(0, 1, 0), new(1, 0, 0), new(1, 1, 0), new(2, 0, 0), new(2, 1, 0), new(3, 0, 0)];
        return new Mesh(positions, [.. positions.Select(_ => Vector3.Up)], [.. positions.Select(_ => (Colour32)Colour.White)],
            [0, 1, 2, 2, 3, 4, 4, 5, 6])
        {
            Skin =
            [
                BoneWeights.Rigid(0), BoneWeights.Rigid(0), elbow, elbow, BoneWeights.Rigid(1), BoneWeights.Rigid(2),
                BoneWeights.Rigid(2),
            ],
            BindPoses = [Matrix4x4.Identity, Matrix4x4.Identity, Matrix4x4.Identity],
        };
    }

    public static TheoryData<float, int> Elbows => new()
    {
        // Mostly on the upper arm: the elbow's triangle stays with the hidden body.
        { 0.25f, 1 },
        // Half on the forearm is enough.
        { 0.5f, 2 },
        { 1, 2 },
    };

    [Theory]
    [MemberData(nameof(Elbows))]
    public void Keeps_only_the_triangles_whose_every_corner_hangs_mostly_from_the_forearm(float onForearm, int kept)
    {
        var mesh = Strip(BoneWeights.Between(0, 1, onForearm));

        var cut = ForearmCut.Cut(mesh, mesh.Skin!, OnArm)!;

        Assert.Equal(kept, cut.TriangleCount);
        // Only the corners in use, renumbered, each with its own place and weights.
        Assert.Equal(2 * kept + 1, cut.Positions.Length);
        Assert.All(cut.Indices, index => Assert.InRange(index, 0, cut.Positions.Length - 1));
        Assert.Equal(new Vector3(3, 0, 0), cut.Positions[cut.Indices[^1]]);
        Assert.Equal(BoneWeights.Rigid(2), cut.Skin![cut.Indices[^1]]);
        Assert.Same(mesh.BindPoses, cut.BindPoses);
    }

    [Fact]
    public void A_body_with_nothing_on_the_forearms_has_no_cut()
    {
        var mesh = Strip(BoneWeights.Rigid(0));

        Assert.Null(ForearmCut.Cut(mesh, mesh.Skin!, [false, false, false]));
    }
}
