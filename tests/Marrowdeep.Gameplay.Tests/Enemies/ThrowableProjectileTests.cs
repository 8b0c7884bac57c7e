/*
 * Checks that an armed throwable hurts a target once and then disarms itself. The crate is put
 * beside a capsule collider, armed with a damage and a layer mask, and left for a few frames while
 * Hurt adds up the blows.
 */
using Marrowdeep.Gameplay.Enemies.Raiders;

namespace Marrowdeep.Gameplay.Tests.Enemies;

public sealed class ThrowableProjectileTests : EngineTest
{
    /// <summary>
    /// At 0.3 the crate's centre lies on the capsule's surface, at 2 it is out of reach, and in the
    /// last case the target's layer is not in the mask.
    /// </summary>
    [Theory]
    [InlineData(0.3f, true, 1)]
    [InlineData(2f, true, 0)]
    [InlineData(0.3f, false, 0)]
    public void A_thrown_thing_strikes_a_target_it_flies_through_once(float away, bool onTargetLayer, int blows)
    {
        var target = new SceneObject("Player") { Layer = onTargetLayer ? Layers.Player : Layers.Default };
        target.Add(new CapsuleCollider { Height = 1.8f, Radius = 0.3f, Centre = Vector3.Up * 0.9f });
        var hurt = target.Add<Hurt>();
        var crate = new SceneObject("Crate");
        crate.Transform.Position = new Vector3(away, 1.2f, 0f);
        var thrown = crate.Add<ThrowableProjectile>();

        thrown.Arm(25, LayerMask.Of(Layers.Player));
        // Three frames give a second blow the chance to land, so a total of 25 proves there was
        // one only.
        RunFrames(3);

        Assert.Equal(blows * 25, hurt.taken);
        Assert.Equal(blows == 0, thrown.Armed);
    }

    private sealed class Hurt : Behaviour, IDamage
    {
        public int taken;

        public bool IsDead => false;

        public void Damage(int damagePoints) => taken += damagePoints;
    }
}
