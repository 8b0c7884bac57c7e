/*
 * Builds the view of each kind of gun from a model function and the muzzle point that WeaponModels
 * gives for it. Gun does the shared part: root, flash, left-hand point and, if asked, the casings.
 * The crossbow, the launchers and the flamethrower then add their own components to what it
 * returns. Nothing is cached here but the casing, so each call makes a new view, and the model
 * passed in has to suit the muzzle and grip fixed in the method called.
 */
using Marrowdeep.Content.Combat;

namespace Marrowdeep.Content.Items.Weapons;

/// <summary>
/// Guns as the hand holds them: the model, the muzzle's flash, the casings, where the left hand grips, and for
/// launchers, crossbows and the flamethrower the turn toward the shot.
/// </summary>
internal static class WeaponViews
{
    private static readonly Vector3 Up = Vector3.Up;

    public static WeaponEquipView Pistol(string name, Func<Shape> model) =>
        Gun(name, model, WeaponModels.PistolMuzzle, grip: new(-.035f, -.02f, .0f), fingers: new(1, 0, 0.15f), ejects: true);

    public static WeaponEquipView Rifle(string name, Func<Shape> model) =>
        Gun(name, model, WeaponModels.RifleMuzzle, grip: new(-.03f, .02f, .34f), fingers: new(1, 0.1f, 0.35f), ejects: true);

    public static WeaponEquipView Crossbow(string name, Func<Shape> model)
    {
        var view = Gun(name, model, WeaponModels.CrossbowMuzzle, grip: new(-.03f, 0, .3f), fingers: new(1, 0.1f, .3f), ejects: false);
        // Hanging straight down, the bow would cut through the thigh: it is carried tipped forward, clear of the leg.
        view.Owner.Add(new LauncherAim { barrel = Vector3.Forward, maxAngle = 45, rest = new(-40, 0, 0) });
        // Found by name, so it has to match the child that WeaponModels.Crossbow adds; true lets
        // the search see inactive parts too. A model without that child leaves the reference null.
        var bolt = view.Owner.GetAllInChildren<Transform>(true).Find(part => part.Owner.Name == "Loaded Bolt");
        view.Owner.Add(new CrossbowLoaded { bolt = bolt?.Owner });
        return view;
    }

    public static WeaponEquipView GrenadeLauncher(string name, Func<Shape> model)
    {
        var view = Gun(name, model, WeaponModels.LauncherMuzzle, grip: new(-.05f, .03f, .22f), fingers: new(1, .2f, .2f), ejects: false);
        // Sets no maxAngle or rest, so LauncherAim's own defaults hold, unlike for the crossbow.
        view.Owner.Add(new LauncherAim { barrel = Vector3.Forward });
        return view;
    }

    public static WeaponEquipView FlarePistol(string name, Func<Shape> model)
    {
        var view = Gun(name, model, WeaponModels.FlarePistolMuzzle, grip: new(-.035f, -.02f, 0), fingers: new(1, 0, .15f), ejects: false);
        view.Owner.Add(new LauncherAim { barrel = Vector3.Forward });
        return view;
    }

    public static WeaponEquipView Flamethrower(string name, Func<Shape> model)
    {
        var view = Gun(name, model, WeaponModels.NozzleTip, grip: new(-.04f, .04f, .34f), fingers: new(1, .1f, .2f), ejects: false);
        view.Owner.Add(new LauncherAim { barrel = Vector3.Forward, maxAngle = 40 });
        // NozzleTip is at z = 0.6, and 0.02 more puts the flame at 0.62, where the modelled nozzle
        // ends. The name comes from FlameNozzle, so it is kept in one place.
        var nozzle = view.Owner.AddChild(FlameNozzle.NodeName, WeaponModels.NozzleTip + Vector3.Forward * 0.02f);
        CombatEffects.AddStream(nozzle);
        nozzle.Add(new SoundSource { Clip = CombatSfx.FlameLoop, Loop = true, Spatial = 1, MinDistance = 3, MaxDistance = 30 });
        nozzle.Add(new FlameNozzle { ignite = CombatSfx.FlameIgnite });
        return view;
    }

    /// <summary>
    /// Muzzle and grip are offsets from the root, which is the fist. Without ejects, no port is
    /// made and the view's casing is left unset.
    /// </summary>
    private static WeaponEquipView Gun(string name, Func<Shape> model, Vector3 muzzle, Vector3 grip, Vector3 fingers, bool ejects)
    {
        var root = model().ToTemplate(name);
        var view = root.Add(new WeaponEquipView { slotType = SlotType.Weapon, leftHandOnWeapon = true });
        var flash = root.AddChild("Muzzle", muzzle);
        view.muzzleFlash = Effect.Kept(CombatEffects.MuzzleFlash, flash);
        // The fingers' direction may have any length, as it is normalised here, but it must not be
        // zero or run along Up, or the hand's turn is undefined.
        view.leftHandIKPoint = root.AddChild("Left Hand", grip, Quaternion.LookAlong(fingers.Normalised, Up)).Transform;
        if (ejects)
        {
            // Lies at the bore's height, three tenths of the way to the muzzle: z = 0.048 for the
            // pistol and 0.198 for the rifle.
            var port = root.AddChild("Ejection Port", new Vector3(.02f, (float)WeaponModels.Bore, muzzle.Z * .3f)).Transform;
            // Out to the right and a little ahead, low: thrown up and back, a casing would streak past the eyes in first person.
            view.casing = root.Add(new CasingScript
            {
                casingPrefab = Casing, ejectPoint = port, casingSounds = CombatSfx.Casing, minTorque = -0.002f, maxTorque = 0.002f,
                minForce = new(1.2f, 0.8f, 0.2f), maxForce = new(2, 1.5f, 0.7f),
            });
        }

        // Comes after the muzzle, hand and port are added, so that the layer reaches them as well.
        root.SetLayerOfTree(Layers.Character);
        return view;
    }

    /// <summary>
    /// One casing template serves all guns that eject.
    /// </summary>
    private static PhysicsBody Casing => field ??= MakeCasing();

    private static PhysicsBody MakeCasing()
    {
        var casing = WeaponModels.Casing().ToTemplate("Casing");
        // Centred at 0.009, half the modelled casing's height of 0.018, and slightly taller than
        // it.
        casing.Add(new CapsuleCollider { Radius = .005f, Height = .02f, Centre = Vector3.Up * .009f });
        return casing.Add(new PhysicsBody { Mass = 1, LinearDamping = 0.2f });
    }
}
