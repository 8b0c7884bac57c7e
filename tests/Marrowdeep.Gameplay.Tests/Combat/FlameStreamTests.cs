/*
 * Checks two static calculations of the flame stream without a scene: packing an aim into sixteen
 * bits and back, and testing whether bounds lie in the cone of flame.
 */
namespace Marrowdeep.Gameplay.Tests.Combat;

public sealed class FlameStreamTests
{
    /// <summary>
    /// The high byte holds the yaw in 256 steps to a turn, so east, at 90 degrees, is 0x40. The low
    /// byte holds the pitch, with level at 0x80 and straight down at 0x01. Zero is left for no aim.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0x0080)]
    [InlineData(1, 0, 0, 0x4080)]
    [InlineData(0, -1, 0, 0x0001)]
    [InlineData(0, 0, 0, 0)]
    public void AimsPackIntoSixteenBits(float x, float y, float z, int packed) =>
        Assert.Equal(packed, (ushort)FlameStream.PackAim(new Vector3(x, y, z)));

    [Fact]
    public void AYawJustBelowAFullTurnPacksToZeroAndAPackedAimUnpacksNearItsDirection()
    {
        var almost = Quaternion.Euler(0, 359.5f, 0) * Vector3.Forward;
        // 359.5 degrees is 255.6 steps, which rounds to 256 and must wrap to 0.
        Assert.Equal(0, (ushort)FlameStream.PackAim(almost) >> 8);

        var aim = new Vector3(0.4f, 0.3f, 0.8f).Normalised;
        Assert.True(Vector3.Dot(aim, FlameStream.UnpackAim(FlameStream.PackAim(aim))) > 0.999f);
        Assert.Equal(Vector3.Zero, FlameStream.UnpackAim(0));
    }

    [Theory]
    [InlineData(-0.2f, 0, 3, true)]
    [InlineData(-0.4f, 0, 3, false)]
    [InlineData(0, 0.34f, 3, true)]
    [InlineData(5, 1.34f, 8, true)]
    [InlineData(5, 1.36f, 8, false)]
    [InlineData(3.2f, 0, 3, true)]
    [InlineData(4, 0, 3, false)]
    public void TheConeWidensAlongTheStreamWithSomeSlackAtItsEnds(float ahead, float aside, float reach, bool inside)
    {
        var point = new Vector3(aside, 0, ahead);
        // The bounds have no size, so this tests a single point. At 5 m ahead the cone's edge lies
        // between 1.34 and 1.36 m aside.
        Assert.Equal(inside, FlameStream.InCone(new Bounds(point, point), Vector3.Zero, Vector3.Forward, reach));
    }
}
