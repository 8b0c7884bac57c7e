namespace Marrowdeep.Gameplay.Player.Cameras;

/// <summary>
/// Lowers the camera's pivot, which it sits on, with the player's stance, so that the view follows under whatever the
/// player crouches or crawls beneath instead of staying in the ceiling.
/// </summary>
public sealed class StateCamera : Behaviour
{
    /// <summary>How far the pivot stays below the top of the capsule.</summary>
    public float clearance = 0.15f;
    public float smoothTime = 0.16f;

    private ICapsule capsule = null!;
    private float standingHeight;
    private float velocity;

    protected override void OnCreate()
    {
        capsule = GetInParents<ICapsule>()!;
        standingHeight = Transform.LocalPosition.Y;
    }

    protected override void OnFrame()
    {
        var position = Transform.LocalPosition;
        var wanted = MathF.Min(standingHeight, capsule.GetCapsuleHeight() - clearance);
        Transform.LocalPosition = position.WithY(Scalar.SpringTowards(position.Y, wanted, ref velocity, smoothTime, Time.Delta));
    }
}
