/*
 * Builds the configs for two hand weapons, five kinds of ammunition and six guns, and keeps each
 * in a static property, so all callers share the same object. Each chain starts with a builder
 * that sets the numbers (HandWeapon, Ammunition or Gun). Called then names the item, and HeldAs or
 * Looking gives it its models and icon. That order matters because both HeldAs methods read the
 * item's Name for their templates. Guns and ammunition are linked only by MagazineType: a gun
 * names the type it loads, and the ammunition item carries the same value as its size.
 */
using Marrowdeep.Content.Characters;
using Marrowdeep.Content.Combat;
using Marrowdeep.Content.Items.Catalogue;

namespace Marrowdeep.Content.Items.Weapons;

/// <summary>
/// What is fought with. Hand weapons are tools that gather nothing; guns fire from magazines of their own size. Their
/// damage also weights the night's offer, so a launcher's reads as strong as its blast.
/// </summary>
public static class Weapons
{
    /// <summary>
    /// Health given to all guns alike by Gun. Hand weapons pass their own durability instead, such
    /// as 45 for the bat and 140 for the machete.
    /// </summary>
    private const int GunDurability = 400;

    /// <summary>
    /// The weaker hand weapon on all three numbers: 25 damage over a 0.9 pause is about 28 per
    /// second of pause, against about 57 for the machete (40 / 0.7).
    /// </summary>
    public static ToolItemConfig NailBat { get; } = HandWeapon(damage: 25, durability: 45, pause: 0.9f)
        .Called("NailBat", "item_nail_bat")
        .HeldAs(WeaponModels.NailBat);

    public static ToolItemConfig Machete { get; } = HandWeapon(damage: 40, durability: 140, pause: 0.7f)
        .Called("Machete", "item_machete")
        .HeldAs(WeaponModels.Machete);

    /// <summary>
    /// Holds no round count of its own. How many rounds a load gives is set by the gun's
    /// magazineSize, 12 for the pistol that shares this type.
    /// </summary>
    public static MagazineItemConfig PistolMagazine { get; } = Ammunition(MagazineType.Small)
        .Called("PistolMagazine", "item_pistol_magazine")
        .Looking(WeaponModels.PistolMagazine, new Vector3(20, 200, 0));

    public static MagazineItemConfig RifleMagazine { get; } = Ammunition(MagazineType.Big)
        .Called("RifleMagazine", "item_rifle_magazine")
        .Looking(WeaponModels.RifleMagazine, new Vector3(20, 200, 0));

    public static MagazineItemConfig Bolts { get; } = Ammunition(MagazineType.Arrow)
        .Called("CrossbowBolt", "item_crossbow_bolt")
        .Looking(WeaponModels.Bolt, new Vector3(20, 120, 30));

    public static MagazineItemConfig Grenades { get; } = Ammunition(MagazineType.Grenade)
        .Called("LauncherGrenade", "item_launcher_grenade")
        .Looking(WeaponModels.Grenade, new Vector3(20, 200, 0));

    public static MagazineItemConfig Flares { get; } = Ammunition(MagazineType.Flare)
        .Called("FlareShell", "item_flare_shell")
        .Looking(WeaponModels.Flare, new Vector3(20, 200, 0));

    /// <summary>
    /// A full magazine is worth 12 x 22 = 264 damage if each round hits once, against 30 x 34 =
    /// 1020 for the rifle.
    /// </summary>
    public static WeaponItemConfig Pistol { get; } = Gun(
            "Pistol", damage: 22, rate: 0.3f, range: 80, MagazineType.Small, rounds: 12, reload: 1.6f,
            CombatSfx.PistolShot, CombatSfx.GunReload, SurvivorGraph.Pistol)
        .Called("Pistol", "item_pistol")
        .HeldAs(WeaponModels.Pistol, WeaponViews.Pistol);

    public static WeaponItemConfig Rifle { get; } = Gun(
            "Rifle", damage: 34, rate: 0.12f, range: 150, MagazineType.Big, rounds: 30, reload: 2.2f,
            CombatSfx.RifleShot, CombatSfx.RifleReload, SurvivorGraph.Rifle)
        .Called("Rifle", "item_rifle")
        .HeldAs(WeaponModels.Rifle, WeaponViews.Rifle, iconTilt: 35);

