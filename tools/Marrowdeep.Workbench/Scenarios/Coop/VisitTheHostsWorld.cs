using System.Globalization;
using Marrowdeep.Content.Items.Catalogue;

namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// A host takes a pick-up, fells a tree, throws stones away, builds a wall on a foundation and a chest that it fills
/// with nails, and a few seconds later opens a room. A second copy, which has just built a wall on a foundation at home,
/// joins, finds the pick-up and the tree gone, the stones lying where they fell, the host's wall standing where it
/// stood and its chest holding the nails slot for slot, and stands where the host stood; it takes
/// a pick-up of its own, which vanishes on the host too, sees a tree that the host fells meanwhile go at once, fells one
/// of its own that the host sees go, and goes home to its own world as it left it: its day, its drops, that tree
/// standing and its wall, which is there again when the game starts anew.
/// </summary>
[Copies(2)]
public sealed class VisitTheHostsWorld : CoopScenario
{
    public const string TakenSetting = "COOP_TEST_TAKEN";
    public const string PlaceSetting = "COOP_TEST_PLACE";
    public const string BuiltSetting = "COOP_TEST_BUILT";
    public const string FelledSetting = "COOP_TEST_FELLED";
    public const string DropSetting = "COOP_TEST_DROP";
    public const int ThrownStones = 3;
    public const string TookLine = "[Peer] took ";
    public const string FellSignalSetting = "COOP_TEST_FELL_SIGNAL";
    public const string SawFallLine = "[Peer] saw the tree fall";
    public const string FellingLine = "[Peer] felling ";
    public const string FelledLine = "[Peer] felled ";
    public const string StandsSignalSetting = "COOP_TEST_STANDS_SIGNAL";
    public const string WallSetting = "COOP_TEST_WALL";
    public const string ChestSetting = "COOP_TEST_CHEST";
    public const string LayoutSetting = "COOP_TEST_LAYOUT";
    public const int Nails = 6;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return SetClock(EarliestHeldHour);
        var pickUp = NearestPickUp(exceptId: null);
        yield return WalkTo(pickUp);
        yield return Press(Key.E);
        yield return Until(() => !pickUp.Owner.Active, 5, "the pick-up to be taken");

        // A tree felled with the axe and a few stones thrown out of the bag, which the guest must find so.
        yield return Grant(Tools.StoneAxe);
        var tree = Nearest(ResourceNode.Active.Where(node => node.IsTree && node.id.StartsWith("pw_", StringComparison.Ordinal) && StandsClear(node)));
        yield return WalkTo(tree);
        yield return Use(tree);
        yield return Fell(tree);
        Expect(WorldState.Find(tree.id)?.destroyed == true, "the felled tree to be in the room's world");
        yield return Grant(Materials.Stone, ThrownStones);
        var before = Drops.Drops.Select(drop => drop.key).ToHashSet();
        yield return OpenBag();
        yield return Click(CellOf(Bag.inventory, Materials.Stone));
        yield return Click(Bag.deleteBtn);
        yield return CloseWindow<EquipmentScreen>();
        var thrown = Drops.Drops.Single(drop => !before.Contains(drop.key));

        // A foundation with a wall on it, and a chest with nails in it, built just before the room opens.
        yield return Grant(Materials.Plank, 50);
        yield return Grant(Materials.Nails, Nails);
        yield return Choose("foundation");
        var ahead = Player.mover.Transform.Forward.Flat.Normalised;
        var right = Quaternion.Euler(0, 90, 0) * ahead;
        yield return AimAt(Feet + (right * 5) + (ahead * 2));
        yield return Seconds(0.3f);
        yield return PlaceIt();
        var built = Placed.Single(part => part.Identifier == "foundation");
        yield return Choose("wall");
        yield return AimAt(built.Transform.PointToWorld(new Vector3(-1.5f, 0.5f, 0)));
        yield return PlaceIt();
        var wall = Placed.Single(part => part.Identifier == "wall");
        // Beside the foundation, on the first side that has room for it.
        yield return Choose("chest");
        for (var turn = 180; turn < 540 && !Placed.Any(part => part.Identifier == "chest"); turn += 45)
        {
            yield return AimAt(built.Transform.Position + (Quaternion.Euler(0, turn, 0) * right * 4.5f) + (Vector3.Up * 0.3f));
            yield return Seconds(0.3f);
            yield return PlaceIt();
        }

        yield return Step.Of(Press(Key.Escape), Frames(2));
        var chest = Placed.Single(part => part.Identifier == "chest").Require<SmallBuildingBox>();
        yield return Step.Of(Seconds(0.5f), PutInto(chest, Materials.Nails));
        var filled = ShareAChest.Layout(chest);
        Expect(filled.Contains($":{Materials.Nails.Name}:{Nails}:", StringComparison.Ordinal), $"the nails in the chest, not {filled}");
        yield return Seconds(2);

