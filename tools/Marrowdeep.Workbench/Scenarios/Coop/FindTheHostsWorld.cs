/*
 * Plays a guest that builds a wall and a chest at home, joins the host's room, and checks that it
 * meets the host's world and later gets its own back unchanged. Play takes snapshots before it
 * leaves (bag, day, drops, place, and the wall's id and position) and compares them once the
 * session is offline again. What the host did comes in through Setting. During the visit the two
 * copies take turns: this one speaks through log lines that begin with constants of
 * VisitTheHostsWorld, and the host answers through signal files. The run ends with a restart into
 * AtHomeAgain, which has only the remembered text of the wall to go by.
 */
using System.Globalization;
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Gameplay.Coop.Creatures;
using Marrowdeep.Gameplay.Coop.Sync.Creatures;
using Marrowdeep.Gameplay.Coop.Sync.Saves;
using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>The guest of <see cref="VisitTheHostsWorld"/>.</summary>
[Peer]
public sealed class FindTheHostsWorld : CoopScenario
{
    protected override IEnumerable<Step> Play()
    {
        var room = Settings[RoomSetting];
        var taken = Setting(VisitTheHostsWorld.TakenSetting);
        // Two numbers parted by a comma, the host's place on the ground; the second is compared
        // with Z further down, not with height.
        var place = Setting(VisitTheHostsWorld.PlaceSetting).Split(',');
        var hostAt = new Vector2(float.Parse(place[0], CultureInfo.InvariantCulture), float.Parse(place[1], CultureInfo.InvariantCulture));

        yield return StartNewGame();
        var ownPlace = Feet;
        // The same pick-up id has to exist in this world first. Otherwise its absence in the
        // host's world, and its return afterwards, would prove nothing.
        Expect(CollectableObject.Active.Any(shown => shown.id == taken), "the host's pick-up to lie in this world");

        // A wall on a foundation, set down at home just before joining, which no timer has saved yet.
        yield return Grant(Materials.Plank, 30);
        yield return Choose("foundation");
        var ahead = Player.mover.Transform.Forward.Flat.Normalised;
        // Six units to the side and two ahead, taken from the flattened facing, so that the spot
        // does not depend on how the camera is pitched.
        yield return AimAt(Feet + (Quaternion.Euler(0, -90, 0) * ahead * 6) + (ahead * 2));
        yield return Seconds(0.3f);
        yield return PlaceIt();
        var footing = Placed.Single(part => part.Identifier == "foundation");
        yield return Choose("wall");
        // The point is given in the foundation's own space, so the aim follows however the
        // foundation was turned: 1.5 along its negative X and 0.5 up.
        yield return AimAt(footing.Transform.PointToWorld(new Vector3(-1.5f, 0.5f, 0)));
        yield return Seconds(0.3f);
        yield return PlaceIt();
        yield return Press(Key.Escape);
        // SingleOrDefault gives null when no wall was placed, which the next check reports in
        // words, and throws if there is more than one.
        var built = Placed.SingleOrDefault(part => part.Identifier == "wall");
        Expect(built is not null, "a wall of its own at home");
        var (builtId, builtAt) = (built!.UniqueId, built.Transform.Position);
        // Kept as id,x,y,z for AtHomeAgain, which runs after a restart when the locals here are
        // gone. The invariant culture matters: a decimal comma would break the split on commas.
        Remember(WallAtHome, $"{builtId},{builtAt.X.ToString(CultureInfo.InvariantCulture)},{builtAt.Y.ToString(CultureInfo.InvariantCulture)},{builtAt.Z.ToString(CultureInfo.InvariantCulture)}");
        yield return LookTowards(builtAt + (Vector3.Up * 1.5f), pitch: 10);
        yield return Shot("the-guests-wall-at-home");

        // And a chest beside it with stones in it, whose contents must be there again after the visit.
        yield return Grant(Materials.Plank, 20);
        yield return Grant(Materials.Stone, StonesAtHome);
        yield return Choose("chest");
        // Tries up to eight bearings, 45 degrees apart, on a circle of 4.5 round the foundation,
        // and stops at the first where a chest stands. If all are blocked, the Single below
        // throws.
        for (var turn = 0; turn < 360 && !Placed.Any(part => part.Identifier == "chest"); turn += 45)
        {
            yield return AimAt(footing.Transform.Position + (Quaternion.Euler(0, turn, 0) * ahead * 4.5f) + (Vector3.Up * 0.3f));
            yield return Seconds(0.3f);
            yield return PlaceIt();
        }

        yield return Step.Of(Press(Key.Escape), Frames(2));
        var homeChest = Placed.Single(part => part.Identifier == "chest").Require<SmallBuildingBox>();
        yield return Step.Of(Seconds(0.5f), PutInto(homeChest, Materials.Stone));
        Expect(ShareAChest.Layout(homeChest).Contains($":{Materials.Stone.Name}:{StonesAtHome}:", StringComparison.Ordinal), "the stones in the chest at home");

        // The axe for the tree it fells in the host's world, in the bag before it goes.
        yield return Grant(Tools.StoneAxe);
        // Taken after the last grant, so the axe and what is left of the materials belong to the
        // state that the bag is measured against at home.
        var packed = Packed();
        var (ownDay, ownDrops) = (Clock.DaysCount.Value, DropKeys());

        // Replaces the place noted at the start, since building and filling the chest may have
        // moved the player; the return is measured from here.
        ownPlace = Feet;
        LeavingHome();
        yield return OpenCoop();
        yield return Click(Coop.roomListTab);
        yield return AwaitPeerByDay(() => RoomRow(room) is not null, 120);
        yield return Click(RoomRow(room)!);
        yield return Click(Coop.joinButton);
        yield return AwaitPeer(() => CoopSession.Current == CoopSession.Mode.Guest, 120);
        yield return Arrive();
        ExpectNothingHeldOfTheOldScene();

        // Comparing with true makes a missing record fail as well as one that is not collected.
        Expect(WorldState.Find(taken)?.collected == true, "the host's pick-up to be gone in the host's world");
        Expect(!CollectableObject.Active.Any(shown => shown.id == taken), "the host's pick-up not to show");
        var felled = Setting(VisitTheHostsWorld.FelledSetting);
        Expect(WorldState.Find(felled)?.destroyed == true && !ResourceNode.Active.Any(node => node.id == felled && node.Owner.ActiveInTree),
            "the tree the host felled to be gone");
        var thrown = Setting(VisitTheHostsWorld.DropSetting);
        // A drop without an inventory gives null here, which equals no number, so it does not pass
        // for the host's stones.
        Expect(Drops.Drops.Any(drop => drop.key == thrown && drop.InitInventory()?.CountOf(Materials.Stone) == VisitTheHostsWorld.ThrownStones)
            && Scene.FindAll<BaseDropView>().Any(view => view.Owner.ActiveInTree),
            "the stones the host threw away to lie in the world");
        // Compared on the ground plane only, with six units of leeway, so a difference in height
        // does not count.
        Expect(Vector2.Distance(Feet.XZ, hostAt) < 6, $"to stand where the host stood, {hostAt}, not at {Feet}");
        var hostsPart = Setting(VisitTheHostsWorld.BuiltSetting);
        // Parts are told apart by unique id, because both worlds hold a foundation and a wall of
        // the same kinds.
        Expect(Placed.Any(part => part.UniqueId == hostsPart) && Placed.All(part => part.UniqueId != builtId),
            "the host's foundation to stand in the host's world, and not the one set down at home");
        var wallSaid = Setting(VisitTheHostsWorld.WallSetting).Split(',');
        var wallAt = new Vector3(float.Parse(wallSaid[1], CultureInfo.InvariantCulture), float.Parse(wallSaid[2], CultureInfo.InvariantCulture),
            float.Parse(wallSaid[3], CultureInfo.InvariantCulture));
        Expect(Placed.SingleOrDefault(part => part.UniqueId == wallSaid[0]) is { Identifier: "wall" } wall &&
            Vector3.Distance(wall.Transform.Position, wallAt) < 0.01f, $"the host's wall to stand where the host built it, {wallAt}");
        var chestId = Setting(VisitTheHostsWorld.ChestSetting);
        var chest = Scene.FindAll<SmallBuildingBox>().SingleOrDefault(box => box.id == chestId);
        Expect(chest is not null, "the host's chest to stand in the host's world");

        // The visit keeps the host's world in files of its own, and this world's files as they were when it left them.
        Expect(File.Exists(CoopSaves.GuestBuildingsPath), "the host's buildings to be kept apart");
        var visit = Directory.GetFiles(Application.DataFolder, "coop_*");
        // More than one, so that at least one file remains for OwnWorldFiles to find a counterpart
        // to after it leaves out the guest buildings file.
        Expect(visit.Length > 1, $"the visit's saves to be set aside, not {visit.Length} files");
        // The bytes are read now, before anything is gathered or felled here, and compared after
        // the play below. A null stands for a file that did not exist.
        var own = OwnWorldFiles(visit);
        // The host's creatures, its sheep among them, and none of this world's own.
        yield return AwaitPeer(() => CoopCreatures.PuppetCount > 0 && WildAnimal.Alive.Any(animal => animal.Get<CreaturePuppet>() is not null), 60);
        yield return Seconds(1.5f);
        // This also holds when no zombie is about. For the animals below, the wait above has
        // already seen at least one copy.
        Expect(EnemyBase.Active.All(enemy => enemy.Get<CreaturePuppet>() is not null), "no zombie of the guest's own");
        Expect(WildAnimal.Alive.All(animal => animal.Get<CreaturePuppet>() is not null), "no animal of the guest's own");
        // An animal's copy runs none of its own rules, and so stands in the state that the host's animal is in.
        foreach (var animal in WildAnimal.Alive)
        {
            var puppet = animal.Require<CreaturePuppet>();
            Expect(animal.IsPuppet, $"{animal.Name} to run none of its own rules");
            if (puppet.ShownState == 0 || puppet.Animator is not { } shown) continue;
            // During a blend the host's state may still be the upcoming one, so either the current
            // or the next state may match.
            Expect(shown.State(0).PathHash == puppet.ShownState || shown.UpcomingState(0).PathHash == puppet.ShownState,
                $"{animal.Name} to stand in the host's state {puppet.ShownState}, not {shown.State(0).PathHash}");
        }
        Log.Info($"[Peer] sees {CoopCreatures.PuppetCount} of the host's creatures");
        yield return Shot("guest-in-the-hosts-world");
        yield return LookTowards(wallAt + (Vector3.Up * 1.5f), pitch: 10);
        yield return Shot("the-hosts-wall");

        // The host's chest, opened here, holds what the host put in it, slot for slot.
        var filled = Setting(VisitTheHostsWorld.LayoutSetting);
        yield return Step.Of(WalkTo(chest!), Use(chest!), Opened<BoxScreen>());
        yield return AwaitPeer(() => ShareAChest.Layout(chest!) == filled, 20, "the host's chest as the host filled it");
        yield return Shot("the-hosts-chest-with-its-nails");
        yield return CloseWindow<BoxScreen>();

        var mine = VisitTheHostsWorld.NearestPickUp(taken);
        // The id and the item are noted while the pick-up is still there; both are needed after
        // the scene has been left.
        var mineId = mine.id;
        var gathered = mine.item!;
        // Counted before the pick-up is taken, so that the difference at home is what the visit
        // added.
        var carried = Backpack.CountOf(gathered);
        yield return WalkTo(mine);
        yield return ComeRoundTo(mine);
        yield return Use(mine);
        yield return Until(() => !mine.Owner.Active, 5, "the guest's pick-up to be taken");
        Log.Info(VisitTheHostsWorld.TookLine + mineId);

        // The host fells a tree meanwhile: it is gone here as soon as it falls there.
        var signal = Setting(VisitTheHostsWorld.FellSignalSetting);
        // The file may exist before its text is written, so an empty one is waited out.
        yield return AwaitPeer(() => File.Exists(signal) && File.ReadAllText(signal).Length > 0, 60);
        var falling = File.ReadAllText(signal).Trim();
        // Seen standing first, so that the wait below witnesses the fall and not a tree that was
        // already gone.
        Expect(ResourceNode.Active.Any(node => node.id == falling && node.Owner.ActiveInTree), $"the host's next tree {falling} to stand here first");
        yield return AwaitPeer(() => WorldState.Find(falling)?.destroyed == true &&
            !ResourceNode.Active.Any(node => node.id == falling && node.Owner.ActiveInTree), 90);
        Log.Info(VisitTheHostsWorld.SawFallLine);

        // A tree of the host's world that this guest fells is gone there too; the host says when it sees it standing.
        var tree = Nearest(ResourceNode.Active.Where(node => node.IsTree && node.id.StartsWith("pw_", StringComparison.Ordinal) &&
            node.id != falling && node.id != felled && node.Owner.ActiveInTree && StandsClear(node)));
        Log.Info(VisitTheHostsWorld.FellingLine + tree.id);
        var stands = Setting(VisitTheHostsWorld.StandsSignalSetting);
        // The host must name this very tree before it is felled; otherwise it could not tell a
        // fall from a tree that was never there.
        yield return AwaitPeer(() => File.Exists(stands) && File.ReadAllText(stands).Trim() == tree.id, 60, "the host to see the tree standing");
        // Counted after the pick-up and just before the felling, so the difference below leaves
        // out what was gathered by hand.
        var unfelled = Counts();
        yield return WalkTo(tree);
        yield return Use(tree);
        yield return Fell(tree);
        Expect(WorldState.Find(tree.id)?.destroyed == true, "the guest's tree to be felled in the room's world");
        // Keeps only items whose count changed: 2 before and 7 after gives 5, and an item new to
        // the bag counts from zero.
        var felledGain = Counts().Where(pair => pair.Value != unfelled.GetValueOrDefault(pair.Key))
            .ToDictionary(pair => pair.Key, pair => pair.Value - unfelled.GetValueOrDefault(pair.Key));
        Log.Info(VisitTheHostsWorld.FelledLine + tree.id);

        // Played in and gathered from, the host's world has written only to the visit's files.
        yield return Seconds(2);
        // Waits for pending saves to reach the disk, so that a stray write to an own file shows in
        // the comparison.
        PlayerPrefsPro.FlushAndWait();
        foreach (var (path, bytes) in own)
        {
            // A file that was there must still be there with equal bytes, and one that was not
            // must still be missing.
            Expect(File.Exists(path) ? bytes is not null && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes) : bytes is null,
                $"{Path.GetFileName(path)} of the own world to keep its bytes through the visit");
        }

