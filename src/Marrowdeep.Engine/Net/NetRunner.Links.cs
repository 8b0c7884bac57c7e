/*
 * Turns the transport's events into the runner's players and packets, on the thread that polls the
 * transport. On a host, an accepted link becomes a Peer, kept under both its link and its player,
 * and the two tables must change together. What arrives goes through Receive, which splits
 * bundles, to Handle, which passes each packet on by role. A guest knows only its host link, so
 * the end of that link ends the start, the stay or the whole runner. DropLingerers relies on
 * OnDisconnected to clear away the peers it disconnects.
 */
using System.Net;

namespace Marrowdeep.Engine.Net;

/// <summary>The links under a runner: who may connect, who has come and gone, and what arrives.</summary>
public sealed partial class NetRunner
{
    bool ITransportListener.OnConnectRequest(IPEndPoint from, ReadOnlySpan<byte> data)
    {
        if (Role != RunnerRole.Host || !IsRunning || !_args.IsOpen) return false;

        var reader = new NetReader(data);
        var magic = reader.UInt();
        var session = reader.Text();
        // Reads past the end yield defaults, so one look here covers both fields; Complete also
        // refuses a request with bytes left over.
        if (!reader.Complete || magic != Magic || session != _args.SessionName) return false;

        // One slot is kept back from guests: with 4 slots a third is accepted (2 + 1 < 4) and a
        // fourth refused (3 + 1 >= 4). Peers not yet admitted take up slots too.
        if (_peersByPlayer.Count + 1 >= _args.Slots) return false;
        var waiting = _peersByPlayer.Values.Count(peer => !peer.Admitted && Equals(peer.Address, from.Address));
        if (waiting >= UnadmittedPerAddress)
        {
            // Said once a second: an address that keeps asking is refused as often, and the log must stay readable.
            if (Due("connection over the waiting limit"))
            {
                Log.Warning($"[Coop] {from.Address} already has {waiting} connections waiting: refused");
            }

            return false;
        }

        return true;
    }

    void ITransportListener.OnConnected(int link)
    {
        if (Role == RunnerRole.Guest)
        {
            // The host answers with this player's number; the start completes then.
            return;
        }

        if (Role != RunnerRole.Host) return;
        var player = new PlayerRef(_nextGuest++);
        var peer = new Peer(link, player, _transport.AddressOf(link)?.Address, RealSeconds());
        _peersByLink[link] = peer;
        _peersByPlayer[player] = peer;
        _active.Add(player);
        Control(link, Packet.Assign, player.Raw);
        Notify(callbacks => callbacks.OnPlayerJoined(this, player));
    }

    void ITransportListener.OnDisconnected(int link, LinkEnd reason)
    {
        if (Role == RunnerRole.Guest)
        {
            if (link != _hostLink) return;
            if (_starting is { } starting)
            {
                // The field is emptied before End runs and the result set after it, so whoever
                // awaits the start resumes only once End has returned.
                _starting = null;
                End(ShutdownReason.Ok, quiet: true);
                starting.TrySetResult(new NetStartResult(false,
                    reason == LinkEnd.Refused ? ShutdownReason.ConnectionRefused : ShutdownReason.GameNotFound));
                return;
            }

            // A host that ends the link on purpose has left; only silence is a lost link.
            if (_hostClosing || reason is LinkEnd.Closed or LinkEnd.Kicked)
            {
                PlayerLeft(HostPlayer);
                return;
            }

            End(ShutdownReason.Disconnected);
            return;
        }

        // What was still queued goes with the outbox, so that no later flush sends it to an ended
        // link.
        _outboxes.Remove(link);
        if (Role != RunnerRole.Host || !_peersByLink.Remove(link, out var peer)) return;
        _peersByPlayer.Remove(peer.Player);
        // Copied to a list first, since Remove may change the objects being walked.
        foreach (var owned in _objects.Values.Where(netObject => netObject.StateAuthority == peer.Player).ToList())
        {
            _writer.Clear();
            _writer.Byte((byte)Packet.Despawn);
            _writer.Int(owned.NetId);
            SendToAdmitted(_writer.Written, except: peer.Player);
            Remove(owned);
        }

        // The leaver is already out of the table, so only those who remain are told.
        if (peer.Admitted)
        {
            foreach (var other in _peersByPlayer.Values.Where(other => other.Admitted)) Control(other.Link, Packet.Left, peer.Player.Raw);
        }

        PlayerLeft(peer.Player);
    }

    void ITransportListener.OnReceived(int link, ReadOnlySpan<byte> data, Lane lane)
    {
        // Receive looks at the first byte without checking, so an empty packet must stop here.
        if (IsShutDown || data.IsEmpty) return;
        try
        {
            Receive(link, data);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "[Net] a received packet");
        }
    }

    private void Handle(int link, ReadOnlySpan<byte> data)
    {
        if (data[0] == (byte)Packet.Call) _transport.CountersOf(link).CallsIn++;
        // Caught for each part, so that one that throws does not cost the rest of its bundle.
        try
        {
            if (Role == RunnerRole.Host && _peersByLink.TryGetValue(link, out var peer)) FromGuest(peer, data);
            else if (Role == RunnerRole.Guest && link == _hostLink) FromHost(data);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "[Net] a received packet");
        }
    }

    void ITransportListener.OnDelivered(int link, object token)
    {
        if (token is Action delivered) Guard(delivered);
    }

    private void DropLingerers()
    {
        foreach (var peer in _peersByPlayer.Values)
        {
            // Disconnect raises its event on a later poll, so the table holds still during this
            // loop, and Kicked keeps the peer from being disconnected again meanwhile.
            if (peer.Admitted || peer.Kicked || RealSeconds() - peer.ConnectedAt < UnadmittedLimit) continue;
            peer.Kicked = true;
            Log.Warning($"[Coop] {peer.Player} said nothing for {UnadmittedLimit:0} s: disconnected");
            FlushLink(peer.Link);
            _transport.Disconnect(peer.Link);
        }
    }

    // One line a second for each kind of fault, however much of it comes and from however many senders: a peer that
    // comes back under a new number each time is heard no more often, and the table holds the kinds alone.
    private void Dropped(PlayerRef from, string what)
    {
        if (Due(what)) Log.Warning($"[Coop] dropped {what} from {from}");
    }

    private bool Due(string kind)
    {
        var now = RealSeconds();
        // After a report at 5.0, one at 5.4 is held back without moving the time, and one at 6.0
        // passes. A clock that has gone back, say to 3.0, passes too instead of silencing the kind
        // until it catches up.
        if (_complaints.TryGetValue(kind, out var last) && now - last < 1 && now >= last) return false;
        _complaints[kind] = now;
        return true;
    }

    private sealed class Peer(int link, PlayerRef player, IPAddress? address, double connectedAt)
    {
        public int Link { get; } = link;
        public PlayerRef Player { get; } = player;
        public IPAddress? Address { get; } = address;
        public double ConnectedAt { get; } = connectedAt;
        public bool Admitted { get; set; }
        public bool Kicked { get; set; }
    }
}
