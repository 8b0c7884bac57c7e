using System.Buffers;
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using LiteNetLib;

namespace Marrowdeep.Engine.Net;

/// <summary>The transport of real play: reliable UDP. Its own thread keeps links alive while the main loop is busy.</summary>
public sealed class UdpTransport : ITransport
{
    // What UDP and IPv4 put before every datagram, which the library's own figures leave out.
    private const int IpHeader = 28;
    private const int Channels = 64;
    private const int Mtu = 1200;

    // How long a link is asked for, and how often, before a join gives up on a room that does not answer.
    private const int ConnectTimeoutMs = 12_000, ConnectRetryMs = 500;

    // How long stopping may wait for what is still queued to go out.
    private const int LastWordsMs = 300;

    private readonly Dictionary<int, PeerCounters> _counters = [];
    private readonly Dictionary<int, NetPeer> _peers = [];

    // Ordered packets sent to each link and not yet confirmed by it; each link's count is also the token of its packets.
    private readonly Dictionary<int, Unconfirmed> _unconfirmed = [];

    // What the library's threads heard, handed over in Poll.
    private readonly ConcurrentQueue<Heard> _heard = new();

    // The reply to a room query, swapped whole by the main loop and read by the library's thread.
    private volatile Answer? _answer;
    private NetManager? _manager;
    private ITransportListener? _listener;

    /// <summary>How long a silent link lasts. Longer than any stall of the main loop, since the library acks on its own.</summary>
    public int TimeoutMs { get; init; } = 20_000;

    public int Port => _manager?.IsRunning == true ? _manager.LocalPort : 0;

    public bool IsRunning => _manager?.IsRunning == true;

    public bool Start(int port, ITransportListener listener)
    {
        if (_manager is not null) return _manager.IsRunning;

        _listener = listener;
        _heard.Clear();
        NetManager? manager = null;

        // Everything the library hears is raised on its own threads and handed over in Poll, in the order it was heard,
        // except a room query, which is answered at once: the lobby's round trip is then the link's and not this game's
        // frame. A packet is copied to a pooled buffer, as the library reuses its own.
        var events = new EventBasedNetListener();
        events.ConnectionRequestEvent += request => _heard.Enqueue(new Heard(manager!, Happening.Request) { Request = request });
        events.PeerConnectedEvent += peer => _heard.Enqueue(new Heard(manager!, Happening.Connected) { Peer = peer });
        events.PeerDisconnectedEvent += (peer, info) =>
            _heard.Enqueue(new Heard(manager!, Happening.Disconnected) { Peer = peer, End = EndOf(info.Reason) });
        events.NetworkReceiveEvent += (peer, reader, channel, method) =>
        {
            var (data, length) = Copy(reader.GetRemainingBytesSpan());
            var lane = method == DeliveryMethod.ReliableSequenced ? Lane.Latest : Lane.Ordered;
            _heard.Enqueue(new Heard(manager!, Happening.Received) { Peer = peer, Data = data, Length = length, Lane = lane });
        };
        events.NetworkReceiveUnconnectedEvent += (from, reader, _) =>
        {
            var span = reader.GetRemainingBytesSpan();
            if (TryAnswer(manager!, from, span)) return;
            var (data, length) = Copy(span);
            _heard.Enqueue(new Heard(manager!, Happening.Unconnected)
            {
                From = from, Data = data, Length = length, ArrivedAt = NetClock.Milliseconds,
            });
        };
        events.DeliveryEvent += (peer, token) =>
        {
            if (token is Unconfirmed count) Interlocked.Decrement(ref count.Packets);
            else _heard.Enqueue(new Heard(manager!, Happening.Delivered) { Peer = peer, Token = token });
        };

        _manager = manager = new NetManager(events)
        {
            UnsyncedEvents = true,
            // Confirmations too: the library otherwise keeps each one for a poll of its own that never comes, which
            // grows by every ordered packet sent and leaves each receipt unheard.
            UnsyncedDeliveryEvent = true,
            ChannelsCount = Channels,
            UnconnectedMessagesEnabled = true,
            BroadcastReceiveEnabled = true,
            AutoRecycle = true,
            // Every datagram each way, as it went on the wire: the figures of what co-op costs a link.
            EnableStatistics = true,
            DisconnectTimeout = TimeoutMs,
            // A host answers a request for a link from its main loop: asked often enough for longer than any stall of it.
            ReconnectDelay = ConnectRetryMs,
            MaxConnectAttempts = ConnectTimeoutMs / ConnectRetryMs,
            IPv6Enabled = false,
            // Nothing sent here needs more than one packet; a peer that sends fragments is sending junk.
            MaxFragmentsCount = 1,

            // The smallest packet every network carries is far below the largest one sent here, and finding the path's
            // own limit breaks on some routers: packets of this size pass nearly everywhere and hold the largest.
            MtuOverride = Mtu,
        };

        try
        {
            if (_manager.Start(IPAddress.Any, IPAddress.IPv6Any, port)) return true;
        }
        catch (SocketException exception)
        {
            Log.Warning($"[Net] cannot open port {port}: {exception.Message}");
        }

        _manager = null;
        return false;
    }

