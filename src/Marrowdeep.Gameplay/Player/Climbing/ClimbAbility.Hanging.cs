using Marrowdeep.Gameplay.Player.Climbing.States;

namespace Marrowdeep.Gameplay.Player.Climbing;

public sealed partial class ClimbAbility
{
    private const float LostHoldSeconds = 0.1f;
    private const float HangSmoothTime = 0.12f;

    /// <summary>A ledge that moves this far in a frame has jumped, and does not take the climber along.</summary>
    private const float LargestRide = 0.25f;

    // Shares of the sideways test's range: a side ends below the first, and opens again only above the second.
    private const float _shimmyMinRatio = 0.5f;
    private const float ShimmyResumeRatio = 0.95f;

    // How far the stick has to lean, in the body's frame.
    private const float ShimmyStick = 0.4f;
    private const float CornerStick = 0.2f;
    private const float ClimbUpStick = 0.5f;

    private AwaitedClip? _awaited;
    private Collider? _lastHeld;
    private Vector2 _localCoordMove;
    private Vector3 _lastHitPoint;
    private float _timeWithoutLedge;
    private float _hangWeight;
    private float _hangvel;
    private bool _updateTransform = true;
    private bool _stopRightShimmy;
    private bool _stopLeftShimmy;

    /// <summary>The stick in the body's frame: x along the ledge, y towards the wall.</summary>
    internal Vector2 LocalMove => _localCoordMove;
    internal ClimbablePoint Held => _held;

    private ClimbStateBase State => _context.CurrentClimbState!;

    public override void UpdateAbility()
    {
        _climbIK.UpdateIKReferences(SearchMask, footMask, _held.horizontalHit);
        UpdateFootWall();
        var wasTweening = _tween.IsRunning;
        _tween.Update();

        if (_awaited is not null)
        {
            AwaitClip(_awaited.Value);
        }
        else if (!_tween.IsRunning)
        {
            if (!wasTweening) RideLedge();
            Hang();
        }
    }

    /// <summary>Ends the climb once a state has played to a share of its length, without collision meanwhile.</summary>
    /// <param name="footTarget">Where the right foot is to come down, if the move is to be bent towards a point.</param>
    public void FinishAfterAnimation(string state, float normalisedTime, Vector3? footTarget = null)
    {
        _awaited = new AwaitedClip(state, normalisedTime, footTarget);
        _capsule.DisableCollision();
    }

    /// <summary>Stops putting the body on the ledge, and minding that there is none.</summary>
    public void DisableTransformUpdate() => _updateTransform = false;

    public void EnableTransformUpdate()
    {
        _updateTransform = true;
        SetHangWeight(0);
    }

    private void AwaitClip(AwaitedClip clip)
    {
        const float matchStart = 0.4f;
        const float matchEnd = 0.9f;
        if (!_animator.IsSettledIn(clip.State)) return;

        if (clip.FootTarget is { } target && !_animator.IsMatchingTarget)
        {
            _animator.MatchTarget(target, Transform.Rotation, MatchPart.RightFoot,
                new MatchWeights(Vector3.One, 0), matchStart, matchEnd);
            _awaited = clip with { FootTarget = null };
        }

        if (_animator.HasPlayed(clip.EndsAt)) StopAbility();
    }

    private void RideLedge()
    {
        var shift = GetCharacterPositionOnLedge() - _lastHitPoint;
        if (_updateTransform && shift.Length() < LargestRide) _mover.SetPosition(Transform.Position + shift);
    }

    private void Hang()
    {
        ProccesMovement();
        if (HasCurrentLedge())
        {
            _timeWithoutLedge = 0;
            if (_updateTransform) SetCharacterPosition();
            _mover.ApplyRootMotion();
            State.Idle();
            ProccessInput();
            if (_updateTransform && _awaited is null && !_tween.IsRunning) Shimmy();
        }
        else
        {
            _climbTargetHit.Detach();
            if (_updateTransform) _timeWithoutLedge += Time.Delta;
        }

        _lastHitPoint = GetCharacterPositionOnLedge();
        if (_timeWithoutLedge > LostHoldSeconds) LoseLedge();
    }

    private void SetCharacterPosition() => Place(GetCharacterPositionOnLedge(), GetCharacterRotationOnLedge());

