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

    // Confirmations of the callers' own tokens, heard on the library's thread and handed over in Poll.
    private readonly ConcurrentQueue<(int Peer, object Token)> _delivered = new();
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
        var events = new EventBasedNetListener();
        events.ConnectionRequestEvent += OnConnectionRequest;
        events.PeerConnectedEvent += peer =>
        {
            _peers[peer.Id] = peer;
            _listener?.OnConnected(peer.Id);
        };
        events.PeerDisconnectedEvent += (peer, info) =>
        {
            // The last figures of the link, before it is forgotten.
            CountersOf(peer.Id);
            _peers.Remove(peer.Id);
            _unconfirmed.Remove(peer.Id);
            _listener?.OnDisconnected(peer.Id, EndOf(info.Reason));
        };
        events.NetworkReceiveEvent += (peer, reader, channel, method) =>
        {
            _listener?.OnReceived(peer.Id, reader.GetRemainingBytesSpan(), method == DeliveryMethod.ReliableSequenced ? Lane.Latest : Lane.Ordered);
        };
        events.NetworkReceiveUnconnectedEvent += (from, reader, _) =>
            _listener?.OnUnconnected(from, reader.GetRemainingBytesSpan());
        events.DeliveryEvent += (peer, token) =>
        {
            if (token is Unconfirmed count) Interlocked.Decrement(ref count.Packets);
            else _delivered.Enqueue((peer.Id, token));
        };

        _manager = new NetManager(events)
        {
            ChannelsCount = Channels,
            UnconnectedMessagesEnabled = true,
            BroadcastReceiveEnabled = true,
            AutoRecycle = true,
            // Every datagram each way, as it went on the wire: the figures of what co-op costs a link.
            EnableStatistics = true,
            // Heard at once, so that stopping can tell when the last packets have arrived without polling for the game.
            UnsyncedDeliveryEvent = true,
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
        _manager?.PollEvents();
        while (_delivered.TryDequeue(out var delivered)) _listener?.OnDelivered(delivered.Peer, delivered.Token);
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
        _delivered.Clear();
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

    private void OnConnectionRequest(ConnectionRequest request)
    {
        var data = request.Data.GetRemainingBytesSpan();
        if (_listener?.OnConnectRequest(request.RemoteEndPoint, data) == true) request.Accept();
        else request.Reject();
    }

    private sealed class Unconfirmed
    {
        public int Packets;
    }
}
