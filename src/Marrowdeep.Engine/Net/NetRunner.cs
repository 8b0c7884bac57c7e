using System.Net;

namespace Marrowdeep.Engine.Net;

/// <summary>
/// One side of a room, or a lobby that looks for rooms. The host listens and every guest links to it alone; the host
/// relays every message and every object's state in arrival order, stamped with its true source, and is the only one
/// that checks senders. A peer becomes a full player of the room only when the game admits it: until then it may only
/// send messages to the host and hears nothing but the host's answers.
/// </summary>
public sealed partial class NetRunner : ITransportListener
{
    public const string Region = "lan";
    public const int DefaultPort = 47810;
    public const float TickRate = 60f;

    /// <summary>The longest message's arguments, in bytes as written; the game counts its own limit within this.</summary>
    public const int MaxArgs = 1024;

    private const uint Magic = 0x314E444D; // "MDN1"
    private const float UnadmittedLimit = 40f;
    private const int UnadmittedPerAddress = 2;

    private readonly ITransport _transport;
    private readonly NetWriter _writer = new();
    private readonly Dictionary<int, Peer> _peersByLink = [];
    private readonly Dictionary<PlayerRef, Peer> _peersByPlayer = [];
    private readonly List<PlayerRef> _active = [];
    private readonly SortedDictionary<int, NetObject> _objects = [];
    private readonly Dictionary<string, RoomValue> _properties = [];
    private NetStartArgs _args = new();
    private TaskCompletionSource<NetStartResult>? _starting;
    private int _hostLink = -1;
    private int _nextGuest = 2;
    private int _nextObject = 1;
    private double _clock;
    private double _tickDebt;

    public NetRunner(ITransport transport, string name = "runner")
    {
        _transport = transport;
        Name = name;
    }

    public string Name { get; }

    public RunnerRole Role => _args.Role;

    public bool IsRunning { get; private set; }

    public bool IsShutDown { get; private set; }

    public PlayerRef LocalPlayer { get; private set; }

    public IReadOnlyList<PlayerRef> ActivePlayers => _active;

    public int Tick { get; private set; }

    public float TickDuration => 1f / TickRate;

    public string SessionName => _args.SessionName;

    public int Port => _transport.Port;

    public IReadOnlyDictionary<string, RoomValue> Properties => _properties;

    public INetCallbacks? Callbacks { get; set; }

    /// <summary>Receives every message that reaches this player.</summary>
    public CallReceiver? Receiver { get; set; }

    /// <summary>On the host: tests each message from a guest before it is relayed or run.</summary>
    public CallGate? Gate { get; set; }

    /// <summary>On the host: tests a guest's spawn by its template's name before it is accepted.</summary>
    public Func<PlayerRef, string, bool>? SpawnGate { get; set; }

    /// <summary>Finds the template of a spawned object by its name.</summary>
    public Func<string, NetObject?> Templates { get; set; } = name => Assets.Load<NetObject>(name);

    /// <summary>While set nothing received is handled: it waits in the transport, and the links stay up.</summary>
    public bool Held { get; set; }

    public IEnumerable<NetObject> Objects => _objects.Values;

    /// <summary>Rooms heard of by a lobby.</summary>
    public IReadOnlyList<RoomInfo> Rooms => _rooms;

    public PeerCounters? CountersOf(PlayerRef player) =>
        _peersByPlayer.TryGetValue(player, out var peer) ? _transport.CountersOf(peer.Link) :
        player == HostPlayer && _hostLink >= 0 ? _transport.CountersOf(_hostLink) : null;

    public IEnumerable<(PlayerRef Player, PeerCounters Counters)> AllCounters()
    {
        if (_hostLink >= 0) yield return (HostPlayer, _transport.CountersOf(_hostLink));
        foreach (var peer in _peersByPlayer.Values) yield return (peer.Player, _transport.CountersOf(peer.Link));
    }

    private static PlayerRef HostPlayer => PlayerRef.Host;

