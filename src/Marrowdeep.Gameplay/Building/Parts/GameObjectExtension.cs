namespace Marrowdeep.Gameplay.Building.Parts;

/// <summary>Walks down an object's tree.</summary>
public static class GameObjectExtension
{
    public static void SetLayerRecursively(this SceneObject? target, int layer)
    {
        if (target is null) return;

        target.Layer = layer;
        foreach (var child in target.Transform.Children) child.Owner.SetLayerRecursively(layer);
    }

    /// <summary>The first descendant of that exact name, depth first, or none.</summary>
    public static Transform? RecursiveFindChild(this Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.Owner.Name == name) return child;
            if (child.RecursiveFindChild(name) is { } deeper) return deeper;
        }

        return null;
    }
}
