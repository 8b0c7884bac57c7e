/*
 * Two copies of the game play this through: the host's scenario starts the guest's and hands it
 * the ids of the wall, door and chest as settings. From then on they keep step through the guest's
 * log, where the host waits for agreed lines. The host changes nothing until the guest has said it
 * found the base, because the guest first checks the wall as it was before the upgrade. After its
 * second line the guest tries the door and goes offline, and its exit code gives the host the
 * verdict on its checks.
 */
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Gameplay.Building.Doors;
using Marrowdeep.Gameplay.Coop.Sync.Building;

namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// A host builds a foundation with a wall and a doorway, and a chest with five nails in it, and opens a room. Before a
/// guest it upgrades the wall to stone and tears the chest down: the guest sees the stone wall, and the chest gone with
/// exactly one drop of its five nails where it stood. The host's door stays shut for the guest that walks up to it.
/// </summary>
[Copies(2)]
public sealed class RebuildBeforeAGuest : CoopScenario
{
    /// <summary>
    /// The host fills these settings under the same names the guest reads them by.
    /// </summary>
    public const string WallSetting = "COOP_TEST_WALL";
    public const string DoorSetting = "COOP_TEST_DOOR";
    public const string ChestSetting = "COOP_TEST_CHEST";
    public const string ArrivedLine = "[Peer] found the base";
    public const string SawLine = "[Peer] saw the stone wall and one drop";
    /// <summary>
    /// Both what goes into the chest and what a single drop must hold, so the two sides check
    /// against one number.
    /// </summary>
    public const int Nails = 5;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return SetClock(EarliestHeldHour);
        yield return Grant(Materials.Plank, 40);
        yield return Grant(Materials.Bricks, 10);
        yield return Grant(Materials.Nails, Nails);
        // Flattened first, so offsets built from it stay level wherever the player looks.
        var ahead = Player.mover.Transform.Forward.Flat.Normalised;
        var right = Quaternion.Euler(0, 90, 0) * ahead;
        yield return Choose("foundation");
        yield return AimAt(Feet + (right * 6) + (ahead * 2));
        yield return PlaceIt();
        // Single throws on none or on two, so a part that failed to go down ends the run here.
        var foundation = Placed.Single(part => part.Identifier == "foundation");
        yield return Choose("wall");
        // In the foundation's own space, so the wall lands on its -X side and the doorway on its
        // -Z side however it is turned.
        yield return AimAt(foundation.Transform.PointToWorld(new Vector3(-1.5f, 0.5f, 0)));
        yield return PlaceIt();
        var wall = Placed.Single(part => part.Identifier == "wall");
        yield return Choose("doorway");
        yield return AimAt(foundation.Transform.PointToWorld(new Vector3(0, 0.5f, -1.5f)));
        yield return PlaceIt();
        var door = Placed.Single(part => part.Identifier == "doorway");
        yield return Choose("chest");
        yield return AimAt(Feet + (right * 6) - (ahead * 3) + (Vector3.Up * 0.3f));
        yield return Step.Of(Seconds(0.3f), PlaceIt(), Press(Key.Escape), Frames(2));
        // The box is kept, not its part: the guest looks the chest up by the box's id, the wall
        // and door by UniqueId.
        var chest = Placed.Single(part => part.Identifier == "chest").Require<SmallBuildingBox>();
        yield return Step.Of(Seconds(0.5f), PutInto(chest, Materials.Nails));

        yield return OpenARoom();
        using var guest = StartGuest(nameof(WatchTheHostRebuild), new()
        {
            [WallSetting] = wall.UniqueId,
            [DoorSetting] = door.UniqueId,
            [ChestSetting] = chest.id,
        });
        // An early exit also ends the wait, so a failed guest is reported at once with its last
        // output.
        yield return AwaitPeerByDay(() => guest.HasExited || guest.Said(ArrivedLine));
        Expect(!guest.HasExited, $"the guest to find the base, but it ended: {guest.Tail}");

        // Outside the wall, facing it, with the doorway behind it.
        var outside = foundation.Transform.PointToWorld(new Vector3(-4.5f, 0, 0));
        yield return WalkStraight(outside, () => Vector3.Distance(Feet.Flat, outside.Flat) < 0.5f);
        yield return UpgradeMenu(screen => screen.stoneTab);
        yield return AimAt(wall.Transform.PointToWorld(new Vector3(0, 1.5f, 0)));
        // Checked before the click, which would otherwise act on whatever part is aimed at.
        Expect(Placer.UpgradeTarget == wall, "the wall to be aimed at");
        yield return PlaceIt();
        ExpectEqual(1, wall.m_ModelSettings.m_ModelIndex);
        yield return Press(Key.Escape);
        yield return WalkTo(chest);

