/*
 * Picks one of four outcomes as the state is entered: a backward jump, a hop to a found ledge, a
 * free sideways hop, or a return to idle. EnterState tries them in that order, and the chosen
 * method hands the movement to the ability as a tween or a velocity. The backward jump alone has a
 * second stage, a routine that waits for the wind-up animation before pushing off. _isWindingUp
 * spans that wait and keeps Idle from ending the state.
 */
namespace Marrowdeep.Gameplay.Player.Climbing.States;

/// <summary>Jumps to another ledge the way the stick points, or backwards off the wall.</summary>
public sealed partial class ClimbJumpState : ClimbStateBase
{
    private const string SideHopState = "Climb.Hop Side";
    private const float PulledBack = -0.85f;
    private const float SidewaysStick = 0.4f;
    private const float SidewaysJump = 0.3f;

    public LayerMask jumpObstacleMask;
    [AnimatorName] public string hopRightState = "Climb.Hop Right";
    [AnimatorName] public string hopLeftState = "Climb.Hop Left";
    [AnimatorName] public string hopUpState = "Climb.Hop Up";
    [AnimatorName] public string hopDropState = "Climb.Hop Drop";
    [AnimatorName] public string jumpBackState = "Climb.Jump From Wall";
    public float horizontalHopDuration = 0.5f;
    public float HopUpDuration = 0.25f;
    public float HopDropDuration = 0.25f;
    public float jumpBackSpeed = 10;
    public Curve moveCurve = Curve.Rising;

    /// <summary>How far out from the next wall the reaching hand aims.</summary>
    public float handZOffset = 0.4f;

    /// <summary>True while the body winds up for a backward jump, still on its ledge but deaf to commands.</summary>
    private bool _isWindingUp;

    private bool CanHopFreely =>
        MathF.Abs(Stick.X) > SidewaysStick && climb.CurrentCollider?.Get<Ledge>() is { CanFreelyJump: true };

    public override void EnterState()
    {
        var jumpBack = Stick.Y < PulledBack && !IsHangingFree;
        var hasTarget = FoundBestLedge(jumpBack, out var target);
        if (jumpBack) JumpBack(target);
        else if (hasTarget) HopTo(target);
        else if (CanHopFreely) HopFreely();
        else Idle();
    }

    public override void ExitState()
    {
        _isWindingUp = false;
        ik.ReleaseHands();
    }

    /// <summary>
    /// Idle arrives in every frame of hanging, so without this guard the state would be left during
    /// the wind-up while the routine still ran on towards the push-off.
    /// </summary>
    public override void Idle()
    {
        if (!_isWindingUp) base.Idle();
    }

    private void HopTo(in ClimbablePoint target)
    {
        var way = (climb.GetCharacterPositionOnLedge(target) - Body.Position).Normalised;
        var rightward = Vector3.Dot(way, Body.Right);
        // The direction has unit length, so 0.3 is about 17 degrees to the side. A ledge 1 up and
        // 0.25 to the right gives 0.24 and is a hop up; at 0.5 to the right it gives 0.45 and is a
        // hop right.
        var (state, duration) = rightward switch
        {
            > SidewaysJump => (hopRightState, horizontalHopDuration),
            < -SidewaysJump => (hopLeftState, horizontalHopDuration),
            _ => way.Y > 0 ? (hopUpState, HopUpDuration) : (hopDropState, HopDropDuration),
        };

        var reach = target.Edge + target.Normal * handZOffset;
        // Hops left and down reach with the left hand, a hop up with neither.
        if (state == hopRightState) ik.SetRightHandJumpEffector(reach);
        else if (state != hopUpState) ik.SetLeftHandJumpEffector(reach);

        climb.SetAnimationState(state);
        climb.StartRoutine(ResetIK(duration));
        climb.StartTween(target, duration);
    }

    private void HopFreely()
    {
        const float flyingAt = 0.4f;
        const float sideSpeed = 6;
        const float riseSpeed = 4;
        climb.SetAnimationState(SideHopState);
        animator.SetBool(PlayerParameters.Mirror, Stick.X < 0);
        climb.FinishAfterAnimation(SideHopState, flyingAt);
        climb.DisableTransformUpdate();
        climb.BlockCurrentLedge();
        // CopySign takes only the direction from the stick, so a tilt of -0.5 still gives the full
        // 6 to the left.
        climb.SetVelocity(Body.Right * MathF.CopySign(sideSpeed, Stick.X) + Vector3.Up * riseSpeed, gravity: false);
    }

    private void JumpBack(in ClimbablePoint target)
    {
        const float flyingAt = 0.9f;
        _isWindingUp = true;
        climb.SetAnimationState(jumpBackState);
        climb.DisableTransformUpdate();
        if (target.Exists) animator.SetBool(PlayerParameters.Mirror, Vector3.Dot(target.Edge - Body.Position, Body.Right) < 0);
        else climb.FinishAfterAnimation(jumpBackState, flyingAt);
        // The direction is fixed here, so a turn of the body during the wind-up does not change
        // it.
        climb.StartRoutine(WaitJumpBackAnimation(target, away: -Body.Forward));
    }

    private IEnumerator<Wait> WaitJumpBackAnimation(ClimbablePoint target, Vector3 away)
    {
        const float riseSpeed = 3;
        var isAimed = target.Exists;
        var pushOffAt = isAimed ? 0.62f : 0.6f;
        while (!animator.HasPlayed(jumpBackState, pushOffAt)) yield return Wait.NextFrame;

        _isWindingUp = false;
        if (isAimed)
        {
            // Measured after the wind-up, from where the body is by then. Dividing by the speed
            // keeps the average pace the same over any distance: 5 away at a speed of 10 takes 0.5
            // seconds.
            var distance = Vector3.Distance(Body.Position, climb.GetCharacterPositionOnLedge(target));
            climb.StartTween(target, distance / jumpBackSpeed, moveCurve);
            climb.EnableTransformUpdate();
        }
        else
        {
            Body.Forward = away;
            climb.SetVelocity(away * jumpBackSpeed + Vector3.Up * riseSpeed, gravity: true);
        }
    }
}
