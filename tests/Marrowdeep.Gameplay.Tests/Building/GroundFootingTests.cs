/*
 * Checks how far down a foundation post must be lengthened to meet the ground, given the ground
 * heights sampled under its foot. Bottom returns the new lower end, or null when the post stays as
 * made.
 */
namespace Marrowdeep.Gameplay.Tests.Building;

public sealed class GroundFootingTests
{
    private const float End = 0.1f, Sink = 0.15f;

    /// <summary>
    /// The post is made to end at 0.1. A gap of 0.02 is let pass; downhill the lowest sample,
    /// -0.45, less the sink of 0.15 gives -0.6. One missing sample is enough to leave the post
    /// alone.
    /// </summary>
    public static TheoryData<string, float?[], float?> Grounds => new()
    {
        // name, the ground under the foot's middle and corners, where the post must end (null: as it was made)
        { "on flat ground the post stands", [0.1f, 0.1f, 0.1f, 0.1f, 0.1f], null },
        { "uphill it runs into the earth", [0.4f, 0.3f, 0.5f, 0.3f, 0.5f], null },
        { "a hair's gap does not show", [0.08f, 0.08f, 0.08f, 0.08f, 0.08f], null },
        { "downhill it reaches the lowest corner", [-0.3f, -0.2f, -0.45f, -0.2f, -0.4f], -0.45f - Sink },
        { "over a cliff it stays as it was", [-0.3f, null, -0.45f, -0.2f, -0.4f], null },
    };

    [Theory]
    [MemberData(nameof(Grounds))]
    public void APostReachesTheLowestGroundUnderItsFoot(string name, float?[] grounds, float? expected)
    {
        var bottom = GroundFooting.Bottom(End, grounds, Sink);

        // Comparing presence first names the failing case and makes the later use of Value sound.
        Assert.True(expected.HasValue == bottom.HasValue, $"{name}: {bottom}");
        if (expected is { } value) Assert.Equal(value, bottom!.Value, 4);
    }
}
