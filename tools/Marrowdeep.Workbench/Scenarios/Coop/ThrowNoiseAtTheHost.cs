using System.Diagnostics;
using System.Net;

namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// A modified copy of the game throws random and mutated messages at an honest host: to the host, to all and to players
/// who are not there, from a stranger that never says hello, and from a player of the room once it has said one. The
/// host must keep its room and its own saves, log no error, and let an honest guest in afterwards.
/// </summary>
public class ThrowNoiseAtTheHost : CoopFuzzing
{
    private const string Password = "fuzz";
    private const string AttackerId = "fedcba9876543210fedcba9876543210";
    private const string HonestId = "0123456789abcdef0123456789abcdef";

    private static CoopSession Victim => CoopSession.Instance;

    protected override IEnumerable<Step> Play()
    {
        Settings["COOP_LAN"] = "0";
        CoopSession.NewTransport = () => new LoopbackTransport();
        yield return StartNewGame();

        var hosting = Victim.Host(PlayerProfile.Nick, hasPassword: true, password: Password);
        yield return Until(() => hosting.IsCompleted);
        Expect(hosting.Result, "to host a room");
        var rightHash = CoopSession.Hash(Victim.Runner!.Properties[CoopSession.PropSalt].Text!, Password);

        PlayerPrefsPro.FlushAndWait();
        var ownBefore = OwnKeys();
        BeginWatch();
        var random = new Random(19);
        var attacker = Connect().Runner;
        var stranger = Connect().Runner;
        var reconnects = 0;
        var sent = new List<byte[]>();
        using var hostile = HostileSequences(random).GetEnumerator();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < Messages; i++)
        {
            Attacking = true;

            // Halfway the attacker says a right hello, and from then on speaks as a player of the room.
            if (i == Messages / 2) SayHello(attacker, rightHash);

            var from = random.Next(8) == 0 ? stranger : attacker;
            var (message, args) = hostile.MoveNext() ? hostile.Current : Next(random, sent);
            var targets = from.ActivePlayers;
            var target = random.Next(3) == 0 || targets.Count == 0 ? PlayerRef.None : targets[random.Next(targets.Count)];
            if (from.IsRunning) from.SendCall(target, random.Next(50) == 0 ? (uint)random.Next() : message.Key, args);
            Attacking = false;

            if (i % MessagesPerFrame != MessagesPerFrame - 1) continue;
            attacker.Update(FrameLength);
            stranger.Update(FrameLength);
            yield return Step.Frame;
            Settle(i);

            // A link that the host has cut is made anew: the whole run is spent on the host, not on a closed door.
            Attacking = true;
            if (!InRoom(stranger)) (stranger, reconnects) = (Reconnect(stranger), reconnects + 1);
            if (!InRoom(attacker))
            {
                (attacker, reconnects) = (Reconnect(attacker), reconnects + 1);
                if (i >= Messages / 2) SayHello(attacker, rightHash);
            }

            Attacking = false;
        }

        for (var i = 0; i < 30; i++)
        {
            attacker.Update(FrameLength);
            yield return Step.Frame;
        }

        var seconds = watch.Elapsed.TotalSeconds;
        EndWatch();

        // After all that an honest guest is still let in.
        var (honest, heard) = Connect();
        CoopRpc.Rpc_Hello(honest, PlayerRef.Host, HonestId, "honest", CoopSession.GameVersion, CoopSession.WorldVersion, rightHash);
        for (var i = 0; i < 120 && !heard.Contains("Welcome"); i++)
        {
            honest.Update(FrameLength);
            attacker.Update(FrameLength);
            yield return Step.Frame;
        }

        PlayerPrefsPro.FlushAndWait();
        var stayed = CoopSession.Current == CoopSession.Mode.Host;
        Report("host", seconds, ownBefore, OwnKeys(), (stayed ? 0 : 1) + (heard.Contains("Welcome") ? 0 : 1));
        Measured?.Add("coop_fuzz_reconnects_host", reconnects);
        foreach (var runner in new[] { attacker, stranger, honest }) _ = runner.Shutdown();
        _ = Victim.StopHosting();
    }

    private static (CoopMessage, byte[]) Next(Random random, List<byte[]> sent)
    {
        var message = PickMessage(random, CoopMessages.All);
        return (message, Noise(random, message, sent));
    }

    private static void SayHello(NetRunner runner, string hash) =>
        CoopRpc.Rpc_Hello(runner, PlayerRef.Host, AttackerId, "fuzz", CoopSession.GameVersion, CoopSession.WorldVersion, hash);

    private static bool InRoom(NetRunner runner) => runner.IsRunning && runner.ActivePlayers.Contains(PlayerRef.Host);

    private static NetRunner Reconnect(NetRunner gone)
    {
        _ = gone.Shutdown();
        return Connect().Runner;
    }

    private static (NetRunner Runner, List<string> Heard) Connect()
    {
        var heard = new List<string>();
        var runner = new NetRunner(new LoopbackTransport())
        {
            Receiver = (self, call) =>
            {
                if (call.Source == self.LocalPlayer || CoopRpc.Find(call.Key) is not { } message) return;
                if (message == CoopMessages.Welcome || message == CoopMessages.Rejected) heard.Add(message.Name[4..]);
            },
        };
        var start = runner.Start(new NetStartArgs
        {
            Role = RunnerRole.Guest,
            SessionName = PlayerRegistry.LocalId,
            Address = new IPEndPoint(IPAddress.Loopback, Victim.Port),
        });
        for (var i = 0; i < 20 && !start.IsCompleted; i++)
        {
            runner.Update(1f / 60f);
            Victim.Runner?.Update(1f / 60f);
        }

        return (runner, heard);
    }
}

/// <summary>The long form: a million messages.</summary>
[LongRunning]
public sealed class ThrowAMillionAtTheHost : ThrowNoiseAtTheHost
{
    public ThrowAMillionAtTheHost() => Messages = AMillion;
}
