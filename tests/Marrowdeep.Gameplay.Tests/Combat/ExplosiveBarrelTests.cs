/*
 * Checks an explosive barrel's damage over distance, the chain to its neighbour, and how saved or
 * shared state takes it down. Barrel places one some way east under an id, which is also the key
 * of its record in WorldState. Through that record the tests plant an earlier destruction, play a
 * peer's, or read what the barrel wrote itself.
 */
using Marrowdeep.Gameplay.Tests.Storage;

namespace Marrowdeep.Gameplay.Tests.Combat;

public sealed class ExplosiveBarrelTests : StoreTest
{
    /// <summary>
    /// Damage falls in a straight line from 120 at the centre to 10 at 5 m, so 2.5 m gives 120 -
    /// 110 * 0.5 = 65. Farther out it stays at 10.
    /// </summary>
    [Theory]
    [InlineData(0, 120)]
    [InlineData(2.5f, 65)]
    [InlineData(5, 10)]
    [InlineData(9, 10)]
    public void TheBlastFallsOffWithDistance(float distance, int damage) => Assert.Equal(damage, Barrel("a", 0).DamageAt(distance));

    [Fact]
    public void ACreatureIsHurtOnceWhateverItsCollidersAndTheNeighbourGoesOffInTurn()
    {
        var barrel = Barrel("first", 0);
        var neighbour = Barrel("second", 1.5f);
        var enemy = TestEnemy.At(Vector3.Right * 2.5f);
        enemy.Owner.AddChild("Arm", Vector3.Up).Add(new SphereCollider { Radius = 0.3f });
        RunFrames();

        // The barrel holds at 49 points of damage and goes off at 50.
        barrel.Damage(49);
        Assert.Empty(enemy.Taken);
        barrel.Damage(1);

        Assert.True(barrel.IsDead);
        Assert.True(neighbour.IsDead);
        // The creature is 2.5 m from the first barrel, for 65, and 1 m from the second, for 120 -
        // 110 * 0.2 = 98. Its extra collider adds no hit.
        Assert.Equal([65, 98], enemy.Taken);
        Assert.True(WorldState.Find("first")!.destroyed);
    }

    [Theory]
    [InlineData(-30, true)]
    [InlineData(-7200, false)]
    [InlineData(600, false)]
    public void ASavedDestructionKeepsItDownUntilItsTimeOrWhenItLiesInTheFuture(long secondsAgo, bool down)
    {
        // The value is added to the present, so a negative one lies in the past and a positive one
        // in the future.
        var at = WorldState.Now + secondsAgo;
        // The record is written before the barrel exists, so the barrel finds it when it starts.
        WorldState.Modify("kept", state => (state.destroyed, state.destroyedAt) = (true, at));
        var barrel = Barrel("kept", 0);
        RunFrames();
        Assert.Equal(down, barrel.IsDead);
    }

    [Theory]
    [InlineData(-10, true)]
    [InlineData(20, true)]
    [InlineData(-600, false)]
    public void APeersBlastGoesOffHereWhileFreshWhicheverClockIsAheadAndAnOldOneOnlyTakesTheBarrelAway(long secondsFromNow, bool blast)
    {
        var barrel = Barrel("shared", 0);
        RunFrames();

        // The count of blasts is shared beyond this barrel, so it is read beforehand and only the
        // difference is checked.
        var (at, blasts) = (WorldState.Now + secondsFromNow, BlastWave.RecentCount);
        WorldState.Apply("shared", new WorldObjectState { destroyed = true, destroyedAt = at });

        Assert.True(barrel.IsDead);
        Assert.Equal(blast ? 1 : 0, BlastWave.RecentCount - blasts);
    }

    private static ExplosiveBarrel Barrel(string id, float east)
    {
        var barrel = new SceneObject("Barrel");
        barrel.Transform.Position = Vector3.Right * east;
        barrel.Add(new CapsuleCollider { Radius = 0.3f, Height = 0.9f });
        return barrel.Add(new ExplosiveBarrel { id = id, damageLayers = LayerMask.All });
    }
}
