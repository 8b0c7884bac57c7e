namespace Marrowdeep.Gameplay.Game.Adverts;

/// <summary>Paces the interstitial adverts by counting what the player does.</summary>
public static partial class Monetization
{
    private const string LootOpensKey = "ads_loot_first_opens";
    private const int LootOpensPerAd = 5;

    public static void OnLootBoxFirstOpen()
    {
        if (CountTo(LootOpensKey, LootOpensPerAd)) ShowInterstitial();
    }

    public static void ShowInterstitial() => ServiceLocator.Resolve<AdService>()?.ShowInterstitialAd();

    /// <summary>Raises a kept counter, and tells whether it has reached another multiple of <paramref name="every"/>.</summary>
    public static bool CountTo(string key, int every)
    {
        var count = Preferences.GetInt(key) + 1;
        Preferences.SetInt(key, count);
        return count % every == 0;
    }
}
