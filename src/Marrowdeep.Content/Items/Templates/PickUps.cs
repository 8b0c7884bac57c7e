using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Items.Models;

namespace Marrowdeep.Content.Items.Templates;

/// <summary>The things that are picked up by hand.</summary>
public static class PickUps
{
    // Templates, made once for the process and copied into each scene.
    private static readonly Dictionary<InventoryItemConfig, SceneObject> Made = [];

    public static SceneObject BerryShrub => field ??=
        Collectable("Berry shrub", ProvisionModels.BerryShrub().ToMesh(), Provisions.Berries, amount: 3);

    public static SceneObject FlaxClump => field ??=
        Collectable("Flax", MaterialModels.GrowingFlax().ToMesh(), Materials.Fibre, amount: 2);

    /// <summary>One of the item, lying on the ground. It also shows a drop of a single such item.</summary>
    public static SceneObject Of(InventoryItemConfig item)
    {
        if (!Made.TryGetValue(item, out var template))
        {
            Made[item] = template = Collectable(item.Id, ItemKit.ModelOf(item), item, amount: 1);
        }
        return template;
    }

    private static SceneObject Collectable(string name, Mesh model, InventoryItemConfig item, int amount)
    {
        var root = Usable.Loose(name, model);
        if (item == Materials.Branch || item == Materials.Stone) Usable.Edged(root);
        root.Add(new CollectableObject { item = item, amount = amount, needSave = true, interactiveIcon = item.icon });
        return root;
    }
}
