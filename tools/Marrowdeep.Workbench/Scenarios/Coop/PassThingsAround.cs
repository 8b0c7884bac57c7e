using System.Globalization;
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Items.Weapons;
using Marrowdeep.Gameplay.Building.Stations;

namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// A host sets two chests, an unlit furnace, a campfire and an empty turret down by the start fire, lights the campfire
/// with a can of petrol made to outlast the play, fills the chests with what nothing in the room makes or spends, and opens
/// a room to three friends. Then, round after round, each of the four makes one random move with the keys and the
/// mouse: a cell put into a chest or taken from it, everything taken from one, a cell thrown away, a drop emptied, ore
/// laid in the furnace or taken back, petrol put on the fire, a magazine loaded into the turret's station or taken back.
/// After every round the host counts each kind in its bag, both chests, every drop, the furnace, the fire's tank and the
/// station, with what each friend says it carries: the census never changes. At the end a friend goes home, and what
/// it carries there makes the count whole again.
/// </summary>
[Copies(4)]
public class PassThingsAround : PassingThings
{
    public const string SignalSetting = "COOP_TEST_SIGNAL";
    public const string LeaveLine = "leave";
    public const string HomeLine = "[Peer] home with the things";
    private const int Friends = 3;
    private const float FireSeconds = 24 * 3600;

    private static readonly (InventoryItemConfig Item, int Count)[] Stock =
    [
        (Materials.Nails, 12), (Materials.DuctTape, 5), (Materials.Rubber, 6), (Materials.Scrap, 9), (Materials.Cloth, 4),
        (Materials.Leather, 3), (Materials.IronOre, 6), (Materials.Petrol, 6), (Weapons.RifleMagazine, 6),
    ];

    /// <summary>Rounds of one move each by all four.</summary>
    protected virtual int Rounds => 5;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return SetClock(EarliestHeldHour);
        var facing = Player.mover.Transform.EulerAngles.Y;
        foreach (var part in new[] { "chest", "chest", "furnace", "campfire", "turret" }) yield return Step.Of(() => GrantTheCost(part));

        // Two chests either side of the way ahead, and the furnace beyond them, each where it fits.
        yield return Step.Of(() => SetDown("chest", Feet, facing + 45, 3.5f));
        yield return Step.Of(() => SetDown("chest", Feet, facing - 45, 3.5f));
        yield return Step.Of(() => SetDown("furnace", Feet, facing, 6.5f));
        yield return Step.Of(() => SetDown("campfire", Feet, facing + 80, 5.5f));
        yield return Step.Of(() => SetDown("turret", Feet, facing - 80, 5.5f));
        ExpectEqual(2, Chests.Count);
        Expect(TheFurnace is not null, "a furnace by the chests");
        yield return Seconds(Math.Max(BanchView.InitDelay, RepairPlatform.InitDelay) + 0.5f);
        Expect(TheFire is not null && TheStation is not null, "a campfire and a turret by the chests");
        foreach (var (item, count) in Stock) yield return Grant(item, count);

        // Half of the kinds go into each chest, for the friends to find there.
        for (var index = 0; index < 2; index++)
        {
            var chest = Chests[index];
            yield return WalkTo(chest);
            yield return Use(chest);
            yield return Opened<BoxScreen>();
            foreach (var (item, _) in Stock.Where((_, kind) => kind % 2 == index))
            {
                yield return Step.Of(() => [Click(CellOf(Window<BoxScreen>().inventoryPanel, item)), Click(CellOf(Window<BoxScreen>().boxPanel, null)), Frames(2)]);
            }

            yield return CloseWindow<BoxScreen>();
        }

        // The fire is lit with one can, which is made to burn for a day, longer than even the long form's rounds last:
        // what goes on the fire later stays in the tank, to be counted there.
        yield return Grant(Materials.Petrol);
        yield return WalkTo(TheFire!);
        yield return Use(TheFire!);
        yield return Opened<FuelScreen>();
        yield return Step.Of(() => [Click(CellOf(Window<FuelScreen>().fuelInventory, Materials.Petrol)), Click(Window<FuelScreen>().useBtn), Frames(2)]);
        yield return CloseWindow<FuelScreen>();
        Expect(TheFire!.Model!.currentProgress.Value > 0 && TheFire.Model.trank.IsEmpty(), "the fire to burn its one can");
        TheFire.Model.maxProgress.Value = TheFire.Model.currentProgress.Value = FireSeconds;
        yield return Step.Of(ForTheFireAndTheTurret);

