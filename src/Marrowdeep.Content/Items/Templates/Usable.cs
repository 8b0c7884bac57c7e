using Marrowdeep.Content.Items.Catalogue;

namespace Marrowdeep.Content.Items.Templates;

/// <summary>The common build of things that the player targets: a root with one box, and the model below it.</summary>
internal static class Usable
{
    private static readonly Vector3 LeastSize = new(0.3f);

    /// <summary>Something that is in the way, like a chest.</summary>
    public static SceneObject Solid(string name, Shape model, PhysicsSurface surface)
    {
        var root = Loose(name, model.ToMesh(name));
        var box = root.Require<BoxCollider>();
        (box.IsTrigger, box.Surface) = (false, surface);
        return root;
    }

    /// <summary>Something small that the player walks through rather than trips over.</summary>
    public static SceneObject Loose(string name, Mesh model)
    {
        var root = ItemKit.Showing(name, model);
        var size = Vector3.Max(model.Bounds.Size, LeastSize);
        root.Layer = Layers.Interact;
        root.Add(new BoxCollider { Centre = Vector3.Up * size.Y / 2, Size = size, IsTrigger = true });
        return root;
    }
}
