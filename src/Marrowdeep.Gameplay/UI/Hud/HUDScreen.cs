using Marrowdeep.Gameplay.Player.Controls;

namespace Marrowdeep.Gameplay.UI.Hud;

/// <summary>
/// The window that stays open throughout play: the player's state, the controls, and the way to every other screen.
/// </summary>
public sealed partial class HUDScreen : WindowBase
{
    private const float FadeSeconds = 0.15f;

    /// <summary>
    /// The co-op button was pressed: co-op shows its window. It lasts the process, and its one listener subscribes once
    /// at start-up.
    /// </summary>
    public static event Action? CoopPressed;

    public UiButton equipmentBtn = null!;
    public UiButton craftingBtn = null!;
    public UiButton settingsBtn = null!;
    public UiButton shopBtn = null!;
    public UiButton mapBtn = null!;
    public UiButton coopBtn = null!;
    public UiButton firstPersonBtn = null!;
    public UiButton crouchBtn = null!;
    public UiButton rollBtn = null!;

    public InteractiveBtn interactiveButton = null!;
    public SceneObject interactiveContainer = null!;

    /// <summary>The key that presses the action button, on show only while that stands for a target.</summary>
    public KeyBinding useKey = null!;

    public SceneObject targetCross = null!;
    public UIVirtualButton aimBtn = null!;
    public UIVirtualTouchZone touchZone = null!;

    /// <summary>Everything but the low-health overlay; it fades away while a window covers the HUD.</summary>
    public UiGroup controls = null!;

    public UiText shopBtnText = null!;
    public UiText mapBtnText = null!;
    public UiText coopBtnText = null!;
    public UiText firstPersonBtnText = null!;
    public UiText craftBtnText = null!;
    public UiText backpackBtnText = null!;

    /// <summary>The run button, which <see cref="runHighlight"/> lights.</summary>
    public UIVirtualButton? runBtn;

    public UiRect runHighlight = null!;
    public UiRect craftHighlight = null!;
    public UiRect equipHighlight = null!;
    public UiRect shopHighlight = null!;

    /// <summary>Filled by the step tutorial for a control that sets off on a journey; nothing on this island presses it.</summary>
    [Transient] public Action? onTrainRunClick;

    private PlayerBody? body;

    /// <summary>Panels without a control of their own that arrows at the screen's edge keep off too: the vitals, the task.</summary>
    public readonly List<UiRect> keptClear = [];

    // The controls that arrows at the screen's edge keep off, found once the HUD is built, and where they stood this frame.
    private UiComponent[]? pressable;
    private readonly List<Rect> buttonAreas = [];
    private int buttonAreasFrame = -1;

    public void Init(PlayerBody playerBody, GameData gameData)
    {
        body = playerBody;
        BindHealth(playerBody.health);
        BindNeeds(gameData);
        Get<UICanvasControllerInput>()?.Init(playerBody.mobileInputs);
        Get<MobileDisableAutoSwitchControls>()?.Init(playerBody.playerInput);
        SetCovered(WindowManager.Instance?.IsTopWindow(this) == false);
    }

    /// <summary>No sprite brings the weapon's icon back.</summary>
    public void SetTempInteractiveIcon(Sprite? icon) => interactiveButton.SetTempIcon(icon);

    /// <summary>No action brings the attack back.</summary>
    public void SetTempInteractiveEvent(Action? action)
    {
        interactiveButton.SetTempInteractiveEvent(action);
        useKey.SetActive(action is not null);
    }

    public void ShowAimControls()
    {
        bool armed = body is { currentInHand.Value: WeaponItemConfig, HandItemHidden.Value: false };
        aimBtn.SetActive(armed);
        targetCross.Active = armed;
    }

    public void UpdateLocalization()
    {
        var texts = LocalizationManager.Instance;
        buildBtnText.Text = texts.GetText("hud_build");
        shopBtnText.Text = texts.GetText("hud_shop");
        mapBtnText.Text = texts.GetText("hud_map");
        coopBtnText.Text = texts.GetText("hud_online");
        craftBtnText.Text = texts.GetText("hud_craft");
        backpackBtnText.Text = texts.GetText("hud_bag");
        UpdateFirstPersonText();
        tasksBtnText?.Text = texts.GetText("hud_quests");
        taskView?.UpdateLocalization();
    }

    /// <summary>The caption names the view that the button switches to.</summary>
    public void UpdateFirstPersonText() =>
        firstPersonBtnText.Text = LocalizationManager.Instance.GetText(
            FirstPersonView.IsOn ? "hud_view_third" : "hud_view_first");

