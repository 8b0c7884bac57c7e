namespace Marrowdeep.Gameplay.Core.Pools;

/// <summary>Copies of a template, known by one of their components and reused first in, first out.</summary>
public class ObjectPool<T> where T : Component
{
    private readonly T prefab;
    private readonly Queue<T> pool = new();
    private readonly Transform? parent;

    public ObjectPool(T prefab, int initialSize, Transform? parent = null)
    {
        this.prefab = prefab;
        this.parent = parent;
        for (var i = 0; i < initialSize; i++) Store(Scene.Instantiate(prefab, parent));
    }

    /// <summary>An active copy, still where and as it was when it was returned.</summary>
    public T Get()
    {
        var copy = pool.Count > 0 ? pool.Dequeue() : Scene.Instantiate(prefab, parent);
        copy.Owner.Active = true;
        return copy;
    }

    public virtual void Return(T instance) => Store(instance);

    private void Store(T copy)
    {
        copy.Owner.Active = false;
        pool.Enqueue(copy);
    }
}
