namespace Marrowdeep.Gameplay.Player.Climbing.States;

/// <summary>One thing that a hanging character can be doing. It ignores every command that it does not override.</summary>
public abstract class ClimbStateBase
{
    /// <summary>Any top will do, however steep.</summary>
    protected const float AnySlope = -1;
    protected const float RoughlyLevel = 0.4f;

    private const float HangingFreeWeight = 0.6f;

    protected ClimbStateContext context = null!;
    protected ClimbAbility climb = null!;
    protected ClimbIK ik = null!;
    protected Animator animator = null!;

    protected Transform Body => climb.Transform;
    protected Vector3 Hands => climb.grabReference.Position;
    protected Vector2 Stick => climb.LocalMove;

    /// <summary>Whether the feet have no wall to push off.</summary>
    protected bool IsHangingFree => animator.GetFloat(PlayerParameters.HangWeight) > HangingFreeWeight;

    /// <summary>Sent in every frame of hanging; a state that has run its course returns to the idle hang here.</summary>
    public virtual void Idle() => context.SetState(context.Idle);

    public virtual void ClimbUp()
    {
    }

    public virtual void Drop()
    {
    }

    public virtual void Jump()
    {
    }

    public virtual void CornerOut()
    {
    }

    public virtual void CornerIn()
    {
    }

    public virtual void EnterState()
    {
    }

    public virtual void ExitState()
    {
    }

    internal void Bind(ClimbStateContext owner, ClimbAbility ability, ClimbIK climbIk, Animator bodyAnimator) =>
        (context, climb, ik, animator) = (owner, ability, climbIk, bodyAnimator);

    /// <summary>Lets a reaching hand go back to the clip once most of a hop is behind it.</summary>
    protected IEnumerator<Wait> ResetIK(float hopDuration)
    {
        const float reachedAt = 0.6f;
        yield return Wait.Seconds(hopDuration * reachedAt);
        ik.ReleaseHands();
    }
}
