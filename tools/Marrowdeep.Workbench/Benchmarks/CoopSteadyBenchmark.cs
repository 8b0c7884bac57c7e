/*
 * Hosts a room over the loopback transport, joins it with two bare NetRunners from Connect, and
 * fills the town with zombies before measuring. Nothing but this code updates the guests' runners,
 * so each loop must do so by hand, in the order sender, host, listener. The first measured loop
 * splits its totals by whether the frame carried a marker; the second takes the digests alone.
 * Allocation is counted on the current thread only, by Figures.AllocatedBytes.
 */
using System.Net;
using Marrowdeep.Gameplay.Coop.Creatures;
using Marrowdeep.Gameplay.Coop.Sync.Building;
using Marrowdeep.Gameplay.Coop.Sync.Creatures;
using Marrowdeep.Gameplay.Coop.Sync.Objects;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Workbench.Scenarios;

namespace Marrowdeep.Workbench.Benchmarks;

/// <summary>
/// What a room's steady frame allocates: a host among twenty zombies writes their slots for a guest standing by, takes
/// its digests and relays one guest's map marker to another, and a guest takes in the slots and the relayed marker. All
/// in one process, with the guests as bare links; each figure is bytes per frame, or per digest, once warm.
/// </summary>
public sealed class CoopSteadyBenchmark() : PlayedBenchmark
{
    private const string Password = "steady";
    private const string SenderId = "0123456789abcdef0123456789abcdef";
    private const string ListenerId = "fedcba9876543210fedcba9876543210";
    private const int Zombies = 20;
    private const int WarmFrames = 300;
    /// <summary>
    /// This and WarmFrames are both even, so the measured frames 300 to 899 hold 300 with a marker
    /// and 300 without.
    /// </summary>
    private const int MeasuredFrames = 600;

