/*
 * Covers what the enemy kinds share: ids and the list of active enemies, health, damage, the pull
 * of a flare and the lock during a swing. The first tests call the enemy directly and compare
 * numbers. The last two need a NavMesh built in the current NavWorld and a NavAgent on the body,
 * and then let simulated seconds pass. Ids are counted in static state, so the constructor resets
 * it before each test.
 */
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Crawlers;
using Marrowdeep.Gameplay.Enemies.Humans;
using Marrowdeep.Gameplay.Enemies.Raiders;

namespace Marrowdeep.Gameplay.Tests.Enemies;

public sealed class EnemyBaseTests : EngineTest
{
    public EnemyBaseTests() => EnemyBase.ResetStatics();

    [Fact]
    public void IdsCountUpInARunAndAnIdOnceGivenStays()
    {
        List<string> appeared = [], gone = [];
        EnemyBase.Appeared += enemy => appeared.Add(enemy.id);
        EnemyBase.Gone += enemy => gone.Add(enemy.id);
        ZombieHuman first = Zombie(), second = Zombie();
        var named = new SceneObject("Named").Add(new ZombieHuman { id = "gate_guard" });
        // Disabling raises Gone and enabling raises Appeared again, but the id is kept: zombie_2
        // is listed twice and no zombie_3 turns up.
        second.Enabled = false;
        second.Enabled = true;

        Assert.Equal(["zombie_1", "zombie_2", "gate_guard", "zombie_2"], appeared);
        Assert.Equal(["zombie_2"], gone);
        Assert.Equal(3, EnemyBase.Active.Count);
        Assert.Equal("zombie_1", first.id);
        Assert.Equal("gate_guard", named.id);
    }

    /// <summary>
    /// The cap is 500: 400 × 1.5 = 600 is cut to it, while a zombie already at 600 keeps its 600. A
    /// multiplier of 0.5 changes nothing, as a boost may not lower health.
    /// </summary>
    [Theory]
    [InlineData(100, 1.5f, 150)]
    [InlineData(400, 1.5f, 500)]
    [InlineData(600, 1.5f, 600)]
    [InlineData(100, 1f, 100)]
    [InlineData(100, 0.5f, 100)]
    public void ABoostNeverPassesTheCapNorLowersTheMaximum(int health, float multiplier, int expected)
    {
        var zombie = Zombie(health);
        zombie.MultiplyHealth(multiplier);
        Assert.Equal((expected, expected), (zombie.MaxHealth, zombie.CurrentHealth));
    }

    [Fact]
    public void APuppetFollowsItsHostsShareAndAKillingBlowEndsItOnce()
    {
        // With a maximum of 0 the puppet falls back to 100, so a share of 0.5 gives 50, and 0.125
        // gives 12.5, which becomes 12.
        var puppet = Zombie(0);
        puppet.SetPuppetHealth(0.5f);
        Assert.Equal((100, 50), (puppet.MaxHealth, puppet.CurrentHealth));
        puppet.SetPuppetHealth(0.125f);
        Assert.Equal(12, puppet.CurrentHealth);

        var deaths = 0;
        puppet.Died += _ => deaths++;
        puppet.Damage(12);
        // The second blow meets a dead zombie: health stays at 0 and Died is not raised again.
        puppet.Damage(5);
        Assert.Equal((0, 1, true, false), (puppet.CurrentHealth, deaths, puppet.isDead, puppet.interactable));
    }

    /// <summary>
    /// The 10 passed to DayDamage shows up in none of these results. A set fixedDamage replaces the
    /// flat 20, and the crawler's 5 is a quarter of that 20.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0, 20)]
    [InlineData(true, false, 0, 30)]
    [InlineData(false, false, 7, 7)]
    [InlineData(false, true, 0, 5)]
    public void FlatHitsAreTwentyThirtyForTheMilitaryAndAQuarterForACrawler(bool military, bool crawler, int fixedDamage, int hit)
    {
        EnemyBase zombie = crawler ? new SceneObject("Crawler").Add<ZombieCrawler>() : Zombie();
        (zombie.isMilitary, zombie.fixedDamage) = (military, fixedDamage);
        Assert.Equal(hit, zombie.DayDamage(10));
    }

