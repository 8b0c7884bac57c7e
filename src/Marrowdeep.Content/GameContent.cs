namespace Marrowdeep.Content;

/// <summary>The game as the engine is given it.</summary>
public static class GameContent
{
    public static GameDefinition Definition { get; } = new()
    {
        Id = "game.marrowdeep",
        Version = typeof(GameContent).Assembly.GetName().Version!.ToString(3),
        Code = [System.Reflection.Assembly.Load("Marrowdeep.Gameplay"), typeof(GameContent).Assembly],
        Content =
        [
            new Windows.WindowsPack(),
            new Island.IslandContent(),
            new Configs.Languages(),
            new Configs.ShellConfigs(),
            new Characters.CharacterContent(),
            new Player.PlayerTemplate(),
            new Items.ItemContent(),
        ],
        Scene = Scenes.WorldScene.Build,
    };
}
