using System.Globalization;

namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// Hosts a room with a password for three other copies of the game, each with its own folder. All four see each other,
/// each sees the others walk, a fifth copy is told that the room is full, one whose game dies is gone from the room,
/// and closing the room sends the other two home.
/// </summary>
public sealed class PlayWithThreeFriends : CoopScenario
{
    public const string IndexSetting = "COOP_TEST_FRIEND";
    private const string Password = "three friends";
    private const int Friends = 3;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return OpenCoop();
        yield return TypeInto(Coop.passwordInput, Password);
        yield return Click(Coop.onlineToggle);
        yield return Until(() => CoopSession.Current == CoopSession.Mode.Host);

        var settings = new Dictionary<string, string>
        {
            [PortSetting] = Settings[PortSetting],
            [RoomSetting] = PlayerProfile.Nick,
            [PasswordSetting] = Password,
        };
        var friends = Enumerable.Range(1, Friends)
            .Select(index => Peer.Start(nameof(JoinAsAFriend), new Dictionary<string, string>(settings)
            {
                [IndexSetting] = index.ToString(CultureInfo.InvariantCulture),
            }, Stage.Options.Shots))
            .ToList();
        try
        {
            yield return AwaitPeer(() => friends.Exists(friend => friend.HasExited) || Session.Players.Count == 1 + Friends);
            Expect(!friends.Exists(friend => friend.HasExited), $"the three to join, but: {Tails(friends)}");
            yield return AwaitPeer(() => Remotes().Count == Friends && Remotes().TrueForAll(player => player.Body is not null), 120);
            ExpectEqual(Friends, PlayerRegistry.Remotes.Count);
            Expect(Coop.playersText.Text.StartsWith($"{Text("coop_players")} 4/4\n", StringComparison.Ordinal), Coop.playersText.Text);
            ExpectEqual(Friends, Logged.Count(entry => entry.Message.Contains(") joined", StringComparison.Ordinal)));
            // Each made a character of its own, so the list and the tags over the heads name four different players.
            var names = Coop.playersText.Text.Split('\n')[1].Split(", ");
            Expect(names.Length == 1 + Friends && names.Distinct().Count() == names.Length, Coop.playersText.Text);
            yield return Shot("four-in-the-room");

            // A fifth is told that the room is full, not that joining failed.
            using (var fifth = Peer.Start(nameof(FindAFullRoom), settings, Stage.Options.Shots))
            {
                yield return AwaitPeer(() => fifth.HasExited, 180);
                Expect(fifth.ExitCode == 0, $"the fifth to be turned away, but: {string.Join('\n', fifth.Output.TakeLast(30))}");
            }

            ExpectEqual(1 + Friends, Session.Players.Count);

            // The host walks off first, and each of the three follows it on its own way when it sees the host go.
            yield return CloseWindow<CoopScreen>();
            var startedAt = Remotes().ToDictionary(player => player, player => player.Transform.Position);
            var from = Feet;
            yield return HoldUntil(Key.W, () => Vector3.Distance(Feet, from) > 4f);
            yield return AwaitPeer(() => Remotes().TrueForAll(player => Vector3.Distance(player.Transform.Position, startedAt[player]) > 2f) ||
                friends.Exists(friend => friend.HasExited), 120);
            Expect(!friends.Exists(friend => friend.HasExited), $"the three to walk, but: {Tails(friends)}");
            yield return Shot("three-walk-off");

            yield return AwaitPeer(() => friends.TrueForAll(friend => friend.Said("[Peer] saw all four")) ||
                friends.Exists(friend => friend.HasExited), 120);
            Expect(!friends.Exists(friend => friend.HasExited), $"the three to stay, but: {Tails(friends)}");
            // A friend whose game dies is gone from here once its link times out; the other two stay.
            var lost = friends[^1];
            friends.Remove(lost);
            lost.Dispose();
            yield return AwaitPeer(() => Remotes().Count == Friends - 1, 90);
            ExpectEqual(Friends - 1, PlayerRegistry.Remotes.Count);
            ExpectEqual(Friends, Session.Players.Count);

            yield return OpenCoop();
            yield return Click(Coop.onlineToggle);
            yield return Until(() => CoopSession.Current == CoopSession.Mode.Offline);
            ExpectEqual(0, NetPlayer.All.Count);
            ExpectEqual(0, PlayerRegistry.Remotes.Count);

            yield return AwaitPeer(() => friends.TrueForAll(friend => friend.HasExited), 180);
            Expect(friends.TrueForAll(friend => friend.ExitCode == 0), $"the two to pass, but: {Tails(friends)}");
        }
        finally
        {
            foreach (var friend in friends) friend.Dispose();
        }
    }

    private static string Tails(IEnumerable<Peer> peers) =>
        string.Join("\n--\n", peers.Select(peer => string.Join('\n', peer.Output.Where(line => !line.Contains("[Info]", StringComparison.Ordinal)).TakeLast(25))));
}

