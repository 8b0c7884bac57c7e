/*
 * Shows an enemy's health as a bar in the world. UpdateView writes the count and starts the fill
 * tweens: the main bar moves at once, the trailing bar after a short delay when health drops. Tick
 * turns the bar with the camera and limits its size up close; nothing here calls it, so the
 * enemy's side must, each frame. OnCreate records the resting position and scale that the later
 * calls build on. The tweens are shared state, ended before new ones start and on destruction.
 */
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

    /// <summary>The largest share of the picture's width the bar may take: nearer than that it stops growing.</summary>
    public float maxShareOfView = 0.22f;

    private Camera? _camera;
    private float _scale;
    private Vector3 originalBarPosition;
    private Tween? mainBarTween, transparentBarTween, shakeTween;

    protected override void OnCreate()
    {
        if (barContainer is not null) originalBarPosition = barContainer.LocalPosition with { Z = 0 };
        // Only X is kept because the scale is written back evenly on all three axes.
        _scale = Transform.LocalScale.X;
        _camera = Camera.Main;
        mainCameraTransform = _camera?.Transform;
    }

    public void Tick() => RotateToCamera();

    private void RotateToCamera()
    {
        // Looks the camera up again once the old one is gone; until another is found, the bar
        // keeps its last pose.
        if (!mainCameraTransform.IsAlive() || !_camera.IsAlive())
        {
            _camera = Camera.Main;
            mainCameraTransform = _camera?.Transform;
        }

        if (mainCameraTransform is null || _camera is null) return;

        // Copies the camera's rotation instead of looking at its position, so the bar stays
        // parallel to the picture even at its edges.
        Transform.Rotation = mainCameraTransform.Rotation;
        Transform.LocalScale = Vector3.One * (_scale * NearShrink(_camera.View));
    }

    // Far off the bar keeps its size in the world; near the camera it stops growing at its share of the picture.
    private float NearShrink(in View view)
    {
        if (Transform is not UiRect { Size.X: > 0 and var width } || view.IsOrthographic) return 1;

        // Behind the camera the depth is held at 0, which scales the bar to nothing instead of
        // mirroring it with a negative scale.
        var depth = MathF.Max(Vector3.Dot(Transform.Position - view.Position, view.Forward), 0f);
        var largest = maxShareOfView * 2 * view.HalfSize.X * depth;
        var parentScale = Transform.Parent?.Scale.X ?? 1;
        // With a half width of 1 and a bar 1 wide, depth 2 allows 0.22 * 2 * 1 * 2 = 0.88, so the
        // bar shrinks to 0.88; at depth 5 it allows 2.2 and the scale stays 1.
        return MathF.Min(1, largest / (width * _scale * parentScale));
    }

    public void UpdateView(float currentHealth, float maxHealth)
    {
        KillActiveTweens();
        // Rounded up, so a living enemy with 0.2 health left reads 1 and not 0.
        hpText?.Text = string.Create(
            CultureInfo.InvariantCulture, $"{MathF.Ceiling(currentHealth):0}/{MathF.Ceiling(maxHealth):0}");
        var fill = maxHealth <= 0 ? 0 : Scalar.Clamp01(currentHealth / maxHealth);
        if (mainBar is { } main)
            mainBarTween = Tween.To(() => main.Fill, fill, animationDuration, value => main.Fill = value).WithEase(Ease.OutCubic);

        if (transparentBar is not { } trail) return;

        // A trail stopped halfway is compared from where it stands, so quick blows carry it on
        // down without a jump; healing snaps it up.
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
        // A shake cut short leaves the frame off its place, and the next shake would start from
        // there.
        if (shakeTween is { IsActive: true })
        {
            shakeTween.Kill();
            barContainer?.LocalPosition = originalBarPosition;
        }

        (mainBarTween, transparentBarTween, shakeTween) = (null, null, null);
    }

    protected override void OnDestroy() => KillActiveTweens();
}
