namespace Marrowdeep.Engine.Rendering.Cameras;

/// <summary>
/// A viewpoint behind a target's shoulder that turns with the target and keeps out of walls. It draws nothing itself:
/// a <see cref="CameraDirector"/> puts the real camera there.
/// </summary>
[ExecutionOrder(ExecutionOrder.Engine)]
public sealed class FollowCamera : Behaviour
{
    private const float TeleportDistance = 6f;
    private const float RoomyDistance = 1.6f;
    private const float CrampedDistance = 0.5f;

    private Vector3? _anchor;
    private float _pulledIn;

    public Transform? Target { get; set; }

    /// <summary>Of the enabled follow cameras, the highest is the one seen through.</summary>
    public int Priority { get; set; }

    /// <summary>From the target to the shoulder. It turns with the target's yaw but not with its pitch.</summary>
    public Vector3 ShoulderOffset { get; set; } = new(0.5f, 0f, 0f);

    /// <summary>From the shoulder to the line of sight, along the view's up.</summary>
    public float VerticalArm { get; set; } = 0.3f;

    public float Distance { get; set; } = 3.5f;
    public float FieldOfView { get; set; } = 55f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 300f;

    /// <summary>Seconds the view takes to catch up with the target, sideways, upward and forward.</summary>
    public Vector3 Damping { get; set; } = new(0.1f, 0.25f, 0.15f);

    public LayerMask Obstacles { get; set; }

    /// <summary>Layers whose triggers are obstacles too.</summary>
    public LayerMask Curtains { get; set; } = LayerMask.Of(Layers.Curtain);

    /// <summary>The room the lens keeps from an obstacle.</summary>
    public float Radius { get; set; } = 0.2f;

    /// <summary>Seconds the view takes to back out once an obstacle is gone. It moves in at once.</summary>
    public float RecoveryTime { get; set; } = 0.5f;

    /// <summary>The share of the distance given up when looking straight up, which keeps the lens out of the grass.</summary>
    public float LookUpApproach { get; set; }

    /// <summary>How far the view rises when a wall presses it against the target, to see over the head and not into it.</summary>
    public float CrampedRise { get; set; }

    /// <summary>Forgets where the target was, so that the view jumps to it instead of catching up.</summary>
    public void Snap() => (_anchor, _pulledIn) = (null, 0f);

    internal void Follow(float delta)
    {
        if (!Target.IsAlive()) return;
        var rotation = Target.Rotation;
        var heading = Quaternion.AboutAxis(rotation.EulerAngles.Y, Vector3.Up);
        var shoulder = CatchUp(Target.Position, heading, delta) + heading * ShoulderOffset;
        float distance = Distance * (1f - LookUpApproach * MathF.Max(Target.Forward.Y, 0f));
        var wanted = shoulder + rotation * new Vector3(0f, VerticalArm, -distance);

        Transform.Position = RiseIfCramped(Target.Position, KeepClear(Target.Position, wanted, delta));
        Transform.Rotation = rotation;
    }

    protected override void OnEnable()
    {
        Snap();
        RenderWorld.Current.Register(this);
    }

    protected override void OnDisable() => RenderWorld.Current.Unregister(this);

    private Vector3 CatchUp(Vector3 target, Quaternion heading, float delta)
    {
        // At the eyes any lag would leave the view inside the body.
        if (_anchor is not { } last || Distance <= 0f || Vector3.Distance(last, target) > TeleportDistance)
        {
            _anchor = target;
            return target;
        }

        var lag = heading.Inverted * (last - target);
        var kept = new Vector3(Remainder(Damping.X, delta), Remainder(Damping.Y, delta), Remainder(Damping.Z, delta));
        _anchor = target + heading * (lag * kept);
        return _anchor.Value;
    }

    private Vector3 KeepClear(Vector3 pivot, Vector3 wanted, float delta)
    {
        float length = Vector3.Distance(pivot, wanted);
        var direction = (wanted - pivot).Normalised;
        float blocked = length > 0f ? length - FreeLength(pivot, direction, length) : 0f;
        _pulledIn = Math.Clamp(_pulledIn * Remainder(RecoveryTime, delta), blocked, length);
        return wanted - direction * _pulledIn;
    }

    private Vector3 RiseIfCramped(Vector3 pivot, Vector3 position)
    {
        float rise = CrampedRise * Scalar.InverseLerp(RoomyDistance, CrampedDistance, Vector3.Distance(pivot, position));
        return rise > 0f && Distance > 0f ? position + Vector3.Up * FreeLength(position, Vector3.Up, rise) : position;
    }

    private float FreeLength(Vector3 from, Vector3 direction, float length)
    {
        length = FreeLength(from, direction, length, Obstacles, Triggers.Ignore);
        return FreeLength(from, direction, length, Curtains, Triggers.Include);
    }

    /// <summary>Stops a hair short, so that a cast from the place reached does not start inside what was hit.</summary>
    private float FreeLength(Vector3 from, Vector3 direction, float length, LayerMask mask, Triggers triggers) =>
        Casts.Sphere(from, Radius, direction, out var hit, length, mask, triggers) ? MathF.Max(hit.Distance - 0.01f, 0f) : length;

    /// <summary>The share of a gap that is left after a frame, if a hundredth is left after the given seconds.</summary>
    private static float Remainder(float seconds, float delta) => seconds > 0f ? MathF.Pow(0.01f, delta / seconds) : 0f;
}
