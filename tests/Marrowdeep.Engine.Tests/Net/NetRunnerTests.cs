/*
 * Runs hosts and guests in one process over LoopbackTransport and checks admission, relaying, time
 * limits, ports, object state, packet sharing and shutdown. StartHost and Join create the runners
 * and list them in _runners; a test then acts, calls Pump so that the listed runners exchange
 * packets, and asserts. Receivers write the calls they run into _heard, which tests compare along
 * with the base class's Logged. The runners spawn into one Scene, so HasStateAuthority is what
 * tells an owner's object from the copies made of it.
 */
using System.Net;

namespace Marrowdeep.Engine.Tests.Net;

public sealed class NetRunnerTests : EngineTest
{
    private readonly List<string> _heard = [];
    private readonly List<NetRunner> _runners = [];

    public override void Dispose()
    {
        // Some tests have already shut a listed runner down, so Shutdown must bear a second call.
        foreach (var runner in _runners) _ = runner.Shutdown();
        base.Dispose();
    }

    [Fact]
    public void A_guest_is_heard_only_once_let_in_and_the_host_relays_with_the_true_source()
    {
        var (host, hostTransport) = StartHost();
        var (first, _) = Join(hostTransport.Port);
        var (second, _) = Join(hostTransport.Port);
        // The host is player 1 and guests are numbered in the order they join, already before they
        // are admitted.
        Assert.Equal(new PlayerRef(2), first.LocalPlayer);
        Assert.Equal(new PlayerRef(3), second.LocalPlayer);

        // Before admission only a message to the host goes anywhere; a broadcast runs on its sender alone.
        first.SendCall(PlayerRef.None, 7, [1]);
        first.SendCall(PlayerRef.Host, 8, [2]);
        Pump();
        Assert.Equal(["guest 7 from player 2", "host 8 from player 2"], _heard);
        _heard.Clear();

        host.Admit(first.LocalPlayer);
        host.Admit(second.LocalPlayer);
        Pump();
        Assert.Contains(second.LocalPlayer, first.ActivePlayers);

        // The broadcast runs on its sender, then on the host, which relays it to the second guest.
        // The two guests write the same line, hence the repeated entry, and sorting keeps the
        // check free of the order in which runners are updated.
        first.SendCall(PlayerRef.None, 9, [3]);
        Pump();
        // The sender's own run changes nothing, yet it happens: the protocol above skips it by its source.
        Assert.Equal(["guest 9 from player 2", "guest 9 from player 2", "host 9 from player 2"], _heard.Order());
    }

    [Fact]
    public void A_refused_check_drops_the_message_everywhere()
    {
        var (host, hostTransport) = StartHost();
        // The gate runs on the host, so it stops both the host's own run and the relay. It cannot
        // stop the sender's local run, which is why call 13 is still heard once, on the guest.
        host.Gate = (_, call) => call.Key != 13;
        var (guest, _) = Join(hostTransport.Port);
        host.Admit(guest.LocalPlayer);
        Pump();

        guest.SendCall(PlayerRef.None, 13, []);
        guest.SendCall(PlayerRef.None, 14, []);
        Pump();
        Assert.Equal(["guest 13 from player 2", "guest 14 from player 2", "host 14 from player 2"], _heard);
    }

    [Fact]
    public void A_link_that_says_nothing_for_40_seconds_is_cut_off_and_one_let_in_stays()
    {
        var clock = 0.0;
        // The lambda captures the variable, so assigning clock moves the host's time without
        // waiting. The guests keep their own time source.
        var (host, hostTransport) = StartHost(() => clock);
        var (silent, _) = Join(hostTransport.Port);
        var (welcome, _) = Join(hostTransport.Port);
        host.Admit(welcome.LocalPlayer);

        clock = 39.9;
        Pump();
        // At 39.9 the limit of 40 has not passed, so the silent guest is still listed beside the
        // host and the welcome one.
        Assert.Equal([1, 2, 3], host.ActivePlayers.Select(player => player.Raw).Order());

        clock = 40.1;
        Pump();
        Assert.Equal([1, 3], host.ActivePlayers.Select(player => player.Raw).Order());
        // Either outcome will do: the silent guest has shut down, or it no longer counts the host
        // among its players.
        Assert.True(silent.IsShutDown || !silent.ActivePlayers.Contains(host.LocalPlayer));
        Assert.Contains(host.LocalPlayer, welcome.ActivePlayers);
        Assert.Single(Logged, entry => entry.Message.StartsWith("[Coop] ", StringComparison.Ordinal) &&
            entry.Message.Contains("said nothing for 40 s", StringComparison.Ordinal));
    }

