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
        Colliders.PresenceChanged += Review;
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

    /// <summary>Works out afresh what carries a collider.</summary>
    internal void Review(Collider collider)
    {
        _triggers.Review(collider);
        collider.Carrier?.Release(collider);
        if (collider.Leaf is not null && collider is not CharacterMotor) collider.Body?.Carry(collider);
    }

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