    /// <summary>
    /// Fires an arrowPrefab and leaves grenadePrefab alone, so Gun gives it no default explosion.
    /// With one round to a magazine, a reload of 1.3 follows each shot.
    /// </summary>
    public static WeaponItemConfig Crossbow { get; } = Gun(
            "Crossbow", damage: 70, rate: 0.6f, range: 120, MagazineType.Arrow, rounds: 1, reload: 1.3f,
            CombatSfx.CrossbowShot, CombatSfx.CrossbowReload, SurvivorGraph.Launcher,
            static bolt => (bolt.launchSpeed, bolt.maxFlightTime, bolt.arrowGravity, bolt.arrowPrefab) = (48, 4, 0.35f, Projectiles.Bolt))
        .Called("Crossbow", "item_crossbow")
        .HeldAs(WeaponModels.Crossbow, WeaponViews.Crossbow, iconTilt: 35);

    /// <summary>
    /// The damage of 180 is the midpoint of the blast's 60 to 300, which keeps its weight in the
    /// night's offer in step with the blast. Change one and the other should follow.
    /// </summary>
    public static WeaponItemConfig GrenadeLauncher { get; } = Gun(
            "Grenade launcher", damage: 180, rate: 0.9f, range: 120, MagazineType.Grenade, rounds: 1, reload: 1.8f,
            CombatSfx.LauncherShot, CombatSfx.LauncherReload, SurvivorGraph.Launcher,
            static blast =>
            {
                (blast.launchSpeed, blast.fuseAfterLanding, blast.maxFlightTime, blast.grenadePrefab) = (24, 3, 8, Projectiles.Grenade);
                (blast.blastRadius, blast.blastMinDamage, blast.blastMaxDamage, blast.playerDamageFactor) = (5, 60, 300, 0.5f);
                (blast.explosionSounds, blast.explosionScale, blast.shrapnelCount) = (CombatSfx.Explosion, 1, 40);
            })
        .Called("GrenadeLauncher", "item_grenade_launcher")
        .HeldAs(WeaponModels.GrenadeLauncher, WeaponViews.GrenadeLauncher, iconTilt: 35);

    /// <summary>
    /// Uses grenadePrefab as the launcher does, but its burnSeconds of 20 is above zero, and that
    /// is what keeps Gun from giving it an explosion. Setting burnSeconds to zero would make it go
    /// off like a grenade.
    /// </summary>
    public static WeaponItemConfig FlareLauncher { get; } = Gun(
            "Flare pistol", damage: 8, rate: 0.9f, range: 120, MagazineType.Flare, rounds: 1, reload: 1.4f,
            CombatSfx.FlareShot, CombatSfx.FlareReload, SurvivorGraph.Pistol,
            static flare => (flare.launchSpeed, flare.maxFlightTime, flare.burnSeconds, flare.lureRadius, flare.grenadePrefab) =
                (22, 8, 20, 25, Projectiles.Flare))
        .Called("FlareLauncher", "item_flare_launcher")
        .HeldAs(WeaponModels.FlarePistol, WeaponViews.FlarePistol);

    // The flame spends petrol a tick at a time rather than magazines, and its rate is the nozzle's own.
    public static WeaponItemConfig Flamethrower { get; } = Gun(
            "Flamethrower", damage: 90, rate: 0.15f, range: 7, MagazineType.Small, rounds: 40, reload: 2.4f,
            [], CombatSfx.FlamethrowerReload, SurvivorGraph.Rifle,
            static flame =>
            {
                (flame.flameTick, flame.flameDps, flame.burnDps, flame.afterburnSeconds) = (0.25f, 30, 8, 3);
                (flame.playerDamageFactor, flame.ammoItem) = (0.3f, Materials.Petrol);
            })
        .Called("Flamethrower", "item_flamethrower")
        .HeldAs(WeaponModels.Flamethrower, WeaponViews.Flamethrower, iconTilt: 35);

