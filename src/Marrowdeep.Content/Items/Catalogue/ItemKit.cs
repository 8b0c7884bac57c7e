using System.Collections.Concurrent;
using System.Reflection;

namespace Marrowdeep.Content.Items.Catalogue;

/// <summary>
/// Gives item records their name, text and look, and remembers each one's model for the templates made from it.
/// </summary>
internal static class ItemKit
{
    // Meshes built once for the process, on whichever thread first asks.
    private static readonly ConcurrentDictionary<InventoryItemConfig, Lazy<Mesh>> Models = [];

    /// <summary>The item as it lies on the ground.</summary>
    public static Mesh ModelOf(InventoryItemConfig item) => Models[item].Value;

    /// <param name="id">The name that saves know the item by. It must never change.</param>
    /// <param name="nameKey">The key of its name in the text tables; its description's key adds "_desc".</param>
    public static T Called<T>(this T item, string id, string nameKey)
        where T : InventoryItemConfig
    {
        (item.Name, item.itemName, item.description) = (id, nameKey, nameKey + "_desc");
        return item;
    }

    public static T Looking<T>(this T item, Func<Shape> model, Vector3? iconAngles = null)
        where T : InventoryItemConfig => item.Looking(() => model().ToMesh(item.Name), iconAngles);

    public static T Looking<T>(this T item, Func<Mesh> model, Vector3? iconAngles = null)
        where T : InventoryItemConfig
    {
        Models[item] = new Lazy<Mesh>(model);
        item.icon = Sprite.OfModel(() => Showing(item.Name, ModelOf(item)), iconAngles);
        return item;
    }

    /// <summary>Marks an item that resource nodes yield, which needs a copy to fly to the player.</summary>
    public static T Harvested<T>(this T item)
        where T : InventoryItemConfig
    {
        item.dropPrefab = Showing(item.Name + " in flight", ModelOf(item)).Add<BaseDropView>();
        return item;
    }

    /// <summary>
    /// A template with the mesh standing on its origin. The renderer sits on a child, which an outline may move to its layer.
    /// </summary>
    public static SceneObject Showing(string name, Mesh mesh)
    {
        var root = Template.Create(name);
        var foot = mesh.Bounds.Centre.WithY(mesh.Bounds.Min.Y);
        root.AddChild("Model", -foot).Add(new MeshRenderer { Mesh = mesh });
        return root;
    }

    /// <summary>The values of a class's public static properties, in the order written, so that no list can forget one.</summary>
    public static IEnumerable<T> DeclaredIn<T>(params Type[] classes) => classes
        .SelectMany(type => type.GetProperties(BindingFlags.Public | BindingFlags.Static)
            .OrderBy(property => property.MetadataToken))
        .Where(property => property.PropertyType.IsAssignableTo(typeof(T)))
        .Select(property => (T)property.GetValue(null)!);
}