        var belongings = SavedBelongings.Saved();
        yield return OpenCoop();
        yield return Click(Coop.onlineToggle);
        yield return AwaitPeer(() => CoopSession.Current == CoopSession.Mode.Offline, 120);
        yield return Arrive();
        ExpectNothingHeldOfTheOldScene();
        HomeAsLeft(belongings, "after the visit");

        Expect(Directory.GetFiles(Application.DataFolder, "coop_*").Length == 0, "no file of the visit to be left");
        // No record at all is expected, not merely one that says the pick-up was not collected.
        Expect(WorldState.Find(taken) == null && WorldState.Find(mineId) == null, "the own world to be as it was");
        Expect(CollectableObject.Active.Any(shown => shown.id == taken), "the host's pick-up to lie here again");
        Expect(Vector2.Distance(Feet.XZ, ownPlace.XZ) < 3, $"to be back at {ownPlace}, not at {Feet}");
        Expect(WallStands(builtId, builtAt), "the wall built just before the visit to stand at home");
        yield return LookTowards(builtAt + (Vector3.Up * 1.5f), pitch: 10);
        yield return Shot("the-guests-wall-after-the-visit");
        Expect(Placed.All(part => part.UniqueId != hostsPart), "no part of the host's at home");
        ExpectEqual(ownDay, Clock.DaysCount.Value, "the own day at home after the visit");
        ExpectEqual(ownDrops, DropKeys(), "the own world's drops after the visit");
        // A missing record passes too: a tree that was never touched at home need not have one.
        Expect(WorldState.Find(tree.id)?.destroyed != true, $"the tree {tree.id} felled in the host's world to stand at home");
        Expect(Backpack.CountOf(gathered) > carried, "what was gathered in the host's world to come home in the backpack");

