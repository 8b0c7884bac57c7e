using System.Globalization;
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Items.Weapons;
using Marrowdeep.Gameplay.Coop.Sync.Containers;
using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// A host saws planks at a bench of its own, fetches scrap from the nearest town for nails and a crossbow made by hand,
/// sets a foundation and a chest of the planks down by the start fire, puts nails in the chest and opens a room with a
/// password to three friends, each a copy of the game with a folder of its own. The first friend takes the nails; the
/// second comes with what it picked up in a town of its own world; night falls and its zombies come at the four, who
/// strike and shoot at them; the second friend dies by the base, or farther out when the others have felled all that came
/// near, and the third fetches what it dropped. At dawn the first goes home, finds its own world as it left it, and joins
/// again. What a town gives and nothing else in the night makes or spends is counted in every bag, the chest and every
/// drop: none is lost or doubled. The day breaks on its own and together on all four, the friends having seen only the
/// host's zombies and seen die only those that died on the host, and finding the host's drops at dawn. Nothing is
/// granted.
/// </summary>
[Copies(4)]
public class HoldTheBaseTogether : BaseNight
{
    public const string ChestSetting = "COOP_TEST_CHEST";

    /// <summary>The second friend's name, by which the third knows whose drop to fetch: the first may die too.</summary>
    public const string SecondSetting = "COOP_TEST_SECOND";

    private static readonly string[] FriendNicks = ["Birk", "Cleo", "Dario"];
    private const string Password = "hold the base";
    private const int Friends = 3;
    /// <summary>One batch of the nails made of the town's scrap; the other goes into the crossbow and its bolts.</summary>
    public const int Nails = 8;

    /// <summary>A foundation's and a chest's.</summary>
    private const int PlanksForTheBase = 10;

    /// <summary>Seconds of the night that the four hold the base after the drop is fetched; the long form holds until dawn.</summary>
    protected virtual float NightHeld => 10;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return Until(() => Scene.Find<LocalNavMeshBuilder>()?.IsReady == true, 20, "the navigation mesh");

        // The base: a foundation to the right of the camp, and a chest before it, both of planks sawn at a bench of the
        // host's own, set up in the woods about the camp.
        var (start, facing) = (Feet, Player.mover.Transform.EulerAngles.Y);
        var ahead = Player.mover.Transform.Forward.Flat.Normalised;
        var right = Quaternion.Euler(0, 90, 0) * ahead;
        var site = start + (right * 6) + (ahead * 2);
        // Without the tutorial there is no axe yet: one is made by hand of what lies about the camp.
        yield return GatherFor(Recipes.For(Tools.StoneAxe));
        yield return Craft(Tools.StoneAxe);
        yield return SawPlanks(PlanksForTheBase);
        yield return Step.Of(MakeNailsAndACrossbow);
        yield return WalkTo(start, within: 0.5f);
        yield return Step.Of(KeyUp(Key.W), Look(facing, pitch: 10), Seconds(0.5f));
        yield return SetClock(EarliestHeldHour);
        yield return Choose("foundation");
        yield return AimAt(site);
        yield return Step.Of(Seconds(0.3f), PlaceIt(), Press(Key.Escape), Frames(2));
        yield return Choose("chest");
        yield return AimAt(site + (Vector3.Up * 0.3f));
        yield return Step.Of(Seconds(0.3f), Shot("chest-ghost"), PlaceIt(), Press(Key.Escape), Frames(2));
        Expect(Placed.Any(part => part.Identifier == "foundation"), "a foundation");
        var chest = Placed.Single(part => part.Identifier == "chest").Require<SmallBuildingBox>();

        yield return Step.Of(Seconds(0.5f), WalkTo(chest), Use(chest), Opened<BoxScreen>());
        yield return Click(CellOf(Window<BoxScreen>().inventoryPanel, Materials.Nails));
        yield return Click(CellOf(Window<BoxScreen>().boxPanel, null));
        yield return CloseWindow<BoxScreen>();
        ExpectEqual(Nails, ChestCount(chest, Materials.Nails));
        // The first friend may take the nails before the last has said what it brought: the chest is counted now.
        var chestBefore = Census.Of([chest.inventory!]);
        yield return WalkTo(start, within: 1);

        yield return OpenCoop();
        yield return TypeInto(Coop.passwordInput, Password);
        yield return Click(Coop.onlineToggle);
        yield return Until(() => CoopSession.Current == CoopSession.Mode.Host);
        yield return CloseWindow<CoopScreen>();