    [Fact]
    public void ABossHitsByItsAttackDamageTimesTheMultiplierRoundedToEven()
    {
        var boss = new SceneObject("Boss").Add<ZombieBoss>();
        boss.damageMultiplier = 1.25f;
        // 10 × 1.25 = 12.5 lies halfway between two whole numbers and goes to the even one, 12.
        Assert.Equal(12, boss.DayDamage(10));
        // A target straight overhead leaves no level distance to cover, yet the velocity stays
        // finite: 2 / 0.01 + 3 = 203 upwards.
        Assert.Equal(new Vector3(0, 2 / 0.01f + 3, 0), ZombieBoss.ComputeThrowVelocity(Vector3.Up * 2, 3, 12));
    }

    [Fact]
    public void ALitFlarePullsAZombieOverAndItMillsBesideItUntilTheFlareGoesOut()
    {
        var mesh = new NavMesh(NavAgentType.Default);
        NavWorld.Current.Add(mesh);
        var field = new Rect(0, 0, 60, 60);
        mesh.Build(new NavBuildInput { Region = field, Grounds = [new NavGround(field, _ => 0f)], Boxes = [] });
        var body = new SceneObject("Zombie");
        body.Transform.Position = new Vector3(5, 0, 5);
        body.Add<NavAgent>();
        var zombie = body.Add(new ZombieHuman { zombieType = ZombieType.Idler });
        var flare = new SceneObject("Flare").Transform;
        flare.Position = new Vector3(25, 0, 25);
        FlareLure.Add(flare, 40);

        HashSet<Vector3> spots = [];
        for (var second = 0; second < 20; second++)
        {
            Run(1);
            // The first twelve seconds are left for the walk of about 28 units; after that one
            // position a second is noted. More than one distinct spot shows that the zombie keeps
            // moving by the flare.
            if (second >= 12) spots.Add(zombie.Transform.Position);
        }

        var distance = Vector3.Distance(zombie.Transform.Position.Flat, flare.Position.Flat);
        // Heights are flattened away, and 0.6 is allowed beyond the milling radius.
        Assert.InRange(distance, 0, EnemyBase.LureMillRadius + 0.6f);
        Assert.True(spots.Count > 1, "A lured zombie never changed its spot.");

        flare.Owner.Destroy();
        // A frame has to pass for the destruction to take hold before TickLure is asked again.
        RunFrames();
        Assert.False(zombie.TickLure(FrameLength));
    }

    [Fact]
    public void ASwingWhoseEndNeverComesIsGivenUpAfterThreeSecondsAndTheZombieSwingsAgain()
    {
        var mesh = new NavMesh(NavAgentType.Default);
        NavWorld.Current.Add(mesh);
        var field = new Rect(0, 0, 20, 20);
        mesh.Build(new NavBuildInput { Region = field, Grounds = [new NavGround(field, _ => 0f)], Boxes = [] });
        var body = new SceneObject("Zombie");
        body.Transform.Position = new Vector3(5, 0, 5);
        body.Add<NavAgent>();
        // No clip ever ends its swing: the body has no animator at all.
        var zombie = body.Add(new Swinger { zombieType = ZombieType.Idler });
        var prey = new SceneObject("Prey").Transform;
        prey.Position = new Vector3(5, 0, 6);
        RunFrames();
        // The prey stands 1 unit away, within reach, so the swing starts inside this call.
        zombie.Hunt(prey);

        Assert.True(zombie.IsAttacking);
        var first = zombie.SwungAt;
        // Stops 0.1 s short of the limit, where the first swing must still hold; the next 0.2 s
        // cross it, and a later swing time must show.
        Run(EnemyBase.MaxAttackLockDuration - 0.1f);
        Assert.Equal(first, zombie.SwungAt);
        Run(0.2f);
        Assert.True(zombie.IsAttacking && zombie.SwungAt > first, "The zombie stood locked in a swing that never ended.");
    }

    /// <summary>
    /// Opens lastAttackTime to the test. IsAttacking is true both in the old swing and in a new
    /// one, so only the time tells them apart.
    /// </summary>
    private sealed class Swinger : ZombieHuman
    {
        public float SwungAt => lastAttackTime;
    }

    /// <summary>
    /// Maximum and current health are set alike, so a zombie starts unhurt; 0 gives the puppet test
    /// a zombie with no health of its own yet.
    /// </summary>
    private static ZombieHuman Zombie(int health = 100) =>
        new SceneObject("Zombie").Add(new ZombieHuman { maxHealth = health, currentHealth = health });
}
