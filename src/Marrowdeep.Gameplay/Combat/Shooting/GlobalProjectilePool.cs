/*
 * Keeps one ObjectPool per bullet template, built the first time that template is asked for. Get
 * takes a bullet from the pool, poses it and hands it the pool it came from, so that it can go
 * back to the right one.
 */
using Sorbkit.Pool;

namespace Marrowdeep.Gameplay.Combat.Shooting;

/// <summary>The one pool of travelling bullets, a pool for each kind.</summary>
public sealed class GlobalProjectilePool : KeptSingleton<GlobalProjectilePool>
{
    public int defaultCapacity = 35;
    public int maxSize = 70;

    /// <summary>
    /// Keyed by the template itself, so two weapons sharing a template also share its bullets and
    /// its maxSize.
    /// </summary>
    private readonly Dictionary<BulletProjectile, ObjectPool<BulletProjectile>> _pools = [];

    public BulletProjectile Get(BulletProjectile template, Vector3 position, Quaternion rotation)
    {
        var pool = PoolOf(template);
        var bullet = pool.Get();
        bullet.Transform.SetPose(position, rotation);
        bullet.SetPool(pool);
        return bullet;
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
        // A new bullet starts switched off, like a released one; the pool's get callback switches
        // it on.
        bullet.Owner.Active = false;
        return bullet;
    }
}
