namespace Marrowdeep.Workbench.Scenarios.Shell;

/// <summary>A rewarded advert pays only when it is watched to the end.</summary>
public sealed class WatchAnIntermission : Scenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        var ads = ServiceLocator.Require<AdService>();
        var paid = 0;
        ads.ShowRewardedAd(() => paid++);
        yield return Seconds(2);
        yield return Shot("card");
        yield return Seconds(5);
        ExpectEqual(1, paid);
    }
}
