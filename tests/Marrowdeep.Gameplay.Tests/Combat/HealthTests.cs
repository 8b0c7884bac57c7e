/*
 * Drives a Health component through damage, healing, maximum bonuses, blasts and triggers, and
 * checks both the points left and the order of the events raised. The constructor puts the
 * component on a bare scene object, and the tests read the outcome through Points. Tests that need
 * colliders or time advance frames by hand before they assert.
 */
namespace Marrowdeep.Gameplay.Tests.Combat;

public sealed class HealthTests : EngineTest
{
    private readonly Health _health;

    public HealthTests() => _health = new SceneObject("Someone").Add<Health>();

    private int Points => _health.CurrentHP.Value;

    /// <summary>
    /// Subscribing after SetHealth(20) keeps that change out of the list. The blow publishes 20 -
    /// 30 = -10 before the points settle at 0. The second blow and the partial heal add nothing,
    /// and only RestoreFullHealth revives.
    /// </summary>
    [Fact]
    public void AKillingBlowRaisesEachEventOnceAndTheDeadNeitherHurtNorHeal()
    {
        List<string> told = [];
        _health.SetHealth(20);
        _health.CurrentHP.Subscribe(points => told.Add($"{points}"));
        _health.Damaged += points => told.Add($"hit {points}");
        _health.OnRagdoll += state => told.Add($"ragdoll {state}");
        _health.OnDeath.Add(() => told.Add("death"));
        _health.OnCharacterResurrection.Add(() => told.Add("risen"));
        _health.OnHealthChanged += () => told.Add("changed");

        _health.Damage(30);
        _health.Damage(30);
        _health.RestoreHealth(5, playParticle: true);
        _health.RestoreFullHealth();

        Assert.Equal(["-10", "hit 30", "0", "ragdoll True", "death", "changed", "100", "changed", "risen", "ragdoll False"],
            told);
    }

    /// <summary>
    /// Negative damage does not heal (80 stays 80), and negative healing stops at 1 instead of
    /// killing.
    /// </summary>
    [Theory]
    [InlineData(80, -50, 0, 80)]
    [InlineData(80, 0, 50, 100)]
    [InlineData(10, 0, -50, 1)]
    [InlineData(150, 0, 0, 100)]
    public void PointsStayBetweenOneAndTheMaximumWithoutADeath(int start, int damage, int healing, int expected)
    {
        _health.SetHealth(start);
        _health.Damage(damage);
        _health.RestoreHealth(healing, playParticle: false);
        Assert.Equal(expected, Points);
    }

    /// <summary>
    /// 60 of 100 becomes 75 of 125, the same share; a negative bonus counts as none, and zero
    /// points stay zero.
    /// </summary>
    [Theory]
    [InlineData(60, 25, 75, 60)]
    [InlineData(60, -25, 60, 60)]
    [InlineData(0, 25, 0, 0)]
    public void ABonusKeepsTheShareOfHealth(int start, int bonus, int worn, int takenOff)
    {
        _health.SetHealth(start);
        _health.SetMaxHealthBonus("helmet", bonus);
        Assert.Equal((worn, 100 + Math.Max(bonus, 0)), (Points, _health.MaxHP));
        _health.SetMaxHealthBonus("helmet", 0);
        Assert.Equal(takenOff, Points);
    }

    [Fact]
    public void ABlastFallsOffWithDistanceAndSetsOffItsNeighbour()
    {
        _health.SetMaxHealthBonus("test", 100);
        _health.Owner.Add<SphereCollider>();
        var (near, far) = (Barrel(2.5f), Barrel(5.3f));
        RunFrames();

        // 49 points leave the barrel whole and one more sets it off. The 55 and 10 lost are the
        // two blasts, the farther one weaker.
        near.Damage(49);
        Assert.Equal(200, Points);
        near.Damage(1);

        Assert.True(far.IsDead);
        Assert.Equal(200 - 55 - 10, Points);
        Run(2.1f);
        Assert.False(near.IsAlive());
    }

    [Theory]
    [InlineData("", 50)]
    [InlineData("Player", 100)]
    public void ADamageTriggerHurtsOnceUnlessItIgnoresTheTag(string ignored, int left)
    {
        _health.Owner.Add<CharacterMotor>().Owner.Tag = "Player";
        new SceneObject("Spikes").Add(new BoxCollider { IsTrigger = true }).Owner.Add(new DamageTrigger { ignoreTag = ignored });
        // A whole second of overlap still costs one hit of 50.
        Run(1);
        Assert.Equal(left, Points);
    }

    private static ExplosiveObject Barrel(float east)
    {
        var barrel = new SceneObject("Barrel").Add<SphereCollider>().Owner;
        barrel.Transform.Position = Vector3.Right * east;
        return barrel.Add(new ExplosiveObject { damageLayers = LayerMask.All });
    }
}
