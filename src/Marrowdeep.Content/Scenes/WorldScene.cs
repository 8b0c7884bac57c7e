/*
 * Assembles the scene as a tree of objects under one root. BuildOn creates the spawn point and
 * daylight, lets the caller add the land, then adds buildings, spawners, zombies and managers. It
 * ends with the ProjectRunner, which is handed the objects it needs from the earlier steps. Build
 * does the same with the island as the land.
 */
using Marrowdeep.Content.Building;
using Marrowdeep.Content.Combat;
using Marrowdeep.Content.Configs;
using Marrowdeep.Content.Creatures;
using Marrowdeep.Content.Creatures.Zombies;
using Marrowdeep.Content.Island;
using Marrowdeep.Gameplay.Game.Debugging;

namespace Marrowdeep.Content.Scenes;

/// <summary>The game's one scene.</summary>
public static class WorldScene
{
    /// <summary>A guest's saves are told from the player's own by this very text, so it must not change.</summary>
    public const string SaveSeed = "procedural_world";

    public static SceneObject Build() => BuildOn(IslandContent.AddTo);

    /// <param name="addLand">Gets the scene and the player's spawn point, and adds something to stand on.</param>
    public static SceneObject BuildOn(Action<SceneObject, Transform> addLand)
    {
        var scene = Template.Create("World");
        var spawnPoint = scene.AddChild("Spawn point").Transform;
        Daylight.AddTo(scene);
        // The callback may move the spawn point, since ProjectRunner is given this same Transform
        // below.
        addLand(scene, spawnPoint);

        BuildingScene.AddTo(scene);
        var game = scene.AddChild("Game");
        game.Add(new FrameRateManager { targetFPS = GraphicsQuality.TargetFrameRate });
        var spawner = scene.AddChild("Enemy Spawner");
        spawner.Add<MobsSpawner>();
        // Add returns the new component, which is how the controller gets hold of the EnemySpawner
        // that sits beside the MobsSpawner.
        game.Add(new DayNightController { enemySpawner = spawner.Add<EnemySpawner>(), enemy = Hordes.NightWalker });
        game.AddChild("Impact effects").Add(new ImpactEffectPool { surfaces = CombatEffects.Surfaces });
        ZombieContent.AddRaid(game);
        ZombieContent.AddLandmarkZombies(game);
        // The two helpers run while the initializer is evaluated, so the overlay and the
        // localization object are in the scene before the runner is added to Game.
        game.Add(new ProjectRunner
        {
            seed = SaveSeed,
            playerSpawnPoint = spawnPoint,
            debugger = AddDebugOverlay(scene),
            localizationManager = AddLocalization(scene),
        });
        return scene;
    }

    private static SceneObject AddDebugOverlay(SceneObject scene)
    {
        var overlay = scene.AddChild("Debug overlay", new UiRect())
            .Add(new UiCanvas { Order = CanvasOrder.Overlay })
            .ClickThrough().Hidden();
        overlay.Owner.Add(
            new FPSCounter { text = overlay.AddLabel().Bolded().Outlined().Pin(Anchor.BottomLeft, 16, 8, 200, 36) });
        return overlay.Owner;
    }

    /// <summary>
    /// Makes one config for each code in Languages.Codes, in that order, so a language is added
    /// there and not here.
    /// </summary>
    private static LocalizationManager AddLocalization(SceneObject scene) =>
        scene.AddChild("Localization").Add(new LocalizationManager
        {
            languageConfigs = [.. Languages.Codes.Select(code => new LanguageConfig { code = code, icon = Icons.FlagOf(code) })],
        });
}
