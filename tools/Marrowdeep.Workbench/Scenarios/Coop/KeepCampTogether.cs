/*
 * Two copies of the game play this out: the host scenario sets three camp parts down, brings each
 * into a state that differs from a fresh one, and only then opens its room. The guest scenario
 * gets the parts' unique ids and the round count through the settings, finds its own copies of the
 * parts by those ids and checks their state. It then changes the trap and the turret, and the host
 * learns of it by watching its own trap and station objects. So the way out is tested by what a
 * joining guest receives, and the way back by changes made while both play.
 */
using System.Globalization;
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Items.Weapons;
using Marrowdeep.Gameplay.Building.Stations;
using Marrowdeep.Gameplay.Coop.Sync.Building;

namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// A host sets down a campfire burning coal, a bear trap that has sprung and a turret with a magazine in it, and opens a
/// room. The guest finds the fire burning the same coal with the same left, the trap sprung, silently, and the turret
/// as loaded; it re-arms the trap and loads a magazine of its own, and the host sees both.
/// </summary>
[Copies(2)]
public sealed class KeepCampTogether : CoopScenario
{
    public const string FireSetting = "COOP_TEST_FIRE";
    public const string TrapSetting = "COOP_TEST_TRAP";
    public const string TurretSetting = "COOP_TEST_TURRET";
    public const string RoundsSetting = "COOP_TEST_ROUNDS";
    public const string ArmedLine = "[Peer] re-armed the trap";
    /// <summary>
    /// One coal goes into the flame at once and two stay in the tank; the guest checks for that 2
    /// as a literal, so the two must change together.
    /// </summary>
    private const int Coal = 3;
    private const int Rounds = 30;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return SetClock(EarliestHeldHour);
        yield return Until(() => Scene.Find<LocalNavMeshBuilder>()?.IsReady == true, 20, "the navigation mesh");
        Player.Pet?.Harmless = true;

        var forward = Player.mover.Transform.Forward.Flat.Normalised;
        var right = Player.mover.Transform.Right.Flat.Normalised;
        // The fire stands 4 ahead and the trap 3 to the right of it, which puts the trap 5 from
        // the player; the turret goes to the left, away from both.
        var firePart = Place("campfire", Feet + (forward * 4));
        var trapPart = Place("bear_trap", Feet + (forward * 4) + (right * 3));
        var turretPart = Place("turret", Feet + (forward * 5) - (right * 4));
        yield return Seconds(1);

        var fire = firePart.Require<BuildableCampfire>();
        var tank = fire.Model ?? throw new ScenarioFailure("the campfire has no tank");
        tank.trank.AddItem(Materials.Coal, Coal);
        fire.Burn();
        yield return Frames(2);
        Expect(tank.currentProgress.Value > 0, "the fire to burn its first coal");
        var trap = trapPart.GetInChildren<ZombieBearTrap>(includeInactive: true) ?? throw new ScenarioFailure("the trap has no jaws");
        trap.ApplyRemote(armed: false, sound: false);
        var station = turretPart.GetInChildren<AmmoReloadPlatform>(includeInactive: true) ?? throw new ScenarioFailure("the turret has no station");
        // Rounds are added under the station's save key, so the station has to be placed and in
        // its repaired state first.
        yield return Until(() => station.Placed && station.isStructureRepair, 5, "the turret's station");
        AmmoReloadPlatform.AddAmmo(station.saveKey, Rounds);
        ExpectEqual(Rounds, station.Rounds);

        yield return OpenARoom();

        using var guest = StartGuest(nameof(TendTheHostsCamp), new()
        {
            [FireSetting] = firePart.UniqueId,
            [TrapSetting] = trapPart.UniqueId,
            [TurretSetting] = turretPart.UniqueId,
            [RoundsSetting] = Rounds.ToString(CultureInfo.InvariantCulture),
        });

