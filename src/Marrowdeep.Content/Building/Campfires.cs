using Marrowdeep.Content.Effects;
using Marrowdeep.Content.Items.Templates;
using Marrowdeep.Content.Landmarks;

namespace Marrowdeep.Content.Building;

/// <summary>A ring of stones round a few logs, dark until fuel goes in; it warms and heals whoever stands by it.</summary>
internal static class Campfires
{
    public const float HeatRadius = 3;

    public static SceneObject Campfire => field ??= Build();

    private static SceneObject Build()
    {
        var root = Usable.Solid("Campfire", Camp.Hearth(), PhysicsSurface.Tile);
        var flames = Template.Copy(Fires.Campfire, root.Transform);
        flames.Transform.LocalPosition = new Vector3(0, 0.15f, 0);

        var heat = root.AddChild("Heat");
        heat.Layer = Layers.Overlooked;
        heat.Add(new SphereCollider { Radius = HeatRadius, IsTrigger = true, Centre = Vector3.Up });
        var zone = heat.Add(new TriggerZone { triggerLayers = LayerMask.Of(Layers.Player) });
        root.Add(new BuildableCampfire { particle = flames, playerTriggerZone = zone, interactiveIcon = Icons.Fire });
        return root;
    }
}
