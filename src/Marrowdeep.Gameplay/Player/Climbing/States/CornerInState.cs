/*
 * Looks sideways from the hands for a wall that faces another way and has a free ledge, then
 * tweens the body to it. EnterState needs the stick well over to one side, and its sign picks both
 * the sweep direction and the animation. If no ledge passes, the state goes straight back to idle.
 */
namespace Marrowdeep.Gameplay.Player.Climbing.States;

/// <summary>Hops across an inner corner, to a wall that stands in the way of the shimmy.</summary>
public sealed class CornerInState : ClimbStateBase
{
    private const float SidewaysStick = 0.5f;
    private const float SameFace = 0.7f;
    private const float TopHeight = 1;
    private const float TopReach = 1.5f;

    [AnimatorName] public string rightCornerIn = "Climb.Hop Right";
    [AnimatorName] public string leftCornerIn = "Climb.Hop Left";
    public float cornerDuration = 0.3f;
    public float castSideDistance = 1.2f;
    public float castRadius = 0.2f;
    public float capsuleHeight = 0.2f;

    public override void EnterState()
    {
        if (MathF.Abs(Stick.X) <= SidewaysStick || !FoundLedge(out var ledge))
        {
            Idle();
            return;
        }

        climb.StartTween(ledge, cornerDuration);
        climb.SetAnimationState(Stick.X > 0 ? rightCornerIn : leftCornerIn);
    }

    private bool FoundLedge(out ClimbablePoint point)
    {
        var walls = climb.SweepWalls(Hands, capsuleHeight, castRadius, Body.Right * Stick.X, castSideDistance);
        foreach (ref readonly var wall in walls)
        {
            // The wall being climbed gives about 1 here and one at a right angle gives 0, so walls
            // within about 45 degrees of the present facing are skipped.
            if (Vector3.Dot(Body.Forward, -wall.Normal) > SameFace) continue;
            if (!climb.TryFindTop(wall, Hands.Y + TopHeight, castRadius, TopReach, RoughlyLevel, out point)) continue;

            point = point.AtGrabPoint();
            if (climb.PositionFreeToClimb(point)) return true;
        }

        // A rejected candidate may still be in point, so it is cleared before reporting failure.
        point = default;
        return false;
    }
}
