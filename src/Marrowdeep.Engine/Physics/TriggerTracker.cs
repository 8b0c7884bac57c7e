using Marrowdeep.Engine.Physics.Geometry;
using Marrowdeep.Engine.Physics.Queries;

namespace Marrowdeep.Engine.Physics;

/// <summary>
/// Tells listeners who has entered and left triggers, by comparing each step's overlaps with the last one's. Only what
/// has changed is looked at again: a moving collider or body, and the moving ones round a fixed collider that has come
/// or moved. A touch between two colliders that both kept still is carried over as it was, and one with a collider that
/// changed ends unless it is found again. A moving collider that looks round itself only every few steps counts as still
/// until its turn; anything else that moves still finds it at once, as a trigger that hears it does.
/// </summary>
/// <remarks>
/// This holds because a touch is found alike from either side: a solid finds the triggers that listen for its layer, and
/// a trigger finds what it listens for, though of the triggers only those that listen for its own layer. So a moved
/// collider that looks round itself finds every touch it has with a still one, and of two that moved, either finds theirs.
/// </remarks>
internal sealed class TriggerTracker(OverlapQuery overlap)
{
    private readonly List<Collider> _changed = [];
    private readonly List<Collider> _later = [];
    private readonly PairHistory _pairs = new();
    private uint _steps;

    /// <param name="body">The body on or above the collider, if it is in the tree.</param>
    /// <param name="motor">The motor on or above the collider, if it is in the tree.</param>
    public void Review(Collider collider, PhysicsBody? body, CharacterMotor? motor)
    {
        collider.Mount = motor ?? (Component?)body;
        collider.IsMobile = collider.Mount is not null;
        Recheck(collider);
    }

    /// <summary>Has the collider's touches looked at afresh in the next step, as after a move.</summary>
    public void Recheck(Collider collider)
    {
        if (collider.IsRecheckDue) return;
        collider.IsRecheckDue = true;
        _changed.Add(collider);
    }

    public void Step()
    {
        _steps++;

        // Those found round a fixed collider join the end, and are mobile: the loop looks round each of them in turn.
        for (int i = 0; i < _changed.Count; i++)
        {
            var collider = _changed[i];
            if (collider.Leaf is null || !collider.IsAlive()) continue;
            if (IsLater(collider))
            {
                // Kept as it was until its turn: as though it had kept still.
                collider.IsRecheckDue = false;
                _later.Add(collider);
                continue;
            }

            var found = Round(collider);
            if (!collider.IsMobile)
            {
                foreach (var other in found)
                {
                    if (other.IsMobile) Recheck(other);
                }

                continue;
            }

            foreach (var other in found)
            {
                if (!other.IsMobile || other.Mount != collider.Mount) _pairs.Note(collider, other);
            }
        }

        _pairs.ProlongBetween(static collider => !collider.IsRecheckDue);
        foreach (var collider in _changed) collider.IsRecheckDue = false;
        _changed.Clear();
        foreach (var collider in _later) Recheck(collider);
        _later.Clear();

        _pairs.EndStep();
        foreach (var pair in _pairs.Ended) TellBoth(pair, static (listener, other) => listener.OnTriggerLeft(other));
        foreach (var pair in _pairs.Begun) TellBoth(pair, Enter);
    }

    /// <summary>
    /// Whether a moving collider that looks round itself only every few steps waits for its turn. Each has its own, by its
    /// id, so that a crowd's share falls evenly on the steps.
    /// </summary>
    private bool IsLater(Collider collider) =>
        collider is { LooksEvery: > 1, IsMobile: true } &&
        (_steps + (uint)collider.InstanceId) % (uint)collider.LooksEvery != 0;

    /// <summary>
    /// What the collider may touch: for a moving one, what it touches; for a fixed one, what lies in its box, of which
    /// the moving ones then look round themselves, since the box of a mesh or of the ground is far larger than it is.
    /// </summary>
    private ReadOnlySpan<Collider> Round(Collider collider)
    {
        // A trigger that listens for a few layers is spared the ground and scenery round it.
        var filter = new QueryFilter(collider.IsTrigger ? collider.TriggerLayers : LayerMask.All, Triggers.Include, collider);
        var shape = collider.IsMobile ? collider.Hull : Convex.Box(collider.Hull.Origin, collider.Hull.Extents, Quaternion.Identity);
        // A crowd stands in one another's hearing, which listens for players only: that is judged before any shape is.
        return overlap.Find(shape, filter, triggersOnly: !collider.IsTrigger, collider.Owner.Layer);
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
