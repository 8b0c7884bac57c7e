using System.Diagnostics;
using System.Globalization;

namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// A room hosted on ports that this copy's lobby never asks is not in its list; typed as host and port into the room
/// list's search field, it shows as an ordinary row, which joins.
/// </summary>
[Copies(2)]
public sealed class FindARoomByItsAddress : CoopScenario
{
    private const string Room = "Far room";

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        // Above every run's range, where no run's lobby asks: as good as another machine's room.
        var port = int.Parse(Settings[PortSetting], CultureInfo.InvariantCulture) + (RunRanges * PortsPerRun);
        using var host = Peer.Start(nameof(HostAnOpenRoom), new Dictionary<string, string>
        {
            [PortSetting] = port.ToString(CultureInfo.InvariantCulture),
            [RoomSetting] = Room,
        }, Stage.Options.Shots);
        yield return AwaitPeer(() => host.HasExited || host.Said("[Peer] hosting"));
        Expect(!host.HasExited, $"the room to open, but: {host.Tail}");

        yield return OpenCoop();
        yield return Tap(() => Coop.roomListTab);
        var browsing = Stopwatch.StartNew();
        yield return AwaitPeer(() => browsing.Elapsed.TotalSeconds > 4, 10);
        Expect(RoomRow(Room) is null, "the room not to be found on ports the lobby does not ask");

        yield return TypeInto(Coop.searchInput, $"127.0.0.1:{port}");
        yield return AwaitPeer(() => RoomRow(Room) is not null, 30);
        yield return Shot("found-by-its-address");
        yield return Tap(() => RoomRow(Room)!);
        yield return Tap(() => Coop.joinButton);
        yield return AwaitPeer(() => CoopSession.Current == CoopSession.Mode.Guest, 120);
        yield return AfterReload();
        yield return AwaitPeer(() => NetPlayer.All.Count(player => player.IsLive) == 2, 120);

        yield return OpenCoop();
        yield return Tap(() => Coop.onlineToggle);
        yield return Until(() => CoopSession.Current == CoopSession.Mode.Offline);
        yield return AfterReload();
    }
}
