namespace Marrowdeep.Gameplay.Coop.Sync.Building;

/// <summary>Keeps every player's placed building parts the same, live and by a digest that the host sends.</summary>
public static partial class CoopBuildingSync
{
    /// <summary>
    /// Set before a guest's world reloads and cleared once a scene has loaded: the parts taken down with the old scene
    /// are not removals, and digests mean nothing meanwhile.
    /// </summary>
    public static bool Reloading { get; set; }

    [StartupHook(StartupMoment.AfterFirstScene)]
    internal static void Init()
    {
        Scene.Loaded -= OnSceneLoaded;
        Scene.Loaded += OnSceneLoaded;
    }

    private static void OnSceneLoaded() => Reloading = false;
}