    /// <summary>Where the buttons, sticks, pads and panels on show stand on the screen, in pixels.</summary>
    public IReadOnlyList<Rect> ButtonAreas
    {
        get
        {
            if (buttonAreasFrame == Time.Frame) return buttonAreas;

            buttonAreasFrame = Time.Frame;
            pressable ??=
            [
                .. GetAllInChildren<UiButton>(includeInactive: true),
                .. GetAllInChildren<UIVirtualButton>(includeInactive: true),
                .. GetAllInChildren<UIVirtualJoystick>(includeInactive: true),
            ];
            buttonAreas.Clear();
            foreach (var control in pressable)
            {
                if (control.IsAlive() && control.Owner.ActiveInTree) buttonAreas.Add(control.Rect.ScreenBounds);
            }

            foreach (var panel in keptClear)
            {
                if (panel.IsAlive() && panel.Owner.ActiveInTree) buttonAreas.Add(panel.ScreenBounds);
            }

            return buttonAreas;
        }
    }

    public override void OnTop() => SetCovered(false);

    public override void OnBottom() => SetCovered(true);

    protected override void OnStart()
    {
        if (body is null) return;

        BindMenus(body);
        BindAiming(body);
        BindBuilding();
        BindTasks(body);
        connections += LocalizationManager.Instance.OnLanguageChanged.Subscribe(UpdateLocalization);
        UpdateLocalization();
        this.StartRoutine(BuildMenusAhead());
    }

    /// <summary>
    /// Builds the windows behind the menu buttons, hidden, a few frames apart once play has begun, so that none of them
    /// makes the player wait the first time it is opened.
    /// </summary>
    private static IEnumerator<Wait> BuildMenusAhead()
    {
        const float pause = 0.25f;
        Action<WindowManager>[] builds =
        [
            static windows => windows.BuildAhead<EquipmentScreen>(),
            static windows => windows.BuildAhead<CraftingScreen>(),
            static windows => windows.BuildAhead<MapScreen>(),
            static windows => windows.BuildAhead<ShopScreen>(),
            static windows => windows.BuildAhead<SettingsScreen>(),
        ];
        foreach (var build in builds)
        {
            yield return Wait.UnscaledSeconds(pause);
            if (WindowManager.Existing is { } windows) build(windows);
        }
    }

    private static void Open<T>(Action<T>? onShown = null) where T : WindowBase => WindowManager.Instance?.Show(onShown);

    private void SetCovered(bool covered)
    {
        if (body.IsAlive()) body.followCamera.LockCameraPosition = covered;
        Get<DesktopControls>()?.IsCovered = covered;

        controls.KillTweens();
        Tween.To(controls.Alpha, covered ? 0 : 1, FadeSeconds, alpha => controls.Alpha = alpha).Unscaled().BoundTo(controls);
    }

    private void BindMenus(PlayerBody player)
    {
        connections += equipmentBtn.Subscribe(() =>
        {
            ServiceLocator.Resolve<AudioService>()?.Play(EquipmentScreen.OpenSound, player.mover.Transform.Position);
            Open<EquipmentScreen>(bag => bag.Show());
        });
        connections += craftingBtn.Subscribe(() => Open<CraftingScreen>());
        connections += mapBtn.Subscribe(() => Open<MapScreen>());
        connections += coopBtn.Subscribe(() => CoopPressed?.Invoke());
        connections += settingsBtn.Subscribe(() => Open<SettingsScreen>());
        connections += shopBtn.Subscribe(() => Open<ShopScreen>());
        connections += firstPersonBtn.Subscribe(() =>
        {
            player.FirstPerson.Toggle();
            UpdateFirstPersonText();
        });
    }

    private void BindAiming(PlayerBody player)
    {
        var aiming = player.IsAimState;
        connections += aiming.Subscribe(touchZone.SetAim);
        connections += player.currentInHand.SubscribeAndInvoke(item =>
        {
            if (item is null) aiming.Value = false;
            ShowAimControls();
        });
        connections += player.HandItemHidden.Subscribe(hidden =>
        {
            if (hidden) aiming.Value = false;
            ShowAimControls();
        });
        connections += aimBtn.buttonStateOutputEvent.Subscribe(pressed =>
        {
            if (pressed && !player.HandItemHidden.Value) aiming.Value = !aiming.Value;
        });
    }
}
