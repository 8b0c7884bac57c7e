using Marrowdeep.Content.Scenes;

namespace Marrowdeep.Workbench.Scenarios.Items;

/// <summary>
/// Plays the game on a bare lawn, where nothing competes with what the scenario puts down. The player faces +z.
/// </summary>
public abstract class YardScenario : Scenario
{
    protected internal override GameDefinition Game => base.Game with { Scene = () => WorldScene.BuildOn(AddLawn) };

    /// <summary>A new game with an empty backpack.</summary>
    protected Step StartEmptyHanded() => Step.Of(StartNewGame(), Step.Do(() => Backpack.Clear()));

    /// <summary>Puts a copy of the template in front of the player, bound to an id as the streamer would.</summary>
    protected static T Place<T>(SceneObject template, string id, float ahead = 1.8f, float right = 0)
        where T : WorldObject
    {
        var feet = Feet.Flat;
        var placed = Scene.Instantiate(template, feet + new Vector3(right, 0, ahead), Quaternion.Euler(0, 160, 0)).Require<T>();
        (placed as RandomLootBox)?.spawnChance = 100;
        placed.Init(id);
        return placed;
    }

    protected static void FillBackpackWith(InventoryItemConfig item) => Backpack.AddItems([item.ToModel(10_000)]);

    protected Step Approach(InteractableObject thing) =>
        Step.Of(WalkStraight(thing.Transform.Position, () => Target == thing), Seconds(0.2f));

    internal static void AddLawn(SceneObject scene, Transform spawnPoint)
    {
        var lawn = scene.AddChild("Lawn");
        lawn.Layer = Layers.Ground;
        new Shape().Box(Palette.Grass, 5, 1, 5).At(0, -1, 0).Row(40, 5, 0, 0).Row(40, 0, 0, 5)
            .Barrier(Surface.Ground, 200, 1, 200).At(0, -1, 0)
            .Dress(lawn);
    }
}
