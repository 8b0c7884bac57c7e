/*
 * Keeps the revive button locked for four seconds after Show, then lets a press revive the player
 * and close the window.
 */
namespace Marrowdeep.Gameplay.UI.Screens;

/// <summary>Tells the player that they have died and, after a pause, lets them get up again.</summary>
public sealed class DeathScreen : AnimatedWindowBase
{
    private const float AdvertSeconds = 3;
    private const float ReviveSeconds = 4;

    public UiButton reviveBtn = null!;
    public UiText reviveText = null!;
    public UiText deathMessageText = null!;

    public void Show(PlayerBody player)
    {
        reviveBtn.Interactable = false;
        connections += Delay.Call(ReviveSeconds, () => reviveBtn.Interactable = true);
        connections += reviveBtn.Subscribe(() =>
        {
            // The player may be gone by the time the button is pressed; the window then just
            // closes.
            if (player.IsAlive()) player.Revive(needDrop: true);
            Close();
        });

        reviveText.Text = LocalizationManager.Instance.GetText("hud_death_revive");
        deathMessageText.Text = LocalizationManager.Instance.GetText("hud_death_message");
        // Comes a second before the button unlocks, 3 against 4.
        connections += Delay.Call(AdvertSeconds, Monetization.ShowInterstitial);
    }
}
