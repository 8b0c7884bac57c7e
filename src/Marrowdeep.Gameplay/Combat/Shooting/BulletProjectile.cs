namespace Marrowdeep.Gameplay.Combat.Shooting;

/// <summary>A bullet that travels in a straight line and hurts the first thing it touches. Shots are hitscan; nothing fires these yet.</summary>
public sealed class BulletProjectile : Behaviour, ITriggerListener
{
    private int _damage;
    private float _speed;
    private float _lifeTime;
    private Vector3 _direction;
    private SceneObject? _hitEffectPrefab;
    private SceneObject? _enemyHitEffectPrefab;
    private Sorbkit.Pool.ObjectPool<BulletProjectile>? _pool;
    private Tween? pendingReturn;

    public void SetPool(Sorbkit.Pool.ObjectPool<BulletProjectile>? pool) => _pool = pool;

    public void Init(int damage, float speed, float lifeTime, Vector3 direction, SceneObject? hitEffect, SceneObject? enemyHitEffect)
    {
        (_damage, _speed, _lifeTime, _direction) = (damage, speed, lifeTime, direction.Normalised);
        (_hitEffectPrefab, _enemyHitEffectPrefab) = (hitEffect, enemyHitEffect);
        pendingReturn?.Kill();
        pendingReturn = Delay.Call(_lifeTime, ReturnToPool, scaled: true).BoundTo(this);
    }

    public void ReturnToPool()
    {
        pendingReturn?.Kill();
        pendingReturn = null;
        if (_pool is not null) _pool.Release(this);
        else Owner.Destroy();
    }

    /// <summary>It shows and sounds by what it went into, as a hitscan round does.</summary>
    public void OnTriggerEntered(Collider other)
    {
        var (effect, surface) = (_hitEffectPrefab, SurfaceImpact.Of(other, Transform.Position));
        if (other.Get<IEnemy>() is { } enemy)
        {
            enemy.Damage(_damage);
            if (CombatQueries.IsCreature(enemy)) (effect, surface) = (_enemyHitEffectPrefab, ImpactSurface.Flesh);
        }

        ImpactEffectPool.Instance?.Impact(surface, ImpactBy.Shot, effect, Transform.Position, -_direction);
        ReturnToPool();
    }

    protected override void OnFrame() => Transform.Position += _direction * (_speed * Time.Delta);
}
