/*
 * Routes packets in a star: a guest talks only to the host, which checks what it gets, applies it
 * and passes it on to the other admitted guests. FromGuest handles what a peer sent, FromHost what
 * the host sent; both hand calls to the game through Deliver and object packets to the Receive
 * methods, whose result says whether to relay, ignore or report. Outgoing calls and control
 * packets are built in the shared _writer, so each must be queued before the next one is written.
 */
namespace Marrowdeep.Engine.Net;

/// <summary>How the host passes packets on, and how a guest takes what the host passes it.</summary>
public sealed partial class NetRunner
{
    /// <summary>
    /// Until a peer is admitted, only calls aimed at the host itself get through; its object
    /// packets fail their guards and end in the default case.
    /// </summary>
    private void FromGuest(Peer peer, ReadOnlySpan<byte> data)
    {
        var reader = new NetReader(data);
        switch ((Packet)reader.Byte())
        {
            case Packet.Call:
                // The source the guest wrote is read only to step past it. The peer's own number
                // is used instead, so a guest cannot speak as another player.
                _ = reader.Int();
                var target = new PlayerRef(reader.Int());
                var key = reader.UInt();
                var args = reader.Rest();
                // Rest takes all that remains, so there are no leftover bytes to detect and the
                // length is limited instead.
                if (reader.Failed || args.Length > MaxArgs)
                {
                    Dropped(peer.Player, "a damaged message");
                    break;
                }

                var call = new NetCall(peer.Player, target, key, args);
                // A call to everyone has no target, which differs from LocalPlayer, so it too is
                // refused before admission.
                if (!peer.Admitted && !target.Equals(LocalPlayer))
                {
                    Dropped(peer.Player, "a message before it was let in");
                    break;
                }

                // Asked before any relay, so a refused call reaches nobody. Without a gate, every
                // call passes.
                if (Gate is { } gate && !GateAllows(gate, call)) break;
                if (target.IsNone)
                {
                    // Queued before Deliver runs the game's handler, which may write packets of
                    // its own; those then go behind this call.
                    WriteCall(peer.Player, target, key, args);
                    SendToAdmitted(_writer.Written, except: peer.Player);
                    Deliver(call);
                }
                else if (target == LocalPlayer)
                {
                    Deliver(call);
                }
                else if (_peersByPlayer.TryGetValue(target, out var addressee) && addressee.Admitted)
                {
                    // A target that is unknown or not admitted gets nothing, and the call ends
                    // without a report.
                    WriteCall(peer.Player, target, key, args);
                    Queue(addressee.Link, _writer.Written);
                }

                break;

            case Packet.Spawn when peer.Admitted:
                // ReceiveSpawn relays a good spawn itself, so sending it here as well would double
                // it.
                if (ReceiveSpawn(ref reader, peer.Player, data) is { } badSpawn) Dropped(peer.Player, badSpawn);
                break;

            case Packet.Despawn when peer.Admitted:
                var id = reader.Int();
                if (!reader.Complete || !_objects.TryGetValue(id, out var gone) || gone.StateAuthority != peer.Player)
                {
                    Dropped(peer.Player, "a despawn of what it does not own");
                    break;
                }

                // Passed on before Remove, whose Despawned callback runs game code that may send
                // packets of its own.
                SendToAdmitted(data, except: peer.Player);
                Remove(gone);
                break;

            case Packet.State when peer.Admitted:
                switch (ReceiveState(ref reader, peer.Player))
                {
                    // Passed on in the order it came, with the changes before and after it.
                    case null:
                        SendToAdmitted(data, except: peer.Player);
                        break;
                    // The object is gone or a newer value stands, so the packet is neither relayed
                    // nor reported. This case must come before the one below, which matches
                    // whatever is left.
                    case Stale:
                        break;
                    case var badState:
                        Dropped(peer.Player, badState);
                        break;
                }

                break;

            case Packet.Changes when peer.Admitted:
                switch (ReceiveChanges(ref reader, peer.Player))
                {
                    case null:
                        // The changes go on as they came, not compared anew: the mask only makes
                        // sense on top of the packets relayed before it, so all of them must keep
                        // their order.
                        SendToAdmitted(data, except: peer.Player);
                        break;
                    case Stale:
                        break;
                    case var badChanges:
                        Dropped(peer.Player, badChanges);
                        break;
                }

                break;

            default:
                Dropped(peer.Player, "a packet it may not send");
                break;
        }
    }