    public int Connect(IPEndPoint to, ReadOnlySpan<byte> data)
    {
        if (_manager is null) return -1;
        var peer = _manager.Connect(to, data);
        if (peer is null) return -1;
        _peers[peer.Id] = peer;
        return peer.Id;
    }

    public void Send(int peer, ReadOnlySpan<byte> data, Lane lane, byte channel = 0, object? deliveryToken = null)
    {
        if (!_peers.TryGetValue(peer, out var link) || link.ConnectionState != ConnectionState.Connected) return;
        var method = lane == Lane.Latest ? DeliveryMethod.ReliableSequenced : DeliveryMethod.ReliableOrdered;
        channel = (byte)(channel % Channels);
        if (deliveryToken is not null) link.SendWithDeliveryEvent(data, channel, method, deliveryToken);
        else if (method == DeliveryMethod.ReliableOrdered)
        {
            if (!_unconfirmed.TryGetValue(peer, out var count)) _unconfirmed[peer] = count = new Unconfirmed();
            Interlocked.Increment(ref count.Packets);
            link.SendWithDeliveryEvent(data, channel, method, count);
        }
        else link.Send(data, channel, method);
    }

    public void SendUnconnected(IPEndPoint to, ReadOnlySpan<byte> data) => _manager?.SendUnconnectedMessage(data, to);

    public void Broadcast(int port, ReadOnlySpan<byte> data) => _manager?.SendBroadcast(data.ToArray(), port);

    public void Disconnect(int peer)
    {
        if (_peers.TryGetValue(peer, out var link)) _manager?.DisconnectPeer(link);
    }

    public void Poll()
    {
        // What a callback hears later, such as a link it asks for, waits for the next poll.
        for (var count = _heard.Count; count > 0 && _manager is { } manager && _heard.TryDequeue(out var heard); count--)
        {
            try
            {
                if (heard.Manager == manager && _listener is { } listener) Raise(listener, heard);
            }
            finally
            {
                if (heard.Data is { } data) ArrayPool<byte>.Shared.Return(data);
            }
        }
    }

    /// <inheritdoc/>
    public void AnswerQueries(byte query, byte[]? reply) => _answer = reply is null ? null : new Answer(query, reply);

    private void Raise(ITransportListener listener, in Heard heard)
    {
        switch (heard.What)
        {
            case Happening.Request:
                var request = heard.Request!;
                if (listener.OnConnectRequest(request.RemoteEndPoint, request.Data.GetRemainingBytesSpan())) request.Accept();
                else request.Reject();
                break;
            case Happening.Connected:
                _peers[heard.Peer!.Id] = heard.Peer;
                listener.OnConnected(heard.Peer.Id);
                break;
            case Happening.Disconnected:
                // The last figures of the link, before it is forgotten.
                CountersOf(heard.Peer!.Id);
                _peers.Remove(heard.Peer.Id);
                _unconfirmed.Remove(heard.Peer.Id);
                listener.OnDisconnected(heard.Peer.Id, heard.End);
                break;
            case Happening.Received:
                listener.OnReceived(heard.Peer!.Id, heard.Data.AsSpan(0, heard.Length), heard.Lane);
                break;
            case Happening.Unconnected:
                listener.OnUnconnected(heard.From!, heard.Data.AsSpan(0, heard.Length), heard.ArrivedAt);
                break;
            case Happening.Delivered:
                listener.OnDelivered(heard.Peer!.Id, heard.Token!);
                break;
        }
    }

