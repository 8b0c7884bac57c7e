/*
 * Finds a ledge round the end of the present one and tweens the body onto it, or returns to idle
 * if there is none. CanCornerOut sweeps back towards the body from a point past the corner and
 * keeps the nearest usable ledge. cornerSide must be set before the state is entered, since it
 * picks the sweep's side and the animation.
 */
namespace Marrowdeep.Gameplay.Player.Climbing.States;

public enum CornerSide
{
    Right,
    Left,
}

/// <summary>Swings round an outer corner at the end of the ledge.</summary>
public sealed class CornerOutState : ClimbStateBase
{
    private const float SameFace = 0.5f;

    [AnimatorName] public string rightCornerOut = "Climb.Right Corner Out";
    [AnimatorName] public string leftCornerOut = "Climb.Left Corner Out";
    public float cornerDuration = 0.3f;
    public float castSideDistance = 1.2f;
    public float castRadius = 0.2f;
    public float castHeight = 0.5f;
    public CornerSide cornerSide;

    public override void EnterState()
    {
        if (!CanCornerOut(out var ledge))
        {
            Idle();
            return;
        }

        climb.StartTween(ledge, cornerDuration);
        climb.SetAnimationState(cornerSide == CornerSide.Left ? leftCornerOut : rightCornerOut);
    }

    /// <summary>Looks back from beyond the corner for the nearest wall that turns away.</summary>
    private bool CanCornerOut(out ClimbablePoint best)
    {
        best = default;
        var side = cornerSide == CornerSide.Right ? Body.Right : -Body.Right;
        // One unit forward puts the start past the face being climbed, so that the sweep back can
        // meet the wall round the corner.
        var beyond = Hands + side * castSideDistance + Body.Forward;
        var topHeight = climb.sphereCastMaxHeight;
        foreach (ref readonly var wall in climb.SweepWalls(beyond, castHeight, castRadius, -side, castSideDistance))
        {
            if (!climb.TryFindTop(wall, Hands.Y + topHeight, climb.sphereCastRadius, topHeight + 1, AnySlope, out var point))
                continue;

            point = point.AtGrabPoint();
            // Drops ledges that face within 60 degrees of the present one, as well as those
            // without room for the body.
            if (Vector3.Dot(Body.Forward, -point.Normal) > SameFace || !climb.PositionFreeToClimb(point)) continue;

            var distance = Vector3.Distance(Body.Position, climb.GetCharacterPositionOnLedge(point));
            // The distance travels with the point in factor, so a later ledge at 0.7 replaces one
            // kept at 0.9.
            if (!best.Exists || distance < best.factor) best = point with { factor = distance };
        }

        return best.Exists;
    }
}
