/*
 * Checks turrets, bear traps and grenade blasts against creatures and building parts. Turret, Trap
 * and Part set up one of each; a test then runs simulated time and reads the damage a creature
 * recorded in Taken, or the hits a part has left. Turrets are told of a creature through
 * OnEnemyEnter, while traps catch whatever stands in them as time runs. Blasts are set off by
 * direct calls, after a frame has run with the targets in place.
 */
using Marrowdeep.Gameplay.Building.Stations;
using Marrowdeep.Gameplay.Enemies.Humans;
using Marrowdeep.Gameplay.Tests.Storage;

namespace Marrowdeep.Gameplay.Tests.Combat;

public sealed class DefencesTests : StoreTest
{
    [Fact]
    public void ATurretShootsTheFirstToEnterUntilItDiesThenTurnsToTheNext()
    {
        var (turret, station) = Turret(rounds: 100);
        var head = turret.Owner.AddChild("Head").Transform;
        turret.turretHead = head;
        var (first, second) = (TestEnemy.At(new Vector3(0, 0, 6)), TestEnemy.At(new Vector3(3, 0, 0)));
        // At 15 damage a shot, 30 health lasts for exactly two shots.
        first.health = 30;
        RunFrames();

        turret.OnEnemyEnter(first.Require<Collider>());
        turret.OnEnemyEnter(second.Require<Collider>());
        // The first creature enters twice, as one with several colliders could. The turret must
        // still move on to the second once the first is dead.
        turret.OnEnemyEnter(first.Require<Collider>());
        Run(1.2f);

        Assert.Equal([15, 15], first.Taken);
        Run(1);
        Assert.NotEmpty(second.Taken);
        Assert.True(Vector3.Dot(head.Forward, Vector3.Right) > 0.99f);
        // Each shot uses one round, and the station keeps its rounds as health: two shots at the
        // first creature and three at the second would leave 95.
        Assert.Equal(100 - first.Taken.Count - second.Taken.Count, station.CurrentHealth);
    }

    [Fact]
    public void ATurretTurnsLevelAtHalfATurnASecondAndOpensFireOnceItFaces()
    {
        var (turret, _) = Turret(rounds: 100);
        var head = turret.Owner.AddChild("Head").Transform;
        turret.turretHead = head;
        // A quarter turn to the east, and above the head, which turns about the vertical alone.
        var enemy = TestEnemy.At(new Vector3(6, 3, 0));
        // Enough health to survive the whole second, so the turret has no reason to leave its
        // target.
        enemy.health = 1000;
        RunFrames();

        turret.OnEnemyEnter(enemy.Require<Collider>());
        var start = Time.Now;
        List<(float At, float Yaw)> turns = [];
        float? firstShot = null;
        // A quarter turn at half a turn a second takes 0.5 s, so one second covers the whole turn
        // and some time spent facing the target.
        while (Time.Now - start < 1)
        {
            RunFrames();
            var facing = head.Forward;
            // The creature is 3 m up, so a head that aimed straight at it would show a vertical
            // part here.
            Assert.True(MathF.Abs(facing.Y) < 1e-4f, $"the head tipped to {facing}");
            turns.Add((Time.Now - start, Vector3.Angle(Vector3.Forward, facing)));
            // Only the first hit sets the time; later ones leave it as it is.
            if (enemy.Taken.Count > 0) firstShot ??= Time.Now - start;
        }

        // Timed over the middle of the turn, between samples some frames apart, so that its start and end do not count.
        var (from, to) = (turns.First(turn => turn.Yaw > 15), turns.Last(turn => turn.Yaw < 75));
        // Degrees turned over seconds passed between the two samples: 57 degrees in 0.317 s, for
        // example, gives about 180 a second.
        var rate = (to.Yaw - from.Yaw) / (to.At - from.At);
        Assert.InRange(rate, 178f, 182f);
        Assert.InRange(turns[^1].Yaw, 89.9f, 90.1f);

        // It fires once within its tolerance of the target, and not before.
        var facingWithin = (90 - turret.fireAngleTolerance) / turret.rotationSpeed;
        Assert.NotNull(firstShot);
        // The turret may fire once the angle left is within its tolerance. With a tolerance of 9
        // degrees at 180 a second, that would be (90 - 9) / 180 = 0.45 s after the start. One
        // frame early and two late are allowed for.
        Assert.InRange(firstShot.Value, facingWithin - FrameLength, facingWithin + 2 * FrameLength);
    }

    [Fact]
    public void ATurretWithoutRoundsKeepsItsTargetAndHoldsFire()
    {
        var (turret, _) = Turret(rounds: 0);
        var enemy = TestEnemy.At(Vector3.Forward * 4);
        RunFrames();
        turret.OnEnemyEnter(enemy.Require<Collider>());
        Run(1);
        Assert.Empty(enemy.Taken);

        // Rounds are delivered by save key, which must match the one given in Turret. OnEnemyEnter
        // is not called again, so the shot that follows shows that the target was kept.
        AmmoReloadPlatform.ApplyAmmo("test_turret", 5);
        RunFrames(2);
        Assert.Equal([15], enemy.Taken);
    }

