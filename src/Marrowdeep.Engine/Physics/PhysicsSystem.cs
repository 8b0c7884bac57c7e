using Marrowdeep.Engine.Physics.Queries;

namespace Marrowdeep.Engine.Physics;

/// <summary>One runtime's colliders, triggers and simulated bodies.</summary>
public sealed class PhysicsSystem : IDisposable
{
    private readonly TriggerTracker _triggers;

    internal PhysicsSystem()
    {
        Cast = new CastQuery(Colliders);
        Overlap = new OverlapQuery(Colliders);
        Pieces = new PieceQuery(Colliders);
        Simulation = new Simulation(this);
        _triggers = new TriggerTracker(Overlap);
        Colliders.Changed += Review;
        Colliders.Changed += Simulation.WakeAround;
    }

    public static PhysicsSystem Current => Runtime.Current.Physics;

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    internal ColliderSet Colliders { get; } = new();
    internal CastQuery Cast { get; }
    internal OverlapQuery Overlap { get; }
    internal PieceQuery Pieces { get; }
    internal Simulation Simulation { get; }

    public void Dispose() => Simulation.Dispose();

    /// <summary>Works out afresh what carries a collider, since any move may have been to another parent.</summary>
    internal void Review(Collider collider)
    {
        var (body, motor) = collider.Leaf is null ? default : collider.FindCarriers();
        _triggers.Review(collider, body, motor);
        var carrier = collider is CharacterMotor ? null : body;
        if (carrier == collider.Carrier) return;

        collider.Carrier?.Release(collider);
        carrier?.Carry(collider);
        collider.ForgetContacts();
    }

    internal void RecheckTouches(Collider collider) => _triggers.Recheck(collider);

    internal void Step(float seconds)
    {
        Colliders.CatchUp();
        Simulation.Step(seconds);
        Colliders.CatchUp();
        _triggers.Step();
    }

    /// <summary>
    /// Shows the bodies <paramref name="blend"/> of the way through the last step, so that they move smoothly at any frame rate.
    /// </summary>
    internal void Present(float blend) => Simulation.Present(blend);
}
