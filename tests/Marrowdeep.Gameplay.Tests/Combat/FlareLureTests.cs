/*
 * Checks which flare a zombie is drawn to. Flares are kept in a static register that outlives a
 * single test, so each test takes out what it added.
 */
namespace Marrowdeep.Gameplay.Tests.Combat;

public sealed class FlareLureTests : EngineTest
{
    [Theory]
    [InlineData(10, true)]
    [InlineData(10.001f, false)]
    public void AZombieAtTheRadiusIsLuredAndOneBeyondIsNot(float distance, bool lured)
    {
        var flare = Flare(Vector3.Zero, 10);
        // The radius itself still counts, so exactly 10 m is lured and 10.001 m is not.
        Assert.Equal(lured, FlareLure.Find(Vector3.Right * distance, out var at));
        Assert.Equal(lured ? Vector3.Zero : Vector3.Zero, at);
        FlareLure.Remove(flare);
    }

    [Fact]
    public void TheNearestFlareWinsAndASecondRegistrationKeepsOnlyItsRadius()
    {
        var far = Flare(Vector3.Right * 6, 20);
        var near = Flare(Vector3.Right * 2, 20);
        Assert.True(FlareLure.Find(Vector3.Zero, out var at));
        Assert.Equal(near.Position, at);

        // Adding the same flare again replaces its radius of 20 with 1. At 2 m away it is now out
        // of reach, and the farther one wins.
        FlareLure.Add(near, 1);
        Assert.True(FlareLure.Find(Vector3.Zero, out at));
        Assert.Equal(far.Position, at);

        // The search also drops the inactive flare from the register, so the count falls to 1
        // without a call to Remove.
        far.Owner.Active = false;
        Assert.False(FlareLure.Find(Vector3.Zero, out at));
        Assert.Equal(1, FlareLure.Count);
        FlareLure.Remove(near);
        Assert.Equal(0, FlareLure.Count);
    }

    private static Transform Flare(Vector3 at, float radius)
    {
        var flare = new SceneObject("Flare").Transform;
        flare.Position = at;
        FlareLure.Add(flare, radius);
        return flare;
    }
}