    public Task<NetStartResult> Start(NetStartArgs args)
    {
        if (IsRunning || _starting is not null || IsShutDown) return Task.FromResult(new NetStartResult(false, ShutdownReason.Error));

        _args = args;
        foreach (var (key, value) in args.Properties ?? new Dictionary<string, RoomValue>()) _properties[key] = value;

        switch (args.Role)
        {
            case RunnerRole.Host:
                for (var port = args.FirstPort; port < args.FirstPort + Math.Max(args.PortCount, 1); port++)
                {
                    if (!_transport.Start(port, this)) continue;
                    BecomeRunning(HostPlayer);
                    return Task.FromResult(new NetStartResult(true, ShutdownReason.Ok));
                }

                return Task.FromResult(new NetStartResult(false, ShutdownReason.PortTaken));

            case RunnerRole.Lobby:
                if (!_transport.Start(0, this)) return Task.FromResult(new NetStartResult(false, ShutdownReason.PortTaken));
                IsRunning = true;
                Ask();
                return Task.FromResult(new NetStartResult(true, ShutdownReason.Ok));

            default:
                if (args.Address is null || !_transport.Start(0, this))
                {
                    return Task.FromResult(new NetStartResult(false, ShutdownReason.GameNotFound));
                }

                _writer.Clear();
                _writer.UInt(Magic);
                _writer.Text(args.SessionName);
                _hostLink = _transport.Connect(args.Address, _writer.Written);
                if (_hostLink < 0)
                {
                    _transport.Stop();
                    return Task.FromResult(new NetStartResult(false, ShutdownReason.GameNotFound));
                }

                _starting = new TaskCompletionSource<NetStartResult>();
                return _starting.Task;
        }
    }

    /// <summary>Ends the runner: its objects despawn, its links close, and <see cref="INetCallbacks.OnShutdown"/> follows.</summary>
    public Task Shutdown(ShutdownReason reason = ShutdownReason.Ok)
    {
        if (IsShutDown) return Task.CompletedTask;

        if (IsRunning && Role == RunnerRole.Host)
        {
            _writer.Clear();
            _writer.Byte((byte)Packet.Closing);
            foreach (var peer in _peersByPlayer.Values) _transport.Send(peer.Link, _writer.Written, Lane.Ordered);
            _transport.Poll();
        }

        End(reason);
        return Task.CompletedTask;
    }

    /// <summary>Advances by real seconds: handles what arrived, runs the network ticks that are due, then renders.</summary>
    public void Update(float unscaledDelta)
    {
        if (IsShutDown) return;

        _clock += unscaledDelta;
        if (!Held) _transport.Poll();
        if (IsShutDown) return;

        if (Role == RunnerRole.Lobby)
        {
            UpdateLobby();
            return;
        }

        if (!IsRunning) return;
        if (Role == RunnerRole.Host) DropLingerers();

        _tickDebt = Math.Min(_tickDebt + unscaledDelta, 0.25);
        while (_tickDebt >= TickDuration)
        {
            _tickDebt -= TickDuration;
            Tick++;
            foreach (var netObject in _objects.Values.ToList()) Guard(netObject.FixedUpdateNetwork);
            SendChangedState();
        }

        foreach (var netObject in _objects.Values.ToList())
        {
            if (!netObject.HasStateAuthority && netObject.SyncsTransform && netObject.IsAlive()) netObject.Smooth(_clock);
            Guard(netObject.Render);
        }
    }

    /// <summary>Sets a room property; the lobby hears it with the next query.</summary>
    public void SetProperty(string key, RoomValue value) => _properties[key] = value;

    /// <summary>On the host: lets a peer in as a player of the room, and shows it every object and player.</summary>
    public void Admit(PlayerRef player)
    {
        if (Role != RunnerRole.Host || !_peersByPlayer.TryGetValue(player, out var peer) || peer.Admitted) return;

        peer.Admitted = true;
        foreach (var other in _peersByPlayer.Values.Where(other => other.Admitted && other != peer))
        {
            Control(other.Link, Packet.Joined, player.Raw);
            Control(peer.Link, Packet.Joined, other.Player.Raw);
        }

        foreach (var netObject in _objects.Values) SendSpawn(peer.Link, netObject);
    }

