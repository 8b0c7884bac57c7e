/*
 * Tracks one target along a line of view and raises events as it changes. Each Update builds a ray
 * from the two providers, lets FindBest pick among the colliders in the capsule, and compares the
 * result with the remembered target. Nothing happens between calls, so the owner must call Update
 * regularly.
 */
namespace Marrowdeep.Gameplay.Core;

/// <summary>Finds the component that lies closest to a line of view, within a capsule along it and in plain sight.</summary>
public sealed class CameraVolumeDetector<T>(Func<Vector3> originProvider, Func<Vector3> directionProvider, Transform centre)
    where T : Component
{
    public float Radius = 5;
    public float Length = 10;
    public LayerMask DetectionMask = LayerMask.All;
    public Func<T, bool>? IsValidFunc;

    private readonly Collider[] hits = new Collider[PhysicsTools.DefaultBufferSize];
    private T? current;

    public Transform Centre { get; } = centre;

    public EngineEvent<T> OnEnter { get; } = new();

    public EngineEvent<T> OnExit { get; } = new();

    /// <summary>Raised at every update that has a target.</summary>
    public EngineEvent<T> OnDetected { get; } = new();

    public static float DistancePointToSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        // The projection is a fraction of the segment, and equal ends would divide by zero. From z
        // 0 to z 10, a point at x 3, z 12 gives 1.2, which is clamped to the end b.
        var along = a == b ? 0 : Vector3.Dot(point - a, b - a) / (b - a).LengthSquared();
        return Vector3.Distance(point, Vector3.LerpClamped(a, b, along));
    }

    public T? GetCurrentDetected() => current.IfAlive();

    public void Update()
    {
        var best = FindBest(new Ray(originProvider(), directionProvider()));
        if (best != current)
        {
            // A target destroyed since the last update gets no exit event. Handlers of both events
            // still see the old target, as current changes after them.
            if (current.IsAlive()) OnExit.Invoke(current);
            if (best is not null) OnEnter.Invoke(best);
            current = best;
        }

        if (current is not null) OnDetected.Invoke(current);
    }

    private T? FindBest(Ray view)
    {
        var end = view.PointAt(Length);
        T? best = null;
        var bestDistance = float.MaxValue;
        foreach (var collider in hits.AsSpan(0, Overlaps.Capsule(view.Origin, end, Radius, hits, DetectionMask)))
        {
            // Without a filter the comparison is null == false, which is false, so the candidate
            // stays.
            if (collider.GetInParents<T>() is not { } candidate || IsValidFunc?.Invoke(candidate) == false) continue;

            var position = collider.Transform.Position;
            var distance = DistancePointToSegment(position, view.Origin, end);
            if (distance < bestDistance && Sees(view, position, candidate)) (best, bestDistance) = (candidate, distance);
        }

        return best;
    }

    private bool Sees(Ray view, Vector3 position, T candidate)
    {
        var offset = position - view.Origin;
        // A dot product of zero or less means the point is beside or behind the viewer.
        if (Vector3.Dot(view.Direction, offset) <= 0 || offset.Length() > Length) return false;

        // Only layers in DetectionMask can block the view, and hitting another collider of the
        // same candidate still counts as seeing it.
        return !Casts.Line(view.Origin, position, out var hit, DetectionMask, Triggers.Ignore)
            || hit.Collider.GetInParents<T>() == candidate;
    }
}
