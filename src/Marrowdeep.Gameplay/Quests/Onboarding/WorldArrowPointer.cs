/*
 * Keeps an arrow at the player's feet, turns it towards one target and outlines that target. Show
 * and SetTarget choose the target; on each late frame OnLateFrame moves the arrow along and
 * decides by distance whether it is visible and where it points. SetArrowVisible switches the
 * arrow and the outline together, so both follow the same decision. OnCreate registers the arrow
 * with the tutorial manager and leaves it inactive, and nothing is aimed until Show sets the
 * active flag.
 */
namespace Marrowdeep.Gameplay.Quests.Onboarding;

/// <summary>The arrow by the player's feet that turns towards the next thing to use, and outlines it.</summary>
public sealed class WorldArrowPointer : Behaviour
{
    public const string TrainTag = "Train";
    private const float TrainReach = 4.3f;
    /// <summary>
    /// Compared with a squared length, so 0.0001 stands for 0.01 units; any closer and there is no
    /// usable direction to normalise.
    /// </summary>
    private const float StillDirection = 0.0001f;

    public bool flatRotation = true;
    public float hideDistance = 2f;
    public Transform? arrowView;

    /// <summary>What the arrow travels with; the player's feet when none is set.</summary>
    public Transform? follow;

    [Transient] private Outline? _currentOutline;
    [Transient] private bool _resetWhenNear;
    [Transient] private float _maxShowDistance = float.PositiveInfinity;
    [Transient] private Transform? _target;
    [Transient] private bool _active;
    [Transient] private ArrowInteractable? arrowInteractable;
    [Transient] private InteractionsController? _interactionsController;

    public Outline? CurrentOutline => _currentOutline;

    public Transform? Target => _target;

    public bool IsShown => arrowView is { Owner.Active: true };

    public bool IsTargeting(Transform? target) => _active && _target is not null && _target == target;

    public void Show(Transform target)
    {
        _active = true;
        // With no reset and no upper distance, the target is kept after the player reaches it, and
        // the arrow returns once they walk away.
        SetTarget(target, false, float.PositiveInfinity);
        SetArrowVisible(true);
    }

    public void Hide()
    {
        // The target itself is kept; clearing the flag stops OnLateFrame from showing the arrow
        // again and makes IsTargeting answer false.
        _active = false;
        SetArrowVisible(false);
    }

    public void DisableArrow()
    {
        SetTarget(null, false, float.PositiveInfinity);
        _active = false;
        SetArrowVisible(false);
    }

    public void SetTarget(Transform? newTarget, bool resetNear, float maxDistance)
    {
        if (newTarget != _target)
        {
            // Must run before _target is replaced, because SwitchOutline compares the old target
            // with the player's current interactable.
            SwitchOutline(false);
            _currentOutline = null;
            if (newTarget.IsAlive())
            {
                _currentOutline = newTarget.Owner.GetOrAdd<Outline>();
                _currentOutline.Enabled = true;
            }
        }

        (_target, _resetWhenNear, _maxShowDistance) = (newTarget, resetNear, maxDistance);
        if (newTarget.IsAlive())
        {
            var own = newTarget.Owner.Get<InteractableObject>();
            // An object that has its own interactable keeps it; only one without gets an
            // ArrowInteractable, and one added earlier is used again.
            if (own is not null && own is not ArrowInteractable) return;

            arrowInteractable = newTarget.Owner.GetOrAdd<ArrowInteractable>();
            if (newTarget.Owner.Tag == TrainTag) arrowInteractable.SetInteractDistance(TrainReach);
            arrowInteractable.Enabled = true;
            return;
        }

        // Reached for a null target and for a destroyed one alike.
        SetArrowVisible(false);
        _currentOutline = null;
        arrowInteractable?.Enabled = false;
        arrowInteractable = null;
    }

    public void SetArrowVisible(bool visible)
    {
        if (arrowView is not null && arrowView.Owner.Active != visible) arrowView.Owner.Active = visible;
        SwitchOutline(visible);
    }

    protected override void OnCreate()
    {
        _interactionsController = Scene.Find<InteractionsController>();
        if (OnboardingManager.Instance is { } manager) manager.SetupWorldArrow(this);
        _active = false;
        SetArrowVisible(false);
    }

    protected override void OnStart() => follow ??= ServiceLocator.Resolve<PlayerBody>()?.mover.Transform;

    protected override void OnLateFrame()
    {
        if (follow.IsAlive()) Transform.Position = follow.Position;
        if (!_active || !_target.IsAlive()) return;

        var distance = Vector3.Distance(Transform.Position, _target.Position);
        if (distance > _maxShowDistance)
        {
            SetArrowVisible(false);
        }
        else if (distance <= hideDistance)
        {
            // _active stays set here, so a later SetTarget with a live target can bring the arrow
            // back without a call to Show.
            if (_resetWhenNear) SetTarget(null, false, float.PositiveInfinity);
            else SetArrowVisible(false);
        }
        else
        {
            SetArrowVisible(true);
            // Flat aim borrows the arrow's own height: from (0, 0, 0) to (3, 4, 0) it looks along
            // (3, 0, 0), although the distance tested above is 5.
            var aim = flatRotation ? _target.Position.WithY(Transform.Position.Y) : _target.Position;
            var direction = aim - Transform.Position;
            if (direction.LengthSquared() > StillDirection)
                (arrowView ?? Transform).Rotation = Quaternion.LookAlong(Vector3.Normalize(direction), Vector3.Up);
        }
    }

    private void SwitchOutline(bool on)
    {
        if (on)
        {
            if (_currentOutline is null && _target.IsAlive()) _currentOutline = _target.Owner.GetOrAdd<Outline>();
            _currentOutline?.Enabled = true;
            return;
        }

        if (_currentOutline is null || !_currentOutline.IsAlive()) return;
        // The outline stays lit while the target is also what the player can currently interact
        // with.
        if (_interactionsController?.CurrentInteractable is { } current && current.Owner == _target?.Owner) return;

        _currentOutline.Enabled = false;
    }
}
