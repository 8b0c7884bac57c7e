using System.Globalization;

namespace Marrowdeep.Gameplay.UI.Attention;

/// <summary>Pulses a hint's hand in and out for as long as it is shown.</summary>
public sealed class HandAnimator : Behaviour
{
    public UiImage? handIcon;
    public float minScale = 0.9f;
    public float maxScale = 1.1f;
    public float animationDuration = 0.5f;
    public Ease easeType = Ease.InOutSine;

    [Transient] private Tween? pulse;

    protected override void OnEnable()
    {
        if (handIcon is null) return;

        var icon = handIcon.Transform;
        icon.LocalScale = Vector3.One * minScale;
        pulse = icon.TweenScale(Vector3.One * maxScale, animationDuration).WithEase(easeType).PingPong();
    }

    protected override void OnDisable()
    {
        pulse?.Kill();
        pulse = null;
    }
}

/// <summary>Fades an image between two colours and back, for as long as it is shown.</summary>
public sealed class ImageColorLooper : Behaviour
{
    public Colour fromColor = Colour.White;
    public Colour toColor = new(0, 1, 0, 1);
    public float duration = 2;

    [Transient] private UiImage? image;
    [Transient] private Tween? fade;

    protected override void OnCreate() => image = Get<UiImage>();

    protected override void OnEnable()
    {
        if (image is not { } picture) return;

        picture.Colour = fromColor;
        fade = Tween.To(fromColor, toColor, duration / 2, colour => picture.Colour = colour)
            .WithEase(Ease.InOutSine).PingPong().BoundTo(picture);
    }

    protected override void OnDisable()
    {
        if (fade is { IsActive: true }) fade.Kill();
        fade = null;
    }
}

/// <summary>Bobs an object to an offset and back, from where it stands when it starts.</summary>
public sealed class PositionAnimator : Behaviour
{
    public Vector3 offset = Vector3.Up;
    public float duration = 1;
    public Ease easeType = Ease.InOutSine;

    protected override void OnStart() =>
        Transform.TweenLocalPosition(Transform.LocalPosition + offset, duration).WithEase(easeType).PingPong();
}

/// <summary>Shakes an object about where it stood when made, while its owner ticks it once a frame.</summary>
public sealed class ObjectShaker(SceneObject camera)
{
    private readonly Vector3 originalPosition = camera.Transform.LocalPosition;
    private float shakeDuration;
    private float shakeIntensity;
    private bool isShaking;

    public void StartShake(float duration, float intensity)
    {
        (shakeDuration, shakeIntensity) = (duration, intensity);
        isShaking = duration > 0;
    }

    public void Tick()
    {
        if (shakeDuration > 0)
        {
            camera.Transform.LocalPosition = originalPosition + SharedRandom.InBall * shakeIntensity;
            shakeDuration -= Time.Delta;
            return;
        }

        if (!isShaking) return;

        isShaking = false;
        camera.Transform.LocalPosition = originalPosition;
    }
}

/// <summary>A countdown in whole seconds, which closes itself at zero.</summary>
public sealed class TimerScreen : WindowBase
{
    public UiText timerText = null!;
    public UiImage? timerBg;

    [Transient] private Tween? countdown;

    public void SetTimer(float time)
    {
        countdown?.Kill();
        Show(time);
        countdown = Tween.To(time, 0, time, Show).WithEase(Ease.Linear).OnComplete(Close).BoundTo(this);
    }

    public override void OnClosed()
    {
        countdown?.Kill();
        countdown = null;
        base.OnClosed();
    }

    private void Show(float left) => timerText.Text = MathF.Ceiling(left).ToString("0", CultureInfo.InvariantCulture);
}

/// <summary>The worm that comes up out of the ground; the caller waits for as long as its rising takes.</summary>
public sealed class WormView : Behaviour
{
    private const float DefaultShowSeconds = 2.5f;

    public Animator? wormAnimator;
    public Camera? wormCamera;

    public float Show()
    {
        wormAnimator?.SetTrigger("Show");
        return wormAnimator?.Graph?.Clips.FirstOrDefault(clip => clip.Name == "Show")?.Length ?? DefaultShowSeconds;
    }

    public float Hide() => 0;
}
