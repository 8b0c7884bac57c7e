/*
 * Turns a model's template into a resource node in place and returns the same object for chaining.
 * The public methods choose only a resource and a shake; Yielding does the work for them all. It
 * moves a renderer off the root, gives a trigger box to a model that has no collider, then adds
 * the ResourceNode. Each call adds another node, so call one of them once per template.
 */
using Marrowdeep.Content.Items.Catalogue;

namespace Marrowdeep.Content.Items.Templates;

/// <summary>Turns a model's template into a resource node: <c>Pine().ToTemplate("Pine").AsTree()</c>.</summary>
public static class Harvestable
{
    private const float RegrowthMinutes = 30;

    extension(SceneObject template)
    {
        public SceneObject AsTree() => template.Yielding(ResourceTypes.Tree, HarvestAnimation.ShakePosition);

        public SceneObject AsDryTree() => template.Yielding(ResourceTypes.DryTree, HarvestAnimation.ShakePosition);

        public SceneObject AsBush() => template.Yielding(ResourceTypes.Bush, HarvestAnimation.ShakeRotation);

        public SceneObject AsDryBush() => template.Yielding(ResourceTypes.DryBush, HarvestAnimation.ShakeRotation);

        public SceneObject AsCactus() => template.Yielding(ResourceTypes.Cactus, HarvestAnimation.ShakePosition);

        public SceneObject AsRock() => template.Yielding(ResourceTypes.Rock, HarvestAnimation.ShakePosition);

        public SceneObject AsIronVein() => template.Yielding(ResourceTypes.IronVein, HarvestAnimation.ShakePosition);

        public SceneObject AsCoalSeam() => template.Yielding(ResourceTypes.CoalSeam, HarvestAnimation.ShakePosition);

        private SceneObject Yielding(ResourceType resource, HarvestAnimation shake)
        {
            // Goes first, so that the search for a mesh below meets the renderer in its final
            // place.
            KeepRendererOffRoot(template);

            // What the player can walk through still needs a volume to be found by.
            if (template.GetInChildren<Collider>() == null && template.GetInChildren<MeshRenderer>()?.Mesh is { } mesh)
            {
                // The mesh's own bounds are used on the root as they stand, which fits a renderer
                // whose child has no offset or scale.
                template.Add(new BoxCollider { Centre = mesh.Bounds.Centre, Size = mesh.Bounds.Size, IsTrigger = true });
            }

            // Only a resource that requires an axe shows the axe; any other tool gives the
            // pickaxe.
            template.Add(new ResourceNode
            {
                resourceType = resource,
                harvestAnimation = shake,
                interactiveIcon = resource.requiredTool == ToolType.Axe ? Icons.Axe : Icons.Pickaxe,
                dropSpawnRange = 1,
                isDestroyable = true,
                isRefilling = true,
                refillDuration = RegrowthMinutes,
            });
            return template;
        }
    }

    // An outline moves a renderer's object to its own layer, which would take the colliders beside it out of the world.
    private static void KeepRendererOffRoot(SceneObject template)
    {
        if (template.Get<MeshRenderer>() is not { } renderer) return;

        // Just the mesh, material and shadows are carried over. Anything else set on the root's
        // renderer is lost with it.
        template.AddChild("Model")
            .Add(new MeshRenderer { Mesh = renderer.Mesh, Material = renderer.Material, Shadows = renderer.Shadows });
        renderer.DestroyNow();
    }
}
