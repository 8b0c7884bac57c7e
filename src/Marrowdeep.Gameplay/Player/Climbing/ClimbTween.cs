using Marrowdeep.Gameplay.Player.Abilities;

namespace Marrowdeep.Gameplay.Player.Climbing;

/// <summary>
/// Carries the body to a pose on a ledge: straight there, or in a swing out from the wall when it has to turn far.
/// </summary>
internal sealed class ClimbTween(Transform body, IMover mover)
{
    /// <summary>Rotations that agree more than this, about 64° apart, are joined by a straight path.</summary>
    private const float SlightTurn = 0.85f;

    private Vector3 _startPosition;
    private Quaternion _startRotation;
    private Vector3 _bezierPoint;
    private Curve _curve = Curve.Rising;
    private float _duration;
    private float _elapsed;

    public LedgeAnchor Goal { get; } = new();
    public bool IsRunning { get; private set; }

    public void Start(Vector3 position, Quaternion rotation, float duration, Curve curve, Transform? ledge)
    {
        Goal.Place(ledge, position, rotation);
        (_startPosition, _startRotation) = (body.Position, body.Rotation);
        (_duration, _elapsed, _curve, IsRunning) = (duration, 0, curve, true);
        _bezierPoint = (_startPosition + position) / 2 - Quaternion.Lerp(_startRotation, rotation, 0.5f) * Vector3.Forward;
        mover.StopRootMotion();
    }

    public void Cancel() => IsRunning = false;

    public void Update()
    {
        // The ledge is gone: the body stays where it is, and the hold test finds another or lets it fall.
        if (Goal.HasLostCarrier) IsRunning = false;
        if (!IsRunning) return;

        _elapsed += Time.Delta;
        IsRunning = _elapsed < _duration;
        var progress = IsRunning ? _curve.Evaluate(_elapsed / _duration) : 1;
        var isStraight = MathF.Abs(Quaternion.Dot(_startRotation, Goal.Rotation)) > SlightTurn;
        mover.SetPosition(isStraight
            ? Vector3.LerpClamped(_startPosition, Goal.Position, progress)
            : Bezier.Lerp(_startPosition, _bezierPoint, Goal.Position, progress));
        body.Rotation = Quaternion.Lerp(_startRotation, Goal.Rotation, Scalar.Clamp01(progress));
    }
}
