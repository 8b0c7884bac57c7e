using Marrowdeep.Engine.Physics.Queries;

namespace Marrowdeep.Engine.Physics;

/// <summary>Tells listeners who has entered and left triggers, by comparing each step's overlaps with the last one's.</summary>
internal sealed class TriggerTracker(OverlapQuery overlap)
{
    private readonly List<Collider> _mobile = [];
    private readonly PairHistory _pairs = new();

    /// <param name="body">The body on or above the collider, if it is in the tree.</param>
    /// <param name="motor">The motor on or above the collider, if it is in the tree.</param>
    public void Review(Collider collider, PhysicsBody? body, CharacterMotor? motor)
    {
        collider.Mount = motor ?? (Component?)body;
        bool isMobile = collider.Mount is not null;
        if (isMobile == collider.IsMobile) return;

        collider.IsMobile = isMobile;
        if (isMobile) _mobile.Add(collider);
        else _mobile.Remove(collider);
    }

    public void Step()
    {
        for (int i = 0; i < _mobile.Count; i++)
        {
            var collider = _mobile[i];

            // A trigger that listens for a few layers is spared the ground and scenery round it.
            var filter = new QueryFilter(collider.IsTrigger ? collider.TriggerLayers : LayerMask.All, Triggers.Include, collider);
            // A crowd stands in one another's hearing, which listens for players only: that is judged before any shape is.
            var found = overlap.Find(collider.Hull, filter, triggersOnly: !collider.IsTrigger, collider.Owner.Layer);
            foreach (var other in found)
            {
                if (!other.IsMobile || other.Mount != collider.Mount) _pairs.Note(collider, other);
            }
        }

        _pairs.EndStep();
        foreach (var pair in _pairs.Ended) TellBoth(pair, static (listener, other) => listener.OnTriggerLeft(other));
        foreach (var pair in _pairs.Begun) TellBoth(pair, Enter);
    }

    private static void TellBoth((Collider A, Collider B) pair, Action<ITriggerListener, Collider> tell)
    {
        pair.A.Tell(pair.B, tell);
        pair.B.Tell(pair.A, tell);
    }

    private static void Enter(ITriggerListener listener, Collider other)
    {
        if (other.IsAlive()) listener.OnTriggerEntered(other);
    }
}
