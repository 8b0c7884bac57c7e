using Sorbkit.Pool;

namespace Marrowdeep.Gameplay.Combat.Shooting;

/// <summary>
/// Sparks, dust, chips and blood where shots, bolts and blows land, each back in its pool after a fixed time, and the
/// sound that what they land in makes.
/// </summary>
public sealed class ImpactEffectPool : KeptSingleton<ImpactEffectPool>
{
    public int defaultCapacity = 20;
    public int maxSize = 50;
    public float defaultLifetime = 2;

    /// <summary>How each surface shows and sounds; one that has no entry shows the weapon's own effect, in silence.</summary>
    public SurfaceImpact[] surfaces = [];

    private readonly Dictionary<SceneObject, ObjectPool<SceneObject>> _pools = [];

    // The effects that are out, in the order they went, each with the time it comes back: a shot allocates nothing.
    private readonly Queue<(ObjectPool<SceneObject> Pool, SceneObject Effect, float Back)> _out = new();

    public void Spawn(SceneObject? template, Vector3 position, Vector3 normal)
    {
        if (template is null) return;

        var pool = PoolOf(template);
        var effect = pool.Get();
        effect.Transform.SetPose(position, normal == Vector3.Zero ? Quaternion.Identity : Quaternion.LookAlong(normal));
        _out.Enqueue((pool, effect, Time.Now + defaultLifetime));
    }

    /// <summary>
    /// A hit on a surface: its own effect, else <paramref name="weaponEffect"/>, facing <paramref name="normal"/>, and one
    /// of the sounds it makes to what hit it.
    /// </summary>
    public void Impact(ImpactSurface surface, ImpactBy by, SceneObject? weaponEffect, Vector3 point, Vector3 normal)
    {
        var impact = Find(surface);
        Spawn(impact?.effect ?? weaponEffect, point, normal);
        if (impact?.SoundsBy(by) is { Length: > 0 } sounds)
            ServiceLocator.Resolve<AudioService>()?.Play(sounds[SharedRandom.SoundIndex(sounds.Length)], point);
    }

    public SurfaceImpact? Find(ImpactSurface surface)
    {
        foreach (var impact in surfaces)
        {
            if (impact.surface == surface) return impact;
        }

        return null;
    }

    /// <summary>
    /// Makes as many of an effect as a weapon firing every <paramref name="interval"/> seconds has out at once, so that
    /// its first hits build nothing.
    /// </summary>
    public void Warm(SceneObject? template, float interval)
    {
        if (template is null) return;

        var needed = (int)MathF.Ceiling(defaultLifetime / MathF.Max(interval, 0.05f)) + 1;
        PoolOf(template).Fill(Math.Min(needed, maxSize));

        // And room to note every one of them out at once.
        var made = 0;
        foreach (var pool in _pools.Values) made += pool.CountAll;
        _out.EnsureCapacity(made);
    }

    /// <summary>
    /// Warms the weapon's own effects and every surface's, and their sounds, for a weapon that fires every
    /// <paramref name="interval"/> seconds.
    /// </summary>
    public void WarmAll(SceneObject? hitEffect, SceneObject? enemyHitEffect, float interval)
    {
        Warm(hitEffect, interval);
        Warm(enemyHitEffect, interval);
        var audio = ServiceLocator.Resolve<AudioService>();
        foreach (var impact in surfaces)
        {
            Warm(impact.effect, interval);
            audio?.Warm(impact.shotSounds);
            audio?.Warm(impact.boltSounds);
            audio?.Warm(impact.strikeSounds);
        }
    }

    protected override void OnFrame()
    {
        while (_out.TryPeek(out var next) && Time.Now >= next.Back)
        {
            _out.Dequeue();
            if (next.Effect.IsAlive()) next.Pool.Release(next.Effect);
        }
    }

    private ObjectPool<SceneObject> PoolOf(SceneObject template) =>
        _pools.TryGetValue(template, out var pool) ? pool : NewPool(template);

    // Apart from the look-up: the closure over the template would otherwise be made at every spawn, found or not.
    private ObjectPool<SceneObject> NewPool(SceneObject template)
    {
        var pool = new ObjectPool<SceneObject>(
            () => Make(template),
            effect => effect.Active = true,
            effect => effect.Active = false,
            effect => effect.Destroy(),
            collectionCheck: false, defaultCapacity, maxSize);
        _pools[template] = pool;
        return pool;
    }

    private SceneObject Make(SceneObject template)
    {
        var effect = Scene.Instantiate(template, Transform);
        effect.Active = false;
        return effect;
    }
}
