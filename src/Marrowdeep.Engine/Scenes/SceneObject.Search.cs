/*
 * Finds components by type on an object, above it or below it. Single searches stop at the first
 * match, while the others gather through CollectOwn, nearest object first going up and parent
 * before child going down. Both directions walk the _transform field, because the Transform
 * property throws once the object is destroyed.
 */
namespace Marrowdeep.Engine.Scenes;

// Searches take a class or an interface, begin with this object whether it is active or not, and go depth first.
public sealed partial class SceneObject
{
    public T? Get<T>() where T : class
    {
        foreach (var component in Components)
        {
            if (component is T match) return match;
        }

        return null;
    }

    /// <summary>For a component that the object cannot work without.</summary>
    public T Require<T>() where T : class => Get<T>() ?? throw new InvalidOperationException($"{Path} has no {typeof(T).Name}.");

    public List<T> GetAll<T>() where T : class
    {
        List<T> results = [];
        CollectOwn(results);
        return results;
    }

    public void GetAll<T>(List<T> results) where T : class
    {
        // Emptying the list here lets a caller reuse one without mixing in earlier results.
        results.Clear();
        CollectOwn(results);
    }

    public T? GetInParents<T>(bool includeInactive = false) where T : class
    {
        if (Get<T>() is { } own) return own;
        for (var above = _transform.Parent; above is not null; above = above.Parent)
        {
            // An inactive ancestor is skipped, not a stopping point: if the parent is switched off
            // but the grandparent is active, the grandparent is still searched.
            if ((includeInactive || above.Owner.ActiveInTree) && above.Owner.Get<T>() is { } match) return match;
        }

        return null;
    }

    public List<T> GetAllInParents<T>(bool includeInactive = false) where T : class
    {
        var results = GetAll<T>();
        for (var above = _transform.Parent; above is not null; above = above.Parent)
        {
            if (includeInactive || above.Owner.ActiveInTree) above.Owner.CollectOwn(results);
        }

        return results;
    }

    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (Get<T>() is { } own) return own;
        foreach (var child in _transform.Children)
        {
            // Only the child's own switch is tested, so a dormant tree, where ActiveInTree is
            // false throughout, can still be searched. A child that is switched off hides
            // everything below it.
            if ((includeInactive || child.Owner._active) && child.Owner.GetInChildren<T>(includeInactive) is { } match)
            {
                return match;
            }
        }

        return null;
    }

    public List<T> GetAllInChildren<T>(bool includeInactive = false) where T : class
    {
        List<T> results = [];
        CollectTree(results, includeInactive);
        return results;
    }

    public void GetAllInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectTree(results, includeInactive);
    }

    internal void CollectTree<T>(List<T> results, bool includeInactive) where T : class
    {
        CollectOwn(results);
        foreach (var child in _transform.Children)
        {
            if (includeInactive || child.Owner._active) child.Owner.CollectTree(results, includeInactive);
        }
    }

    /// <summary>
    /// Appends without clearing, which CollectTree, GetAllInParents and MarkForDestruction rely on
    /// to build one list across several objects.
    /// </summary>
    private void CollectOwn<T>(List<T> results) where T : class
    {
        foreach (var component in Components)
        {
            if (component is T match) results.Add(match);
        }
    }
}
