/*
 * A click starts a routine that locks the button, drains the fill over cooldownTime seconds and
 * unlocks it again. SetCooling changes the flag and the button together, so the two agree.
 */
namespace Marrowdeep.Gameplay.UI.Widgets;

/// <summary>Locks the button on its object for a while after each click, and shows the time left as a fill.</summary>
public class ButtonCooldown : ConnectableBehaviour
{
    public UiImage? cooldownImage;
    public float cooldownTime = 1;

    private UiButton button = null!;
    private Routine? cooldown;

    public bool isCooldownActive { get; private set; }

    protected override void OnCreate()
    {
        button = Require<UiButton>();
        connections += button.Subscribe(OnClicked);
        cooldownImage?.Fill = 0;
    }

    protected override void OnDisable()
    {
        // A cooldown cut short by disabling must be reset here, or the button would stay locked.
        cooldown?.Stop();
        SetCooling(false);
    }

    private void OnClicked()
    {
        if (!isCooldownActive) cooldown = StartRoutine(CoolDown());
    }

    private IEnumerator<Wait> CoolDown()
    {
        SetCooling(true);
        for (float elapsed = 0; elapsed < cooldownTime;)
        {
            elapsed += Time.Delta;
            // After 0.25 of 1 second the fill is 0.75. A cooldownTime of 0 skips the loop, so it
            // is never a divisor.
            cooldownImage?.Fill = 1 - elapsed / cooldownTime;
            yield return Wait.NextFrame;
        }

        SetCooling(false);
    }

    private void SetCooling(bool cooling)
    {
        isCooldownActive = cooling;
        button.Interactable = !cooling;
        cooldownImage?.Fill = 0;
    }
}
