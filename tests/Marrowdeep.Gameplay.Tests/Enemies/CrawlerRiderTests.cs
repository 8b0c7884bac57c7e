/*
 * Checks the geometry of riding on a victim's back and of being thrown off, by calling the static
 * calculations directly with no crawler in the scene. Expected values are worked out from the laws
 * of free fall and the current gravity. The last test covers the check that a throw reported by
 * another player must pass before it is used.
 */
using Marrowdeep.Gameplay.Enemies.Crawlers;

namespace Marrowdeep.Gameplay.Tests.Enemies;

public sealed class CrawlerRiderTests : EngineTest
{
    [Fact]
    public void OnTheBackTheCrawlersLengthStandsUpAndItsBackFacesAwayFromTheVictim()
    {
        var facing = Vector3.Normalize(new Vector3(1, 0, 1));
        // The facing is handed over three times too long, so the pose has to normalise it; at
        // scale 2 the body hangs 1 below the given point.
        CrawlerRider.BackPose(new Vector3(0, 1.3f, 0), facing * 3, scale: 2, out var position, out var rotation);

        AssertNear(new Vector3(0, 1.3f - 1f, 0) - facing * CrawlerRider.BackDepth, position);
        AssertNear(Vector3.Up, rotation * Vector3.Forward);
        AssertNear(-facing, rotation * Vector3.Up);
    }

    [Theory]
    [InlineData(0f, 2.1f)]
    [InlineData(2.3f, 2.35f)]
    public void AThrowPeaksAtLeastTwoMetresOverTheFeetAndComesDownAhead(float launch, float peak)
    {
        var from = new Vector3(0, launch, 0);
        var velocity = CrawlerRider.ThrowVelocity(from, Vector3.Zero, new Vector3(0, 5, 2), distance: 6.5f);
        var g = -PhysicsSystem.Current.Gravity.Y;

        // The height gained is v² / 2g: from the ground the throw climbs 2.1, while from 2.3 it
        // climbs only 0.05.
        Assert.Equal(peak, launch + velocity.Y * velocity.Y / (2 * g), 3);
        Assert.Equal(0, velocity.X, 4);
        Assert.True(velocity.Z > 0);
    }

    [Fact]
    public void AnAimStartedBeyondTheDistanceStillFliesAMetre()
    {
        var velocity = CrawlerRider.ThrowVelocity(new Vector3(0, 1, 9), Vector3.Zero, Vector3.Forward, distance: 6.5f);
        var g = -PhysicsSystem.Current.Gravity.Y;
        var rise = velocity.Y / g;
        // The time in the air is the rise, v / g, plus the fall from the peak to LandHeight, √(2h
        // / g). The start at z = 9 is already past 6.5, so the flight is held to a length of 1
        // instead of turning back.
        var fall = MathF.Sqrt(2 * (1 + velocity.Y * velocity.Y / (2 * g) - CrawlerRider.LandHeight) / g);
        Assert.Equal(1, velocity.Z * (rise + fall), 3);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(
        Vector3.Distance(expected, actual) < 0.0001f, $"{actual} is not {expected}");
    /// <summary>
    /// A NaN aim or an infinite lift is refused outright; a finite aim of length 100 is accepted
    /// but shortened to 6.5, and one of 3 passes as it is.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0, 0.3f, false, 0)]
    [InlineData(0, 0, float.PositiveInfinity, false, 0)]
    [InlineData(0, 100, 0.3f, true, 6.5f)]
    [InlineData(3, 0, 0.3f, true, 3)]
    public void AThrowHeardFromAnotherPlayerIsDroppedWhenBrokenAndCutToAThrowsLength(
        float x, float z, float lift, bool trusted, float length)
    {
        var aim = new Vector3(x, 0, z);
        Assert.Equal(trusted, BackGrab.TrustThrow(ref aim, lift));
        // The aim is passed by reference and may be shortened in place; after a refusal its value
        // is not looked at.
        if (trusted) Assert.Equal(length, aim.Length(), 4);
    }
}