        var settings = new Dictionary<string, string>
        {
            [PortSetting] = Settings[PortSetting],
            [RoomSetting] = PlayerProfile.Nick,
            [PasswordSetting] = Password,
            [ChestSetting] = chest.id,
            [DropsSetting] = DropsFile,
            [PaceSetting] = LeadThePace(),
        };
        var friends = Enumerable.Range(1, Friends)
            .Select(index => Peer.Start(nameof(HoldTheBaseAsAFriend), new Dictionary<string, string>(settings)
            {
                [PlayWithThreeFriends.IndexSetting] = index.ToString(CultureInfo.InvariantCulture),
                [NickSetting] = FriendNicks[index - 1],
                [SecondSetting] = FriendNicks[1],
            }, Stage.Options.Shots))
            .ToList();
        try
        {
            bool AnyGone() => friends.Exists(friend => friend.HasExited);

            yield return AwaitPeerByDay(() => AnyGone() || (Remotes().Count == Friends && Remotes().TrueForAll(player => player.Body is not null)));
            Expect(!AnyGone(), $"the three to join, but: {Tails(friends)}");
            yield return AwaitPeerByDay(() => AnyGone() || friends.TrueForAll(friend => friend.Said(Census.Line("arrived"))), 120);
            Expect(!AnyGone(), $"the three to arrive, but: {Tails(friends)}");
            var before = ItemsInTheRoom(chest, friends, "arrived", chestBefore);
            yield return LookTowards(Remotes()[0].Transform.Position, pitch: 8);
            yield return Step.Of(Seconds(0.5f), Shot("four-at-the-base"));

            // The first friend empties the chest, and the host finds it empty.
            yield return AwaitPeerByDay(() => AnyGone() || friends[0].Said(TookLine), 120);
            Expect(!AnyGone(), $"the first friend to take the nails, but: {Tails(friends)}");
            yield return AwaitPeerByDay(() => ChestCount(chest, Materials.Nails) == 0, 20);

            // Night, with the crossbow in hand.
            yield return Step.Of(HoldTheCrossbow);
            yield return SetClock(secondsToNight: 3);
            yield return AwaitPeer(() => Clock.IsNight.Value, 30);
            yield return KeepWatch(() => AnyGone() || friends[1].Said(DiedLine), 180, "", failing: false);
            Expect(friends[1].Said(DiedLine), $"the second friend to die at the base, but: {Tails(friends)}");
            Log.Info(friends[1].Output.LastOrDefault(line => line.Contains(DyingLine, StringComparison.Ordinal)) ?? "");
            var dead = friends[1].Output.Last(line => line.Contains(IdLine, StringComparison.Ordinal)).Split(IdLine)[1].Trim();
            DropItemData? Theirs() => Drops.Drops.FirstOrDefault(drop => drop.dropType == DropType.PlayerDeath &&
                drop.key.EndsWith(DropService.DeathOwnerTag + dead, StringComparison.Ordinal));
            yield return KeepWatch(() => AnyGone() || Theirs() is not null, 30, "", failing: false);
            var death = Theirs();
            Expect(death?.IsEmpty() == false, $"the second friend's drop to lie here too, but: {Tails(friends)}");
            yield return LookTowards(death.Position, pitch: 14);
            yield return Step.Of(Seconds(0.5f), Shot("the-friends-drop"));
            // The drop goes here as soon as the third takes all, a moment before it says what it fetched.
            yield return KeepWatch(() => AnyGone() || (Theirs() is null && friends[2].Said(FetchedLine)), 180, "", failing: false);
            Expect(Theirs() is null && friends[2].Said(FetchedLine), $"the third friend to fetch the drop, but: {Tails(friends)}");
            yield return KeepWatch(() => AnyGone() || Clock.IsDay.Value, NightHeld, "", failing: false);
            yield return Shot("night-at-the-base");

            // The night's last minute, held at the base until the day breaks on its own.
            var night = Clock.DaysCount.Value;
            if (!Clock.IsDay.Value) yield return SetNight(secondsToDay: LastOfTheNight);
            yield return KeepWatch(() => AnyGone() || Clock.IsDay.Value, LastOfTheNight + 60, "the dawn");
            var dawn = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
            Expect(Clock.DaysCount.Value == night + 1, $"a new day after the night {night}, not day {Clock.DaysCount.Value}");

            // Dawn, and the first friend goes home and comes back.
            // Each friend finds the drops that lie here, and says what it carries.
            yield return SetClock(EarliestHeldHour);
            yield return AwaitPeerByDay(() =>
            {
                TellTheDrops();
                return AnyGone() || friends.TrueForAll(friend => friend.Said(Census.Line("dawn")));
            }, 240);
            Expect(!AnyGone(), $"the three to see the dawn, but: {Tails(friends)}");
            TheNightAgreed(friends, dawn);
            var after = ItemsInTheRoom(chest, friends, "dawn");
            ExpectEqual(Census.Describe(before), Census.Describe(after));
            // The nails go home with the first friend, unless the zombies had its life and they lie elsewhere.
            if (!friends[0].Said(DiedLine)) ExpectEqual(Nails, Census.Parse(friends[0], "dawn").GetValueOrDefault(Materials.Nails.Id));

            yield return AwaitPeerByDay(() => AnyGone() || friends[0].Said(BackLine), 240);
            Expect(!AnyGone(), $"the first friend to come back, but: {Tails(friends)}");
            yield return AwaitPeerByDay(() => Remotes().Count == Friends && Remotes().TrueForAll(player => player.Body is not null), 60);
            ExpectEqual(Census.Describe(before), Census.Describe(ItemsInTheRoom(chest, friends, "back")));
            yield return Shot("four-again");

            yield return OpenCoop();
            yield return Click(Coop.onlineToggle);
            yield return Until(() => CoopSession.Current == CoopSession.Mode.Offline);
            yield return AwaitPeer(() => friends.TrueForAll(friend => friend.HasExited), 180);
            Expect(friends.TrueForAll(friend => friend.ExitCode == 0), $"the three to pass, but: {Tails(friends)}");
        }
        finally
        {
            foreach (var friend in friends) friend.Dispose();
        }
    }

    /// <summary>Seconds of the night that the short form plays before the day breaks.</summary>
    private const float LastOfTheNight = 20;

    /// <summary>
    /// The new day broke together on every copy; the friends saw the host's zombies and none of their own, and saw die only
    /// zombies that died here.
    /// </summary>
    private void TheNightAgreed(List<Peer> friends, long dawn)
    {
        var kills = Night.Died;
        Expect(kills.Count > 0, "zombies to die in the night");
        var seen = 0;
        foreach (var friend in friends)
        {
            var broke = friend.Output.LastOrDefault(line => line.Contains(DayLine, StringComparison.Ordinal));
            Expect(broke is not null, $"a friend to say when the day broke: {Tails([friend])}");
            var words = broke![(broke.IndexOf(DayLine, StringComparison.Ordinal) + DayLine.Length)..].Trim().Split(' ');
            var (day, at) = (int.Parse(words[0], CultureInfo.InvariantCulture), long.Parse(words[1], CultureInfo.InvariantCulture));
            ExpectEqual(Clock.DaysCount.Value, day, "the day that broke on a friend's copy");
            Log.Info($"[Scenario] the day broke {(at - dawn) / 1000.0:0.0} s after the host's on a friend's copy");
            Expect(Math.Abs(at - dawn) < 6000, $"the day to break within seconds on every copy, not {(at - dawn) / 1000.0:0.0} s apart");

            var notes = NightNotes.Parse(friend, "dawn");
            Expect(notes is not null, $"a friend to say what it saw of the night: {Tails([friend])}");
            var (hurt, most, own, died) = notes!.Value;
            Log.Info($"[Scenario] a friend was hurt {hurt} times, saw {most} zombies at most, {own} its own, {died.Count} die");
            Expect(own == 0, $"a friend to have no zombie of its own, not {own}");
            Expect(died.IsSubsetOf(kills), $"a friend to see die only zombies that died here, not {string.Join(',', died.Except(kills))}");
            Expect(hurt > 0, "the host's zombies to go for every friend");
            seen = Math.Max(seen, most);
        }

        Expect(seen > 0, "the friends to see the host's zombies");
        Log.Info($"[Scenario] the host was hurt {Night.Hurt} times");
        Expect(Night.Hurt > 0, "the zombies to go for the host too");
    }

    public const string DayLine = "[Peer] day broke ";
    public const string DropsSetting = "COOP_TEST_DROPS";

    private static string DropsFile => Path.Combine(Application.DataFolder, "drops.txt");

    private string told = "";

    /// <summary>Writes down the drops that lie here, whenever they change.</summary>
    private void TellTheDrops()
    {
        var now = DropKeys();
        if (now == told) return;
        File.WriteAllText(DropsFile + ".new", now);
        File.Move(DropsFile + ".new", DropsFile, overwrite: true);
        told = now;
    }

    /// <summary>The keys of the drops that lie in this copy's world, in order.</summary>
    public static string DropKeys() => string.Join('\n', Drops.Drops.Select(drop => drop.key).Order(StringComparer.Ordinal));

    /// <summary>
    /// Two batches of nails, of scrap picked up in the nearest town and stones, rope of fibre, and branches: the crossbow and
    /// its bolts are made of them, and the nails left over go into the chest.
    /// </summary>
    private IEnumerable<Step> MakeNailsAndACrossbow()
    {
        var nails = Recipes.For(Materials.Nails);
        var rope = Recipes.For(Materials.Rope);
        var crossbow = Recipes.For(Weapons.Crossbow);
        var bolts = Recipes.For(Weapons.Bolts);
        int Of(CraftConfig recipe, InventoryItemConfig part) => recipe.Parts.Single(each => each.Item == part).Count;

        const int Batches = 2, BoltBatches = 2;
        var ropes = Of(crossbow, Materials.Rope);
        Expect(Batches * nails.count - Of(crossbow, Materials.Nails) - BoltBatches * Of(bolts, Materials.Nails) == Nails,
            "the nails to come out even");
        yield return Gather(Materials.Stone, Batches * Of(nails, Materials.Stone));
        yield return Gather(Materials.Fibre, ropes * Of(rope, Materials.Fibre));
        yield return Gather(Materials.Branch, Of(crossbow, Materials.Branch) + BoltBatches * Of(bolts, Materials.Branch));
        yield return Step.Of(GatherInTheTown(Materials.Scrap, Batches * Of(nails, Materials.Scrap)));
        yield return Shot("scrap-in-the-town");
        yield return WalkTo(World.playerSpawn, within: 6);
        yield return Step.Of(FendOff);
        for (var batch = 0; batch < Batches; batch++) yield return Craft(Materials.Nails);
        for (var made = 0; made < ropes; made++) yield return Craft(Materials.Rope);
        yield return Craft(Weapons.Crossbow);
        for (var batch = 0; batch < BoltBatches; batch++) yield return Craft(Weapons.Bolts);
        ExpectEqual(Nails, Backpack.CountOf(Materials.Nails));
    }

    /// <summary>A weapon made goes to a free hand; else it is taken from the bag.</summary>
    private IEnumerable<Step> HoldTheCrossbow()
    {
        if (Player.currentInHand.Value != Weapons.Crossbow)
        {
            yield return OpenBag();
            yield return Step.Of(() => [Click(CellOf(Bag.inventory, Weapons.Crossbow)), Click(Bag.equipBtn), Frames(2)]);
            yield return Step.Of(Press(Key.Tab), Settled());
        }

        yield return Until(() => Player.currentInHand.Value == Weapons.Crossbow, 3, "the crossbow in hand");
    }

    public const string TookLine = "[Peer] took the nails";
    public const string IdLine = "[Peer] known as ";
    public const string DiedLine = "[Peer] died and left ";
    public const string DyingLine = "[Peer] the life of the second: ";
    public const string FetchedLine = "[Peer] fetched ";
    public const string BackLine = "[Peer] back at the base";

    private static int ChestCount(SmallBuildingBox chest, InventoryItemConfig item)
    {
        chest.InitInventory();
        return chest.inventory!.CountOf(item);
    }

    /// <summary>What the host's chest and the deaths' drops hold, and what each friend last said it carried at that moment.</summary>
    private Dictionary<string, int> ItemsInTheRoom(SmallBuildingBox chest, List<Peer> friends, string moment,
        Dictionary<string, int>? inChest = null)
    {
        chest.InitInventory();
        // Only deaths' drops: a wall the zombies break drops its planks and nails, and a zombie its loot, both new items.
        var deaths = Drops.Drops.Where(drop => drop.dropType == DropType.PlayerDeath);
        var total = Census.Of(deaths.Select(drop => drop.InitInventory()).OfType<InventoryInstance>());
        foreach (var (kind, count) in inChest ?? Census.Of([chest.inventory!])) total[kind] += count;
        // What a death took away is counted where it went.
        var said = friends.SelectMany(friend => Census.Parse(friend, moment).Concat(Census.Parse(friend, Census.Lost)));
        foreach (var (kind, count) in Census.Of(Census.Carried).Concat(LostWithDeaths).Concat(said))
        {
            total[kind] = total.GetValueOrDefault(kind) + count;
        }

        return total;
    }

    private static string Tails(IEnumerable<Peer> peers) =>
        string.Join("\n--\n", peers.Select(peer => string.Join('\n', peer.Output.Where(line => !line.Contains("[Info]", StringComparison.Ordinal) || line.Contains("[Peer]", StringComparison.Ordinal) || (line.Contains("drop", StringComparison.Ordinal) && !line.Contains("death_drop", StringComparison.Ordinal))).TakeLast(40))));
}

