/*
 * Checks that RemoteBody.Strip clears behaviours and colliders from a copied tree but spares its
 * renderer, and that RemoteBody.Needs reads the Needs attributes. The nested behaviours are empty
 * because only their attributes matter: First, Second and Third form a chain, Left and Right a
 * ring.
 */
namespace Marrowdeep.Gameplay.Tests.Coop;

/// <summary>What taking the rules off a copied model leaves of it.</summary>
public sealed class StripTests : EngineTest
{
    [Fact]
    public void Rules_come_off_in_chains_those_that_stand_on_each_other_stay_switched_off_and_drawing_stays()
    {
        var root = new SceneObject("Copy") { Active = false };
        var chain = root.AddChild("Chain");
        chain.Add<First>();
        chain.Add<Second>();
        chain.Add<Third>();
        // Left and Right need each other, so neither can go first, and Right holds the sphere
        // collider through its need of Collider. All three must survive, disabled.
        var pair = root.AddChild("Pair");
        var left = pair.Add<Left>();
        var right = pair.Add<Right>();
        var needed = pair.Add(new SphereCollider());
        var loose = root.AddChild("Loose").Add(new BoxCollider());
        var drawn = root.AddChild("Drawn").Add(new MeshRenderer());

        RemoteBody.Strip(root);

        Assert.DoesNotContain(chain.GetAll<Component>(), part => part is not Engine.Scenes.Transform);
        Assert.True(left.IsAlive() && right.IsAlive() && !left.Enabled && !right.Enabled);
        Assert.True(needed.IsAlive() && !needed.Enabled);
        Assert.False(loose.IsAlive());
        Assert.True(drawn.IsAlive());
    }

    /// <summary>
    /// The needed type comes first. Right names Collider, so a SphereCollider meets it; Left names
    /// only Right, and Right's own need of Collider is not passed on.
    /// </summary>
    [Theory]
    [InlineData(typeof(Second), typeof(First), true)]
    [InlineData(typeof(First), typeof(Second), false)]
    [InlineData(typeof(Collider), typeof(Left), false)]
    [InlineData(typeof(SphereCollider), typeof(Right), true)]
    public void A_need_is_read_from_the_type_and_met_by_a_derived_one(Type required, Type type, bool needs) =>
        Assert.Equal(needs, RemoteBody.Needs(required, type));

    [Needs(typeof(Second))]
    private sealed class First : Behaviour;

    [Needs(typeof(Third))]
    private sealed class Second : Behaviour;

    private sealed class Third : Behaviour;

    [Needs(typeof(Right))]
    private sealed class Left : Behaviour;

    [Needs(typeof(Left), typeof(Collider))]
    private sealed class Right : Behaviour;
}
