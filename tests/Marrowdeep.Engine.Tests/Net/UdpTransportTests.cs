/*
 * Sets two UdpTransport ends against each other over loopback and, in the last test, two NetRunner
 * objects on top of such transports. The transport tests start both ends on port 0, connect the
 * guest to the port the host reports, and wait until both listeners have seen the link. The tests
 * turn the ends by hand through Poll, so leaving an end out of a polling loop is how a test holds
 * it still. Each end has its own Ears, which gathers what the callbacks bring for the assertions
 * to read.
 */
using System.Diagnostics;
using System.Net;

namespace Marrowdeep.Engine.Tests.Net;

public sealed class UdpTransportTests
{
    [Fact]
    public void What_was_sent_just_before_stopping_still_arrives_in_order()
    {
        var host = new Ears();
        var guest = new Ears();
        using var hostEnd = new UdpTransport();
        using var guestEnd = new UdpTransport();
        Assert.True(hostEnd.Start(0, host));
        Assert.True(guestEnd.Start(0, guest));

        var link = guestEnd.Connect(new IPEndPoint(IPAddress.Loopback, hostEnd.Port), [1]);
        PollUntil(() => guest.Connected && host.Connected, hostEnd, guestEnd);

        // A player's last few actions, and then the game leaves at once, as a guest going home does.
        for (byte word = 0; word < 40; word++) guestEnd.Send(link, [word], Lane.Ordered);
        // No Poll comes between the sends and this call, and the guest is not polled afterwards,
        // so the test leans on Stop to see the queued words out.
        guestEnd.Stop();

        // Ended cuts the wait short if the link closes first; words that come in behind the
        // closing are still gathered by the extra rounds in PollUntil.
        PollUntil(() => host.Heard.Count == 40 || host.Ended, hostEnd);
        Assert.Equal(Enumerable.Range(0, 40).Select(word => (byte)word), host.Heard);
    }

    [Fact]
    public void Each_ordered_packet_sent_with_a_receipt_is_confirmed_once_it_has_arrived()
    {
        var host = new Ears();
        var guest = new Ears();
        using var hostEnd = new UdpTransport();
        using var guestEnd = new UdpTransport();
        Assert.True(hostEnd.Start(0, host));
        Assert.True(guestEnd.Start(0, guest));
        var link = guestEnd.Connect(new IPEndPoint(IPAddress.Loopback, hostEnd.Port), [1]);
        PollUntil(() => guest.Connected && host.Connected, hostEnd, guestEnd);

        string[] receipts = ["first", "second", "third"];
        foreach (var receipt in receipts) guestEnd.Send(link, [7], Lane.Ordered, deliveryToken: receipt);
        PollUntil(() => guest.Receipts.Count == receipts.Length, hostEnd, guestEnd);

        Assert.Equal([7, 7, 7], host.Heard);
        Assert.Equal(receipts, guest.Receipts);
    }

    [Fact]
    public void A_link_asked_for_while_the_hosts_main_loop_is_held_up_comes_about_once_it_runs_again()
    {
        var host = new Ears();
        var guest = new Ears();
        using var hostEnd = new UdpTransport();
        using var guestEnd = new UdpTransport();
        Assert.True(hostEnd.Start(0, host));
        Assert.True(guestEnd.Start(0, guest));

        // The host answers a request for a link only from its main loop, which a loaded machine holds up for seconds.
        guestEnd.Connect(new IPEndPoint(IPAddress.Loopback, hostEnd.Port), [1]);
        // Only the guest is polled for these six seconds, so its request must outlast a silent
        // host, which gets its first Poll in PollUntil below.
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(6))
        {
            guestEnd.Poll();
            Thread.Sleep(5);
        }

