using Marrowdeep.Content.Items.Weapons;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Humans;
using Marrowdeep.Workbench.Scenarios.Enemies;

namespace Marrowdeep.Workbench.Scenarios.Combat;

/// <summary>
/// A punch lands on both zombies in front at the clip's hit frame; the pistol fires while the button is held, spends its
/// magazine, reloads from the backpack, and a flash and a casing come with each shot.
/// </summary>
public sealed class PunchAndShoot : EnemyScenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return NavigationReady();
        var facing = Player.mover.Transform.EulerAngles.Y;
        var right = Player.mover.Transform.Right.Flat.Normalised;
        var left = Held(Ahead(0.9f) - right * 0.35f, facing + 180);
        var other = Held(Ahead(0.9f) + right * 0.35f, facing + 180);
        yield return Seconds(0.3f);
        var (leftBefore, otherBefore) = (left.currentHealth, other.currentHealth);

        yield return Press(Key.MouseLeft);
        yield return Seconds(0.25f);
        Expect(Scheduler.CurrentCombat is MeleeCombat);
        yield return Shot("punch");
        yield return Seconds(0.8f);
        ExpectEqual((leftBefore - 10, otherBefore - 10), (left.currentHealth, other.currentHealth));

        yield return Wear(Weapons.Pistol);
        yield return Grant(Weapons.PistolMagazine, 2);
        yield return Until(() => Player.currentInHand.Value == Weapons.Pistol, 2, "the pistol in hand");
        var shooter = Player.mover.Require<WeaponShooter>();
        ExpectEqual(12, shooter.GetAmmo());
        var target = left.currentHealth;
        yield return LookTowards(left.Transform.Position + Vector3.Up * 1.2f, pitch: 8);
        yield return KeyDown(Key.MouseLeft);
        yield return Seconds(1.3f);
        yield return Shot("firing");

        // One shot in each 0.3 s, and shooting does not hold the player still.
        Expect(shooter.GetAmmo() is 7 or 8 && Scheduler.CombatCanChanged() && Player.IsShooting.Value);
        yield return Until(shooter.IsReloading, 6, "the shot after the last round to start a reload");
        yield return KeyUp(Key.MouseLeft);
        Expect(left.currentHealth < target);
        yield return Until(() => !shooter.IsReloading() && shooter.GetAmmo() == 12, 6, "a reload");
        ExpectEqual(1, Backpack.Items.Where(item => item.Config == Weapons.PistolMagazine).Sum(item => item.Count.Value));
    }

    private static ZombieHuman Held(Vector3 at, float yaw)
    {
        var zombie = Spawn<ZombieHuman>(EnemyTemplates.Walkers[0], at, yaw);
        zombie.SetTrapped(true);
        return zombie;
    }
}
