using Marrowdeep.Gameplay.Enemies.Humans;

namespace Marrowdeep.Gameplay.Tests.Enemies;

public sealed class CorpseRestTests : EngineTest
{
    // A corpse wedged among others twitches for ever; the physics must not carry it for the rest of the night.
    [Fact]
    public void AFallenZombieThatNeverComesToRestIsHeldAtLast()
    {
        var zombie = new SceneObject("Zombie").Add(new ZombieHuman());
        // It starts alive, with no ragdoll of its own, and falls as a guest sees a host's zombie fall.
        RunFrames();
        var limbs = new[] { Limb(zombie, "Hips"), Limb(zombie, "Chest") };
        zombie.ragdollRigidbodies = limbs;
        zombie.ShowPuppetDeath();

        var held = float.NaN;
        for (var time = 0f; time < 12 && float.IsNaN(held); time += FrameLength)
        {
            foreach (var limb in limbs)
            {
                if (!limb.IsKinematic) limb.AngularVelocity = new Vector3(0, 50, 0);
            }

            RunFrames();
            if (zombie.Resting) held = time;
        }

        Assert.InRange(held, 9.5f, 11f);
        Assert.All(limbs, static limb => Assert.True(limb.IsKinematic));
    }

    private static PhysicsBody Limb(ZombieHuman zombie, string name) =>
        zombie.Owner.AddChild(name).Add(new PhysicsBody { UseGravity = false });
}
