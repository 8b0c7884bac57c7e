namespace Marrowdeep.Engine.Physics;

/// <summary>
/// Hears when a collider of its object, or of its object's body, starts and stops overlapping another, one of the two being
/// a trigger. One of the two must also be able to move: it is, or lies under, a body or a character motor.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEntered(Collider other);

    /// <summary>Also raised when <paramref name="other"/> was switched off or destroyed while inside.</summary>
    void OnTriggerLeft(Collider other)
    {
    }
}

/// <summary>Hears when a simulated body starts touching a collider, on the objects of both.</summary>
public interface IContactListener
{
    void OnContact(in Contact contact);
}

/// <param name="Normal">Points from <paramref name="Other"/> towards the listener.</param>
/// <param name="Speed">How fast the two were closing.</param>
public readonly record struct Contact(Collider Other, Vector3 Point, Vector3 Normal, float Speed);
