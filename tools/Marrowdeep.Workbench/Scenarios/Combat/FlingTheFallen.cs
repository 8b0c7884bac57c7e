using Marrowdeep.Content.Items.Weapons;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Humans;
using Marrowdeep.Workbench.Scenarios.Enemies;

namespace Marrowdeep.Workbench.Scenarios.Combat;

/// <summary>
/// A zombie killed falls limp and comes to rest on the ground within a few seconds, where it is held as it lies; a
/// grenade going off beside it gives it back to the physics and flings it, and it comes to rest again where it lands.
/// </summary>
public sealed class FlingTheFallen : EnemyScenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return WithoutZombies();
        yield return NavigationReady();
        Player.Pet?.Harmless = true;
        // Out on the grass, away from the camp's crates and logs.
        var outward = (Feet - Island.TutorialCenter()).Flat.Normalised;
        var zombie = Spawn<ZombieHuman>(EnemyTemplates.Walkers[0], Feet + outward * 8, (-outward).Yaw);
        zombie.SetTrapped(true);
        yield return Seconds(1);
        yield return LookTowards(zombie.Transform.Position, pitch: 20);
        var hips = zombie.ragdollRoot!;
        var standing = hips.Position.Y;
        zombie.Damage(zombie.currentHealth + 1);
        var died = Time.Now;
        yield return Until(() => zombie.Resting, 4, "the fallen zombie to come to rest");
        var rested = Time.Now - died;
        yield return LookTowards(hips.Position, pitch: 20);
        Expect(Limbs(zombie).All(limb => limb.IsKinematic), "every limb of the resting body held");
        yield return Shot("at-rest");
        // Fallen onto whatever lay there: the hips sit well below a standing body's.
        var sunk = standing - hips.Position.Y;
        Expect(sunk > 0.25f, $"the body to rest fallen, its hips {sunk:0.00} m below their standing height after {rested:0.00} s");

        // Beside the body, and out of the player's reach.
        var lay = hips.Position;
        var side = Vector3.Cross(Vector3.Up, (lay - Feet).Flat.Normalised);
        GrenadeBlast.Explode(Weapons.GrenadeLauncher.data!, lay + side * 1.5f, here: true);
        Expect(!zombie.Resting && Limbs(zombie).All(limb => !limb.IsKinematic), "the blast to give the body back to the physics");
        yield return Seconds(0.25f);
        yield return Shot("flung");
        var flung = Vector3.Distance(hips.Position, lay);
        Expect(flung > 0.5f, $"the blast to fling the resting body, not move it {flung:0.00} m");

        var blasted = Time.Now;
        yield return Until(() => zombie.Resting || !zombie.Owner.ActiveInTree, 4, "the flung body to come to rest or be taken away");
        Log.Info(FormattableString.Invariant(
            $"[Scenario] the body rested {rested:0.00} s after it fell, was flung {flung:0.00} m, and rested again {Time.Now - blasted:0.00} s after."));
        Expect(zombie.Resting, "the flung body to come to rest again before it is taken away");
        ExpectEqual(Player.health.MaxHP, HitPoints, "the player's health, out of the blast's reach");
    }

    private static IEnumerable<PhysicsBody> Limbs(ZombieHuman zombie) =>
        zombie.ragdollRigidbodies.Where(body => body.IsAlive() && body != zombie.Get<PhysicsBody>());
}
