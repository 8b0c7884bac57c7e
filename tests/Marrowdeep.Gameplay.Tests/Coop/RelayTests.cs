using System.Net;

namespace Marrowdeep.Gameplay.Tests.Coop;

/// <summary>
/// An honest host in memory, and guests that send whatever they like: what the host's relay lets through, and what a
/// receiver makes of it.
/// </summary>
public sealed class RelayTests : EngineTest
{
    private const string GoodId = "0123456789abcdef0123456789abcdef";
    private readonly List<NetRunner> guests = [];
    private readonly List<string> locks = [];

    public RelayTests()
    {
        CoopSession.NewTransport = () => new LoopbackTransport();
        Settings["COOP_PORT"] = (43_000 + (Environment.ProcessId % 500 * 4)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        CoopRpc.Handlers.Lock = (key, holder) => locks.Add($"{key}={holder}");
        Host();
    }

    public override void Dispose()
    {
        CoopRpc.Handlers.Lock = null;
        foreach (var guest in guests) _ = guest.Shutdown();
        if (CoopSession.Current == CoopSession.Mode.Host) Wait(CoopSession.Instance.StopHosting());
        CoopSession.NewTransport = () => new UdpTransport();
        base.Dispose();
    }

    [Fact]
    public void A_stranger_may_only_say_hello_and_a_bad_hello_is_refused_and_cut_off()
    {
        var (stranger, heard) = Connect();
        CoopRpc.Rpc_Lock(stranger, "box", "");
        CoopRpc.Rpc_WorldMissing(stranger, PlayerRef.Host, "1,2");
        Pump();
        Assert.Empty(locks);

        CoopRpc.Rpc_Hello(stranger, PlayerRef.Host, "NOT-AN-ID", "mallory", CoopSession.GameVersion, CoopSession.WorldVersion, RightHash);
        Pump(30);
        Assert.Equal(["Rejected coop_failed"], heard);
        Assert.DoesNotContain(PlayerRef.Host, stranger.ActivePlayers);
        Assert.Single(CoopSession.Instance.Players);
    }

    [Fact]
    public void A_right_hello_is_let_in_once_and_a_second_one_is_ignored()
    {
        var (guest, heard) = Admitted();
        CoopRpc.Rpc_Hello(guest, PlayerRef.Host, GoodId, "guest", CoopSession.GameVersion, CoopSession.WorldVersion, RightHash);
        Pump();
        Assert.Empty(heard);
        Assert.Equal(2, CoopSession.Instance.Players.Count);

        var (other, otherHeard) = Connect();
        CoopRpc.Rpc_Hello(other, PlayerRef.Host, GoodId, "copycat", CoopSession.GameVersion, CoopSession.WorldVersion, RightHash);
        Pump(30);
        Assert.Equal(["Rejected coop_failed"], otherHeard);
    }

    [Fact]
    public void The_relay_drops_what_the_sender_may_not_say()
    {
        var (guest, _) = Admitted();

        CoopRpc.Rpc_Lock(guest, "box", GoodId);
        CoopRpc.Rpc_Lock(guest, "chest", "ffffffffffffffffffffffffffffffff");
        CoopRpc.Rpc_Time(guest, 1, 2, 3);
        CoopRpc.Rpc_Trap(guest, "trap", armed: false);
        Pump();

        Assert.Equal(["box=" + GoodId], locks);
    }

    [Theory]
    [InlineData(508, true)]
    [InlineData(509, false)]
    public void A_message_may_carry_512_payload_bytes_counted_by_the_rule(int length, bool fits)
    {
        var message = CoopMessages.DropGone;
        var writer = new NetWriter();
        writer.Text(new string('a', length));
        Assert.Equal(4 + ((length + 3) & ~3) <= CoopRpc.PayloadLimit, fits);
        Assert.Equal(4 + ((length + 3) & ~3), CoopRpc.PayloadOf(message, writer.Written));
    }

    [Fact]
    public void Cut_grown_forged_and_unknown_messages_are_dropped_at_the_relay()
    {
        var (guest, _) = Admitted();
        var writer = new NetWriter();
        writer.Text("box");
        writer.Text(GoodId);
        var good = writer.Written.ToArray();

        guest.SendCall(PlayerRef.None, CoopMessages.Lock.Key, good[..^1]);
        guest.SendCall(PlayerRef.None, CoopMessages.Lock.Key, [.. good, 0]);
        guest.SendCall(PlayerRef.None, 0xDEADBEEF, good);
        guest.SendCall(PlayerRef.Host, CoopMessages.Lock.Key, good);
        var text = new NetWriter();
        text.UShort(2);
        text.Bytes([0xC3, 0x28]);
        text.Text(GoodId);
        guest.SendCall(PlayerRef.None, CoopMessages.Lock.Key, text.Written);
        Pump();
        Assert.Empty(locks);

        guest.SendCall(PlayerRef.None, CoopMessages.Lock.Key, good);
        Pump();
        Assert.Equal(["box=" + GoodId], locks);
    }

    [Fact]
    public void Made_up_kinds_of_message_are_one_kind_of_complaint()
    {
        var (guest, _) = Admitted();
        var lines = 0;
        void Note(LogEntry entry) => lines += entry.Message.Contains("an unknown message", StringComparison.Ordinal) ? 1 : 0;
        Log.Written += Note;
        for (uint key = 1; key <= 100; key++) guest.SendCall(PlayerRef.None, 0xDEAD0000 + key, []);
        Pump();
        Log.Written -= Note;

        // One line a second for the peer, or none when an earlier case of this run was heard from it just now.
        Assert.InRange(lines, 0, 1);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_number_that_is_not_finite_never_reaches_a_handler(float bad)
    {
        var (guest, _) = Admitted();
        var placed = 0;
        CoopRpc.Handlers.PartPlaced = (_, _, _, _, _, _, _, _, _) => placed++;
        var writer = new NetWriter();
        writer.Text("wall");
        writer.Text("id");
        writer.Vector3(new Vector3(1, bad, 2));
        writer.Vector3(Vector3.Zero);
        writer.Vector3(Vector3.One);
        writer.Int(0);
        writer.Float(10);
        writer.Text("owner=" + GoodId);
        guest.SendCall(PlayerRef.None, CoopMessages.PartPlaced.Key, writer.Written);
        CoopRpc.Rpc_PartPlaced(guest, "wall", "id", Vector3.One, Vector3.Zero, Vector3.One, 0, 10, "owner=" + GoodId);
        Pump();
        CoopRpc.Handlers.PartPlaced = null;
        Assert.Equal(1, placed);
    }

    [Fact]
    public void Random_and_mutated_messages_change_nothing_and_an_honest_guest_still_joins()
    {
        var random = new Random(7);
        var (attacker, _) = Connect();
        var honestSeen = new List<string>();
        CoopRpc.Handlers.WorldObject = (_, id, _) => honestSeen.Add(id);
        var sent = new List<byte[]>();
        for (var i = 0; i < 10_000; i++)
        {
            if (i == 5_000) CoopRpc.Rpc_Hello(attacker, PlayerRef.Host, "fedcba9876543210fedcba9876543210", "fuzz",
                CoopSession.GameVersion, CoopSession.WorldVersion, RightHash);

            var message = CoopMessages.All[random.Next(CoopMessages.All.Count)];
            var args = Mutated(random, Arguments(random, message), sent);
            var target = random.Next(4) switch { 0 => PlayerRef.None, 1 => PlayerRef.Host, _ => new PlayerRef(random.Next(-2, 9)) };
            attacker.SendCall(target, random.Next(50) == 0 ? (uint)random.Next() : message.Key, args);
            if (i % 50 == 0) Pump(1);
        }

        Pump(20);

        // The attacker's own runner refuses to send to nobody; nothing else may be an error.
        Assert.All(TakeErrors(), error => Assert.Contains("who is not in the room: not sent", error.Message));
        Assert.Equal(CoopSession.Mode.Host, CoopSession.Current);
        Assert.InRange(CoopSession.Instance.Players.Count, 1, CoopSession.MaxPlayers);
        Assert.True(PlayerRegistry.Local is null || !PlayerRegistry.Local.health.IsDead);
        CoopRpc.Handlers.WorldObject = null;

        var (_, heard) = Admitted();
        Assert.Empty(heard);
    }

    private static byte[] Arguments(Random random, CoopMessage message)
    {
        var writer = new NetWriter();
        foreach (var kind in message.Args)
        {
            switch (kind)
            {
                case ArgKind.Text: writer.Text(new string((char)random.Next(32, 0x3000), random.Next(0, 40))); break;
                case ArgKind.Long: writer.Long(random.NextInt64()); break;
                case ArgKind.Float: writer.Float((float)(random.NextDouble() * 2e6 - 1e6)); break;
                case ArgKind.Bool: writer.Bool(random.Next(2) == 0); break;
                case ArgKind.Vector2: writer.Vector2(new Vector2(random.NextSingle(), random.NextSingle())); break;
                case ArgKind.Vector3: writer.Vector3(new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle())); break;
                default: writer.Int(random.Next(4) == 0 ? random.Next() : random.Next(-3, 70_000)); break;
            }
        }

        return writer.Written.ToArray();
    }

    // Valid ones with a byte changed, cut, grown, swapped with another message's, or sent again.
    private static byte[] Mutated(Random random, byte[] args, List<byte[]> sent)
    {
        sent.Add(args);
        if (sent.Count > 64) sent.RemoveAt(0);
        switch (random.Next(6))
        {
            case 0 when args.Length > 0:
                args[random.Next(args.Length)] = (byte)random.Next(256);
                return args;
            case 1 when args.Length > 0:
                return args[..random.Next(args.Length)];
            case 2:
                return [.. args, .. Enumerable.Range(0, random.Next(1, 8)).Select(_ => (byte)random.Next(256))];
            case 3:
                return sent[random.Next(sent.Count)];
            case 4:
                return [.. Enumerable.Range(0, random.Next(0, 600)).Select(_ => (byte)random.Next(256))];
            default:
                return args;
        }
    }

    private static string RightHash => CoopSession.Hash(CoopSession.Instance.Runner!.Properties[CoopSession.PropSalt].Text!, "pw");

    [Fact]
    public void A_wrong_password_is_refused_before_the_link_is_cut()
    {
        var (guest, heard) = Connect();
        CoopRpc.Rpc_Hello(guest, PlayerRef.Host, GoodId, "guest", CoopSession.GameVersion, CoopSession.WorldVersion, "nope");
        Pump(30);
        Assert.Equal(["Rejected coop_wrong_password"], heard);
        Assert.DoesNotContain(PlayerRef.Host, guest.ActivePlayers);
        Assert.Single(CoopSession.Instance.Players);
    }

    private void Host()
    {
        var hosting = CoopSession.Instance.Host("room", hasPassword: true, password: "pw");
        RunUntil(() => hosting.IsCompleted);
        Assert.True(hosting.Result);
    }

    private (NetRunner Runner, List<string> Heard) Admitted()
    {
        var (guest, heard) = Connect();
        CoopRpc.Rpc_Hello(guest, PlayerRef.Host, GoodId, "guest", CoopSession.GameVersion, CoopSession.WorldVersion, RightHash);
        Pump();
        Assert.Equal(["Welcome"], heard);
        heard.Clear();
        return (guest, heard);
    }

    private (NetRunner Runner, List<string> Heard) Connect()
    {
        var heard = new List<string>();
        var guest = new NetRunner(new LoopbackTransport())
        {
            Receiver = (runner, call) =>
            {
                // A guest's own broadcasts run on itself too; only what comes back from the host counts here.
                if (call.Source == runner.LocalPlayer || CoopRpc.Find(call.Key) is not { } message) return;
                if (message != CoopMessages.Welcome && message != CoopMessages.Rejected) return;
                var reader = new NetReader(call.Args);
                heard.Add(message == CoopMessages.Rejected ? "Rejected " + reader.Text() : message.Name[4..]);
            },
        };
        guests.Add(guest);
        var start = guest.Start(new NetStartArgs
        {
            Role = RunnerRole.Guest,
            SessionName = PlayerRegistry.LocalId,
            Address = new IPEndPoint(IPAddress.Loopback, CoopSession.Instance.Port),
        });
        for (var i = 0; i < 20 && !start.IsCompleted; i++) Pump(1);
        Assert.True(start.Result.Ok);
        return (guest, heard);
    }

    private void Pump(int frames = 10)
    {
        for (var i = 0; i < frames; i++)
        {
            foreach (var guest in guests) guest.Update(FrameLength);
            RunFrames();
        }
    }

    private void Wait(Task task) => RunUntil(() => task.IsCompleted);
}