    [Fact]
    public void Links_past_two_waiting_from_one_address_are_refused_and_said_once_a_second()
    {
        var clock = 0.0;
        var (host, hostTransport) = StartHost(() => clock);
        // Neither guest is admitted, so the two take up both waiting places for the rest of the
        // test.
        Join(hostTransport.Port);
        Join(hostTransport.Port);

        // Starts the given number of guests together and pumps until they have finished, 100
        // rounds at most. A start still pending counts as not refused, and checking IsCompleted
        // first keeps Result from blocking on it.
        bool[] Refused(int count)
        {
            // ToList makes the starts happen once; a lazy sequence would open new connections each
            // time it was enumerated.
            var starts = Enumerable.Range(0, count).Select(_ =>
            {
                var runner = new NetRunner(new LoopbackTransport());
                _runners.Add(runner);
                return runner.Start(new NetStartArgs
                {
                    Role = RunnerRole.Guest, SessionName = "room", Address = new IPEndPoint(IPAddress.Loopback, hostTransport.Port),
                });
            }).ToList();
            for (var i = 0; i < 100 && !starts.TrueForAll(start => start.IsCompleted); i++) Pump();
            return starts.Select(start => start.IsCompleted && start.Result.Reason == ShutdownReason.ConnectionRefused).ToArray();
        }

        int Lines() => Logged.Count(entry => entry.Message.Contains("connections waiting: refused", StringComparison.Ordinal));

        Assert.All(Refused(5), Assert.True);
        // Five refusals at the same clock reading share one line. Moving the clock by 1.5 s lets
        // the next refusal be logged.
        Assert.Equal(1, Lines());
        clock = 1.5;
        Assert.All(Refused(1), Assert.True);
        Assert.Equal(2, Lines());
        // The host and its two waiting guests; refused links leave nothing behind.
        Assert.Equal(3, host.ActivePlayers.Count);
    }

    [Fact]
    public void A_second_host_takes_the_next_port_and_a_full_range_fails()
    {
        // Derives the ports from the process id so that test processes running side by side seldom
        // meet. Id 12345 gives 41,000 + 345 * 8 = 43,760, and the step of 8 is wider than the four
        // ports a range uses.
        var port = 41_000 + Environment.ProcessId % 1000 * 8;
        var runners = Enumerable.Range(0, 5).Select(_ => new NetRunner(new LoopbackTransport())).ToList();
        // The hosts start in list order while the earlier ones keep their ports, so four take port
        // to port + 3 and the fifth finds none left.
        var results = runners.Select(runner => runner.Start(new NetStartArgs
        {
            Role = RunnerRole.Host, SessionName = "room", FirstPort = port,
        }).Result).ToList();

        Assert.Equal([true, true, true, true, false], results.Select(result => result.Ok));
        Assert.Equal(ShutdownReason.PortTaken, results[4].Reason);
        Assert.Equal(port + 3, runners[3].Port);
        // These runners are not in _runners, so Dispose would not reach them.
        foreach (var runner in runners) _ = runner.Shutdown();
    }

    [Fact]
    public void A_lost_host_shuts_the_guest_down_and_a_closed_room_reads_as_the_host_leaving()
    {
        var (host, hostTransport) = StartHost();
        var (guest, _) = Join(hostTransport.Port);
        var callbacks = new Recorder();
        // Set after Join, so nothing from the joining itself is recorded.
        guest.Callbacks = callbacks;
        host.Admit(guest.LocalPlayer);
        Pump();

        // A host that closes in good order is reported to an admitted guest as player 1 leaving,
        // with no shutdown callback.
        _ = host.Shutdown();
        Pump();
        Assert.Equal(["left player 1"], callbacks.Seen);

        var (other, otherTransport) = StartHost();
        var (lost, lostTransport) = Join(otherTransport.Port);
        lost.Callbacks = callbacks;
        callbacks.Seen.Clear();
        // Pulling the plug cuts the link without a farewell, and the guest must then report a
        // shutdown with a reason instead.
        lostTransport.Unplugged = true;
        Pump();
        Assert.Equal(["shutdown Disconnected"], callbacks.Seen);
        _ = other.Shutdown();
    }

