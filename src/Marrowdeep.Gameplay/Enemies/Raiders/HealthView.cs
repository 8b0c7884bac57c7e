using System.Globalization;

namespace Marrowdeep.Gameplay.Enemies.Raiders;

/// <summary>What a health bar over an enemy is told.</summary>
public interface IHealthView
{
    void UpdateView(float currentHealth, float maxHealth);

    void Tick();
}

/// <summary>A bar that floats over an enemy facing the camera: the health, a trailing bar that follows it down, a count.</summary>
public sealed class HealthView : Behaviour, IHealthView
{
    private const float TrailDelay = 0.15f;

    public UiRect? barContainer;
    public UiImage? mainBar;
    public UiImage? transparentBar;
    public UiText? hpText;

    // Animation Settings
    public float animationDuration = 0.3f;
    public bool shake = true;
    public float shakeDuration = 0.2f;
    public float shakeStrength = 10;
    public int shakeVibrato = 10;
    public Transform? mainCameraTransform;

    private Vector3 originalBarPosition;
    private Tween? mainBarTween, transparentBarTween, shakeTween;

    protected override void OnCreate()
    {
        if (barContainer is not null) originalBarPosition = barContainer.LocalPosition with { Z = 0 };
        mainCameraTransform = Camera.Main?.Transform;
    }

    public void Tick() => RotateToCamera();

    private void RotateToCamera()
    {
        if (!mainCameraTransform.IsAlive()) mainCameraTransform = Camera.Main?.Transform;
        if (mainCameraTransform is null) return;

        Transform.Rotation = mainCameraTransform.Rotation;
    }

    public void UpdateView(float currentHealth, float maxHealth)
    {
        KillActiveTweens();
        hpText?.Text = string.Create(
            CultureInfo.InvariantCulture, $"{MathF.Ceiling(currentHealth):0}/{MathF.Ceiling(maxHealth):0}");
        var fill = maxHealth <= 0 ? 0 : Scalar.Clamp01(currentHealth / maxHealth);
        if (mainBar is { } main)
            mainBarTween = Tween.To(() => main.Fill, fill, animationDuration, value => main.Fill = value).WithEase(Ease.OutCubic);

        if (transparentBar is not { } trail) return;

        if (fill < trail.Fill)
        {
            if (shake && barContainer is { } frame)
            {
                shakeTween = frame.ShakePosition(new Vector3(shakeStrength, shakeStrength, 0), shakeDuration, shakeVibrato)
                    .OnComplete(() => frame.LocalPosition = originalBarPosition);
            }

            transparentBarTween = Tween.To(() => trail.Fill, fill, animationDuration, value => trail.Fill = value)
                .WithEase(Ease.OutQuad).After(TrailDelay);
        }
        else
        {
            trail.Fill = fill;
        }
    }

    private void KillActiveTweens()
    {
        mainBarTween?.Kill();
        transparentBarTween?.Kill();
        if (shakeTween is { IsActive: true })
        {
            shakeTween.Kill();
            barContainer?.LocalPosition = originalBarPosition;
        }

        (mainBarTween, transparentBarTween, shakeTween) = (null, null, null);
    }

    protected override void OnDestroy() => KillActiveTweens();
}