    // On the library's thread: a query made of its first byte and an eight-byte stamp gets the reply with the stamp in it.
    private bool TryAnswer(NetManager manager, IPEndPoint from, ReadOnlySpan<byte> query)
    {
        if (_answer is not { } answer || query.Length != 1 + 8 || query[0] != answer.Query) return false;
        Span<byte> reply = stackalloc byte[answer.Reply.Length];
        answer.Reply.CopyTo(reply);
        query[1..].CopyTo(reply[1..]);
        manager.SendUnconnectedMessage(reply, from);
        return true;
    }

    private static (byte[] Data, int Length) Copy(ReadOnlySpan<byte> bytes)
    {
        var data = ArrayPool<byte>.Shared.Rent(Math.Max(1, bytes.Length));
        bytes.CopyTo(data);
        return (data, bytes.Length);
    }

    public PeerCounters CountersOf(int peer)
    {
        if (!_counters.TryGetValue(peer, out var counters)) _counters[peer] = counters = new PeerCounters();
        if (_peers.TryGetValue(peer, out var link)) Count(link, counters);
        return counters;
    }

    // The library counts each datagram whole, its own header included, on its own thread; read, it is as of now.
    private static void Count(NetPeer link, PeerCounters counters)
    {
        var statistics = link.Statistics;
        counters.BytesOut = statistics.BytesSent + (statistics.PacketsSent * IpHeader);
        counters.BytesIn = statistics.BytesReceived + (statistics.PacketsReceived * IpHeader);
        counters.PacketsOut = statistics.PacketsSent;
        counters.PacketsIn = statistics.PacketsReceived;
    }

    public IPEndPoint? AddressOf(int peer) => _peers.GetValueOrDefault(peer);

    public int RoundTrip(int peer) => _peers.TryGetValue(peer, out var link) ? link.RoundTripTime : -1;

    public void Stop()
    {
        if (_manager is { IsRunning: true } manager) SendWhatIsQueued(manager);
        _manager?.Stop(sendDisconnectMessages: true);
        _manager = null;
        _peers.Clear();
        _unconfirmed.Clear();
        _heard.Clear();
        _answer = null;
    }

    public void Dispose() => Stop();

    // The library sends from its own thread and drops, as it stops, whatever that thread has not sent yet or has sent but
    // not yet heard confirmed, which it would send again: a guest's last pick-up before it goes home would be lost.
    // Stopping waits until every ordered packet is confirmed, a moment at most.
    private void SendWhatIsQueued(NetManager manager)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (Queued() > 0 && clock.ElapsedMilliseconds < LastWordsMs)
        {
            manager.TriggerUpdate();
            Thread.Sleep(1);
        }
    }

    private int Queued()
    {
        var count = 0;
        foreach (var peer in _peers.Values)
        {
            if (peer.ConnectionState != ConnectionState.Connected) continue;
            for (byte channel = 0; channel < Channels; channel++) count += peer.GetPacketsCountInReliableQueue(channel, ordered: true);
            if (_unconfirmed.TryGetValue(peer.Id, out var unconfirmed)) count += Volatile.Read(ref unconfirmed.Packets);
        }

        return count;
    }

    private static LinkEnd EndOf(DisconnectReason reason) => reason switch
    {
        DisconnectReason.Timeout => LinkEnd.TimedOut,
        DisconnectReason.ConnectionRejected => LinkEnd.Refused,
        DisconnectReason.ConnectionFailed or DisconnectReason.HostUnreachable or DisconnectReason.NetworkUnreachable
            or DisconnectReason.UnknownHost => LinkEnd.Unreachable,
        DisconnectReason.DisconnectPeerCalled => LinkEnd.Kicked,
        _ => LinkEnd.Closed,
    };

    private sealed class Unconfirmed
    {
        public int Packets;
    }

    private sealed record Answer(byte Query, byte[] Reply);

    private enum Happening : byte { Request, Connected, Disconnected, Received, Unconnected, Delivered }

    /// <summary>One thing the library heard, from the manager that heard it: a link's event, a packet or a confirmation.</summary>
    private readonly record struct Heard(NetManager Manager, Happening What)
    {
        public ConnectionRequest? Request { get; init; }
        public NetPeer? Peer { get; init; }
        public LinkEnd End { get; init; }
        public byte[]? Data { get; init; }
        public int Length { get; init; }
        public Lane Lane { get; init; }
        public IPEndPoint? From { get; init; }
        public long ArrivedAt { get; init; }
        public object? Token { get; init; }
    }
}
