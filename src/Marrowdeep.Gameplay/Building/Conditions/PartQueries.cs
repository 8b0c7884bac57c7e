namespace Marrowdeep.Gameplay.Building.Conditions;

/// <summary>The box query that conditions and probes share, with one buffer: a box holding more than it sees only these.</summary>
public static class PartQueries
{
    public const int MAX_ALLOC_COUNT = 32;

    private static readonly Collider[] found = new Collider[MAX_ALLOC_COUNT];

    public static ReadOnlySpan<Collider> Found => found;

    /// <summary>The solid colliders in a turned box, in <see cref="Found"/>; returns how many.</summary>
    public static int Box(Vector3 centre, Vector3 halfSize, Quaternion rotation, LayerMask mask)
    {
        Array.Clear(found);
        return Overlaps.Box(centre, halfSize, rotation, found, mask, Triggers.Ignore);
    }
}
