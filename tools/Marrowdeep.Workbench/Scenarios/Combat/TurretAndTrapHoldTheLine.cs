using Marrowdeep.Content;
using Marrowdeep.Content.Combat;
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Items.Weapons;
using Marrowdeep.Gameplay.Building.Stations;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Humans;
using Marrowdeep.Workbench.Scenarios.Building;

namespace Marrowdeep.Workbench.Scenarios.Combat;

/// <summary>
/// On the island, by keys and mouse: a turret is built, loaded with rifle magazines at its station, and shoots the first
/// of two zombies to come in until it falls, then the second; a bear trap built out of its sight snaps on a zombie,
/// bleeds it, lets it go after four seconds, and opens again only when the player uses it.
/// </summary>
public sealed class TurretAndTrapHoldTheLine : BuildingScenario
{
    private const int Magazines = 4;

    protected internal override GameDefinition Game => GameContent.Definition;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return Until(() => Scene.Find<LocalNavMeshBuilder>()!.IsReady, 20, "the navigation mesh");
        // The pet would join in and blur what the turret and the trap deal.
        Player.Pet?.Harmless = true;
        yield return Grant(Materials.IronIngot, 9);
        yield return Grant(Materials.Plank, 2);
        yield return Grant(Materials.Nails, 12);
        yield return Grant(Weapons.RifleMagazine, Magazines);
        var facing = Player.mover.Transform.EulerAngles.Y;
        var forward = Player.mover.Transform.Forward.Flat.Normalised;
        var right = Player.mover.Transform.Right.Flat.Normalised;

        yield return Choose("turret");
        yield return AimAt(Ground(Feet + forward * 3 + right * 1.5f));
        yield return Seconds(0.3f);
        yield return Shot("turret ghost");
        yield return PlaceIt();
        var turret = Placed.Single(part => part.Identifier == "turret");
        var controller = turret.Require<TurretController>();
        var station = turret.Require<AmmoReloadPlatform>();
        yield return Press(Key.Escape);
        yield return Seconds(0.5f);
        Expect(station.isStructureRepair && station.CurrentHealth == 0, "an empty turret");

        yield return Step.Of(WalkTo(station), Use(station), Opened<RepairScreen>());
        var window = Window<RepairScreen>();
        yield return Click(CellOf(window.inventoryPanel, Weapons.RifleMagazine));
        yield return Click(window.putBtn);
        yield return Shot("loading");
        yield return Click(window.repairButton);
        ExpectEqual(Magazines * station.ammoPerItem, station.CurrentHealth);
        ExpectEqual(0, Backpack.CountOf(Weapons.RifleMagazine));
        yield return Step.Of(Press(Key.Escape), Settled());
        yield return WalkTo(Ground(turret.Transform.Position - forward * 2.5f));
        yield return LookTowards(turret.Transform.Position + right * 5, pitch: 12);

        // Both come from the side, the first from just beyond the turret's sight.
        var first = Zombie(turret.Transform.Position + right * 15.5f + forward * 2);
        yield return Step.Of(Seconds(0.3f), Ready(first, 120));
        var second = Zombie(turret.Transform.Position + right * 19 - forward * 4);
        yield return Ready(second, 120);
        yield return Until(() => controller.CurrentTarget == first, 12, "the turret to take the first to enter");
        Heard.Clear();
        yield return Until(() => first.currentHealth < 120, 4, "the first shot");
        var firstHit = Time.Now;
        var rounds = station.CurrentHealth;
        yield return Until(() => station.CurrentHealth < rounds, 1, "the next shot");
        yield return Shot("turret firing");
        Expect(second.currentHealth == 120, "the second to be spared while the first stands");
        yield return Until(() => first.IsDead, 8, "the first to fall");
        // Eight shots of 15 fell it, two a second, each heard; the head turns after it as it walks, between some of them.
        var felled = Time.Now - firstHit;
        Expect(felled is > 3.45f and < 4.2f, $"the first felled {felled:0.00} s after the first shot, seven shots later");
        ExpectHeard(CombatSfx.TurretShot);
        yield return Until(() => second.currentHealth < 120, 4, "the turret to turn to the second");
        var head = controller.turretHead!;
        Expect(Vector3.Dot(head.Forward.Flat.Normalised, (second.Transform.Position - head.Position).Flat.Normalised) > 0.95f,
            "the head to face the second");
        yield return Until(() => second.IsDead, 8, "the second to fall");
        yield return Shot("turret done");
        ExpectEqual(Magazines * station.ammoPerItem - 16, station.CurrentHealth);

