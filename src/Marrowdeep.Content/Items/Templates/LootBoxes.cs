/*
 * Builds the chests, the loot boxes and the buried cache, each once on first read and then shared.
 * Stocked fills in a random box's table, chance and refill time and passes it to Hinged, which the
 * player's chest calls directly with its own kind of box. Hinged splits the model into a body and
 * a lid that can turn. The cache takes another path: it is a digging node and has no box
 * component.
 */
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Items.Models;

namespace Marrowdeep.Content.Items.Templates;

/// <summary>The chests of the world, and the caches buried in it.</summary>
public static class LootBoxes
{
    private const float RestockMinutes = 60;
    /// <summary>
    /// Four times the refill time of a box.
    /// </summary>
    private const float CacheReturnMinutes = 240;

    public static SceneObject Crate => field ??=
        Stocked<RandomLootBox>("Crate", ContainerModels.Crate(), PhysicsSurface.Wood, LootTables.Household, chance: 60);

    public static SceneObject Cooler => field ??=
        Stocked<RandomLootBox>("Cooler", ContainerModels.Cooler(), PhysicsSurface.Tile, LootTables.Pantry, chance: 60);

    public static SceneObject ToolChest => field ??=
        Stocked<RandomLootBox>("Tool chest", ContainerModels.ToolChest(), PhysicsSurface.Metal, LootTables.Workshop, chance: 60);

    public static SceneObject MilitaryCase => field ??=
        Stocked<RandomLootBox>(
            "Military case", ContainerModels.MilitaryCase(), PhysicsSurface.Metal, LootTables.Military, chance: 90);

    /// <summary>The rich box that an advert opens.</summary>
    public static SceneObject SupplyCase => field ??=
        Stocked<AdLootBox>("Supply case", ContainerModels.SupplyCase(), PhysicsSurface.Metal, LootTables.Supply, chance: 50);

    /// <summary>The player's own storage.</summary>
    public static SceneObject Chest => field ??=
        Hinged("Chest", ContainerModels.Chest(), PhysicsSurface.Wood, new SmallBuildingBox { interactiveIcon = Icons.Chest });

    public static SceneObject BuriedCache => field ??= BuildBuriedCache();

    /// <summary>
    /// T decides the behaviour and, through the typeof test, the icon: an AdLootBox shows the
    /// advert, any other box the chest.
    /// </summary>
    private static SceneObject Stocked<T>(
        string name, Lidded model, PhysicsSurface surface, RandomLootBoxConfig table, float chance)
        where T : RandomLootBox, new() => Hinged(name, model, surface, new T
        {
            lootConfig = table,
            spawnChance = chance,
            isRefilling = true,
            refillDuration = RestockMinutes,
            interactiveIcon = typeof(T) == typeof(AdLootBox) ? Icons.Advert : Icons.Chest,
        });

    /// <summary>The lid turns about its lower back edge.</summary>
    private static SceneObject Hinged(string name, Lidded parts, PhysicsSurface surface, BaseBoxView box)
    {
        // Built from the shut shape, so the collider covers body and lid together. Only then is
        // the drawn mesh swapped for the body alone, which leaves the collider's size as it was.
        var root = Usable.Solid(name, parts.Shut, surface);
        var model = root.GetInChildren<MeshRenderer>()!;
        model.Mesh = parts.Body.ToMesh(name);

        var lid = parts.Lid.ToMesh($"{name} lid");
        // The lid's lowest and rearmost point, moved to x = 0: a least corner of (-0.5, 0.4, -0.3)
        // gives (0, 0.4, -0.3).
        var hinge = lid.Bounds.Min.WithX(0);
        box.lid = model.Owner.AddChild("Hinge", hinge).Add<ChestLid>();
        // Shifting the mesh back by the hinge's offset cancels it, so the shut lid is drawn where
        // it was modelled and yet turns about the hinge.
        box.lid.Owner.AddChild("Lid", -hinge).Add(new MeshRenderer { Mesh = lid });
        return root.Add(box).Owner;
    }

    private static SceneObject BuildBuriedCache()
    {
        var root = Template.Create("Buried cache");
        root.Layer = Layers.Interact;
        root.Add(new BoxCollider { Centre = new Vector3(0, 0.2f, 0), Size = new Vector3(1.2f, 0.4f, 1.2f), IsTrigger = true });

        // Starts 0.36 below the root, three times the digStep of 0.12 set further down, and a
        // little askew.
        var chest = root.AddChild("Chest", new Vector3(0, -0.36f, 0), Quaternion.Euler(6, 20, -8));
        ContainerModels.Chest().Shut.All().Scale(0.85).Dress(chest);
        // A child of the root and not of the chest, so moving the chest leaves the mound where it
        // is.
        ContainerModels.DigMound().Dress(root.AddChild("Mound"));
        root.Add(new DiggableResourceNode
        {
            resourceType = ResourceTypes.Cache,
            randomLoot = LootTables.Buried,
            childToMove = chest.Transform,
            digStep = 0.12f,
            interactiveIcon = Tools.IronShovel.icon,
            isDestroyable = true,
            isRefilling = true,
            refillDuration = CacheReturnMinutes,
        });
        return root;
    }
}