        yield return OpenCoop();
        yield return Click(Coop.onlineToggle);
        yield return Until(() => CoopSession.Current == CoopSession.Mode.Host);
        Expect(WorldState.Find(pickUp.id)?.collected == true, "the pick-up taken alone to be in the room's world");
        yield return CloseWindow<CoopScreen>();

        // A sheep by the host, which the guest must see as the host's.
        var flock = Scene.Find<ProceduralWorldBootstrap>()!.settings!.animals;
        Scene.Instantiate(flock[0], Feet + (Player.mover.Transform.Forward.Flat.Normalised * 6), Quaternion.Identity);
        yield return Seconds(1.5f);

        var signal = Path.Combine(Application.DataFolder, "felled.txt");
        var stands = Path.Combine(Application.DataFolder, "stands.txt");
        using var guest = StartGuest(nameof(FindTheHostsWorld), new()
        {
            [TakenSetting] = pickUp.id,
            [BuiltSetting] = built.UniqueId,
            [WallSetting] = string.Create(CultureInfo.InvariantCulture,
                $"{wall.UniqueId},{wall.Transform.Position.X},{wall.Transform.Position.Y},{wall.Transform.Position.Z}"),
            [ChestSetting] = chest.id,
            [LayoutSetting] = filled,
            [FelledSetting] = tree.id,
            [DropSetting] = thrown.key,
            [PlaceSetting] = string.Create(CultureInfo.InvariantCulture, $"{Feet.X},{Feet.Z}"),
            [FellSignalSetting] = signal,
            [StandsSignalSetting] = stands,
        });

        yield return AwaitPeerByDay(() => guest.HasExited || guest.Said(TookLine));
        Expect(!guest.HasExited, $"the guest to take something, but it ended: {guest.Tail}");
        var theirs = guest.Output.First(line => line.Contains(TookLine, StringComparison.Ordinal));
        var theirId = theirs[(theirs.IndexOf(TookLine, StringComparison.Ordinal) + TookLine.Length)..].Trim();
        yield return AwaitPeerByDay(() => WorldState.Find(theirId)?.collected == true, 60);
        Expect(!CollectableObject.Active.Any(shown => shown.id == theirId), "the guest's pick-up to vanish here");
        yield return DismissOffers();
        yield return Shot("host-after-guest-took");

        // A tree felled with the guest in the room is gone for it at once.
        var next = Nearest(ResourceNode.Active.Where(node => node.IsTree && node.id.StartsWith("pw_", StringComparison.Ordinal) &&
            node.id != tree.id && StandsClear(node)));
        File.WriteAllText(signal, next.id);
        yield return WalkTo(next);
        yield return Use(next);
        yield return Fell(next);
        Expect(WorldState.Find(next.id)?.destroyed == true, "the second tree to be felled in the room's world");
        yield return AwaitPeerByDay(() => guest.HasExited || guest.Said(SawFallLine), 60);
        Expect(guest.Said(SawFallLine), $"the guest to see the tree fall: {guest.Tail}");

        // And the other way round: a tree that stands here, felled by the guest, is gone here once it falls there.
        yield return AwaitPeerByDay(() => guest.HasExited || guest.Said(FellingLine), 60);
        Expect(guest.Said(FellingLine), $"the guest to go for a tree: {guest.Tail}");
        var felling = guest.Output.First(line => line.Contains(FellingLine, StringComparison.Ordinal));
        var theirTree = felling[(felling.IndexOf(FellingLine, StringComparison.Ordinal) + FellingLine.Length)..].Trim();
        Expect(WorldState.Find(theirTree)?.destroyed != true, $"the guest's tree {theirTree} to stand here before it is felled");
        ResourceNode? standing = null;
        yield return AwaitPeerByDay(() => (standing = ResourceNode.Active.FirstOrDefault(node => node.id == theirTree && node.Owner.ActiveInTree)) is not null, 30);
        var treeAt = standing!.Transform.Position;
        File.WriteAllText(stands, theirTree);
        yield return AwaitPeerByDay(() => guest.HasExited || guest.Said(FelledLine), 60);
        Expect(guest.Said(FelledLine), $"the guest to fell its tree: {guest.Tail}");
        yield return AwaitPeerByDay(() => WorldState.Find(theirTree)?.destroyed == true &&
            !ResourceNode.Active.Any(node => node.id == theirTree && node.Owner.ActiveInTree), 30);
        yield return LookTowards(treeAt, pitch: 10);
        yield return Shot("host-sees-the-guests-tree-felled");

        yield return AwaitPeerByDay(() => guest.HasExited);
        Expect(guest.ExitCode == 0, $"the guest to pass, but: {guest.Tail}");
    }

    /// <summary>The nearest pick-up of the island that keeps its state by its id.</summary>
    public static CollectableObject NearestPickUp(string? exceptId) => Nearest(CollectableObject.Active.Where(shown =>
        !string.IsNullOrEmpty(shown.id) && shown.id != exceptId && shown.id.StartsWith("pw_", StringComparison.Ordinal)
        && shown.Owner.ActiveInTree && shown.item != null));
}
