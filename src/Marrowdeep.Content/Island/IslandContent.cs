/*
 * Puts the island into the scene and registers the materials, icons and window it needs. AddTo
 * sets up the world's bootstrap, the quests and the map; Generator prepares the same island
 * without a scene. Both take their start area from StartArea, and they must agree on it for the
 * generated islands to match.
 */
using Marrowdeep.Content.Effects;
using Marrowdeep.Content.Quests;
using Marrowdeep.Content.Scenery;
using Marrowdeep.Content.Windows;
using Marrowdeep.Gameplay.World.Generator;
using Marrowdeep.Gameplay.World.Ground;

namespace Marrowdeep.Content.Island;

/// <summary>What the island and its map load by name, and their part of the scene.</summary>
public sealed class IslandContent : IContentPack
{
    public static void AddTo(SceneObject scene, Transform playerSpawnPoint)
    {
        var settings = IslandSettings.Shipped;
        // A copy, because a spawn point is added to it below and the shared template must stay as
        // it is.
        var startArea = Template.Copy(StartArea.Area, scene.Transform);
        scene.AddChild("Island").Add(new ProceduralWorldBootstrap
        {
            settings = settings,
            playerSpawnPoint = playerSpawnPoint,
            nightAmbient = Configs.Daylight.NightAmbient,
            onboardingArea = startArea.Transform,
            onboardingCenter = startArea.Transform,
            onboardingSpawn = startArea.AddChild("Spawn", StartArea.Spawn).Transform,
            runOnboarding = true,
        });

        QuestScene.AddTo(scene);

        var map = scene.AddChild("Map");
        // The eastern strip widens the world along X only, so the map is wider than it is deep.
        // The opposite corner stays at the map's own origin.
        var farCorner = new Vector3(settings.worldSize + settings.eastStripWidth, 0f, settings.worldSize);
        map.Add(new MapManager
        {
            worldBottomLeftPoint = map.AddChild("South-west corner").Transform,
            worldTopRightPoint = map.AddChild("North-east corner", farCorner).Transform,
        });
    }

    /// <summary>A generator that grows the island as the game does, with room kept for the start area.</summary>
    public static WorldGenerator Generator(ProceduralWorldSettings settings, int seed)
    {
        // The seed is the caller's, not the one in the settings, so other seeds can be tried with
        // the same settings.
        var generator = new WorldGenerator(settings, seed);
        var area = Template.Copy(StartArea.Area, Template.Create("Island").Transform);
        var spawn = area.AddChild("Spawn", StartArea.Spawn);
        // Reserved before the generator is handed out, so that nothing is placed on the start
        // area. The area serves as its own centre, as it does in AddTo.
        ProceduralWorldBootstrap.ReserveOnboarding(generator, area.Transform, area.Transform, spawn.Transform);
        return generator;
    }

    public void Register(ResourceCatalogue resources)
    {
        // Registered as functions, so the material and icons are fetched only when their names are
        // asked for.
        resources.Add(WorldTerrainBuilder.WaterSurfaceMaterial, () => Outdoors.Water);
        resources.Add(MapScreen.SkullIconPath, () => Icons.Skull);
        resources.Add(MapScreen.CampIconPath, () => Icons.Camp);
        resources.AddWindow(MapWindow.Build);
    }
}
