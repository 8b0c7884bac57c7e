using System.Net;

namespace Marrowdeep.Engine.Net;

/// <summary>How a packet travels.</summary>
public enum Lane : byte
{
    /// <summary>Arrives once, in the order sent, behind everything sent before it on this lane.</summary>
    Ordered,

    /// <summary>Only the newest packet of its channel matters: older ones may be skipped, the last one arrives.</summary>
    Latest,
}

/// <summary>Why a link ended.</summary>
public enum LinkEnd : byte { Closed, TimedOut, Refused, Unreachable, Kicked }

/// <summary>What a transport tells the one who drives it. Every call comes from <see cref="ITransport.Poll"/>.</summary>
public interface ITransportListener
{
    /// <summary>Someone asks to connect, with the bytes it sent along. False refuses it at once.</summary>
    bool OnConnectRequest(IPEndPoint from, ReadOnlySpan<byte> data);

    void OnConnected(int peer);

    void OnDisconnected(int peer, LinkEnd reason);

    void OnReceived(int peer, ReadOnlySpan<byte> data, Lane lane);

    /// <summary>A packet from outside any link, such as the answer to a room query, and when it arrived (<see cref="NetClock"/>).</summary>
    void OnUnconnected(IPEndPoint from, ReadOnlySpan<byte> data, long arrivedAt);

    /// <summary>A packet sent with a token has been acknowledged by its peer.</summary>
    void OnDelivered(int peer, object token);
}

/// <summary>The clock of arrivals and round trips, in milliseconds: the machine's own, whatever the game's clock does.</summary>
public static class NetClock
{
    public static long Milliseconds => (long)System.Diagnostics.Stopwatch.GetElapsedTime(0).TotalMilliseconds;
}

/// <summary>
/// What passed one peer each way: the messages of the game (calls, however many share a packet) and the bytes on the
/// wire, every header and the link's own upkeep (acknowledgements, pings) included.
/// </summary>
public sealed class PeerCounters
{
    public long CallsIn { get; internal set; }
    public long CallsOut { get; internal set; }
    public long BytesIn { get; internal set; }
    public long BytesOut { get; internal set; }
    public long PacketsIn { get; internal set; }
    public long PacketsOut { get; internal set; }
}

/// <summary>
/// Reliable links between this program and others, by a small peer number. One transport listens or connects; which is
/// the business of whoever drives it. No packet needs fragmenting: the largest one is <see cref="MaxPacket"/>.
/// </summary>
public interface ITransport : IDisposable
{
    const int MaxPacket = 1100;

    /// <summary>The port it listens on, or 0 before it has started.</summary>
    int Port { get; }

    bool IsRunning { get; }

    /// <summary>Opens the transport on a port (0 for any). False when the port is taken.</summary>
    bool Start(int port, ITransportListener listener);

    /// <summary>Starts a link; <see cref="ITransportListener.OnConnected"/> or OnDisconnected follows. -1 on failure.</summary>
    int Connect(IPEndPoint to, ReadOnlySpan<byte> data);

    /// <summary>Sends on a lane and a channel (0 carries every message; state uses the others).</summary>
    void Send(int peer, ReadOnlySpan<byte> data, Lane lane, byte channel = 0, object? deliveryToken = null);

    void SendUnconnected(IPEndPoint to, ReadOnlySpan<byte> data);

    /// <summary>
    /// Has the transport itself answer every packet from outside a link that is the byte <paramref name="query"/> and an
    /// eight-byte stamp, the moment it arrives, whatever the main loop is doing: with <paramref name="reply"/>, the stamp
    /// written over its bytes 1 to 8. Such queries are not raised. Null stops the answers.
    /// </summary>
    void AnswerQueries(byte query, byte[]? reply);

    /// <summary>A packet to every address of the local networks on a port.</summary>
    void Broadcast(int port, ReadOnlySpan<byte> data);

    void Disconnect(int peer);

    /// <summary>Raises what has arrived, on the calling thread.</summary>
    void Poll();

    PeerCounters CountersOf(int peer);

    IPEndPoint? AddressOf(int peer);

    /// <summary>The round trip to a peer in milliseconds, -1 when unknown.</summary>
    int RoundTrip(int peer);

    void Stop();
}
