/*
 * Holds an airborne player to a ladder. The readiness check searches around the grab reference and
 * stores the ladder it finds, so it has to succeed before the ability starts. Starting turns
 * gravity off and prepares a glide to the rungs; updates then finish that glide, climb by the
 * stick between the two limits, or wait for the clip that goes over the top. Stopping gives
 * gravity and collision back and ends root motion, whichever way the climb ended.
 */
namespace Marrowdeep.Gameplay.Player.Abilities;

/// <summary>Catches a ladder or pipe that an airborne player faces, and climbs it by the stick.</summary>
public sealed class ClimbLadderAbility : AbstractAbility
{
    /// <summary>
    /// Serves twice: as the overshoot that a grab tolerates, and as the distance a climber must
    /// move off a limit to release it.
    /// </summary>
    private const float LimitSlack = 0.15f;
    private const float BlockSeconds = 2;
    /// <summary>
    /// Compared with the dot product of the player's forward and the rungs' outward forward. Facing
    /// the ladder squarely gives -1, side-on gives 0, so 0.1 accepts a little past side-on.
    /// </summary>
    private const float FacingAway = 0.1f;

    private static readonly Collider[] Nearby = new Collider[16];

    public LayerMask ladderMask;
    public Transform grabReference = null!;
    public float overlapRange = 1;
    [AnimatorName] public string climbLadderAnimState = "Ladder";
    [AnimatorName] public string climbPipeAnimState = "Pipe";
    [AnimatorName] public string climbUpAnimState = "Climb.Climb up";
    [AnimatorName] public string ladderAnimFloat = "Vertical";
    public float climbSpeed = 1.2f;
    public float charOffset = 0.3f;
    public float smoothnessTime = 0.12f;

    private Ladder _currentLadder = null!;
    private Ladder? _blockedLadder;
    private float _blockedTime;
    private Glide _snap;
    private bool _stopDown;
    private bool _stopUp;
    private bool _climbingUp;

    /// <summary>The ladder whose rungs the player is on now.</summary>
    public Ladder? Held => IsAbilityRunning && !_climbingUp ? _currentLadder.IfAlive() : null;

    public override bool ReadyToRun() => !_mover.IsGrounded() && FoundLadder();

    public override void UpdateAbility()
    {
        // Until the glide ends, the stick and the limits are ignored, so climbing starts from the
        // proper distance and height.
        if (!_snap.IsDone)
        {
            Follow(ref _snap);
        }
        else if (_climbingUp)
        {
            // The ladder is not consulted here, so the climb over the top finishes even if the
            // ladder disappears meanwhile.
            if (_animator.HasPlayed(ClipEnd)) StopAbility();
        }
        else if (_currentLadder.IsAlive() && _currentLadder.Owner.ActiveInTree && IsAtLadder())
        {
            Climb(_action.Move.Y);
        }
        else
        {
            StopAbility();
        }
    }

    /// <summary>
    /// Needs the player turned towards the rungs and the whole capsule between the limits, give or
    /// take the slack. A head 0.1 over the top limit still passes, and the glide then brings it
    /// down.
    /// </summary>
    public bool CanGrab(Ladder ladder) =>
        Vector3.Dot(Transform.Forward, ladder.PositionAndDirection.Forward) <= FacingAway
        && RoomBelow(ladder) >= -LimitSlack
        && RoomAbove(ladder) >= -LimitSlack;

    protected override void OnStart() => connections += _action.OnDropEvent.Subscribe(LetGo);

    protected override void OnStartAbility()
    {
        SetAnimationState(_currentLadder.ClimbType == ClimbUpType.Pipe ? climbPipeAnimState : climbLadderAnimState);
        _mover.DisableGravity();
        _mover.StopMovement();
        _snap = new Glide(Transform, GetCharPosition(), GetCharRotation(), smoothnessTime);
        (_stopDown, _stopUp, _climbingUp) = (false, false, false);
    }

