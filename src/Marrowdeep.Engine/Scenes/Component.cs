using System.Diagnostics.CodeAnalysis;

namespace Marrowdeep.Engine.Scenes;

/// <summary>A part of one <see cref="SceneObject"/>. It needs a parameterless constructor to be copied.</summary>
public abstract class Component : EngineObject
{
    private SceneObject? _owner;

    public SceneObject Owner => _owner ?? throw new InvalidOperationException($"This {GetType().Name} is on no object yet.");

    public Transform Transform => Owner.Transform;

    /// <summary>The owner's name.</summary>
    public sealed override string Name
    {
        get => _owner?.Name ?? GetType().Name;
        set => Owner.Name = value;
    }

    /// <summary>False while an object initialiser or the copier is still filling it in.</summary>
    protected bool IsAttached => _owner is not null;

    public T? Get<T>() where T : class => Owner.Get<T>();

    public bool TryGet<T>([NotNullWhen(true)] out T? component) where T : class => Owner.TryGet(out component);

    public T Require<T>() where T : class => Owner.Require<T>();

    public List<T> GetAll<T>() where T : class => Owner.GetAll<T>();

    public T? GetInParents<T>(bool includeInactive = false) where T : class => Owner.GetInParents<T>(includeInactive);

    public T? GetInChildren<T>(bool includeInactive = false) where T : class => Owner.GetInChildren<T>(includeInactive);

    public List<T> GetAllInChildren<T>(bool includeInactive = false) where T : class => Owner.GetAllInChildren<T>(includeInactive);

    /// <summary>Takes this component off its object, which stays.</summary>
    public override void DestroyNow()
    {
        if (IsDestroyed) return;
        Owner.Detach(this);
        MarkDestroyed();
    }

    /// <summary>For engine components that file themselves by layer. It must not add or remove components.</summary>
    private protected virtual void OnLayerChanged() { }

    internal void RaiseLayerChanged() => OnLayerChanged();

    internal void AttachTo(SceneObject owner)
    {
        if (_owner is not null) throw new InvalidOperationException($"{this} is already on an object.");
        _owner = owner;
    }

    internal virtual void MarkDestroyed() => IsDestroyed = true;
}
