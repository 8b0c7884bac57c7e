using Marrowdeep.Gameplay.Coop.Sync.Players;

namespace Marrowdeep.Gameplay.Game.Adverts;

/// <summary>
/// Shows rewarded adverts on request and interstitials when they are allowed. It outlives reloads of the scene.
/// </summary>
public sealed class AdService(IAdverts provider)
{
    private const float InterstitialCooldown = 30;

    private IAdvert? rewardedAd;
    private IAdvert? interstitialAd;
    private Action? callbackReward;
    private float lastInterstitialTime = -InterstitialCooldown;

    /// <summary>Screens show their advert buttons only while this holds.</summary>
    public Reactive<bool> OnRewardReady { get; } = new();

    public void Init() => provider.Initialise(CreateAdverts);

    /// <summary>Without a loaded advert the request is dropped, and one is loaded for the next press.</summary>
    public void ShowRewardedAd(Action onReward)
    {
        if (rewardedAd is null)
        {
            Log.Warning("AdService: Rewarded Ad is not initialized yet!");
            return;
        }

        if (rewardedAd.IsLoaded) callbackReward = onReward;
        ShowOrLoad(rewardedAd);
        OnRewardReady.value = false;
    }

    public void ShowInterstitialAd()
    {
        if (interstitialAd is null)
        {
            Log.Warning("AdService: interstitial Ad is not initialized yet!");
            return;
        }

        if (Time.UnscaledNow - lastInterstitialTime < InterstitialCooldown) return;

        // A host with company would stop everyone's game for its card.
        if (CoopFacts.IsHost && CoopPlayers.All.Count > 1) return;

        if (interstitialAd.IsLoaded) lastInterstitialTime = Time.UnscaledNow;
        ShowOrLoad(interstitialAd);
    }

    private static void ShowOrLoad(IAdvert advert)
    {
        if (!advert.IsLoaded)
        {
            advert.Load();
            return;
        }

        AdProtection.Begin();
        advert.Show();
    }

    private static void WhenOver(IAdvert advert, Action handler)
    {
        advert.DisplayFailed += handler;
        advert.Closed += handler;
    }

    private void CreateAdverts()
    {
        rewardedAd = provider.CreateRewarded();
        rewardedAd.Loaded += () => OnRewardReady.value = true;
        rewardedAd.Rewarded += PayReward;
        WhenOver(rewardedAd, () => OnRewardReady.value = false);
        interstitialAd = provider.CreateInterstitial();

        foreach (var advert in (IAdvert[])[rewardedAd, interstitialAd])
        {
            WhenOver(advert, AdProtection.End);
            WhenOver(advert, advert.Load);
            advert.Load();
        }
    }

    private void PayReward()
    {
        var reward = callbackReward;
        callbackReward = null;
        reward?.Invoke();
        rewardedAd?.Load();
    }
}