    [Fact]
    public void State_too_large_for_one_packet_reaches_a_later_guest_whole()
    {
        var (host, hostTransport) = StartHost();
        // The 1000 words make 4000 bytes in five pieces of 200. The test touches word 7 in the
        // first piece and 999 in the last, while Spawned writes word 400 in the third.
        var template = Template.Create(Wide.TemplateKey).Add<Wide>();
        var spawned = host.Spawn(template, Wide.TemplateKey, Vector3.Zero, Quaternion.Identity);
        spawned.Write(7, 70);
        spawned.Write(Wide.Count - 1, 99);
        Pump();

        // The guest comes later: the spawn alone cannot hold the words, so the pieces follow it, also the untouched
        // ones that kept what the owner wrote when it spawned.
        var (guest, _) = Join(hostTransport.Port);
        // Tells the guest which template a key stands for. It has to be in place before admission,
        // after which the host's objects arrive.
        guest.Templates = name => name == Wide.TemplateKey ? template : null;
        host.Admit(guest.LocalPlayer);
        Pump();

        var copy = Assert.Single(Scene.FindAll<Wide>(), wide => !wide.HasStateAuthority);
        Assert.Equal(spawned.All, copy.All);
        Assert.Equal([5, 70, 99], [copy.All[Wide.PerPiece * 2], copy.All[7], copy.All[Wide.Count - 1]]);

        // Once the copy is whole, a later change to one word must still reach it.
        spawned.Write(7, 71);
        Pump();
        Assert.Equal(71, copy.All[7]);
    }

    [Fact]
    public void A_guest_takes_no_more_than_its_bound_of_the_hosts_objects_and_keeps_those_it_has()
    {
        var (host, hostTransport) = StartHost();
        var template = Template.Create(Small.TemplateKey).Add<Small>();
        var (guest, _) = Join(hostTransport.Port);
        guest.Templates = name => name == Small.TemplateKey ? template : null;
        host.Admit(guest.LocalPlayer);
        Pump();

        // Five more than the guest accepts; the host can spawn them all, as the bound applies to
        // objects owned by others.
        var made = Enumerable.Range(0, NetRunner.MaxForeignObjects + 5)
            .Select(_ => host.Spawn(template, Small.TemplateKey, Vector3.Zero, Quaternion.Identity)).ToList();
        Pump();
        Assert.Equal(NetRunner.MaxForeignObjects, Scene.FindAll<Small>().Count(small => !small.HasStateAuthority));

        // One gone makes room for one more; the state of those taken still arrives.
        host.Despawn(made[0]);
        // Counts on objects arriving in the order they were spawned: the second is then among
        // those the guest took, and its state must still get through while the bound is reached.
        made[1].Write(0, 42);
        host.Spawn(template, Small.TemplateKey, Vector3.Zero, Quaternion.Identity);
        Pump();
        var copies = Scene.FindAll<Small>().Where(small => !small.HasStateAuthority && small.IsSpawned).ToList();
        Assert.Equal(NetRunner.MaxForeignObjects, copies.Count);
        Assert.Contains(copies, copy => copy.NetId == made[1].NetId && copy.First == 42);
    }

    [Fact]
    public void Only_changed_words_travel_and_a_later_guest_starts_from_what_the_others_were_told()
    {
        var (host, hostTransport) = StartHost();
        var template = Template.Create(Wide.TemplateKey).Add<Wide>();
        var (first, _) = Join(hostTransport.Port);
        first.Templates = name => name == Wide.TemplateKey ? template : null;
        host.Admit(first.LocalPlayer);
        var spawned = host.Spawn(template, Wide.TemplateKey, Vector3.Zero, Quaternion.Identity);
        spawned.Write(8, 1);
        Pump();

        // The counters object is live, so the test copies BytesOut out of it and compares after
        // the next Pump.
        var counters = host.CountersOf(first.LocalPlayer)!;
        var before = counters.BytesOut;
        spawned.Write(Wide.PerPiece * 3, 33);
        Pump();
        // A whole piece would be 200 words or 800 bytes, so 80 leaves room for one word with its
        // headers but not for sending the piece again.
        Assert.InRange(counters.BytesOut - before, 1, 80);

        // A change not yet sent when the next guest comes, then undone: the newcomer must not keep it.
        spawned.Write(8, 2);
        var (second, _) = Join(hostTransport.Port);
        second.Templates = name => name == Wide.TemplateKey ? template : null;
        host.Admit(second.LocalPlayer);
        spawned.Write(8, 1);
        spawned.Write(9, 9);
        Pump();

        foreach (var copy in Scene.FindAll<Wide>().Where(wide => !wide.HasStateAuthority))
        {
            Assert.Equal(spawned.All, copy.All);
        }

        // The loop above would pass if there were no copies, so their number is checked as well.
        Assert.Equal(2, Scene.FindAll<Wide>().Count(wide => !wide.HasStateAuthority));
    }

