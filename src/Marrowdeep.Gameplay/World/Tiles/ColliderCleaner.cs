/*
 * Walks the transforms below its object and destroys the colliders whose kind is switched on, then
 * logs how many went.
 */
namespace Marrowdeep.Gameplay.World.Tiles;

/// <summary>A tool for making content: strips the chosen kinds of collider from everything below its object.</summary>
public sealed class ColliderCleaner : Component
{
    public bool removeBoxCollider = true;
    public bool removeSphereCollider = true;
    public bool removeCapsuleCollider = true;
    public bool removeMeshCollider = true;
    public bool removeTerrainCollider = true;

    public void RemoveColliders()
    {
        var removed = 0;
        foreach (var part in GetAllInChildren<Transform>())
        {
            // The search also returns this object's own transform, whose colliders are to stay.
            if (part == Transform) continue;

            Remove<BoxCollider>(part, removeBoxCollider);
            Remove<SphereCollider>(part, removeSphereCollider);
            Remove<CapsuleCollider>(part, removeCapsuleCollider);
            Remove<MeshCollider>(part, removeMeshCollider);
            Remove<HeightfieldCollider>(part, removeTerrainCollider);
        }

        Log.Info($"Removed colliders: {removed}");

        // Shares the counter with the method around it, and returns before counting if the kind is
        // switched off or the part has no such collider.
        void Remove<T>(Transform part, bool wanted) where T : Collider
        {
            if (!wanted || part.Get<T>() is not { } collider) return;

            collider.DestroyNow();
            removed++;
        }
    }
}
