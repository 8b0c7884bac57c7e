namespace Marrowdeep.Gameplay.Player.Abilities;

/// <summary>An ability that lowers the capsule, and that a low ceiling can force.</summary>
public abstract class LowStance : AbstractAbility
{
    public LayerMask obstaclesMask;

    protected float _defaultCapsuleHeight;
    private float _defaultCapsuleRadius;

    protected override void OnStart() =>
        (_defaultCapsuleHeight, _defaultCapsuleRadius) = (_capsule.GetCapsuleHeight(), _capsule.GetCapsuleRadius());

    protected override void OnStopAbility() => _capsule.ResetCapsuleSize();

    protected void Lower(float height) => _capsule.SetCapsuleSize(height, _capsule.GetCapsuleRadius());

    /// <summary>Whether a ball sent up from the feet meets something, and higher than the stance needs.</summary>
    protected bool HasCeiling(float reach, float above)
    {
        var feet = Transform.Position;
        return Casts.Sphere(feet, _defaultCapsuleRadius, Vector3.Up, out var hit, reach, obstaclesMask, Triggers.Ignore)
            && hit.Point.Y - feet.Y > above;
    }
}