        // The bag read back from its save holds what it held before the visit, slot for slot, and what was gathered.
        var gain = Backpack.CountOf(gathered) - carried;
        var home = Packed();
        // Stacks of one item are summed over their slots, so 20 and 10 planks count as 30 however
        // they are split.
        foreach (var (item, count) in packed.GroupBy(slot => slot.Item).Select(group => (group.Key, group.Sum(slot => slot.Count))))
        {
            var now = home.Where(slot => slot.Item == item).Sum(slot => slot.Count);
            // For an item that only the felling yielded, 5 packed and 3 gained must give 8; an
            // untouched item must keep its count.
            ExpectEqual(count + (item == gathered.Name ? gain : 0) + felledGain.GetValueOrDefault(item), now, $"{item} in the bag after the visit");
        }

        Expect(home.All(slot => slot.Item == gathered.Name || felledGain.ContainsKey(slot.Item) || packed.Any(before => before.Item == slot.Item)),
            "nothing new in the bag but what was gathered and felled");
        // The axe wore on the tree; every other slot is as it was, wear included.
        Expect(packed.Where(slot => slot.Item != gathered.Name && slot.Item != Tools.StoneAxe.Name && !felledGain.ContainsKey(slot.Item)).All(home.Contains),
            "every other slot as it was, wear included");
        yield return Restart(AtHomeAgain);
    }

    private const string WallAtHome = "wall at home";

    /// <summary>
    /// Used both for the grant and for the layout check, which looks for this exact number in one
    /// slot of the chest.
    /// </summary>
    private const int StonesAtHome = 4;

    /// <summary>
    /// Sorted, so that two snapshots are equal whenever they hold the same keys, whatever order the
    /// drops are listed in.
    /// </summary>
    private static string DropKeys() => string.Join(' ', Drops.Drops.Select(drop => drop.key).Order(StringComparer.Ordinal));

    /// <summary>
    /// Exactly one match is asked for, so a wall that is missing, moved or loaded twice fails.
    /// </summary>
    private static bool WallStands(string id, Vector3 at) =>
        Placed.Count(part => part.UniqueId == id && part.Identifier == "wall" && Vector3.Distance(part.Transform.Position, at) < 0.01f) == 1;

    /// <summary>The game started again at home: the wall built before the visit was saved with the own world.</summary>
    private IEnumerable<Step> AtHomeAgain()
    {
        yield return ContinueGame();
        // Reads back the id,x,y,z that Play remembered; the order and the culture must stay the
        // same in both places.
        var said = Recall<string>(WallAtHome)!.Split(',');
        var at = new Vector3(float.Parse(said[1], CultureInfo.InvariantCulture), float.Parse(said[2], CultureInfo.InvariantCulture),
            float.Parse(said[3], CultureInfo.InvariantCulture));
        Expect(WallStands(said[0], at), "the wall built just before the visit to stand at home after a restart");
        yield return LookTowards(at + (Vector3.Up * 1.5f), pitch: 10);
        yield return Shot("the-guests-wall-after-a-restart");
        Expect(Directory.GetFiles(Application.DataFolder, "coop_*").Length == 0, "no file of the visit after a restart");
    }

    /// <summary>
    /// The own world's counterparts of the visit's files, and the own buildings, with their bytes as they stand (none
    /// for a file the own world never wrote).
    /// </summary>
    private static Dictionary<string, byte[]?> OwnWorldFiles(string[] visit) =>
        visit.Where(path => Path.GetFileName(path) != CoopSaves.GuestBuildingsFile)
            .Select(path => Path.Combine(Application.DataFolder, Path.GetFileName(path)["coop_".Length..]))
            .Concat(Directory.GetFiles(Application.DataFolder, "data_*_save.txt"))
            .Distinct()
            .ToDictionary(path => path, path => File.Exists(path) ? File.ReadAllBytes(path) : null);

    /// <summary>
    /// Totals by item name. Empty slots are skipped, so an item that is not carried has no entry
    /// and callers must fall back to zero.
    /// </summary>
    private static Dictionary<string, int> Counts() => Backpack.Slots
        .Where(slot => slot.Item?.Config is not null)
        .GroupBy(slot => slot.Item!.Config!.Name)
        .ToDictionary(group => group.Key, group => group.Sum(slot => slot.Item!.Count.Value));

    /// <summary>
    /// One tuple for each filled slot. Tuples compare by value, so finding one in another snapshot
    /// means that item, count, health and slot position all agree.
    /// </summary>
    private static List<(string Item, int Count, int Health, int Slot)> Packed() => [.. Backpack.Slots
        .Where(slot => slot.Item?.Config is not null)
        .Select(slot => (slot.Item!.Config!.Name, slot.Item.Count.Value, slot.Item.Health.Value, slot.slotPosition))];

    // The host's world may be at dusk, when the night's offer greets whoever arrives.
    private Step Arrive() => Step.Of(Arriving());

    private IEnumerable<Step> Arriving()
    {
        // The limit counts passes, not seconds: each deals with one window or waits half a second,
        // then looks again, since closing one may bring up another.
        for (var wait = 0; wait < 120 && Windows.TopWindow is not HUDScreen; wait++)
        {
            if (IsOpen<LoadingScreen>()) yield return ContinueGame();
            else if (IsOpen<AdOfferScreen>()) yield return DismissOffers();
            else if (IsOpen<CharacterCreationScreen>()) yield return Step.Of(NameTheCharacter(), Click(Window<CharacterCreationScreen>().acceptBtn), Settled());
            else yield return Seconds(0.5f);
        }

        Expect(Windows.TopWindow is HUDScreen, $"to arrive, but {Windows.TopWindow?.Name} is on top");
    }

    /// <summary>
    /// Throws at once when a value is missing, so the scenario stops with the setting's name
    /// instead of failing later on a null.
    /// </summary>
    private static string Setting(string name) =>
        Environment.GetEnvironmentVariable("MARROWDEEP_" + name) ?? throw new ScenarioFailure($"no {name} given");
}