        yield return BuildMenu(screen => screen.destroyBtn);
        yield return AimAt(chest.Transform.Position + (Vector3.Up * 0.3f));
        // Only drops added after this count are looked at: with 2 before and 3 after, just the
        // third.
        var dropsBefore = Drops.Drops.Count;
        yield return PlaceIt();
        yield return Frames(2);
        yield return Press(Key.Escape);
        Expect(Drops.Drops.Skip(dropsBefore).Count(drop => drop.InitInventory()?.CountOf(Materials.Nails) == Nails) == 1,
            "one drop of the chest's nails here");

        yield return AwaitPeerByDay(() => guest.HasExited || guest.Said(SawLine), 90);
        Expect(guest.Said(SawLine), $"the guest to see the wall upgraded and the chest go: {guest.Tail}");
        yield return AwaitPeerByDay(() => guest.HasExited, 120);
        Expect(guest.ExitCode == 0, $"the guest to pass, but: {guest.Tail}");
    }
}

/// <summary>The guest of <see cref="RebuildBeforeAGuest"/>.</summary>
[Peer]
public sealed class WatchTheHostRebuild : CoopScenario
{
    protected override IEnumerable<Step> Play()
    {
        var (wallId, doorId, chestId) = (Given(RebuildBeforeAGuest.WallSetting), Given(RebuildBeforeAGuest.DoorSetting),
            Given(RebuildBeforeAGuest.ChestSetting));
        yield return StartNewGame();
        yield return JoinRoom(Settings[RoomSetting]);
        yield return AwaitPeer(() => CoopBuildingSync.FindPlaced(wallId) is not null && CoopBuildingSync.FindPlaced(doorId) is not null &&
            Chest(chestId) is not null, 60);
        var wall = CoopBuildingSync.FindPlaced(wallId)!;
        // Taken while the chest still exists, for the look at the empty spot later.
        var chestAt = Chest(chestId)!.Transform.Position;
        ExpectEqual(0, wall.m_ModelSettings.m_ModelIndex);
        Log.Info(RebuildBeforeAGuest.ArrivedLine);

        // Both are looked up afresh on each try, so a replaced wall object would still be found.
        yield return AwaitPeer(() => CoopBuildingSync.FindPlaced(wallId) is { m_ModelSettings.m_ModelIndex: 1 } && Chest(chestId) is null, 90);
        // Leaves time for a second, duplicate drop to show before they are counted.
        yield return Seconds(1.5f);
        ExpectEqual(170f, CoopBuildingSync.FindPlaced(wallId)!.m_HealthSettings.m_MaxHealth);
        // Any drop with nails counts, so five split as 3 and 2 fails as two drops.
        var drops = Drops.Drops.Where(drop => drop.InitInventory()?.CountOf(Materials.Nails) > 0).ToList();
        Expect(drops.Count == 1 && drops[0].InitInventory()!.CountOf(Materials.Nails) == RebuildBeforeAGuest.Nails,
            $"one drop of the chest's five nails, not {drops.Count}");
        yield return LookTowards(chestAt, pitch: 20);
        yield return Shot("the-chest-gone-its-nails-dropped");
        Log.Info(RebuildBeforeAGuest.SawLine);

        // The host's door opens for none but its builder.
        var door = CoopBuildingSync.FindPlaced(doorId)!.Require<DoorwayLeaves>();
        var doorway = door.Transform.Position;
        yield return WalkStraight(doorway, () => Vector3.Distance(Feet.Flat, doorway.Flat) < 1.8f);
        // Time for the door to swing, were it to open for the guest.
        yield return Seconds(2);
        // The absolute value catches a swing either way.
        Expect(MathF.Abs(door.angle) < 1, $"the host's door to stay shut, not open {door.angle}°");
        yield return Shot("the-hosts-door-shut");

        yield return OpenCoop();
        yield return Click(Coop.onlineToggle);
        yield return AwaitPeer(() => CoopSession.Current == CoopSession.Mode.Offline, 120);
        yield return AfterReload();
    }

    /// <summary>
    /// Null once no box has that id, which is how the guest knows the chest is gone.
    /// </summary>
    private static SmallBuildingBox? Chest(string id) => Scene.FindAll<SmallBuildingBox>().FirstOrDefault(box => box.id == id);
}
