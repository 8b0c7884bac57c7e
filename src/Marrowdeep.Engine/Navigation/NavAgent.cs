namespace Marrowdeep.Engine.Navigation;

/// <summary>
/// Walks its object over the mesh to a destination. Left off the mesh, it waits until there is one under it again.
/// </summary>
[ExecutionOrder(ExecutionOrder.Engine)]
public sealed class NavAgent : Behaviour
{
    private const float JoinReach = 2f;
    private const float ArrivalMargin = 0.05f;
    private const float SameGoal = 0.5f;

    // Others push an agent off its line, so the way is found again now and then.
    private const float ReplanInterval = 0.5f;

    private readonly NavPath _path = new();
    private NavMesh? _mesh;
    private int _meshVersion;
    private NavPoint? _place;
    private Vector3 _lastPosition;
    private Vector3? _destination;
    private int _nextCorner;
    private float _untilReplan;
    private Vector3 _velocity;

    // The speed it is trying to keep up, which brushing a wall or a neighbour does not take away.
    private float _pace;

    public NavAgentType Type { get; set; } = NavAgentType.Default;

    /// <summary>The room it keeps from other agents; the room from walls is its type's.</summary>
    public float Radius { get; set; } = 0.5f;

    public float Speed { get; set; } = 3.5f;

    public float Acceleration { get; set; } = 8f;

    /// <summary>In degrees a second.</summary>
    public float TurnSpeed { get; set; } = 120f;

    public float StoppingDistance { get; set; }

    public int AreaMask { get; set; } = NavAreas.AllMask;

    /// <summary>Turns its object to face the way it goes.</summary>
    public bool Turns { get; set; } = true;

    public bool AvoidsOthers { get; set; } = true;

    /// <summary>The agent with the higher number gives way.</summary>
    public int AvoidancePriority { get; set; } = 50;

    /// <summary>Holds it where it is, keeping its path.</summary>
    [Transient]
    public bool IsStopped { get; set; }

