namespace Marrowdeep.Engine.Scenes;

/// <summary>The running scene: copying things into it, finding them, and reloading it.</summary>
public static class Scene
{
    /// <summary>After the creation steps of a freshly loaded scene and before its starts.</summary>
    public static event Action? Loaded
    {
        add => Tree.Loaded += value;
        remove => Tree.Loaded -= value;
    }

    /// <summary>False while the old scene is taken down, for a reload or at quit.</summary>
    public static bool IsLoaded => Tree.IsLoaded;

    public static bool IsReloadPending => Tree.IsReloadPending;

    public static IReadOnlyCollection<SceneObject> Roots => Tree.Roots;

    private static SceneTree Tree => Runtime.Current.Scene;

    /// <summary>
    /// Copies a template or a live object with its tree, keeping its local pose. Given a component, it copies that
    /// component's object and returns the copy's counterpart. Creation and enable have run when it returns.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : EngineObject =>
        Instantiate(original, parent, pose: null);

    /// <summary>As the other form, with the world pose set before the copy's creation runs.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : EngineObject => Instantiate(original, parent, (position, rotation));

    /// <summary>Lets a root object outlive reloads.</summary>
    public static void Keep(SceneObject root)
    {
        if (root.Transform.Parent is not null) throw new ArgumentException($"{root.Path} is not a root.", nameof(root));
        root.IsKept = true;
    }

    /// <summary>Ends the frame where it stands and builds the scene anew.</summary>
    public static void Reload() => Tree.RequestReload();

    /// <summary>Walks the whole scene: not for every frame.</summary>
    public static T? Find<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in Tree.Roots)
        {
            if ((includeInactive || root.Active) && root.GetInChildren<T>(includeInactive) is { } found) return found;
        }

        return null;
    }

    /// <summary>Walks the whole scene: not for every frame.</summary>
    public static List<T> FindAll<T>(bool includeInactive = false) where T : class => Tree.FindAll<T>(includeInactive);

    private static T Instantiate<T>(T original, Transform? parent, (Vector3 Position, Quaternion Rotation)? pose)
        where T : EngineObject
    {
        ObjectDisposedException.ThrowIf(original.IsDestroyed, original);
        if (parent is { IsDestroyed: true }) throw new ObjectDisposedException(parent.Name);

        var copy = TreeCopier.Copy(OwnerOf(original), original, asTemplate: parent?.Owner.IsTemplate ?? false);
        var root = OwnerOf(copy);
        root.Name += "(Clone)";
        root.Transform.JoinTree(parent);
        if (pose is var (position, rotation)) root.Transform.SetPose(position, rotation);
        root.RefreshActivity();
        return copy;
    }

    private static SceneObject OwnerOf(EngineObject value) => value switch
    {
        SceneObject self => self,
        Component component => component.Owner,
        _ => throw new ArgumentException($"{value} is neither an object nor a component.", nameof(value)),
    };
}
