namespace Marrowdeep.Gameplay.Game.Adverts;

/// <summary>Paces the interstitial adverts by counting what the player does, and makes the offer before nightfall.</summary>
public static class Monetization
{
    private const string LootOpensKey = "ads_loot_first_opens";
    private const string WindowClosesKey = "ads_window_closes";
    private const int LootOpensPerAd = 5;
    private const int WindowClosesPerAd = 50;
    private const float NightOfferLead = 60;

    private static readonly HashSet<string> IgnoredWindows =
    [
        "UIArrowPointer", "HUDScreen", "DamageScreen", "LoadingScreen", "MessageScreen", "NotificationScreen",
        "DangerousScreen", "NotInternetScreen", "DeathScreen", "AdOfferScreen", nameof(IntermissionScreen),
    ];

    // Whether this evening's offer was made; cleared once night is far off again.
    private static bool nightOfferShown;

    public static void Bind(DayNightService service, Connections connections)
    {
        WindowManager.WindowClosed -= OnWindowClosed;
        WindowManager.WindowClosed += OnWindowClosed;
        nightOfferShown = false;
        connections.Add(service.secondsToNight.Subscribe(OfferBeforeNight));
    }

    public static void OnLootBoxFirstOpen()
    {
        if (CountTo(LootOpensKey, LootOpensPerAd)) ShowInterstitial();
    }

    public static void OnWindowClosed(WindowBase? window)
    {
        if (!window.IsAlive() || IgnoredWindows.Contains(window.GetType().Name)) return;

        if (CountTo(WindowClosesKey, WindowClosesPerAd)) ShowInterstitial();
    }

    public static void ShowInterstitial() => ServiceLocator.Resolve<AdService>()?.ShowInterstitialAd();

    /// <summary>Raises a kept counter, and tells whether it has reached another multiple of <paramref name="every"/>.</summary>
    public static bool CountTo(string key, int every)
    {
        var count = Preferences.GetInt(key) + 1;
        Preferences.SetInt(key, count);
        return count % every == 0;
    }

    private static void OfferBeforeNight(float secondsToNight)
    {
        if (secondsToNight > NightOfferLead) nightOfferShown = false;
        if (secondsToNight is > NightOfferLead or <= 0 || nightOfferShown) return;

        nightOfferShown = true;
        if (ServiceLocator.Resolve<GameConfigs>() is { } configs && NightOffer.Pick(configs.items) is { } item)
        {
            // Last night's offer may never have been answered.
            WindowManager.Instance?.CloseTop<AdOfferScreen>();
            WindowManager.Instance?.Show<AdOfferScreen>(window => window.Show(item, 1));
        }
    }
}
