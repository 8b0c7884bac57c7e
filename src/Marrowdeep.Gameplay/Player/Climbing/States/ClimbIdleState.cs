namespace Marrowdeep.Gameplay.Player.Climbing.States;

/// <summary>Hanging, and shimmying by the clip's own motion. Every other state starts from here.</summary>
public sealed class ClimbIdleState : ClimbStateBase
{
    private const float Fade = 0.15f;

    /// <summary>A state that finds nothing to do hands straight back, which must not restart the clip.</summary>
    private const float BriefAbsence = 0.1f;

    [AnimatorName] public string climbIdleState = "Climb.Brace Idle";

    private float _exitTime = float.NegativeInfinity;

    public override void EnterState()
    {
        if (Time.Now - _exitTime > BriefAbsence) climb.SetAnimationState(climbIdleState, Fade);
    }

    public override void ExitState() => _exitTime = Time.Now;

    public override void Idle()
    {
    }

    public override void ClimbUp() => context.SetState(context.ClimbUp);

    public override void Drop() => context.SetState(context.ClimbDrop);

    public override void Jump() => context.SetState(context.ClimbJump);

    public override void CornerOut() => context.SetState(context.CornerOut);

    public override void CornerIn() => context.SetState(context.CornerIn);
}
