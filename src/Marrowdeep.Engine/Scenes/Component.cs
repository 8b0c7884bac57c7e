namespace Marrowdeep.Engine.Scenes;

/// <summary>A part of one <see cref="SceneObject"/>. It needs a parameterless constructor to be copied.</summary>
public abstract class Component : EngineObject
{
    private SceneObject? _owner;

    // The throw lives apart so that this stays small enough to inline: it is read on every cast and every tick.
    public SceneObject Owner => _owner ?? Unowned();

    public Transform Transform => Owner.Transform;

    private SceneObject Unowned() => throw new InvalidOperationException($"This {GetType().Name} is on no object yet.");

    /// <summary>The owner's name.</summary>
    public sealed override string Name
    {
        get => _owner?.Name ?? GetType().Name;
        set => Owner.Name = value;
    }

    public T? Get<T>() where T : class => Owner.Get<T>();

    public T Require<T>() where T : class => Owner.Require<T>();

    public List<T> GetAll<T>() where T : class => Owner.GetAll<T>();

    public T? GetInParents<T>(bool includeInactive = false) where T : class => Owner.GetInParents<T>(includeInactive);

    public T? GetInChildren<T>(bool includeInactive = false) where T : class => Owner.GetInChildren<T>(includeInactive);

    public List<T> GetAllInChildren<T>(bool includeInactive = false) where T : class =>
        Owner.GetAllInChildren<T>(includeInactive);

    /// <summary>Takes this component off its object, which stays.</summary>
    public override void DestroyNow()
    {
        if (IsDestroyed) return;
        Owner.Detach(this);
        MarkDestroyed();
    }

    internal void AttachTo(SceneObject owner)
    {
        if (_owner is not null) throw new InvalidOperationException($"{this} is already on an object.");
        _owner = owner;
    }

    internal virtual void MarkDestroyed() => IsDestroyed = true;
}
