namespace Marrowdeep.Gameplay.World.Streaming;

/// <summary>Makes the copies of one template that stand in the world, and keeps those that are safe to use again.</summary>
internal sealed class PlacementPool
{
    private readonly SceneObject template;
    private readonly Transform shelf;
    private readonly Stack<SceneObject> spare = [];
    private readonly bool isPoolable;

    /// <param name="shelf">An inactive parent for the spare copies, posed like the parents they are taken out to.</param>
    public PlacementPool(SceneObject template, Transform shelf)
    {
        this.template = template;
        this.shelf = shelf;
        var worldObjects = template.GetAllInChildren<WorldObject>(includeInactive: true);
        HasWorldObjects = worldObjects.Count > 0;
        isPoolable = !HasLooseParts(template) && (!HasWorldObjects || IsPoolableWorldObjectPrefab(template, worldObjects));
        SpawnChance = template.Get<RandomizedTileObject>();
    }

    public bool HasWorldObjects { get; }

    public RandomizedTileObject? SpawnChance { get; }

    public SceneObject Take(in Placement placement, WorldData world, Transform parent)
    {
        // Posed while still dormant, so that its colliders enter the world once, in the right place and size.
        var instance = spare.TryPop(out var used) ? used : Create(placement.kind);
        var (position, rotation) = template.Get<GroundFit>()?.Pose(placement, world) ?? (placement.position, placement.Rotation);
        instance.Transform.SetLocalPose(position, rotation);
        instance.Transform.LocalScale = template.Transform.LocalScale * placement.scale;
        instance.Active = template.Active;
        instance.Transform.SetParent(parent, keepWorldPose: false);
        return instance;
    }

    public void Release(SceneObject instance)
    {
        if (!instance.IsAlive()) return;
        if (!isPoolable)
        {
            instance.Destroy();
            return;
        }

        foreach (var component in instance.Components) (component as InteractableObject)?.Unbind();
        instance.Transform.SetParent(shelf, keepWorldPose: false);
        spare.Push(instance);
    }

    private SceneObject Create(PlacementKind kind)
    {
        var instance = Scene.Instantiate(template, shelf);
        if (kind == PlacementKind.Building) HouseDoors.Attach(instance);
        if (CastsNoShadow(kind)) DisableShadows(instance);
        return instance;
    }

    private static bool CastsNoShadow(PlacementKind kind) =>
        kind is PlacementKind.Bush or PlacementKind.Decor or PlacementKind.Collectable;

    private static void DisableShadows(SceneObject instance)
    {
        using var renderers = Scratch<Renderer>.Rent();
        instance.GetAllInChildren(renderers.List, includeInactive: true);
        foreach (var renderer in renderers.List) renderer.Shadows = Shadows.Off;
    }

    /// <summary>A crate that was pushed out of one shed must not stand outside the next.</summary>
    private static bool HasLooseParts(SceneObject template) =>
        template.GetAllInChildren<PhysicsBody>(includeInactive: true).Exists(body => body.Owner != template);

    /// <summary>Only these kinds are known to forget everything when they are given a new id.</summary>
    private static bool IsPoolableWorldObjectPrefab(SceneObject template, List<WorldObject> worldObjects) =>
        template.Get<RandomLocalRotation>() is null
        && worldObjects.Exists(each => each is InteractableObject)
        && worldObjects.TrueForAll(each => each.Owner == template && (each is ResourceNode or CollectableObject
            || each.GetType() == typeof(RandomLootBox)
            || each.GetType() == typeof(RandomizedTileObject)));
}
