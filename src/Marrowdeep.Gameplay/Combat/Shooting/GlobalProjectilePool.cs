using Sorbkit.Pool;

namespace Marrowdeep.Gameplay.Combat.Shooting;

/// <summary>The one pool of travelling bullets, a pool for each kind.</summary>
public sealed class GlobalProjectilePool : Behaviour
{
    public int defaultCapacity = 35;
    public int maxSize = 70;

    private readonly Dictionary<BulletProjectile, ObjectPool<BulletProjectile>> _pools = [];

    /// <summary>The one pool; it lives across reloads, so this lasts the process with it.</summary>
    public static GlobalProjectilePool? Instance { get; set; }

    public BulletProjectile Get(BulletProjectile template, Vector3 position, Quaternion rotation)
    {
        var pool = PoolOf(template);
        var bullet = pool.Get();
        bullet.Transform.SetPose(position, rotation);
        bullet.SetPool(pool);
        return bullet;
    }

    protected override void OnCreate()
    {
        if (Instance.IsAlive() && Instance != this)
        {
            Owner.Destroy();
            return;
        }

        Instance = this;
        if (Transform.Parent is null) Scene.Keep(Owner);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private ObjectPool<BulletProjectile> PoolOf(BulletProjectile template)
    {
        if (_pools.TryGetValue(template, out var pool)) return pool;

        pool = new ObjectPool<BulletProjectile>(
            () => Make(template),
            bullet => bullet.Owner.Active = true,
            bullet => bullet.Owner.Active = false,
            bullet => bullet.Owner.Destroy(),
            collectionCheck: false, defaultCapacity, maxSize);
        _pools[template] = pool;
        return pool;
    }

    private BulletProjectile Make(BulletProjectile template)
    {
        var bullet = Scene.Instantiate(template, Transform);
        bullet.Owner.Active = false;
        return bullet;
    }
}
