namespace Marrowdeep.Gameplay.Player.Abilities;

/// <summary>Carries a moving player over a low obstacle, without a button.</summary>
public sealed class Vault : AbstractAbility
{
    private const float Fade = 0.05f;
    private const float VaultedAt = 0.9f;
    private const float ArcHeight = 0.25f;
    private const float LandingRoomHeight = 0.5f;
    private const float NoDistance = 1e-3f;

    public LayerMask vaultMask;
    public float capsuleCastRadius = 0.2f;
    public float capsuleCastDistance = 1.2f;
    public float maxVaultHeight = 1.5f;
    public float distanceAfterVault = 0.5f;
    [AnimatorName] public string vaultAnimationState = "Vault";

    /// <summary>Seconds that a vault of one metre takes. A longer one is quicker, as if run at faster.</summary>
    public float vaultDuration = 0.4f;
    public Curve movementCurve = Curve.Rising;

    /// <summary>Also vaults things that are not marked for it, up to the waist.</summary>
    public bool useAutoDetection = true;
    public LayerMask autoDetectionMask;
    public float waistHeight = 1;
    public float minAutoVaultHeight = 0.3f;
    public EngineEvent OnLanded = new();

    private float _currentTweenWeight;
    private float _tweenStep;
    private Vector3 _tweenStartPosition;
    private Quaternion _tweenStartRotation;
    private Vector3 _tweenBezierPoint;
    private Vector3 _targetPosition;
    private Quaternion _targetRotation;

    /// <summary>The obstacle's top, where it is being crossed.</summary>
    public Vector3 Crest => _tweenBezierPoint - Vector3.Up * ArcHeight;

    public override bool ReadyToRun() => (_action.Sprint || !MobileInputs.IsIdle(_action.Move)) && FoundVault();

    public override void UpdateAbility()
    {
        UpdateTween();

        // A short vault's path may outlast the clip, and must not be left half way through the obstacle.
        if (_currentTweenWeight >= 1 && _animator.HasPlayed(VaultedAt)) StopAbility();
    }

    public bool FoundVault() =>
        TryFindVaultTarget(vaultMask, maxVaultHeight, 0)
        || (useAutoDetection
            && TryFindVaultTarget(autoDetectionMask, MathF.Min(waistHeight, maxVaultHeight), minAutoVaultHeight));

    protected override void OnStartAbility()
    {
        SetAnimationState(vaultAnimationState, Fade);
        _capsule.DisableCollision();
        _mover.StopRootMotion();
        (_tweenStartPosition, _tweenStartRotation) = (Transform.Position, Transform.Rotation);
        _currentTweenWeight = 0;
        // The leap takes longer the farther it goes; a landing on the spot is over in a frame rather than never.
        _tweenStep = MathF.Max(Vector3.Distance(_tweenStartPosition, _targetPosition), NoDistance) / vaultDuration;
    }

    protected override void OnStopAbility()
    {
        _mover.StopRootMotion();
        _capsule.EnableCollision();
        if (_mover.IsGrounded()) OnLanded.Invoke();
    }

    private bool TryFindVaultTarget(LayerMask mask, float maxHeight, float minHeight)
    {
        var (feet, forward, radius) = (Transform.Position, Transform.Forward, capsuleCastRadius);
        var (low, high) = (feet + Vector3.Up * radius, feet + Vector3.Up * (maxHeight - radius));
        if (mask.IsEmpty || !Casts.Capsule(low, high, radius, forward, out var wall, capsuleCastDistance, mask, Triggers.Ignore))
            return false;

        var above = wall.Point.WithY(feet.Y + maxHeight + radius);
        if (!Casts.Sphere(above, radius, Vector3.Down, out var top, radius + maxHeight, mask, Triggers.Ignore)) return false;
        if (top.Point.Y - feet.Y < minHeight) return false;

        const float levelSurface = 0.001f;
        var across = wall.Normal.Flat.LengthSquared() < levelSurface ? forward : -wall.Normal.Flat.Normalised;
        var control = top.Point + Vector3.Up * ArcHeight;
        if (!TryFindLanding(top.Point, across, out _targetPosition)) return false;

        // The path never reaches its control point: halfway, over the obstacle, the body is as high as half of it and a
        // quarter of each end. Asked there, a porch roof over its rail leaves room, where it would not at the control point.
        if (!HasHeadroom(Bezier.Lerp(feet, control, _targetPosition, 0.5f), LandingRoomHeight)) return false;

        _targetRotation = Quaternion.LookAlong(across);
        _tweenBezierPoint = control;
        return true;
    }

    /// <summary>
    /// Whether the upright body has room from this high above a place, where the arc crosses the obstacle or lands. With
    /// collision off, nothing else keeps the head and the view out of a ceiling or a lintel low over a counter or a sill.
    /// </summary>
    private bool HasHeadroom(Vector3 place, float from)
    {
        var radius = _capsule.GetCapsuleRadius();
        var (low, high) = (place + Vector3.Up * (radius + from), place + Vector3.Up * (_capsule.GetCapsuleHeight() - radius));
        return !Overlaps.AnyInCapsule(low, high, radius, ~LayerMask.Of(Owner.Layer), Triggers.Ignore);
    }

    private bool TryFindLanding(Vector3 top, Vector3 across, out Vector3 landing)
    {
        const float rayHeight = 1;
        const float rayLength = 3;
        var others = ~LayerMask.Of(Owner.Layer);
        landing = top + across * distanceAfterVault;

        // With collision off, nothing else keeps the body from passing through a wall that stands on or behind the obstacle.
        var overTop = Vector3.Up * LandingRoomHeight;
        if (Casts.Line(Transform.Position.WithY(top.Y) + overTop, landing + overTop, out _, others, Triggers.Ignore))
            return false;

        if (Casts.Ray(landing + Vector3.Up * rayHeight, Vector3.Down, out var ground, rayLength, others, Triggers.Ignore))
            landing = ground.Point;
        return HasHeadroom(landing, LandingRoomHeight);
    }

    private void UpdateTween()
    {
        if (_currentTweenWeight >= 1)
        {
            // Over the obstacle: the rest of the clip walks on, and must not walk into what stands beyond.
            _capsule.EnableCollision();
            _mover.ApplyRootMotion();
            return;
        }

        _currentTweenWeight = MathF.Min(_currentTweenWeight + _tweenStep * Time.Delta, 1);
        var progress = movementCurve.Evaluate(_currentTweenWeight);
        Place(Bezier.Lerp(_tweenStartPosition, _tweenBezierPoint, _targetPosition, progress),
            Quaternion.Lerp(_tweenStartRotation, _targetRotation, progress));
    }
}
