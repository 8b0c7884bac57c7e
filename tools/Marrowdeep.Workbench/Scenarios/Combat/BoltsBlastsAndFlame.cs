using Marrowdeep.Content.Combat;
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Items.Weapons;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Humans;
using Marrowdeep.Workbench.Scenarios.Enemies;

namespace Marrowdeep.Workbench.Scenarios.Combat;

/// <summary>
/// A bolt flies, sticks in the ground and is picked up again; a grenade bounces and bursts three seconds after its first
/// touch, hurting a zombie by its distance, and one that touches nothing at the end of its flight; the flame sets a zombie
/// burning for its afterburn. Aimed, the crossbow and the launcher swing toward their shot and back after, and the
/// flamethrower onto what it burns.
/// </summary>
public sealed class BoltsBlastsAndFlame : EnemyScenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return NavigationReady();

        yield return Wear(Weapons.Crossbow);
        yield return Grant(Weapons.Bolts, 3);
        yield return Until(() => Player.currentInHand.Value == Weapons.Crossbow, 2, "the crossbow in hand");
        var shooter = Player.mover.Require<WeaponShooter>();
        // Away from the start fire, which a bolt beside it would lose to as the thing to use.
        yield return Look((Feet - Island.TutorialCenter()).Flat.Yaw, pitch: 30);
        yield return Press(Key.MouseRight);
        yield return Seconds(0.4f);
        var loaded = Player.currentInHandView.Value?.GetInChildren<CrossbowLoaded>(true)?.bolt;
        Expect(loaded is { Active: true }, "a bolt on the loaded crossbow");
        var bow = Player.currentInHandView.Value!.GetInChildren<LauncherAim>(true)!;
        Expect(bow.Weight >= 1, $"the crossbow swung toward its shot while aimed, {bow.Weight:0.00} of the way");
        yield return Shot("crossbow-aimed");
        var (along, turn) = (Vector3.Zero, 0f);
        yield return KeyDown(Key.MouseLeft);
        yield return Until(() =>
        {
            (along, turn) = (bow.Transform.Rotation * bow.barrel, bow.Turned);
            return Scene.Find<CrossbowArrow>() is { State: ArrowState.Flying };
        }, 2, "the bolt to fly");
        var flying = Scene.Find<CrossbowArrow>()!;
        var aside = Vector3.Angle(along, flying.Transform.Forward);
        Log.Info($"The crossbow swung {turn:0.0}° toward the bolt's flight, and is {aside:0.0}° off it");
        Expect(aside < 4, $"the aimed crossbow along the bolt's flight, not {aside:0.0}° off it");
        yield return Until(shooter.IsReloading, 2, "the crossbow to reload after its shot");
        Expect(!loaded!.Active, "no bolt on the crossbow while it reloads");
        yield return Until(() => CrossbowArrows.LandedCount > 0, 3, "a bolt to land");
        yield return KeyUp(Key.MouseLeft);
        var bolt = Scene.Find<CrossbowArrow>()!;
        Expect(bolt.IsLanded && bolt.Pickable);
        ExpectHeard(CombatSfx.BoltInSoil);
        yield return Shot("bolt");
        yield return Until(() => !shooter.IsReloading() && shooter.GetAmmo() == 1, 4, "the crossbow to reload");
        yield return Step.Frame;
        Expect(loaded.Active, "the bolt back on the reloaded crossbow");
        ExpectEqual(2, Count(Weapons.Bolts));
        yield return Press(Key.MouseRight);
        yield return WalkTo(bolt.Transform.Position, within: 1.2f);
        yield return Until(() => Target == bolt, 2, "the bolt as target");
        yield return Press(Key.E);
        yield return Until(() => Count(Weapons.Bolts) == 3, 2, "the bolt back in the backpack");

        var zombie = Spawn<ZombieHuman>(EnemyTemplates.Walkers[0], Ahead(9), Player.mover.Transform.EulerAngles.Y + 180);
        zombie.SetTrapped(true);
        (zombie.maxHealth, zombie.currentHealth) = (1000, 1000);
        yield return EmptyHand();
        yield return Wear(Weapons.GrenadeLauncher);
        yield return Grant(Weapons.Grenades, 2);
        yield return Until(() => Player.currentInHand.Value == Weapons.GrenadeLauncher, 2, "the launcher in hand");
        yield return LookTowards(zombie.Transform.Position, pitch: -4);

        // Aimed, the launcher swings about its grip until its barrel lies along the lob; the click fires, and strikes nothing.
        var swing = Player.currentInHandView.Value!.GetInChildren<LauncherAim>(true)!;
        var rest = swing.Transform.LocalRotation;
        yield return Press(Key.MouseRight);
        yield return Until(() => swing.Weight >= 1, 1, "the launcher to swing toward the shot while aiming");
        yield return Shot("launcher-aimed");
        var turned = Quaternion.Angle(rest, swing.Transform.LocalRotation);
        Log.Info($"The aimed launcher turned {turned:0.0}°");
        Expect(turned > 2 && turned <= swing.maxAngle + 0.5f, $"the aimed launcher turned {turned:0.0}° from its rest, within {swing.maxAngle}°");
        var barrel = Vector3.Zero;
        Heard.Clear();
        yield return KeyDown(Key.MouseLeft);
        yield return Until(() =>
        {
            barrel = swing.Transform.Rotation * swing.barrel;
            return Scene.Find<GrenadeProjectile>() is { Flying: true };
        }, 2, "the grenade to fly");
        yield return KeyUp(Key.MouseLeft);
        var grenade = Scene.Find<GrenadeProjectile>()!;
        var off = Vector3.Angle(barrel, grenade.body!.Velocity);
        Log.Info($"The barrel {off:0.0}° off the grenade's flight");
        Expect(off < 4, $"the aimed barrel along the grenade's flight, {off:0.0}° off it");
        Expect(!Heard.Contains(MeleeCombat.SwingSound) && !CombatSfx.Strike.Any(take => Heard.Contains(take.Name)), "no strike with the launcher in hand");
        yield return Press(Key.MouseRight);
        yield return Until(() => swing.Weight <= 0, 1, "the launcher to swing back once aiming ends");
        yield return Step.Frame;
        Expect(Quaternion.Angle(rest, swing.Transform.LocalRotation) < 0.5f, "the launcher back at rest in the hand");
        yield return Until(() => grenade.Landed, 4, "the grenade to touch down");
        var touched = Time.Now;
        yield return Shot("rolling");
        yield return Until(() => !grenade.Flying, 5, "the blast");
        Expect(MathF.Abs(Time.Now - touched - 3) < 0.2f);
        // The fire and the ring of dust take a moment to spread.
        yield return Seconds(0.15f);
        yield return Shot("blast");
        Expect(zombie.currentHealth < 1000 - 60 + 1);

        // Fired up into an empty sky with nothing to fall back on, a grenade touches nothing and goes off at the end of
        // its eight seconds of flight.
        // The press after the last round reloads.
        yield return Press(Key.MouseLeft);
        yield return Until(() => !shooter.IsReloading() && shooter.GetAmmo() > 0, 6, "the launcher to reload");
        yield return Look(Player.mover.Transform.EulerAngles.Y, pitch: -60);
        yield return Seconds(0.3f);
        yield return Press(Key.MouseLeft);
        yield return Until(() => Scene.FindAll<GrenadeProjectile>().Any(each => each.Flying), 2, "a second grenade");
        var skyward = Scene.FindAll<GrenadeProjectile>().First(each => each.Flying);
        var launched = Time.Now;
        skyward.body!.UseGravity = false;
        yield return Until(() => !skyward.Flying || skyward.Landed, 10, "the grenade to go off in the air");
        var flight = Time.Now - launched;
        Expect(!skyward.Landed, "the grenade untouched until it went off");
        yield return Seconds(0.15f);
        Expect(MathF.Abs(flight - 8) < 0.2f, $"the untouched grenade off after {flight:0.00} s of flight");

        // A short burst of flame: the zombie burns on, losing points every half second, for the weapon's afterburn after
        // the last touch, and then the fire is out.
        var burnt = Spawn<ZombieHuman>(EnemyTemplates.Walkers[0], Ahead(3.5f), Player.mover.Transform.EulerAngles.Y + 180);
        burnt.SetTrapped(true);
        (burnt.maxHealth, burnt.currentHealth) = (1000, 1000);
        yield return EmptyHand();
        yield return Wear(Weapons.Flamethrower);
        yield return Grant(Materials.Petrol, 20);
        yield return Until(() => Player.currentInHand.Value == Weapons.Flamethrower, 2, "the flamethrower in hand");
        yield return LookTowards(burnt.Transform.Position + Vector3.Up * 1.1f, pitch: 6);
        yield return Seconds(0.3f);
        yield return KeyDown(Key.MouseLeft);
        yield return Until(() => FlameBurn.IsBurning(burnt), 2, "the zombie to catch fire");
        // Streaming, the flamethrower swings about the hand onto the zombie in the crosshair.
        var nozzle = Player.currentInHandView.Value!.GetInChildren<LauncherAim>(true)!;
        var muzzle = nozzle.GetInChildren<FlameNozzle>(true)!.Transform.Position;
        var toZombie = Vector3.Angle(nozzle.Transform.Rotation * nozzle.barrel, burnt.Transform.Position + Vector3.Up * 1.1f - muzzle);
        Log.Info($"The flamethrower {toZombie:0.0}° off the zombie, swung {nozzle.Weight:0.00} of the way");
        Expect(nozzle.Weight >= 1 && toZombie < 8, $"the flamethrower swung onto the zombie, {toZombie:0.0}° off it");
        yield return Shot("flame-aimed");
        yield return Seconds(0.6f);
        yield return KeyUp(Key.MouseLeft);
        var lastTouch = Time.Now;
        yield return Shot("afterburn");
        var drops = new List<float>();
        var health = burnt.currentHealth;
        yield return Until(() =>
        {
            if (burnt.currentHealth < health) (health, drops) = (burnt.currentHealth, [.. drops, Time.Now - lastTouch]);
            return !FlameBurn.IsBurning(burnt);
        }, 6, "the fire on the zombie to go out");
        var afterburn = Weapons.Flamethrower.data!.afterburnSeconds;
        var outAt = Time.Now - lastTouch;
        Expect(outAt > afterburn - 0.5f && outAt < afterburn + 0.6f, $"the zombie burning {outAt:0.00} s after the flame, for an afterburn of {afterburn} s");
        var gaps = drops.Zip(drops.Skip(1), (a, b) => b - a).ToList();
        Expect(drops.Count >= 4 && gaps.All(gap => MathF.Abs(gap - 0.5f) < 0.1f),
            $"a loss every half second after the flame, at {string.Join(", ", drops.Select(each => each.ToString("0.00")))} s");
        var burntOut = burnt.currentHealth;
        yield return Seconds(1);
        ExpectEqual(burntOut, burnt.currentHealth);
    }

    private Step EmptyHand() => Step.Of(
        Step.Do(() => Belongings.equipped.ClearSlot(Belongings.GetEquipSlot(SlotType.Weapon).slotPosition)),
        Until(() => Player.currentInHand.Value is null, 2, "an empty hand"));

    private static int Count(InventoryItemConfig item) => Backpack.Items.Where(each => each.Config == item).Sum(each => each.Count.Value);
}
