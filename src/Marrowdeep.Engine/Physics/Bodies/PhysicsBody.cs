using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Marrowdeep.Engine.Physics.Bodies;

/// <summary>
/// Moves its object by the laws of motion, with the colliders on and under it as its shape. While kinematic it goes where
/// its transform is put, and other bodies meet it as they would a wall.
/// </summary>
[ExecutionOrder(ExecutionOrder.Engine)]
public sealed class PhysicsBody : Behaviour
{
    private const float LeastMass = 1e-3f;

    private Simulation? _simulation;

    // The solid of a body switched off, kept asleep in the solver for when it comes back on: a pooled casing or piece
    // of debris comes and goes many times a minute, and a new solid for each would allocate.
    private RigidBody? _parked;
    private Simulation? _parkedIn;
    private Vector3 _localCentre;
    private RigidPose _previous;
    private RigidPose _shown;
    private bool _isReshaped;

    public float Mass { get; set => field = value > LeastMass ? value : LeastMass; } = 1;
    public bool UseGravity { get; set; } = true;

    /// <summary>How quickly speed is lost, per second.</summary>
    public float LinearDamping { get; set; }
    public float AngularDamping { get; set; } = 0.05f;
    public bool KeepsRotation { get; set; }

    /// <summary>
    /// Whether moving it while kinematic wakes the resting bodies that it passes, as a door or a lift must. A walking
    /// creature's capsule need not, as a character's motor does not: a crowd walking over its fallen would keep every one
    /// of them tossing, though a blow still wakes a body.
    /// </summary>
    public bool WakesSleepers { get; set; } = true;

    /// <summary>The layers that the body collides with. Character motors are never among them.</summary>
    public LayerMask Obstacles { get; set; } = LayerMask.All;

    public bool IsKinematic
    {
        get;
        set
        {
            field = value;
            UpdateMembership();
        }
    }

    /// <summary>Zero, and not settable, unless the body is simulated.</summary>
    [Transient]
    public Vector3 Velocity
    {
        get => Solid?.Velocity ?? default;
        set
        {
            if (Accept(value) is { } solid) solid.Velocity = value;
        }
    }

    /// <summary>In radians per second.</summary>
    [Transient]
    public Vector3 AngularVelocity
    {
        get => Solid?.AngularVelocity ?? default;
        set
        {
            if (Accept(value) is { } solid) solid.AngularVelocity = value;
        }
    }

    public bool IsSleeping => Solid is { IsActive: false };

    internal RigidBody? Solid { get; private set; }
    internal List<Collider> Colliders { get; } = [];
    internal int Depth { get; private set; }

    /// <summary>The radius of a ball that fits inside the body: a step no longer than this cannot skip anything.</summary>
    internal float InnerRadius { get; private set; }
    internal Vector3 PreviousCentre => _previous.Position;

    public void AddImpulse(Vector3 impulse) => Accept(impulse)?.ApplyImpulse(impulse);

    public void AddImpulse(Vector3 impulse, Vector3 point) => Accept(impulse + point)?.ApplyImpulse(impulse, point);

    /// <summary>Throws the body away from a blast, the less the farther off it is.</summary>
    /// <param name="lift">How far below its true place the blast seems to be, which throws things upwards.</param>
    public void AddExplosionImpulse(float strength, Vector3 centre, float radius, float lift = 0)
    {
        if (Accept(centre) is not { } solid) return;

        var away = (Vector3)solid.Position - centre;
        float share = 1 - away.Length() / radius;
        if (share > 0) AddImpulse((away + Vector3.UnitY * lift).Normalised * (strength * share));
    }

    /// <summary>Turns the body as a blow off its centre would: light bodies spin faster than heavy ones.</summary>
    public void AddSpinImpulse(Vector3 impulse)
    {
        if (Accept(impulse) is not { } solid) return;

        JVector turn = impulse;
        solid.AngularVelocity = solid.AngularVelocity + JVector.Transform(turn, solid.Data.InverseInertiaWorld);
    }

    /// <summary>Where the body's mass is centred, in the world; its transform's position when it is not simulated.</summary>
    public Vector3 WorldCentreOfMass => Solid is { } solid ? (Vector3)solid.Position : Transform.Position;

    /// <summary>
    /// Throws the body from a blast by a change of velocity whatever its mass, falling off linearly to the edge of the
    /// reach, and wakes it. <paramref name="lift"/> lowers the blast's apparent centre, which throws things upwards.
    /// </summary>
    public void AddExplosionVelocity(float strength, Vector3 centre, float reach, float lift = 0)
    {
        if (Accept(centre) is not { } solid || reach <= 0) return;

        var away = (Vector3)solid.Position - centre;
        float share = 1 - away.Length() / reach;
        if (share <= 0) return;

        solid.SetActivationState(true);
        var push = (away + Vector3.UnitY * lift).Normalised * (strength * share);
        solid.Velocity = (Vector3)solid.Velocity + push;
    }

    internal void NoteReshaped() => _isReshaped = true;

    internal void Carry(Collider collider)
    {
        collider.Carrier = this;
        Colliders.Add(collider);
        _isReshaped = true;
        if (Solid is not null) _simulation?.Cells.Forget();
    }