/// <summary>The whole night at the base, until dawn.</summary>
[LongRunning]
public sealed class HoldTheBaseAllNight : HoldTheBaseTogether
{
    protected override float NightHeld => 1800;
}

/// <summary>
/// One of the three of <see cref="HoldTheBaseTogether"/>. The first takes the nails from the host's chest and at dawn
/// goes home and joins again; the second brings what a town of its own world gave and dies at the base; the third fetches its drop.
/// </summary>
[Peer]
public sealed class HoldTheBaseAsAFriend : BaseNight
{
    protected override IEnumerable<Step> Play()
    {
        var index = int.Parse(Given(PlayWithThreeFriends.IndexSetting), CultureInfo.InvariantCulture);
        var chestId = Given(HoldTheBaseTogether.ChestSetting);
        yield return StartNewGame();

        // The second brings what it picks up in a town of its own world, and an axe made by hand; the third, who fights its
        // way to the drop, an axe too.
        if (index == 2) yield return Step.Of(ScavengeTheTown);
        if (index == 3)
        {
            yield return GatherFor(Recipes.For(Tools.StoneAxe));
            yield return Craft(Tools.StoneAxe);
        }

        var home = Feet;
        var ownDay = Clock.DaysCount.Value;
        LeavingHome();
        yield return AskToJoin(Settings[RoomSetting], Settings[PasswordSetting]);
        yield return AfterReload();
        yield return AwaitPeer(() => Everyone, 180);
        Census.Say("arrived");
        Log.Info(HoldTheBaseTogether.IdLine + PlayerRegistry.LocalId);
        yield return Look(index * 120f);
        yield return Step.Of(Seconds(0.5f), Shot($"friend-{index}-arrives"));

        if (index == 1)
        {
            SmallBuildingBox? chest = null;
            yield return AwaitPeer(() => (chest = Scene.FindAll<SmallBuildingBox>().FirstOrDefault(box => box.id == chestId)) is not null, 60);
            yield return Step.Of(WalkTo(chest!), Use(chest!), Opened<BoxScreen>());
            yield return Shot("friend-1-opens-the-chest");
            yield return Click(Window<BoxScreen>().takeAll);
            yield return CloseWindow<BoxScreen>();
            Expect(Backpack.CountOf(Materials.Nails) == HoldTheBaseTogether.Nails, $"the host's {HoldTheBaseTogether.Nails} nails, not {Backpack.CountOf(Materials.Nails)}");
            Log.Info(HoldTheBaseTogether.TookLine);
        }

        yield return AwaitPeer(() => Clock.IsNight.Value, 180);
        yield return index switch
        {
            2 => Step.Of(DieAtTheBase),
            3 => Step.Of(FetchTheDrop),
            _ => KeepWatch(() => Clock.IsDay.Value, 300, "the dawn"),
        };

        yield return KeepWatch(() => Clock.IsDay.Value, 300, "the dawn");
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"{HoldTheBaseTogether.DayLine}{Clock.DaysCount.Value} {DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()}"));
        Night.Say("dawn");
        var drops = Given(HoldTheBaseTogether.DropsSetting);
        yield return AwaitPeer(() => File.Exists(drops) && File.ReadAllText(drops) == HoldTheBaseTogether.DropKeys(), 90,
            "the same drops here as on the host", why: () => HoldTheBaseTogether.DropKeys());
        yield return Seconds(1);
        Census.Say("dawn");
        if (index == 1)
        {
            var carried = Census.Of(Census.Carried);
            yield return Step.Of(() => LeaveAndComeBack(home, ownDay, chestId));
            ExpectEqual(Census.Describe(carried), Census.Describe(Census.Of(Census.Carried)));
            Log.Info(HoldTheBaseTogether.BackLine);
        }

        Census.Say("back");
        var belongings = SavedBelongings.Saved();
        yield return AwaitPeer(() => CoopSession.Current == CoopSession.Mode.Offline, 240);
        yield return AfterReload();
        Expect(Vector3.Distance(home, Feet) < 3, $"home at {home}, not {Feet}");
        ExpectEqual(ownDay, Clock.DaysCount.Value, "the own day at home after the night away");
        Expect(Directory.GetFiles(Application.DataFolder, "coop_*").Length == 0, "no file of the visit to be left");
        HomeAsLeft(belongings, "after the night away");
    }

    /// <summary>
    /// Death leaves a random half of the cells, empty ones counted: a few kinds of what the nearest towns hold and other
    /// things that lie about, each in a cell of its own, leave something nearly always (three filled cells of nineteen
    /// leave nothing one death in eight, eight one in seventeen hundred). The towns' dead stand about their streets by day
    /// too, so it fetches what lies in the open well away from where they stand, strikes at any that come after it, and
    /// after a death in its own world revives and goes on.
    /// </summary>
    private IEnumerable<Step> ScavengeTheTown()
    {
        yield return GatherFor(Recipes.For(Tools.StoneAxe));
        yield return Craft(Tools.StoneAxe);
        var kinds = Census.TownKinds.Where(kind => kind != Materials.Nails).ToList();
        var start = Feet;
        HashSet<int> tried = [], diedFor = [];
        var died = false;
        Step Revived()
        {
            died = true;
            return Step.Of(Revive(), Settled());
        }

        while (Brought(kinds) < TownFinds
            && PlaceInTheOpen(item => kinds.Contains(item) && !Backpack.HasItem(item), start, ScavengingRange, tried) is { } spot)
        {
            tried.Add(spot.id);
            died = false;
            yield return Step.Of(FetchWarily(spot, Revived));
            yield return Step.Of(FetchOwnDeathDrops);

            // A death loses half of what was carried, so what it died going for is worth one more try once the dead have
            // moved on from it.
            if (died && diedFor.Add(spot.id)) tried.Remove(spot.id);
        }

        Expect(Brought(kinds) >= 3, $"a few kinds of things in the town, not {Brought(kinds)}");
        static int Filled() => Backpack.Slots.Concat(Belongings.equipped.Slots).Count(cell => cell.Item is not null);
        for (var extra = 0; Filled() < FilledCells && extra < 12
            && PlaceInTheOpen(item => !Census.TownKinds.Contains(item) && !Backpack.HasItem(item), Feet, ScavengingRange / 2, tried) is { } other; extra++)
        {
            tried.Add(other.id);
            yield return Step.Of(FetchWarily(other, () => Step.Of(Revive(), Settled())));
            yield return Step.Of(FetchOwnDeathDrops);
        }

        Log.Info($"[Peer] brings {Filled()} of {Backpack.Slots.Concat(Belongings.equipped.Slots).Count()} cells filled");
        yield return Shot("friend-2-scavenged");
        yield return WalkTo(World.playerSpawn, within: 6);
        yield return Step.Of(FendOff);
    }

    /// <summary>What a death in the town left lying there is fetched before the errands go on: the town gave it once.</summary>
    private IEnumerable<Step> FetchOwnDeathDrops()
    {
        for (var deaths = 0; deaths < 3 && Drops.Drops.FirstOrDefault(drop => drop.dropType == DropType.PlayerDeath
            && DropService.IsOwnDeathDrop(drop.key) && !drop.IsEmpty()) is { } left; deaths++)
        {
            Log.Info($"[Peer] going back for what a death left at {left.Position}");
            yield return Step.Of(EmptyTheDrop(left, () => Step.Of(Revive(), Settled()), "friend-2-fetches-its-own-drop"));
        }
    }

    private static int Brought(IEnumerable<InventoryItemConfig> kinds) => kinds.Count(kind => Backpack.HasItem(kind));

    private const int TownFinds = 5;

    /// <summary>Cells filled before the death at the base, so that it leaves something.</summary>
    private const int FilledCells = 8;

    /// <summary>How far from home it goes.</summary>
    private const float ScavengingRange = 220;

    private static bool Everyone => NetPlayer.All.Count(player => player.IsLive) == 4 &&
        NetPlayer.All.Where(player => !player.HasStateAuthority).All(player => player.Body is not null);

    /// <summary>
    /// Waits at the base for the night's dead, goes out unarmed to meet them as they come near, and stands among them
    /// without striking back until they have this life. The others may fell all that come near first: then it goes
    /// farther out to meet them, and only when none comes even there is the life ended by hand. Revives.
    /// </summary>
    private IEnumerable<Step> DieAtTheBase()
    {
        var (started, at) = (System.Diagnostics.Stopwatch.GetTimestamp(), Feet);
        while (!Player.health.IsDead && System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds < MostDyingSeconds)
        {
            Night.Look(Player);
            var waited = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds;
            var reach = waited < DyingSeconds ? NearTheBase : FarFromTheBase;
            var zombie = EnemyBase.Active.Where(each => each.IsAlive() && each.Owner.ActiveInTree && !each.IsDead
                    && Vector3.Distance(each.Transform.Position, at) < reach)
                .MinBy(each => DistanceTo(each.Transform.Position));
            // Waits keep the wall clock's pace: a copy racing through its frames would run its clock ahead of the room's.
            if (zombie is null)
            {
                yield return Paced(0.5f);
                continue;
            }

            var (goal, giveUp) = (zombie.Transform.Position, Time.Now + 3);
            yield return DistanceTo(goal) > 1.5f
                ? Walk(goal, () => Player.health.IsDead || !zombie.IsAlive() || DistanceTo(zombie.Transform.Position) <= 1.5f || Time.Now > giveUp)
                : Step.Of(LookTowards(goal, pitch: 0f), Paced(0.5f));
        }

        // The host's gun and the others may have felled every one of the night's dead before they came near: then, with
        // the night running out for the drop to be fetched, the life is ended here.
        Log.Info(HoldTheBaseTogether.DyingLine + (Player.health.IsDead
            ? $"the dead had it, {Vector3.Distance(Feet, at):0} m from the base"
            : $"none of the dead came within {FarFromTheBase} m, and it is ended"));
        if (!Player.health.IsDead) Player.health.Damage(Player.health.MaxHP * 10);
        yield return Step.Of(Opened<DeathScreen>(), Shot("friend-2-dies"), ReviveAndCount());
        Expect(Deaths > 0, "a death");
    }

    /// <summary>Of the wall clock, for the dead to come near and win while the night has time left to fetch the drop in.</summary>
    private const float DyingSeconds = 45, MostDyingSeconds = 120;

    /// <summary>
    /// How far from the base the dead are met first, and then once none has come near: farther off, the crowds of other
    /// places might have the life and stand over the drop.
    /// </summary>
    private const float NearTheBase = 30, FarFromTheBase = 80;

    /// <summary>
    /// Walks by path to the second friend's death drop, wherever its pack shows now, and takes all of it. With one of the
    /// dead within a few metres the use key goes for the creature and never for the pack, so those are struck down first;
    /// a death on the way is revived, and the walk begins again from wherever the game put the player.
    /// </summary>
    private IEnumerable<Step> FetchTheDrop()
    {
        var second = Given(HoldTheBaseTogether.SecondSetting);
        string? SecondId() => NetPlayer.All.FirstOrDefault(player => player.IsLive && player.Nick == second)?.PlayerId;
        DropItemData? drop = null;
        yield return KeepWatch(() => (drop = Drops.Drops.FirstOrDefault(each => each.dropType == DropType.PlayerDeath
            && SecondId() is { Length: > 0 } id && each.key.EndsWith(DropService.DeathOwnerTag + id, StringComparison.Ordinal))) is not null,
            180, $"{second}'s drop");
        var carried = Census.Of(Census.Carried);
        yield return Step.Of(EmptyTheDrop(drop!, ReviveAndCount, "friend-3-finds-the-drop"));
        var gained = Census.Of(Census.Carried);
        foreach (var (kind, count) in carried) gained[kind] -= count;
        Log.Info(HoldTheBaseTogether.FetchedLine + Census.Describe(gained));
        yield return AwaitPeer(() => !Drops.Drops.Contains(drop!), 30);
    }

    /// <summary>
    /// Walks by path to a drop, wherever its pack shows now, and takes all of it. With one of the dead within a few
    /// metres the use key goes for the creature and never for the pack, so those are struck down first; a death on the
    /// way is revived as told, and the walk begins again from wherever the game put the player.
    /// </summary>
    private IEnumerable<Step> EmptyTheDrop(DropItemData drop, Func<Step> revive, string picture)
    {
        // Every change to the drops shows their views anew, so the pack is looked for each time.
        DropViewOnMap? Pack() => Scene.FindAll<DropViewOnMap>().FirstOrDefault(view => view.Owner.ActiveInTree && view.id == drop.key);
        bool AtThePack() => Pack() is { } pack && Target == pack && pack.SurfaceDistance(Feet) < 1.3f;
        EnemyBase? InTheWay() => ZombieWithin(InteractionsController.CombatPriorityRadius + 1);
        var (started, pictured) = (System.Diagnostics.Stopwatch.GetTimestamp(), false);
        while (!(Windows.TopWindow is BoxScreen { IsReady: true } && ContainerSync.IsOpen(drop.key)))
        {
            // Only the room's night is noted: a town of the own world has zombies of its own.
            if (CoopSession.Current == CoopSession.Mode.Guest) Night.Look(Player);
            Expect(System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds < MostFetchingSeconds, "to reach the drop and open it");
            Expect(Drops.Drops.Contains(drop), "the drop to lie there until it is fetched");
            if (IsOpen<AdOfferScreen>())
            {
                yield return DismissOffers();
            }
            else if (Windows.TopWindow is BoxScreen && ContainerSync.IsOpen(drop.key))
            {
                // The host has yet to confirm what the pack holds.
                yield return Step.Frame;
            }
            else if (Windows.TopWindow is BoxScreen or BakeScreen or FuelScreen)
            {
                // A strike, or a use key that something else took, opened another.
                yield return Step.Of(Press(Key.Escape), Frames(2));
            }
            else if (Player.health.IsDead)
            {
                yield return revive();
            }
            else if (InTheWay() is { } zombie)
            {
                yield return Step.Of(LookTowards(zombie.Transform.Position, pitch: 0f), Press(Key.MouseLeft), Seconds(0.4f));
            }
            else if (Pack() is not { } pack)
            {
                yield return Paced(0.25f);
            }
            else if (pack.SurfaceDistance(Feet) >= 1.3f)
            {
                var giveUp = Time.Now + 10;
                yield return Walk(pack.Transform.Position, () => AtThePack() || Player.health.IsDead || Pack() != pack
                    || InTheWay() is not null || Time.Now > giveUp);
            }
            else if (!AtThePack())
            {
                // Beside it, with something else nearer the middle of the view: a look straight down at it, then a step back.
                yield return Step.Of(AimAt(pack.Transform.Position), Frames(10));
                if (!AtThePack()) yield return Step.Of(Hold(Key.S, 0.3f), Frames(10));
            }
            else
            {
                if (!pictured) yield return Shot(picture);
                pictured = true;
                Expect(Message?.StartsWith('#') != true, $"no missing text to greet the finder, but: {Message}");
                yield return Press(Key.E);
                // The window comes as soon as the host has not said that another holds the pack.
                for (var frame = 0; frame < 60 && !IsOpen<BoxScreen>() && !Player.health.IsDead; frame++) yield return Step.Frame;
            }
        }

        yield return Click(Window<BoxScreen>().takeAll);
        yield return CloseWindow<BoxScreen>();
    }

    /// <summary>Of the wall clock, for the walk to the drop and the fight about it.</summary>
    private const float MostFetchingSeconds = 240;

    /// <summary>Leaves the room, finds its own world as it left it, and joins again.</summary>
    private IEnumerable<Step> LeaveAndComeBack(Vector3 home, int ownDay, string chestId)
    {
        var belongings = SavedBelongings.Saved();
        yield return OpenCoop();
        yield return Click(Coop.onlineToggle);
        yield return AwaitPeer(() => CoopSession.Current == CoopSession.Mode.Offline, 120);
        yield return AfterReload();
        Expect(Vector3.Distance(home, Feet) < 3, $"home at {home}, not {Feet}");
        ExpectEqual(ownDay, Clock.DaysCount.Value);
        Expect(!Scene.FindAll<SmallBuildingBox>().Any(box => box.id == chestId), "no chest of the host's at home");
        Expect(Directory.GetFiles(Application.DataFolder, "coop_*").Length == 0, "no file of the visit to be left");
        HomeAsLeft(belongings, "at dawn");
        yield return Shot("friend-1-at-home");

        LeavingHome();
        yield return AskToJoin(Settings[RoomSetting], Settings[PasswordSetting]);
        yield return AfterReload();
        yield return AwaitPeer(() => Everyone, 120);
    }
}

