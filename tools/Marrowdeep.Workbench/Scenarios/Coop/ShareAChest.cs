using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Gameplay.Coop.Sync.Locks;

namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// A host sets a chest down and opens a room; a guest joins and opens the chest. The host, pressing E at it meanwhile,
/// is told that someone else is using it and gets no window. The guest's game dies with the chest open, and once its
/// link has timed out the chest is the host's to open again.
/// </summary>
public sealed class ShareAChest : CoopScenario
{
    public const string ChestSetting = "COOP_TEST_CHEST";
    public const string HoldsLine = "[Peer] holds the chest";

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return SetClock(EarliestHeldHour);
        yield return Grant(Materials.Plank, 10);
        var ahead = Player.mover.Transform.Forward.Flat.Normalised;
        var right = Quaternion.Euler(0, 90, 0) * ahead;
        yield return Choose("chest");
        yield return AimAt(Feet + (right * 6) + (ahead * 2) + (Vector3.Up * 0.3f));
        yield return Step.Of(Seconds(0.3f), PlaceIt(), Press(Key.Escape), Frames(2));
        var chest = Placed.Single(part => part.Identifier == "chest").Require<SmallBuildingBox>();

        yield return OpenARoom();

        var guest = StartGuest(nameof(HoldTheHostsChest), new()
        {
            [ChestSetting] = chest.id,
        });
        try
        {
            yield return AwaitPeerByDay(() => guest.HasExited || guest.Said(HoldsLine));
            Expect(!guest.HasExited, $"the guest to open the chest, but it ended: {string.Join('\n', guest.Output.TakeLast(30))}");
            yield return AwaitPeerByDay(() => UseLocks.IsUsedByOther(chest.id, PlayerRegistry.LocalId), 20);

            yield return Step.Of(WalkTo(chest), Use(chest), Frames(3));
            Expect(!IsOpen<BoxScreen>(), "no window of a chest that another has open");
            Expect(IsOpen<MessageScreen>() && Window<MessageScreen>().messageText.Text == Text("msg_in_use_by_other"),
                "to be told that someone else is using it");
            yield return Shot("someone-else-has-it");

            // The holder's game dies with the chest open; its lock goes with its link.
            guest.Dispose();
            yield return AwaitPeerByDay(() => UseLocks.HolderOf(chest.id) is null && Remotes().Count == 0, 90);
            yield return Seconds(2.5f);
            yield return Step.Of(Use(chest), Opened<BoxScreen>());
            yield return Shot("the-chest-free-again");
            yield return CloseWindow<BoxScreen>();
        }
        finally
        {
            guest.Dispose();
        }
    }
}

/// <summary>The guest of <see cref="ShareAChest"/>: opens the host's chest and keeps it open until its game is ended.</summary>
[Peer]
public sealed class HoldTheHostsChest : CoopScenario
{
    protected override IEnumerable<Step> Play()
    {
        var chestId = Given(ShareAChest.ChestSetting);
        yield return StartNewGame();
        yield return JoinRoom(Settings[RoomSetting]);
        SmallBuildingBox? chest = null;
        yield return AwaitPeer(() => (chest = Scene.FindAll<SmallBuildingBox>().FirstOrDefault(box => box.id == chestId)) is not null, 60);
        yield return Step.Of(WalkTo(chest!), Use(chest!), Opened<BoxScreen>());
        yield return Shot("holding-the-hosts-chest");
        Log.Info(ShareAChest.HoldsLine);
        yield return AwaitPeer(() => CoopSession.Current != CoopSession.Mode.Guest, 300);
    }
}
