using System.Diagnostics;
using System.Net;

namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// The same noise from the other side: a modified host lets an honest guest in, sends it no world, and then speaks to it
/// with every message that a host may send, mutated as the host's fuzzing mutates them. The guest must stay in the room
/// and lose none of its own saves; what the room shares lives in its sandbox, which is the host's to fill.
/// </summary>
public class ThrowNoiseAtAGuest : CoopFuzzing
{
    private const string HostId = "00112233445566778899aabbccddeeff";

    protected override IEnumerable<Step> Play()
    {
        Settings["COOP_LAN"] = "0";
        CoopSession.NewTransport = () => new LoopbackTransport();
        yield return StartNewGame();

        var victim = PlayerRef.None;
        var host = new NetRunner(new LoopbackTransport(), "fuzzing host")
        {
            Receiver = (self, call) =>
            {
                if (call.Key == CoopMessages.Hello.Key && call.Source != self.LocalPlayer) victim = call.Source;
            },
        };
        var properties = new Dictionary<string, RoomValue>
        {
            [CoopSession.PropName] = "fuzz",
            [CoopSession.PropVersion] = CoopSession.GameVersion,
            [CoopSession.PropSalt] = "salt",
            [CoopSession.PropHost] = PlayerRef.Host.Raw,
        };
        var port = CoopSession.FirstPort;
        var starting = host.Start(new NetStartArgs { Role = RunnerRole.Host, SessionName = "fuzz", FirstPort = port, PortCount = 4, Properties = properties });
        Expect(starting.Result.Ok, "the fuzzing host to start");
        var room = new RoomInfo
        {
            SessionName = "fuzz",
            Address = new IPEndPoint(IPAddress.Loopback, host.Port),
            Properties = properties,
        };
        _ = CoopSession.Instance.Join(room, "");
        for (var i = 0; i < 600 && victim.IsNone; i++)
        {
            host.Update(FrameLength);
            yield return Step.Frame;
        }

        Expect(!victim.IsNone, "the guest to say hello");
        host.Admit(victim);

        // No world comes: the fourth welcome lets the guest in on the bare island.
        for (var i = 0; i < 600 && CoopSession.Current != CoopSession.Mode.Guest; i++)
        {
            if (i % 10 == 0) CoopRpc.Rpc_Welcome(host, victim, PlayerRef.Host.Raw, HostId);
            host.Update(FrameLength);
            yield return Step.Frame;
        }

        Expect(CoopSession.Current == CoopSession.Mode.Guest, "the guest to be let in");
        for (var i = 0; i < 1200 && !(PlayerRegistry.Local is not null && Windows.TopWindow is HUDScreen); i++)
        {
            host.Update(FrameLength);
            if (IsOpen<LoadingScreen>() && i % 60 == 59) yield return ContinueGame();
            yield return Step.Frame;
        }

        PlayerPrefsPro.FlushAndWait();
        var ownBefore = OwnKeys();
        BeginWatch();
        var random = new Random(23);
        var sent = new List<byte[]>();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < Messages; i++)
        {
            var message = PickMessage(random, HostMessages);
            var args = Noise(random, message, sent);
            var target = message.Route == Route.All ? PlayerRef.None : victim;
            Attacking = true;
            if (host.IsRunning) host.SendCall(target, random.Next(50) == 0 ? (uint)random.Next() : message.Key, args);
            Attacking = false;
            if (i % MessagesPerFrame != MessagesPerFrame - 1) continue;
            host.Update(FrameLength);
            yield return Step.Frame;
            Settle(i);
        }

        for (var i = 0; i < 30; i++)
        {
            host.Update(FrameLength);
            yield return Step.Frame;
        }

        var seconds = watch.Elapsed.TotalSeconds;
        var stayed = CoopSession.Current == CoopSession.Mode.Guest;
        EndWatch();
        PlayerPrefsPro.FlushAndWait();
        var ownAfter = OwnKeys();
        _ = host.Shutdown();
        for (var i = 0; i < 1200 && !(CoopSession.Current == CoopSession.Mode.Offline && PlayerRegistry.Local is not null && Windows.TopWindow is HUDScreen); i++)
        {
            if (IsOpen<LoadingScreen>() && i % 60 == 59) yield return ContinueGame();
            yield return Step.Frame;
        }

        // And it still gets home.
        var home = CoopSession.Current == CoopSession.Mode.Offline;
        Report("guest", seconds, ownBefore, ownAfter, (stayed ? 0 : 1) + (home ? 0 : 1));
    }

    private static readonly CoopMessage[] HostMessages = [.. CoopMessages.All.Where(message => message.Route != Route.Host)];
}

/// <summary>The long form: a million messages.</summary>
[LongRunning]
public sealed class ThrowAMillionAtAGuest : ThrowNoiseAtAGuest
{
    public ThrowAMillionAtAGuest() => Messages = AMillion;
}
