/*
 * Runs the real CoopSession as host and links bare NetRunner guests to it over loopback
 * transports, so each guest can send calls an ordinary copy would not. The constructor hosts a
 * room with a password; Connect links a guest that has said nothing, and Admitted also says a
 * correct hello. Pump then carries calls to the host and back. What passed the relay shows in the
 * static CoopRpc handlers, and what the host answered shows in each guest's heard list. Those
 * handlers, the lock table and the transport factory are shared by the process, so tests put them
 * back.
 */
using System.Net;

namespace Marrowdeep.Gameplay.Tests.Coop;

/// <summary>
/// An honest host in memory, and guests that send whatever they like: what the host's relay lets through, and what a
/// receiver makes of it.
/// </summary>
public sealed class RelayTests : EngineTest
{
    /// <summary>
    /// GoodId and OtherId are what guests call themselves in a hello; PartId only names containers
    /// and fires.
    /// </summary>
    private const string GoodId = "0123456789abcdef0123456789abcdef";
    private const string OtherId = "ffffffffffffffffffffffffffffffff";
    private const string PartId = "00112233445566778899aabbccddeeff";
    private readonly List<NetRunner> guests = [];
    /// <summary>
    /// Lock messages that reached the handler, as key=holder; nothing after the equals sign means
    /// the lock was freed.
    /// </summary>
    private readonly List<string> locks = [];

    /// <summary>
    /// The transport factory, port and lock handler must be in place before Host() opens the room.
    /// The port follows the process id to keep parallel runs apart: id 1234 gives 43000 + 234 * 4 =
    /// 43936.
    /// </summary>
    public RelayTests()
    {
        CoopSession.NewTransport = () => new LoopbackTransport();
        Settings["COOP_PORT"] = (43_000 + (Environment.ProcessId % 500 * 4)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        CoopRpc.Handlers.Lock = (key, holder, _) => locks.Add($"{key}={holder}");
        Host();
    }

    /// <summary>
    /// The handler goes first so that nothing is recorded during the shutdown, and the guests leave
    /// before the room closes. Hosting is stopped only if the test still has a room open.
    /// </summary>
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

        // Versions and password hash are right, so only the malformed id can be the cause of the
        // refusal.
        CoopRpc.Rpc_Hello(stranger, PlayerRef.Host, "NOT-AN-ID", "mallory", CoopSession.GameVersion, CoopSession.WorldVersion, RightHash);
        // More frames than usual: the answer has to arrive first and the cut after it.
        Pump(30);
        Assert.Equal(["Rejected coop_failed"], heard);
        Assert.DoesNotContain(PlayerRef.Host, stranger.ActivePlayers);
        // The one player left is the host itself.
        Assert.Single(CoopSession.Instance.Players);
    }

    [Fact]
    public void A_right_hello_is_let_in_once_and_a_second_one_is_ignored()
    {
        var (guest, heard) = Admitted();
        CoopRpc.Rpc_Hello(guest, PlayerRef.Host, GoodId, "guest", CoopSession.GameVersion, CoopSession.WorldVersion, RightHash);
        Pump();
        Assert.Empty(heard);
        // The host and one guest: the repeated hello brought neither an answer nor another player.
        Assert.Equal(2, CoopSession.Instance.Players.Count);

        var (other, otherHeard) = Connect();
        // The same id over a different link is refused, unlike the repeat above, which is only
        // ignored.
        CoopRpc.Rpc_Hello(other, PlayerRef.Host, GoodId, "copycat", CoopSession.GameVersion, CoopSession.WorldVersion, RightHash);
        Pump(30);
        Assert.Equal(["Rejected coop_failed"], otherHeard);
    }

