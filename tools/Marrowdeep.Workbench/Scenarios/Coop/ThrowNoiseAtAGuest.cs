using System.Diagnostics;
using System.Net;
using Marrowdeep.Gameplay.Coop.Sync.Saves;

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

        // The world that comes is a lie: announced at sizes that cannot be, then a blob that unpacks to a gigabyte, whose
        // chunks come out of range, not Base64 or cut before they come right. The guest must refuse it and start on the
        // bare island.
        var unreadable = 0;
        void NoteUnreadable(LogEntry entry)
        {
            if (entry.Message.Contains("[Coop] the host's world couldn't be read", StringComparison.Ordinal)) unreadable++;
        }

        Log.Written += NoteUnreadable;
        foreach (var (chunks, bytes) in new[] { (0, -1), (1, int.MaxValue), (CoopWorldTransfer.ChunksFor(int.MaxValue - 300), int.MaxValue - 300), (5, 300) })
            CoopRpc.Rpc_WorldBegin(host, victim, chunks, bytes);
        var bomb = WorldBomb;
        CoopRpc.Rpc_WorldBegin(host, victim, CoopWorldTransfer.ChunksFor(bomb.Length), bomb.Length);
        CoopRpc.Rpc_WorldChunk(host, victim, -1, "AAAA");
        CoopRpc.Rpc_WorldChunk(host, victim, int.MaxValue, "AAAA");
        CoopRpc.Rpc_WorldChunk(host, victim, 0, "%%not base64%%");
        CoopRpc.Rpc_WorldChunk(host, victim, 0, Convert.ToBase64String(bomb.AsSpan(0, 100)));
        for (var index = 0; index < CoopWorldTransfer.ChunksFor(bomb.Length); index++)
        {
            var offset = index * CoopWorldTransfer.ChunkBytes;
            CoopRpc.Rpc_WorldChunk(host, victim, index, Convert.ToBase64String(bomb.AsSpan(offset, Math.Min(CoopWorldTransfer.ChunkBytes, bomb.Length - offset))));
            if (index % 100 != 99) continue;
            host.Update(FrameLength);
            yield return Step.Frame;
        }

        for (var i = 0; i < 600 && CoopSession.Current != CoopSession.Mode.Guest; i++)
        {
            if (i % 10 == 0) CoopRpc.Rpc_Welcome(host, victim, PlayerRef.Host.Raw, HostId);
            host.Update(FrameLength);
            yield return Step.Frame;
        }

        Expect(CoopSession.Current == CoopSession.Mode.Guest, "the guest to be let in");
        Log.Written -= NoteUnreadable;
        Expect(unreadable == 1, "the guest to find the host's world unreadable once");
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
        using var hostile = HostileSequences(random).Where(each => each.Message.Route != Route.Host).GetEnumerator();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < Messages; i++)
        {
            var (message, args) = hostile.MoveNext() ? hostile.Current : Next(random, sent);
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

    private static (CoopMessage, byte[]) Next(Random random, List<byte[]> sent)
    {
        var message = PickMessage(random, HostMessages);
        return (message, Noise(random, message, sent));
    }

    private static readonly CoopMessage[] HostMessages = [.. CoopMessages.All.Where(message => message.Route != Route.Host)];
}

/// <summary>The long form: a million messages.</summary>
[LongRunning]
public sealed class ThrowAMillionAtAGuest : ThrowNoiseAtAGuest
{
    public ThrowAMillionAtAGuest() => Messages = AMillion;
}
