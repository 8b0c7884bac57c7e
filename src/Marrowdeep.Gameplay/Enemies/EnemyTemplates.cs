namespace Marrowdeep.Gameplay.Enemies;

/// <summary>Where the zombie templates lie among the resources, for the directors that spawn them.</summary>
public static class EnemyTemplates
{
    public const string Folder = "Zombies";

    /// <summary>The walkers, in their looks; a group mixes them.</summary>
    public static IReadOnlyList<string> Walkers { get; } = ["Zombies/Walker 1", "Zombies/Walker 2", "Zombies/Walker 3"];

    public static IReadOnlyList<string> Idlers { get; } = ["Zombies/Idler 1", "Zombies/Idler 2", "Zombies/Idler 3"];

    public const string Crawler = "ZombieCrawler";

    public const string Boss = "Zombies/Boss", Defender = "Zombies/Defender";

    /// <summary>The military base's dogs and the cemetery's screamer, which only their landmarks place.</summary>
    public const string Dog = "Zombies/Dog", Screamer = "Zombies/Screamer";

    /// <summary>Every zombie template of the resources.</summary>
    public static IEnumerable<string> All => [.. Walkers, .. Idlers, Crawler, Boss, Defender, Dog, Screamer];
}
