/*
 * Compares each cast with the one before to turn single ray hits into enter, stay and exit events.
 * The same collider again raises stay; otherwise exit for the old collider comes before enter for
 * the new one. State moves on only through Cast, so it has to be called repeatedly.
 */
namespace Marrowdeep.Gameplay.Core.Tools;

/// <summary>A ray that is cast again and again, and tells when the first collider on it changes.</summary>
public sealed class RayCaster
{
    private Hit previous;
    private Hit hit;

    public event Action<Hit>? OnRayEnter;
    public event Action<Hit>? OnRayStay;
    public event Action<Hit>? OnRayExit;

    public bool Cast(Vector3 startPos, Vector3 endPos, LayerMask layerMask = default) =>
        Cast(startPos, endPos - startPos, Vector3.Distance(startPos, endPos), layerMask);

    public bool Cast(Vector3 origin, Vector3 direction, float distance, LayerMask layerMask = default)
    {
        var isHit = Casts.Ray(origin, direction, out hit, distance, layerMask);
        // A local copy, because a handler that calls ColliderExist on this object overwrites the
        // field.
        var current = hit;
        if (isHit && current.Collider == previous.Collider)
        {
            DoEvent(OnRayStay, current);
        }
        else
        {
            // Without a living earlier collider, as on the first cast or after its destruction, no
            // exit is raised.
            if (previous.Collider.IsAlive()) DoEvent(OnRayExit, previous);
            if (isHit) DoEvent(OnRayEnter, current);
        }

        previous = current;
        return isHit;
    }

    /// <summary>Looks along the line without raising anything.</summary>
    public bool ColliderExist(Vector3 startPos, Vector3 endPos, LayerMask layerMask = default) =>
        Casts.Line(startPos, endPos, out hit, layerMask);

    private static void DoEvent(Action<Hit>? action, Hit hit) => action?.Invoke(hit);
}