        yield return Shot("the-base");
        var expected = CountInTheRoom([]);

        yield return OpenCoop();
        yield return TypeInto(Coop.passwordInput, "pass it on");
        yield return Click(Coop.onlineToggle);
        yield return Until(() => CoopSession.Current == CoopSession.Mode.Host);
        yield return CloseWindow<CoopScreen>();

        var signal = Path.Combine(Application.DataFolder, "rounds.txt");
        Signal(signal, "0");
        var settings = new Dictionary<string, string>
        {
            [PortSetting] = Settings[PortSetting],
            [RoomSetting] = PlayerProfile.Nick,
            [PasswordSetting] = "pass it on",
            [SignalSetting] = signal,
        };
        var friends = Enumerable.Range(1, Friends)
            .Select(index => Peer.Start(nameof(PassThingsAroundAsAFriend), new Dictionary<string, string>(settings)
            {
                [PlayWithThreeFriends.IndexSetting] = index.ToString(CultureInfo.InvariantCulture),
            }, Stage.Options.Shots))
            .ToList();
        try
        {
            bool AnyGone() => friends.Exists(friend => friend.HasExited);
            string Tails() => string.Join("\n--\n", friends.Select(friend => string.Join('\n', friend.Output
                .Where(line => !line.Contains("[Info]", StringComparison.Ordinal) || line.Contains("[Peer]", StringComparison.Ordinal)).TakeLast(20))));

            yield return AwaitPeerByDay(() => AnyGone() || friends.TrueForAll(friend => friend.Said(CensusLine("0"))), 300);
            Expect(!AnyGone(), $"the three to arrive, but: {Tails()}");
            foreach (var (kind, count) in Sum(friends.Select(friend => Parse(friend, "0")))) expected[kind] += count;
            yield return Step.Of(LookTowards(Remotes()[0].Transform.Position, pitch: 8), Seconds(0.5f), Shot("four-by-the-chests"));

            var dice = new Random(Stage.Seed * 31);
            var busy = 0;
            for (var round = 1; round <= Rounds; round++)
            {
                var moment = round.ToString(CultureInfo.InvariantCulture);
                Signal(signal, moment);
                var before = Busy;
                yield return Step.Of(() => MakeAMove(dice));
                yield return AwaitPeerByDay(() => AnyGone() || friends.TrueForAll(friend => friend.Said(CensusLine(moment))), 120);
                Expect(!AnyGone(), $"the three to make their moves of round {round}, but: {Tails()}");

                // The last change of a container goes out as its window closes: a moment for it to come.
                var waiting = System.Diagnostics.Stopwatch.GetTimestamp();
                yield return AwaitPeerByDay(() => System.Diagnostics.Stopwatch.GetElapsedTime(waiting).TotalSeconds >= 1, 5);
                busy += Busy - before;
                Log.Info($"round {round}: {Spread(friends.Select(friend => Parse(friend, moment)))}");
                ExpectEqual(Describe(expected), Describe(CountInTheRoom(friends.Select(friend => Parse(friend, moment)))));
            }

            Log.Info($"{Rounds * (Friends + 1)} moves, {Moves} of them the host's; of these {busy} found the container in "
                + $"another's hands and {Crowded} could not get at it");
            yield return Shot("after-the-moves");

            // The first friend goes home with what it carries; the room and its own world together hold it all.
            Signal(signal, LeaveLine);
            yield return AwaitPeerByDay(() => AnyGone() || friends[0].Said(HomeLine), 180);
            Expect(!AnyGone(), $"the first friend to go home, but: {Tails()}");
            yield return AwaitPeerByDay(() => Remotes().Count == Friends - 1, 60);
            var last = Rounds.ToString(CultureInfo.InvariantCulture);
            var home = Parse(friends[0], "home");
            ExpectEqual(Describe(Parse(friends[0], last)), Describe(home));
            ExpectEqual(Describe(expected), Describe(Sum([CountInTheRoom(friends.Skip(1).Select(friend => Parse(friend, last))), home])));

            yield return OpenCoop();
            yield return Click(Coop.onlineToggle);
            yield return Until(() => CoopSession.Current == CoopSession.Mode.Offline);
            yield return AwaitPeer(() => friends.TrueForAll(friend => friend.HasExited), 180);
            Expect(friends.TrueForAll(friend => friend.ExitCode == 0), $"the three to pass, but: {Tails()}");
        }
        finally
        {
            foreach (var friend in friends) friend.Dispose();
        }
    }

    private static void Signal(string path, string text)
    {
        File.WriteAllText(path + ".new", text);
        File.Move(path + ".new", path, overwrite: true);
    }

    /// <summary>Sets the part down so far off the way given, or turned a little more each time until it fits.</summary>
    private IEnumerable<Step> SetDown(string part, Vector3 from, float yaw, float distance)
    {
        var before = Placed.Count(each => each.Identifier == part);
        yield return Choose(part);
        for (var turn = 0; turn < 12 && Placed.Count(each => each.Identifier == part) == before; turn++)
        {
            var way = Quaternion.Euler(0, yaw + ((turn % 2 == 0 ? 1 : -1) * 10 * ((turn + 1) / 2)), 0) * Vector3.Forward;
            yield return AimAt(from + (way * distance) + (Vector3.Up * 0.3f));
            yield return Step.Of(Seconds(0.3f), PlaceIt());
        }

        yield return Step.Of(Press(Key.Escape), Frames(2));
        Expect(Placed.Count(each => each.Identifier == part) > before, $"a {part} set down");
    }

    private IEnumerable<Step> GrantTheCost(string part)
    {
        foreach (var need in BuildingManager.Instance!.GetBuildingPartByIdentifier(part)!.m_ModelSettings.GetModelResourcesByIndex(0))
        {
            yield return Grant(need.resourceConfig!, need.Amount);
        }
    }

    /// <summary>The host's own belongings, both chests, every drop and the furnace, and what the friends say they carry.</summary>
    private static Dictionary<string, int> CountInTheRoom(IEnumerable<Dictionary<string, int>> friends)
    {
        IEnumerable<InventoryInstance> containers =
        [
            .. Chests.Select(chest => chest.inventory!),
            .. Drops.Drops.Select(drop => drop.InitInventory()).OfType<InventoryInstance>(),
            .. TheFurnace!.Process!.Inventories,
            TheFire!.Model!.trank, TheStation!.material!, TheStation.result!,
        ];
        return Sum([CountOf([.. Census.Carried, .. containers]), .. friends]);
    }

    /// <summary>How many things lie where: the host's bag, each chest, the drops, the furnace and each friend.</summary>
    private static string Spread(IEnumerable<Dictionary<string, int>> friends)
    {
        static int Things(IEnumerable<InventoryInstance> places) => CountOf(places).Values.Sum();
        return $"host {Things(Census.Carried)}, chests {string.Join('/', Chests.Select(chest => Things([chest.inventory!])))}, "
            + $"drops {Things(Drops.Drops.Select(drop => drop.InitInventory()).OfType<InventoryInstance>())}, "
            + $"furnace {Things(TheFurnace!.Process!.Inventories)}, fire {Things([TheFire!.Model!.trank])}, "
            + $"station {Things([TheStation!.material!])}, friends {string.Join('/', friends.Select(friend => friend.Values.Sum()))}";
    }

    private static Dictionary<string, int> Sum(IEnumerable<Dictionary<string, int>> counts)
    {
        var total = Kinds.ToDictionary(kind => kind.Id, _ => 0);
        foreach (var count in counts)
        {
            foreach (var (kind, amount) in count) total[kind] = total.GetValueOrDefault(kind) + amount;
        }

        return total;
    }
}