/// <summary>One of the three of <see cref="PlayWithThreeFriends"/>: joins with the password, walks off, and is sent home.</summary>
[Peer]
public sealed class JoinAsAFriend : CoopScenario
{
    private readonly List<string> notices = [];

    protected override IEnumerable<Step> Play()
    {
        CoopSession.Notice += notices.Add;
        yield return StartNewGame();
        var home = Feet;
        yield return AskToJoin(Settings[RoomSetting], Settings[PasswordSetting]);

        // Three copies on one machine knock at once, and the host keeps only two strangers from one address waiting
        // for their hello: the third is turned away, and asks again as a player would.
        yield return AwaitPeer(() => CoopSession.Current == CoopSession.Mode.Guest || Coop.statusText.Text == Text("coop_failed"), 120);
        if (CoopSession.Current != CoopSession.Mode.Guest)
        {
            Log.Info("[Peer] turned away at the door, asking again");
            yield return Seconds(1 + Environment.ProcessId % 3);
            yield return Tap(() => Coop.joinButton);
        }

        yield return AfterReload();

        yield return AwaitPeer(() => NetPlayer.All.Count(player => player.IsLive) == 4 &&
            NetPlayer.All.Where(player => !player.HasStateAuthority).All(player => player.Body is not null), 180);
        yield return OpenCoop();
        Expect(Coop.playersText.Text.StartsWith($"{Text("coop_players")} 4/4\n", StringComparison.Ordinal), Coop.playersText.Text);
        ExpectEqual(Text("coop_leave"), Coop.onlineToggleText.Text);
        yield return CloseWindow<CoopScreen>();

        // Each walks its own way once the host has walked off, so that the others see it go.
        var host = NetPlayer.All.First(player => player.StateAuthority == Session.HostRef);
        var hostWasAt = host.Transform.Position;
        yield return AwaitPeer(() => !host.IsLive || Vector3.Distance(host.Transform.Position, hostWasAt) > 2f, 240);
        Expect(host.IsLive, "the host to stay");
        var index = int.Parse(Given(PlayWithThreeFriends.IndexSetting), CultureInfo.InvariantCulture);
        yield return Look(index * 120f);
        var from = Feet;
        yield return HoldUntil(Key.W, () => Vector3.Distance(Feet, from) > 4f);
        yield return Shot("friend-" + index);
        Log.Info("[Peer] saw all four");

        yield return AwaitPeer(() => CoopSession.Current == CoopSession.Mode.Offline, 180);
        Expect(notices.Contains("coop_host_left") && !notices.Contains("coop_disconnected"), string.Join(", ", notices));
        yield return AfterReload();
        ExpectEqual(0, NetPlayer.All.Count);
        Expect(Vector3.Distance(home, Feet) < 3, $"home at {home}, not {Feet}");
        CoopSession.Notice -= notices.Add;
    }
}

/// <summary>The fifth copy of <see cref="PlayWithThreeFriends"/>, which finds the room full.</summary>
[Peer]
public sealed class FindAFullRoom : CoopScenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        var day = Clock.daysCount.value;
        yield return AskToJoin(Settings[RoomSetting], Settings[PasswordSetting]);
        string[] refusals = [Text("coop_room_full"), Text("coop_failed"), Text("coop_wrong_password"), Text("coop_other_version")];
        yield return AwaitPeer(() => refusals.Contains(Coop.statusText.Text), 120);
        ExpectEqual(CoopSession.Mode.Offline, CoopSession.Current);
        ExpectEqual(Text("coop_room_full"), Coop.statusText.Text);
        ExpectEqual(day, Clock.daysCount.value);
        Expect(Windows.TopWindow is CoopScreen);
        yield return Shot("room-full");
    }
}
