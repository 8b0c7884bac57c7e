namespace Marrowdeep.Gameplay.Items.Records;

public enum WeaponKind
{
    Hitscan,
    Crossbow,
    Launcher,
    Flamethrower,
}

/// <summary>How a weapon fires. Which of the optional sections are filled decides its <see cref="Kind"/>.</summary>
public class WeaponData : Asset
{
    public string weaponName = "";
    public SoundClip[] shootSounds = [];
    public SoundClip? reloadSound;
    public int damage = 10;

    /// <summary>The least time between two shots, in seconds.</summary>
    public float fireRate = 0.15f;
    public float range = 100;

    /// <summary>The magazines that fit, unless <see cref="ammoItem"/> is set.</summary>
    public MagazineType magazineType;
    public int magazineSize = 30;
    public float reloadTime = 2;

    public BulletProjectile? projectilePrefab;
    public float projectileSpeed = 80;
    public float projectileLifetime = 5;

    public SceneObject? hitEffectPrefab;
    public SceneObject? enemyHitEffectPrefab;
    public AnimationGraph? customAnimation;

    /// <summary>When set, every shot fires this grenade instead of a hitscan bullet.</summary>
    public GrenadeProjectile? grenadePrefab;
    public float launchSpeed = 25;

    /// <summary>Degrees above the camera's aim when the crosshair's point is out of the grenade's reach.</summary>
    public float launchUpAngle = 8;
    public float fuseAfterLanding = 3;
    public float maxFlightTime = 8;
    public float blastRadius = 5;
    public int blastMinDamage = 60;
    public int blastMaxDamage = 300;

    /// <summary>The share of blast, bolt and flame damage that a player takes, the shooter included.</summary>
    public float playerDamageFactor = 0.5f;
    public SceneObject? explosionVfx;
    public SoundClip[] explosionSounds = [];
    public float explosionScale = 1;
    public int shrapnelCount;

    /// <summary>Above 0 the grenade is a flare: it never explodes, and burns this long after landing.</summary>
    public float burnSeconds;

    /// <summary>Zombies this close to a burning flare go to it instead of the player.</summary>
    public float lureRadius;

    /// <summary>Above 0 the weapon is a flamethrower that deals its damage at this interval.</summary>
    public float flameTick;
    public float flameDps;
    public float burnDps;
    public float afterburnSeconds;

    /// <summary>When set, the one item that reloads this weapon.</summary>
    public InventoryItemConfig? ammoItem;

    /// <summary>When set, every shot launches this bolt.</summary>
    public CrossbowArrow? arrowPrefab;

    /// <summary>The share of the world's gravity that acts on a bolt.</summary>
    public float arrowGravity = 0.35f;

    public WeaponKind Kind => this switch
    {
        { flameTick: > 0 } => WeaponKind.Flamethrower,
        { arrowPrefab: not null } => WeaponKind.Crossbow,
        { grenadePrefab: not null } => WeaponKind.Launcher,
        _ => WeaponKind.Hitscan,
    };
}