/// <summary>What the host and its friends share: keeping watch at the base by night.</summary>
public abstract class BaseNight : CoopScenario
{
    // A gun is fired only at a zombie near enough that no friend is likely to stand between.
    private const float Reach = 2.2f, Sight = 14;

    /// <summary>
    /// The looks each friend picks, by name, so that four friends dress apart as real ones do and a picture of the base
    /// at night tells them apart; the host keeps the first.
    /// </summary>
    private static readonly Dictionary<string, int> Looks = new() { ["Birk"] = 4, ["Cleo"] = 2, ["Dario"] = 6 };

    private readonly Dictionary<string, int> lost = [];

    /// <summary>What this copy has seen of the night's zombies while keeping watch.</summary>
    protected NightNotes Night { get; } = new();

    protected override int LooksAlong => Nickname is { } nick && Looks.TryGetValue(nick, out var along) ? along : 0;

    /// <summary>The lives lost here so far.</summary>
    protected int Deaths { get; private set; }

    /// <summary>What of the counted kinds this copy's deaths have taken out of the world.</summary>
    protected IReadOnlyDictionary<string, int> LostWithDeaths => lost;

    /// <summary>
    /// Stands at the base until the condition holds, striking at a zombie in reach and shooting at one in sight with a gun
    /// in hand; fails when that takes longer than allowed, unless told not to.
    /// </summary>
    protected Step KeepWatch(Func<bool> until, float seconds, string what, bool failing = true) => Step.Of(Watching(until, seconds, what, failing));

