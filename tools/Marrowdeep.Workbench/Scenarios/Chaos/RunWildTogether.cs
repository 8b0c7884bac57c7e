using System.Globalization;
using Marrowdeep.Workbench.Scenarios.Coop;

namespace Marrowdeep.Workbench.Scenarios.Chaos;

/// <summary>
/// A host and three friends, each a copy of the game with a folder of its own on this machine, play with no plan in the
/// host's world from dusk through the night's zombies: random keys, clicks and drags in every window, building and
/// fighting, all at the wall clock's pace. No copy logs an error, each is free to walk on after every bout, and a friend
/// that left the room by a random click joins it again.
/// </summary>
[Copies(4)]
public class RunWildTogether : Monkey
{
    public const string MinutesSetting = "MONKEY_MINUTES";
    public const string LapsSetting = "MONKEY_LAPS";
    public const string ArrivedLine = "[Peer] arrived to romp";
    public const string DoneLine = "[Peer] done romping";
    private const int Friends = 3;

    private List<Peer> friends = [];

    /// <summary>Of the wall clock, for each lap of play.</summary>
    protected virtual float LapMinutes => 2.5f;

    protected virtual int Laps => 1;

    protected override bool KeepsTheWallClock => true;

    protected override IEnumerable<Step> Play()
    {
        // The room is opened from the bar at the top, which the tutorial keeps out of the way until it ends.
        yield return Begin(withTutorial: false);
        yield return OpenARoom();

        var settings = new Dictionary<string, string>
        {
            [PortSetting] = Settings[PortSetting],
            [RoomSetting] = PlayerProfile.Nick,
            [PasswordSetting] = "",
            [MinutesSetting] = LapMinutes.ToString(CultureInfo.InvariantCulture),
            [LapsSetting] = Laps.ToString(CultureInfo.InvariantCulture),
        };
        friends = [.. Enumerable.Range(0, Friends).Select(_ => Peer.Start(nameof(RunWildAsAFriend), settings, Stage.Options.Shots))];
        try
        {
            bool AnyGone() => friends.Exists(friend => friend.HasExited);

            yield return AwaitPeerByDay(() => AnyGone() || friends.TrueForAll(friend => friend.Said(ArrivedLine)), 300);
            Expect(!AnyGone(), $"the three to arrive, but: {Tails(friends)}");
            yield return SetClock(secondsToNight: 20);
            yield return Step.Of(RompInLaps(LapMinutes, Laps));

            // The friends end their laps at their own pace; the room stays open until the last has.
            yield return AwaitPeer(() => AnyGone() || friends.TrueForAll(friend => friend.Said(DoneLine)), 300);
            Expect(!AnyGone(), $"the three to play to the end, but: {Tails(friends)}");
            yield return Step.Do(() => _ = Session.StopHosting());
            yield return Until(() => CoopSession.Current == CoopSession.Mode.Offline, 30);
            yield return AwaitPeer(() => friends.TrueForAll(friend => friend.HasExited), 180);
            Expect(friends.TrueForAll(friend => friend.ExitCode == 0), $"the three to pass, but: {Tails(friends)}");
        }
        finally
        {
            foreach (var friend in friends) friend.Dispose();
        }
    }

    /// <summary>The host keeps the room open: only a friend leaves it.</summary>
    protected override bool MayClick(UiControl control) => control.GetInParents<CoopScreen>() is not { } coop || control != coop.onlineToggle;

    protected override IEnumerable<Step> AfterABout()
    {
        Expect(CoopSession.Current == CoopSession.Mode.Host, $"the room to stay open, not {CoopSession.Current}");

        // A friend plays until the room closes: one gone before says why at once, not at the end of the hour.
        Expect(!friends.Exists(friend => friend.HasExited), $"the three to play on, but: {Tails(friends)}");
        yield break;
    }

    private static string Tails(IEnumerable<Peer> peers) => string.Join("\n--\n", peers.Select(peer => string.Join('\n',
        peer.Output.Where(line => line.Contains("[Peer]", StringComparison.Ordinal) || line.Contains("Error", StringComparison.Ordinal)
            || line.Contains("expected", StringComparison.Ordinal)).TakeLast(20))));
}

/// <summary>An hour of it: six laps of ten minutes, after which the memory of every copy is flat.</summary>
[LongRunning]
public sealed class RunWildTogetherForAnHour : RunWildTogether
{
    protected override float LapMinutes => 10;

    protected override int Laps => 6;
}

/// <summary>A friend of <see cref="RunWildTogether"/>: joins the host's room and plays with no plan for as long.</summary>
[Peer]
public sealed class RunWildAsAFriend : Monkey
{
    protected override bool KeepsTheWallClock => true;

    protected override IEnumerable<Step> Play()
    {
        var minutes = float.Parse(Given(RunWildTogether.MinutesSetting), CultureInfo.InvariantCulture);
        var laps = int.Parse(Given(RunWildTogether.LapsSetting), CultureInfo.InvariantCulture);
        yield return Begin(withTutorial: false);
        yield return JoinRoom(Settings[RoomSetting]);
        yield return Watch();
        Log.Info(RunWildTogether.ArrivedLine);
        yield return Step.Of(RompInLaps(minutes, laps));
        Log.Info(RunWildTogether.DoneLine);
        yield return AwaitPeer(() => CoopSession.Current == CoopSession.Mode.Offline, 240);
        yield return AfterReload();
    }

    /// <summary>A friend may leave by a random click, but opens no room of its own.</summary>
    protected override bool MayClick(UiControl control) =>
        control.GetInParents<CoopScreen>() is not { } coop || control != coop.onlineToggle || CoopSession.Current != CoopSession.Mode.Offline;

    /// <summary>A random click may have taken this friend home: it joins again, as a player would.</summary>
    protected override IEnumerable<Step> AfterABout()
    {
        if (CoopSession.Current == CoopSession.Mode.Guest) yield break;

        Log.Info($"[Peer] out of the room ({CoopSession.Current}): joining again");
        yield return AwaitPeer(() => CoopSession.Current == CoopSession.Mode.Offline && Windows.TopWindow is HUDScreen, 60);
        yield return JoinRoom(Settings[RoomSetting]);
        yield return Watch();
    }
}