    public bool IsAdmitted(PlayerRef player) =>
        player == LocalPlayer || (_peersByPlayer.TryGetValue(player, out var peer) && peer.Admitted);

    /// <summary>On the host: ends a guest's link.</summary>
    public void Kick(PlayerRef player)
    {
        if (_peersByPlayer.TryGetValue(player, out var peer)) _transport.Disconnect(peer.Link);
    }

    /// <summary>
    /// Sends a message to one player, or to all (<see cref="PlayerRef.None"/>). A message to all also runs here at once,
    /// with this player as its source; one to this player runs only here. False when it went nowhere.
    /// </summary>
    public bool SendCall(PlayerRef target, uint key, ReadOnlySpan<byte> args, object? deliveryToken = null)
    {
        if (!IsRunning || Role == RunnerRole.Lobby) return false;
        if (args.Length > MaxArgs)
        {
            Log.Error($"[Net] message {key:x8} of {args.Length} bytes is too long: not sent");
            return false;
        }

        if (target == LocalPlayer)
        {
            Deliver(new NetCall(LocalPlayer, target, key, args));
            return true;
        }

        if (!target.IsNone && !_active.Contains(target) && !(Role == RunnerRole.Host && _peersByPlayer.ContainsKey(target)))
        {
            Log.Error($"[Net] message {key:x8} to {target}, who is not in the room: not sent");
            return false;
        }

        WriteCall(LocalPlayer, target, key, args);
        if (Role == RunnerRole.Guest) _transport.Send(_hostLink, _writer.Written, Lane.Ordered, 0, deliveryToken);
        else if (target.IsNone) SendToAdmitted(_writer.Written, except: PlayerRef.None);
        else _transport.Send(_peersByPlayer[target].Link, _writer.Written, Lane.Ordered, 0, deliveryToken);

        if (target.IsNone) Deliver(new NetCall(LocalPlayer, target, key, args));
        return true;
    }

    /// <summary>Spawns an object from a template that this player will own. Its Spawned has run when this returns.</summary>
    public T Spawn<T>(T template, string templateName, Vector3 position, Quaternion rotation) where T : NetObject
    {
        if (!IsRunning || Role == RunnerRole.Lobby) throw new InvalidOperationException("The runner is not in a room.");

        var copy = Scene.Instantiate(template, position, rotation);
        Scene.Keep(copy.Owner);
        var id = (LocalPlayer.Raw << 20) | (_nextObject++ & 0xFFFFF);
        Join(copy, id, templateName, LocalPlayer);
        foreach (var peer in Recipients(PlayerRef.None)) SendSpawn(peer, copy);
        return copy;
    }

    public void Despawn(NetObject netObject)
    {
        if (!netObject.IsSpawned || netObject.SpawnedIn != this || !netObject.HasStateAuthority) return;
        _writer.Clear();
        _writer.Byte((byte)Packet.Despawn);
        _writer.Int(netObject.NetId);
        foreach (var peer in Recipients(PlayerRef.None)) _transport.Send(peer, _writer.Written, Lane.Ordered);
        Remove(netObject);
    }

    public int RoundTrip(PlayerRef player) => CountersOf(player) is null ? -1 :
        _transport.RoundTrip(player == HostPlayer ? _hostLink : _peersByPlayer[player].Link);

