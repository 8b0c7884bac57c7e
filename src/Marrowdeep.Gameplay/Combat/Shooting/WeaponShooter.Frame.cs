namespace Marrowdeep.Gameplay.Combat.Shooting;

public sealed partial class WeaponShooter
{
    private EquipView? aimView;
    private LauncherAim? launcherAim;
    private EquipView? boltView;
    private CrossbowLoaded? bolt;
    private float nextFlameTick;
    private bool flameOn;

    // The shot event comes while the animator poses the body, before its aim has bent the arms toward the crosshair:
    // a bolt or grenade launched then would leave from where the muzzle is never seen. It waits for the frame's last
    // step, once the launcher has swung toward the shot.
    private bool launchDue;

    protected override void OnLateFrame()
    {
        FinishReload();
        if (currentWeapon is not { } weapon)
        {
            launchDue = false;
            return;
        }

        if (body is not null) AimLauncher(weapon);
        LaunchDue();
        if (body is null) return;

        StreamFlame(weapon);
        ShowLoadedBolt(weapon);
    }

    /// <summary>Sends off the bolt or grenade of a shot whose event has come this frame, if there is one.</summary>
    public void LaunchDue()
    {
        if (!launchDue || currentWeapon is not { } weapon) return;

        launchDue = false;
        if (weapon.arrowPrefab is not null) FireBolt(weapon);
        else FireGrenade(weapon);
    }

    /// <summary>Swings a launcher's, crossbow's or flamethrower's view about its grip toward the shot while aiming.</summary>
    private void AimLauncher(WeaponData weapon)
    {
        if (weapon.Kind == WeaponKind.Hitscan) return;

        var view = body!.currentInHandView.Value;
        if (view != aimView) (aimView, launcherAim) = (view, view.IsAlive() ? view.GetInChildren<LauncherAim>(true) : null);
        if (!launcherAim.IsAlive()) return;

        var active = (body.IsAimState.Value || body.IsShooting.Value) && !_isReloading;
        var shot = Vector3.Zero;
        if (active)
        {
            var aim = AimBase();
            var muzzle = Muzzle(aim);
            shot = weapon.flameTick > 0
                ? FlameStream.Direction(body, aim.Origin, aim.Forward, muzzle, weapon.range)
                : LaunchVector(weapon, muzzle, aim);
        }

        // Seen from the eyes, the gun already points at the crosshair from where they expect it: swung up along a
        // lobbed shot, its butt would come back into the camera.
        var inView = FirstPersonView.IsOn && !body.FirstPerson.IsPreviewed;
        launcherAim.Apply(active && !inView, shot, Time.Delta, resting: !_isReloading && !inView);
    }

    /// <summary>One unit of a flamethrower's magazine is one tick of flame.</summary>
    private void StreamFlame(WeaponData weapon)
    {
        if (weapon.flameTick <= 0 || !body!.IsShooting.Value || _isReloading || Rolling)
        {
            StopFlame();
            return;
        }

        if (_currentAmmo <= 0)
        {
            StopFlame();
            if (Time.Now < nextFlameTick) return;

            nextFlameTick = Time.Now + weapon.flameTick;
            Reload();
            return;
        }

        var aim = AimBase();
        var muzzle = Muzzle(aim);
        var view = body.currentInHandView.Value;
        flameOn = true;
        FlameStream.ShowLocal(view, true);
        var direction = FlameStream.Barrel(view, out var barrel)
            ? barrel
            : FlameStream.Direction(body, aim.Origin, aim.Forward, muzzle, weapon.range);
        if (Time.Now < nextFlameTick) return;

        _currentAmmo--;
        nextFlameTick = Time.Now + weapon.flameTick;
        FlameStream.Burn(weapon, body, muzzle, direction);
    }

    private void StopFlame()
    {
        if (!flameOn) return;

        flameOn = false;
        FlameStream.ShowLocal(body?.currentInHandView.Value, false);
    }

    private void ShowLoadedBolt(WeaponData weapon)
    {
        if (weapon.Kind != WeaponKind.Crossbow) return;

        var view = body!.currentInHandView.Value;
        if (view != boltView) (boltView, bolt) = (view, view.IsAlive() ? view.GetInChildren<CrossbowLoaded>(true) : null);
        if (bolt.IsAlive()) bolt.Show(_currentAmmo > 0);
    }
}
