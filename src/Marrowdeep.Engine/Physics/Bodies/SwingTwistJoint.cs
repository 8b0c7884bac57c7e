using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Marrowdeep.Engine.Physics.Bodies;

/// <summary>
/// Pins the body of its object, at the object's origin, to another body, and limits how it turns there. It holds whenever
/// both are simulated. Limits count from <see cref="RestRotation"/>, so a joint can take hold in any pose.
/// </summary>
[ExecutionOrder(ExecutionOrder.Engine)]
public sealed class SwingTwistJoint : Behaviour
{
    private readonly List<Constraint> _constraints = [];
    private Simulation? _simulation;

    public PhysicsBody? ConnectedBody { get; set; }

    /// <summary>The object's rotation at rest, as seen from the connected body.</summary>
    public Quaternion RestRotation { get; set; } = Quaternion.Identity;

    /// <summary>The local axis that the body twists about: along the limb, or across it for a hinge.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    public float MinTwist { get; set; } = -20;
    public float MaxTwist { get; set; } = 20;

    /// <summary>How many degrees the axis may swing from the middle of its range. Zero makes the joint a hinge.</summary>
    public float SwingLimit { get; set; } = 40;

    /// <summary>Where the middle of the swing lies at rest, in local space, if not along the axis.</summary>
    public Vector3? SwingCentre { get; set; }

    internal void Connect(World world)
    {
        if (_constraints is [{ IsValid: true } held, ..] && held.Body1 == ConnectedBody?.Solid) return;

        Disconnect();
        if (ConnectedBody is not { Solid: { } parent } || Get<PhysicsBody>() is not { Solid: { } solid }) return;
        if (parent == solid) return;

        var socket = world.CreateConstraint<BallSocket>(parent, solid);
        socket.Initialize(Transform.Position);
        _constraints.Add(socket);

        // Jitter takes the pose that it finds as the zero of a limit, so it is shown the rest pose for a moment.
        var actual = solid.Orientation;
        var rest = (Quaternion)parent.Orientation * RestRotation;
        solid.Orientation = rest;
        Limit(world, parent, solid, rest);
        solid.Orientation = actual;
    }

    protected override void OnEnable()
    {
        _simulation = PhysicsSystem.Current.Simulation;
        _simulation.Joints.Add(this);
    }

    protected override void OnDisable()
    {
        _simulation!.Joints.Remove(this);
        Disconnect();
    }

    private void Disconnect()
    {
        foreach (var constraint in _constraints)
        {
            if (constraint.IsValid) constraint.Body1.World.Remove(constraint);
        }

        _constraints.Clear();
    }

    private void Limit(World world, RigidBody parent, RigidBody solid, Quaternion rest)
    {
        var axis = Vector3.Transform(Axis.Normalised, rest);
        var twistRange = AngularLimit.FromDegree(MinTwist, MaxTwist);
        if (SwingLimit <= 0)
        {
            var hinge = world.CreateConstraint<HingeAngle>(parent, solid);
            hinge.Initialize(axis, twistRange);
            _constraints.Add(hinge);
            return;
        }

        var cone = world.CreateConstraint<ConeLimit>(parent, solid);
        cone.Initialize(Vector3.Transform((SwingCentre ?? Axis).Normalised, rest), axis, AngularLimit.FromDegree(0, SwingLimit));
        var twist = world.CreateConstraint<TwistAngle>(parent, solid);
        twist.Initialize(axis, axis, twistRange);
        _constraints.Add(cone);
        _constraints.Add(twist);
    }
}