    [Fact]
    public void The_relay_drops_what_the_sender_may_not_say()
    {
        var (guest, _) = Admitted();
        // Both holders count as in the room: an absent one's locks are free to anyone.
        var present = Marrowdeep.Gameplay.Coop.Sync.Locks.UseLocks.IsPresent;
        Marrowdeep.Gameplay.Coop.Sync.Locks.UseLocks.IsPresent = null;
        var struck = new List<int>();
        CoopRpc.Handlers.CreatureDamage = (_, _, damage, _) => struck.Add(damage);
        // Written straight into the lock table, which the host's relay consults, so no message is
        // needed for the setup.
        Marrowdeep.Gameplay.Coop.Sync.Locks.UseLocks.TryAcquire("theirs", OtherId);
        Marrowdeep.Gameplay.Coop.Sync.Locks.UseLocks.TryAcquire("mine", GoodId);

        // Of the four lock calls, claiming for oneself and freeing one's own go through; claiming
        // in another's name and freeing another's lock do not.
        CoopRpc.Rpc_Lock(guest, "box", GoodId);
        CoopRpc.Rpc_Lock(guest, "chest", OtherId);
        CoopRpc.Rpc_Lock(guest, "theirs", "");
        CoopRpc.Rpc_Lock(guest, "mine", "");
        CoopRpc.Rpc_Time(guest, 1, 2, 3);
        CoopRpc.Rpc_Trap(guest, "trap", armed: false);
        // Only the 7 may arrive. The smallest int is among the cases because negating it overflows
        // back to itself.
        foreach (var damage in (int[])[0, -40, int.MinValue, 7]) CoopRpc.Rpc_CreatureDamage(guest, PlayerRef.Host, 5, damage);
        Pump();
        // The shared state is put back before the checks, so a failing one does not leave it
        // changed for later tests.
        CoopRpc.Handlers.CreatureDamage = null;
        Marrowdeep.Gameplay.Coop.Sync.Locks.UseLocks.Release("theirs", OtherId);
        Marrowdeep.Gameplay.Coop.Sync.Locks.UseLocks.Release("mine", GoodId);
        Marrowdeep.Gameplay.Coop.Sync.Locks.UseLocks.IsPresent = present;

        // A lock is taken only for oneself and freed only by its holder; damage of nothing or less strikes nobody.
        Assert.Equal(["box=" + GoodId, "mine="], locks);
        Assert.Equal([7], struck);
        Assert.Single(Logged, entry => entry.Message.Contains("dropped Rpc_CreatureDamage of 0", StringComparison.Ordinal));
    }

    /// <summary>
    /// A chest is held under its own id, a fire under its tank's, and a station's or a bench's cells under the station's
    /// or bench's: whatever the container, only its holder's word on what it holds goes on.
    /// </summary>
    [Theory]
    [InlineData("pw_procedural_world_race", "pw_procedural_world_race")]
    [InlineData("campfire_" + PartId + "Trank", "campfire_" + PartId + "Trank")]
    [InlineData("bike_" + PartId, "bike_" + PartId + "_Material_0")]
    [InlineData("turret_" + PartId, "turret_" + PartId + "_Result_0")]
    [InlineData(PartId, PartId + "_Fuel_0")]
    public void Of_two_guests_who_reach_for_one_container_at_once_the_first_to_reach_the_host_keeps_it_and_the_other_hears_so(
        string chest, string cells)
    {
        var present = Marrowdeep.Gameplay.Coop.Sync.Locks.UseLocks.IsPresent;
        Marrowdeep.Gameplay.Coop.Sync.Locks.UseLocks.IsPresent = null;
        var (first, _) = Admitted();
        var (late, _) = Admitted(OtherId);
        // Listening starts after both were admitted, so the lists hold only lock messages from
        // here on.
        var (firstHeard, lateHeard) = (HeardLocks(first), HeardLocks(late));
        var states = new List<string>();
        var handler = CoopRpc.Handlers.BoxState;
        CoopRpc.Handlers.BoxState = (id, contents, _, _) => states.Add($"{id} {contents}");
        // Unlike the constructor's handler, this one also writes the lock into the host's table,
        // so later messages are judged against the first claim. Dispose clears it again.
        CoopRpc.Handlers.Lock = (key, holder, _) =>
        {
            locks.Add($"{key}={holder}");
            Marrowdeep.Gameplay.Coop.Sync.Locks.UseLocks.Apply(key, holder);
        };
        try
        {
            CoopRpc.Rpc_Lock(first, chest, GoodId);
            // Pumping here brings the first claim to the host before the second is even sent,
            // which fixes who is first.
            Pump();
            // The late one took it in its own table before it heard of the first, and took a stack out of its old copy.
            CoopRpc.Rpc_Lock(late, chest, OtherId);
            // The two contents differ, 5,1 from the late guest and 5,2 from the holder, so the
            // recorded state tells whose word went on. Where the cells have a longer id, such as
            // one ending in _Fuel_0, the lock on the container itself must still decide.
            CoopRpc.Rpc_BoxState(late, cells, "5,1;", true, 0);
            CoopRpc.Rpc_BoxState(first, cells, "5,2;", true, 0);
            Pump();

            Assert.Equal(GoodId, Marrowdeep.Gameplay.Coop.Sync.Locks.UseLocks.HolderOf(chest));
            Assert.Equal([$"{cells} 5,2;"], states);
            // The late claim went nowhere; the host said again who has the chest, which the late one had also heard.
            Assert.Equal([$"{chest}={GoodId}"], firstHeard);
            Assert.Equal([$"{chest}={GoodId}", $"{chest}={GoodId}"], lateHeard);
        }
        finally
        {
            CoopRpc.Handlers.BoxState = handler;
            // Frees the container in the shared table, whichever guest ended up holding it.
            Marrowdeep.Gameplay.Coop.Sync.Locks.UseLocks.Apply(chest, null);
            Marrowdeep.Gameplay.Coop.Sync.Locks.UseLocks.IsPresent = present;
        }
    }

