namespace Marrowdeep.Gameplay.Player.Controls;

/// <summary>Turns a drag that began in the look area, or the captured mouse, into look input.</summary>
[ExecutionOrder(DesktopControls.Order + 1)]
public sealed class UIVirtualTouchZone : ConnectableBehaviour
{
    /// <summary>About 0.13° a count at full sensitivity: a turn for 3.5 inches of an 800 dpi mouse.</summary>
    public const float UnitsPerMouseCount = 0.32f;

    private const float UnitsPerInch = 100;
    private const float AimSlowdown = 3;
    private const int NoFinger = -1;

    /// <summary>The camera takes less than this for no input, so slow mouse moves are saved up until they reach it.</summary>
    private const float LeastOutput = 0.11f;

    public UiRect containerRect = null!;
    public bool invertXOutputValue;

    /// <summary>Set, since a positive pitch looks down while the screen's y runs up.</summary>
    public bool invertYOutputValue = true;
    public float currentSensitivity = 1;
    public EngineEvent<Vector2> touchZoneOutputEvent = new();

    private int activeFingerId = NoFinger;
    private Vector2 lastTouchPosition;
    private Vector2 mouseLook;
    private GameData? data;

    public void SetAim(bool isAim) => currentSensitivity = (data?.sensativity.Value ?? 1) / (isAim ? AimSlowdown : 1);

    /// <summary>Gives this frame's movement of the captured mouse.</summary>
    public void SetMouse(Vector2 counts)
    {
        if (IsRunning) mouseLook += counts * UnitsPerMouseCount * currentSensitivity;
    }

    protected override void OnStart()
    {
        data = ServiceLocator.Resolve<GameData>();
        connections += data?.sensativity.SubscribeAndInvoke(_ => SetAim(false));
    }

    protected override void OnFrame() => touchZoneOutputEvent.Invoke(ApplyInversionFilter(TouchLook() + MouseLook()));

    protected override void OnDisable()
    {
        activeFingerId = NoFinger;
        touchZoneOutputEvent.Invoke(Vector2.Zero);
    }

    private Vector2 MouseLook()
    {
        var look = mouseLook.Length() >= LeastOutput ? mouseLook : Vector2.Zero;
        mouseLook -= look;
        return look;
    }

    private Vector2 TouchLook()
    {
        for (var i = 0; i < Touches.Count; i++)
        {
            var touch = Touches.Get(i);
            if (activeFingerId == NoFinger && touch.Phase == TouchPhase.Began && IsOnLookArea(touch.Position))
                (activeFingerId, lastTouchPosition) = (touch.FingerId, touch.Position);
            if (touch.FingerId == activeFingerId && touch.Phase != TouchPhase.Ended) return OnPointerMoved(touch.Position);
        }

        activeFingerId = NoFinger;
        return Vector2.Zero;
    }

    /// <summary>The one pointer of a desktop cannot be on the stick and in the look area at once.</summary>
    private bool IsOnLookArea(Vector2 point) =>
        containerRect.Contains(point) && Ui.Hit(point)?.GetInParents<UIVirtualJoystick>() is null;

    private Vector2 OnPointerMoved(Vector2 position)
    {
        var dpi = Application.Display.DotsPerInch;
        var inches = (position - lastTouchPosition) / (dpi > 0 ? dpi : DragThresholdByDpi.BaseDpi);
        lastTouchPosition = position;
        return inches * currentSensitivity * UnitsPerInch;
    }

    private Vector2 ApplyInversionFilter(Vector2 look) =>
        look * new Vector2(invertXOutputValue ? -1 : 1, invertYOutputValue ? -1 : 1);
}
