namespace Marrowdeep.Gameplay.UI.Screens;

/// <summary>The red flash of one loss of health. Several can be open at once.</summary>
/// <remarks>
/// A crowd of zombies lands a blow every few frames, so the flash fades itself frame by frame instead of through tweens
/// and timed calls, and the manager opens and retires it at once: a blow costs the game nothing it has to collect.
/// </remarks>
public sealed class DamageScreen : AnimatedWindowBase
{
    private const float HoldSeconds = 0.1f;

    private float _shownFor;
    private bool _closing;

    public override void OnOpened()
    {
        base.OnOpened();
        (_shownFor, _closing) = (0, false);
        Show(0);
    }

    // The fade lives in the frame, so the manager has nothing to wait for either way.
    public override float ShowAnimation() => 0;

    public override float CloseAnimation() => 0;

    public override void OnClosed()
    {
        base.OnClosed();
        _closing = true;
    }

    protected override void OnFrame()
    {
        if (!active || _closing) return;
        _shownFor += Time.UnscaledDelta;
        float fade = MathF.Max(animator.duration, 0.01f);
        float alpha = _shownFor < fade ? _shownFor / fade : 1 - (_shownFor - fade - HoldSeconds) / fade;
        Show(Scalar.Clamp01(alpha));
        if (_shownFor >= 2 * fade + HoldSeconds) Close();
    }

    private void Show(float alpha)
    {
        if (animator.canvasGroup is { } group) group.Alpha = alpha;
    }
}
