namespace Marrowdeep.Gameplay.Items.Views;

/// <summary>
/// The HUD's action button. It shows the weapon in hand and attacks, until a target within reach takes it over.
/// </summary>
public class InteractiveBtn : ConnectableBehaviour, IPressListener
{
    public UiImage mainIcon = null!;
    public UiImage tempIcon = null!;

    /// <summary>Raised at every press and release; <c>Temporary</c> tells whether it was meant for a target.</summary>
    public EngineEvent<(bool Pressed, bool Temporary)> buttonStateOutputEvent = new();

    private UiButton? button;
    private EngineEvent? baseButtonEvent;
    private bool pressedForWeapon;

    public bool IsTempEvent { get; private set; }

    public void SetTempInteractiveEvent(Action? action)
    {
        if (button == null || baseButtonEvent == null) return;

        IsTempEvent = action != null;
        button.Clicked = action == null ? baseButtonEvent : new EngineEvent();
        if (action != null) button.Clicked.Add(action);
    }

    public void SetTempIcon(Sprite? sprite)
    {
        tempIcon.Sprite = sprite;
        tempIcon.SetActive(sprite != null);
        mainIcon.SetActive(sprite == null);
    }

    public virtual void OnPointerDown(PointerEvent pointer)
    {
        pressedForWeapon = !IsTempEvent;
        buttonStateOutputEvent.Invoke((true, IsTempEvent));
    }

    public virtual void OnPointerUp(PointerEvent pointer) => Release();

    /// <summary>Ends the press in the mode it began in, so that a weapon never keeps firing.</summary>
    public void Release()
    {
        var temporary = !pressedForWeapon && IsTempEvent;
        pressedForWeapon = false;
        buttonStateOutputEvent.Invoke((false, temporary));
    }

    protected override void OnCreate()
    {
        button = Require<UiButton>();
        baseButtonEvent = button.Clicked;
    }

    protected override void OnStart()
    {
        if (ServiceLocator.Resolve<UserInventoryService>() is not { } user) return;

        var defaultIcon = mainIcon.Sprite;
        connections += user.equipped.Slots.SubscribeAndInvoke(
            _ => mainIcon.Sprite = user.GetEquip(SlotType.Weapon)?.icon ?? defaultIcon);
    }

    protected override void OnDisable()
    {
        if (pressedForWeapon) Release();
    }

    protected override void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus && pressedForWeapon) Release();
    }
}
