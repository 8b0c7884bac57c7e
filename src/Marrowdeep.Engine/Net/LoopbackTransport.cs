using System.Buffers;
using System.Net;

namespace Marrowdeep.Engine.Net;

/// <summary>
/// Links between transports of one process, for tests: nothing leaves memory, and packets wait in their receiver's queue
/// until it polls. A closed link is seen at the other end on its next poll, as a lost one would be.
/// </summary>
public sealed class LoopbackTransport : ITransport
{
    // The transports of the process by port: a test's own fixture, nothing the game keeps.
    private static readonly Dictionary<int, LoopbackTransport> Open = [];
    private static int nextPort = 40_000;

    private readonly Dictionary<int, Link> _links = [];
    private readonly Dictionary<int, PeerCounters> _counters = [];
    private readonly Queue<Delivery> _inbox = new();
    private ITransportListener? _listener;
    private (byte Query, byte[] Reply)? _answer;
    private int _nextPeer;

    public int Port { get; private set; }

    public bool IsRunning => _listener is not null;

    /// <summary>While set, nothing arrives from outside: as a cable pulled out, links then time out on the next poll.</summary>
    public bool Unplugged { get; set; }

    public bool Start(int port, ITransportListener listener)
    {
        lock (Open)
        {
            if (port == 0)
            {
                while (Open.ContainsKey(nextPort)) nextPort++;
                port = nextPort++;
            }

            if (!Open.TryAdd(port, this)) return false;
        }

        Port = port;
        _listener = listener;
        return true;
    }

    public int Connect(IPEndPoint to, ReadOnlySpan<byte> data)
    {
        LoopbackTransport? remote;
        lock (Open) Open.TryGetValue(to.Port, out remote);

        var peer = ++_nextPeer;
        var link = new Link(this, peer);
        _links[peer] = link;
        if (remote is null || remote == this)
        {
            Post(listener => listener.OnDisconnected(peer, LinkEnd.Unreachable));
            return peer;
        }

        var request = data.ToArray();
        var from = new IPEndPoint(IPAddress.Loopback, Port);
        remote.Post(listener =>
        {
            if (listener.OnConnectRequest(from, request))
            {
                var theirs = ++remote._nextPeer;
                var back = new Link(remote, theirs) { Other = link };
                link.Other = back;
                remote._links[theirs] = back;
                listener.OnConnected(theirs);
                Post(mine => mine.OnConnected(peer));
            }
            else
            {
                Post(mine =>
                {
                    _links.Remove(peer);
                    mine.OnDisconnected(peer, LinkEnd.Refused);
                });
            }
        });
        return peer;
    }

    public void Send(int peer, ReadOnlySpan<byte> data, Lane lane, byte channel = 0, object? deliveryToken = null)
    {
        // As on a real network, a packet longer than the largest one is refused.
        if (data.Length > ITransport.MaxPacket) throw new InvalidOperationException($"A packet of {data.Length} bytes is too big to send.");
        if (!_links.TryGetValue(peer, out var link) || link.Other is not { } other) return;
        var counters = CountersOf(peer);
        counters.BytesOut += data.Length;
        counters.PacketsOut++;
        if (other.Owner._listener is null) return;

        // A packet waits in a pooled buffer, so that a steady stream of them costs the collector nothing.
        var copy = ArrayPool<byte>.Shared.Rent(Math.Max(1, data.Length));
        data.CopyTo(copy);
        other.Owner._inbox.Enqueue(new Delivery(null, new Packet(this, peer, other.Peer, copy, data.Length, lane, deliveryToken)));
    }

    public void SendUnconnected(IPEndPoint to, ReadOnlySpan<byte> data)
    {
        LoopbackTransport? remote;
        lock (Open) Open.TryGetValue(to.Port, out remote);
        if (remote is null) return;
        var from = new IPEndPoint(IPAddress.Loopback, Port);
        if (!remote.Unplugged && remote._answer is { } answer && data.Length == 1 + 8 && data[0] == answer.Query)
        {
            var reply = answer.Reply.ToArray();
            data[1..].CopyTo(reply.AsSpan(1));
            remote.SendUnconnected(from, reply);
            return;
        }

        var copy = data.ToArray();
        var arrivedAt = NetClock.Milliseconds;
        remote.Post(listener => listener.OnUnconnected(from, copy, arrivedAt));
    }

