/*
 * Tests when a survivor takes on a zombie and whether its blow lands. Following a player is what
 * turns fighting on, so each test that expects a threat calls BeginFollowing and then runs half a
 * second for the survivor to look around. Positions lie along one axis, which makes the distances
 * easy to read.
 */
namespace Marrowdeep.Gameplay.Tests.Quests;

public sealed class SurvivorTests : EngineTest
{
    private sealed class Dummy : Behaviour, IEnemy
    {
        public int Taken { get; private set; }

        public bool IsDead => false;

        public void Damage(int amount) => Taken += amount;
    }

    private static SurvivorNpc Survivor() => new SceneObject("Survivor").Add<SurvivorNpc>();

    /// <summary>
    /// The Enemy layer and the IEnemy behaviour on the same object as the collider mark it as a
    /// zombie.
    /// </summary>
    private static (Collider Collider, Dummy Zombie) Zombie(Vector3 at)
    {
        var body = new SceneObject("Zombie") { Layer = Layers.Enemy };
        body.Transform.Position = at;
        return (body.Add(new SphereCollider { Radius = 0.4f }), body.Add<Dummy>());
    }

    [Fact]
    public void AWaitingSurvivorLetsZombiesBeButAtThePlayersSideFightsTheOneNearestItself()
    {
        var survivor = Survivor();
        var player = new SceneObject("Player").Transform;
        player.Position = new Vector3(0, 0, 14);
        var close = Zombie(new Vector3(0, 0, 3));
        RunFrames();
        Run(1);
        // A zombie three units away is left alone, and the survivor has not moved, because it
        // follows nobody yet.
        Assert.Null(survivor.Threat);
        Assert.Equal(Vector3.Zero, survivor.Transform.Position);

        close.Collider.Owner.Destroy();
        var byThePlayer = Zombie(new Vector3(0, 0, 20));
        RunFrames();

        survivor.BeginFollowing(player);
        Run(0.5f);
        Assert.Same(byThePlayer.Collider.Transform, survivor.Threat);

        // At 12 it is closer to the survivor than the one at 20, so a threat already chosen gives
        // way to a nearer one.
        var nearer = Zombie(new Vector3(0, 0, 12));
        Run(0.5f);
        Assert.Same(nearer.Collider.Transform, survivor.Threat);
    }

    [Theory]
    [InlineData(2.1f, 25)]
    [InlineData(2.3f, 0)]
    public void ABlowLandsOnlyOnAZombieStillInReach(float distance, int taken)
    {
        var survivor = Survivor();
        survivor.BeginFollowing(new SceneObject("Player").Transform);
        var (collider, zombie) = Zombie(new Vector3(0, 0, 1));
        Run(0.5f);
        Assert.Same(collider.Transform, survivor.Threat);

        // Moved after it was chosen as the threat and with no frame before the hit, so the blow
        // must measure the distance itself.
        collider.Transform.Position = new Vector3(0, 0, distance);
        survivor.OnAttackHit();
        Assert.Equal(taken, zombie.Taken);
    }
}