    [Fact]
    public void ABuiltTrapSnapsHoldsBleedsAndFreesItsCatchButStaysShutUntilUsed()
    {
        var trap = Trap();
        trap.Configure(snap: 60, bleedPerSecond: 15, holdSeconds: 4, wear: 3);
        var enemy = TestEnemy.At(Vector3.Zero);
        enemy.health = 1000;
        Run(0.3f);

        Assert.Equal(trap.Trapped, enemy);
        Assert.False(trap.IsArmed);
        Run(4.1f);
        // The snap deals 60, then the bleed deals 15 after each of the first three seconds. The
        // hold of four seconds ends without a fourth bleed.
        Assert.Equal([60, 15, 15, 15], enemy.Taken);
        Assert.Null(trap.Trapped);
        // The creature still stands in the open trap's place, so another snap would show as a
        // fifth entry.
        Run(1);
        Assert.Equal(4, enemy.Taken.Count);

        // Using the trap arms it again, and it catches the same creature, which has not moved.
        trap.Interact();
        Assert.True(trap.IsArmed);
        Run(0.3f);
        Assert.Equal(enemy, trap.Trapped);
    }

    [Fact]
    public void ATrapLetsGoOfACatchThatIsPutAway()
    {
        var trap = Trap();
        var enemy = TestEnemy.At(Vector3.Zero);
        Run(0.3f);
        Assert.Equal(enemy, trap.Trapped);

        // The creature is switched off rather than destroyed, and the trap must let go in that
        // case too. The single entry in Taken is the snap, with no bleed after it.
        enemy.Owner.Active = false;
        RunFrames();
        Assert.Null(trap.Trapped);
        Run(2);
        Assert.Single(enemy.Taken);
    }

    [Theory]
    [InlineData("zombie", 200, 20)]
    [InlineData("zombie", 5, 1)]
    [InlineData("animal", 120, 12)]
    [InlineData("other", 200, 60)]
    public void TheSnapTakesATenthOfACreatureAndTheTrapsOwnFigureFromAnythingElse(string kind, int most, int snap)
    {
        var trap = Trap();
        trap.Configure(snap: 60, bleedPerSecond: 15, holdSeconds: 4, wear: 3);
        IEnemy enemy = kind switch
        {
            "zombie" => new SceneObject("Zombie").Add(new ZombieHuman { maxHealth = most, currentHealth = most }),
            "animal" => new SceneObject("Deer").Add<NavAgent>().Owner.Add(new WildAnimal { maxHealth = most }),
            _ => TestEnemy.At(Vector3.Right * 9),
        };

        // A tenth of 200 is 20 and of 120 is 12. A tenth of 5 would be less than one, so the
        // result is held at 1. Anything that is neither zombie nor animal gets the configured 60.
        Assert.Equal(snap, trap.SnapDamageFor(enemy));
    }

    [Fact]
    public void ATrapOnAPartWaitsUntilThePartIsPlacedAndWearsItAtEverySnap()
    {
        var part = Part("Bear Trap");
        part.ChangeState(BuildingPart.StateType.PREVIEW);
        // The trap sits on a child object, so both the part's state and its hit counter have to be
        // found on the parent.
        var trap = part.Owner.AddChild("Jaws").Add(new BoxCollider { Size = new Vector3(0.8f, 0.2f, 0.8f) }).Owner.Add<ZombieBearTrap>();
        trap.Configure(snap: 60, bleedPerSecond: 15, holdSeconds: 4, wear: 3);
        var enemy = TestEnemy.At(Vector3.Zero);
        Run(0.5f);
        Assert.Null(trap.Trapped);

        part.ChangeState(BuildingPart.StateType.PLACED);
        Run(0.3f);
        Assert.Equal(enemy, trap.Trapped);
        // One snap takes off the wear of 3 passed to Configure.
        Assert.Equal(BuildingStats.BearTrap.Hits - 3, part.Get<BuildingPartDamage>()!.HitsLeft);
    }