    private IEnumerable<Step> Watching(Func<bool> until, float seconds, string what, bool failing)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        while (!until())
        {
            Night.Look(Player);
            if (System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds > seconds)
            {
                Expect(!failing, $"within {seconds} s of the wall clock: {what}");
                break;
            }

            var armed = Player.currentInHand.Value is WeaponItemConfig;
            if (IsOpen<AdOfferScreen>())
            {
                yield return DismissOffers();
            }
            else if (Windows.TopWindow is BoxScreen or BakeScreen or FuelScreen)
            {
                // A strike at a zombie beside the chest or the fire opened it instead.
                yield return Press(Key.Escape);
            }
            else if (Player.health.IsDead)
            {
                yield return ReviveAndCount();
            }
            else if (ZombieWithin(armed ? Sight : Reach) is { } zombie)
            {
                yield return armed
                    ? Step.Of(AimAt(zombie.Transform.Position + (Vector3.Up * 1.2f)), KeyDown(Key.MouseLeft), Paced(0.5f), KeyUp(Key.MouseLeft))
                    : Step.Of(LookTowards(zombie.Transform.Position, pitch: 0f), Press(Key.MouseLeft), Seconds(0.4f));
            }
            else
            {
                yield return Paced(0.25f);
            }
        }

        // A strike in the last moment of the watch may have opened the chest or the fire, which would take the next keys.
        if (Windows.TopWindow is BoxScreen or BakeScreen or FuelScreen) yield return Step.Of(Press(Key.Escape), Frames(2));
    }

    /// <summary>
    /// Revives, and says what of the counted kinds the deaths have cost so far: a random half of the cells is left in a
    /// drop, and the rest is gone.
    /// </summary>
    protected Step ReviveAndCount() => Step.Of(() =>
    {
        var carried = Census.Of(Census.Carried);
        var leftBefore = Census.Of(OwnDeathDrops());
        return
        [
            Revive(),
            Frames(2),
            Step.Do(() =>
            {
                // A death's half may join an earlier death's drop that lies close by.
                var left = Census.Of(OwnDeathDrops());
                var kept = Census.Of(Census.Carried);
                foreach (var (kind, count) in carried)
                {
                    left[kind] -= leftBefore[kind];
                    lost[kind] = lost.GetValueOrDefault(kind) + count - left[kind] - kept[kind];
                }

                Deaths++;
                Log.Info(HoldTheBaseTogether.DiedLine + Census.Describe(left));
                Census.Say(Census.Lost, lost);
            }),
        ];
    });

    private static IEnumerable<InventoryInstance> OwnDeathDrops() => Drops.Drops
        .Where(drop => drop.dropType == DropType.PlayerDeath && DropService.IsOwnDeathDrop(drop.key))
        .Select(drop => drop.InitInventory()).OfType<InventoryInstance>();

    /// <summary>Runs frames for so many seconds of the wall clock, at its pace.</summary>
    protected Step Paced(float seconds)
    {
        var started = 0L;
        return Step.Of(Step.Do(() => started = System.Diagnostics.Stopwatch.GetTimestamp()),
            AwaitPeer(() => System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds >= seconds, seconds + 5));
    }
}

