using System.Globalization;
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Items.Weapons;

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
public partial class HoldTheBaseTogether : BaseNight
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

    // What the evening's stages hand on to the next.
    private SmallBuildingBox chest = null!;
    private Dictionary<string, int> chestBefore = [];
    private List<Peer> friends = [];
    private Dictionary<string, int> before = [];
    private long dawn;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return Until(() => Scene.Find<LocalNavMeshBuilder>()?.IsReady == true, 20, "the navigation mesh");
        yield return Step.Of(SetUpTheBase);

        yield return OpenCoop();
        yield return TypeInto(Coop.passwordInput, Password);
        yield return Click(Coop.onlineToggle);
        yield return Until(() => CoopSession.Current == CoopSession.Mode.Host);
        yield return CloseWindow<CoopScreen>();
        friends = StartTheFriends();
        try
        {
            yield return Step.Of(GatherAtTheBase);
            yield return Step.Of(HoldTheNight);
            yield return Step.Of(GreetTheDawn);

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

    private bool AnyGone() => friends.Exists(friend => friend.HasExited);

    /// <summary>
    /// The base: a foundation to the right of the camp, and a chest before it, both of planks sawn at a bench of the
    /// host's own, set up in the woods about the camp; the nails go into the chest.
    /// </summary>
    private IEnumerable<Step> SetUpTheBase()
    {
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
        chest = Placed.Single(part => part.Identifier == "chest").Require<SmallBuildingBox>();

        yield return Step.Of(Seconds(0.5f), PutInto(chest, Materials.Nails));
        ExpectEqual(Nails, ChestCount(chest, Materials.Nails));
        // The first friend may take the nails before the last has said what it brought: the chest is counted now.
        chestBefore = Census.Of([chest.inventory!]);
        yield return WalkTo(start, within: 1);
    }

    /// <summary>The three friends, each a copy of the game of its own, told the room, the chest and the pace.</summary>
    private List<Peer> StartTheFriends()
    {
        var settings = new Dictionary<string, string>
        {
            [PortSetting] = Settings[PortSetting],
            [RoomSetting] = PlayerProfile.Nick,
            [PasswordSetting] = Password,
            [ChestSetting] = chest.id,
            [DropsSetting] = DropsFile,
            [PaceSetting] = LeadThePace(),
        };
        return Enumerable.Range(1, Friends)
            .Select(index => Peer.Start(nameof(HoldTheBaseAsAFriend), new Dictionary<string, string>(settings)
            {
                [PlayWithThreeFriends.IndexSetting] = index.ToString(CultureInfo.InvariantCulture),
                [NickSetting] = FriendNicks[index - 1],
                [SecondSetting] = FriendNicks[1],
            }, Stage.Options.Shots))
            .ToList();
    }

    /// <summary>The three join and arrive, and the first friend empties the chest, which the host finds empty.</summary>
    private IEnumerable<Step> GatherAtTheBase()
    {
        yield return AwaitPeerByDay(() => AnyGone() || (Remotes().Count == Friends && Remotes().TrueForAll(player => player.Body is not null)));
        Expect(!AnyGone(), $"the three to join, but: {Tails(friends)}");
        yield return AwaitPeerByDay(() => AnyGone() || friends.TrueForAll(friend => friend.Said(Census.Line("arrived"))), 120);
        Expect(!AnyGone(), $"the three to arrive, but: {Tails(friends)}");
        before = ItemsInTheRoom("arrived", chestBefore);
        yield return LookTowards(Remotes()[0].Transform.Position, pitch: 8);
        yield return Step.Of(Seconds(0.5f), Shot("four-at-the-base"));

        yield return AwaitPeerByDay(() => AnyGone() || friends[0].Said(TookLine), 120);
        Expect(!AnyGone(), $"the first friend to take the nails, but: {Tails(friends)}");
        yield return AwaitPeerByDay(() => ChestCount(chest, Materials.Nails) == 0, 20);
    }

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

    public const string TookLine = "[Peer] took the nails";
    public const string IdLine = "[Peer] known as ";
    public const string DiedLine = "[Peer] died and left ";
    public const string DyingLine = "[Peer] the life of the second: ";
    public const string FetchedLine = "[Peer] fetched ";
    public const string BackLine = "[Peer] back at the base";

    private static int ChestCount(SmallBuildingBox box, InventoryItemConfig item)
    {
        box.InitInventory();
        return box.inventory!.CountOf(item);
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