    /// <summary>
    /// Payload sizes and the packets they should take. Counting one byte for the bundle, and 2 of
    /// length and 13 of header per message, 500 and 569 make 1 + 30 + 1069 = 1100 bytes and fit,
    /// while one byte more needs a second packet. In 60, 1024, 60 the small ones could share a
    /// packet only by overtaking the large one, so there are three.
    /// </summary>
    public static TheoryData<int[], int> Bundles => new()
    {
        { Enumerable.Repeat(10, 40).ToArray(), 1 },
        { [500, 569], 1 },
        { [500, 570], 2 },
        { [1024, 60], 2 },
        { [60, 1024, 60], 3 },
        { [1024, 1024, 1024], 3 },
    };

    [Theory]
    [MemberData(nameof(Bundles))]
    public void A_frames_messages_share_packets_up_to_the_largest_and_arrive_in_order(int[] sizes, int packets)
    {
        var (host, hostTransport) = StartHost();
        var (guest, _) = Join(hostTransport.Port);
        host.Admit(guest.LocalPlayer);
        Pump();
        _heard.Clear();

        // Packets and calls are counted on the sending side and calls again on the receiving side,
        // as differences, because joining has already used these counters.
        var counters = guest.CountersOf(PlayerRef.Host)!;
        var heard = host.CountersOf(guest.LocalPlayer)!;
        var (packetsBefore, callsBefore, heardBefore) = (counters.PacketsOut, counters.CallsOut, heard.CallsIn);
        // The key is the index of the message, so _heard shows the order of arrival as well as the
        // number.
        for (var i = 0; i < sizes.Length; i++) Assert.True(guest.SendCall(PlayerRef.Host, (uint)i, new byte[sizes[i]]));
        Pump();

        // Each message is a call of its own, however many share a packet.
        Assert.Equal(packets, counters.PacketsOut - packetsBefore);
        Assert.Equal((sizes.Length, sizes.Length), (counters.CallsOut - callsBefore, heard.CallsIn - heardBefore));
        Assert.Equal(sizes.Select((_, i) => $"host {i} from player 2"), _heard);
    }

    /// <summary>
    /// Each row breaks one rule of the bundle format. Cutting the last byte leaves the second part
    /// 12 bytes where its length says 13; the two zero bytes announce a part of length zero. A
    /// bundle must also hold two parts or more, so a single intact call is refused too.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedBundles => new()
    {
        { "a part longer than the rest", Bundle(Call(1), Call(2))[..^1] },
        { "a byte after the last part", [.. Bundle(Call(1), Call(2)), 0] },
        { "a part of no bytes", [.. Bundle(Call(1), Call(2)), 0, 0] },
        { "a bundle inside a bundle", Bundle(Call(1), Bundle(Call(2), Call(3))) },
        { "one part alone", Bundle(Call(1)) },
        { "nothing in it", Bundle() },
    };

    [Theory]
    [MemberData(nameof(DamagedBundles))]
    public void A_damaged_bundle_is_dropped_whole_with_one_line_and_the_link_goes_on(string fault, byte[] bundle)
    {
        var (host, hostTransport) = StartHost();
        var (guest, guestTransport) = Join(hostTransport.Port);
        host.Admit(guest.LocalPlayer);
        Pump();
        _heard.Clear();
        Logged.Clear();

        // The guest's one link is its first: straight onto it, past its runner.
        guestTransport.Send(1, bundle, Lane.Ordered);
        // The same damage again: both copies are dropped, but only one line may be logged.
        guestTransport.Send(1, bundle, Lane.Ordered);
        Pump();
        Assert.True(_heard.Count == 0, fault);
        Assert.Single(Logged, entry => entry.Message.Contains("damaged bundle", StringComparison.Ordinal));

        // An intact bundle on the same link still gets through, so the damaged ones cost the guest
        // neither its connection nor its place.
        guestTransport.Send(1, Bundle(Call(4), Call(5)), Lane.Ordered);
        Pump();
        Assert.Equal(["host 4 from player 2", "host 5 from player 2"], _heard);
        Assert.Contains(guest.LocalPlayer, host.ActivePlayers);
    }

