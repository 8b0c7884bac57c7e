using System.Diagnostics;
using System.Globalization;
using System.Net;

namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// The noise from a third side: a modified guest in the room of an honest host, a copy of the game of its own, throws
/// random and mutated messages at another guest, this copy, through the host: to all, to this guest and to the host,
/// before its hello and after. Whatever the host passes on, this guest must stay in the room, log no error and lose none
/// of its own saves, and it joins the room again afterwards.
/// </summary>
[Copies(2)]
public class ThrowNoiseThroughTheHost : CoopFuzzing
{
    public const string StopSetting = "COOP_TEST_STOP";
    public const string HostingLine = "[Peer] hosting on ";
    private const string AttackerId = "0f1e2d3c4b5a69788796a5b4c3d2e1f0";

    protected override IEnumerable<Step> Play()
    {
        // A copy of its own hosts over the network, as players do; the bench may have left the in-process lane set.
        CoopSession.NewTransport = () => new UdpTransport();
        yield return StartNewGame();

        var stop = Path.Combine(Application.DataFolder, "stop.txt");
        using var host = Peer.Start(nameof(RelayTheNoise), new Dictionary<string, string>
        {
            [PortSetting] = Settings[PortSetting],
            [StopSetting] = stop,
        }, Stage.Options.Shots);
        string Tail() => string.Join('\n', host.Output.Where(line => !line.Contains("[Info]", StringComparison.Ordinal)).TakeLast(25));

        yield return AwaitPeer(() => host.HasExited || host.Said(HostingLine), 240);
        Expect(!host.HasExited, $"the host to open its room, but it ended: {Tail()}");
        var hosting = host.Output.First(line => line.Contains(HostingLine, StringComparison.Ordinal));
        var words = hosting[(hosting.IndexOf(HostingLine, StringComparison.Ordinal) + HostingLine.Length)..].Split(' ', 3);
        var (port, roomId, room) = (int.Parse(words[0], CultureInfo.InvariantCulture), words[1], words[2].Trim());
        yield return JoinRoom(room);
        yield return AwaitPeer(() => Remotes().Count == 1 && Remotes()[0].Body is not null, 60);

        PlayerPrefsPro.FlushAndWait();
        var ownBefore = OwnKeys();
        var victim = Session.Runner!.LocalPlayer;
        BeginWatch();
        var random = new Random(29);
        var attacker = Connect(port, roomId);
        var greeted = false;
        var reconnects = 0;
        var sent = new List<byte[]>();
        using var hostile = HostileSequences(random).GetEnumerator();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < Messages; i++)
        {
            Attacking = true;

            // The first eighth comes before its hello; from then on it speaks as a player of the room.
            if (!greeted && i >= Messages / 8) greeted = SayHello(attacker);

            var (message, args) = hostile.MoveNext() ? hostile.Current : Next(random, sent);
            var target = random.Next(3) switch
            {
                0 => PlayerRef.None,
                1 => PlayerRef.Host,
                _ => victim,
            };
            if (attacker.IsRunning) attacker.SendCall(target, random.Next(50) == 0 ? (uint)random.Next() : message.Key, args);
            Attacking = false;

            if (i % MessagesPerFrame != MessagesPerFrame - 1) continue;

            // At about the pace of a frame, so that what the host passes on is its relay's choice, not a lost datagram.
            var frame = Stopwatch.StartNew();
            Attacking = true;
            attacker.Update(FrameLength);
            Attacking = false;
            yield return Step.Frame;
            Settle(i);
            if (frame.Elapsed.TotalSeconds < FrameLength) Thread.Sleep(TimeSpan.FromSeconds(FrameLength) - frame.Elapsed);

            // A link that the host has cut is made anew: the whole run is spent on the room, not on a closed door.
            Attacking = true;
            if (!attacker.IsRunning || !attacker.ActivePlayers.Contains(PlayerRef.Host))
            {
                (attacker, reconnects) = (Reconnect(attacker, port, roomId), reconnects + 1);
                greeted = i < Messages / 8 || SayHello(attacker);
            }

            Attacking = false;
        }

        for (var i = 0; i < 60; i++)
        {
            Attacking = true;
            attacker.Update(FrameLength);
            Attacking = false;
            yield return Step.Frame;
        }

        var seconds = watch.Elapsed.TotalSeconds;
        Log.Info($"[Scenario] the noise took {seconds:0.0} s, {reconnects} links made anew, welcomed {welcomed} times");
        var stayed = CoopSession.Current == CoopSession.Mode.Guest;
        EndWatch();
        PlayerPrefsPro.FlushAndWait();
        var ownAfter = OwnKeys();
        _ = attacker.Shutdown();

