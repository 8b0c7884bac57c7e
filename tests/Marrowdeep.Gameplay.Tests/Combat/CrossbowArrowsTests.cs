/*
 * Checks the arithmetic behind crossbow arrows with static calls and no scene: the closest
 * approach of two segments, and the key that joins an owner and a number.
 */
namespace Marrowdeep.Gameplay.Tests.Combat;

public sealed class CrossbowArrowsTests
{
    /// <summary>
    /// Each row holds the ends of two segments, their gap, and how far along each the closest point
    /// lies, from 0 to 1. The rows cover crossing, parallel, a segment with no length, and two on
    /// one line: from x = 1 to x = 3 the gap is 2, at 1 and 0.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3, float, float, float> Segments => new()
    {
        { new(0, 0, 0), new(2, 0, 0), new(1, -1, 1), new(1, 1, 1), 1, 0.5f, 0.5f },
        { new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), new(1, 1, 0), 1, 0, 0 },
        { new(0, 0, 0), new(0, 0, 0), new(-1, 2, 0), new(1, 2, 0), 2, 0, 0.5f },
        { new(0, 0, 0), new(1, 0, 0), new(3, 0, 0), new(4, 0, 0), 2, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Segments))]
    public void SegmentsMeetAtTheirClosestPoints(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, float gap, float s, float t)
    {
        Assert.Equal(gap, CrossbowArrows.Closest(p1, q1, p2, q2, out var along, out var other), 4);
        Assert.Equal((s, t), (along, other));
    }

    [Fact]
    public void KeysKeepTheOwnerAndTheNumberApart()
    {
        Assert.NotEqual(CrossbowArrows.KeyOf(1, 2), CrossbowArrows.KeyOf(2, 1));
        // A number of -1 must fill the low 32 bits only; widened with its sign, it would overwrite
        // the owner's half.
        Assert.Equal(0xFFFF_FFFFL, CrossbowArrows.KeyOf(0, -1));
    }
}
