using Marrowdeep.Gameplay.Player.Abilities;

namespace Marrowdeep.Gameplay.Combat.Shooting;

/// <summary>
/// The firearm logic of the player: rounds, reloads and shots. The looping shot clip calls <see cref="Shoot"/> once a
/// loop while the trigger is held; a flamethrower streams from the frame step instead.
/// </summary>
public sealed partial class WeaponShooter : ConnectableBehaviour, IClipEventListener
{
    public const string ShootEventName = "Shoot";

    private static readonly NameHash hashReload = "Reload", hashShoot = "Shoot";

    /// <summary>Rounds left in each kind of weapon when it was put away; not saved, so every kind is full after a restart.</summary>
    private static readonly Dictionary<WeaponData, int> roundsLeft = [];

    public Transform? shootPoint;
    public Animator? animator;

    private WeaponData? currentWeapon;
    private float _nextShootTime;
    private int _currentAmmo;
    private bool _isReloading;
    private AudioService? _audioService;
    private PlayerBody? body;
    private UserInventoryService? inventory;
    private Roll? roll;
    // When the reload under way puts the new magazine in; a check each frame rather than a routine, so that a reload
    // allocates nothing.
    private float reloadEndsAt = float.PositiveInfinity;

    /// <summary>A hitscan shot left the muzzle, with the point where it ended; others draw its tracer from it.</summary>
    public static event Action<Vector3>? LocalShot;

    /// <summary>When the last round, bolt or grenade left the weapon in hand; the hands kick back from it.</summary>
    public float LastShotAt { get; private set; } = float.NegativeInfinity;

    public bool Rolling => roll is { Rolling: true };

    public int GetAmmo() => _currentAmmo;

    public bool IsReloading() => _isReloading;

    public void SetWeapon(WeaponData? weapon)
    {
        CancelReload();
        launchDue = false;
        if (currentWeapon is not null) roundsLeft[currentWeapon] = _currentAmmo;
        currentWeapon = weapon;
        _currentAmmo = weapon is null ? 0 : roundsLeft.GetValueOrDefault(weapon, weapon.magazineSize);
        if (weapon is not null) ImpactEffectPool.Instance?.WarmAll(weapon.hitEffectPrefab, weapon.enemyHitEffectPrefab, weapon.fireRate);
    }

    public void CancelReload()
    {
        if (!_isReloading) return;

        reloadEndsAt = float.PositiveInfinity;
        _isReloading = false;
        _nextShootTime = 0;
        body?.IsReloading.Value = false;
        if (animator.IsAlive() && animator.Enabled && animator.Owner.ActiveInTree) animator.ClearTrigger(hashReload);
    }

    public void Shoot()
    {
        if (currentWeapon is not { } weapon || _isReloading || weapon.flameTick > 0 || Rolling) return;
        if (Time.Now < _nextShootTime) return;

        if (_currentAmmo <= 0)
        {
            Reload();
            return;
        }

        if (weapon.arrowPrefab is null) PlayMuzzleEffects();
        if (weapon.shootSounds.Length > 0) _audioService?.Play(weapon.shootSounds.PickTake(), Transform.Position);
        _currentAmmo--;
        _nextShootTime = Time.Now + weapon.fireRate;
        LastShotAt = Time.Now;

        if (weapon.arrowPrefab is not null || weapon.grenadePrefab is not null) launchDue = true;
        else FireHitscan(weapon);
    }

    public void Reload()
    {
        if (currentWeapon is not { } weapon || _isReloading || _currentAmmo >= weapon.magazineSize) return;
        if (FittingMagazine(weapon) is null) return;

        if (weapon.reloadSound is not null) _audioService?.Play(weapon.reloadSound, Transform.Position);
        _isReloading = true;
        body?.IsReloading.Value = true;
        _nextShootTime = reloadEndsAt = Time.Now + weapon.reloadTime;
        if (animator.IsAlive()) animator.SetTrigger(hashReload);
    }

    void IClipEventListener.OnClipEvent(in ClipEvent clipEvent)
    {
        // The shot clip fades out over a fifth of a second once the trigger is let go, and may loop into another event
        // meanwhile: that one is not a shot.
        if (clipEvent.Name == ShootEventName && (!animator.IsAlive() || animator.GetBool(hashShoot))) Shoot();
    }

    protected override void OnStart()
    {
        _audioService = ServiceLocator.Resolve<AudioService>();
        body = ServiceLocator.Resolve<PlayerBody>() ?? GetInParents<PlayerBody>();
        inventory = ServiceLocator.Resolve<UserInventoryService>();
        roll = Get<Roll>();
    }

    protected override void OnDisable()
    {
        CancelReload();
        launchDue = false;
        StopFlame();
    }

    /// <summary>The magazine goes in at the end of the reload, if the backpack still holds one.</summary>
    private void FinishReload()
    {
        if (!_isReloading || Time.Now < reloadEndsAt) return;

        if (currentWeapon is { } weapon && FittingMagazine(weapon) is { Item: { } magazine } slot)
        {
            _currentAmmo = weapon.magazineSize;
            slot.inventory.RemoveItem(magazine, 1, true);
        }

        reloadEndsAt = float.PositiveInfinity;
        _isReloading = false;
        body?.IsReloading.Value = false;
    }

    /// <summary>The first backpack cell with the weapon's own ammunition, or with a magazine of its size.</summary>
    private InventorySlot? FittingMagazine(WeaponData weapon)
    {
        if (inventory is null) return null;

        var slots = inventory.backpack.Slots;
        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i].Item?.Config is not { } config) continue;
            if (weapon.ammoItem is { } ammo ? config == ammo : config is MagazineItemConfig magazine && magazine.size == weapon.magazineType)
                return slots[i];
        }

        return null;
    }

    private WeaponEquipView? HeldView => body?.currentInHandView.Value as WeaponEquipView;

    private void PlayMuzzleEffects()
    {
        if (HeldView is not { } view) return;

        if (view.muzzleFlash.IsAlive()) view.muzzleFlash.Play();
        if (view.casing.IsAlive()) view.casing.Play();
    }
}