    /// <summary>
    /// A fire burns on one machine: that of the player tending it, else the host's. What anyone else says of its fuel
    /// was seen before the tender's changes, and goes no further, whether another tends it or nobody does.
    /// </summary>
    [Fact]
    public void Only_the_player_tending_a_fire_may_say_how_it_burns()
    {
        var present = Marrowdeep.Gameplay.Coop.Sync.Locks.UseLocks.IsPresent;
        Marrowdeep.Gameplay.Coop.Sync.Locks.UseLocks.IsPresent = null;
        var (tender, _) = Admitted();
        var (other, _) = Admitted(OtherId);
        var heard = new List<string>();
        var handler = CoopRpc.Handlers.Campfire;
        CoopRpc.Handlers.Campfire = (uid, _, _, _, fuel) => heard.Add($"{uid} {fuel}");
        try
        {
            // Nobody holds the fire yet, and a guest's report is still dropped.
            CoopRpc.Rpc_Campfire(other, PartId, 10, 240, 0, "3,1;");
            Pump();
            // The lock sits under the tank's key, while the fire messages carry only the bare id;
            // the relay has to match the two.
            Marrowdeep.Gameplay.Coop.Sync.Locks.UseLocks.Apply("campfire_" + PartId + "Trank", GoodId);
            CoopRpc.Rpc_Campfire(other, PartId, 10, 240, 0, "3,2;");
            CoopRpc.Rpc_Campfire(tender, PartId, 240, 240, 0, "3,3;");
            Pump();

            // The fuel texts number the three reports, so this shows that only the third, from the
            // tender, got through.
            Assert.Equal([$"{PartId} 3,3;"], heard);
        }
        finally
        {
            CoopRpc.Handlers.Campfire = handler;
            Marrowdeep.Gameplay.Coop.Sync.Locks.UseLocks.Apply("campfire_" + PartId + "Trank", null);
            Marrowdeep.Gameplay.Coop.Sync.Locks.UseLocks.IsPresent = present;
        }
    }

    // The lock messages that reach a bare guest from elsewhere.
    private static List<string> HeardLocks(NetRunner guest)
    {
        var heard = new List<string>();
        var before = guest.Receiver;
        // Wraps the receiver already there and calls it first, so Connect's own recording of
        // answers goes on.
        guest.Receiver = (runner, call) =>
        {
            before?.Invoke(runner, call);
            // A guest's own broadcasts also run on itself; skipping them leaves only what the host
            // passed on.
            if (call.Source == runner.LocalPlayer || CoopRpc.Find(call.Key) != CoopMessages.Lock) return;
            var reader = new NetReader(call.Args);
            // The two reads run from left to right, so the key comes before the holder, as in the
            // message.
            heard.Add($"{reader.Text()}={reader.Text()}");
        };
        return heard;
    }

