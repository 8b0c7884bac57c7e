using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Items.Models;
using Marrowdeep.Content.Items.Templates;
using Marrowdeep.Gameplay.Building.Screens;

namespace Marrowdeep.Content.Quests;

/// <summary>The marks that the tutorial's content knows the start area's things by.</summary>
public static class TutorialIds
{
    public const string FirstBranch = "5b1f0c3e-8d3a-4f4e-9a61-0c2b7e91d401";
    public const string SecondBranch = "5b1f0c3e-8d3a-4f4e-9a61-0c2b7e91d402";
    public const string FirstStone = "5b1f0c3e-8d3a-4f4e-9a61-0c2b7e91d403";
    public const string SecondStone = "5b1f0c3e-8d3a-4f4e-9a61-0c2b7e91d404";
    public const string Tree = "5b1f0c3e-8d3a-4f4e-9a61-0c2b7e91d405";
    public const string Campfire = "5b1f0c3e-8d3a-4f4e-9a61-0c2b7e91d406";

    public const string LookArea = "0d3e7a52-4c1b-4b8e-8f1e-6a9b2c7d5e01";
    public const string Stick = "0d3e7a52-4c1b-4b8e-8f1e-6a9b2c7d5e02";
    public const string CraftButton = "0d3e7a52-4c1b-4b8e-8f1e-6a9b2c7d5e03";
    public const string RecipeList = "0d3e7a52-4c1b-4b8e-8f1e-6a9b2c7d5e04";
    public const string CraftConfirm = "0d3e7a52-4c1b-4b8e-8f1e-6a9b2c7d5e05";
    public const string CraftingClose = "0d3e7a52-4c1b-4b8e-8f1e-6a9b2c7d5e06";

    /// <summary>Base building's menu button, at which the home base also points.</summary>
    public const string BuildButton = "266c9375-b3c4-478e-a1b8-d30509a93ed9";

    public const string PlaceButton = "0d3e7a52-4c1b-4b8e-8f1e-6a9b2c7d5e07";
    public const string StopBuilding = "0d3e7a52-4c1b-4b8e-8f1e-6a9b2c7d5e08";

    /// <summary>The building menu's card of a part, as the menu names it while the tutorial asks for that part.</summary>
    public static string Card(string identifier) => BuildingTabView.TutorialPrefix + identifier;
}

/// <summary>The start area's own branches and stones: bigger than the island's, so that a stranger sees them from afar.</summary>
public static class TutorialProps
{
    private const double Enlarged = 1.6;

    public static SceneObject Branch => field ??= PickUp("Tutorial branch", MaterialModels.Branch(), Materials.Branch);

    public static SceneObject Stone => field ??= PickUp("Tutorial stone", MaterialModels.Stones(), Materials.Stone);

    /// <summary>The circle round the fire that the player is asked before leaving.</summary>
    public static SceneObject Zone => field ??= BuildZone();

    private static SceneObject PickUp(string name, Shape model, InventoryItemConfig item)
    {
        var root = Usable.Loose(name, model.Scale(Enlarged).ToMesh(name));
        Usable.Edged(root);
        root.Add(new CollectableObject { item = item, amount = 1, needSave = true, interactiveIcon = item.icon });
        root.Add<ObjectCollectComponent>();
        return root;
    }

    private static SceneObject BuildZone()
    {
        const float radius = 16f;

        var zone = Template.Create("Tutorial zone");
        zone.Layer = Layers.Overlooked;
        zone.Add(new SphereCollider { Radius = radius, IsTrigger = true });
        zone.Add<TutorialZone>();
        return zone;
    }
}
