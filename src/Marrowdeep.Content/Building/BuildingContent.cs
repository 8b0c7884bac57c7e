using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Gameplay.Building.Doors;
using Marrowdeep.Gameplay.Building.Screens;
using static Marrowdeep.Content.Building.StructureModels;

namespace Marrowdeep.Content.Building;

/// <summary>Offers the building system's records, the door leaves, the home's icon and the building windows.</summary>
public sealed class BuildingContent : IContentPack
{
    public void Register(ResourceCatalogue resources)
    {
        resources.Add(PartKit.PreviewPath, () => PartKit.Preview);
        resources.Add(HomeBaseTracker.IconPath, () => Icons.Home);
        resources.Add(BuildingDoorLeaves.ResourcePath, () => new BuildingDoorLeaves
        {
            wood = Leaf(Kind.Wood),
            rock = Leaf(Kind.Stone),
            metal = Leaf(Kind.Metal),
        });
        resources.Add(BuildingDecor.ResourcePath, () => new BuildingDecor
        {
            parts = [.. BuildingParts.Decor.Select(static part => part.Require<BuildingPart>())],
        });
        resources.Add(TrainUpgradeConfig.ResourcePath, () => FireUpgrades);
        resources.Add(InputReferencerFinder.AssetPath, () => PlacerKeys);
        resources.AddWindow(BuildingWindows.Menu);
        resources.AddWindow(BuildingWindows.Upgrade);
        resources.AddWindow(StationWindows.Repair);
        resources.AddWindow(StationWindows.Fuel);
        resources.AddWindow(StationWindows.Engine);
        resources.AddWindow(BuildingWheel.Build);
    }

    /// <summary>
    /// Each upgrade of a fire's tank opens one more slot, for stone and a little more iron each time; the start fire's
    /// own levels cost bricks and ingots.
    /// </summary>
    private static TrainUpgradeConfig FireUpgrades => field ??= new TrainUpgradeConfig
    {
        engineUpgrades =
        [
            .. Enumerable.Range(1, 3).Select(static level => new UpgradeConfig
            {
                parts =
                [
                    new CraftingPart { Item = Materials.Bricks, Count = 4 * level },
                    new CraftingPart { Item = Materials.IronIngot, Count = 2 * level },
                ],
            }),
        ],
        trankUpgrades =
        [
            .. Enumerable.Range(1, TrankModel.Slots - 1).Select(static level => new UpgradeConfig
            {
                parts =
                [
                    new CraftingPart { Item = Materials.Stone, Count = 4 * level },
                    new CraftingPart { Item = Materials.Plank, Count = 2 * level },
                    .. level > 2 ? [new CraftingPart { Item = Materials.IronIngot, Count = level - 2 }] : Array.Empty<CraftingPart>(),
                ],
            }),
        ],
    };

    /// <summary>The keys of a scene's own placer handler; the game's controls go through the HUD and do not use them.</summary>
    private static InputActionAsset PlacerKeys => field ??= new InputActionAsset
    {
        actions =
        [
            new InputAction("Validate", Key.MouseLeft), new InputAction("Cancel", Key.Escape), new InputAction("Rotate", Key.R),
            new InputAction("Place Mode", Key.Digit1), new InputAction("Edit Mode", Key.Digit2),
            new InputAction("Destruction Mode", Key.Digit3),
        ],
        axes = [new InputAxis("Select", Key.Right, Key.Left)],
    };

    private static SceneObject Leaf(Kind kind) => DoorLeaf(kind).ToTemplate($"{kind} door");
}
