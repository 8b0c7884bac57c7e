using Marrowdeep.Content.Items.Catalogue;

namespace Marrowdeep.Workbench.Scenarios.Shell;

/// <summary>
/// A tap of Alt frees the pointer until a click in the world, where window managers keep a held Alt for themselves, and
/// Alt held for a quick click frees it only for the click; the settings window's button saves and quits.
/// </summary>
public sealed class QuitFromTheSettings : Scenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return Frames(5);
        Expect(Mouse.Captured, "the pointer to be held in play");

        yield return Press(Key.Alt);
        yield return Frames(3);
        Expect(!Mouse.Captured, "a tap of Alt to free the pointer");
        yield return PointAt(Ui.ScreenSize / 2);
        yield return Press(Key.MouseLeft);
        yield return Frames(2);
        Expect(Mouse.Captured, "a click in the world to take the pointer back");

        yield return KeyDown(Key.Alt);
        yield return Seconds(1);
        Expect(!Mouse.Captured, "a held Alt to free the pointer");
        yield return KeyUp(Key.Alt);
        yield return Frames(2);
        Expect(Mouse.Captured, "a held Alt to free it only while held");

        // A quick click on the HUD with Alt held is not a tap either: the map opens, and once it is closed the mouse looks.
        yield return Step.Of(KeyDown(Key.Alt), Frames(2), PointAt(CentreOf(Hud.mapBtn)), Press(Key.MouseLeft), KeyUp(Key.Alt), Frames(2));
        yield return Step.Of(Opened<MapScreen>(), Settled(), Press(Key.Escape), Settled());
        Expect(Mouse.Captured, "the pointer held again after a quick click with Alt");

        yield return Grant(Provisions.Apple, 3);
        Remember("apples", Backpack.CountOf(Provisions.Apple));
        yield return OpenSettings();
        yield return Shot("settings");
        yield return Click(Window<SettingsScreen>().quitBtn!);
        yield return Until(() => Runtime.IsQuitRequested, seconds: 2);
        yield return KillAndRestart(AfterQuitting);
    }

    private IEnumerable<Step> AfterQuitting()
    {
        ExpectEqual(Recall<int>("apples"), Backpack.CountOf(Provisions.Apple), "the quit to have saved first");
        yield break;
    }
}
