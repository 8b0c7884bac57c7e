/*
 * Trigger entries and a timed sphere scan both feed Track, which ignores an object that already
 * has a marker, so either may report it first or again. An entry stays in activeMarkers until its
 * object leaves the trigger, disappears or drifts out of range; Release then puts the marker in
 * markerPool for a later Track. A second timer runs CheckWalls, which moves each marker to its
 * object and decides anew whether it shows. Objects are told apart by their owner's instance id,
 * so several colliders on one object share a marker.
 */
namespace Marrowdeep.Gameplay.Items.Interaction;

/// <summary>Keeps a pooled marker over each usable object within its trigger, hidden while a wall is in the way.</summary>
public class MarkerDetector : Behaviour, ITriggerListener
{
    private const float ProximityScanInterval = 0.2f;
    private const float RadiusWithoutTrigger = 3;

    // Keeps a marker at the rim from flickering on and off.
    private const float ReleaseMargin = 0.5f;

    // Spent bolts end up in every wall and tree round a fight; they are marked only once the player can reach them.
    private const float BoltMarkReach = 3.5f;

    /// <summary>
    /// Shared by the detectors and refilled by each scan: entries past the returned count are
    /// leftovers, and one scan sees at most 32 colliders.
    /// </summary>
    private static readonly Collider[] ScanBuffer = new Collider[32];

    public LayerMask targetLayerMask;
    public LayerMask wallLayerMask;
    [NotEmpty] public OverlayMarker? markerPrefab;
    public Vector3 markerOffset;
    public float wallCheckInterval = 0.1f;

    private readonly List<MarkerData> activeMarkers = [];
    private readonly Queue<OverlayMarker> markerPool = new();
    private Transform? markersRoot;
    private Collider? _ownTrigger;
    private float _nextProximityScan;
    private float _nextWallCheck;

    void ITriggerListener.OnTriggerEntered(Collider other) => Track(other);

    void ITriggerListener.OnTriggerLeft(Collider other)
    {
        // When one collider of an object leaves, the object loses its marker; if another is still
        // in range, the next scan tracks it again.
        if (IndexOf(other) is >= 0 and var index) Release(index);
    }

    protected override void OnCreate()
    {
        markersRoot = new SceneObject("[Marker_Container]").Transform;
        _ownTrigger = Owner.GetAll<Collider>().FirstOrDefault(collider => collider.IsTrigger);
    }

    protected override void OnFrame()
    {
        if (Time.Now >= _nextProximityScan) Scan();
        if (Time.Now >= _nextWallCheck) CheckWalls();
    }

    /// <summary>
    /// Liveness comes first because the other tests read the collider, which may have been
    /// destroyed while it was tracked.
    /// </summary>
    private static bool IsGone(Collider collider) => !collider.IsAlive() || !collider.Enabled || !collider.Owner.ActiveInTree;

    private void Scan()
    {
        _nextProximityScan = Time.Now + ProximityScanInterval;
        var area = _ownTrigger?.Bounds ?? Bounds.Around(Transform.Position, new Vector3(2 * RadiusWithoutTrigger));
        // Height is ignored: half-extents of 2, 5 and 3 give a radius of 3, and a marker is then
        // kept out to 3.5.
        var radius = MathF.Max(area.Extents.X, area.Extents.Z);

        var count = Overlaps.Sphere(area.Centre, radius, ScanBuffer, targetLayerMask, Triggers.Include);
        foreach (var collider in ScanBuffer.AsSpan(0, count)) Track(collider);

        // Runs backwards because Release removes the entry at i and shifts the later ones down.
        for (var i = activeMarkers.Count - 1; i >= 0; i--)
        {
            var target = activeMarkers[i].TargetCollider;
            if (IsGone(target) || Vector3.Distance(target.ClosestPoint(area.Centre), area.Centre) > radius + ReleaseMargin)
            {
                Release(i);
            }
        }
    }

    private void CheckWalls()
    {
        _nextWallCheck = Time.Now + wallCheckInterval;
        for (var i = activeMarkers.Count - 1; i >= 0; i--)
        {
            var (_, target, marker, onlyNear) = activeMarkers[i];
            if (IsGone(target))
            {
                Release(i);
                continue;
            }

            var place = marker.Transform.Position = target.Bounds.Centre + markerOffset;
            // Without a main camera the markers still follow their objects but keep the visibility
            // they had.
            if (Camera.Main is not { } camera) continue;

            // A bolt whose nearest point is 4 away stays hidden even in plain view; at 3, only a
            // wall hides it.
            var hidden = onlyNear && Vector3.Distance(target.ClosestPoint(Transform.Position), Transform.Position) > BoltMarkReach;
            if (hidden || Casts.Line(camera.Transform.Position, place, out _, wallLayerMask, Triggers.Ignore)) marker.Disable();
            else marker.Enable();
        }
    }

    private void Track(Collider collider)
    {
        if (markerPrefab == null || !targetLayerMask.Contains(collider.Owner.Layer)) return;
        if (collider.Get<InteractableObject>() is not { Enabled: true } target || IndexOf(collider) >= 0) return;

        // A creature is fought, not picked up, and a pet is known without a mark over its head.
        if (target is Population.Animals.WildAnimal or Population.Pets.PetPetting) return;

        if (!markerPool.TryDequeue(out var marker)) marker = Scene.Instantiate(markerPrefab, markersRoot);
        marker.Transform.Position = collider.Bounds.Centre + markerOffset;
        var onlyNear = target is Combat.Bolts.CrossbowArrow;
        // A bolt starts hidden because its reach is tested only in CheckWalls.
        if (onlyNear) marker.Disable();
        else marker.Enable();
        activeMarkers.Add(new MarkerData(collider.Owner.InstanceId, collider, marker, onlyNear));
    }

    private int IndexOf(Collider collider)
    {
        for (var i = 0; i < activeMarkers.Count; i++)
        {
            // Compares the stored id, so the recorded collider, which may be destroyed by now, is
            // not touched.
            if (activeMarkers[i].TargetId == collider.Owner.InstanceId) return i;
        }

        return -1;
    }

    private void Release(int index)
    {
        var marker = activeMarkers[index].Marker;
        activeMarkers.RemoveAt(index);
        marker.Disable();
        markerPool.Enqueue(marker);
    }

    private readonly record struct MarkerData(int TargetId, Collider TargetCollider, OverlayMarker Marker, bool OnlyNear);
}
