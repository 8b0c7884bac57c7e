namespace Marrowdeep.Gameplay.Game.Platform;

/// <summary>Asks the store that installed the game, once a launch, whether it has a newer version.</summary>
public static class AppUpdateCheck
{
    private const string PlayStorePackage = "com.android.vending";
    private const string WebHostSetting = "STORE_WEB_HOST";

    // For the engine: the store is asked once.
    private static bool hasAsked;

    public static Reactive<bool> UpdateAvailable { get; } = new();

    [StartupHook(StartupMoment.BeforeFirstScene)]
    public static void Begin()
    {
        if (hasAsked || Application.Services.Store is not { Installer: PlayStorePackage } store) return;

        hasAsked = true;
        Finish(store.IsUpdateAvailableAsync()).Forget();
    }

    public static void OpenStorePage()
    {
        if (Application.Services.Store?.OpenPage("market://details?id=" + Application.Id) == true) return;

        if (Application.Setting(WebHostSetting) is { } host)
        {
            Application.Services.Links?.Open(host + "/store/apps/details?id=" + Application.Id);
        }
    }

    [StartupHook(StartupMoment.Registration)]
    internal static void ResetStatics() => (hasAsked, UpdateAvailable.value) = (false, false);

    private static async Task Finish(Task<bool> answer)
    {
        // A store that cannot be reached has no update to offer.
        await ((Task)answer).ConfigureAwait(
            ConfigureAwaitOptions.ContinueOnCapturedContext | ConfigureAwaitOptions.SuppressThrowing);
        UpdateAvailable.value = answer.IsCompletedSuccessfully && answer.Result;
    }
}
