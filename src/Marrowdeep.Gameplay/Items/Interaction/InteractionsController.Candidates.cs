/*
 * Gathers the objects around the player and picks the one to target. Trigger callbacks and a
 * periodic sphere scan both feed triggerObjects; the scan also drops stale entries and refreshes
 * _visible and _creatureNear. GetBestTargetByAngle only reads that state, so an object that has
 * just entered a trigger cannot win until a scan has found it in clear sight.
 */
using System.Diagnostics.CodeAnalysis;

namespace Marrowdeep.Gameplay.Items.Interaction;

public partial class InteractionsController : ITriggerListener
{
    private const float ProximityScanInterval = 0.15f;
    private const float ProximityScanRadius = 3;
    private const float ForgetDistance = 5;
    private const float EyeHeight = 1.2f;
    private const float StandingProbeHeight = 0.5f;

    /// <summary>Within this of a live creature only creatures can be the target, so a fight is never a chest opened.</summary>
    public const float CombatPriorityRadius = 4;

    /// <summary>
    /// Reused by each scan to avoid allocation; only the first count entries belong to the latest
    /// query, and 32 colliders is the limit.
    /// </summary>
    private static readonly Collider[] _proximityBuf = new Collider[32];
    private static readonly Collider[] _creatureBuf = new Collider[32];
    private bool _creatureNear;

    private readonly HashSet<InteractableObject> triggerObjects = [];
    private readonly HashSet<InteractableObject> _visible = [];
    private readonly List<InteractableObject> _staleBuf = [];
    private float _nextProximityScan;

    /// <summary>Of the visible candidates in reach, the one nearest the middle of the view.</summary>
    public InteractableObject? GetBestTargetByAngle()
    {
        if (triggerObjects.Count == 0 || body?.bodyCamera is not { } camera) return null;

        var feet = body.mover.Transform.Position;
        // What the player stands on is left out below, so a walkable interactable underfoot does
        // not become the target.
        var underfoot = StoodOn(feet);
        var gunInHand = body.currentInHand.Value is WeaponItemConfig;
        InteractableObject? best = null;
        var bestAngle = float.PositiveInfinity;
        foreach (var candidate in triggerObjects)
        {
            if (!IsPresent(candidate) || !candidate.interactable || candidate == underfoot) continue;
            if (!_visible.Contains(candidate) || !candidate.InReach(feet)) continue;
            // A gun in hand rules out whatever can be struck, while a live creature nearby rules
            // out everything else. With both, only a live creature could pass the second test and
            // it fails the first, so nothing is targeted.
            if ((gunInHand && IsAttackTarget(candidate)) || (_creatureNear && !IsCreature(candidate))) continue;

            var angle = Vector3.Angle(camera.Transform.Forward, candidate.Transform.Position - camera.Transform.Position);
            // The angle is taken to the pivot, not the surface; on a tie the candidate met first
            // stays.
            if (angle <= maxLookAngle && angle < bestAngle) (best, bestAngle) = (candidate, angle);
        }

        return best;
    }

    void ITriggerListener.OnTriggerEntered(Collider other) => Consider(other);

    void ITriggerListener.OnTriggerLeft(Collider other)
    {
        if (!other.IsAlive() || other.GetInParents<InteractableObject>() is not { } left) return;

        // The next scan adds it back if a collider of it is still within 3 m.
        triggerObjects.Remove(left);
        if (left == CurrentInteractable) SetTarget(null);
    }

    private static bool IsPresent(InteractableObject candidate) => candidate.IsAlive() && candidate.Owner.ActiveInTree;

    private bool IsCandidate([NotNullWhen(true)] InteractableObject? target) =>
        target.IsAlive() && target.interactable && interactableLayers.Contains(target.Owner.Layer);

    private void Consider(Collider collider)
    {
        var found = collider.GetInParents<InteractableObject>();
        if (IsCandidate(found)) triggerObjects.Add(found);
    }

    private void ScanSurroundings()
    {
        // The next scan time is set only once a mover exists, so a missing body does not use up an
        // interval.
        if (Time.Now < _nextProximityScan || body?.mover is not { } mover) return;

        _nextProximityScan = Time.Now + ProximityScanInterval;
        var feet = mover.Transform.Position;
        var count = Overlaps.Sphere(feet, ProximityScanRadius, _proximityBuf, interactableLayers, Triggers.Include);
        foreach (var collider in _proximityBuf.AsSpan(0, count)) Consider(collider);

        _visible.Clear();
        foreach (var candidate in triggerObjects)
        {
            // Presence is tested first, so a destroyed object's transform is not read. Forgetting
            // at 5 m but finding at 3 m keeps an object at 4 m from being dropped between scans.
            var isStale = !IsPresent(candidate) || Vector3.Distance(candidate.Transform.Position, feet) > ForgetDistance;
            if (isStale) _staleBuf.Add(candidate);
            else if (LineOfSight.Clear(feet + Vector3.Up * EyeHeight, candidate)) _visible.Add(candidate);
        }

        // Removed after the loop, so the set does not change while it is being enumerated.
        foreach (var stale in _staleBuf) triggerObjects.Remove(stale);
        _staleBuf.Clear();
        _creatureNear = IsCreatureNear(feet);
    }

    private static bool IsCreatureNear(Vector3 feet)
    {
        var count = Overlaps.Sphere(feet, CombatPriorityRadius, _creatureBuf, LayerMask.Default, Triggers.Ignore);
        foreach (var collider in _creatureBuf.AsSpan(0, count))
        {
            if (IsCreature(collider.GetInParents<InteractableObject>())) return true;
        }

        return false;
    }

    /// <summary>A live creature: an enemy or a wild animal that is not dead.</summary>
    private static bool IsCreature(InteractableObject? target) =>
        target is Enemies.EnemyBase { IsDead: false } or Population.Animals.WildAnimal { IsDead: false };

    /// <summary>
    /// Unlike IsCreature, this also covers the dead, so a gun in hand excludes carcasses too.
    /// </summary>
    private static bool IsAttackTarget(InteractableObject target) =>
        target is Enemies.EnemyBase or Population.Animals.WildAnimal || target.TakesStrikes;

    private InteractableObject? StoodOn(Vector3 feet)
    {
        // The line runs from 0.5 m above the feet to 0.5 m below, so it starts outside a surface
        // level with them.
        var probe = Vector3.Up * StandingProbeHeight;
        return Casts.Line(feet + probe, feet - probe, out var hit, interactableLayers, Triggers.Ignore)
            ? hit.Collider.GetInParents<InteractableObject>()
            : null;
    }
}