    bool ITransportListener.OnConnectRequest(IPEndPoint from, ReadOnlySpan<byte> data)
    {
        if (Role != RunnerRole.Host || !IsRunning || !_args.IsOpen) return false;

        var reader = new NetReader(data);
        var magic = reader.UInt();
        var session = reader.Text();
        if (!reader.Complete || magic != Magic || session != _args.SessionName) return false;

        if (_peersByPlayer.Count + 1 >= _args.Slots) return false;
        var waiting = _peersByPlayer.Values.Count(peer => !peer.Admitted && Equals(peer.Address, from.Address));
        if (waiting >= UnadmittedPerAddress)
        {
            Log.Warning($"[Net] {from.Address} already has {waiting} connections waiting: refused");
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
        var peer = new Peer(link, player, _transport.AddressOf(link)?.Address, _clock);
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

        if (Role != RunnerRole.Host || !_peersByLink.Remove(link, out var peer)) return;
        _peersByPlayer.Remove(peer.Player);
        foreach (var owned in _objects.Values.Where(netObject => netObject.StateAuthority == peer.Player).ToList())
        {
            _writer.Clear();
            _writer.Byte((byte)Packet.Despawn);
            _writer.Int(owned.NetId);
            SendToAdmitted(_writer.Written, except: peer.Player);
            Remove(owned);
        }

        if (peer.Admitted)
        {
            foreach (var other in _peersByPlayer.Values.Where(other => other.Admitted)) Control(other.Link, Packet.Left, peer.Player.Raw);
        }

        PlayerLeft(peer.Player);
    }

    void ITransportListener.OnReceived(int link, ReadOnlySpan<byte> data, Lane lane)
    {
        if (IsShutDown || data.IsEmpty) return;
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

    private bool _hostClosing;

    private void FromGuest(Peer peer, ReadOnlySpan<byte> data)
    {
        var reader = new NetReader(data);
        switch ((Packet)reader.Byte())
        {
            case Packet.Call:
                _ = reader.Int();
                var target = new PlayerRef(reader.Int());
                var key = reader.UInt();
                var args = reader.Rest();
                if (reader.Failed || args.Length > MaxArgs) break;
                var call = new NetCall(peer.Player, target, key, args);
                if (!peer.Admitted && !target.Equals(LocalPlayer))
                {
                    Dropped(peer, "a message before it was let in");
                    break;
                }

                if (Gate is { } gate && !GateAllows(gate, call)) break;
                if (target.IsNone)
                {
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
                    WriteCall(peer.Player, target, key, args);
                    _transport.Send(addressee.Link, _writer.Written, Lane.Ordered);
                }

                break;

            case Packet.Spawn when peer.Admitted:
                ReceiveSpawn(ref reader, peer.Player, data);
                break;

            case Packet.Despawn when peer.Admitted:
                var id = reader.Int();
                if (!reader.Complete || !_objects.TryGetValue(id, out var gone) || gone.StateAuthority != peer.Player) break;
                SendToAdmitted(data, except: peer.Player);
                Remove(gone);
                break;

            case Packet.State when peer.Admitted:
                if (ReceiveState(ref reader, peer.Player)) SendToAdmitted(data, except: peer.Player, Lane.Latest, _lastStateChannel);
                break;

            default:
                Dropped(peer, "a packet it may not send");
                break;
        }
    }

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

    private void FromHost(ReadOnlySpan<byte> data)
    {
        var reader = new NetReader(data);
        switch ((Packet)reader.Byte())
        {
            case Packet.Assign:
                var me = reader.Int();
                if (!reader.Complete || IsRunning || me < 2) break;
                BecomeRunning(new PlayerRef(me));
                AddActive(HostPlayer);
                var starting = _starting;
                _starting = null;
                starting?.TrySetResult(new NetStartResult(true, ShutdownReason.Ok));
                break;

            case Packet.Joined when IsRunning:
                var joined = new PlayerRef(reader.Int());
                if (!reader.Complete || joined.Raw < 1 || joined == LocalPlayer || _active.Contains(joined)) break;
                AddActive(joined);
                Notify(callbacks => callbacks.OnPlayerJoined(this, joined));
                break;

            case Packet.Left when IsRunning:
                var left = new PlayerRef(reader.Int());
                if (!reader.Complete || left == LocalPlayer || !_active.Contains(left)) break;
                foreach (var owned in _objects.Values.Where(netObject => netObject.StateAuthority == left).ToList()) Remove(owned);
                PlayerLeft(left);
                break;

            case Packet.Call when IsRunning:
                var source = new PlayerRef(reader.Int());
                var target = new PlayerRef(reader.Int());
                var key = reader.UInt();
                var args = reader.Rest();
                if (reader.Failed || args.Length > MaxArgs || source.IsNone) break;
                if (!target.IsNone && target != LocalPlayer) break;
                Deliver(new NetCall(source, target, key, args));
                break;

            case Packet.Spawn when IsRunning:
                ReceiveSpawn(ref reader, PlayerRef.None, data);
                break;

            case Packet.Despawn when IsRunning:
                var id = reader.Int();
                if (reader.Complete && _objects.TryGetValue(id, out var gone) && !gone.HasStateAuthority) Remove(gone);
                break;

            case Packet.State when IsRunning:
                ReceiveState(ref reader, PlayerRef.None);
                break;

            case Packet.Closing:
                _hostClosing = true;
                break;
        }
    }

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
            if (peer.Admitted && peer.Player != except) _transport.Send(peer.Link, data, lane, channel);
        }
    }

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

