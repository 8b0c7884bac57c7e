/*
 * Tests three members of the enemy roster: the dog's choice of bite, the screamer's trigger and
 * the zone that wakes and sleeps its zombies. Trigger events are raised by calling the handlers
 * directly with a collider, so no physics contact is needed. Layer and tag of that collider's
 * object decide whether a handler reacts. The zone test runs in stages, each building on the state
 * left by the one before.
 */
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Humans;
using Marrowdeep.Gameplay.Enemies.Roster;

namespace Marrowdeep.Gameplay.Tests.Enemies;

public sealed class RosterTests : EngineTest
{
    public RosterTests() => EnemyBase.ResetStatics();

    [Fact]
    public void ADogBitesWithEachOfItsThreeBitesAndNoOther()
    {
        // With three equal chances, 300 draws all but rule out missing a bite, and a number
        // outside 0 to 2 would also show up in the set.
        var seen = Enumerable.Range(0, 300).Select(_ => ZombieDog.PickBite()).ToHashSet();
        Assert.Equal([0, 1, 2], seen.Order());
    }

    /// <summary>
    /// Layer and tag must both match, except that an empty wanted tag lets in any collider on the
    /// right layer.
    /// </summary>
    [Theory]
    [InlineData(Layers.Player, "Player", "Player", true)]
    [InlineData(Layers.Player, "Untagged", "Player", false)]
    [InlineData(Layers.Enemy, "Player", "Player", false)]
    [InlineData(Layers.Player, "Untagged", "", true)]
    public void AScreamerGoesOffOnceForATaggedColliderOnItsLayers(int layer, string tag, string wanted, bool fires)
    {
        // Neither animator nor sound: it still marks itself fired.
        var screamer = new SceneObject("Gate").Add(new ZombieScreamer { targetLayer = LayerMask.Of(Layers.Player), playerTag = wanted });
        var visitor = new SceneObject("Visitor") { Layer = layer, Tag = tag }.Add(new SphereCollider());

        screamer.OnTriggerEntered(visitor);
        Assert.Equal(fires, screamer.hasTriggered);
    }

    [Fact]
    public void TheZoneWakesItsZombiesForAPlayerAndPutsAllButTheOneMidBlowBack()
    {
        var zone = new SceneObject("Yard").Add<ZombieZoneActivator>();
        ZombieHuman chasing = Zombie(), striking = Zombie();
        // The null entry, and the zombie destroyed just after it is listed, check that the zone
        // copes with gaps in its list.
        zone.managedZombies.AddRange([chasing, striking, null!]);
        var gone = Zombie();
        zone.managedZombies.Add(gone);
        gone.Owner.Destroy();
        // In its first frame the zone switches its zombies off, which also takes them out of
        // EnemyBase.Active.
        RunFrames();
        Assert.False(chasing.Owner.Active);
        Assert.DoesNotContain(chasing, EnemyBase.Active);

        // The tag "Player" is not the one the zone listens for, so the zombies stay asleep.
        var stranger = new SceneObject("Stranger") { Tag = "Player" }.Add(new SphereCollider());
        zone.OnTriggerEntered(stranger);
        Assert.False(chasing.Owner.Active);

        var player = new SceneObject("Presence") { Tag = ZombieZoneActivator.PlayerTag }.Add(new SphereCollider());
        zone.OnTriggerEntered(player);
        Assert.True(chasing.Owner.Active && striking.Owner.Active);
        Assert.Contains(chasing, EnemyBase.Active);

        var target = new SceneObject("Target").Transform;
        // Only the striking zombie is put on top of the target; the other remains at the origin,
        // 10 units off. The same SetTarget call thus makes one aggroed and leaves the other not.
        target.Position = striking.Transform.Position = new Vector3(0, 0, 10);
        chasing.SetTarget(target);
        striking.SetTarget(target);
        Assert.True(striking.IsAggroed);
        Assert.False(chasing.IsAggroed);

        zone.OnTriggerLeft(player);
        Assert.False(chasing.Owner.Active);
        Assert.True(striking.Owner.Active);
    }

    private static ZombieHuman Zombie() => new SceneObject("Zombie").Add(new ZombieHuman());
}
