/*
 * Gathers what the engine needs to run the game into one definition: its id and version, the
 * assemblies with its code, the content packs and the function that builds the scene. A new pack
 * must be added to the list here to be part of the game.
 */
using Marrowdeep.Content.Building;
using Marrowdeep.Content.Characters;
using Marrowdeep.Content.Combat;
using Marrowdeep.Content.Configs;
using Marrowdeep.Content.Coop;
using Marrowdeep.Content.Creatures;
using Marrowdeep.Content.Creatures.Zombies;
using Marrowdeep.Content.Island;
using Marrowdeep.Content.Items;
using Marrowdeep.Content.Player;
using Marrowdeep.Content.Quests;
using Marrowdeep.Content.Scenes;
using Marrowdeep.Content.Windows;

namespace Marrowdeep.Content;

/// <summary>The game as the engine is given it.</summary>
public static class GameContent
{
    public static GameDefinition Definition { get; } = new()
    {
        Id = "game.marrowdeep",
        Version = typeof(GameContent).Assembly.GetName().Version!.ToString(3),
        Code = [typeof(ProjectRunner).Assembly, typeof(GameContent).Assembly],
        Content =
        [
            new WindowsPack(),
            new IslandContent(),
            new Languages(),
            new ShellConfigs(),
            new CharacterContent(),
            new PlayerTemplate(),
            new ItemContent(),
            new ZombieContent(),
            new CoopContent(),
            new QuestContent(),
            new BuildingContent(),
            new PopulationContent(),
            new CombatContent(),
        ],
        Scene = WorldScene.Build,
    };
}
