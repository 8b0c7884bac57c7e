namespace Marrowdeep.Gameplay.Player.Climbing.States;

/// <summary>Climbs onto the ledge, if there is somewhere to stand.</summary>
public sealed class ClimbUpState : ClimbStateBase
{
    private const string HangClimbUpEnd = "Hang Climb Up - End";
    private const float StandingAt = 0.9f;

    [AnimatorName] public string braceClimbUpState = "Climb.Climb up";
    [AnimatorName] public string hangClimbUpState = "Climb.Hang Climb up";

    /// <summary>What counts on top; the ability's own search mask when empty.</summary>
    public LayerMask GroundLayers;
    public float sphereRadius = 0.3f;

    /// <summary>How far in from the edge the climb ends.</summary>
    public float horizontalOffset = 0.75f;

    /// <summary>The headroom needed there.</summary>
    public float minHeight = 0.75f;

    public override void EnterState()
    {
        if (!FreeToClimb(out var standingPoint))
        {
            Idle();
            return;
        }

        var isFree = IsHangingFree;
        climb.SetAnimationState(isFree ? hangClimbUpState : braceClimbUpState);
        climb.FinishAfterAnimation(isFree ? HangClimbUpEnd : braceClimbUpState, StandingAt, standingPoint);
    }

    private bool FreeToClimb(out Vector3 standingPoint)
    {
        const float gap = 0.05f;
        const float deepestStep = 1;
        var mask = GroundLayers.IsEmpty ? climb.SearchMask : GroundLayers;
        var above = climb.Held.Edge + Body.Forward * horizontalOffset + Vector3.Up * minHeight;
        standingPoint = default;

        // The move is made without collision, so a thin wall on the ledge has to be found beforehand.
        if (Casts.Line(Body.Position.WithY(above.Y), above, out _, mask, Triggers.Ignore)) return false;
        if (!Casts.Sphere(above, sphereRadius, Vector3.Down, out var floor, minHeight + deepestStep, mask, Triggers.Ignore))
            return false;

        standingPoint = floor.Point;
        var resting = floor.Point + floor.Normal * sphereRadius + Vector3.Up * gap;
        var headroom = MathF.Max(minHeight - sphereRadius, 0);
        return !Overlaps.AnyInCapsule(resting, resting + Vector3.Up * headroom, sphereRadius, mask, Triggers.Ignore);
    }
}
