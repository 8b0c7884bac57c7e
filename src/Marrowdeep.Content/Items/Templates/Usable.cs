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

    /// <summary>A soft dark line, like the shade at the foot of a thing lying in the grass.</summary>
    private static readonly Material Edge = new() { Name = "Loose edge", Tint = Colour.Hex(0x2B2A1D, 0.72f) };

    /// <summary>Far enough for a meadow's width; further off the line would be wider than the thing.</summary>
    private const float EdgeReach = 42f;

    /// <summary>
    /// Draws a dark edge round what lies in the grass to be gathered, so that it is told from the ground, and from the
    /// island's own pebbles and sticks, from across a meadow: a bare branch there is a pale line three pixels high.
    /// </summary>
    public static void Edged(SceneObject root)
    {
        foreach (var renderer in root.GetAllInChildren<MeshRenderer>(includeInactive: true))
        {
            (renderer.OutlineMaterial, renderer.OutlineReach) = (Edge, EdgeReach);
        }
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