    [Theory]
    [InlineData(7, float.NaN)]
    [InlineData(7, float.PositiveInfinity)]
    [InlineData(9, float.NaN)]
    public void A_state_placing_an_object_nowhere_is_dropped_with_one_line_and_not_passed_on(byte packet, float bad)
    {
        var (host, hostTransport) = StartHost();
        var template = Template.Create(Moving.TemplateKey).Add<Moving>();
        var (guest, guestTransport) = Join(hostTransport.Port);
        var (other, _) = Join(hostTransport.Port);
        // The host needs the template as well, since it makes a copy of what the guest spawns.
        foreach (var runner in _runners) runner.Templates = name => name == Moving.TemplateKey ? template : null;
        host.Admit(guest.LocalPlayer);
        host.Admit(other.LocalPlayer);
        var moving = guest.Spawn(template, Moving.TemplateKey, Vector3.One, Quaternion.Identity);
        Pump();
        Logged.Clear();

        // Writes a state packet by hand, so that it can carry a position the guest's own runner is
        // not asked to send. The two packet kinds differ in two fields: 7 has an extra UInt near
        // the front, and 9 an extra byte just before the word.
        byte[] State(Vector3 position, int word)
        {
            var writer = new NetWriter();
            writer.Byte(packet);
            writer.Int(moving.NetId);
            writer.Byte(0);
            if (packet == 7) writer.UInt(1000);
            writer.Bool(true);
            writer.Vector3(position);
            foreach (var part in (float[])[0, 0, 0, 1]) writer.Float(part);
            writer.UShort(1);
            if (packet == 9) writer.Byte(1);
            writer.Int(word);
            return writer.Written.ToArray();
        }

        guestTransport.Send(1, State(new Vector3(bad, 0, 0), 66), Lane.Ordered);
        Pump();
        // The guest owns the object, so the two copies are the host's and the other guest's.
        var copies = Scene.FindAll<Moving>().Where(copy => !copy.HasStateAuthority).ToList();
        Assert.Equal(2, copies.Count);
        // The word 66 travels with the bad position and must show up nowhere: the packet is
        // dropped as a whole, neither applied by the host nor relayed.
        Assert.All(copies, copy => Assert.NotEqual(66, copy.First));
        Assert.Single(Logged, entry => entry.Message.Contains("dropped damaged state", StringComparison.Ordinal));

        // The same packet with a finite position reaches both copies, which shows that the
        // position alone caused the drop.
        guestTransport.Send(1, State(new Vector3(4, 0, 0), 67), Lane.Ordered);
        Pump();
        Assert.All(copies, copy => Assert.Equal(67, copy.First));
    }

    [Fact]
    public void What_follows_a_reload_in_the_same_packet_waits_for_it()
    {
        var (host, hostTransport) = StartHost();
        var (guest, _) = Join(hostTransport.Port);
        host.Admit(guest.LocalPlayer);
        Pump();
        _heard.Clear();
        // Holds the guest from inside the handling of call 1, while calls 2 and 3 are still
        // waiting in the same packet.
        guest.Receiver = (runner, call) =>
        {
            _heard.Add($"guest {call.Key}");
            if (call.Key == 1) runner.Held = true;
        };

        for (var key = 1u; key <= 3; key++) host.SendCall(guest.LocalPlayer, key, []);
        Pump();
        Assert.Equal(["guest 1"], _heard);

        guest.Held = false;
        // Sent after the release, so it must queue behind the two held calls and not overtake
        // them.
        host.SendCall(guest.LocalPlayer, 4, []);
        Pump();
        Assert.Equal(["guest 1", "guest 2", "guest 3", "guest 4"], _heard);
    }

    // A message from a guest to the host as it goes over the wire.
    private static byte[] Call(uint key) => [4, 0, 0, 0, 0, 1, 0, 0, 0, (byte)key, 0, 0, 0];