    [Fact]
    public void A_guest_gets_one_player_of_its_own_and_only_under_the_id_it_said_hello_with()
    {
        var (stranger, _) = Connect();
        var (guest, _) = Admitted();
        var gate = CoopSession.Instance.Runner!.SpawnGate!;
        var template = Template.Create(NetPlayer.ResourcePath).Add<NetPlayer>();
        // The host can build only the player template; other names give null.
        CoopSession.Instance.Runner!.Templates = name => name == NetPlayer.ResourcePath ? template : null;
        // A link without a hello gets nothing, and an admitted guest gets the player but no other
        // object.
        Assert.Equal((false, false, true), (gate(stranger.LocalPlayer, NetPlayer.ResourcePath), gate(guest.LocalPlayer, "Zombie"),
            gate(guest.LocalPlayer, NetPlayer.ResourcePath)));

        // Its player names this process's own id, not the one its hello gave: it has one player, and is then sent off.
        guest.Spawn(template, NetPlayer.ResourcePath, Vector3.Zero, Quaternion.Identity);
        // Two frames are enough for the host to see the spawn but not yet to send the guest off,
        // so the refusal of a second player can be seen on its own.
        Pump(2);
        Assert.False(gate(guest.LocalPlayer, NetPlayer.ResourcePath));
        Pump(30);
        Assert.False(CoopSession.Instance.Players.ContainsKey(guest.LocalPlayer));
        Assert.Single(Logged, entry => entry.Message.Contains($"calls itself {PlayerRegistry.LocalId}, not {GoodId}: disconnected",
            StringComparison.Ordinal));
    }

    [Fact]
    public void The_host_sends_its_world_again_three_times_a_join_and_says_once_that_it_ignores_more()
    {
        var (guest, heard) = Admitted();
        // Six requests go out together; those beyond MaxWorldRequests are dropped, and a single
        // log line stands for them all.
        for (var i = 0; i < 6; i++) CoopRpc.Rpc_WorldMissing(guest, PlayerRef.Host, "0");
        Pump(60);

        // Admitted cleared the first Welcome, so the ones counted here answer the resend requests.
        Assert.Equal(Enumerable.Repeat("Welcome", CoopSession.MaxWorldRequests), heard);
        Assert.Single(Logged, entry => entry.Message.StartsWith("[Coop] world resend request dropped", StringComparison.Ordinal));
    }

    [Fact]
    public void A_room_with_the_password_switched_on_and_left_empty_lets_in_any_password()
    {
        // The constructor's room has a password, so it is closed and another opened in its place.
        Wait(CoopSession.Instance.StopHosting());
        var hosting = CoopSession.Instance.Host("open", hasPassword: true, password: "");
        RunUntil(() => hosting.IsCompleted);

        Assert.Equal(0, CoopSession.Instance.Runner!.Properties[CoopSession.PropPassword].Number);
        var (guest, heard) = Connect();
        // Plain text goes where the hash belongs, which shows that the host does not compare it.
        CoopRpc.Rpc_Hello(guest, PlayerRef.Host, GoodId, "guest", CoopSession.GameVersion, CoopSession.WorldVersion, "anything at all");
        Pump();
        Assert.Equal(["Welcome"], heard);
    }

    [Fact]
    public void A_refusal_means_nothing_to_a_player_that_is_not_asking()
    {
        var notices = new List<string>();
        CoopSession.Notice += notices.Add;
        // Called while hosting, when no join is under way, so it must neither end the room nor
        // tell the player anything.
        CoopSession.Instance.OnRejected("coop_wrong_password");
        Pump(2);
        CoopSession.Notice -= notices.Add;

        Assert.Equal(CoopSession.Mode.Host, CoopSession.Current);
        Assert.NotNull(CoopSession.Instance.Runner);
        Assert.Empty(notices);
    }

