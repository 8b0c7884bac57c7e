namespace Marrowdeep.Gameplay.Player.Climbing.States;

/// <summary>Hops down to a ledge below if the feet are braced and there is one, and otherwise lets go.</summary>
public sealed class ClimbDropState : ClimbStateBase
{
    private const float FallingAt = 0.9f;
    private const float TopCastRadius = 0.2f;
    private const float SameFace = 0.7f;

    /// <summary>Anything nearer would be caught again with the ledge above it, and the climber could never let go.</summary>
    private const float LeastDrop = 0.5f;

    [AnimatorName] public string dropToFall = "Climb.Braced Drop";
    [AnimatorName] public string dropHop = "Climb.Hop Drop";
    public float dropDuration = 0.3f;
    public float maxHeightBelow = 1.5f;
    public float maxCastingDistance = 1.5f;
    public float castRadius = 0.75f;

    public override void EnterState()
    {
        if (!IsHangingFree && FoundLedgeToDrop(out var ledge))
        {
            climb.SetAnimationState(dropHop);
            climb.StartTween(ledge, dropDuration);
            ik.SetLeftHandJumpEffector(ledge.Edge);
            climb.StartRoutine(ResetIK(dropDuration));
        }
        else
        {
            climb.SetAnimationState(dropToFall);
            climb.FinishAfterAnimation(dropToFall, FallingAt);
            climb.BlockCurrentLedge();
        }
    }

    /// <summary>Of the ledges that face the climber, the one most straight below.</summary>
    private bool FoundLedgeToDrop(out ClimbablePoint best)
    {
        best = default;
        var forward = Body.Forward;
        var centre = Hands + Vector3.Down * (maxHeightBelow / 2 + castRadius) - forward * maxCastingDistance;
        var walls = climb.SweepWalls(centre, maxHeightBelow + 2 * castRadius, castRadius, forward, 2 * maxCastingDistance);
        foreach (ref readonly var wall in walls)
        {
            if (!climb.TryFindTop(wall, Hands.Y, TopCastRadius, maxHeightBelow, AnySlope, out var point)) continue;

            point = point.AtGrabPoint();
            if (point.Edge.Y > Hands.Y - LeastDrop) continue;
            if (Vector3.Dot(-point.Normal.Flat.Normalised, forward) < SameFace || !climb.PositionFreeToClimb(point)) continue;

            var downward = -(climb.GetCharacterPositionOnLedge(point) - Body.Position).Normalised.Y;
            if (!best.Exists || downward > best.factor) best = point with { factor = downward };
        }

        return best.Exists;
    }
}
