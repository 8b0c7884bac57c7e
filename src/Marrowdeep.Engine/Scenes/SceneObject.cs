using System.Runtime.InteropServices;

namespace Marrowdeep.Engine.Scenes;

/// <summary>A node of the scene, or of a template: a transform and the components that give it meaning.</summary>
public sealed partial class SceneObject : EngineObject
{
    private readonly List<Component> _components = [];
    private readonly Transform _transform;
    private bool _active = true;
    private int _layer;

    /// <summary>Makes an empty object at the top of the running scene.</summary>
    /// <param name="transform">A fresh transform of a special kind, such as a UI rectangle.</param>
    public SceneObject(string name, Transform? transform = null) : this(name, transform ?? new Transform(), isTemplate: false) =>
        Runtime.Current.Scene.AddRoot(this);

    internal SceneObject(string name, Transform transform, bool isTemplate)
    {
        Name = name;
        IsTemplate = isTemplate;
        _transform = transform;
        Attach(transform);
    }

    public override string Name { get; set; }

    public string Tag { get; set; } = "";

    public int Layer
    {
        get => _layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)value, (uint)Layers.Count, nameof(value));
            if (_layer == value) return;
            _layer = value;
            foreach (var component in Components) (component as Collider)?.NoteLayerChanged();
        }
    }

    /// <summary>Part of an inert tree, which can be inspected and copied but runs no callback.</summary>
    public bool IsTemplate { get; }

    /// <summary>The object's own switch; see <see cref="ActiveInTree"/> for its effect.</summary>
    public bool Active
    {
        get => _active;
        set
        {
            if (_active == value || IsDestroyed) return;
            _active = value;
            RefreshActivity();
        }
    }

    /// <summary>Active, under parents that are all active.</summary>
    public bool ActiveInTree { get; private set; } = true;

    public Transform Transform => IsDestroyed ? throw new ObjectDisposedException(Name) : _transform;

    /// <summary>The transform first, then the others in the order they were added.</summary>
    public ReadOnlySpan<Component> Components => CollectionsMarshal.AsSpan(_components);

    /// <summary>The names from the root down to this object, joined by "/".</summary>
    public string Path => _transform.Parent is { } parent ? $"{parent.Owner.Path}/{Name}" : Name;

    internal bool IsKept { get; set; }

    internal bool IsBeingDestroyed { get; private set; }

    /// <summary>This object's place in the scene's list of roots, while it is one.</summary>
    internal LinkedListNode<SceneObject>? RootEntry { get; set; }

    /// <summary>Makes an empty last child on this object's layer.</summary>
    public SceneObject AddChild(string name, Transform? transform = null)
    {
        var child = new SceneObject(name, transform ?? new Transform(), IsTemplate) { _layer = _layer };
        child._transform.SetParent(Transform, keepWorldPose: false);
        return child;
    }

    public SceneObject AddChild(string name, Vector3 localPosition, Quaternion? localRotation = null)
    {
        var child = AddChild(name);
        child._transform.SetLocalPose(localPosition, localRotation ?? Quaternion.Identity);
        return child;
    }

    public T Add<T>() where T : Component, new() => Add(new T());

    /// <summary>Adds a fresh component. On an active object of the scene it is created and enabled before this returns.</summary>
    public T Add<T>(T component) where T : Component
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        if (component is Transform)
        {
            throw new ArgumentException("An object gets its transform when it is made.", nameof(component));
        }

        Attach(component);
        (component as Behaviour)?.RefreshState();
        return component;
    }

    public T GetOrAdd<T>() where T : Component, new() => Get<T>() ?? Add<T>();

    /// <summary>Puts this object and everything under it on one layer.</summary>
    public void SetLayerOfTree(int layer)
    {
        Layer = layer;
        foreach (var child in _transform.Children) child.Owner.SetLayerOfTree(layer);
    }

    /// <summary>
    /// Raised as the destruction of this object or of one above it begins, while what hangs under it can still be
    /// moved out of the tree to outlive it.
    /// </summary>
    public event Action<SceneObject>? Destroying;

    /// <summary>Disables the whole tree, then destroys it.</summary>
    public override void DestroyNow()
    {
        if (IsDestroyed || IsBeingDestroyed) return;

        WarnOfDestruction();
        if (IsDestroyed || IsBeingDestroyed) return;

        using var doomed = Scratch<Behaviour>.Rent();
        MarkForDestruction(doomed.List);
        foreach (var behaviour in doomed.List) behaviour.RefreshState();
        foreach (var behaviour in doomed.List) behaviour.RaiseDestroy();

        if (IsDestroyed) return;
        _transform.LeaveTree();
        MarkDestroyed();
    }

    internal void Attach(Component component)
    {
        component.AttachTo(this);
        _components.Add(component);
    }

    internal void Detach(Component component) => _components.Remove(component);

    /// <summary>An empty twin that is in no tree yet, and dormant until <see cref="RefreshActivity"/>.</summary>
    internal SceneObject MakeTwin(Transform transform, bool isTemplate) =>
        new(Name, transform, isTemplate) { Tag = Tag, _layer = _layer, _active = _active, ActiveInTree = false };

    /// <summary>Brings the tree's derived flags up to date first, so that every callback sees them whole.</summary>
    internal void RefreshActivity()
    {
        using var affected = Scratch<Behaviour>.Rent();
        PropagateActivity(_transform.Parent?.Owner.ActiveInTree ?? true, affected.List);
        if (ActiveInTree) ExecutionOrder.Sort(affected.List);
        foreach (var behaviour in affected.List) behaviour.RefreshState();
    }

    internal void PropagateActivity(bool parentActive, List<Behaviour> affected)
    {
        bool active = parentActive && _active;
        if (active == ActiveInTree) return;

        ActiveInTree = active;
        foreach (var component in Components)
        {
            if (component is not Behaviour behaviour) continue;
            if (!active) behaviour.StopAllRoutines();
            affected.Add(behaviour);
        }

        foreach (var child in _transform.Children) child.Owner.PropagateActivity(active, affected);
    }

    private void WarnOfDestruction()
    {
        Destroying?.Invoke(this);

        // A listener may carry a child out of the tree as it hears.
        for (var i = _transform.ChildCount - 1; i >= 0; i--)
        {
            if (i < _transform.ChildCount) _transform.Children[i].Owner.WarnOfDestruction();
        }
    }

    private void MarkForDestruction(List<Behaviour> doomed)
    {
        IsBeingDestroyed = true;
        CollectOwn(doomed);
        foreach (var child in _transform.Children) child.Owner.MarkForDestruction(doomed);
    }

    private void MarkDestroyed()
    {
        // A destruction callback may have hung something new in the tree; it gets its own callbacks.
        for (int i = _transform.ChildCount - 1; i >= 0; i--)
        {
            var child = _transform.Children[i].Owner;
            if (child.IsBeingDestroyed) child.MarkDestroyed();
            else child.DestroyNow();
        }

        foreach (var component in Components) component.MarkDestroyed();
        _components.Clear();
        ActiveInTree = false;
        IsDestroyed = true;
    }
}
