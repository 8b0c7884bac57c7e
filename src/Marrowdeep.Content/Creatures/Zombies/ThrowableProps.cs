/*
 * Builds three small props out of shapes and passes each through Loose, which makes a template,
 * puts it on the throwable layer and adds a body and a projectile that targets the player layer.
 * All builds them at its first reading and returns the same list afterwards. ZombieContent.AddRaid
 * copies that list into the raid site.
 */
using Marrowdeep.Gameplay.Enemies.Raiders;
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Creatures.Zombies;

/// <summary>What lies loose round the camp for the boss to throw: crates, tyres and buckets.</summary>
public static class ThrowableProps
{
    public static IReadOnlyList<SceneObject> All => field ??= [Crate(), Tyre(), Bucket()];

    /// <summary>
    /// As with the other two props, the barrier is centred at half its height, 0.25 for 0.5, so the
    /// template's origin lies on the ground.
    /// </summary>
    private static SceneObject Crate() => Loose("Loose crate", 14, new Shape(3)
        .Box(Wood, 0.6, 0.5, 0.5, bevel: 0.02).At(0, 0.25, 0)
        .Box(WoodDark, 0.62, 0.06, 0.06).At(0, 0.47, 0.22).Box(WoodDark, 0.62, 0.06, 0.06).At(0, 0.47, -0.22)
        .Box(WoodDark, 0.62, 0.06, 0.06).At(0, 0.03, 0.22).Box(WoodDark, 0.62, 0.06, 0.06).At(0, 0.03, -0.22)
        .Barrier(Surface.Wood, 0.6, 0.5, 0.5).At(0, 0.25, 0));

    private static SceneObject Tyre() => Loose("Loose tyre", 10, new Shape(4)
        .Torus(Rubber, 0.3, 0.11, sides: 12, sectionSides: 6).At(0, 0.11, 0)
        .Cylinder(Iron, 0.17, 0.12, sides: 8).At(0, 0.05, 0)
        .Barrier(Surface.Metal, 0.8, 0.22, 0.8).At(0, 0.11, 0));

    private static SceneObject Bucket() => Loose("Loose bucket", 4, new Shape(5)
        .Lathe(Steel.Shade(0.85), 10, (0.13, 0), (0.17, 0.34), (0.175, 0.36))
        .Barrier(Surface.Metal, 0.34, 0.36, 0.34).At(0, 0.18, 0));

    private static SceneObject Loose(string name, float mass, Shape shape)
    {
        var prop = shape.ToTemplate(name);
        prop.SetLayerOfTree(Layers.Throwable);
        prop.Add(new PhysicsBody { Mass = mass, IsKinematic = true, LinearDamping = 0.1f, AngularDamping = 0.5f });
        prop.Add(new ThrowableProjectile { targetLayer = LayerMask.Of(Layers.Player) });
        return prop;
    }
}