    /// <summary>
    /// A check that throws counts as a refusal, and reading goes on with the next packet.
    /// </summary>
    private bool GateAllows(CallGate gate, NetCall call)
    {
        try
        {
            return gate(this, call);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "[Net] the message check");
            return false;
        }
    }

    /// <summary>
    /// Before this guest runs, only Assign and Closing have an effect. Other packets match no case
    /// and are ignored without a report.
    /// </summary>
    private void FromHost(ReadOnlySpan<byte> data)
    {
        var reader = new NetReader(data);
        switch ((Packet)reader.Byte())
        {
            case Packet.Assign:
                var me = reader.Int();
                // Numbers from 2 up are accepted, and only once: a guest's object ids carry its
                // number above their lowest 20 bits, as ReceiveSpawn checks, so it must not change
                // while running.
                if (!reader.Complete || IsRunning || me < 2)
                {
                    Dropped(HostPlayer, "a damaged number");
                    break;
                }

                BecomeRunning(new PlayerRef(me));
                AddActive(HostPlayer);
                var starting = _starting;
                // Cleared before the result is set, because setting it may run the waiting code
                // right here, which should not find a start still pending.
                _starting = null;
                starting?.TrySetResult(new NetStartResult(true, ShutdownReason.Ok));
                break;

            case Packet.Joined when IsRunning:
                var joined = new PlayerRef(reader.Int());
                if (reader.Complete) OtherJoined(joined);
                break;

            case Packet.Left when IsRunning:
                var left = new PlayerRef(reader.Int());
                if (reader.Complete) OtherLeft(left);
                break;

            case Packet.Call when IsRunning:
                var source = new PlayerRef(reader.Int());
                var target = new PlayerRef(reader.Int());
                var key = reader.UInt();
                var args = reader.Rest();
                // Here the source in the packet counts, since the host filled it in. It must name
                // a player, and the target must be this player or everyone.
                if (reader.Failed || args.Length > MaxArgs || source.IsNone || (!target.IsNone && target != LocalPlayer))
                {
                    Dropped(HostPlayer, "a damaged message");
                    break;
                }

                Deliver(new NetCall(source, target, key, args));
                break;

            case Packet.Spawn when IsRunning:
                // None as the source marks the packet as the host's: ReceiveSpawn then applies the
                // guest's limits and relays nothing.
                if (ReceiveSpawn(ref reader, PlayerRef.None, data) is { } badSpawn) Dropped(HostPlayer, badSpawn);
                break;

            case Packet.Despawn when IsRunning:
                var id = reader.Int();
                // An unknown id is ignored, as the object may be gone already, and the host cannot
                // remove an object this player owns.
                if (reader.Complete && _objects.TryGetValue(id, out var gone) && !gone.HasStateAuthority) Remove(gone);
                break;

            case Packet.State when IsRunning:
                if (ReceiveState(ref reader, PlayerRef.None) is { Length: > 0 } badState) Dropped(HostPlayer, badState);
                break;

            case Packet.Changes when IsRunning:
                if (ReceiveChanges(ref reader, PlayerRef.None) is { Length: > 0 } badChanges) Dropped(HostPlayer, badChanges);
                break;

            case Packet.Closing:
                _hostClosing = true;
                break;
        }
    }

    // Kept out of the packet switch: a lambda there would cost every packet from the host its captured variables.
    private void OtherJoined(PlayerRef joined)
    {
        // A repeated notice, or one about this player, raises no callback.
        if (joined.Raw < 1 || joined == LocalPlayer || _active.Contains(joined)) return;
        AddActive(joined);
        Notify(callbacks => callbacks.OnPlayerJoined(this, joined));
    }

    private void OtherLeft(PlayerRef left)
    {
        if (left == LocalPlayer || !_active.Contains(left)) return;
        // Listed first because Remove takes entries out of _objects during the walk. The objects
        // go before PlayerLeft is called, so their Despawned runs first.
        foreach (var owned in _objects.Values.Where(netObject => netObject.StateAuthority == left).ToList()) Remove(owned);
        PlayerLeft(left);
    }

    /// <summary>
    /// Without a receiver the call is dropped. An exception in the game's handler is logged and
    /// stops here, so it does not break off the handling of packets.
    /// </summary>
    private void Deliver(NetCall call)
    {
        if (Receiver is not { } receiver) return;
        try
        {
            receiver(this, call);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"[Net] message {call.Key:x8} from {call.Source}");
        }
    }

    /// <summary>
    /// FromGuest and FromHost read these fields in this order. The arguments carry no length and
    /// must stay last, since Rest takes everything after the key.
    /// </summary>
    private void WriteCall(PlayerRef source, PlayerRef target, uint key, ReadOnlySpan<byte> args)
    {
        _writer.Clear();
        _writer.Byte((byte)Packet.Call);
        _writer.Int(source.Raw);
        _writer.Int(target.Raw);
        _writer.UInt(key);
        _writer.Bytes(args);
    }

    private void SendToAdmitted(ReadOnlySpan<byte> data, PlayerRef except, Lane lane = Lane.Ordered, byte channel = 0)
    {
        foreach (var peer in _peersByPlayer.Values)
        {
            if (!peer.Admitted || peer.Player == except) continue;
            // Only ordered packets on channel 0 share the queue with spawns and state, and so keep
            // their place among them; the rest go straight to the transport.
            if (lane == Lane.Ordered && channel == 0) Queue(peer.Link, data);
            else _transport.Send(peer.Link, data, lane, channel);
        }
    }

    // Every state change goes out through here, so it walks the peers in place rather than through an iterator.
    private void QueueToRecipients(ReadOnlySpan<byte> data)
    {
        if (Role == RunnerRole.Guest)
        {
            // A negative link means there is no host to send to, and the data is dropped.
            if (_hostLink >= 0) Queue(_hostLink, data);
            return;
        }

        foreach (var peer in _peersByPlayer.Values)
        {
            if (peer.Admitted) Queue(peer.Link, data);
        }
    }

    /// <summary>
    /// Runs only as the caller walks it, so no peer may be added meanwhile. For a guest the
    /// exception plays no part: the host is the sole recipient.
    /// </summary>
    private IEnumerable<int> Recipients(PlayerRef except)
    {
        if (Role == RunnerRole.Guest)
        {
            if (_hostLink >= 0) yield return _hostLink;
            yield break;
        }

        foreach (var peer in _peersByPlayer.Values)
        {
            if (peer.Admitted && peer.Player != except) yield return peer.Link;
        }
    }

    /// <summary>
    /// Writes a type and one number, the form in which FromHost reads Assign, Joined, Left and
    /// Despawn; more bytes would fail their check for completeness.
    /// </summary>
    private void Control(int link, Packet packet, int value)
    {
        _writer.Clear();
        _writer.Byte((byte)packet);
        _writer.Int(value);
        Queue(link, _writer.Written);
    }
}