    /// <summary>
    /// ToolType.None is what makes it gather nothing. The Fast slot type is listed beside Weapon,
    /// so the item is marked for the quick slots as well as the weapon slot.
    /// </summary>
    private static ToolItemConfig HandWeapon(int damage, int durability, float pause) => new()
    {
        health = durability,
        slotTypes = [SlotType.Weapon, SlotType.Fast],
        data = new ToolData
        {
            toolName = "Weapon",
            toolType = ToolType.None,
            damage = damage,
            pauseBetweenHits = pause,
            customAnimation = SurvivorGraph.HandWeapon,
        },
    };

    /// <summary>What every gun has; <paramref name="more"/> fills in what a launcher or the flame adds.</summary>
    private static WeaponItemConfig Gun(
        string name, int damage, float rate, float range, MagazineType magazine, int rounds, float reload,
        SoundClip[] shots, SoundClip reloadSound, AnimationGraph clips, Action<WeaponData>? more = null)
    {
        // The fields common to all guns are set first, so that the callback after them can add to
        // or override any of them.
        var data = new WeaponData
        {
            weaponName = name,
            damage = damage,
            fireRate = rate,
            range = range,
            magazineType = magazine,
            magazineSize = rounds,
            reloadTime = reload,
            shootSounds = shots,
            reloadSound = reloadSound,
            customAnimation = clips,
            hitEffectPrefab = CombatEffects.SurfaceHit,
            enemyHitEffectPrefab = CombatEffects.FleshHit,
        };
        // Must run before the explosion default below, which reads the grenadePrefab and
        // burnSeconds that the callback sets. The pistol and the rifle pass no callback.
        more?.Invoke(data);
        // Only something thrown that does not burn gets the default blast: the grenade launcher
        // passes both tests, while the flare fails on burnSeconds. The ??= keeps an explosion that
        // the callback has already chosen.
        if (data.grenadePrefab is not null && data.burnSeconds <= 0) data.explosionVfx ??= CombatEffects.Explosion;
        return new WeaponItemConfig { health = GunDurability, slotTypes = [SlotType.Weapon, SlotType.Fast], data = data };
    }

    /// <summary>
    /// The size is the same MagazineType that a gun gives as its magazineType, so a new kind of
    /// ammunition needs a gun with the matching value.
    /// </summary>
    private static MagazineItemConfig Ammunition(MagazineType size) => new() { isStackable = true, size = size };

    /// <summary>
    /// Calls the model function anew for the held view, the look and the icon, because each turns
    /// the shape differently and should not start from another's turn.
    /// </summary>
    private static ToolItemConfig HeldAs(this ToolItemConfig tool, Func<Shape> model)
    {
        tool.viewPrefab = model().ToTemplate(tool.Name).Add(new EquipView { slotType = SlotType.Weapon });
        // The layer is set on the template's owner, which exists only once the view has been added
        // on the line before.
        tool.viewPrefab.Owner.Layer = Layers.Character;
        tool.Looking(() => model().All().Turn(90, 0, 0));
        tool.icon = Sprite.OfModel(() => model().All().Turn(0, 0, 40).ToTemplate(tool.Name), new Vector3(8, 195, 0));
        return tool;
    }

    /// <param name="iconTilt">Raises the muzzle of a long gun in its icon, which would be a thin line across the cell.</param>
    private static WeaponItemConfig HeldAs(this WeaponItemConfig gun, Func<Shape> model, Func<string, Func<Shape>, WeaponEquipView> view,
        double iconTilt = 0)
    {
        // Guns differ in how they are held, so the caller supplies the function that builds the
        // view, where hand weapons share one plain EquipView.
        gun.viewPrefab = view(gun.Name, model);
        gun.Looking(() => model().All().Turn(0, 0, 90));
        // The tilt is negated here, so callers pass a positive angle: 35 for the long guns becomes
        // -35 on the first axis. The two pistols leave it at 0 and lie level.
        gun.icon = Sprite.OfModel(() => model().All().Turn(-iconTilt, 0, 0).ToTemplate(gun.Name), new Vector3(0, 270, 0));
        return gun;
    }
}