/// <summary>The long form: 250 rounds, a thousand moves.</summary>
[LongRunning]
public sealed class PassAThousandThingsAround : PassThingsAround
{
    protected override int Rounds => 250;
}

/// <summary>
/// One of the three of <see cref="PassThingsAround"/>: joins, makes a move each time the host begins a round and says what
/// it carries, and at the host's word goes home and says it there.
/// </summary>
[Peer]
public sealed class PassThingsAroundAsAFriend : PassingThings
{
    protected override IEnumerable<Step> Play()
    {
        var index = int.Parse(Given(PlayWithThreeFriends.IndexSetting), CultureInfo.InvariantCulture);
        var signal = Given(PassThingsAround.SignalSetting);
        yield return StartNewGame();
        yield return Step.Of(ForTheFireAndTheTurret);
        var home = Feet;
        yield return AskToJoin(Settings[RoomSetting], Settings[PasswordSetting]);
        // Three knock at once, and the host keeps only two strangers of one address waiting: the third asks again.
        yield return AwaitPeer(() => CoopSession.Current == CoopSession.Mode.Guest || Coop.statusText.Text == Text("coop_failed"), 120);
        if (CoopSession.Current != CoopSession.Mode.Guest)
        {
            yield return Seconds(1 + index);
            yield return Tap(() => Coop.joinButton);
        }

        yield return AfterReload();
        yield return AwaitPeer(() => Chests.Count == 2 && TheFurnace?.Process is not null && TheFire is not null && TheStation is not null, 120);
        SayCensus("0");

        var dice = new Random((Stage.Seed * 31) + index);
        string Word() => File.Exists(signal) ? File.ReadAllText(signal) : "";
        for (var round = 1; ; round++)
        {
            var moment = round.ToString(CultureInfo.InvariantCulture);
            yield return AwaitPeer(() => Word() == moment || Word() == PassThingsAround.LeaveLine, 300);
            if (Word() == PassThingsAround.LeaveLine) break;

            yield return Step.Of(() => MakeAMove(dice));
            SayCensus(moment);
        }

        if (index == 1)
        {
            yield return OpenCoop();
            yield return Click(Coop.onlineToggle);
            yield return AwaitPeer(() => CoopSession.Current == CoopSession.Mode.Offline, 120);
            yield return AfterReload();
            Expect(Vector3.Distance(home, Feet) < 3, $"home at {home}, not {Feet}");
            SayCensus("home");
            Log.Info(PassThingsAround.HomeLine);
            yield break;
        }

        yield return AwaitPeer(() => CoopSession.Current == CoopSession.Mode.Offline, 300);
        yield return AfterReload();
    }
}