    [Fact]
    public async Task Each_entry_of_the_hosts_setting_that_names_no_address_is_said_once_and_left_out()
    {
        // Five entries: one with a port, one name that takes the default port, a blank one passed
        // over in silence, one that is no address, and one whose port is above 65535.
        Settings["COOP_HOSTS"] = "127.0.0.2:5000, localhost,, not a host!, 10.0.0.1:99999";
        var probes = await CoopSession.SettingProbes();

        Assert.Equal(["127.0.0.2:5000", $"127.0.0.1:{CoopSession.FirstPort}"], probes.Select(probe => probe.ToString()));
        // The log line puts the entry in double quotes, so the second piece of the split is the
        // entry itself.
        Assert.Equal(["not a host!", "10.0.0.1:99999"], Logged.Where(entry => entry.Message.StartsWith("[Coop] hosts setting", StringComparison.Ordinal))
            .Select(entry => entry.Message.Split('"')[1]));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_room_that_cannot_be_started_or_joined_leaves_the_player_offline_and_told(bool hosting)
    {
        // Taken before hosting stops, because the port and salt are read from the running session.
        var room = RoomOfTheHost();
        Wait(CoopSession.Instance.StopHosting());
        var notices = new List<string>();
        CoopSession.Notice += notices.Add;
        // The factory itself throws, so both hosting and joining fail before there is any link.
        CoopSession.NewTransport = () => throw new System.Net.Sockets.SocketException((int)System.Net.Sockets.SocketError.AddressAlreadyInUse);

        var started = hosting ? CoopSession.Instance.Host("room", hasPassword: false, password: "") : CoopSession.Instance.Join(room, "");
        RunUntil(() => started.IsCompleted);
        CoopSession.Notice -= notices.Add;
        // A working factory again, so the retry below depends only on what the failure left
        // behind.
        CoopSession.NewTransport = () => new LoopbackTransport();

        Assert.False(Outcome(started));
        Assert.Equal(CoopSession.Mode.Offline, CoopSession.Current);
        Assert.Null(CoopSession.Instance.Runner);
        Assert.Equal(["coop_failed"], notices);

        // Nothing is left half started: the next attempt goes ahead.
        var again = CoopSession.Instance.Host("room", hasPassword: false, password: "");
        RunUntil(() => again.IsCompleted);
        Assert.True(Outcome(again));
    }

    /// <summary>
    /// A text counts four bytes plus its length rounded up to a multiple of four: 508 gives 4 + 508
    /// = 512 and just fits, while 509 gives 4 + 512 = 516 and does not.
    /// </summary>
    [Theory]
    [InlineData(508, true)]
    [InlineData(509, false)]
    public void A_message_may_carry_512_payload_bytes_counted_by_the_rule(int length, bool fits)
    {
        var message = CoopMessages.DropGone;
        var writer = new NetWriter();
        writer.Text(new string('a', length));
        // Adding 3 and clearing the two lowest bits rounds up to the next multiple of four.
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

        // One call short by a byte, one with a byte too many, one with an unknown key, and one
        // sent to the host alone where a lock goes to everyone.
        guest.SendCall(PlayerRef.None, CoopMessages.Lock.Key, good[..^1]);
        guest.SendCall(PlayerRef.None, CoopMessages.Lock.Key, [.. good, 0]);
        guest.SendCall(PlayerRef.None, 0xDEADBEEF, good);
        guest.SendCall(PlayerRef.Host, CoopMessages.Lock.Key, good);
        // Built by hand as a length and raw bytes, since 0xC3 followed by 0x28 is not valid UTF-8.
        var text = new NetWriter();
        text.UShort(2);
        text.Bytes([0xC3, 0x28]);
        text.Text(GoodId);
        guest.SendCall(PlayerRef.None, CoopMessages.Lock.Key, text.Written);
        Pump();
        Assert.Empty(locks);

        // The same bytes pass when sent properly, so the drops above came from the damage and not
        // from the guest or its rights.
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
        // A hundred different keys, so a limit on log lines kept for each key would let them all
        // through.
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
        // Written by hand to put the bad number into the position of an otherwise complete
        // message.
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
        // The same placement with finite numbers follows, so a count of one means that this one
        // arrived and the other did not.
        CoopRpc.Rpc_PartPlaced(guest, "wall", "id", Vector3.One, Vector3.Zero, Vector3.One, 0, 10, "owner=" + GoodId);
        Pump();
        CoopRpc.Handlers.PartPlaced = null;
        Assert.Equal(1, placed);
    }

    [Fact]
    public void Random_and_mutated_messages_change_nothing_and_an_honest_guest_still_joins()
    {
        // The fixed seed repeats the same sequence in each run, so a failure can be played again.
        var random = new Random(7);
        var (attacker, _) = Connect();
        var honestSeen = new List<string>();
        CoopRpc.Handlers.WorldObject = (_, id, _) => honestSeen.Add(id);
        var sent = new List<byte[]>();
        for (var i = 0; i < 10_000; i++)
        {
            // The first half comes from a stranger and the second follows a correct hello, so the
            // checks before and after admission both get their share.
            if (i == 5_000) CoopRpc.Rpc_Hello(attacker, PlayerRef.Host, "fedcba9876543210fedcba9876543210", "fuzz",
                CoopSession.GameVersion, CoopSession.WorldVersion, RightHash);

            var message = CoopMessages.All[random.Next(CoopMessages.All.Count)];
            var args = Mutated(random, Arguments(random, message), sent);
            // A quarter goes to everyone, a quarter to the host, and half to a number from -2 to
            // 8, which may name nobody.
            var target = random.Next(4) switch { 0 => PlayerRef.None, 1 => PlayerRef.Host, _ => new PlayerRef(random.Next(-2, 9)) };
            // About one call in fifty carries a random key instead of the message's own.
            attacker.SendCall(target, random.Next(50) == 0 ? (uint)random.Next() : message.Key, args);
            // Delivers in batches of fifty, so the host works through them while more are still
            // coming.
            if (i % 50 == 0) Pump(1);
        }

        Pump(20);

        // The attacker's own runner refuses to send to nobody; nothing else may be an error.
        Assert.All(TakeErrors(), error => Assert.Contains("who is not in the room: not sent", error.Message));
        Assert.Equal(CoopSession.Mode.Host, CoopSession.Current);
        Assert.InRange(CoopSession.Instance.Players.Count, 1, CoopSession.MaxPlayers);
        Assert.True(PlayerRegistry.Local is null || !PlayerRegistry.Local.health.IsDead);
        CoopRpc.Handlers.WorldObject = null;

        // Admitted itself asserts the Welcome, so this shows that the host still takes newcomers.
        var (_, heard) = Admitted();
        Assert.Empty(heard);
    }

    /// <summary>
    /// Writes one value for each argument kind the message declares, so the layout is right and
    /// only the values are wild. A text repeats one character up to 39 times. The default case
    /// writes an int: one in four from the whole non-negative range, the others from -3 to 69999,
    /// closer to real ids and counts.
    /// </summary>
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
        // Stored before the change, and as the same array, so a byte altered below is altered in
        // later repeats too. The list keeps the last 64.
        sent.Add(args);
        if (sent.Count > 64) sent.RemoveAt(0);
        switch (random.Next(6))
        {
            // Empty arguments have no byte to change or cut; the guards send them on to the
            // default case.
            case 0 when args.Length > 0:
                args[random.Next(args.Length)] = (byte)random.Next(256);
                return args;
            case 1 when args.Length > 0:
                // The new length is below the old one, so at least one byte is lost.
                return args[..random.Next(args.Length)];
            case 2:
                return [.. args, .. Enumerable.Range(0, random.Next(1, 8)).Select(_ => (byte)random.Next(256))];
            case 3:
                // May be another message's arguments under this message's key; the list holds at
                // least the ones just added.
                return sent[random.Next(sent.Count)];
            case 4:
                // Up to 599 random bytes, which goes past the 512 a message may carry.
                return [.. Enumerable.Range(0, random.Next(0, 600)).Select(_ => (byte)random.Next(256))];
            default:
                return args;
        }
    }

