namespace Marrowdeep.Gameplay.UI.Pointers;

/// <summary>Keeps an arrow on screen that points at its own object, for as long as it is enabled.</summary>
public class WorldPointer : Behaviour
{
    public Sprite? icon;

    private UIArrowPointer? arrowPointer;

    protected virtual void Init() => OpenArrow()?.SetTarget(Transform, icon);

    protected UIArrowPointer? OpenArrow()
    {
        CloseArrow();
        return arrowPointer = WindowManager.Instance?.Show<UIArrowPointer>();
    }

    protected override void OnEnable() => Init();

    protected override void OnStart() => Init();

    protected override void OnDisable() => CloseArrow();

    private void CloseArrow()
    {
        if (arrowPointer.IsAlive()) arrowPointer.Close();
        arrowPointer = null;
    }
}

/// <summary>Marks where the night's wave will come from, with a countdown, during the last minutes of the day.</summary>
public sealed class WavePoiner : WorldPointer
{
    private const float WarningSeconds = 180;

    protected override void Init()
    {
        if (ServiceLocator.Resolve<DayNightService>() is not { } clock) return;

        OpenArrow()?.SetTarget(Transform, icon, timer: clock.secondsToNight, showPreDelay: WarningSeconds);
    }
}
