namespace Marrowdeep.Gameplay.Player.Climbing.States;

/// <summary>
/// Moving along the ledge, for a controller that gives this a state of its own. The player's shimmies within the idle hang.
/// </summary>
public sealed class ClimbShimmyState : ClimbStateBase
{
    [AnimatorName] public string horizontalFloat = "Horizontal";

    public override void ExitState() => animator.SetFloat(horizontalFloat, 0);

    public override void ClimbUp() => context.SetState(context.ClimbUp);

    public override void Jump() => context.SetState(context.ClimbJump);
}