    /// <summary>
    /// Worked out from the salt of the room open at that moment, so it needs a running host and the
    /// password that Host() sets.
    /// </summary>
    private static string RightHash => CoopSession.Hash(CoopSession.Instance.Runner!.Properties[CoopSession.PropSalt].Text!, "pw");

    [Fact]
    public void A_wrong_password_is_refused_before_the_link_is_cut()
    {
        var (guest, heard) = Connect();
        CoopRpc.Rpc_Hello(guest, PlayerRef.Host, GoodId, "guest", CoopSession.GameVersion, CoopSession.WorldVersion, "nope");
        // The recorded answer shows the order: had the link been cut first, the reason would not
        // have arrived.
        Pump(30);
        Assert.Equal(["Rejected coop_wrong_password"], heard);
        Assert.DoesNotContain(PlayerRef.Host, guest.ActivePlayers);
        Assert.Single(CoopSession.Instance.Players);
    }

    /// <summary>
    /// Describes the open room as a joiner would find it. It reads the live session, so it must be
    /// called while hosting.
    /// </summary>
    private static RoomInfo RoomOfTheHost() => new()
    {
        SessionName = PlayerRegistry.LocalId,
        Address = new IPEndPoint(IPAddress.Loopback, CoopSession.Instance.Port),
        Properties = new Dictionary<string, RoomValue>
        {
            [CoopSession.PropVersion] = CoopSession.GameVersion,
            [CoopSession.PropSalt] = CoopSession.Instance.Runner!.Properties[CoopSession.PropSalt],
        },
    };