    [Transient]
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            if (Finite.Accepts(value, "a velocity", this)) (_velocity, _pace) = (value, value.XZ.Length());
        }
    }

    /// <summary>What its path asks of it, before acceleration and other agents have their say.</summary>
    public Vector3 DesiredVelocity { get; private set; }

    public bool IsOnMesh => Join() is not null;

    public bool HasPath => _path.Status != PathStatus.None;

    public PathStatus PathStatus => _path.Status;

    public Vector3 Destination => _destination ?? Transform.Position;

    /// <summary>Along the path; 0 without one.</summary>
    public float RemainingDistance =>
        HasPath && _place is { } place
            ? Vector2.Distance(place.Point, _path.Corners[_nextCorner].Point) + _path.LengthFrom(_nextCorner)
            : 0f;

    /// <summary>Where it stands on the map, and the way it means to go this frame, which avoidance may change.</summary>
    internal (Vector2 Point, Vector2 Step) Motion { get; set; }

    /// <summary>How far it has yet to walk, as of this frame's steering; 0 while it stands.</summary>
    internal float DistanceLeft { get; private set; }

    /// <summary>Finds the path at once. Off the mesh it returns false, and sets out when it has rejoined.</summary>
    public bool SetDestination(Vector3 destination)
    {
        if (!Finite.Accepts(destination, "a destination", this)) return false;

        // A chaser names its goal in every frame. One that is out of reach stays so, and is tried again with the next replanning.
        bool isStillShutOut = PathStatus == PathStatus.Partial && Vector3.Distance(destination, Destination) < SameGoal;
        _destination = destination;
        if (!isStillShutOut) Plan();
        return HasPath;
    }

    public void ClearPath()
    {
        _destination = null;
        _path.Clear();
        DesiredVelocity = Vector3.Zero;
    }

    /// <summary>Puts it somewhere else at rest, without a path; false when there is no mesh there.</summary>
    public bool Warp(Vector3 position)
    {
        if (!Finite.Accepts(position, "a position", this)) return false;
        ClearPath();
        Velocity = Vector3.Zero;
        Transform.Position = position;
        _place = null;
        return IsOnMesh;
    }

    /// <summary>Shoves it along the ground, sliding along walls.</summary>
    public void Move(Vector3 offset)
    {
        if (Finite.Accepts(offset, "a move", this) && Join() is { } place)
        {
            Stand(MeshWalk.Slide(place, place.Point + offset.XZ, AreaMask));
        }
    }

    protected override void OnEnable() => NavWorld.Current.Agents.Add(this);

    protected override void OnDisable()
    {
        NavWorld.Current.Agents.Remove(this);
        ClearPath();
        Velocity = Vector3.Zero;
        _place = null;
    }

    /// <summary>Works out this frame's <see cref="Motion"/>; false when it is off the mesh.</summary>
    internal bool Steer(float delta, bool mayReplan)
    {
        if (Join() is not { } place)
        {
            Velocity = DesiredVelocity = Vector3.Zero;
            return false;
        }

        if (_destination is not null && (_untilReplan -= delta) <= 0f && mayReplan) Plan();
        var desired = HasPath && !IsStopped ? FollowPath(place, delta) : Vector2.Zero;
        DesiredVelocity = desired.AtHeight(0f);
        DistanceLeft = desired == Vector2.Zero ? 0f : RemainingDistance;

        // It speeds up and brakes gradually but turns at once, so it never swings wide of a corner.
        var heading = desired == Vector2.Zero ? Velocity.XZ.Normalised : desired.Normalised;
        _pace = Scalar.MoveTowards(_pace, desired.Length(), Acceleration * delta);
        Motion = (place.Point, heading * MathF.Min(_pace * delta, HasPath ? RemainingDistance : float.MaxValue));
        return true;
    }

    internal void Advance(float delta)
    {
        var from = _place!.Value;
        var to = MeshWalk.Slide(from, Motion.Point + Motion.Step, AreaMask);
        Stand(to);

        // Being pushed aside is not walking: it must not carry over into the next frame.
        _velocity = ((to.Point - from.Point).LimitedTo(Motion.Step.Length()) / delta).AtHeight(0f);
        if (Turns && DesiredVelocity != Vector3.Zero)
        {
            Transform.Rotation =
                Quaternion.RotateTowards(Transform.Rotation, Quaternion.LookAlong(DesiredVelocity), TurnSpeed * delta);
        }
    }

    private Vector2 FollowPath(NavPoint place, float delta)
    {
        var corners = _path.Corners;
        while (_nextCorner < corners.Count - 1
            && (Vector2.Distance(place.Point, corners[_nextCorner].Point) < Planar.Tolerance
                || MeshWalk.CanSee(place, corners[_nextCorner + 1].Point, AreaMask)))
        {
            _nextCorner++;
        }

        // It aims a hair inside its stopping distance, so that a caller who tests for arrival finds it has arrived.
        float left = RemainingDistance - MathF.Max(StoppingDistance - ArrivalMargin, Planar.Tolerance);
        if (left <= Planar.Tolerance) return Vector2.Zero;

        float speed = MathF.Min(Speed, MathF.Min(MathF.Sqrt(2f * Acceleration * left), left / delta));
        return (corners[_nextCorner].Point - place.Point).Normalised * speed;
    }

    private void Plan()
    {
        if (Join() is not { } place || _destination is not { } destination)
        {
            _path.Clear();
            return;
        }

        NavWorld.Current.Finder.Refind(_mesh!, place, destination.XZ, AreaMask, _path, _nextCorner);
        (_nextCorner, _untilReplan) = (1, ReplanInterval);
    }

    /// <summary>Finds its place again after the mesh has changed or someone has moved its object.</summary>
    private NavPoint? Join()
    {
        if (!IsRunning) return null;

        var mesh = NavWorld.Current.MeshFor(Type);
        var position = Transform.Position;
        if (_place is not null && mesh == _mesh && mesh?.Version == _meshVersion && position == _lastPosition) return _place;

        (_mesh, _meshVersion, _untilReplan) = (mesh, mesh?.Version ?? 0, 0f);
        _place = mesh?.Locate(position.XZ, JoinReach, AreaMask);
        if (_place is { } place) Stand(place);
        return _place;
    }

    private void Stand(NavPoint place)
    {
        _place = place;
        if (place.Position != Transform.Position) Transform.Position = place.Position;
        _lastPosition = Transform.Position;
    }
}
