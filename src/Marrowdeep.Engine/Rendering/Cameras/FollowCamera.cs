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

    private readonly Hit[] _hits = new Hit[32];
    private Vector3? _lastTarget;
    private Vector3 _lag;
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

    /// <summary>
    /// Capsules narrower than this, such as trunks and posts, may sweep between the view and its target. The view would
    /// otherwise leap in and out at every tree of a forest.
    /// </summary>
    public float PostWidth { get; set; }

    /// <summary>Seconds the view takes to back out once an obstacle is gone. It moves in at once.</summary>
    public float RecoveryTime { get; set; } = 0.5f;

    /// <summary>The share of the distance given up when looking straight up, which keeps the lens out of the grass.</summary>
    public float LookUpApproach { get; set; }

    /// <summary>How far the view rises when a wall presses it against the shoulder, to see over the head and not into it.</summary>
    public float CrampedRise { get; set; }

    /// <summary>After the view has taken its place for the frame, before it is drawn from there.</summary>
    public event Action<FollowCamera>? Followed;

    /// <summary>Forgets where the target was, so that the view jumps to it instead of catching up.</summary>
    public void Snap() => (_lastTarget, _pulledIn) = (null, 0f);

    /// <summary>
    /// Where the view comes to rest once the target has stood still, turned to <paramref name="rotation"/>, for a while:
    /// off the shoulder, in before whatever stands in the way and risen if that presses it against the target.
    /// </summary>
    public Vector3 RestingPlace(Quaternion rotation)
    {
        if (!Target.IsAlive()) return Transform.Position;

        return Place(Target.Position, rotation, Vector3.Zero, 0f, out _);
    }

    internal void Follow(float delta)
    {
        if (!Target.IsAlive()) return;
        var rotation = Target.Rotation;
        var heading = Quaternion.AboutAxis(rotation.EulerAngles.Y, Vector3.Up);
        var pivot = Target.Position;
        var lag = CatchUp(pivot, heading, delta) - pivot;

        Transform.Position = Place(pivot, rotation, lag, _pulledIn * Remainder(RecoveryTime, delta), out _pulledIn);
        Transform.Rotation = rotation;
        Followed?.Invoke(this);
    }

    protected override void OnEnable()
    {
        Snap();
        RenderWorld.Current.Register(this);
    }

    protected override void OnDisable() => RenderWorld.Current.Unregister(this);

    private Vector3 CatchUp(Vector3 target, Quaternion heading, float delta)
    {
        var moved = target - _lastTarget;
        _lastTarget = target;

        // At the eyes any lag would leave the view inside the body.
        if (moved is not { } move || Distance <= 0f || move.Length() > TeleportDistance)
        {
            _lag = Vector3.Zero;
            return target;
        }

        Vector3 lag = heading.Inverted * _lag, step = heading.Inverted * move;
        _lag = heading * new Vector3(
            Trail(lag.X, step.X, Damping.X, delta),
            Trail(lag.Y, step.Y, Damping.Y, delta),
            Trail(lag.Z, step.Z, Damping.Z, delta));
        return target + _lag;
    }

    /// <summary>
    /// Where the view goes for the frame, trailing by <paramref name="lag"/> and held in by up to <paramref name="held"/> of
    /// what it was last pulled in by, which it reports in <paramref name="pulledIn"/>. It backs away from the shoulder, taken as far
    /// out as the room allows, so that a wall behind the player brings it in over his shoulder rather than in behind his
    /// head, where the body would hide what he looks at. Where something stands beside the head, as in a doorway, or the
    /// bend would put a corner between the view and the target, the view comes straight from the target instead.
    /// </summary>
    private Vector3 Place(Vector3 pivot, Quaternion rotation, Vector3 lag, float held, out float pulledIn)
    {
        var heading = Quaternion.AboutAxis(rotation.EulerAngles.Y, Vector3.Up);
        var offset = heading * ShoulderOffset + rotation * new Vector3(0f, VerticalArm, 0f);
        float distance = Distance * (1f - LookUpApproach * MathF.Max((rotation * Vector3.Forward).Y, 0f));
        var boom = lag + rotation * new Vector3(0f, 0f, -distance);

        var shoulder = Extend(pivot, offset, 0f, out var cut);
        var lens = Extend(shoulder, boom, held, out pulledIn);
        if (cut > offset.Length() / 2f || Hides(pivot, lens))
        {
            lens = Extend(pivot, offset + boom, held, out pulledIn);
            return RiseIfCramped(lens, Vector3.Distance(pivot, lens), 1f);
        }

        // Off the shoulder the head stands aside of what the player looks at, and rising would only lose it below.
        return RiseIfCramped(lens, Vector3.Distance(shoulder, lens), offset == Vector3.Zero ? 1f : cut / offset.Length());
    }

    /// <summary>
    /// Goes from <paramref name="from"/> along <paramref name="arm"/>, at first held in by up to <paramref name="held"/>,
    /// until something stops it; <paramref name="short"/> is how far short of the arm's end that is.
    /// </summary>
    private Vector3 Extend(Vector3 from, Vector3 arm, float held, out float @short)
    {
        float length = arm.Length();
        @short = 0f;
        if (length <= 0f) return from;

        var direction = arm / length;
        float free = Unblocked(from, direction, length - MathF.Min(held, length));
        @short = length - free;
        return from + direction * free;
    }

    /// <summary>Whether something other than a post stands between the target and the view.</summary>
    private bool Hides(Vector3 pivot, Vector3 lens)
    {
        var gap = lens - pivot;
        float length = gap.Length();
        if (length <= 0f) return false;

        int count = Casts.RayAll(pivot, gap / length, _hits, length, Obstacles, Triggers.Ignore);
        for (int index = 0; index < count; index++)
        {
            if (_hits[index].Distance > 0f && !MayPassBefore(lens, _hits[index].Collider)) return true;
        }

        return false;
    }

    /// <summary>How far the view may go from the target, up to <paramref name="free"/>, before something stops it.</summary>
    private float Unblocked(Vector3 pivot, Vector3 direction, float free)
    {
        free = FreeLength(pivot, direction, free, Curtains, Triggers.Include);

        // From the far end, since each obstacle moves the lens and may put it into a nearer post.
        int count = Casts.SphereAll(pivot, Radius, direction, _hits, free, Obstacles, Triggers.Ignore);
        for (int index = count - 1; index >= 0; index--)
        {
            var hit = _hits[index];
            if (hit.Distance > 0f && !MayPassBefore(pivot + direction * free, hit.Collider)) free = StopShortOf(hit);
        }

        return free;
    }

    private bool MayPassBefore(Vector3 lens, Collider obstacle) =>
        obstacle is CapsuleCollider
        && MathF.Max(obstacle.Bounds.Size.X, obstacle.Bounds.Size.Z) < PostWidth
        && Vector3.Distance(obstacle.ClosestPoint(lens), lens) > Radius;

    /// <param name="reach">How far the view came out from where it set off, the shoulder or the target.</param>
    /// <param name="share">How much of the rise is wanted, by how far the head stands in the way.</param>
    private Vector3 RiseIfCramped(Vector3 position, float reach, float share)
    {
        float rise = CrampedRise * share * Scalar.InverseLerp(RoomyDistance, CrampedDistance, reach);
        return rise > 0f && Distance > 0f ? position + Vector3.Up * FreeLength(position, Vector3.Up, rise) : position;
    }

    private float FreeLength(Vector3 from, Vector3 direction, float length)
    {
        length = FreeLength(from, direction, length, Obstacles, Triggers.Ignore);
        return FreeLength(from, direction, length, Curtains, Triggers.Include);
    }

    private float FreeLength(Vector3 from, Vector3 direction, float length, LayerMask mask, Triggers triggers) =>
        Casts.Sphere(from, Radius, direction, out var hit, length, mask, triggers) ? StopShortOf(hit) : length;

    /// <summary>By a hair, so that a cast from the place reached does not start inside what was hit.</summary>
    private static float StopShortOf(in Hit hit) => MathF.Max(hit.Distance - 0.01f, 0f);

    /// <summary>
    /// The lag after a frame in which the target moved steadily by <paramref name="step"/>. Counting the whole step at the
    /// frame's start would make the lag depend on the frame's length, and the view shudder whenever that varies.
    /// </summary>
    private static float Trail(float lag, float step, float seconds, float delta)
    {
        float kept = Remainder(seconds, delta);
        return lag * kept - step * (kept < 1f ? (kept - 1f) / MathF.Log(kept) : 1f);
    }

    /// <summary>The share of a gap that is left after a frame, if a hundredth is left after the given seconds.</summary>
    private static float Remainder(float seconds, float delta) => seconds > 0f ? MathF.Pow(0.01f, delta / seconds) : 0f;
}
