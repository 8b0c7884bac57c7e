using Marrowdeep.Content.Coop;

namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// A copy of a newer network build finds an open room of this build in its list, its row marked as of another version.
/// Asked to join, it is told so in both status lines and stays at home: it links to nothing, and the host sees no one
/// come. It lists and joins a room of its own build as ever.
/// </summary>
[Copies(3)]
public sealed class JoinFromAnotherBuild : CoopScenario
{
    private const string Room = "Older room";
    private const string OwnBuildRoom = "Newer room";

    protected internal override GameDefinition Game => AnotherBuild.Of(base.Game);

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        var (day, home) = (Clock.daysCount.value, Feet);
        Expect(CoopSession.NetBuild != CoopContent.NetBuild.ToString(System.Globalization.CultureInfo.InvariantCulture),
            $"this copy to be of another network build, not {CoopSession.NetBuild}");

        using var host = Peer.Start(nameof(HostAnOpenRoom), new Dictionary<string, string>
        {
            [PortSetting] = Settings[PortSetting],
            [RoomSetting] = Room,
        }, Stage.Options.Shots);
        yield return AwaitPeer(() => host.HasExited || host.Said("[Peer] hosting"));
        Expect(!host.HasExited, $"the room to open, but: {host.Tail}");

        yield return OpenCoop();
        yield return Tap(() => Coop.roomListTab);
        yield return AwaitPeerByDay(() => RoomRow(Room) is not null, 120);
        var row = RoomRow(Room)!.GetInChildren<UiText>()!.Text;
        var tag = "   (" + Text("coop_other_version") + ")";
        Expect(row.EndsWith(tag, StringComparison.Ordinal), $"the row to end in \"{tag}\", not \"{row}\"");
        Expect(!row.Contains("[pw]", StringComparison.Ordinal), $"an open room to have no [pw]: \"{row}\"");

        yield return Tap(() => RoomRow(Room)!);
        yield return Tap(() => Coop.joinButton);
        yield return Frames(3);
        yield return Shot("another-build");
        ExpectEqual(Text("coop_other_version"), Coop.statusText.Text);
        ExpectEqual(Text("coop_other_version"), Coop.listStatusText.Text);
        ExpectEqual(CoopSession.Mode.Offline, CoopSession.Current);
        Expect(Session.Runner is null, "no runner to be started for a room of another build");

        // A second try is refused the same way, and the host has seen no one link meanwhile.
        yield return Tap(() => Coop.joinButton);
        var tried = System.Diagnostics.Stopwatch.StartNew();
        yield return AwaitPeerByDay(() => host.HasExited || host.Said(HostAnOpenRoom.LinkedLine) || tried.Elapsed.TotalSeconds > 4, 10);
        Expect(!host.Said(HostAnOpenRoom.LinkedLine), "the host to see no link from a copy of another build");
        Expect(!host.HasExited, $"the host to keep its room, but: {host.Tail}");
        ExpectEqual(CoopSession.Mode.Offline, CoopSession.Current);
        Expect(!IsOpen<LoadingScreen>(), "nothing to be loaded");
        ExpectEqual(day, Clock.daysCount.value);
        Expect(Vector3.Distance(home, Feet) < 0.5f, $"to stay at {home}, not {Feet}");

        // A room of this copy's own build lists without the mark, and joins.
        using var newer = Peer.Start(nameof(HostAnOpenRoomOfAnotherBuild), new Dictionary<string, string>
        {
            [PortSetting] = Settings[PortSetting],
            [RoomSetting] = OwnBuildRoom,
        }, Stage.Options.Shots);
        yield return AwaitPeerByDay(() => newer.HasExited || RoomRow(OwnBuildRoom) is not null, 180);
        Expect(!newer.HasExited, $"the newer room to open, but: {newer.Tail}");
        var own = RoomRow(OwnBuildRoom)!.GetInChildren<UiText>()!.Text;
        Expect(!own.Contains(tag, StringComparison.Ordinal), $"a room of the own build to be unmarked: \"{own}\"");
        Expect(RoomRow(Room)!.GetInChildren<UiText>()!.Text.EndsWith(tag, StringComparison.Ordinal), "the older room to keep its mark");
        yield return Shot("both-builds-listed");
        yield return Tap(() => RoomRow(OwnBuildRoom)!);
        yield return Tap(() => Coop.joinButton);
        yield return AwaitPeer(() => CoopSession.Current == CoopSession.Mode.Guest, 120);
        yield return AfterReload();
        yield return AwaitPeer(() => Remotes().Count == 1, 120);

        yield return OpenCoop();
        yield return Tap(() => Coop.onlineToggle);
        yield return AwaitPeer(() => CoopSession.Current == CoopSession.Mode.Offline, 30);
        yield return AfterReload();
        Expect(!host.Said(HostAnOpenRoom.LinkedLine), "the older host never to have seen a link");
    }
}

/// <summary>An open room hosted by a copy of the same newer network build as <see cref="JoinFromAnotherBuild"/>.</summary>
[Peer]
public sealed class HostAnOpenRoomOfAnotherBuild : CoopScenario
{
    protected internal override GameDefinition Game => AnotherBuild.Of(base.Game);

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return OpenCoop();
        if (CoopScreen.HasPassword) yield return Click(Coop.passwordToggle);
        yield return TypeInto(Coop.nameInput, Settings[RoomSetting]);
        yield return Click(Coop.onlineToggle);
        yield return Until(() => CoopSession.Current == CoopSession.Mode.Host);
        yield return CloseWindow<CoopScreen>();
        yield return AwaitPeerByDay(() => CoopSession.Current != CoopSession.Mode.Host, 900);
    }
}

/// <summary>The game as a copy one network build ahead of this one would run it.</summary>
internal static class AnotherBuild
{
    public static GameDefinition Of(GameDefinition game) => game with
    {
        Content = [.. game.Content.Select(pack => pack is CoopContent ? new CoopContent(CoopContent.NetBuild + 1) : pack)],
    };
}
