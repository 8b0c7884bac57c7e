using System.Runtime.CompilerServices;

namespace Marrowdeep.Gameplay.Core.Pools;

/// <summary>A component pool that ignores copies destroyed while they were out.</summary>
public sealed class GameObjectPool<T>(T prefab, int initialSize, Transform? parent = null)
    : ObjectPool<T>(prefab, initialSize, parent) where T : Component
{
    public override void Return(T? obj)
    {
        if (obj.IsAlive()) base.Return(obj);
    }
}

/// <summary>A pool of whole objects that knows its own copies.</summary>
public sealed class GameObjectPool(SceneObject prefab, int initialSize, Transform? parent = null)
{
    private readonly ObjectPool<Transform> pool = new(prefab.Transform, initialSize, parent);

    // Weak, so that a copy that is destroyed instead of returned is forgotten.
    private readonly ConditionalWeakTable<SceneObject, object?> copies = [];

    public SceneObject Get()
    {
        var copy = pool.Get().Owner;
        copies.TryAdd(copy, null);
        return copy;
    }

    public void Return(SceneObject obj) => pool.Return(obj.Transform);

    public bool HandlesObject(SceneObject? obj) => obj.IsAlive() && copies.TryGetValue(obj, out _);
}
