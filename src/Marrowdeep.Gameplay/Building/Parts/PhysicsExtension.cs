namespace Marrowdeep.Gameplay.Building.Parts;

/// <summary>The physics that parts ask of their neighbours and of a fall.</summary>
public static class PhysicsExtension
{
    public const int MAX_ALLOC_COUNT = 32;

    private static readonly Collider[] buffer = new Collider[MAX_ALLOC_COUNT];

    /// <summary>The components of a kind on or above what a turned box touches, each once; at most 32 colliders are seen.</summary>
    public static List<T> GetNeighborsType<T>(Vector3 centre, Vector3 size, Quaternion rotation, LayerMask mask)
        where T : class
    {
        var found = new List<T>();
        var count = Overlaps.Box(centre, size / 2, rotation, buffer, mask, Triggers.Ignore);
        for (var i = 0; i < count; i++)
        {
            if (buffer[i].GetInParents<T>() is { } neighbour && !found.Contains(neighbour)) found.Add(neighbour);
            buffer[i] = null!;
        }

        return found;
    }

    /// <summary>The object's body, made when it has none, with gravity and kinematics as asked.</summary>
    public static PhysicsBody AddRigibody(SceneObject target, bool useGravity, bool isKinematic)
    {
        var body = target.Get<PhysicsBody>() ?? target.Add(new PhysicsBody());
        (body.UseGravity, body.IsKinematic) = (useGravity, isKinematic);
        return body;
    }
}
