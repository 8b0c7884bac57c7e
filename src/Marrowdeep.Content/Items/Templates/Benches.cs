/*
 * Builds the workbench and the furnace as templates, each made on first read and kept, so every
 * reader shares one object. Bench puts a BanchView on the solid box from Usable.Solid, and Turning
 * makes the receipts that the view lists.
 */
using Marrowdeep.Content.Items.Models;
using static Marrowdeep.Content.Items.Catalogue.Materials;
using static Marrowdeep.Content.Items.Catalogue.Provisions;

namespace Marrowdeep.Content.Items.Templates;

/// <summary>The two processing benches and what they make.</summary>
public static class Benches
{
    public static SceneObject Workbench => field ??= Bench(
        "Workbench", BenchModels.Workbench(), PhysicsSurface.Wood, needFuel: false,
        Turning(Wood, 1, Plank, seconds: 10),
        Turning(Stone, 2, Bricks, seconds: 60),
        Turning(Fibre, 3, Cloth, seconds: 40));

    public static SceneObject Furnace => field ??= Bench(
        "Furnace", BenchModels.Furnace(), PhysicsSurface.Tile, needFuel: true,
        Turning(IronOre, 2, IronIngot, seconds: 90),
        Turning(Scrap, 3, IronIngot, seconds: 60),
        Turning(Wood, 2, Coal, seconds: 45),
        Turning(RawMeat, 1, CookedMeat, seconds: 30),
        Turning(Potato, 1, BakedPotato, seconds: 20));

    /// <summary>
    /// One flag sets both the fuel need and the icon, so the two can't disagree. Add hands back the
    /// view, and Owner steps from it to the object that carries it.
    /// </summary>
    private static SceneObject Bench(
        string name, Shape model, PhysicsSurface surface, bool needFuel, params ReceiptConfig[] receipts) =>
        Usable.Solid(name, model, surface).Add(new BanchView
        {
            benchName = name,
            needFuel = needFuel,
            receipts = [.. receipts],
            interactiveIcon = needFuel ? Icons.Fire : Icons.Wrench,
        }).Owner;

    /// <summary>
    /// The name joins both ids with the material first, so the furnace's two ways to an ingot, from
    /// ore and from scrap, are told apart.
    /// </summary>
    private static ReceiptConfig Turning(InventoryItemConfig material, int count, InventoryItemConfig result, float seconds) =>
        new()
        {
            Name = $"{material.Id}To{result.Id}",
            material = material,
            materialCount = count,
            result = result,
            timer = seconds,
        };
}
