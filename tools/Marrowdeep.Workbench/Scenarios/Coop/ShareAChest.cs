using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Gameplay.Coop.Sync.Locks;

namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// A host sets a chest down, puts a worn axe and some stones in it and opens a room; a guest joins and finds them in the
/// same slots with the same wear, takes the stones, moves the axe to another slot and puts a worn pickaxe in. The host
/// then finds the chest so, slot for slot, and takes the pickaxe with its wear; the guest finds that too. With the guest
/// holding the chest open, the host, pressing E at it, is told that someone else is using it and gets no window. The
/// guest's game dies with the chest open, and once its link has timed out the chest is the host's to open again.
/// </summary>
[Copies(2)]
public sealed class ShareAChest : CoopScenario
{
    public const string ChestSetting = "COOP_TEST_CHEST";
    public const string HoldsLine = "[Peer] holds the chest";
    public const string LayoutSetting = "COOP_TEST_LAYOUT";
    public const string SignalSetting = "COOP_TEST_SIGNAL";
    public const string LeftLine = "[Peer] left the chest ";
    public const int Stones = 4, AxeWear = 37, PickaxeWear = 23;

    // The side of the chest that the host uses it from; the guest takes the other.
    public const int HostSide = 1;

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

        // A worn axe and a few stones in it.
        yield return Grant(Tools.StoneAxe);
        yield return Grant(Materials.Stone, Stones);
        WearDown(Tools.StoneAxe, AxeWear);
        var stones = Backpack.CountOf(Materials.Stone);
        yield return PutInto(chest, Tools.StoneAxe, Materials.Stone);
        var filled = Layout(chest);
        Expect(filled.Contains($":{Tools.StoneAxe.Name}:1:{AxeWear}", StringComparison.Ordinal) &&
            ChestCount(chest, Materials.Stone) == stones, $"the worn axe and the {stones} stones in the chest, not {filled}");

        yield return OpenARoom();

