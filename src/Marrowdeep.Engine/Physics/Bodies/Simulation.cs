using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Marrowdeep.Engine.Physics.Geometry;
using Marrowdeep.Engine.Physics.Queries;

namespace Marrowdeep.Engine.Physics.Bodies;

/// <summary>
/// Runs the simulated bodies in Jitter's solver. They have no shapes there: their contacts come from the same colliders
/// that queries see, so the thousands of things that never move cost the solver nothing.
/// </summary>
internal sealed class Simulation(PhysicsSystem physics) : IDisposable
{
    /// <summary>Parents before children, the order in which they have to be placed.</summary>
    private readonly List<PhysicsBody> _bodies = [];
    private readonly ContactFinder _contacts = new(physics.Pieces);
    private World? _world;

    public List<SwingTwistJoint> Joints { get; } = [];

    /// <summary>Where the bodies are, for a moved collider to find those it may wake.</summary>
    public BodyCells Cells { get; } = new();

    public void Dispose() => _world?.Dispose();

    /// <param name="parked">The body's own solid from the last time it was on, which is woken rather than made anew.</param>
    public RigidBody Admit(PhysicsBody body, RigidBody? parked = null)
    {
        _world ??= new World { SubstepCount = 4, SolverIterations = (8, 2) };

        // Whatever lies on the body has been meeting it as a wall until now.
        foreach (var collider in body.Colliders)
        {
            WakeAround(collider);
            collider.ForgetContacts();
        }

        // After the last that is no deeper; a loop rather than a search by a lambda, which would allocate at every call.
        Cells.Forget();
        var at = _bodies.Count;
        while (at > 0 && _bodies[at - 1].Depth > body.Depth) at--;
        _bodies.Insert(at, body);
        if (parked is { IsValid: true } && parked.World == _world)
        {
            parked.AffectedByGravity = true;
            parked.SetActivationState(true);
            return parked;
        }

        var solid = _world.CreateRigidBody();
        solid.DeactivationThreshold = (angular: 0.6f, linear: 0.12f);
        return solid;
    }

    /// <summary>
    /// Takes the body out of the step. A solid that nothing is joined to is kept asleep in the solver, still and
    /// weightless, where nothing can wake it, for the body to take back; the others are removed.
    /// </summary>
    /// <returns>Whether the solid was kept.</returns>
    public bool Dismiss(PhysicsBody body)
    {
        _bodies.Remove(body);
        Cells.Forget();
        var solid = body.Solid!;
        if (_world!.IsDisposed) return false;
        if (solid.Constraints.Count > 0)
        {
            _world.Remove(solid);
            return false;
        }

        (solid.Velocity, solid.AngularVelocity, solid.AffectedByGravity) = (JVector.Zero, JVector.Zero, false);
        solid.ClearContactCache();
        solid.SetActivationState(false);
        return true;
    }

    /// <summary>Removes a kept solid whose body has gone.</summary>
    public void Discard(RigidBody parked)
    {
        if (_world is { IsDisposed: false } && parked.IsValid && parked.World == _world) _world.Remove(parked);
    }

    /// <summary>What slept on or against a collider must notice that it has moved or gone.</summary>
    public void WakeAround(Collider changed)
    {
        const float Slack = 0.1f;
        if (changed.IsTrigger || changed is CharacterMotor || _bodies.Count == 0) return;
        if (changed.Carrier is { } carrier && (carrier.Solid is not null || !carrier.WakesSleepers)) return;

        var reach = new Bounds(changed.Min, changed.Max).Including(changed.FiledBounds).Padded(Slack);
        foreach (var body in Cells.Near(_bodies, reach) ?? _bodies)
        {
            foreach (var own in body.Colliders)
            {
                var near = new Bounds(own.Min, own.Max).Padded(Slack);
                if (!near.Intersects(changed.FiledBounds) && !near.Intersects(new Bounds(changed.Min, changed.Max))) continue;

                body.Solid!.ClearContactCache();
                body.Solid.SetActivationState(true);
            }
        }
    }

    public void Step(float seconds)
    {
        if (_bodies.Count == 0) return;

        // The filing only grows between fresh ones; it is made afresh as the bodies move on.
        Cells.Forget();
        foreach (var body in _bodies) body.FollowTransform();
        foreach (var body in _bodies) body.Prepare(seconds);
        Show(1);
        physics.Colliders.CatchUp();

        foreach (var joint in Joints) joint.Connect(_world!);
        _contacts.KeepSleepers();
        foreach (var body in _bodies) _contacts.Find(_world!, body);
        _world!.Gravity = physics.Gravity;
        _world.Step(seconds, multiThread: false);
        foreach (var body in _bodies) StopAtWalls(body);

        Show(1);
        _contacts.Report();
    }

    public void Present(float blend)
    {
        if (_bodies.Count == 0) return;

        Cells.Forget();
        physics.Colliders.CatchUp();
        foreach (var body in _bodies) body.FollowTransform();
        Show(blend);
    }

    private void Show(float blend)
    {
        foreach (var body in _bodies) body.Show(blend);
    }

    /// <summary>
    /// Keeps a fast body from passing through what it flew into: it is held on this side of the surface it met and free
    /// to go on along it, as far as the way there is clear. It keeps its speed, so the next step's contact can bounce it.
    /// </summary>
    private void StopAtWalls(PhysicsBody body)
    {
        var travel = (Vector3)body.Solid!.Position - body.PreviousCentre;
        float distance = travel.Length();
        if (distance <= body.InnerRadius || body.Colliders.Find(static collider => !collider.IsTrigger) is not { } own) return;

        // Smaller than the body, so that it is left a little way in, where the next step finds a contact.
        float core = body.InnerRadius * 0.7f, margin = body.InnerRadius / 10;
        var filter = new QueryFilter(body.Obstacles, Triggers.Ignore, own, FixedOnly: true);
        if (!physics.Cast.Nearest(Convex.Sphere(body.PreviousCentre, core), travel / distance, distance, filter, out var hit)) return;

        // Taken back along its whole path, a body skimming ground that rises ahead would stand still until it slowed
        // below the check. Only the part of the step into the surface is taken back, leaving the body a margin into it.
        var end = body.PreviousCentre + travel;
        float under = body.InnerRadius - margin - Vector3.Dot(end - hit.Point, hit.Normal);
        if (under > 0) end += hit.Normal * under;

        // The slide may pass something else, such as a wall standing on the ground or the far side of a crest. The
        // core, well clear of the surface met, tells whether the way there is open.
        var way = end - body.PreviousCentre;
        float length = way.Length();
        if (length > 1e-5f && physics.Cast.Nearest(Convex.Sphere(body.PreviousCentre, core), way / length, length, filter, out var wall))
        {
            end = body.PreviousCentre + way * (MathF.Max(wall.Distance - margin, 0) / length);
        }

        body.Solid.Position = end;
    }
}
