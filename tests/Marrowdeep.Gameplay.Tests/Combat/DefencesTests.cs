namespace Marrowdeep.Gameplay.Tests.Combat;

public sealed class DefencesTests : EngineTest
{
    [Fact]
    public void ATurretShootsTheFirstToEnterUntilItDiesThenTurnsToTheNext()
    {
        var station = new Station { CurrentHealth = 100 };
        var turret = new SceneObject("Turret").Add(new TurretController { ammoPlatform = station });
        var head = turret.Owner.AddChild("Head").Transform;
        turret.turretHead = head;
        var (first, second) = (TestEnemy.At(new Vector3(0, 0, 6)), TestEnemy.At(new Vector3(3, 0, 0)));
        first.health = 30;
        RunFrames();

        turret.OnEnemyEnter(first.Require<Collider>());
        turret.OnEnemyEnter(second.Require<Collider>());
        turret.OnEnemyEnter(first.Require<Collider>());
        Run(1.2f);

        Assert.Equal([15, 15], first.Taken);
        Run(1);
        Assert.NotEmpty(second.Taken);
        Assert.True(Vector3.Dot(head.Forward, Vector3.Right) > 0.99f);
        Assert.Equal(100 - first.Taken.Count - second.Taken.Count, station.CurrentHealth);
    }

    [Fact]
    public void ATurretWithoutRoundsKeepsItsTargetAndHoldsFire()
    {
        var station = new Station();
        var turret = new SceneObject("Turret").Add(new TurretController { ammoPlatform = station });
        var enemy = TestEnemy.At(Vector3.Forward * 4);
        RunFrames();
        turret.OnEnemyEnter(enemy.Require<Collider>());
        Run(1);
        Assert.Empty(enemy.Taken);

        station.CurrentHealth = 5;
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
        Assert.Equal([60, 15, 15, 15], enemy.Taken);
        Assert.Null(trap.Trapped);
        Run(1);
        Assert.Equal(4, enemy.Taken.Count);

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

        enemy.Owner.Active = false;
        RunFrames();
        Assert.Null(trap.Trapped);
        Run(2);
        Assert.Single(enemy.Taken);
    }

    private static ZombieBearTrap Trap()
    {
        var trap = new SceneObject("Bear Trap");
        trap.Add(new BoxCollider { Size = new Vector3(0.8f, 0.2f, 0.8f) });
        return trap.Add<ZombieBearTrap>();
    }

    private sealed class Station : IAmmoStation
    {
        public int CurrentHealth { get; set; }

        public void Damage(int rounds) => CurrentHealth -= rounds;

        public void UseAsAmmunition()
        {
        }
    }
}
