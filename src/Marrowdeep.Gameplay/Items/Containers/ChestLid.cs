namespace Marrowdeep.Gameplay.Items.Containers;

/// <summary>The hinge of a chest's lid. It swings in time with the sounds of opening and closing.</summary>
public sealed class ChestLid : Behaviour
{
    private const float OpenDegrees = 100;
    private const float OpeningSeconds = 0.55f, ClosingSeconds = 0.42f;

    private Tween? swing;
    private float angle;

    public void Open() => SwingTo(OpenDegrees, OpeningSeconds, Ease.OutBack);

    public void Close() => SwingTo(0, ClosingSeconds, Ease.OutBounce);

    // A pooled chest must not turn up elsewhere standing open.
    protected override void OnDisable()
    {
        swing?.Kill();
        Show(0);
    }

    private void SwingTo(float degrees, float seconds, Ease ease)
    {
        swing?.Kill();
        swing = Tween.To(angle, degrees, seconds, Show).WithEase(ease).Unscaled().BoundTo(this);
    }

    private void Show(float degrees) => (angle, Transform.LocalRotation) = (degrees, Quaternion.Euler(-degrees, 0, 0));
}