/// <summary>What the host and its friends share: the kinds counted, the containers, and the moves.</summary>
public abstract class PassingThings : CoopScenario
{
    private const string Said = "[Peer] carries in round ";

    /// <summary>
    /// What nothing in the room makes or spends while the furnace stays cold, the fire burns its first can and nobody
    /// loads the turret.
    /// </summary>
    protected static readonly InventoryItemConfig[] Kinds = [.. Census.TownKinds, Materials.IronOre, Materials.Petrol, Weapons.RifleMagazine];

    protected static List<SmallBuildingBox> Chests => [.. Scene.FindAll<SmallBuildingBox>().Where(box => box.Owner.ActiveInTree)
        .Select(box => { box.InitInventory(); return box; })];

    protected static BanchView? TheFurnace => Scene.FindAll<BanchView>().FirstOrDefault(bench => bench.needFuel && bench.Owner.ActiveInTree);

    protected static BuildableCampfire? TheFire => Scene.FindAll<BuildableCampfire>().FirstOrDefault(fire => fire.Model is not null && fire.Owner.ActiveInTree);

    protected static AmmoReloadPlatform? TheStation => Scene.FindAll<AmmoReloadPlatform>()
        .FirstOrDefault(station => station.material is not null && station.result is not null && station.Owner.ActiveInTree);

    /// <summary>Where things are thrown away: on the far side of the chests from the furnace, by the start.</summary>
    private static Vector3 LitterSpot
    {
        get
        {
            var between = (Chests[0].Transform.Position + Chests[1].Transform.Position) / 2;
            return between + ((between - TheFurnace!.Transform.Position).Flat.Normalised * 4);
        }
    }

    /// <summary>Moves made, how many of them found the container held by another, and how many could not get at it.</summary>
    protected int Moves { get; private set; }

    protected int Busy { get; private set; }

    protected int Crowded { get; private set; }

    /// <summary>Whether the last <see cref="Approach"/> got to press the use key at its thing.</summary>
    private bool reached;

    /// <summary>
    /// Walks up to the thing and presses the use key at it. Four players crowd about the chests and one may stand in the
    /// way: then it steps aside and tries again, and after a few tries leaves the move for another round.
    /// </summary>
    private IEnumerable<Step> Approach(InteractableObject thing)
    {
        reached = false;
        for (var tries = 0; tries < 4; tries++)
        {
            var giveUp = Time.Now + 8;
            yield return Walk(thing.Transform.Position, () => (Target == thing && thing.SurfaceDistance(Feet) < 1.3f) || Time.Now > giveUp);
            yield return Step.Of(DeclineAnOffer(), Frames(2));
            if (Target == thing && thing.IsAlive())
            {
                yield return Press(Key.E);
                reached = true;
                yield break;
            }

            yield return KeyUp(Key.W);
            yield return Hold(tries % 2 == 0 ? Key.A : Key.D, 0.5f);
        }

        Crowded++;
    }

