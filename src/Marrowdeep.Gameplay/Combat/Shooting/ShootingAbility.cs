/*
 * Turns trigger input into a shooting state held in three places: _isShooting here, IsShooting on
 * the player's body, and the animator's Shoot flag. StartShooting raises all three and
 * OnStopCombat lowers them. OnStart makes the subscriptions that drive this: input, the end of a
 * roll, the item in hand, hiding, aiming and reloading. While shooting, UpdateCombat only sets the
 * recoil clip's speed and launches nothing itself.
 */
using Marrowdeep.Gameplay.Player.Abilities;

namespace Marrowdeep.Gameplay.Combat.Shooting;

/// <summary>Holds the trigger of the weapon in hand and paces the recoil clip, whose events fire the shots.</summary>
public sealed class ShootingAbility : AbstractCombat
{
    private static readonly NameHash hashAim = "Aim", hashShoot = "Shoot", hashRecoilSpeed = "RecoilSpeed",
        hashEquipped = "IsEquippedWeapon";

    private WeaponShooter shooter = null!;
    private Roll? roll;
    /// <summary>
    /// A press made during a roll, kept until the roll stops; releasing the trigger clears it
    /// through StopIfShooting.
    /// </summary>
    private bool _fireAfterRoll;
    private int currentDamage;
    private bool _isShooting;
    private WeaponItemConfig? weaponConfig;
    private float _nextFireTime;
    private PlayerBody? playerBody;

    public bool IsShooting => _isShooting;

    public int CurrentDamage => currentDamage;

    public override bool CombatReadyToRun() => _isShooting;

    public override bool CombatCooldownFinished() => _isShooting;

    public override void UpdateCombat()
    {
        if (!_isShooting || weaponConfig?.data is not { } weapon) return;

        if (shooter.IsReloading())
        {
            OnStopCombat();
            return;
        }

        if (Time.Now < _nextFireTime) return;

        _nextFireTime = Time.Now + weapon.fireRate;
        // A fireRate of 0.25 seconds plays the clip at speed 4; anything of a second or longer
        // plays it at 1, never slower.
        _animator.SetFloat(hashRecoilSpeed, 1 / MathF.Min(weapon.fireRate, 1));
    }

    public override void OnStopCombat()
    {
        base.OnStopCombat();
        // Lets the first update of the next burst set the recoil speed at once, whatever was left
        // of the old interval.
        _nextFireTime = 0;
        _isShooting = false;
        playerBody?.IsShooting.Value = false;
        if (_animator.IsAlive()) _animator.SetBool(hashShoot, false);
    }

    public void StartShooting()
    {
        if (weaponConfig is null || !IsShootingWeapon(weaponConfig)) return;

        if (shooter.IsReloading())
        {
            OnStopCombat();
            return;
        }

        _isShooting = true;
        _animator.SetBool(hashShoot, true);
        playerBody?.IsShooting.Value = true;
    }

    public void StopIfShooting()
    {
        _fireAfterRoll = false;
        // The animator and the body are checked as well as _isShooting, so a flag still raised in
        // any one of them is enough to lower all three.
        var shootingShown = _animator.IsAlive() && _animator.GetBool(hashShoot);
        if (_isShooting || playerBody?.IsShooting.Value == true || shootingShown) OnStopCombat();
    }

    public void OnRollStopped(AbstractAbility ability)
    {
        if (!_fireAfterRoll) return;

        _fireAfterRoll = false;
        if (playerBody?.HandItemHidden.Value != true) StartShooting();
    }

    protected override void OnCreate()
    {
        shooter = Require<WeaponShooter>();
        roll = Get<Roll>();
    }

    protected override void OnStart()
    {
        base.OnStart();
        playerBody = ServiceLocator.Resolve<PlayerBody>() ?? GetInParents<PlayerBody>();
        if (_action is not null) connections += _action.OnShootingEvent.Subscribe(OnShootingInput);
        if (roll is not null)
        {
            roll.abilityStopped += OnRollStopped;
            connections += new DisposableAction(() => roll.abilityStopped -= OnRollStopped);
        }

        // Without a body no item is ever reported, so weaponConfig stays null and StartShooting
        // returns early.
        if (playerBody is null) return;

        connections += playerBody.currentInHand.SubscribeAndInvoke(OnItemInHand);
        connections += playerBody.HandItemHidden.Subscribe(hidden =>
        {
            if (hidden) StopIfShooting();
        });
        connections += playerBody.IsAimState.Subscribe(aiming => _animator.SetBool(hashAim, aiming));
        // A reload lowers the body's flag, and its end restores it only if _isShooting is still
        // set.
        connections += playerBody.IsReloading.Subscribe(reloading => playerBody.IsShooting.Value = !reloading && _isShooting);
    }

    protected override void OnDisable() => StopIfShooting();

    private void OnShootingInput(bool pressed)
    {
        if (!pressed) StopIfShooting();
        else if (roll is { Rolling: true }) _fireAfterRoll = true;
        else if (playerBody?.HandItemHidden.Value != true) StartShooting();
    }

    private void OnItemInHand(EquipmentItemConfig? item)
    {
        // Shooting ends before the weapon changes, so a burst never carries over to the next item.
        StopIfShooting();
        if (item is WeaponItemConfig weapon)
        {
            weaponConfig = weapon;
            shooter.SetWeapon(weapon.data);
            _animator.SetBool(hashEquipped, true);
            currentDamage = weapon.data?.damage ?? 0;
            // A weapon without its own animation gets the default controller, which also drops the
            // previous weapon's.
            AnimatorSwap.Set(_animator, weapon.data?.customAnimation ?? _runtimeAnimatorController);
        }
        else if (item is null)
        {
            weaponConfig = null;
            AnimatorSwap.Set(_animator, _runtimeAnimatorController);
            _animator.SetBool(hashEquipped, false);
        }
    }
}
