using Marrowdeep.Engine.Physics.Queries;

namespace Marrowdeep.Engine.Physics;

/// <summary>Tells listeners who has entered and left triggers, by comparing each step's overlaps with the last one's.</summary>
internal sealed class TriggerTracker(OverlapQuery overlap)
{
    private readonly List<Collider> _mobile = [];
    private readonly PairHistory _pairs = new();
    private readonly List<ITriggerListener> _listeners = [];

    public void Review(Collider collider)
    {
        var isMobile = collider.Leaf is not null
            && (collider.Body is not null || collider.GetInParents<CharacterMotor>() is not null);
        if (isMobile == collider.IsMobile) return;

        collider.IsMobile = isMobile;
        if (isMobile) _mobile.Add(collider);
        else _mobile.Remove(collider);
    }

    public void Step()
    {
        for (var i = 0; i < _mobile.Count; i++)
        {
            var collider = _mobile[i];
            var filter = new QueryFilter(LayerMask.All, Triggers.Include, collider);
            foreach (var other in overlap.Find(collider.Hull, filter, triggersOnly: !collider.IsTrigger))
            {
                if (!other.IsMobile || CarrierOf(other) != CarrierOf(collider)) _pairs.Note(collider, other);
            }
        }

        _pairs.EndStep();
        foreach (var (a, b) in _pairs.Ended) Tell(a, b, entered: false);
        foreach (var (a, b) in _pairs.Begun) Tell(a, b, entered: true);
    }

    private static Component? CarrierOf(Collider collider) =>
        collider.GetInParents<CharacterMotor>() ?? (Component?)collider.Body;

    private void Tell(Collider a, Collider b, bool entered)
    {
        TellOne(a, b, entered);
        TellOne(b, a, entered);
    }

    private void TellOne(Collider own, Collider other, bool entered)
    {
        own.FindListeners(_listeners);
        foreach (var listener in _listeners)
        {
            try
            {
                if (!entered) listener.OnTriggerLeft(other);
                else if (other.IsAlive()) listener.OnTriggerEntered(other);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }
}
