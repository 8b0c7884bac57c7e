/*
 * Checks when a WeaponShooter starts, finishes or abandons a reload, and when the backpack pays
 * for it. Each test fills the backpack, empties the rifle with EmptyTheRifle, then shoots again
 * and steps time around the one-second reload. Ammunition and the magazine count are compared
 * together, since both must change only at the end.
 */
using Marrowdeep.Gameplay.Tests.Items;

namespace Marrowdeep.Gameplay.Tests.Combat;

/// <summary>A rifle of two rounds that takes a second to reload, and rifle magazines in the backpack.</summary>
public sealed class ReloadTests : ItemTest
{
    private static readonly MagazineItemConfig RifleMagazine = new() { Name = "rifle magazine", isStackable = true, size = MagazineType.Big };
    private static readonly MagazineItemConfig PistolMagazine = new() { Name = "pistol magazine", isStackable = true, size = MagazineType.Small };

    private readonly WeaponData rifle = new() { magazineType = MagazineType.Big, magazineSize = 2, fireRate = 0.1f, reloadTime = 1 };
    private readonly WeaponShooter shooter;

    public ReloadTests()
    {
        shooter = new SceneObject("Shooter").Add<WeaponShooter>();
        RunFrames();
        shooter.SetWeapon(rifle);
    }

    private int Magazines(MagazineItemConfig kind) =>
        User.backpack.Slots.Where(slot => slot.Item?.Config == kind).Sum(slot => slot.Item!.Count.Value);

    /// <summary>
    /// Waiting 0.2 s between shots outlasts the fire rate of 0.1, so each call spends a round.
    /// </summary>
    private void EmptyTheRifle()
    {
        for (var i = 0; i < rifle.magazineSize; i++)
        {
            shooter.Shoot();
            Run(0.2f);
        }

        Assert.Equal(0, shooter.GetAmmo());
    }

    [Fact]
    public void TheShotAfterTheLastRoundReloadsAndTakesOneMagazineOnlyAtItsEnd()
    {
        User.backpack.AddItems([PistolMagazine.ToModel(1), RifleMagazine.ToModel(2)]);
        EmptyTheRifle();

        shooter.Shoot();
        Assert.True(shooter.IsReloading());
        // The shot at 0.8 s must neither fire nor restart the reload: at 1.1 s in total it has to
        // be over.
        Run(0.8f);
        shooter.Shoot();
        Assert.Equal((0, 2), (shooter.GetAmmo(), Magazines(RifleMagazine)));

        Run(0.3f);
        Assert.False(shooter.IsReloading());
        Assert.Equal((2, 1, 1), (shooter.GetAmmo(), Magazines(RifleMagazine), Magazines(PistolMagazine)));
        shooter.Shoot();
        Assert.Equal(1, shooter.GetAmmo());
    }

    [Fact]
    public void WithoutAFittingMagazineNothingFiresAndACancelledReloadTakesNone()
    {
        User.backpack.AddItems([PistolMagazine.ToModel(1)]);
        EmptyTheRifle();
        shooter.Shoot();
        Assert.False(shooter.IsReloading());

        User.backpack.AddItems([RifleMagazine.ToModel(1)]);
        shooter.Shoot();
        Run(0.5f);
        shooter.CancelReload();
        // Runs past the moment the cancelled reload would have ended, so a late finish would show.
        Run(1);
        Assert.Equal((false, 0, 1), (shooter.IsReloading(), shooter.GetAmmo(), Magazines(RifleMagazine)));

        // A new press starts the reload over, whole.
        shooter.Shoot();
        // If the earlier 0.5 s still counted, the reload would be over by now.
        Run(0.9f);
        Assert.True(shooter.IsReloading());
        Run(0.2f);
        Assert.Equal((2, 0), (shooter.GetAmmo(), Magazines(RifleMagazine)));
    }
}
