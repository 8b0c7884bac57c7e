namespace Marrowdeep.Engine.Scenes;

/// <summary>Makes inert object trees. They need no running engine and may be built on any thread.</summary>
public static class Template
{
    /// <param name="transform">A fresh transform of a special kind, such as a UI rectangle.</param>
    public static SceneObject Create(string name, Transform? transform = null) =>
        new(name, transform ?? new Transform(), isTemplate: true);

    /// <summary>A template that starts as a copy of another, under the same name, optionally inside a third.</summary>
    public static SceneObject Copy(SceneObject original, Transform? parent = null)
    {
        if (parent is { Owner.IsTemplate: false }) throw new ArgumentException("The parent must be a template.", nameof(parent));

        var copy = TreeCopier.Copy(original, original, asTemplate: true);
        copy.Transform.JoinTree(parent);
        copy.RefreshActivity();
        return copy;
    }
}