    private void CheckLedgeSide()
    {
        _stopLeftShimmy = IsSideEnding(CornerSide.Left, _stopLeftShimmy);
        _stopRightShimmy = IsSideEnding(CornerSide.Right, _stopRightShimmy);
    }

    private void Shimmy()
    {
        CheckLedgeSide();
        var isStopped = _localCoordMove.X > 0 ? _stopRightShimmy : _localCoordMove.X < 0 && _stopLeftShimmy;
        if (State == _context.Idle && !isStopped) DampFloat(PlayerParameters.Horizontal, _localCoordMove.X);
        else _animator.SetFloat(PlayerParameters.Horizontal, 0);
        DampFloat(PlayerParameters.Vertical, _localCoordMove.Y);
        State.CornerIn();
    }

    /// <summary>Also asks to go round the corner when the stick leans towards an end.</summary>
    private bool IsSideEnding(CornerSide side, bool wasEnding)
    {
        var sign = side == CornerSide.Right ? 1 : -1;
        var share = CastShimmy(sign) / sideCastRange;
        if (share <= _shimmyMinRatio && _localCoordMove.X * sign >= CornerStick)
        {
            _context.CornerOut.cornerSide = side;
            State.CornerOut();
        }

        return share < (wasEnding ? ShimmyResumeRatio : _shimmyMinRatio);
    }

    /// <summary>How far the held ledge goes on to one side, up to the test's range.</summary>
    private float CastShimmy(int direction)
    {
        for (var i = 1; i < sideCastIterations; i++)
        {
            var offset = sideCastRange * i / sideCastIterations;
            if (!HasLedgeAt(grabReference.Position + Transform.Right * (direction * offset))) return offset;
        }

        return sideCastRange;
    }

    private bool HasLedgeAt(Vector3 hands)
    {
        const float sameFace = 0.7f;
        var walls = SweepWalls(hands, sideCastHeight, sideCastRadius, Transform.Forward, capsuleCastDistance);
        foreach (ref readonly var wall in walls)
        {
            if (wall.Collider == _held.Collider && Vector3.Dot(_held.Normal.Flat.Normalised, wall.Normal) >= sameFace)
                return true;
        }

        return false;
    }

    private void ProccesMovement()
    {
        var direction = _mover.GetRelativeInput(_action.Move).Normalised;
        _localCoordMove = new Vector2(Vector3.Dot(direction, Transform.Right), Vector3.Dot(direction, Transform.Forward));
    }

    /// <summary>Presses stay latched until here, so the jump that caught the ledge also climbs it or jumps on.</summary>
    private void ProccessInput()
    {
        var (isJump, isDrop) = (_isJump, _isDrop);
        (_isJump, _isDrop) = (false, false);

        if (isJump && (_localCoordMove == Vector2.Zero || _localCoordMove.Y > ClimbUpStick)) State.ClimbUp();
        else if (isJump) State.Jump();
        if (isDrop) State.Drop();
    }

    private void UpdateClimbHit(in ClimbablePoint point)
    {
        _held = point;
        _lastHeld = point.Collider;

        // A climber who is not moving along keeps their exact place, or the casts' small errors would add up to a creep.
        var isSettled = IsAbilityRunning && _climbTargetHit.Carrier == point.Collider.Transform
            && Vector3.Distance(Transform.Position, GetCharacterPositionOnLedge()) < LargestRide;
        if (!isSettled || MathF.Abs(_localCoordMove.X) > ShimmyStick)
            _climbTargetHit.Place(point.Collider.Transform, point.Edge, Quaternion.LookAlong(point.Normal.Flat.Normalised));
    }

    private void LoseLedge()
    {
        (_ledgeBlocked, _timeBlockStarted) = (_lastHeld, Time.Now);
        StopAbility();
    }

    private void UpdateFootWall() =>
        SetHangWeight(Scalar.SpringTowards(_hangWeight, HasWall() ? 0 : 1, ref _hangvel, HangSmoothTime, Time.Delta));

    private void SetHangWeight(float weight) => _animator.SetFloat(PlayerParameters.HangWeight, _hangWeight = weight);

    private readonly record struct AwaitedClip(string State, float EndsAt, Vector3? FootTarget);
}
