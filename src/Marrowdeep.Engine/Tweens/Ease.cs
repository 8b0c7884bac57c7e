/*
 * Bends a tween's progress by a named curve; the Out and InOut forms are mirrored from the In
 * formulas, while the bounce has its own.
 */
namespace Marrowdeep.Engine.Tweens;

public enum Ease
{
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InSine, OutSine, InOutSine,
    InBack, OutBack,
    OutBounce,
}

public static class Easing
{
    /// <summary>
    /// Makes InBack dip below 0 before it rises: t = 0.5 gives about -0.088, so results can leave
    /// 0..1.
    /// </summary>
    private const float BackOvershoot = 1.70158f;

    /// <summary>Bends a progress of 0..1; the ends stay where they are.</summary>
    public static float Apply(this Ease ease, float t) => t is 0f or 1f ? t : ease switch
    {
        Ease.InQuad => t * t,
        Ease.InCubic => t * t * t,
        Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
        Ease.InBack => t * t * ((BackOvershoot + 1f) * t - BackOvershoot),
        Ease.OutQuad => Out(Ease.InQuad, t),
        Ease.OutCubic => Out(Ease.InCubic, t),
        Ease.OutSine => Out(Ease.InSine, t),
        Ease.OutBack => Out(Ease.InBack, t),
        Ease.InOutQuad => InOut(Ease.InQuad, t),
        Ease.InOutCubic => InOut(Ease.InCubic, t),
        Ease.InOutSine => InOut(Ease.InSine, t),
        Ease.OutBounce => Bounce(t),
        _ => t,
    };

    private static float Out(Ease easeIn, float t) => 1f - easeIn.Apply(1f - t);

    /// <summary>
    /// Each half runs at double speed and half height: InOutQuad at 0.75 gives 0.5 + Out(0.5) / 2 =
    /// 0.875.
    /// </summary>
    private static float InOut(Ease easeIn, float t) =>
        t < 0.5f ? easeIn.Apply(2f * t) / 2f : 0.5f + Out(easeIn, 2f * t - 1f) / 2f;

    /// <summary>A fall, then three hops, each half as long as the one before.</summary>
    private static float Bounce(float t)
    {
        // The arcs span 1 + 1 + 0.5 + 0.25 = 2.75, each a parabola that reaches 1 at its right
        // edge. For example, 0.5 becomes 1.375, in the arc around 1.5, and gives about 0.766.
        t *= 2.75f;
        var (peak, halfWidth) =
            t switch { < 1f => (0f, 1f), < 2f => (1.5f, 0.5f), < 2.5f => (2.25f, 0.25f), _ => (2.625f, 0.125f) };
        return 1f - halfWidth * halfWidth + (t - peak) * (t - peak);
    }
}