    protected override IEnumerable<Step> Play()
    {
        Settings["COOP_LAN"] = "0";
        CoopSession.NewTransport = () => new LoopbackTransport();
        yield return StartNewGame();
        yield return ToAnEmptyTownAtNight();

        var session = CoopSession.Instance;
        var hosting = session.Host(PlayerProfile.Nick, hasPassword: true, password: Password);
        yield return Until(() => hosting.IsCompleted);
        Expect(hosting.Result, "to host a room");
        // The hash needs the salt in the room's properties, so it can be made only once hosting
        // has completed.
        var hash = CoopSession.Hash(session.Runner!.Properties[CoopSession.PropSalt].Text!, Password);
        var sender = Connect(session);
        var listener = Connect(session);
        CoopRpc.Rpc_Hello(sender, PlayerRef.Host, SenderId, "sender", CoopSession.GameVersion, CoopSession.WorldVersion, hash);
        CoopRpc.Rpc_Hello(listener, PlayerRef.Host, ListenerId, "listener", CoopSession.GameVersion, CoopSession.WorldVersion, hash);
        // Gives the two hellos time to be answered; the host's own turn comes within Step.Frame.
        for (var i = 0; i < 120; i++)
        {
            sender.Update(FrameLength);
            listener.Update(FrameLength);
            yield return Step.Frame;
        }

        // The host counts as a player too, hence three here and one less in the message.
        Expect(session.Players.Count == 3, $"both guests in the room, not {session.Players.Count - 1}");
        for (var i = 0; i < Zombies; i++)
        {
            var angle = i * MathF.Tau / Zombies;
            // Zombies stand 18 degrees apart at distances of 10, 14 and 18 in turn: number 4 is at
            // 72 degrees and 14 away. Where no walkable point lies within 6, the spot stays as
            // computed.
            var near = Feet + (new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * (10 + (i % 3 * 4)));
            var spot = NavWorld.Current.TryFindNearest(near, 6, LocalNavMeshBuilder.DryAreas, out var point) ? point : near;
            Scene.Instantiate(Assets.Load<SceneObject>(EnemyTemplates.Walkers[i % EnemyTemplates.Walkers.Count])!, spot, Quaternion.Identity);
        }

        // The bare guests' copies of the hub live in this scene too: the host's is the one it owns.
        CreatureHub? Owned() => Scene.FindAll<CreatureHub>().FirstOrDefault(each => each.IsValid && each.HasStateAuthority);
        yield return Until(() => Owned() is not null, 10, "the creature hub");
        var hub = Owned()!;
        Expect(EnemyBase.Active.Count >= Zombies, $"{Zombies} zombies about, not {EnemyBase.Active.Count}");
        List<Vector3> guests = [Feet + new Vector3(3, 0, 3)];
        long slots = 0, relay = 0, received = 0, idle = 0, idleReceived = 0;
        for (var i = 0; i < WarmFrames + MeasuredFrames; i++)
        {
            var counted = i >= WarmFrames;
            // Every other frame carries a marker to relay, so that the frames without one show what the state alone costs.
            var marked = i % 2 == 0;
            // The position moves on with each marker (0, 2, 4 up to 98, then 0 again), so no two
            // in a row are alike.
            if (marked) CoopRpc.Rpc_MapMarker(sender, new Vector2(i % 100, 50), shown: true);
            sender.Update(FrameLength);
            // The delegates are created before AllocatedBytes takes its first reading, so their
            // own allocation stays out of the figures.
            var wrote = Figures.AllocatedBytes(() => CoopCreatures.WriteSlots(hub, guests));
            var relayed = Figures.AllocatedBytes(() => session.Runner!.Update(FrameLength));
            var took = Figures.AllocatedBytes(() => listener.Update(FrameLength));
            if (counted && marked) (relay, received) = (relay + relayed, received + took);
            if (counted && !marked) (idle, idleReceived) = (idle + relayed, idleReceived + took);
            if (counted) slots += wrote;
            yield return Step.Frame;
        }

        long digests = 0;
        // No frame is yielded in here, so the game does not step between one digest and the next,
        // and the two calls together count as one.
        for (var i = 0; i < WarmFrames + MeasuredFrames; i++)
        {
            var took = Figures.AllocatedBytes(() =>
            {
                CoopWorldPackage.Digest(out _);
                CoopBuildingSync.Digest();
            });
            if (i >= WarmFrames) digests += took;
        }

        Figures.Add("coop_steady_alloc_bytes_host_slots", (double)slots / MeasuredFrames);
        // Totals split by marker cover half the frames, so they are doubled before the division:
        // 30,000 bytes over 300 frames give 60,000 / 600 = 100. The relay figure still includes
        // the state's cost; the marker's share is its difference from host_state.
        Figures.Add("coop_steady_alloc_bytes_host_relay", (double)relay * 2 / MeasuredFrames);
        Figures.Add("coop_steady_alloc_bytes_host_state", (double)idle * 2 / MeasuredFrames);
        Figures.Add("coop_steady_alloc_bytes_host_digests", (double)digests / MeasuredFrames);
        Figures.Add("coop_steady_alloc_bytes_guest_receive", (double)received * 2 / MeasuredFrames);
        Figures.Add("coop_steady_alloc_bytes_guest_state", (double)idleReceived * 2 / MeasuredFrames);
        foreach (var runner in new[] { sender, listener }) _ = runner.Shutdown();
        _ = session.StopHosting();
    }

    private NetRunner Connect(CoopSession session)
    {
        var runner = new NetRunner(new LoopbackTransport());
        var start = runner.Start(new NetStartArgs
        {
            Role = RunnerRole.Guest,
            SessionName = PlayerRegistry.LocalId,
            Address = new IPEndPoint(IPAddress.Loopback, session.Port),
        });
        // Nothing is yielded while connecting, so both ends are updated here in turn, for 20
        // rounds at most. The runner is returned even if the start has not completed; Play's count
        // of players is what catches a guest that is not in.
        for (var i = 0; i < 20 && !start.IsCompleted; i++)
        {
            runner.Update(FrameLength);
            session.Runner?.Update(FrameLength);
        }

        return runner;
    }
}
