/*
 * Tests a guard's choice of target, its use of ammunition and the timing of its shots. Zombies are
 * reported by calling the guard's trigger handler directly, and from there the guard fires by
 * itself as frames run. Damage is read from a dummy enemy and shot times from the Fired event.
 */
namespace Marrowdeep.Gameplay.Tests.Quests;

public sealed class GuardTests : EngineTest
{
    /// <summary>
    /// Adds up damage and does not die, so it stays a valid target for as long as the guard has
    /// rounds.
    /// </summary>
    private sealed class Dummy : Behaviour, IEnemy
    {
        public int Taken { get; private set; }

        public bool IsDead => false;

        public void Damage(int amount) => Taken += amount;
    }

    private static GuardNPC Guard(int ammo, int magazine = 30)
    {
        var post = new SceneObject("Guard");
        post.Add(new SphereCollider { Radius = 20 });
        // Zero spread makes shots fly straight, so each round's damage can be counted on.
        return post.Add(new GuardNPC { totalAmmo = ammo, magazineSize = magazine, spreadAngle = 0 });
    }

    private static (Collider Collider, Dummy Zombie) Zombie(Vector3 at)
    {
        var body = new SceneObject("Zombie") { Layer = Layers.Enemy };
        body.Transform.Position = at;
        var collider = body.Add(new BoxCollider { Centre = new Vector3(0, 1, 0), Size = new Vector3(1, 2, 1) });
        return (collider, body.Add<Dummy>());
    }

    [Fact]
    public void ALastMagazineIsFiredAtTheNearestZombieInSightAndNoReloadFollows()
    {
        var guard = Guard(ammo: 5);
        RunFrames();
        var (near, hidden) = Zombie(new Vector3(0, 0, 6));
        // Stands 10 away against 6 for the other. The line to it passes z = 3 at x = 2.25, clear
        // of the wall, which ends at x = 1.5, while the nearer zombie is right behind the wall.
        var (far, seen) = Zombie(new Vector3(6, 0, 8));
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0, 1, 3);
        wall.Add(new BoxCollider { Size = new Vector3(3, 4, 0.3f) });
        guard.OnTriggerEntered(near);
        guard.OnTriggerEntered(far);
        Run(3);

        Assert.Same(far.Transform, guard.CurrentTarget);
        // Five rounds do not fill a magazine of 30, so all are loaded and the reserve is empty;
        // once they are fired there is nothing to reload from.
        Assert.Equal((0, 0, false), (guard.AmmoInMagazine, guard.Reserve, guard.IsReloading));
        Assert.Equal((0, 5 * guard.damage), (hidden.Taken, seen.Taken));
    }

    [Fact]
    public void AFullMagazineEmptiesShotByShotAndIsRefilledTwoSecondsLater()
    {
        var guard = Guard(ammo: 100);
        var shots = new List<float>();
        guard.Fired += (_, _) => shots.Add(Time.Now);
        RunFrames();
        guard.OnTriggerEntered(Zombie(new Vector3(0, 0, 10)).Collider);
        // Thirty shots take 29 * 0.15 = 4.35 seconds and the reload two more, so seven seconds
        // reach into the second magazine but not to its end.
        Run(7, frameLength: 0.01f);

        // Each shot waits for the first frame at or past its time, so it may come up to a frame late.
        Assert.InRange(shots[29] - shots[0], 29 * 0.15f - 0.001f, 29 * (0.15f + 0.01f));
        Assert.InRange(shots[30] - shots[29], 2f, 2.2f);
        // The first magazine leaves 70 of the 100 rounds, and one refill of 30 leaves 40.
        Assert.Equal(40, guard.Reserve);
    }
}
