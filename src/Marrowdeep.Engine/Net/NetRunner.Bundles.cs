namespace Marrowdeep.Engine.Net;

/// <summary>
/// What goes to one link in a frame goes in as few packets as will hold it: every message, spawn and change is queued
/// in order and sent at the end of the frame, packed side by side up to the largest packet. A packet that holds a single
/// one goes as it is; one that holds several starts with <see cref="Packet.Bundle"/> and gives each its length.
/// </summary>
public sealed partial class NetRunner
{
    private const int BundleHead = 1;
    private const int PartHead = 2;

    private readonly Dictionary<int, Outbox> _outboxes = [];
    private readonly Queue<(int Link, byte[] Packet)> _heldBack = new();

    /// <summary>Queues a packet for a link behind everything queued for it before; a token sends what is queued at once.</summary>
    private void Queue(int link, ReadOnlySpan<byte> packet, object? deliveryToken = null)
    {
        if (packet[0] == (byte)Packet.Call) _transport.CountersOf(link).CallsOut++;
        if (!_outboxes.TryGetValue(link, out var outbox)) _outboxes[link] = outbox = new Outbox();
        if (outbox.Count > 0 && outbox.Length + PartHead + packet.Length > ITransport.MaxPacket) Flush(link, outbox);
        outbox.Add(packet);

        // The token stands for this packet alone, so that it is told when this one has arrived.
        if (deliveryToken is not null) Flush(link, outbox, deliveryToken);
    }

    /// <summary>Sends what is queued for every link.</summary>
    private void FlushAll()
    {
        foreach (var (link, outbox) in _outboxes)
        {
            if (outbox.Count > 0) Flush(link, outbox);
        }
    }

    private void FlushLink(int link)
    {
        if (_outboxes.TryGetValue(link, out var outbox) && outbox.Count > 0) Flush(link, outbox);
    }

    private void Flush(int link, Outbox outbox, object? deliveryToken = null)
    {
        var packet = outbox.Count == 1 ? outbox.Only : outbox.Bundled;
        _transport.Send(link, packet, Lane.Ordered, 0, deliveryToken);
        outbox.Clear();
    }

    // Takes a packet from a link in, unpacking a bundle: a bundle whose lengths do not add up is dropped whole, since
    // none of what it holds can be trusted to begin where it seems to.
    private void Receive(int link, ReadOnlySpan<byte> data)
    {
        if (data[0] != (byte)Packet.Bundle)
        {
            Handle(link, data);
            return;
        }

        if (!IsWholeBundle(data))
        {
            Dropped(SourceOf(link), "a damaged bundle");
            return;
        }

        for (var at = BundleHead; at < data.Length;)
        {
            var length = data[at] | (data[at + 1] << 8);
            var part = data.Slice(at + PartHead, length);
            at += PartHead + length;

            // A part may start a reload; what follows it in the bundle then waits with the rest of what arrives.
            if (Held || _heldBack.Count > 0) _heldBack.Enqueue((link, part.ToArray()));
            else Handle(link, part);
            if (IsShutDown) return;
        }
    }

    private static bool IsWholeBundle(ReadOnlySpan<byte> data)
    {
        var at = BundleHead;
        var parts = 0;
        while (at < data.Length)
        {
            if (at + PartHead > data.Length) return false;
            var length = data[at] | (data[at + 1] << 8);
            at += PartHead;
            if (length == 0 || at + length > data.Length || data[at] == (byte)Packet.Bundle) return false;
            at += length;
            parts++;
        }

        return parts >= 2;
    }

    // Hands on what a bundle held back while received events were held.
    private void ReleaseHeldBack()
    {
        while (!Held && !IsShutDown && _heldBack.TryDequeue(out var held)) Handle(held.Link, held.Packet);
    }

    private PlayerRef SourceOf(int link) =>
        _peersByLink.TryGetValue(link, out var peer) ? peer.Player : link == _hostLink ? HostPlayer : PlayerRef.None;

    private sealed class Outbox
    {
        private byte[] _buffer = new byte[ITransport.MaxPacket];

        public Outbox() => _buffer[0] = (byte)Packet.Bundle;

        public int Count { get; private set; }

        /// <summary>The size of the bundle as it stands.</summary>
        public int Length { get; private set; } = BundleHead;

        public ReadOnlySpan<byte> Only => _buffer.AsSpan(BundleHead + PartHead, Length - BundleHead - PartHead);

        public ReadOnlySpan<byte> Bundled => _buffer.AsSpan(0, Length);

        public void Add(ReadOnlySpan<byte> packet)
        {
            if (Length + PartHead + packet.Length > _buffer.Length) Array.Resize(ref _buffer, Length + PartHead + packet.Length);
            _buffer[Length] = (byte)packet.Length;
            _buffer[Length + 1] = (byte)(packet.Length >> 8);
            packet.CopyTo(_buffer.AsSpan(Length + PartHead));
            Length += PartHead + packet.Length;
            Count++;
        }

        public void Clear()
        {
            Count = 0;
            Length = BundleHead;
        }
    }
}