    /// <summary>
    /// Packs the parts as the wire has them: a leading 10, then for each part its length in two
    /// bytes, low byte first, and its bytes. An empty call is 13 bytes, so its prefix is 13, 0 and
    /// a bundle of one such call is 16 bytes long.
    /// </summary>
    private static byte[] Bundle(params byte[][] parts) =>
        [10, .. parts.SelectMany(part => (byte[])[(byte)part.Length, (byte)(part.Length >> 8), .. part])];

    /// <summary>
    /// Starts a host and lists it. Reading Result here without pumping relies on a host's start
    /// finishing without updates. Without a clock the host uses real time; with one, the test
    /// decides when its limits expire. Tests take the port to join from the returned transport.
    /// </summary>
    private (NetRunner Runner, LoopbackTransport Transport) StartHost(Func<double>? clock = null)
    {
        var transport = new LoopbackTransport();
        var runner = new NetRunner(transport)
        {
            Receiver = (_, call) => _heard.Add($"host {call.Key} from {call.Source}"),
            RealSeconds = clock ?? (static () => System.Diagnostics.Stopwatch.GetElapsedTime(0).TotalSeconds),
        };
        Assert.True(runner.Start(new NetStartArgs { Role = RunnerRole.Host, SessionName = "room", FirstPort = 0 }).Result.Ok);
        _runners.Add(runner);
        return (runner, transport);
    }

    /// <summary>
    /// Connects a guest but does not admit it; a test that needs it let in calls Admit itself. The
    /// runner is listed before the loop because Pump updates listed runners only, and its start
    /// needs those updates to finish.
    /// </summary>
    private (NetRunner Runner, LoopbackTransport Transport) Join(int port)
    {
        var transport = new LoopbackTransport();
        var runner = new NetRunner(transport) { Receiver = (_, call) => _heard.Add($"guest {call.Key} from {call.Source}") };
        var start = runner.Start(new NetStartArgs
        {
            Role = RunnerRole.Guest, SessionName = "room", Address = new IPEndPoint(IPAddress.Loopback, port),
        });
        _runners.Add(runner);
        for (var i = 0; i < 10 && !start.IsCompleted; i++) Pump();
        Assert.True(start.Result.Ok);
        return (runner, transport);
    }

    /// <summary>
    /// Several rounds are needed because a message may go from guest to host and on to a guest that
    /// was updated earlier in the same round. The foreach would throw if a receiver added a runner
    /// to the list while it runs.
    /// </summary>
    private void Pump()
    {
        for (var i = 0; i < 6; i++)
        {
            foreach (var runner in _runners) runner.Update(1f / 60f);
        }
    }

    /// <summary>
    /// Records only departures and shutdowns, so the lists a test expects hold nothing about
    /// joining or rooms.
    /// </summary>
    private sealed class Recorder : INetCallbacks
    {
        public List<string> Seen { get; } = [];

        public void OnPlayerJoined(NetRunner runner, PlayerRef player) { }

        public void OnPlayerLeft(NetRunner runner, PlayerRef player) => Seen.Add($"left {player}");

        public void OnShutdown(NetRunner runner, ShutdownReason reason) => Seen.Add($"shutdown {reason}");

        public void OnSessionListUpdated(NetRunner runner, IReadOnlyList<RoomInfo> rooms) { }
    }

    private sealed class Small : NetObject
    {
        public const string TemplateKey = "Small";

        public override int WordCount => 1;

        public int First => Words()[0];

        public void Write(int index, int value) => SetWord(index, value);
    }

    /// <summary>
    /// Syncs its transform, so its state packets carry a position that can be damaged.
    /// </summary>
    private sealed class Moving : NetObject
    {
        public const string TemplateKey = "Moving";

        public override int WordCount => 1;

        public override bool SyncsTransform => true;

        public int First => Words()[0];
    }

    private sealed class Wide : NetObject
    {
        public const string TemplateKey = "Wide";
        public const int Count = 1000;
        public const int PerPiece = 200;

        public override int WordCount => Count;

        public override int WordsPerPiece => PerPiece;

        public int[] All => Words().ToArray();

        public void Write(int index, int value) => SetWord(index, value);

        /// <summary>
        /// Only the owner writes word 400, so a copy that reads 5 there must have received it over
        /// the network.
        /// </summary>
        public override void Spawned()
        {
            if (HasStateAuthority) SetWord(PerPiece * 2, 5);
        }
    }
}