    private void Control(int link, Packet packet, int value)
    {
        _writer.Clear();
        _writer.Byte((byte)packet);
        _writer.Int(value);
        _transport.Send(link, _writer.Written, Lane.Ordered);
    }

    private void BecomeRunning(PlayerRef local)
    {
        LocalPlayer = local;
        IsRunning = true;
        AddActive(local);
    }

    private void AddActive(PlayerRef player)
    {
        if (!_active.Contains(player)) _active.Add(player);
    }

    private void PlayerLeft(PlayerRef player)
    {
        _active.Remove(player);
        Notify(callbacks => callbacks.OnPlayerLeft(this, player));
    }

    private void DropLingerers()
    {
        foreach (var peer in _peersByPlayer.Values)
        {
            if (peer.Admitted || peer.Kicked || _clock - peer.ConnectedAt < UnadmittedLimit) continue;
            peer.Kicked = true;
            Log.Warning($"[Net] {peer.Player} said nothing for {UnadmittedLimit:0} s: disconnected");
            _transport.Disconnect(peer.Link);
        }
    }

    private void Dropped(Peer peer, string what)
    {
        if (_clock - peer.LastComplaint < 1) return;
        peer.LastComplaint = _clock;
        Log.Warning($"[Net] dropped {what} from {peer.Player}");
    }

    private void End(ShutdownReason reason, bool quiet = false)
    {
        if (IsShutDown) return;
        IsShutDown = true;
        var wasRunning = IsRunning;
        IsRunning = false;
        foreach (var netObject in _objects.Values.ToList()) Remove(netObject);
        _transport.Stop();
        _peersByLink.Clear();
        _peersByPlayer.Clear();
        _active.Clear();
        _starting?.TrySetResult(new NetStartResult(false, reason == ShutdownReason.Ok ? ShutdownReason.Error : reason));
        _starting = null;
        if (!quiet && wasRunning) Notify(callbacks => callbacks.OnShutdown(this, reason));
    }

    private void Notify(Action<INetCallbacks> call)
    {
        if (Callbacks is not { } callbacks) return;
        try
        {
            call(callbacks);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "[Net] a runner callback");
        }
    }

    private static void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "[Net] a networked object");
        }
    }

    private enum Packet : byte { Assign = 1, Joined, Left, Call, Spawn, Despawn, State, Closing, Query = 20, Reply }

    private sealed class Peer(int link, PlayerRef player, IPAddress? address, double connectedAt)
    {
        public int Link { get; } = link;
        public PlayerRef Player { get; } = player;
        public IPAddress? Address { get; } = address;
        public double ConnectedAt { get; } = connectedAt;
        public bool Admitted { get; set; }
        public bool Kicked { get; set; }
        public double LastComplaint { get; set; } = double.MinValue;
    }
}