/// <summary>
/// Counts the items of a few kinds that nothing at the base makes or spends, so that where they are is all that may
/// change; each copy says what it carries, and the host adds it to what its chest and drops hold.
/// </summary>
internal static class Census
{
    private const string Said = "[Peer] census ";

    /// <summary>What the towns give and the base neither makes nor holds lying about: no branch, stone or food.</summary>
    public static readonly InventoryItemConfig[] TownKinds =
        [Materials.Nails, Materials.DuctTape, Materials.Rubber, Materials.Scrap, Materials.Cloth, Materials.Rope, Materials.Leather];

    /// <summary>Of those, what the night does not add to either: a fallen zombie may leave a rope, which a strike picks up.</summary>
    public static readonly InventoryItemConfig[] Kinds = [.. TownKinds.Where(kind => kind != Materials.Rope)];

    public static InventoryInstance[] Carried
    {
        get
        {
            var belongings = ServiceLocator.Require<UserInventoryService>();
            return [belongings.backpack, belongings.equipped, belongings.mail];
        }
    }

    public static Dictionary<string, int> Of(IEnumerable<InventoryInstance> places) =>
        Kinds.ToDictionary(kind => kind.Id, kind => places.Sum(place => place.CountOf(kind)));

    public static string Line(string moment) => Said + moment + ":";

