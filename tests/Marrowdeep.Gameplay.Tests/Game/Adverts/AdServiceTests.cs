/*
 * Tests the advert service, the protection that holds while an advert shows, and the offer made
 * for the night. The test class itself plays the advert platform: through IAdverts it hands the
 * service two Advert fakes, and the tests raise their events by hand. Loading and start-up finish
 * at once, so an advert is ready as soon as the constructor is done.
 */
using Marrowdeep.Gameplay.Tests.Storage;

namespace Marrowdeep.Gameplay.Tests.Game.Adverts;

public sealed class AdServiceTests : StoreTest, IAdverts
{
    private readonly Advert rewarded = new();
    private readonly Advert interstitial = new();
    private readonly AdService ads;

    public AdServiceTests()
    {
        ads = new AdService(this);
        ads.Init();
        // OpenBoxes goes through the static Monetization, which is handed no service, so this one
        // is registered.
        ServiceLocator.RegisterSingleton(ads);
    }

    [Fact]
    public void A_request_without_a_loaded_advert_is_dropped_and_pays_nothing_later()
    {
        var paid = "";
        rewarded.IsLoaded = false;
        // The dropped request must also set off a new load, since nothing in the test calls Load
        // before the next request succeeds.
        ads.ShowRewardedAd(() => paid += "dropped");
        Assert.False(AdProtection.Active);

        ads.ShowRewardedAd(() => paid += "shown");
        rewarded.Reward();
        // The callback is spent by the first reward, so a second event pays nothing.
        rewarded.Reward();
        Assert.Equal("shown", paid);
    }

    [Fact]
    public void Protection_ends_with_a_failed_showing_or_after_a_minute_of_silence()
    {
        ads.ShowRewardedAd(() => { });
        rewarded.Fail();
        Assert.False(AdProtection.Active);

        ads.ShowRewardedAd(() => { });
        // After 59 s protection still stands; 2 s more pass the minute although the advert has
        // reported nothing.
        Run(59, 0.1f);
        Assert.True(AdProtection.Active);

        Run(2, 0.1f);
        Assert.False(AdProtection.Active);
    }

    [Fact]
    public void Every_fifth_loot_box_asks_for_an_interstitial_but_they_keep_half_a_minute_apart()
    {
        OpenBoxes(4);
        Assert.Equal(0, interstitial.Showings);

        OpenBoxes(1);
        interstitial.Close();
        // The tenth box falls within 30 s of the first showing and is passed over; the fifteenth
        // comes 31 s later and gets its advert.
        OpenBoxes(5);
        Assert.Equal(1, interstitial.Showings);

        Run(31, 0.1f);
        OpenBoxes(5);
        Assert.Equal(2, interstitial.Showings);
    }

    [Fact]
    public void The_night_offer_favours_weak_arms_and_never_offers_a_harvesting_tool()
    {
        var club = new ToolItemConfig { data = new ToolData { damage = 10 } };
        var rifle = new WeaponItemConfig { data = new WeaponData { damage = 20 } };
        var axe = new ToolItemConfig { data = new ToolData { damage = 5, toolType = ToolType.Axe } };
        InventoryItemConfig[] catalogue = [axe, club, rifle, new HelmetItemConfig(), new()];

        var offers = Enumerable.Range(0, 3000).Select(_ => NightOffer.Pick(catalogue)).ToList();

        // Counts are rounded to the nearest 250 to absorb chance. Half the 3000 offers go to the
        // helmet; the club, with half the rifle's damage, comes twice as often, 1000 to 500. The
        // axe and the plain item never come.
        Assert.Equal([0, 1000, 500, 1500, 0], catalogue.Select(item => (int)Math.Round(offers.Count(item.Equals) / 250.0) * 250));
        Assert.DoesNotContain(axe, offers);
        Assert.Null(NightOffer.Pick([axe]));
    }

    void IAdverts.Initialise(Action onReady) => onReady();

    IAdvert IAdverts.CreateRewarded() => rewarded;

    IAdvert IAdverts.CreateInterstitial() => interstitial;

    private static void OpenBoxes(int count)
    {
        for (var i = 0; i < count; i++) Monetization.OnLootBoxFirstOpen();
    }

    private sealed class Advert : IAdvert
    {
        public event Action? Loaded, DisplayFailed, Rewarded, Closed;

        public bool IsLoaded { get; set; }

        public int Showings { get; private set; }

        public void Load()
        {
            IsLoaded = true;
            Loaded?.Invoke();
        }

        /// <summary>
        /// A showing uses the advert up: it counts as unloaded until Load is called again.
        /// </summary>
        public void Show() => (IsLoaded, Showings) = (false, Showings + 1);

        public void Reward() => Rewarded?.Invoke();

        public void Fail() => DisplayFailed?.Invoke();

        public void Close() => Closed?.Invoke();
    }
}