    internal void Release(Collider collider)
    {
        collider.Carrier = null;
        Colliders.Remove(collider);
        _isReshaped = true;
    }

    /// <summary>Takes over what the game has changed since the last step.</summary>
    internal void Prepare(float seconds)
    {
        var solid = Solid!;
        FollowTransform();
        solid.AffectedByGravity = UseGravity;
        solid.Damping = (ShareLost(LinearDamping, seconds), ShareLost(AngularDamping, seconds));
        var freedom = KeepsRotation ? MotionAxes.Linear : MotionAxes.All;
        if (solid.AllowedMotion != freedom) solid.AllowedMotion = freedom;
        _previous = new RigidPose(solid.Position, solid.Orientation);
    }

    internal void FollowTransform()
    {
        var actual = new RigidPose(Transform.Position, Transform.Rotation);
        if (_isReshaped || MathF.Abs(Solid!.Mass - Mass) > Mass / 1000 || !AreNear(actual, _shown))
        {
            Weigh(actual);
            (Solid!.Position, Solid.Orientation) = (actual.Position + actual.Rotation * _localCentre, actual.Rotation);
            Solid.SetActivationState(true);
            (_shown, _previous) = (actual, new RigidPose(Solid.Position, Solid.Orientation));
        }
    }

    internal void Show(float blend)
    {
        var rotation = Quaternion.Lerp(_previous.Rotation, Solid!.Orientation, blend);
        var centre = Vector3.Lerp(_previous.Position, Solid.Position, blend);
        _shown = new RigidPose(centre - Vector3.Transform(_localCentre, rotation), rotation);
        if (_shown.Position != Transform.Position || rotation != Transform.Rotation) Transform.SetPose(_shown.Position, rotation);
    }

    protected override void OnEnable()
    {
        _simulation = PhysicsSystem.Current.Simulation;

        // Borrowed: a pooled body, a casing or a piece of debris, comes and goes many times a minute.
        using var colliders = Scratch<Collider>.Rent();
        Owner.GetAllInChildren(colliders.List);
        foreach (var collider in colliders.List) PhysicsSystem.Current.Review(collider);
        UpdateMembership();
    }

    protected override void OnDisable()
    {
        Leave();
        _simulation = null;
    }

    protected override void OnDestroy()
    {
        Leave();
        _parkedIn?.Discard(_parked!);
        (_parked, _parkedIn) = (null, null);
    }

    private static float ShareLost(float damping, float seconds) => damping > 0 ? 1 - 1 / (1 + damping * seconds) : 0;

    /// <summary>Equal but for what a trip through the scene's tree of transforms loses.</summary>
    private static bool AreNear(in RigidPose a, in RigidPose b) =>
        Vector3.DistanceSquared(a.Position, b.Position) < 1e-5f && MathF.Abs(Quaternion.Dot(a.Rotation, b.Rotation)) > 0.99999f;

    private void UpdateMembership()
    {
        if (_simulation is null) return;
        if (IsKinematic)
        {
            Leave();
        }
        else if (Solid is null)
        {
            Depth = 0;
            for (var above = Transform.Parent; above is not null; above = above.Parent) Depth++;
            Solid = _simulation.Admit(this, _parkedIn == _simulation ? _parked : null);
            (_parked, _parkedIn) = (null, null);
            _isReshaped = true;
        }
    }

    private void Leave()
    {
        if (Solid is null) return;
        if (_simulation!.Dismiss(this)) (_parked, _parkedIn) = (Solid, _simulation);
        Solid = null;
    }

    private RigidBody? Accept(Vector3 value)
    {
        if (!Finite.Accepts(value, "a push", this) || Solid is null) return null;

        PhysicsSystem.Current.Colliders.CatchUp();
        FollowTransform();
        return Solid;
    }

    /// <summary>
    /// Gives the solid the centre and inertia of the box round its colliders, which is near enough for debris and limbs.
    /// </summary>
    private void Weigh(in RigidPose pose)
    {
        const float leastSize = 0.05f;
        var toLocal =
            Matrix4x4.CreateTranslation(-pose.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(pose.Rotation));
        var (min, max) = (Vector3.PositiveInfinity, Vector3.NegativeInfinity);
        foreach (var collider in Colliders)
        {
            if (collider.IsTrigger) continue;
            var hull = collider.Hull.Transformed(toLocal);
            (min, max) = (Vector3.Min(min, hull.Origin - hull.Extents), Vector3.Max(max, hull.Origin + hull.Extents));
        }

        if (!min.AllFinite) (min, max) = (default, default);
        var size = Vector3.Max(max - min, new Vector3(leastSize));
        var squared = size * size * (Mass / 12);
        var inertia = new Vector3(squared.Y + squared.Z, squared.X + squared.Z, squared.X + squared.Y);
        Solid!.SetMassInertia(JSymmetricMatrix.CreateScale(inertia), Mass);
        _localCentre = (min + max) / 2;
        InnerRadius = MathF.Min(size.X, MathF.Min(size.Y, size.Z)) / 2;
        _isReshaped = false;
    }
}