    /// <summary>The moment at which a copy says what its deaths have cost.</summary>
    public const string Lost = "lost";

    public static void Say(string moment) => Say(moment, Of(Carried));

    public static void Say(string moment, IReadOnlyDictionary<string, int> counts) => Log.Info($"{Line(moment)} {Describe(counts)}");

    public static string Describe(IReadOnlyDictionary<string, int> counts) =>
        string.Join(' ', counts.OrderBy(pair => pair.Key, StringComparer.Ordinal).Select(pair => $"{pair.Key}={pair.Value}"));

    /// <summary>What a peer last said it carried at that moment; nothing, if it has not said.</summary>
    public static Dictionary<string, int> Parse(Peer peer, string moment)
    {
        var line = peer.Output.LastOrDefault(said => said.Contains(Line(moment), StringComparison.Ordinal));
        if (line is null) return [];

        return line[(line.IndexOf(Line(moment), StringComparison.Ordinal) + Line(moment).Length)..]
            .Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('='))
            .ToDictionary(pair => pair[0], pair => int.Parse(pair[1], CultureInfo.InvariantCulture));
    }
}

/// <summary>
/// What one copy sees of the night while it keeps watch: how often its player was hurt, how many zombies it saw at
/// most and how many of them were its own, and which of the host's zombies it saw die, by their numbers in the room.
/// </summary>
public sealed class NightNotes
{
    private const string Said = "[Peer] night ";

