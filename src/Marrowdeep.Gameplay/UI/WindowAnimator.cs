namespace Marrowdeep.Gameplay.UI;

/// <summary>Fades a window and animates its parts. It runs on real time, so windows also open in a paused game.</summary>
public sealed class WindowAnimator
{
    public float duration = 0.2f;
    public bool useFade = true;
    public List<AnimatedObject> animateObjects = [];
    public AnimationSettings? defaultSettings;

    private Transform? root;
    private UiGroup? _canvasGroup;

    public UiGroup? canvasGroup
    {
        get
        {
            if (root.IsAlive()) return _canvasGroup ??= root.GetOrAddComponent<UiGroup>();

            Log.Warning("Need itin animator");
            return null;
        }
    }

    public void Init(Transform root) => this.root = root;

    public void StartShowAnimation(Action? onCompleted = null) => StartAnimation(true, onCompleted);

    public void StartHideAnimation(Action? onCompleted = null) => StartAnimation(false, onCompleted);

    public void DOKill()
    {
        foreach (var part in animateObjects) part.transform?.KillTweens();
        // A window never opened has no fade to stop.
        if (_canvasGroup.IsAlive()) _canvasGroup.KillTweens();
    }

    // Windows open and close at every blow the player takes (the red flash), so this waits without a task of its own.
    private void StartAnimation(bool isShowing, Action? onCompleted)
    {
        DOKill();
        foreach (var part in animateObjects)
        {
            if (isShowing) part.StartShowAnimation(duration, defaultSettings);
            else part.StartHideAnimation(duration, defaultSettings);
        }

        if (useFade && canvasGroup is { } group)
        {
            group.Alpha = isShowing ? 0 : 1;
            Tween.To(group.Alpha, isShowing ? 1 : 0, duration, alpha => group.Alpha = alpha).Unscaled().BoundTo(group);
        }

        if (onCompleted is not null) TaskTools.Wait(duration, onCompleted);
    }
}