        PollUntil(() => guest.Connected && host.Connected, hostEnd, guestEnd);
        // Ended is never set back, so a guest that gave up and then linked anew would fail here
        // too.
        Assert.True(guest.Connected && host.Connected && !guest.Ended, "the link to come about");
    }

    [Fact]
    public void A_link_counts_every_datagram_each_way_with_its_headers_and_the_links_own_upkeep()
    {
        var host = new Ears();
        var guest = new Ears();
        using var hostEnd = new UdpTransport();
        using var guestEnd = new UdpTransport();
        Assert.True(hostEnd.Start(0, host));
        Assert.True(guestEnd.Start(0, guest));
        var link = guestEnd.Connect(new IPEndPoint(IPAddress.Loopback, hostEnd.Port), [1]);
        PollUntil(() => guest.Connected && host.Connected, hostEnd, guestEnd);

        guestEnd.Send(link, new byte[100], Lane.Ordered);
        // Heard counts bytes, not packets, so the one send brings it to 100. host.Peer is -1 until
        // OnConnected, which is why the link is awaited first.
        PollUntil(() => host.Heard.Count == 100 && hostEnd.CountersOf(host.Peer).BytesOut > 0, hostEnd, guestEnd);

        // A hundred bytes went one way, behind the IP and UDP headers and the library's own; the host sent no data, yet its
        // acknowledgements and the handshake went out on the wire too.
        var sent = guestEnd.CountersOf(link);
        var heard = hostEnd.CountersOf(host.Peer);
        // 28 is 20 bytes of IPv4 header and 8 of UDP, and the 1 asks for at least one byte of the
        // library's own, so the floor is 129.
        Assert.InRange(sent.BytesOut, 100 + 28 + 1, 100_000);
        Assert.InRange(heard.BytesIn, 100 + 28 + 1, 100_000);
        Assert.InRange(heard.BytesOut, 28 + 1, 100_000);
    }

    [Fact]
    public async Task A_rooms_round_trip_is_the_links_however_seldom_the_host_and_the_lobby_come_round_to_it()
    {
        var host = new NetRunner(new UdpTransport(), "host");
        var lobby = new NetRunner(new UdpTransport(), "lobby");
        try
        {
            Assert.True((await host.Start(new NetStartArgs { Role = RunnerRole.Host, SessionName = "room", FirstPort = 0, PortCount = 1 })).Ok);

            // The host's frames never come while the lobby asks, and the lobby's own comes a second after it asked:
            // neither is the link's round trip, which on this machine is a millisecond or so.
            Assert.True((await lobby.Start(new NetStartArgs
            {
                Role = RunnerRole.Lobby, FirstPort = host.Port, PortCount = 1, Broadcast = false,
            })).Ok);
            // Neither runner is updated during this second, so a ping timed up to the lobby's next
            // Update would come out near 1000 and miss the range below.
            await Task.Delay(1000);
            lobby.Update(1f);

            var room = Assert.Single(lobby.Rooms);
            Assert.Equal(("room", 1), (room.SessionName, room.PlayerCount));
            Assert.InRange(room.Ping, 0, 500);
        }
        finally
        {
            await host.Shutdown();
            await lobby.Shutdown();
        }
    }

    /// <summary>
    /// Returns quietly after five seconds if done never holds, so the caller's assertions must tell
    /// success from a timeout. The 20 extra rounds run either way, which also gives a duplicate
    /// time to show up.
    /// </summary>
    private static void PollUntil(Func<bool> done, params UdpTransport[] ends)
    {
        var clock = Stopwatch.StartNew();
        while (!done() && clock.Elapsed < TimeSpan.FromSeconds(5))
        {
            foreach (var end in ends) end.Poll();
            Thread.Sleep(2);
        }

        // A little longer, for what would arrive after the link ended.
        for (var more = 0; more < 20; more++)
        {
            foreach (var end in ends) end.Poll();
            Thread.Sleep(2);
        }
    }

    private sealed class Ears : ITransportListener
    {
        public List<byte> Heard { get; } = [];

        public bool Connected { get; private set; }

        public bool Ended { get; private set; }

        public bool OnConnectRequest(IPEndPoint from, ReadOnlySpan<byte> data) => true;

        public int Peer { get; private set; } = -1;

        public void OnConnected(int peer) => (Connected, Peer) = (true, peer);

        public void OnDisconnected(int peer, LinkEnd reason) => Ended = true;

        /// <summary>
        /// Joins all payloads into one list, so packet boundaries are lost: three sends of one byte
        /// look the same as one send of three.
        /// </summary>
        public void OnReceived(int peer, ReadOnlySpan<byte> data, Lane lane) => Heard.AddRange(data.ToArray());

        public void OnUnconnected(IPEndPoint from, ReadOnlySpan<byte> data, long arrivedAt)
        {
        }

        public List<string> Receipts { get; } = [];

        public void OnDelivered(int peer, object token) => Receipts.Add((string)token);
    }
}
