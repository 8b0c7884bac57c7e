namespace Marrowdeep.Gameplay.Combat.Grenades;

/// <summary>
/// Swings a held view about its grip so that its barrel points along the shot, blended in while aiming. At rest it may
/// hang turned another way, so that a wide bow swings clear of the leg.
/// </summary>
public sealed class LauncherAim : Behaviour
{
    private const float LeastTurn = 0.01f;

    public Vector3 barrel = Vector3.Forward;
    public Vector3 grip;
    public float maxAngle = 60;
    public float blendSpeed = 8;

    /// <summary>How the view is turned about its grip while carried at rest, in degrees.</summary>
    public Vector3 rest;

    private Vector3 basePosition;
    private Quaternion baseRotation = Quaternion.Identity;
    private Vector3 direction;
    private float weight;
    private float restWeight;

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

    /// <summary>How far the aim has turned the view toward the shot, in degrees: never more than <see cref="maxAngle"/>.</summary>
    public float Turned { get; private set; }

    /// <param name="shot">The launch velocity or the flame's direction, of any length.</param>
    /// <param name="resting">Whether the view hangs in the hand, neither aimed, reloaded nor held up in the view.</param>
    public void Apply(bool on, Vector3 shot, float deltaTime, bool resting = false)
    {
        Transform.LocalPosition = basePosition;
        Transform.LocalRotation = baseRotation;
        Turned = 0;
        restWeight = Scalar.MoveTowards(restWeight, resting && !on ? 1 : 0, blendSpeed * deltaTime);
        if (restWeight > 0 && rest != Vector3.Zero) Turn(Quaternion.Slerp(Quaternion.Identity, Quaternion.Euler(rest), restWeight), local: true);
        if (on && shot.LengthSquared() > 1e-6f) direction = shot.Normalised;
        weight = Scalar.MoveTowards(weight, on ? 1 : 0, blendSpeed * deltaTime);
        if (weight <= 0 || direction == Vector3.Zero) return;

        var along = Transform.Rotation * barrel;
        if (along.LengthSquared() < 1e-6f) return;

        along = along.Normalised;
        var angle = float.RadiansToDegrees(MathF.Acos(Scalar.Clamp(Vector3.Dot(along, direction), -1, 1)));
        var axis = Vector3.Cross(along, direction).Normalised;
        if (angle < LeastTurn || axis == Vector3.Zero || !axis.AllFinite) return;

        Turned = weight * MathF.Min(angle, maxAngle);
        Turn(Quaternion.AboutAxis(Turned, axis), local: false);
    }

    /// <summary>Turns the view about its grip, by a turn given in the world or in the view's own frame.</summary>
    private void Turn(Quaternion turn, bool local)
    {
        if (local) turn = Transform.Rotation * turn * Transform.Rotation.Inverted;
        var pivot = Transform.PointToWorld(grip);
        Transform.SetPose(pivot + turn * (Transform.Position - pivot), turn * Transform.Rotation);
    }

    protected override void OnCreate() => (basePosition, baseRotation) = (Transform.LocalPosition, Transform.LocalRotation);
}
