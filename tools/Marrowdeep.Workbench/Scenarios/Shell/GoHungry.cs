/*
 * Follows hunger and thirst through one game in three stages that build on each other: FallAndHeal
 * turns the falling on, WasteAway empties thirst, and Refill starts from the low values left
 * behind.
 */
namespace Marrowdeep.Workbench.Scenarios.Shell;

/// <summary>Hunger and thirst fall, heal, hurt and are refilled by an advert.</summary>
public sealed class GoHungry : Scenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return Step.Of(FallAndHeal);
        yield return Step.Of(WasteAway);
        yield return Step.Of(Refill);
    }

    private IEnumerable<Step> FallAndHeal()
    {
        Player.health.Damage(50);
        Vitals.decreaseStatsByTick.value = true;
        yield return Hurry(96);
        // Eight heals of 2 points in 96 s, one per 12 s, on top of the 50 left.
        ExpectEqual(50 + 2 * 8, HitPoints);

        yield return Hurry(4);
        ExpectEqual(("95", "93"), (Hud.hungerText.Text, Hud.thirstText.Text));

        (Vitals.hunger.value, Vitals.thirst.value) = (20, 20.4f);
        // Exactly 20 is red but 20.4 is not, so the value must not be rounded to the nearest whole
        // number first.
        ExpectEqual((Colour.Red, Colour.White), (Hud.hungerText.Colour, Hud.thirstText.Colour));
        Vitals.hunger.value = 150;
        ExpectEqual("100", Hud.hungerText.Text);
    }

    private IEnumerable<Step> WasteAway()
    {
        (Vitals.hunger.value, Vitals.thirst.value) = (30, 0.03f);
        Player.health.SetHealth(13);
        yield return Hurry(12);
        // One step of 0.07 takes 0.03 to -0.04, and there it must stop, although 12 s pass.
        ExpectNear(-0.04f, Vitals.thirst.value, 0.001f);
        ExpectEqual(("0", 10), (Hud.thirstText.Text, HitPoints));
        yield return Shot("parched");
    }

    private IEnumerable<Step> Refill()
    {
        // With the falling left on, a refilled need would drop below the exact 100 awaited later.
        Vitals.decreaseStatsByTick.value = false;
        yield return Click(Hud.thirstADBtn);
        yield return Opened<IntermissionScreen>();
        Expect(!Hud.thirstADBtn.Owner.Active && !Hud.hungryADBtn.Owner.Active);
        yield return CloseWindow<IntermissionScreen>();
        yield return Until(() => Hud.thirstADBtn.Owner.Active, seconds: 3);
        Expect(Vitals.thirst.value < 0 && !AdProtection.Active, "nothing for an advert that was cut short");

        foreach (var (button, need) in new[] { (Hud.thirstADBtn, Vitals.thirst), (Hud.hungryADBtn, Vitals.hunger) })
        {
            yield return Click(button);
            // One second before the end, nothing may have been paid yet.
            yield return Hurry(IntermissionScreen.Seconds - 1);
            Expect(need.value < 100);
            yield return Shot("intermission");
            yield return InLongFrames(Until(() => need.value == 100 && button.Owner.Active, seconds: 3));
        }
    }
}