        var signal = Path.Combine(Application.DataFolder, "chest.txt");
        var guest = StartGuest(nameof(HoldTheHostsChest), new()
        {
            [ChestSetting] = chest.id,
            [LayoutSetting] = filled,
            [SignalSetting] = signal,
        });
        try
        {
            // What the guest left in the chest is here slot for slot, wear included, once its last change has come.
            yield return AwaitPeerByDay(() => guest.HasExited || guest.Said(LeftLine));
            Expect(!guest.HasExited, $"the guest to move things in the chest, but it ended: {guest.Tail}");
            var left = guest.Output.Last(line => line.Contains(LeftLine, StringComparison.Ordinal));
            var theirs = left[(left.IndexOf(LeftLine, StringComparison.Ordinal) + LeftLine.Length)..].Trim();
            yield return AwaitPeerByDay(() => Layout(chest) == theirs && UseLocks.HolderOf(chest.id) is null, 20);
            ExpectEqual(theirs, Layout(chest), "the chest here as the guest left it");

            // The host takes the guest's pickaxe, worn as it was. Each uses the chest from a side of its own, as their
            // bodies keep apart.
            yield return Step.Of(StandAt(chest, HostSide), Use(chest), Opened<BoxScreen>());
            yield return Shot("the-chest-as-the-guest-left-it");
            yield return Click(CellOf(Window<BoxScreen>().boxPanel, Tools.StonePickaxe));
            yield return Click(CellOf(Window<BoxScreen>().inventoryPanel, null));
            yield return CloseWindow<BoxScreen>();
            Expect(Backpack.Slots.Any(slot => slot.Item?.Config == Tools.StonePickaxe && slot.Item.Health.Value == PickaxeWear),
                "the guest's pickaxe in the bag, as worn as it was");
            File.WriteAllText(signal + ".new", Layout(chest));
            File.Move(signal + ".new", signal, overwrite: true);

            yield return AwaitPeerByDay(() => guest.HasExited || guest.Said(HoldsLine));
            Expect(!guest.HasExited, $"the guest to open the chest, but it ended: {guest.Tail}");
            yield return AwaitPeerByDay(() => UseLocks.IsUsedByOther(chest.id, PlayerRegistry.LocalId), 20);

            yield return Step.Of(StandAt(chest, HostSide), Use(chest), Frames(3));
            Expect(!IsOpen<BoxScreen>(), "no window of a chest that another has open");
            Expect(IsOpen<MessageScreen>() && Window<MessageScreen>().messageText.Text == Text("msg_in_use_by_other"),
                "to be told that someone else is using it");
            yield return Shot("someone-else-has-it");

            // The holder's game dies with the chest open; its lock goes with its link.
            guest.Dispose();
            yield return AwaitPeerByDay(() => UseLocks.HolderOf(chest.id) is null && Remotes().Count == 0, 90);
            yield return Seconds(2.5f);
            yield return Step.Of(StandAt(chest, HostSide), Use(chest), Opened<BoxScreen>());
            yield return Shot("the-chest-free-again");
            yield return CloseWindow<BoxScreen>();
        }
        finally
        {
            guest.Dispose();
        }
    }

    /// <summary>Each filled slot of the chest as "slot:item:count:wear", in the order of the slots.</summary>
    public static string Layout(SmallBuildingBox chest)
    {
        chest.InitInventory();
        return string.Join(",", chest.inventory!.Slots.Where(slot => slot.Item?.Config is not null).OrderBy(slot => slot.slotPosition)
            .Select(slot => string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"{slot.slotPosition}:{slot.Item!.Config!.Name}:{slot.Item.Count.Value}:{slot.Item.Health.Value}")));
    }

    private static int ChestCount(SmallBuildingBox chest, InventoryItemConfig item)
    {
        chest.InitInventory();
        return chest.inventory!.CountOf(item);
    }

    /// <summary>Wears every one of a tool in the bag down to so much.</summary>
    public static void WearDown(InventoryItemConfig tool, int health)
    {
        foreach (var slot in Backpack.Slots.Where(slot => slot.Item?.Config == tool)) slot.Item!.Health.Value = health;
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
        yield return Grant(Tools.StonePickaxe);
        ShareAChest.WearDown(Tools.StonePickaxe, ShareAChest.PickaxeWear);

        // The host's axe and stones in the slots the host put them in, the axe as worn as it was there.
        var filled = Given(ShareAChest.LayoutSetting);
        yield return Step.Of(StandAt(chest!, -ShareAChest.HostSide), Use(chest!), Opened<BoxScreen>());
        yield return AwaitPeer(() => ShareAChest.Layout(chest!) == filled, 20, "the host's chest as the host filled it");
        yield return Shot("the-hosts-chest-as-it-was-filled");

        // The stones into the bag, the axe to another slot, the pickaxe in.
        var box = Window<BoxScreen>();
        var axeAt = chest!.inventory!.Slots.First(slot => slot.Item?.Config == Tools.StoneAxe).slotPosition;
        yield return Click(CellOf(box.boxPanel, Materials.Stone));
        yield return Click(CellOf(box.inventoryPanel, null));
        yield return Click(CellOf(box.boxPanel, Tools.StoneAxe));
        yield return Click(box.boxPanel.presenter!.ActiveViews.Last(cell => cell.Config is null));
        yield return Click(CellOf(box.inventoryPanel, Tools.StonePickaxe));
        yield return Click(CellOf(box.boxPanel, null));
        yield return CloseWindow<BoxScreen>();
        var left = ShareAChest.Layout(chest);
        Expect(chest.inventory.Slots.Single(slot => slot.Item?.Config == Tools.StoneAxe) is { } axe && axe.slotPosition != axeAt &&
            axe.Item!.Health.Value == ShareAChest.AxeWear, $"the worn axe moved from slot {axeAt}, not {left}");
        Expect(chest.inventory.CountOf(Materials.Stone) == 0 && chest.inventory.Slots.Any(slot =>
            slot.Item?.Config == Tools.StonePickaxe && slot.Item.Health.Value == ShareAChest.PickaxeWear), $"the stones out and the worn pickaxe in, not {left}");
        Log.Info(ShareAChest.LeftLine + left);

        // Once the host has taken the pickaxe, the chest here is as the host left it.
        var signal = Given(ShareAChest.SignalSetting);
        string Said() => File.Exists(signal) ? File.ReadAllText(signal) : "";
        yield return AwaitPeer(() => Said().Length > 0, 90, "the host to take the pickaxe");
        // The host's word comes by its file, which may outrun its letting go of the chest over the room.
        yield return AwaitPeer(() => UseLocks.HolderOf(chest.id) is null, 20, "the host to let go of the chest");
        yield return Step.Of(StandAt(chest, -ShareAChest.HostSide), Use(chest), Opened<BoxScreen>());
        yield return AwaitPeer(() => ShareAChest.Layout(chest) == Said(), 20, "the chest as the host left it");
        Expect(!ShareAChest.Layout(chest).Contains(Tools.StonePickaxe.Name, StringComparison.Ordinal), "the pickaxe gone from the chest");
        yield return Shot("holding-the-hosts-chest");
        Log.Info(ShareAChest.HoldsLine);
        yield return AwaitPeer(() => CoopSession.Current != CoopSession.Mode.Guest, 300);
    }
}
