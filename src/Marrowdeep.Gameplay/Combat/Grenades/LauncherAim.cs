namespace Marrowdeep.Gameplay.Combat.Grenades;

/// <summary>Swings a held view about its grip so that its barrel points along the shot, blended in while aiming.</summary>
public sealed class LauncherAim : Behaviour
{
    private const float LeastTurn = 0.01f;

    public Vector3 barrel = Vector3.Forward;
    public Vector3 grip;
    public float maxAngle = 60;
    public float blendSpeed = 8;

    private Vector3 basePosition;
    private Quaternion baseRotation = Quaternion.Identity;
    private Vector3 direction;
    private float weight;

    public Vector3 Barrel
    {
        get => barrel;
        set => barrel = value;
    }

    public Vector3 Grip
    {
        get => grip;
        set => grip = value;
    }

    public float Weight => weight;

    /// <param name="shot">The launch velocity or the flame's direction, of any length.</param>
    public void Apply(bool on, Vector3 shot, float deltaTime)
    {
        Transform.LocalPosition = basePosition;
        Transform.LocalRotation = baseRotation;
        if (on && shot.LengthSquared() > 1e-6f) direction = shot.Normalised;
        weight = Scalar.MoveTowards(weight, on ? 1 : 0, blendSpeed * deltaTime);
        if (weight <= 0 || direction == Vector3.Zero) return;

        var along = Transform.Rotation * barrel;
        if (along.LengthSquared() < 1e-6f) return;

        along = along.Normalised;
        var angle = float.RadiansToDegrees(MathF.Acos(Scalar.Clamp(Vector3.Dot(along, direction), -1, 1)));
        var axis = Vector3.Cross(along, direction).Normalised;
        if (angle < LeastTurn || axis == Vector3.Zero || !axis.AllFinite) return;

        var turn = Quaternion.AboutAxis(weight * MathF.Min(angle, maxAngle), axis);
        var pivot = Transform.PointToWorld(grip);
        Transform.SetPose(pivot + turn * (Transform.Position - pivot), turn * Transform.Rotation);
    }

    protected override void OnCreate() => (basePosition, baseRotation) = (Transform.LocalPosition, Transform.LocalRotation);
}
