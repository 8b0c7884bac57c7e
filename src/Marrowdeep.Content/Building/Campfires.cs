/*
 * Builds two fires on one hearth: a campfire that players build, and the start fire with its log
 * store. Hearth makes the stones, the flames and the heat zone and returns all three, and each
 * builder then adds the view that ties them together. The start fire also needs its tank made
 * first, because its view takes a reference to it.
 */
using Marrowdeep.Content.Effects;
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Items.Templates;
using Marrowdeep.Content.Landmarks;
using Marrowdeep.Content.Sounds;
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Building;

/// <summary>A ring of stones round a few logs, dark until fuel goes in; it warms and heals whoever stands by it.</summary>
public static class Campfires
{
    /// <summary>
    /// The sphere is centred 1 above the ground, so at ground level the warmth reaches the root of
    /// 9 - 1, about 2.83.
    /// </summary>
    public const float HeatRadius = 3;

    /// <summary>Logs the start fire's store holds in a new world: five minutes of fire.</summary>
    public const int StartingLogs = 5;

    public static SceneObject Campfire => field ??= Build();

    /// <summary>The fire where a new player wakes, with a box of logs beside it that feeds it.</summary>
    public static SceneObject StartFire => field ??= BuildStartFire();

    /// <summary>
    /// The logs lie side by side at -.17, 0 and .17 in depth. The thin paler discs sit at .43
    /// against the logs' .41, so they cap one end as cut wood.
    /// </summary>
    internal static Shape LogStore() => new Shape(31)
        .Box(WoodDark, .9, .06, .6, .01)
        .Box(Wood, .9, .42, .05, .01).At(0, .06, .28).MirrorZ().Mottle(.1)
        .Box(Wood.Shade(.9), .05, .42, .5, .01).At(.43, .06, 0).MirrorX()
        .Each(3, (shape, i) => shape.Cylinder(Bark, .085, .82, 7).Turn(0, 0, 90).At(.41, .5, -.17 + .17 * i))
        .Each(3, (shape, i) => shape.Cylinder(Driftwood, .07, .02, 7).Turn(0, 0, 90).At(.43, .5, -.17 + .17 * i))
        .Grounded(.35);

    private static SceneObject Build()
    {
        var (root, flames, zone) = Hearth("Campfire");
        root.Add(new BuildableCampfire { particle = flames, playerTriggerZone = zone, interactiveIcon = Icons.Fire });
        return root;
    }

    private static SceneObject BuildStartFire()
    {
        var (root, flames, zone) = Hearth("StartFire");
        // The sound sits on the flames and plays on enable, so it starts whenever they are
        // switched on.
        var loop = flames.Add(new SoundSource { Clip = Sfx.Campfire[0], Loop = true, PlayOnEnable = true, Spatial = 1, Volume = 0.5f });
        loop.MaxDistance = 18;

        var store = Usable.Solid("Fuel store", LogStore(), PhysicsSurface.Wood);
        // A copy under the root, so the store moves with the fire and the tank is added to the
        // copy.
        var placed = Template.Copy(store, root.Transform);
        placed.Transform.LocalPosition = new Vector3(1.35f, 0, 0.55f);
        placed.Transform.LocalRotation = Quaternion.Euler(0, -30, 0);
        var tank = placed.Add(new TrankView { startingFuel = Materials.Wood, startingFuelCount = StartingLogs, interactiveIcon = Icons.Fire });
        root.Add(new EngineInteractableView { particle = flames, playerTriggerZone = zone, Trank = tank, interactiveIcon = Icons.Fire });
        return root;
    }

    private static (SceneObject Root, SceneObject Flames, TriggerZone Zone) Hearth(string name)
    {
        var root = Usable.Solid(name, Camp.Hearth(), PhysicsSurface.Tile);
        var flames = Template.Copy(Fires.Campfire, root.Transform);
        flames.Transform.LocalPosition = new Vector3(0, 0.15f, 0);

        var heat = root.AddChild("Heat");
        // Heat is a child of its own so that its layer and trigger leave the solid stones as they
        // are; the zone answers only to the player layer.
        heat.Layer = Layers.Overlooked;
        heat.Add(new SphereCollider { Radius = HeatRadius, IsTrigger = true, Centre = Vector3.Up });
        var zone = heat.Add(new TriggerZone { triggerLayers = LayerMask.Of(Layers.Player) });
        return (root, flames, zone);
    }
}
