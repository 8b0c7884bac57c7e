using System.Globalization;
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Sounds;
using Marrowdeep.Gameplay.Building.Doors;
using Marrowdeep.Gameplay.Coop.Sync.Building;

namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// A host sets a foundation down and opens a room. A guest joins and builds a foundation of its own with a doorway on
/// it beside the host's. The host can neither turn the guest's foundation to stone, with the bricks for it in the bag,
/// nor pick it up to move it, and the guest's door stays shut when the host walks up to it. Then the host moves its own
/// foundation a few metres while the guest looks on, and the guest sees it go to where it was set down, and hears it.
/// </summary>
[Copies(2)]
public sealed class MoveAPartWhileAFriendWatches : CoopScenario
{
    public const string HostsPartSetting = "COOP_TEST_HOSTS_PART";
    public const string MovedSetting = "COOP_TEST_MOVED";
    public const string BuiltLine = "[Peer] built ";
    public const string SawLine = "[Peer] saw the foundation moved";

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return SetClock(EarliestHeldHour);
        yield return Grant(Materials.Plank, 30);
        yield return Grant(Materials.Bricks, 10);
        yield return SetDownByTheCamp("foundation");
        var mine = Placed.Single(part => part.Identifier == "foundation");
        yield return OpenARoom();

        var moved = Path.Combine(Application.DataFolder, "moved.txt");
        using var guest = StartGuest(nameof(BuildADoorBesideTheHost), new()
        {
            [HostsPartSetting] = mine.UniqueId,
            [MovedSetting] = moved,
        });
        yield return AwaitPeerByDay(() => guest.HasExited || guest.Said(BuiltLine));
        Expect(!guest.HasExited, $"the guest to build, but it ended: {guest.Tail}");
        var said = guest.Output.First(line => line.Contains(BuiltLine, StringComparison.Ordinal));
        var ids = said[(said.IndexOf(BuiltLine, StringComparison.Ordinal) + BuiltLine.Length)..].Trim().Split(' ');
        yield return AwaitPeerByDay(() => CoopBuildingSync.FindPlaced(ids[0]) is not null && CoopBuildingSync.FindPlaced(ids[1]) is not null, 60);
        var theirs = CoopBuildingSync.FindPlaced(ids[0])!;
        var doorway = CoopBuildingSync.FindPlaced(ids[1])!;
        var guestId = Session.Players.Values.Single(player => player.Id != PlayerRegistry.LocalId).Id;
        ExpectEqual(guestId, BuildingOwnership.OwnerOf(theirs));
        ExpectEqual(guestId, BuildingOwnership.OwnerOf(doorway));

        // Not turned to stone by the host's hand, bricks in the bag or not.
        var stands = theirs.Transform.Position;
        yield return Walk(stands, () => Vector3.Distance(Feet.Flat, stands.Flat) < 4f);
        yield return KeyUp(Key.W);
        yield return UpgradeMenu(screen => screen.stoneTab);
        yield return AimAt(theirs.Transform.Position + (Vector3.Up * 0.4f));
        yield return PlaceIt();
        yield return Frames(3);
        ExpectEqual((0, 10), (theirs.m_ModelSettings.m_ModelIndex, Backpack.CountOf(Materials.Bricks)));
        yield return Press(Key.Escape);
        yield return Frames(2);

        // Nor picked up to be moved.
        var turned = theirs.Transform.EulerAngles;
        yield return BuildMenu(screen => screen.editBtn);
        yield return AimAt(stands + (Vector3.Up * 0.4f));
        yield return PlaceIt();
        yield return Frames(3);
        Expect(!Placer.IsRelocating, "the guest's foundation not to be picked up by the host");
        yield return Press(Key.Escape);
        yield return Frames(2);
        Expect(theirs.IsAlive() && theirs.m_State == BuildingPart.StateType.PLACED && theirs.Transform.Position == stands &&
            theirs.Transform.EulerAngles == turned, "the guest's foundation to stand where it stood");

        // The guest's door opens for none but its builder.
        var leaves = doorway.Require<DoorwayLeaves>();
        var door = doorway.Transform.Position;
        var outside = door + ((door - stands).Flat.Normalised * 3);
        yield return WalkStraight(outside, () => Vector3.Distance(Feet.Flat, outside.Flat) < 0.6f);
        yield return WalkStraight(door, () => Vector3.Distance(Feet.Flat, door.Flat) < 1.8f);
        yield return KeyUp(Key.W);
        yield return Seconds(2);
        Expect(MathF.Abs(leaves.angle) < 1, $"the guest's door to stay shut for the host, not open {leaves.angle}°");
        yield return LookTowards(door + Vector3.Up, pitch: 10);
        yield return Shot("the-guests-door-shut-for-the-host");

