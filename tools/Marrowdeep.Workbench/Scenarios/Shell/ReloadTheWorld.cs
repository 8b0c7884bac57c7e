using Marrowdeep.Content.Items.Catalogue;

namespace Marrowdeep.Workbench.Scenarios.Shell;

/// <summary>
/// Reloading the scene, also while it is loading or an advert is running, leaves nothing of the old one behind.
/// </summary>
public sealed class ReloadTheWorld : Scenario
{
    private const int Reloads = 5;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        var adverts = ServiceLocator.Require<AdService>();
        adverts.ShowRewardedAd(() => Expect(false, "no reward for an advert that the reload cut short"));

        for (var reload = 0; reload < Reloads; reload++)
        {
            Scene.Reload();
            yield return Hurry(3);
        }

        yield return Hurry(6);
        Expect(IsOpen<LoadingScreen>(), "an earlier run's timer not to close this loading screen");
        yield return ContinueGame();
        ExpectEqual(1 + Reloads, Vitals.sessionsCount.value);
        ExpectEqual((1, 1, 1), (Count<HUDScreen>(), Count<PlayerBody>(), Count<LocalizationManager>()));
        Expect(adverts == ServiceLocator.Require<AdService>() && adverts.OnRewardReady.value && !AdProtection.Active);

        var secondsLeft = Clock.secondsToNight.value;
        yield return Hurry(5);
        ExpectEqual(secondsLeft - 5, Clock.secondsToNight.value);

        foreach (var button in new[] { Hud.craftingBtn, Hud.settingsBtn, Hud.shopBtn, Hud.mapBtn, Hud.equipmentBtn })
        {
            yield return Click(button);
            yield return Settled();
            ExpectEqual(2, Windows.ShownWindows.Count(window => window.orderBy >= Hud.orderBy));
            yield return Step.Of(Press(Key.Escape), Settled());
        }

        yield return Step.Of(BreakATool);
        yield return Step.Of(LetGoOfTheOldScene);
    }

    // A night's crowd, a blast and a fight fill the lists that a scene's things put themselves in; after a reload no
    // static may still hold one of them.
    private IEnumerable<Step> LetGoOfTheOldScene()
    {
        yield return SetNight();
        yield return Hurry(40);
        Scene.Reload();
        yield return Hurry(6);
        yield return ContinueGame();
        yield return Hurry(2);
        ExpectNothingHeldOfTheOldScene();
    }

    private static int Count<T>() where T : class => Scene.FindAll<T>(includeInactive: true).Count;

    private IEnumerable<Step> BreakATool()
    {
        Backpack.AddItem(Tools.StoneAxe);
        var slot = Backpack.GetFirstSlot(item => item?.Config == Tools.StoneAxe)!;
        while (slot.Item is not null) Backpack.DamageItem(slot);
        yield return Frames();
        Expect(Windows.ShownWindows.OfType<MessageScreen>().Single().messageText.Text.StartsWith(Tools.StoneAxe.GetName()));
    }
}
