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
    private const int GunDurability = 400;

    public static ToolItemConfig NailBat { get; } = HandWeapon(damage: 25, durability: 45, pause: 0.9f)
        .Called("NailBat", "item_nail_bat", "A branch with nails driven through its end. The first answer to the night.")
        .HeldAs(WeaponModels.NailBat);

    public static ToolItemConfig Machete { get; } = HandWeapon(damage: 40, durability: 140, pause: 0.7f)
        .Called("Machete", "item_machete", "A broad blade for cane, brush and whatever comes out of it.")
        .HeldAs(WeaponModels.Machete);

    public static MagazineItemConfig PistolMagazine { get; } = Ammunition(MagazineType.Small)
        .Called("PistolMagazine", "item_pistol_magazine", "Twelve rounds for a pistol.")
        .Looking(WeaponModels.PistolMagazine, new Vector3(20, 200, 0));

    public static MagazineItemConfig RifleMagazine { get; } = Ammunition(MagazineType.Big)
        .Called("RifleMagazine", "item_rifle_magazine", "A curved magazine of thirty rifle rounds.")
        .Looking(WeaponModels.RifleMagazine, new Vector3(20, 200, 0));

    public static MagazineItemConfig Bolts { get; } = Ammunition(MagazineType.Arrow)
        .Called("CrossbowBolt", "item_crossbow_bolt", "A fletched bolt. It can be pulled out of what it hit and shot again.")
        .Looking(WeaponModels.Bolt, new Vector3(20, 120, 30));

    public static MagazineItemConfig Grenades { get; } = Ammunition(MagazineType.Grenade)
        .Called("LauncherGrenade", "item_launcher_grenade", "A round for the grenade launcher. Bounces, then bursts.")
        .Looking(WeaponModels.Grenade, new Vector3(20, 200, 0));

    public static MagazineItemConfig Flares { get; } = Ammunition(MagazineType.Flare)
        .Called("FlareShell", "item_flare_shell", "A red flare. The dead go to its light and forget you for a while.")
        .Looking(WeaponModels.Flare, new Vector3(20, 200, 0));

    public static WeaponItemConfig Pistol { get; } = Gun(new WeaponData
    {
        weaponName = "Pistol",
        damage = 22,
        fireRate = 0.3f,
        range = 80,
        magazineType = MagazineType.Small,
        magazineSize = 12,
        reloadTime = 1.6f,
        shootSounds = CombatSfx.PistolShot,
        reloadSound = CombatSfx.GunReload,
        customAnimation = SurvivorGraph.Pistol,
    }).Called("Pistol", "item_pistol", "A worn service pistol. Quick to the hand, light on the shoulder.")
        .HeldAs(WeaponModels.Pistol, WeaponViews.Pistol);

    public static WeaponItemConfig Rifle { get; } = Gun(new WeaponData
    {
        weaponName = "Rifle",
        damage = 34,
        fireRate = 0.12f,
        range = 150,
        magazineType = MagazineType.Big,
        magazineSize = 30,
        reloadTime = 2.2f,
        shootSounds = CombatSfx.RifleShot,
        reloadSound = CombatSfx.GunReload,
        customAnimation = SurvivorGraph.Rifle,
    }).Called("Rifle", "item_rifle", "An army rifle that fires as long as the trigger is held.")
        .HeldAs(WeaponModels.Rifle, WeaponViews.Rifle);

    public static WeaponItemConfig Crossbow { get; } = Gun(new WeaponData
    {
        weaponName = "Crossbow",
        damage = 70,
        fireRate = 0.6f,
        range = 120,
        magazineType = MagazineType.Arrow,
        magazineSize = 1,
        reloadTime = 1.3f,
        launchSpeed = 48,
        maxFlightTime = 4,
        arrowGravity = 0.35f,
        shootSounds = CombatSfx.CrossbowShot,
        reloadSound = CombatSfx.CrossbowReload,
        customAnimation = SurvivorGraph.Launcher,
        arrowPrefab = Projectiles.Bolt,
    }).Called("Crossbow", "item_crossbow", "Silent, slow and strong. Its bolts can be gathered up again.")
        .HeldAs(WeaponModels.Crossbow, WeaponViews.Crossbow);

    public static WeaponItemConfig GrenadeLauncher { get; } = Gun(new WeaponData
    {
        weaponName = "Grenade launcher",
        damage = 180,
        fireRate = 0.9f,
        range = 120,
        magazineType = MagazineType.Grenade,
        magazineSize = 1,
        reloadTime = 1.8f,
        launchSpeed = 24,
        fuseAfterLanding = 3,
        maxFlightTime = 8,
        blastRadius = 5,
        blastMinDamage = 60,
        blastMaxDamage = 300,
        playerDamageFactor = 0.5f,
        explosionSounds = CombatSfx.Explosion,
        explosionScale = 1,
        shrapnelCount = 40,
        shootSounds = CombatSfx.LauncherShot,
        reloadSound = CombatSfx.LauncherReload,
        customAnimation = SurvivorGraph.Launcher,
        grenadePrefab = Projectiles.Grenade,
    }).Called("GrenadeLauncher", "item_grenade_launcher", "Lobs a grenade that bounces, rolls and bursts three seconds later.")
        .HeldAs(WeaponModels.GrenadeLauncher, WeaponViews.GrenadeLauncher);

    public static WeaponItemConfig FlareLauncher { get; } = Gun(new WeaponData
    {
        weaponName = "Flare pistol",
        damage = 8,
        fireRate = 0.9f,
        range = 120,
        magazineType = MagazineType.Flare,
        magazineSize = 1,
        reloadTime = 1.4f,
        launchSpeed = 22,
        maxFlightTime = 8,
        burnSeconds = 20,
        lureRadius = 25,
        shootSounds = CombatSfx.FlareShot,
        reloadSound = CombatSfx.LauncherReload,
        customAnimation = SurvivorGraph.Pistol,
        grenadePrefab = Projectiles.Flare,
    }).Called("FlareLauncher", "item_flare_launcher", "Fires a red flare that burns for twenty seconds and draws the dead to it.")
        .HeldAs(WeaponModels.FlarePistol, WeaponViews.FlarePistol);

    public static WeaponItemConfig Flamethrower { get; } = Gun(new WeaponData
    {
        weaponName = "Flamethrower",
        damage = 90,
        range = 7,
        magazineSize = 40,
        reloadTime = 2.4f,
        flameTick = 0.25f,
        flameDps = 30,
        burnDps = 8,
        afterburnSeconds = 3,
        playerDamageFactor = 0.3f,
        ammoItem = Materials.Petrol,
        reloadSound = CombatSfx.LauncherReload,
        customAnimation = SurvivorGraph.Rifle,
    }).Called("Flamethrower", "item_flamethrower", "A tank of petrol and a long flame. What it touches keeps burning.")
        .HeldAs(WeaponModels.Flamethrower, WeaponViews.Flamethrower);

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

    private static WeaponItemConfig Gun(WeaponData data)
    {
        data.hitEffectPrefab ??= CombatEffects.SurfaceHit;
        data.enemyHitEffectPrefab ??= CombatEffects.FleshHit;
        if (data.grenadePrefab is not null && data.burnSeconds <= 0) data.explosionVfx ??= CombatEffects.Explosion;
        return new WeaponItemConfig { health = GunDurability, slotTypes = [SlotType.Weapon, SlotType.Fast], data = data };
    }

    private static MagazineItemConfig Ammunition(MagazineType size) => new() { isStackable = true, size = size };

    private static ToolItemConfig HeldAs(this ToolItemConfig tool, Func<Shape> model)
    {
        tool.viewPrefab = model().ToTemplate(tool.Name).Add(new EquipView { slotType = SlotType.Weapon });
        tool.viewPrefab.Owner.Layer = Layers.Character;
        tool.Looking(() => model().All().Turn(90, 0, 0));
        tool.icon = Sprite.OfModel(() => model().All().Turn(0, 0, 40).ToTemplate(tool.Name), new Vector3(8, 195, 0));
        return tool;
    }

    private static WeaponItemConfig HeldAs(this WeaponItemConfig gun, Func<Shape> model, Func<string, Func<Shape>, WeaponEquipView> view)
    {
        gun.viewPrefab = view(gun.Name, model);
        gun.Looking(() => model().All().Turn(0, 0, 90));
        gun.icon = Sprite.OfModel(() => model().ToTemplate(gun.Name), new Vector3(0, 270, 0));
        return gun;
    }
}