    protected static Dictionary<string, int> CountOf(IEnumerable<InventoryInstance> places) =>
        Kinds.ToDictionary(kind => kind.Id, kind => places.Sum(place => place.CountOf(kind)));

    protected static string Describe(IReadOnlyDictionary<string, int> counts) =>
        string.Join(' ', counts.OrderBy(pair => pair.Key, StringComparer.Ordinal).Select(pair => $"{pair.Key}={pair.Value}"));

    protected static string CensusLine(string moment) => Said + moment + ":";

    protected static void SayCensus(string moment) => Log.Info($"{CensusLine(moment)} {Describe(CountOf(Census.Carried))}");

    /// <summary>What a friend last said it carried at that moment.</summary>
    protected static Dictionary<string, int> Parse(Peer peer, string moment)
    {
        var line = peer.Output.LastOrDefault(said => said.Contains(CensusLine(moment), StringComparison.Ordinal))
            ?? throw new ScenarioFailure($"no census of {moment}");
        return line[(line.IndexOf(CensusLine(moment), StringComparison.Ordinal) + CensusLine(moment).Length)..]
            .Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('='))
            .ToDictionary(pair => pair[0], pair => int.Parse(pair[1], CultureInfo.InvariantCulture));
    }

    /// <summary>A kind of the counted ones that the bag holds, picked at random.</summary>
    private static InventoryItemConfig? AnyCarried(Random dice) =>
        Kinds.Where(kind => Backpack.HasItem(kind)).ToList() is { Count: > 0 } held ? held[dice.Next(held.Count)] : null;

    /// <summary>One move, picked at random among those that can be made; with nothing to move, none.</summary>
    protected IEnumerable<Step> MakeAMove(Random dice)
    {
        Moves++;
        var drop = Scene.FindAll<BaseDropView>().Where(view => view.Owner.ActiveInTree && DistanceTo(view.Transform.Position) < 25f)
            .MinBy(view => DistanceTo(view.Transform.Position));
        switch (dice.Next(10))
        {
            case 0 or 1:
                yield return Step.Of(() => AtAChest(Chests[dice.Next(Chests.Count)], dice));
                break;
            case 2 when AnyCarried(dice) is { } item:
                // Away from the chests, where what lies would stand between a player and a chest.
                yield return WalkTo(LitterSpot, within: 1.5f);
                yield return OpenBag();
                yield return Step.Of(() => [Click(CellOf(Bag.inventory, item)), Click(Bag.deleteBtn), Frames(2)]);
                yield return CloseWindow<EquipmentScreen>();
                break;
            case 3 when drop is not null:
                yield return Step.Of(() => Approach(drop));
                yield return Step.Of(() => Held(() => [Click(Window<BoxScreen>().takeAll), Frames(2), CloseWindow<BoxScreen>()]));
                break;
            case 4 or 5 when TheFurnace is { } furnace:
                yield return Step.Of(() => Approach(furnace));
                yield return Step.Of(() => Held(() => AtTheFurnace(furnace, dice)));
                break;
            case 6 or 7 when TheFire is { } fire && Backpack.HasItem(Materials.Petrol):
                yield return Step.Of(() => Approach(fire));
                yield return Step.Of(() => Held(() =>
                    [Click(CellOf(Window<FuelScreen>().fuelInventory, Materials.Petrol)), Click(Window<FuelScreen>().useBtn), Frames(2), CloseWindow<FuelScreen>()]));
                break;
            case 8 or 9 when TheStation is { } station:
                yield return Step.Of(() => Approach(station));
                yield return Step.Of(() => Held(() => AtTheStation(station, dice)));
                break;
            default:
                yield return Step.Of(() => AtAChest(Chests[dice.Next(Chests.Count)], dice));
                break;
        }
    }

    /// <summary>Puts a cell in the chest or takes one from it, or all, as the dice say; a chest in another's hands is left.</summary>
    private IEnumerable<Step> AtAChest(SmallBuildingBox chest, Random dice)
    {
        yield return Step.Of(() => Approach(chest));
        var choice = dice.Next(5);
        yield return Step.Of(() => Held(() =>
        {
            var box = Window<BoxScreen>();
            var inside = Kinds.Where(kind => chest.inventory!.HasItem(kind)).ToList();
            if (choice < 2 && AnyCarried(dice) is { } item) return [Click(CellOf(box.inventoryPanel, item)), Click(CellOf(box.boxPanel, null)), Frames(2), CloseWindow<BoxScreen>()];
            if (choice == 4 && inside.Count > 0) return [Click(box.takeAll), Frames(2), CloseWindow<BoxScreen>()];
            if (inside.Count > 0)
            {
                var kind = inside[dice.Next(inside.Count)];
                return [Click(CellOf(box.boxPanel, kind)), Click(CellOf(box.inventoryPanel, null)), Frames(2), CloseWindow<BoxScreen>()];
            }

            return [CloseWindow<BoxScreen>()];
        }));
    }

    /// <summary>Lays the ore in the cold furnace, or takes back what lies in it.</summary>
    private IEnumerable<Step> AtTheFurnace(BanchView furnace, Random dice)
    {
        var window = Window<BakeScreen>();
        var laid = furnace.Process!.material.HasItem(Materials.IronOre);
        if (Backpack.HasItem(Materials.IronOre) && (!laid || dice.Next(2) == 0))
        {
            yield return Step.Of(() => [Click(CellOf(window.inventoryPanel, Materials.IronOre)), Click(window.materialBtn), Frames(2)]);
        }
        else if (laid)
        {
            yield return Step.Of(() => [Click(CellOf(window.materialPanel, Materials.IronOre)), Click(CellOf(window.inventoryPanel, null)), Frames(2)]);
        }

        yield return CloseWindow<BakeScreen>();
    }

    /// <summary>What each of the four brings of its own for the fire and the turret, so that those moves come early.</summary>
    protected static IEnumerable<Step> ForTheFireAndTheTurret() => [Grant(Materials.Petrol, 2), Grant(Weapons.RifleMagazine, 2)];

    /// <summary>Loads a magazine into the turret's station, as far as it still needs, or takes back what lies in it.</summary>
    private IEnumerable<Step> AtTheStation(AmmoReloadPlatform station, Random dice)
    {
        var window = Window<RepairScreen>();
        var loaded = station.material!.HasItem(Weapons.RifleMagazine);
        if (Backpack.HasItem(Weapons.RifleMagazine) && (!loaded || dice.Next(2) == 0))
        {
            yield return Step.Of(() => [Click(CellOf(window.inventoryPanel, Weapons.RifleMagazine)), Click(window.putBtn), Frames(2)]);
        }
        else if (loaded)
        {
            yield return Step.Of(() => [Click(window.SlotViews[0]), Click(window.takeBtn), Frames(2)]);
        }

        yield return CloseWindow<RepairScreen>();
    }

    /// <summary>
    /// Waits for the container's window and does what is given in it. When another holds the container, its window closes
    /// again at once, or never opens, and the message that says so comes: the move ends there.
    /// </summary>
    private IEnumerable<Step> Held(Func<IEnumerable<Step>> inside)
    {
        if (!reached) yield break;

        bool Open() => IsOpen<BoxScreen>() || IsOpen<BakeScreen>() || IsOpen<FuelScreen>() || IsOpen<RepairScreen>();
        var pressed = System.Diagnostics.Stopwatch.GetTimestamp();
        yield return AwaitPeer(() => Open() || IsOpen<MessageScreen>() || System.Diagnostics.Stopwatch.GetElapsedTime(pressed).TotalSeconds >= 3, 10);

        // Two who take a container at once both open it, and the one who loses it sees its window close again.
        var opened = System.Diagnostics.Stopwatch.GetTimestamp();
        yield return AwaitPeer(() => !Open() || System.Diagnostics.Stopwatch.GetElapsedTime(opened).TotalSeconds >= 1, 5);
        yield return AwaitPeer(() => IsReady(Windows.TopWindow), 10, "the host to confirm what it holds");
        if (!Open() && !IsOpen<MessageScreen>())
        {
            // What the key fell on at the last moment, another player stepping between, opened nothing.
            Log.Info($"No window came of the use key, with {Target?.Name ?? "nothing"} in front");
            Crowded++;
            yield break;
        }

        if (!Open())
        {
            Busy++;
            yield return Until(() => !IsOpen<MessageScreen>(), 5, "the message to go");
            yield break;
        }

        yield return Settled();
        foreach (var step in inside()) yield return step;
    }
}