    [Fact]
    public void ABlastHitsEachPartOnceByItsNearestColliderAndSparesDefencesTwoThirds()
    {
        var wall = Part("Wall");
        // A second collider 4 m out on the same part. Counting it as well would take more than the
        // 30 hits expected for the nearer box, which surrounds the blast's centre.
        wall.Owner.AddChild("Far end", new Vector3(0, 0, 4)).Add(new BoxCollider { Size = Vector3.One });
        var spikes = Part("Wooden Spikes", new Vector3(0, 0, 1));
        var far = Part("Wall", new Vector3(0, 0, 4.5f));
        RunFrames();

        GrenadeBlast.HurtBuildings(new WeaponData { blastRadius = 5 }, Vector3.Zero);

        Assert.Equal(BuildingStats.HitsToBreak("Wall", 0) - 30, wall.Get<BuildingPartDamage>()!.HitsLeft);
        Assert.Equal(BuildingStats.Spikes.Hits - 4, spikes.Get<BuildingPartDamage>()!.HitsLeft);
        // The box is one metre deep, so this wall's near face is 4 m from the blast, still inside
        // the radius of 5 but hit far more weakly than the first.
        Assert.Equal(BuildingStats.HitsToBreak("Wall", 0) - 8, far.Get<BuildingPartDamage>()!.HitsLeft);
    }

    [Fact]
    public void OneSearchOfABlastHurtsTheCreaturesAndThePartsWithinItEachOnce()
    {
        var launcher = new WeaponData { blastRadius = 5, blastMinDamage = 60, blastMaxDamage = 300 };
        var near = TestEnemy.At(new Vector3(1, 0, 0), radius: 0.6f);
        // A second collider on the same creature, also within the blast, which must not bring a
        // second hit.
        near.Owner.AddChild("Arm", new Vector3(0.3f, 0, 0)).Add(new SphereCollider { Radius = 0.2f });
        var beyond = TestEnemy.At(new Vector3(6, 0, 0));
        // A creature's hearing reaches into the blast from far outside it; the blast does not reach back.
        var listening = TestEnemy.At(new Vector3(-12, 0, 0));
        var hearing = listening.Owner.AddChild("Hearing", Vector3.Zero);
        // Reaches from x = -22 to x = -2, well inside the blast's radius of 5, while the creature
        // itself is 12 m away.
        hearing.Add(new SphereCollider { Radius = 10, IsTrigger = true });
        // TriggerZone is what sets this collider apart from the plain trigger on the next
        // creature, which does count.
        hearing.Add<Gameplay.Enemies.TriggerZone>();
        // Any other trigger on a creature still counts.
        var touchy = TestEnemy.At(new Vector3(0, 0, -3));
        touchy.Get<SphereCollider>()!.IsTrigger = true;
        var wall = Part("Wall", new Vector3(0, 0, 2));
        RunFrames();

        GrenadeBlast.HurtAll(launcher, Vector3.Zero);

        // The damage is that for 1 m, the distance to the creature's position, not for the 0.4 m
        // at which its sphere begins.
        Assert.Equal([GrenadeBlast.DamageAt(launcher, 1)], near.Taken);
        Assert.Equal([GrenadeBlast.DamageAt(launcher, 3)], touchy.Taken);
        Assert.Empty(beyond.Taken);
        Assert.Empty(listening.Taken);
        Assert.True(wall.Get<BuildingPartDamage>()!.HitsLeft < BuildingStats.HitsToBreak("Wall", 0));
    }

    /// <summary>A part of that name, placed, with a one-metre box and its hit count.</summary>
    private static BuildingPart Part(string name, Vector3 at = default)
    {
        // The name also decides how many hits the part can take, so tests compare with the figures
        // for the same name.
        var owner = new SceneObject(name);
        owner.Transform.Position = at;
        owner.Add(new BoxCollider { Size = Vector3.One });
        var part = owner.Add(new BuildingPart
        {
            m_GeneralSettings = new GeneralSettings { m_Name = name, m_UniqueId = BuildingPart.NewUniqueId() },
        });
        owner.Add<BuildingPartDamage>();
        part.ChangeState(BuildingPart.StateType.PLACED);
        return part;
    }

    /// <summary>
    /// Has no building part, so it is armed from the start without anything being placed.
    /// </summary>
    private static ZombieBearTrap Trap()
    {
        var trap = new SceneObject("Bear Trap");
        trap.Add(new BoxCollider { Size = new Vector3(0.8f, 0.2f, 0.8f) });
        return trap.Add<ZombieBearTrap>();
    }

    /// <summary>A turret on its own station, whose points count the rounds.</summary>
    private static (TurretController Turret, AmmoReloadPlatform Station) Turret(int rounds)
    {
        var owner = new SceneObject("Turret");
        // The station's health stands for rounds, so the rounds asked for should not exceed
        // maxHealth. The save key is the one ApplyAmmo is called with.
        var station = owner.Add(new AmmoReloadPlatform
        {
            saveKey = "test_turret",
            maxHealth = 100,
            initialHealth = rounds,
            config = new RepairConfig { requiredParts = [new RequiredPart { partConfig = new MagazineItemConfig() }] },
        });
        var turret = owner.Add(new TurretController { ammoPlatform = station });
        station.InitPlatform();
        return (turret, station);
    }
}
