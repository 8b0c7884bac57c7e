/*
 * Each late frame the distance to the target picks the outcome: beyond maxShowDistance or within
 * hideDistance the arrow is hidden, and in between it is shown and turned. SetTarget stores the
 * aim and its limits for that pass to apply. The target's Outline is shared with the interaction
 * scanner, so the paths that switch it off ask IsAimedByPlayer first.
 */
namespace Marrowdeep.Gameplay.Building.Home;

/// <summary>
/// The player's own arrow in the world: it turns towards a target and outlines it, hides near it, and can forget the
/// target once the player gets there.
/// </summary>
public sealed class ArrowPointer : Behaviour
{
    /// <summary>
    /// Compared with a squared length, so offsets of 0.01 units or less leave the rotation alone; a
    /// zero vector has no direction to normalize.
    /// </summary>
    private const float StillDirection = 0.0001f;

    public bool flatRotation = true;
    public float hideDistance = 2f;
    public Transform? arrowView;

    [Transient] public Transform? target;
    [Transient] public bool resetWhenNear;
    [Transient] public float maxShowDistance = float.PositiveInfinity;
    [Transient] public Outline? currentOutline;

    private InteractionsController? _interactionsController;

    public Transform? Target => target.IfAlive();

    public Outline? CurrentOutline => currentOutline.IfAlive();

    public bool IsTargeting(Transform? candidate) => candidate is not null && Target == candidate;

    public void SetTarget(Transform? newTarget, bool resetNear, float maxDistance)
    {
        if (newTarget != target)
        {
            // This must run before the fields are overwritten, while they still name the old
            // target and its outline.
            if (!IsAimedByPlayer(target)) CurrentOutline?.Enabled = false;
            currentOutline = newTarget.IsAlive() ? newTarget.Owner.GetOrAdd<Outline>() : null;
            currentOutline?.Enabled = true;
        }

        (target, resetWhenNear, maxShowDistance) = (newTarget, resetNear, maxDistance);
        if (!newTarget.IsAlive())
        {
            // Hiding comes before the clearing below, because SetArrowVisible reaches the outline
            // through currentOutline.
            SetArrowVisible(false);
            currentOutline = null;
        }
    }

    public void SetArrowVisible(bool visible)
    {
        if (arrowView.IsAlive() && arrowView.Owner.Active != visible) arrowView.Owner.Active = visible;
        if (visible) EnableOutline();
        else if (!IsAimedByPlayer(target)) CurrentOutline?.Enabled = false;
    }

    public void EnableOutline()
    {
        // DisableOutline drops the reference but keeps the target, so the next frame in range
        // finds or adds the outline again here.
        if (CurrentOutline is null && Target is { } aimed) currentOutline = aimed.Owner.GetOrAdd<Outline>();
        CurrentOutline?.Enabled = true;
    }

    public void DisableOutline()
    {
        if (!IsAimedByPlayer(target)) CurrentOutline?.Enabled = false;
        currentOutline = null;
    }

    protected override void OnCreate()
    {
        _interactionsController = Scene.Find<InteractionsController>();
        SetArrowVisible(false);
    }

    protected override void OnLateFrame()
    {
        if (Target is not { } aimed)
        {
            if (arrowView.IsAlive() && arrowView.Owner.Active) SetArrowVisible(false);
            return;
        }

        var distance = Vector3.Distance(Transform.Position, aimed.Position);
        if (distance > maxShowDistance)
        {
            SetArrowVisible(false);
        }
        else if (distance <= hideDistance)
        {
            // With resetWhenNear the target is gone for good; otherwise the arrow returns once the
            // distance exceeds hideDistance, so at the default 2 it hides at 1.5 and shows at 3.
            if (resetWhenNear) SetTarget(null, false, float.PositiveInfinity);
            else SetArrowVisible(false);
        }
        else
        {
            SetArrowVisible(true);
            // Flat rotation lifts or lowers the aim to this object's own height, so the arrow
            // turns without tilting.
            var aim = flatRotation ? aimed.Position.WithY(Transform.Position.Y) : aimed.Position;
            var direction = aim - Transform.Position;
            if (direction.LengthSquared() > StillDirection)
                (arrowView ?? Transform).Rotation = Quaternion.LookAlong(Vector3.Normalize(direction), Vector3.Up);
        }
    }

    // The scanner keeps the outline of what the player is about to use.
    private bool IsAimedByPlayer(Transform? candidate) =>
        candidate.IsAlive() && (_interactionsController ??= Scene.Find<InteractionsController>())?.CurrentInteractable is { } current
        && current.Owner == candidate.Owner;
}
