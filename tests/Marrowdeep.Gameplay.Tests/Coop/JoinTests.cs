/*
 * Runs the real CoopSession as a guest against a host that is only a NetRunner over a loopback
 * transport. The constructor swaps the session's transport factory and starts the host, whose
 * receiver merely notes each hello, so a join gets no answer unless a test replaces that receiver.
 * Connect adds further guests that link up and stay silent. Pump moves the host, those guests and
 * the engine forward together, and Dispose takes it all down and puts the factory back.
 */
using System.Net;

namespace Marrowdeep.Gameplay.Tests.Coop;

/// <summary>This player joining a room in memory whose host is a bare runner, as another copy's would be.</summary>
public sealed class JoinTests : EngineTest
{
    private readonly NetRunner host = new(new LoopbackTransport(), "host");
    private readonly List<NetRunner> others = [];
    private readonly List<PlayerRef> hellos = [];

    public JoinTests()
    {
        CoopSession.NewTransport = () => new LoopbackTransport();
        host.Receiver = (_, call) =>
        {
            if (CoopRpc.Find(call.Key) == CoopMessages.Hello) hellos.Add(call.Source);
        };
        // The first port depends on the process id, so test runs side by side tend to use
        // different ones: id 1234 gives 234 * 4 = 936, hence 44936. Room() reads the port from the
        // host itself.
        var start = host.Start(new NetStartArgs
        {
            Role = RunnerRole.Host,
            SessionName = "room",
            Slots = CoopSession.SessionSlots,
            IsOpen = true,
            IsVisible = true,
            FirstPort = 44_000 + (Environment.ProcessId % 500 * 4),
        });
        Assert.True(start.Result.Ok);
    }

    /// <summary>
    /// The session leaves while the host still runs. The transport factory is static, so it must be
    /// put back for later tests.
    /// </summary>
    public override void Dispose()
    {
        if (CoopSession.Current != CoopSession.Mode.Offline) Wait(CoopSession.Instance.LeaveRoom());
        foreach (var other in others) _ = other.Shutdown();
        _ = host.Shutdown();
        CoopSession.NewTransport = () => new UdpTransport();
        base.Dispose();
    }

    [Fact]
    public void A_join_turned_away_while_two_others_from_the_address_wait_to_say_hello_gets_in_a_moment_later()
    {
        var waiting = new[] { Connect(), Connect() };
        var notices = new List<string>();
        CoopSession.Notice += notices.Add;
        try
        {
            var join = CoopSession.Instance.Join(Room(), "");
            // Turned away at first, the player is still joining and told nothing yet.
            Pump(20);
            Assert.Equal(CoopSession.Mode.Connecting, CoopSession.Current);
            Assert.Empty(notices);

            // The two say hello and are let in: the next try is.
            foreach (var other in waiting) host.Admit(other.LocalPlayer);
            // Stops at the first frame in which the join ends; 600 frames is the limit, and the
            // check below fails if it was not enough.
            for (var frames = 0; frames < 600 && !join.IsCompleted; frames++) Pump(1);

            Assert.True(Succeeded(join), "the join to send its hello");
            Pump();
            Assert.Single(hellos);
            // The bare host noted the hello but never welcomed the player, so the session is still
            // connecting.
            Assert.Equal(CoopSession.Mode.Connecting, CoopSession.Current);
            Assert.Empty(notices);
        }
        finally
        {
            CoopSession.Notice -= notices.Add;
        }
    }

    /// <summary>
    /// The two waiting guests are never admitted here, so each new try meets the same refusal until
    /// the join gives up. No hello has gone out by then, and the player hears of the failure once.
    /// </summary>
    [Fact]
    public void A_room_that_keeps_turning_the_link_away_fails_the_join_and_says_so()
    {
        var notices = new List<string>();
        CoopSession.Notice += notices.Add;
        try
        {
            Connect();
            Connect();
            var join = CoopSession.Instance.Join(Room(), "");
            for (var frames = 0; frames < 1200 && !join.IsCompleted; frames++) Pump(1);

            Assert.True(join.IsCompleted);
            Assert.False(Succeeded(join));
            Assert.Empty(hellos);
            Assert.Equal(CoopSession.Mode.Offline, CoopSession.Current);
            Assert.Equal(["coop_failed"], notices);
        }
        finally
        {
            CoopSession.Notice -= notices.Add;
        }
    }

