namespace Marrowdeep.Gameplay.Player.Controls;

/// <summary>Locks the button on its object for a while after each click, and shows the time left as an image's fill.</summary>
public sealed class UIVirtualCooldownButton : ConnectableBehaviour
{
    public UiImage? cooldownImage;
    public float cooldownTime = 1;

    private UiButton button = null!;
    private bool isCooldownActive;

    protected override void OnCreate()
    {
        button = Require<UiButton>();
        connections += button.Clicked.Subscribe(OnButtonClick);
        cooldownImage?.Fill = 0;
    }

    protected override void OnDisable()
    {
        StopAllRoutines();
        SetCoolingDown(false);
    }

    private void OnButtonClick()
    {
        if (!isCooldownActive && IsRunning) StartRoutine(CoolDown());
    }

    private IEnumerator<Wait> CoolDown()
    {
        SetCoolingDown(true);
        for (var elapsed = Time.Delta; elapsed < cooldownTime; elapsed += Time.Delta)
        {
            cooldownImage?.Fill = 1 - elapsed / cooldownTime;
            yield return Wait.NextFrame;
        }

        SetCoolingDown(false);
    }

    private void SetCoolingDown(bool isActive)
    {
        isCooldownActive = isActive;
        button.Interactable = !isActive;
        cooldownImage?.Fill = isActive ? 1 : 0;
    }
}