        // The host's own foundation, picked up and set down a few metres off while the guest looks on.
        var stood = mine.Transform.Position;
        yield return Walk(stood, () => Vector3.Distance(Feet.Flat, stood.Flat) < 4f);
        yield return KeyUp(Key.W);
        yield return BuildMenu(screen => screen.editBtn);
        yield return AimAt(mine.Transform.PointToWorld(new Vector3(0.8f, 0.5f, 0.4f)));
        yield return PlaceIt();
        Expect(Placer.IsRelocating, "the host's own foundation to be picked up");
        // A few metres on, or to the first side where it fits.
        var onwards = (stood - Feet).Flat.Normalised;
        for (var turn = 0; turn < 360 && Placer.IsRelocating; turn += 45)
        {
            yield return AimAt(stood + (Quaternion.Euler(0, turn, 0) * onwards * 4));
            yield return Seconds(0.3f);
            yield return PlaceIt();
        }

        yield return Press(Key.Escape);
        var now = CoopBuildingSync.FindPlaced(mine.UniqueId);
        Expect(now is not null && Vector3.Distance(now.Transform.Position, stood) > 2, $"the host's foundation moved from {stood}");
        File.WriteAllText(moved, string.Create(CultureInfo.InvariantCulture,
            $"{now!.Transform.Position.X},{now.Transform.Position.Y},{now.Transform.Position.Z},{now.Transform.EulerAngles.Y}"));

        yield return AwaitPeerByDay(() => guest.HasExited || guest.Said(SawLine), 60);
        Expect(guest.Said(SawLine), $"the guest to see the foundation move: {guest.Tail}");
        Expect(theirs.IsAlive() && doorway.IsAlive(), "the guest's parts to stand still");
        yield return AwaitPeerByDay(() => guest.HasExited, 120);
        Expect(guest.ExitCode == 0, $"the guest to pass, but: {guest.Tail}");
    }
}

/// <summary>The guest of <see cref="MoveAPartWhileAFriendWatches"/>.</summary>
[Peer]
public sealed class BuildADoorBesideTheHost : CoopScenario
{
    protected override IEnumerable<Step> Play()
    {
        var hosts = Given(MoveAPartWhileAFriendWatches.HostsPartSetting);
        yield return StartNewGame();
        yield return JoinRoom(Settings[RoomSetting]);
        yield return AwaitPeer(() => CoopBuildingSync.FindPlaced(hosts) is not null, 60);
        var found = CoopBuildingSync.FindPlaced(hosts)!;

        // A foundation beside the host's, too far off to snap to it, with a doorway on its far edge.
        yield return Grant(Materials.Plank, 30);
        yield return Choose("foundation");
        var away = (found.Transform.Position - Feet).Flat.Normalised;
        yield return AimAt(Feet + (Quaternion.Euler(0, 90, 0) * away * 4.5f) - away);
        yield return Seconds(0.3f);
        yield return PlaceIt();
        var foundation = Placed.Where(part => part.Identifier == "foundation" && BuildingOwnership.IsMine(part)).ToList();
        Expect(foundation.Count == 1, $"one foundation of the guest's own, not {foundation.Count}");
        var edges = new[] { new Vector3(0, 0.5f, -1.5f), new Vector3(0, 0.5f, 1.5f), new Vector3(-1.5f, 0.5f, 0), new Vector3(1.5f, 0.5f, 0) };
        var edge = edges.Select(foundation[0].Transform.PointToWorld).MaxBy(point => Vector3.Distance(point, found.Transform.Position));
        yield return Choose("doorway");
        yield return AimAt(edge);
        yield return Seconds(0.3f);
        yield return PlaceIt();
        yield return Press(Key.Escape);
        var doorway = Placed.SingleOrDefault(part => part.Identifier == "doorway");
        Expect(doorway is not null, "a doorway of the guest's own");
        Log.Info($"{MoveAPartWhileAFriendWatches.BuiltLine}{foundation[0].UniqueId} {doorway!.UniqueId}");
        Heard.Clear();

        // The host's foundation goes where the host set it down, seen from here.
        var moved = Given(MoveAPartWhileAFriendWatches.MovedSetting);
        yield return AwaitPeer(() => File.Exists(moved), 240, "the host to move its foundation");
        var place = File.ReadAllText(moved).Split(',').Select(part => float.Parse(part, CultureInfo.InvariantCulture)).ToArray();
        var there = new Vector3(place[0], place[1], place[2]);
        yield return AwaitPeer(() => CoopBuildingSync.FindPlaced(hosts) is { } part && Vector3.Distance(part.Transform.Position, there) < 0.01f, 30,
            "the host's foundation where the host set it down");
        var shown = CoopBuildingSync.FindPlaced(hosts)!;
        ExpectNear(0f, Scalar.ShortestTurn(shown.Transform.EulerAngles.Y, place[3]), 0.5f);
        Expect(Placed.Count(part => part.Identifier == "foundation" && !BuildingOwnership.IsMine(part)) == 1, "the host's foundation moved, not copied");
        Expect(Vector3.Distance(Feet, there) < CoopBuildingSync.BuildHearing && Sfx.Build.Any(take => Heard.Contains(take.Name)),
            "the move heard from a few metres off");
        yield return LookTowards(there, pitch: 15);
        yield return Shot("the-hosts-foundation-moved");
        Log.Info(MoveAPartWhileAFriendWatches.SawLine);
        yield return Seconds(2);

        yield return OpenCoop();
        yield return Click(Coop.onlineToggle);
        yield return AwaitPeer(() => CoopSession.Current == CoopSession.Mode.Offline, 120);
        yield return AfterReload();
    }
}