    /// <summary>
    /// Goes through five sends, of which only the last has a guest to reach. The callback must run
    /// in each case, or whoever waits for a delivery, such as a kick after a refusal, would wait
    /// forever.
    /// </summary>
    [Fact]
    public void What_waits_for_a_message_is_told_once_even_when_the_message_goes_nowhere()
    {
        var (guest, _) = Admitted();
        var told = new List<string>();
        var host = CoopSession.Instance.Runner!;

        foreach (var (way, runner, to) in (ValueTuple<string, NetRunner?, PlayerRef>[])
            [("no runner", null, guest.LocalPlayer), ("nobody", host, PlayerRef.None), ("one who left", host, new PlayerRef(9)),
                ("the sender itself", host, host.LocalPlayer), ("a guest", host, guest.LocalPlayer)])
        {
            // Registered just before the send, since it belongs to the next message; pumping
            // before the next round keeps the five apart.
            CoopRpc.AfterDelivery(() => told.Add(way));
            CoopRpc.Rpc_Rejected(runner, to, "coop_failed");
            Pump();
        }

        // And once only: a later message leaves it be.
        CoopRpc.Rpc_Rejected(host, guest.LocalPlayer, "coop_failed");
        Pump();
        Assert.Equal(["no runner", "nobody", "one who left", "the sender itself", "a guest"], told);
        // Takes away whatever errors the sends logged, without judging them.
        _ = TakeErrors();
    }

    private void Host()
    {
        var hosting = CoopSession.Instance.Host("room", hasPassword: true, password: "pw");
        // Opening a room is asynchronous, so frames run until the task is done and its result can
        // be read.
        RunUntil(() => hosting.IsCompleted);
        Assert.True(hosting.Result);
    }

    /// <summary>
    /// Gives a guest that the host has accepted. The Welcome is asserted and then cleared, so a
    /// caller's list starts empty and holds only later answers. Two guests at once need different
    /// ids.
    /// </summary>
    private (NetRunner Runner, List<string> Heard) Admitted(string id = GoodId)
    {
        var (guest, heard) = Connect();
        CoopRpc.Rpc_Hello(guest, PlayerRef.Host, id, "guest", CoopSession.GameVersion, CoopSession.WorldVersion, RightHash);
        Pump();
        Assert.Equal(["Welcome"], heard);
        heard.Clear();
        return (guest, heard);
    }

    /// <summary>
    /// Links a guest without a hello, which the host still treats as a stranger. Its list notes
    /// only Welcome and Rejected, the latter with the reason.
    /// </summary>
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
                // Dropping the first four characters turns Rpc_Welcome into Welcome.
                heard.Add(message == CoopMessages.Rejected ? "Rejected " + reader.Text() : message.Name[4..]);
            },
        };
        // Must come before the loop, because Pump updates only the guests in this list.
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

    /// <summary>
    /// Each round updates the guests first and then the engine with the host's session, so a call
    /// and its answer need a few rounds.
    /// </summary>
    private void Pump(int frames = 10)
    {
        for (var i = 0; i < frames; i++)
        {
            foreach (var guest in guests) guest.Update(FrameLength);
            RunFrames();
        }
    }

    private static bool Outcome(Task<bool> task) => task.Result;

    /// <summary>
    /// Runs frames while the task is pending; a blocking wait would stop the frames that the
    /// session needs to finish.
    /// </summary>
    private void Wait(Task task) => RunUntil(() => task.IsCompleted);
}
