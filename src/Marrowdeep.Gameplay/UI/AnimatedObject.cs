/*
 * Plays one part's entrance and exit by offset and scale around a rest pose. Each Start method
 * runs an async sequence without waiting for it: Preparation stops the old tweens and takes a new
 * turn, a delay follows, then Grow and Slide or their reverse run. StillDueAfter compares turns
 * after a wait, so a superseded sequence ends without touching the part again. The rest pose is
 * recorded once, at the first animation, and later runs work from it.
 */
namespace Marrowdeep.Gameplay.UI;

/// <summary>A part of a window that flies and grows into place when the window shows, and back when it hides.</summary>
public sealed class AnimatedObject
{
    private const float SettleSeconds = 0.1f;

    /// <summary>
    /// When set, defaults passed to a start method replace settings for good, by reference and not
    /// as a copy; with no defaults passed, the part keeps its own.
    /// </summary>
    public bool useDefaultSettings = true;
    public AnimationSettings settings = new();

    private StateData? startState;

    /// <summary>Counts the animations, so that one which is still waiting notices that a newer one has taken over.</summary>
    private int turn;

    public AnimatedObject()
    {
    }

    public AnimatedObject(UiRect transform, AnimationSettings settings) =>
        (this.transform, this.settings) = (transform, settings);

    public UiRect? transform { get; set; }

    /// <summary>
    /// False only when all three divisors are 0, and then the part neither shrinks nor overshoots.
    /// </summary>
    private bool Scales => !settings.scaleForce.isZeroVector;

    private Vector2 Displacement => settings.displacement.AsVector2();

    public void StartShowAnimation(float duration, AnimationSettings? defaultSettings = null) =>
        Show(duration, defaultSettings).Forget();

    public void StartHideAnimation(float duration, AnimationSettings? defaultSettings = null) =>
        Hide(duration, defaultSettings).Forget();

    /// <summary>
    /// Does nothing until a first animation has recorded the rest pose.
    /// </summary>
    public void Reset()
    {
        if (startState is null || !transform.IsAlive()) return;

        transform.Offset = startState.Position;
        transform.LocalScale = startState.Scale;
    }

    private StateData Preparation(UiRect part, AnimationSettings? defaultSettings)
    {
        part.KillTweens();
        turn++;
        if (useDefaultSettings && defaultSettings is not null) settings = defaultSettings;
        // Recorded only once: a part interrupted halfway would otherwise take its passing pose for
        // its rest.
        return startState ??= new StateData(part.LocalScale, part.Offset);
    }

    private async Task Show(float duration, AnimationSettings? defaultSettings)
    {
        if (transform is not { } part) return;

        var rest = Preparation(part, defaultSettings);
        // The hidden pose is set before the delay, so the part doesn't stand at rest while it
        // waits its turn.
        part.Offset = rest.Position + Displacement;
        if (Scales) part.LocalScale = rest.Scale / settings.scaleForce;
        // The offset is a percentage: with a duration of 0.5 and an offset of 20 the part waits
        // 0.1 s, and then moves for the full 0.5 s.
        if (!await StillDueAfter(duration / 100 * settings.offset)) return;

        if (Scales) Grow(part, rest.Scale, duration);
        if (Displacement != Vector2.Zero) Slide(part, rest.Position, duration);
    }

    private async Task Hide(float duration, AnimationSettings? defaultSettings)
    {
        if (transform is not { } part) return;

        var rest = Preparation(part, defaultSettings);
        Reset();
        if (!await StillDueAfter(duration / 100 * settings.offset)) return;

        if (Scales) part.TweenScale(rest.Scale / settings.scaleForce, duration).Unscaled();
        if (Displacement != Vector2.Zero) Slide(part, rest.Position + Displacement, duration);
        if (!await StillDueAfter(duration)) return;

        // Tweens are stopped first so that none can write over the rest pose that Reset puts back.
        part.KillTweens();
        Reset();
    }

    private async Task<bool> StillDueAfter(float seconds)
    {
        // Read before the wait; a Show or Hide that starts meanwhile raises turn, and the
        // comparison fails.
        int ownTurn = turn;
        await TaskTools.WaitForSeconds(seconds);
        return turn == ownTurn && transform.IsAlive();
    }

    private void Grow(UiRect part, Vector3 restScale, float duration)
    {
        float overshoot = settings.scaleForce.punchScaleForce;
        if (overshoot == 0)
        {
            part.TweenScale(restScale, duration).Unscaled();
            return;
        }

        // The settling time comes out of the duration: at 0.5 s and an overshoot of 0.1, the part
        // grows to 1.1 times its rest scale in 0.4 s and returns in 0.1 s.
        part.TweenScale(restScale * (1 + overshoot), duration - SettleSeconds).Unscaled()
            .OnComplete(() => part.TweenScale(restScale, SettleSeconds).Unscaled());
    }

    private static void Slide(UiRect part, Vector2 to, float duration) =>
        Tween.To(part.Offset, to, duration, offset => part.Offset = offset).Unscaled().BoundTo(part);

    /// <summary>The position is kept as an offset from the anchors, which stays true when the screen is resized.</summary>
    private sealed record StateData(Vector3 Scale, Vector2 Position);
}