    protected override void OnStopAbility()
    {
        _mover.EnableGravity();
        _capsule.EnableCollision();
        _mover.StopRootMotion();
    }

    private bool FoundLadder()
    {
        foreach (var collider in Nearby.OverlapSphere(grabReference.Position, overlapRange, ladderMask))
        {
            if (collider.Get<Ladder>() is not { } ladder) continue;
            // The block covers just the ladder last let go of, and for two seconds; another ladder
            // in reach can be caught at once.
            if ((ladder == _blockedLadder && Time.Now - _blockedTime < BlockSeconds) || !CanGrab(ladder)) continue;

            _currentLadder = ladder;
            return true;
        }

        return false;
    }

    private void Climb(float stick)
    {
        // Must come first, since the choices below read both stop flags.
        CheckVerticalLimits();
        if (stick > 0 && _stopUp && _currentLadder.CanClimbTop)
        {
            ClimbOff();
            return;
        }

        // A limit cancels only movement towards it. At the bottom, a stick of -1 gives 0 while a
        // stick of 1 still climbs.
        var rate = (stick < 0 && _stopDown) || (stick > 0 && _stopUp) ? 0 : stick;
        DampFloat(ladderAnimFloat, rate);
        _mover.Move(Vector3.Up * (rate * climbSpeed));
        if (stick < 0 && _mover.IsGrounded()) StopAbility();
    }

    private void ClimbOff()
    {
        _climbingUp = true;
        SetAnimationState(climbUpAnimState);
        _mover.StopMovement();
        _mover.ApplyRootMotion();
        // The root motion carries the body through the platform's edge, which collision would
        // prevent. OnStopAbility turns it on again.
        _capsule.DisableCollision();
    }

    private void LetGo()
    {
        // Half way over the top the body is inside the platform's edge, with no place to fall from.
        if (!IsAbilityRunning || _climbingUp) return;

        StopAbility();
        // Without the block, the player, now airborne beside the same ladder, would catch it again
        // straight away.
        BlockLadder();
    }

    private void BlockLadder() => (_blockedLadder, _blockedTime) = (_currentLadder, Time.Now);

    /// <summary>
    /// A limit, once reached, holds until the climber is clearly off it, so that the clip does not flutter there.
    /// </summary>
    private void CheckVerticalLimits()
    {
        // With 0.1 of room, a stop that is not set stays off, and one that is set stays on until
        // the room reaches 0.15.
        _stopDown = RoomBelow(_currentLadder) < (_stopDown ? LimitSlack : 0);
        _stopUp = RoomAbove(_currentLadder) < (_stopUp ? LimitSlack : 0);
    }

    /// <summary>
    /// Height is left out, so this fails only when the player or the ladder has moved sideways.
    /// </summary>
    private bool IsAtLadder() => (Transform.Position - GetCharPosition()).Flat.Length() < overlapRange;

    private float RoomBelow(Ladder ladder) => Transform.Position.Y - ladder.BottomLimit.Position.Y;

    private float RoomAbove(Ladder ladder) => ladder.TopLimit.Position.Y - Transform.Position.Y - _capsule.GetCapsuleHeight();

    private Vector3 GetCharPosition()
    {
        var rungs = _currentLadder.PositionAndDirection;
        var height = MathF.Max(Transform.Position.Y, _currentLadder.BottomLimit.Position.Y);
        // Applied last, so the top limit wins on a ladder shorter than the capsule: limits at 0
        // and 1.5 with a capsule of 1.8 give -0.3.
        height = MathF.Min(height, _currentLadder.TopLimit.Position.Y - _capsule.GetCapsuleHeight());
        return (rungs.Position + rungs.Forward * charOffset).WithY(height);
    }

    /// <summary>
    /// The rungs' forward points out at the climber, so it is negated to face them, and flattened
    /// to keep the body upright.
    /// </summary>
    private Quaternion GetCharRotation() => Quaternion.LookAlong(-_currentLadder.PositionAndDirection.Forward.Flat);
}