        // Out of the turret's sight, for the trap.
        var away = Ground(turret.Transform.Position - forward * 30);
        yield return WalkTo(away, within: 1);
        yield return Look(facing + 180, pitch: 30);
        var back = -forward;
        yield return Choose("bear_trap");
        yield return AimAt(Ground(Feet + back * 4));
        yield return PlaceIt();
        var trapPart = Placed.Single(part => part.Identifier == "bear_trap");
        var trap = trapPart.Require<ZombieBearTrap>();
        yield return Press(Key.Escape);
        yield return Frames(3);
        Expect(trap.IsArmed && !trap.interactable);

        var caught = Zombie(trap.Transform.Position + back * 6);
        yield return Ready(caught, 200);
        yield return Until(() => trap.Trapped == caught, 12, "the trap to snap on the zombie");
        var snapped = Time.Now;
        yield return Frames(2);
        ExpectEqual(180, caught.currentHealth);
        Expect(caught.IsTrapped && !trap.IsArmed && trap.interactable);
        yield return Seconds(0.4f);
        yield return Shot("caught");
        yield return Until(() => trap.Trapped is null, 6, "the zombie to be let go");
        ExpectNear(4, Time.Now - snapped, 0.1f);
        ExpectEqual(135, caught.currentHealth);
        Expect(!caught.IsTrapped && !trap.IsArmed, "a freed zombie and a trap still shut");

        yield return Wear(Weapons.Rifle);
        yield return Grant(Weapons.RifleMagazine, 1);
        yield return Until(() => Player.currentInHand.Value == Weapons.Rifle, 2, "the rifle in hand");
        yield return LookTowards(caught.Transform.Position + Vector3.Up * 1.2f, pitch: 6);
        yield return KeyDown(Key.MouseLeft);
        yield return Until(() => caught.IsDead, 6, "the freed zombie to be shot");
        yield return KeyUp(Key.MouseLeft);
        Expect(!trap.IsArmed, "the trap to stay shut");
        yield return Shot("sprung");

        yield return Step.Of(WalkTo(trap), Use(trap));
        yield return Seconds(0.7f);
        Expect(trap.IsArmed && !trap.interactable, "the trap open again");
        yield return Shot("set again");
    }

    private static ZombieHuman Zombie(Vector3 near)
    {
        var at = NavWorld.Current.TryFindNearest(near, 6, LocalNavMeshBuilder.DryAreas, out var point) ? point : near;
        return Scene.Instantiate(Assets.Load<SceneObject>(EnemyTemplates.Walkers[0])!, at, Quaternion.Identity)
            .Require<ZombieHuman>();
    }

    /// <summary>Once the zombie has woken: a known health, and the player as its prey.</summary>
    private static Step Ready(ZombieHuman zombie, int health) => Step.Of(
        Step.Frame,
        Step.Frame,
        Step.Do(() =>
        {
            zombie.SetFixedHealth(health);
            zombie.Hunt(Player.mover.Transform);
        }));

    /// <summary>The island's ground under a point.</summary>
    private static Vector3 Ground(Vector3 point) =>
        Casts.Ray(point + Vector3.Up * 30, Vector3.Down, out var hit, 60, LayerMask.Of(Layers.Ground), Triggers.Ignore)
            ? hit.Point
            : point;
}