    public void AnswerQueries(byte query, byte[]? reply) => _answer = reply is null ? null : (query, reply);

    public void Broadcast(int port, ReadOnlySpan<byte> data) => SendUnconnected(new IPEndPoint(IPAddress.Loopback, port), data);

    public void Disconnect(int peer)
    {
        if (!_links.Remove(peer, out var link)) return;
        if (link.Other is { } other)
        {
            other.Owner.Post(listener =>
            {
                if (other.Owner._links.Remove(other.Peer)) listener.OnDisconnected(other.Peer, LinkEnd.Closed);
            });
        }

        Post(listener => listener.OnDisconnected(peer, LinkEnd.Kicked));
    }

    public void Poll()
    {
        if (_listener is not { } listener) return;

        if (Unplugged)
        {
            _inbox.Clear();
            foreach (var peer in _links.Keys.ToList())
            {
                _links.Remove(peer);
                listener.OnDisconnected(peer, LinkEnd.TimedOut);
            }

            return;
        }

        for (var count = _inbox.Count; count > 0 && _inbox.TryDequeue(out var delivery); count--)
        {
            if (delivery.Event is { } happened) happened(listener);
            else if (delivery.IsReceipt) listener.OnDelivered(delivery.Packet.From, delivery.Packet.Token!);
            else Receive(listener, delivery.Packet);
        }
    }

    public PeerCounters CountersOf(int peer)
    {
        if (!_counters.TryGetValue(peer, out var counters)) _counters[peer] = counters = new PeerCounters();
        return counters;
    }

    public IPEndPoint? AddressOf(int peer) =>
        _links.TryGetValue(peer, out var link) && link.Other is { } other ? new IPEndPoint(IPAddress.Loopback, other.Owner.Port) : null;

    public int RoundTrip(int peer) => _links.ContainsKey(peer) ? 0 : -1;

    public void Stop()
    {
        if (_listener is null) return;
        foreach (var peer in _links.Keys.ToList())
        {
            if (_links.Remove(peer, out var link) && link.Other is { } other)
            {
                other.Owner.Post(listener =>
                {
                    if (other.Owner._links.Remove(other.Peer)) listener.OnDisconnected(other.Peer, LinkEnd.Closed);
                });
            }
        }

        lock (Open) Open.Remove(Port);
        _listener = null;
        _answer = null;
        _inbox.Clear();
    }

    public void Dispose() => Stop();

    private void Receive(ITransportListener listener, Packet packet)
    {
        try
        {
            if (!_links.ContainsKey(packet.To)) return;
            var heard = CountersOf(packet.To);
            heard.BytesIn += packet.Length;
            heard.PacketsIn++;
            listener.OnReceived(packet.To, packet.Data.AsSpan(0, packet.Length), packet.Lane);
            if (packet.Token is not null) packet.Sender.PostReceipt(packet);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(packet.Data);
        }
    }

    private void Post(Action<ITransportListener> delivery)
    {
        if (_listener is not null) _inbox.Enqueue(new Delivery(delivery, default));
    }

    // The sender hears that its packet arrived; a delivery of its own, so that no closure is made for each packet.
    private void PostReceipt(Packet packet)
    {
        if (_listener is not null) _inbox.Enqueue(new Delivery(null, packet with { Data = [] }, IsReceipt: true));
    }

    private sealed class Link(LoopbackTransport owner, int peer)
    {
        public LoopbackTransport Owner { get; } = owner;
        public int Peer { get; } = peer;
        public Link? Other { get; set; }
    }

    /// <summary>One packet on its way: who sent it on which link, to which, in which pooled buffer.</summary>
    private readonly record struct Packet(LoopbackTransport Sender, int From, int To, byte[] Data, int Length, Lane Lane, object? Token);

    /// <summary>Either something that happened to a link, or a packet.</summary>
    private readonly record struct Delivery(Action<ITransportListener>? Event, Packet Packet, bool IsReceipt = false);
}
