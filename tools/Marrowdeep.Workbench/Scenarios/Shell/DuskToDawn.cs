/*
 * Plays an evening, a night and the next morning, checking the HUD timers, the sun and the fog
 * colour at chosen clock times. Evening and Night share one game, while NextStart runs after a
 * restart and so depends on what was saved. The clock runs down, so the Reaching calls must go
 * from high marks to low ones.
 */
namespace Marrowdeep.Workbench.Scenarios.Shell;

/// <summary>The evening, the offer before nightfall, the night, and the second day, which survives a restart.</summary>
public sealed class DuskToDawn : Scenario
{
    /// <summary>
    /// Inactive objects are included because the day and night timers take turns, and Night checks
    /// the hidden one too.
    /// </summary>
    private static DayTimerView DayTimer => Hud.GetInChildren<DayTimerView>(includeInactive: true)!;

    private static NightTimerView NightTimer => Hud.GetInChildren<NightTimerView>(includeInactive: true)!;

    private static Light Sun => Atmosphere.Current.Sun!;

    private static float Brightness => Atmosphere.Current.FogColour.G;

    /// <summary>
    /// Red minus blue, so it grows as the light reddens and shrinks as it turns bluer.
    /// </summary>
    private static float Warmth => Sun.Colour.R - Sun.Colour.B;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        Expect(!PlayerPrefsPro.HasKey("DAYS_COUNT") && DayTimer.dayText.Text.EndsWith(" 1"));
        yield return Step.Of(Evening);
        yield return Step.Of(Night);
        yield return Restart(NextStart);
    }

    private IEnumerable<Step> Evening()
    {
        var noon = Brightness;
        // At 121 s the fog must still be as bright as at noon; the fade shows only by the 90 s
        // mark.
        yield return SetClock(121);
        ExpectEqual(noon, Brightness);
        yield return Shot("day");

        yield return Reaching(90);
        var early = (Brightness, Warmth);
        yield return Shot("evening");
        yield return Reaching(61);
        ExpectEqual("01:01", DayTimer.timeText.Text);
        // The offer is due at 60 s, so at 61 s it must still be closed.
        Expect(Brightness < early.Brightness && early.Brightness < noon && Warmth > early.Warmth && !IsOpen<AdOfferScreen>());
        var warmest = Warmth;
        yield return Shot("sunset");

        yield return Step.Of(TakeTheOffer);
        yield return Reaching(35);
        Expect(Warmth < warmest);
        yield return Shot("twilight");
        yield return Reaching(11);
        ExpectEqual(("00:11", Colour.White), (DayTimer.timeText.Text, DayTimer.timeText.Colour));
        yield return Reaching(10);
        ExpectEqual(("00:10", Colour.Red), (DayTimer.timeText.Text, DayTimer.timeText.Colour));
        Expect(Sun.CastsShadows && Windows.TopWindow is HUDScreen, "shadows until nightfall, and no second offer");
    }

    private IEnumerable<Step> TakeTheOffer()
    {
        // Copied before the gift arrives, so that Except below leaves just the new item.
        var before = Backpack.Items.ToList();
        yield return Opened<AdOfferScreen>(seconds: 2);
        ExpectEqual("01:00", DayTimer.timeText.Text);
        yield return Shot("offer");

        yield return Click(Window<AdOfferScreen>().getBtn);
        yield return Opened<IntermissionScreen>();
        // Damage during the advert must not count: health stays full.
        Player.health.Damage(30);
        ExpectEqual(Player.health.MaxHP, HitPoints);

        yield return InLongFrames(Until(() => !IsOpen<AdOfferScreen>(), IntermissionScreen.Seconds + 1));
        var gift = Backpack.Items.Except(before).Single();
        Expect(gift is { Count.value: 1, Config: HelmetItemConfig or ToolItemConfig or WeaponItemConfig });
    }

    private IEnumerable<Step> Night()
    {
        yield return Reaching(0);
        yield return Hurry(5);
        Expect(NightTimer.Owner.Active && !DayTimer.Owner.Active && !Sun.CastsShadows);
        var dark = Brightness;
        yield return Shot("night");

        // At 61 s before day it is still fully dark; 35 s later, with about 26 s left, it must be
        // lighter.
        yield return SetNight(secondsToDay: 61);
        ExpectEqual(dark, Brightness);
        yield return Hurry(35);
        Expect(Brightness > dark);
        yield return Shot("dawn");

        yield return InLongFrames(Until(() => Clock.IsDay.Value, seconds: 30));
        Expect(DayTimer.Owner.Active && !NightTimer.Owner.Active && Sun.CastsShadows);
        ExpectEqual(("Day 2", "10:00"), (DayTimer.dayText.Text, DayTimer.timeText.Text));
    }

    private IEnumerable<Step> NextStart()
    {
        yield return Frames(2);
        ExpectEqual("Day 2", DayTimer.dayText.Text);
    }

    /// <summary>
    /// Stops on the first frame at or below the mark. The longest leg, from 121 to 90, takes 31 s,
    /// within the limit of 40.
    /// </summary>
    private Step Reaching(float secondsToNight) =>
        InLongFrames(Until(() => Clock.secondsToNight.value <= secondsToNight, seconds: 40));
}
