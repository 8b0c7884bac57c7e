using System.Runtime.InteropServices;

namespace Marrowdeep.Engine.Scenes;

public partial class Transform
{
    private List<Transform>? _children;

    public Transform? Parent { get; private set; }

    public Transform Root => Parent?.Root ?? this;

    /// <summary>A view of the live list: copy it before reparenting or destroying at once while walking it.</summary>
    public ReadOnlySpan<Transform> Children => CollectionsMarshal.AsSpan(_children);

    public int ChildCount => _children?.Count ?? 0;

    /// <summary>The place among the parent's children, 0 for a root. Values out of range mean first or last.</summary>
    public int SiblingIndex
    {
        get => Parent?._children!.IndexOf(this) ?? 0;
        set
        {
            if (Alive.Parent is not { _children: { } siblings } parent) return;
            siblings.Remove(this);
            siblings.Insert(Scalar.Clamp(value, 0, siblings.Count), this);
            parent.OnChildrenChanged();
        }
    }

    public void MoveToFirst() => SiblingIndex = 0;

    public void MoveToLast() => SiblingIndex = int.MaxValue;

    /// <summary>Makes this the last child of another, or a root. Going under an inactive parent disables the tree.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Alive.Parent && parent is not null) return;

        // A callback cannot carry anything out of a destruction that has begun: it would stay in the scene half dead.
        if (Owner.IsBeingDestroyed) return;
        if (parent is not null) CheckCanAdopt(parent);

        var (position, rotation, scale) = keepWorldPose ? (Position, Rotation, Scale) : default;
        LeaveTree();
        JoinTree(parent);
        if (keepWorldPose)
        {
            SetPose(position, rotation);
            LocalScale = parent is null ? scale : Unscale(scale, parent.Scale);
        }

        Owner.RefreshActivity();
    }

    /// <summary>True for the other itself and for everything under it.</summary>
    public bool IsWithin(Transform? other)
    {
        for (var node = this; node is not null; node = node.Parent)
        {
            if (node == other) return true;
        }

        return false;
    }

    /// <summary>A child by name, or a descendant by a path of names joined by "/", active or not.</summary>
    public Transform? Find(ReadOnlySpan<char> path)
    {
        int slash = path.IndexOf('/');
        var name = slash < 0 ? path : path[..slash];
        foreach (var child in Children)
        {
            if (!name.SequenceEqual(child.Name)) continue;
            if ((slash < 0 ? child : child.Find(path[(slash + 1)..])) is { } found) return found;
        }

        return null;
    }

    /// <summary>The first descendant of that name at any depth, active or not.</summary>
    public Transform? FindInTree(string name)
    {
        foreach (var child in Children)
        {
            if ((child.Name == name ? child : child.FindInTree(name)) is { } found) return found;
        }

        return null;
    }

    public sealed override void DestroyNow() =>
        throw new InvalidOperationException($"The transform of {Name} goes only with its object: destroy its Owner.");

    protected virtual void OnParentChanged() { }

    /// <summary>A child has come, gone or changed places.</summary>
    protected virtual void OnChildrenChanged() { }

    internal void JoinTree(Transform? parent)
    {
        Parent = parent;
        if (parent is not null)
        {
            (parent._children ??= []).Add(this);
            parent.OnChildrenChanged();
        }
        else if (!Owner.IsTemplate)
        {
            Runtime.Current.Scene.AddRoot(Owner);
        }

        Invalidate();
        OnParentChanged();
    }

    internal void LeaveTree()
    {
        SceneTree.RemoveRoot(Owner);
        if (Parent is not { } parent) return;

        parent._children!.Remove(this);
        Parent = null;
        parent.OnChildrenChanged();
    }

    private void CheckCanAdopt(Transform parent)
    {
        if (parent.Alive.IsWithin(this)) throw new InvalidOperationException($"{Name} cannot go under itself.");
        if (parent.Owner.IsTemplate != Owner.IsTemplate)
        {
            throw new InvalidOperationException($"{Name} cannot move between a template and the scene: instantiate it.");
        }
    }
}