        // Each wait also ends when the guest exits, so a guest that failed early is reported at
        // once with its last output instead of running out the time.
        yield return AwaitPeerByDay(() => guest.HasExited || trap.IsArmed);
        Expect(trap.IsArmed, $"the guest's re-arming to open the host's trap: {guest.Tail}");
        yield return AwaitPeerByDay(() => guest.HasExited || station.Rounds > Rounds, 120);
        // The wait ends at any rise above 30, but the sum must be exact: one magazine adds
        // ammoPerItem once, and a load counted twice would fail here.
        Expect(station.Rounds == Rounds + station.ammoPerItem, $"the guest's magazine in the host's turret, not {station.Rounds}: {guest.Tail}");
        // Holds only while the first coal is still burning, so the steps before this must not
        // outlast it.
        ExpectEqual(Coal - 1, tank.trank.CountOf(Materials.Coal));
        yield return LookTowards(trapPart.Transform.Position, pitch: 20);
        yield return Seconds(0.5f);
        yield return Shot("host-sees-the-camp-tended");

        yield return AwaitPeerByDay(() => guest.HasExited, 120);
        Expect(guest.ExitCode == 0, $"the guest to pass, but: {guest.Tail}");
    }

    private BuildingPart Place(string identifier, Vector3 near)
    {
        var manager = BuildingManager.Instance ?? throw new ScenarioFailure("there is no building manager");
        var template = manager.GetBuildingPartByIdentifier(identifier) ?? throw new ScenarioFailure($"there is no {identifier}");
        // Only X and Z of the asked spot count; the height is taken from the terrain there.
        var at = new Vector3(near.X, Island.Terrain.HeightAt(near), near.Z);
        var part = manager.PlaceBuildingPart(template, BuildingPart.NewUniqueId(), at, Vector3.Zero, Vector3.One)
            ?? throw new ScenarioFailure($"the {identifier} would not stand");
        BuildingOwnership.SetOwner(part, PlayerRegistry.LocalId);
        return part;
    }
}

/// <summary>The guest of <see cref="KeepCampTogether"/>.</summary>
[Peer]
public sealed class TendTheHostsCamp : CoopScenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return JoinRoom(Settings[RoomSetting]);
        // The fire and the turret are looked up below without a wait of their own, so this one has
        // to come before them.
        yield return AwaitPeer(() => CoopBuildingSync.FindPlaced(Given(KeepCampTogether.TrapSetting)) is not null, 60);

        // The fire burns the host's coal, one at a time, and here it only shows it.
        var fire = CoopBuildingSync.FindPlaced(Given(KeepCampTogether.FireSetting))!.Require<BuildableCampfire>();
        var tank = fire.Model!;
        Expect(tank.currentProgress.Value > 0, "the host's fire to burn here");
        // The count is taken twice, 3 seconds apart, to show that the guest's copy uses up no coal
        // itself.
        var left = tank.trank.CountOf(Materials.Coal);
        yield return Seconds(3);
        ExpectEqual(left, tank.trank.CountOf(Materials.Coal));
        Expect(left == 2, $"two coals left, as on the host, not {left}");

        var trap = CoopBuildingSync.FindPlaced(Given(KeepCampTogether.TrapSetting))!.GetInChildren<ZombieBearTrap>(includeInactive: true)!;
        Expect(!trap.IsArmed, "the trap to show sprung, as the host's");
        var station = CoopBuildingSync.FindPlaced(Given(KeepCampTogether.TurretSetting))!.GetInChildren<AmmoReloadPlatform>(includeInactive: true)!;
        yield return AwaitPeer(() => station.isStructureRepair, 10);
        ExpectEqual(int.Parse(Given(KeepCampTogether.RoundsSetting), CultureInfo.InvariantCulture), station.Rounds);
        yield return LookTowards(fire.Transform.Position, pitch: 20);
        yield return Seconds(0.5f);
        yield return Shot("guest-finds-the-hosts-camp");

        yield return WalkTo(trap);
        yield return Press(Key.E);
        yield return Until(() => trap.IsArmed, 2, "the trap to open here");
        Log.Info(KeepCampTogether.ArmedLine);

        // Exactly one magazine is granted, as the host expects a single ammoPerItem on top of its
        // rounds.
        yield return Grant(Weapons.RifleMagazine, 1);
        yield return Step.Of(WalkTo(station), Use(station), Opened<RepairScreen>());
        var window = Window<RepairScreen>();
        yield return Click(CellOf(window.inventoryPanel, Weapons.RifleMagazine));
        yield return Click(window.putBtn);
        yield return Shot("guest-loads-the-hosts-turret");
        yield return Click(window.repairButton);
        yield return Step.Of(Press(Key.Escape), Settled());
        // Leaves the load time to reach the host before this copy ends and its link with it.
        yield return Seconds(3);
    }
}