    private readonly HashSet<int> died = [];
    private readonly HashSet<EnemyBase> own = [];
    private float lastHealth = -1;

    public int Hurt { get; private set; }

    public int MostSeen { get; private set; }

    /// <summary>Zombies seen on a guest that were not the host's: a guest has none of its own.</summary>
    public int OwnOnAGuest { get; private set; }

    public IReadOnlySet<int> Died => died;

    public void Look(PlayerBody player)
    {
        var health = player.health.IsDead ? -1 : player.health.CurrentHP.Value;
        if (lastHealth >= 0 && health >= 0 && health < lastHealth) Hurt++;
        lastHealth = health;

        var seen = 0;
        foreach (var zombie in EnemyBase.Active)
        {
            if (!zombie.IsAlive()) continue;
            seen++;
            var id = CoopSession.Current == CoopSession.Mode.Guest
                ? zombie.GetInParents<Gameplay.Coop.Creatures.CreaturePuppet>(includeInactive: true) is { } puppet ? puppet.Id : 0
                : Gameplay.Coop.Sync.Creatures.CoopCreatures.IdOf(zombie);
            if (CoopSession.Current == CoopSession.Mode.Guest && id == 0 && own.Add(zombie))
            {
                OwnOnAGuest++;
                Log.Info($"[Peer] a zombie of its own: {zombie.Owner.Name} at {zombie.Transform.Position}, dead {zombie.IsDead}");
            }
            if (zombie.IsDead && id > 0) died.Add(id);
        }

        MostSeen = Math.Max(MostSeen, seen);
    }

    public void Say(string moment) => Log.Info(string.Create(CultureInfo.InvariantCulture,
        $"{Said}{moment}: hurt={Hurt} seen={MostSeen} own={OwnOnAGuest} died={string.Join(',', died.Order())}"));

    /// <summary>What a peer last said of the night at that moment, or nothing.</summary>
    public static (int Hurt, int Seen, int Own, HashSet<int> Died)? Parse(Peer peer, string moment)
    {
        var line = peer.Output.LastOrDefault(each => each.Contains($"{Said}{moment}:", StringComparison.Ordinal));
        if (line is null) return null;

        var fields = line[(line.IndexOf($"{Said}{moment}:", StringComparison.Ordinal) + Said.Length + moment.Length + 1)..]
            .Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(pair => pair.Split('=')).ToDictionary(pair => pair[0], pair => pair[1]);
        int Of(string name) => int.Parse(fields[name], CultureInfo.InvariantCulture);
        return (Of("hurt"), Of("seen"), Of("own"),
            [.. fields["died"].Split(',', StringSplitOptions.RemoveEmptyEntries).Select(id => int.Parse(id, CultureInfo.InvariantCulture))]);
    }
}
