/*
 * Keeps the climb's states and switches between them. Bind has to run before the first SetState,
 * as it hands the states the context, ability, IK and animator they work with.
 */
namespace Marrowdeep.Gameplay.Player.Climbing.States;

/// <summary>The states of a climb, with their settings, and which of them is current.</summary>
public sealed class ClimbStateContext
{
    public ClimbIdleState Idle = new();
    public ClimbUpState ClimbUp = new();
    public ClimbJumpState ClimbJump = new();
    public ClimbDropState ClimbDrop = new();
    public CornerOutState CornerOut = new();
    public CornerInState CornerIn = new();
    public ClimbShimmyState Shimmy = new();

    public ClimbStateBase? CurrentClimbState { get; private set; }

    public void SetState(ClimbStateBase state)
    {
        CurrentClimbState?.ExitState();
        // Stored before EnterState, which may itself call SetState to fall back to idle; stored
        // afterwards, it would overwrite that newer state.
        CurrentClimbState = state;
        state.EnterState();
    }

    internal void Bind(ClimbAbility climb, ClimbIK ik, Animator animator)
    {
        ReadOnlySpan<ClimbStateBase> states = [Idle, ClimbUp, ClimbJump, ClimbDrop, CornerOut, CornerIn, Shimmy];
        foreach (var state in states) state.Bind(this, climb, ik, animator);
    }
}