    [Theory]
    [InlineData("coop_room_full", "coop_room_full")]
    [InlineData("coop_wrong_password", "coop_wrong_password")]
    [InlineData("coop_other_version", "coop_other_version")]
    [InlineData("<b>anything else</b>", "coop_failed")]
    public void A_refusal_from_the_host_is_what_the_player_is_told_and_leaves_it_alone_at_home(string reason, string told)
    {
        // As a real host refuses: the answer first, and the link cut once it has arrived.
        host.Receiver = (runner, call) =>
        {
            if (CoopRpc.Find(call.Key) != CoopMessages.Hello) return;
            var joiner = call.Source;
            // Registered before the refusal is sent, because it attaches to the next message.
            // Kicking at once could cut the link before the reason arrives.
            CoopRpc.AfterDelivery(() => runner.Kick(joiner));
            CoopRpc.Rpc_Rejected(runner, joiner, reason);
        };
        var notices = new List<string>();
        var loads = 0;
        void Loaded() => loads++;
        CoopSession.Notice += notices.Add;
        Scene.Loaded += Loaded;
        try
        {
            var join = CoopSession.Instance.Join(Room(), "");
            // The join task ends when the hello is out and the refusal comes later, so the loop
            // waits for both the task and the return to offline.
            for (var frames = 0; frames < 600 && (!join.IsCompleted || CoopSession.Current != CoopSession.Mode.Offline); frames++) Pump(1);
            // Leaves time for a second notice or a scene load to show itself.
            Pump(30);

            Assert.True(Succeeded(join), "the hello to go out");
            // The three known reasons pass through unchanged; any other text from the host is
            // replaced by the general one, so its markup is not shown.
            Assert.Equal([told], notices);
            Assert.Equal(CoopSession.Mode.Offline, CoopSession.Current);
            Assert.Null(CoopSession.Instance.Runner);
            Assert.False(Marrowdeep.Gameplay.Coop.Sync.Saves.CoopSaves.GuestMode);
            Assert.Equal(0, loads);
        }
        finally
        {
            CoopSession.Notice -= notices.Add;
            Scene.Loaded -= Loaded;
        }
    }

    private RoomInfo Room() => new()
    {
        SessionName = "room",
        Address = new IPEndPoint(IPAddress.Loopback, host.Port),
        Properties = new Dictionary<string, RoomValue> { [CoopSession.PropVersion] = CoopSession.GameVersion },
    };

    /// <summary>Another copy on this machine that links to the room and has not said hello yet.</summary>
    private NetRunner Connect()
    {
        var other = new NetRunner(new LoopbackTransport());
        // Added before the loop below, since Pump only updates the runners in this list.
        others.Add(other);
        var start = other.Start(new NetStartArgs
        {
            Role = RunnerRole.Guest,
            SessionName = "room",
            Address = new IPEndPoint(IPAddress.Loopback, host.Port),
        });
        for (var i = 0; i < 20 && !start.IsCompleted; i++) Pump(1);
        Assert.True(start.Result.Ok);
        return other;
    }

    /// <summary>
    /// The bare runners are updated by hand, one frame length each, before the engine runs its own
    /// frames.
    /// </summary>
    private void Pump(int frames = 10)
    {
        for (var i = 0; i < frames; i++)
        {
            host.Update(FrameLength);
            foreach (var other in others) other.Update(FrameLength);
            RunFrames();
        }
    }

    private void Wait(Task task) => RunUntil(() => task.IsCompleted);

    /// <summary>
    /// The completion check comes first, so reading Result can neither block nor throw.
    /// </summary>
    private static bool Succeeded(Task<bool> task) => task.IsCompletedSuccessfully && task.Result;
}