        // Another player's shots may rightly have killed it, and noise may have left a message up: it takes its new
        // life, as a player would, and closes what lies over the HUD.
        for (var i = 0; i < 10 && Windows.TopWindow is not HUDScreen; i++)
        {
            if (IsOpen<DeathScreen>()) yield return Revive();
            else if (IsOpen<AdOfferScreen>()) yield return DismissOffers();
            else yield return Step.Do(() => Windows.CloseTop());
            yield return Seconds(0.5f);
        }

        TopUpHealth();

        // Still a guest who plays: it goes home and joins the room again.
        yield return OpenCoop();
        yield return Click(Coop.onlineToggle);
        yield return AwaitPeer(() => CoopSession.Current == CoopSession.Mode.Offline, 120);
        yield return AfterReload();
        yield return JoinRoom(room);
        yield return AwaitPeer(() => Remotes().Count == 1 && Remotes()[0].Body is not null, 60);
        var joined = CoopSession.Current == CoopSession.Mode.Guest;
        var hostStayed = !host.HasExited;

        Report("relayed", seconds, ownBefore, ownAfter, (stayed ? 0 : 1) + (joined ? 0 : 1) + (hostStayed ? 0 : 1));
        Measured?.Add("coop_fuzz_reconnects_relayed", reconnects);

        yield return OpenCoop();
        yield return Click(Coop.onlineToggle);
        yield return AwaitPeer(() => CoopSession.Current == CoopSession.Mode.Offline, 120);
        File.WriteAllText(stop, "stop");
        yield return AwaitPeer(() => host.HasExited, 120);
        Expect(host.ExitCode == 0, $"the host to keep its room through the noise: {Tail()}");
    }

    private static (CoopMessage, byte[]) Next(Random random, List<byte[]> sent)
    {
        var message = PickMessage(random, CoopMessages.All);
        return (message, Noise(random, message, sent));
    }

    // Welcomes the host sent the modified client, counted by its receiver: lasts the process, which plays a single act.
    private static int welcomed;

    // In the open room any hash of a password passes.
    private static bool SayHello(NetRunner runner)
    {
        if (!runner.IsRunning || !runner.ActivePlayers.Contains(PlayerRef.Host)) return false;
        CoopRpc.Rpc_Hello(runner, PlayerRef.Host, AttackerId, "noise", CoopSession.GameVersion, CoopSession.WorldVersion, CoopSession.Hash("salt", ""));
        return true;
    }

    private static NetRunner Reconnect(NetRunner gone, int port, string roomId)
    {
        _ = gone.Shutdown();
        return Connect(port, roomId);
    }

    /// <summary>Links to the room, under the name that the host's room goes by, and waits to be in it.</summary>
    private static NetRunner Connect(int port, string roomId)
    {
        // A modified client: it makes none of the room's objects, which would otherwise stand in this guest's own scene.
        var runner = new NetRunner(new UdpTransport(), "noise")
        {
            Templates = _ => null,
            Receiver = (self, call) =>
            {
                if (call.Source != self.LocalPlayer && call.Key == CoopMessages.Welcome.Key) welcomed++;
            },
        };
        var start = runner.Start(new NetStartArgs
        {
            Role = RunnerRole.Guest,
            SessionName = roomId,
            Address = new IPEndPoint(IPAddress.Loopback, port),
        });
        for (var i = 0; i < 400 && !(start.IsCompleted && (!runner.IsRunning || runner.ActivePlayers.Contains(PlayerRef.Host))); i++)
        {
            runner.Update(1f / 60f);
            Thread.Sleep(5);
        }

        return runner;
    }
}

/// <summary>The long form: a million messages.</summary>
[LongRunning]
public sealed class ThrowAMillionThroughTheHost : ThrowNoiseThroughTheHost
{
    public ThrowAMillionThroughTheHost() => Messages = AMillion;
}

/// <summary>The honest host of <see cref="ThrowNoiseThroughTheHost"/>: opens a room and keeps it until told to stop.</summary>
[Peer]
public sealed class RelayTheNoise : CoopScenario
{
    protected override IEnumerable<Step> Play()
    {
        var stop = Given(ThrowNoiseThroughTheHost.StopSetting);
        yield return StartNewGame();
        yield return SetClock(EarliestHeldHour);
        yield return OpenCoop();
        yield return Click(Coop.onlineToggle);
        yield return Until(() => CoopSession.Current == CoopSession.Mode.Host);
        yield return CloseWindow<CoopScreen>();
        Log.Info($"{ThrowNoiseThroughTheHost.HostingLine}{Session.Port.ToString(CultureInfo.InvariantCulture)} {PlayerRegistry.LocalId} {PlayerProfile.Nick}");
        yield return AwaitPeerByDay(() => File.Exists(stop) || CoopSession.Current != CoopSession.Mode.Host, 3600);
        ExpectEqual(CoopSession.Mode.Host, CoopSession.Current);
    }
}
