using Marrowdeep.Content.Combat;
using Marrowdeep.Content.Settlements;
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Landmarks;

public static class Hazards
{
    /// <summary>The only bright red drum on the island, so that it is known from afar.</summary>
    public static SceneObject ExplosiveBarrel => field ??= Clutter.Drum(Red.Shade(1.12))
        .Cylinder(White, .297, .24, 10).At(0, .33, 0) // band
        .Group(s => s.Patch(Yellow, .15, .15).Centred().Turn(0, 0, 45) // warning sign
            .Sheet(Black, (0, -.06, .003), (.04, -.02, .003), (.01, .07, .003), (-.012, .01, .003), (-.035, .03, .003),
                (-.04, -.025, .003)))
        .At(0, .45, .3).Around(2)
        .Grounded(.3).ToTemplate("ExplosiveBarrel").Armed();

    /// <summary>Makes the drum go off: it hides its meshes, and its blast is a child that waits switched off.</summary>
    private static SceneObject Armed(this SceneObject barrel)
    {
        var meshes = barrel.GetAllInChildren<Renderer>(true);
        var blast = Template.Copy(CombatEffects.Explosion, barrel.Transform);
        blast.Active = false;
        barrel.Add(new ExplosiveBarrel
        {
            meshes = meshes,
            explosionVfx = blast,
            explosionSfx = CombatSfx.BarrelBlast,
            damageLayers = LayerMask.Of(Layers.Player, Layers.Enemy, Layers.Default),
        });
        return barrel;
    }
}
