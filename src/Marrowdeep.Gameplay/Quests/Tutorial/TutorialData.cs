namespace Marrowdeep.Gameplay.Quests.Tutorial;

/// <summary>The steps of the step tutorial that are behind the player, by key.</summary>
public static class TutorialData
{
    public const string UsedKeysKey = "UsedTutorialKeys";

    // Bound to the store once for the process.
    public static AutoSaverList<string> usedKeys { get; private set; } = null!;

    /// <summary>Loads the list anew; the store may have changed between scenes.</summary>
    public static void Init() => usedKeys = new AutoSaverList<string>(UsedKeysKey);

    public static void Complete(string key) => usedKeys.Add(key);

    public static bool IsKeyEnable(string key) => !usedKeys.Contains(key);
}
