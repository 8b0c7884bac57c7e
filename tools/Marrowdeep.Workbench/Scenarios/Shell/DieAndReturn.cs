using Marrowdeep.Content.Items.Catalogue;

namespace Marrowdeep.Workbench.Scenarios.Shell;

/// <summary>
/// Death costs the backpack, whether the player revives at once or quits in the death window; by day it leaves the day
/// running on.
/// </summary>
public sealed class DieAndReturn : Scenario
{
    private static int DeathDrops =>
        Drops.Drops.Count(drop => drop.dropType == DropType.PlayerDeath);

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return Hold(Key.W, 2);
        var toNight = Clock.TimeToNight.Value;
        yield return Die();
        var window = Window<DeathScreen>();
        yield return Click(window.reviveBtn);
        Expect(Player.health.IsDead, "no revival in the first seconds");
        yield return Shot("dead");

        yield return InLongFrames(Opened<IntermissionScreen>(seconds: 4));
        yield return CloseWindow<IntermissionScreen>();
        yield return Until(() => window.reviveBtn.Interactable, seconds: 2);
        yield return Click(window.reviveBtn);
        yield return Settled();
        ExpectRevived(deathDrops: 1);
        Expect(Clock.IsDay.Value && Clock.TimeToNight.Value <= toNight,
            $"a death by day to leave the day running on, not to put it back from {toNight} s to {Clock.TimeToNight.Value} s before nightfall");

        yield return Hold(Key.W, 2);
        yield return Die();
        yield return Hurry(30);
        ExpectEqual(0, HitPoints);
        ExpectEqual(1, Windows.ShownWindows.OfType<DeathScreen>().Count());
        yield return Restart(AfterQuittingDead);
    }

    private IEnumerable<Step> AfterQuittingDead()
    {
        Expect(!Backpack.IsEmpty());
        yield return ContinueGame();
        ExpectRevived(deathDrops: 2);
        ExpectNear(0, Player.mover.Transform.LocalPosition.Flat.Length(), 0.5f);
    }

    private static void ExpectRevived(int deathDrops)
    {
        ExpectEqual(Player.health.MaxHP, HitPoints);

        // Full again, and falling since the tutorial is over.
        ExpectNear(100f, Vitals.hunger.value, 1f);
        ExpectNear(100f, Vitals.thirst.value, 1f);
        Expect(Backpack.IsEmpty() && Windows.TopWindow is HUDScreen);
        ExpectEqual(deathDrops, DeathDrops);
    }

    private Step Die() => Step.Of(
        Step.Do(() =>
        {
            // With every cell in use, the half that is dropped cannot happen to be empty.
            while (Backpack.GetFirstEmptySlot() is not null) Backpack.AddItem(Tools.StoneAxe);
            (Vitals.hunger.value, Vitals.thirst.value) = (30, 30);
            Player.health.Damage(1000);
        }),
        Opened<DeathScreen>());
}
