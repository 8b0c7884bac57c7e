namespace Marrowdeep.Gameplay.Player.Cameras;

/// <summary>Turns the camera's target by the look input, or towards what an assist wants to show while there is none.</summary>
public sealed class CameraFollow : ConnectableBehaviour
{
    private const float _threshold = 0.01f;

    public Transform cameraFollowTarget = null!;

    /// <summary>The steepest look down, in degrees.</summary>
    public float TopClamp = 70;

    /// <summary>The steepest look up, as a negative pitch.</summary>
    public float BottomClamp = -30;
    public float CameraAngleOverride;
    public bool LockCameraPosition;
    public float autoLookSpeed = 160;

    private MobileInputs inputs = null!;
    private Vector3? lookBack;

    /// <summary>Degrees for each unit of look input.</summary>
    public float CameraSensetivity { get; set; } = 0.4f;

    [Transient]
    public Vector3? AutoLook { get; set; }

    public float Yaw { get; private set; }
    public float Pitch { get; private set; }

    /// <summary>Where the view looks now, as a direction.</summary>
    public Vector3 Looking => Quaternion.Euler(Pitch, Yaw, 0) * Vector3.Forward;

    /// <summary>
    /// Turns the view back once to where the player had it before something took it over, and then leaves it be. His own
    /// look input, or a new <see cref="AutoLook"/>, comes first and ends the return.
    /// </summary>
    public void LookBack(Vector3 direction) => lookBack = direction;

    public void SetCameraLock(bool isLocked) => LockCameraPosition = isLocked;

    public void SwithCameraLockState() => LockCameraPosition = !LockCameraPosition;

    protected override void OnCreate()
    {
        inputs = Require<MobileInputs>();
        Yaw = Heading.Of(cameraFollowTarget);
    }

    protected override void OnLateFrame()
    {
        if (!LockCameraPosition) CameraRotation();

        Yaw %= 360;
        Pitch = Math.Clamp(Pitch, BottomClamp, TopClamp);
        cameraFollowTarget.Rotation = Quaternion.Euler(Pitch + CameraAngleOverride, Yaw, 0);
    }

    private void CameraRotation()
    {
        if (inputs.Look.LengthSquared() >= _threshold)
        {
            Yaw += inputs.Look.X * CameraSensetivity;
            Pitch += inputs.Look.Y * CameraSensetivity;
            lookBack = null;
        }
        else if (AutoLook is { } direction)
        {
            TurnTowards(direction);
            lookBack = null;
        }
        else if (lookBack is { } back && TurnTowards(back))
        {
            lookBack = null;
        }
    }

    /// <summary>Whether the view has arrived.</summary>
    private bool TurnTowards(Vector3 direction)
    {
        const float leastLevel = 0.001f;
        var step = autoLookSpeed * Time.Delta;
        var level = direction.Flat.Length();
        if (level > leastLevel) Yaw += Math.Clamp(Scalar.ShortestTurn(Yaw, direction.Yaw), -step, step);

        var pitch = Math.Clamp(-float.RadiansToDegrees(MathF.Atan2(direction.Y, MathF.Max(level, leastLevel))), BottomClamp, TopClamp);
        Pitch = Scalar.MoveTowards(Pitch, pitch, step / 2);
        return Pitch == pitch && (level <= leastLevel || MathF.Abs(Scalar.ShortestTurn(Yaw, direction.Yaw)) < 0.01f);
    }
}
