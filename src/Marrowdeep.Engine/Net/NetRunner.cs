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

    /// <summary>
    /// Seconds between the packets a link is sent. What a frame queues waits for the next of them, with every tick's
    /// changes in order: a game at 60 frames a second sends half the packets, and the others see each change at most this
    /// much later, well within the tenth of a second over which they smooth what they see.
    /// </summary>
    public const float SendInterval = 1f / 30f;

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

    // The same objects in the same order, as a list: walking a sorted dictionary allocates every time.
    private readonly List<NetObject> _inOrder = [];
    private readonly List<NetObject> _walked = [];
    private readonly Dictionary<string, RoomValue> _properties = [];
    private NetStartArgs _args = new();
    private TaskCompletionSource<NetStartResult>? _starting;
    private int _hostLink = -1;
    private int _nextGuest = 2;
    private int _nextObject = 1;
    private double _clock;
    private double _tickDebt;
    private double _sendDebt;
    private bool _hostClosing;
    private readonly Dictionary<string, double> _complaints = new(StringComparer.Ordinal);

    public NetRunner(ITransport transport, string name = "runner")
    {
        _transport = transport;
        Name = name;
    }

    public string Name { get; }

    /// <summary>
    /// Seconds of the wall clock. Silences and limits between peers are measured by it, since another machine keeps its
    /// pace whatever this game's own clock does; ticks and smoothing follow the game's clock.
    /// </summary>
    public Func<double> RealSeconds { get; init; } = static () => System.Diagnostics.Stopwatch.GetElapsedTime(0).TotalSeconds;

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
            foreach (var peer in _peersByPlayer.Values) Queue(peer.Link, _writer.Written);
            FlushAll();
            _transport.Poll();
        }

        // What this frame queued still goes: a guest's last word before it leaves, say.
        FlushAll();

        End(reason);
        return Task.CompletedTask;
    }

    /// <summary>Advances by real seconds: handles what arrived, runs the network ticks that are due, then renders.</summary>
    public void Update(float unscaledDelta)
    {
        if (IsShutDown) return;

        _clock += unscaledDelta;
        ReleaseHeldBack();
        if (!Held && _heldBack.Count == 0) _transport.Poll();
        if (IsShutDown) return;

        if (Role == RunnerRole.Lobby)
        {
            UpdateLobby();
            return;
        }

        if (!IsRunning)
        {
            FlushAll();
            return;
        }

        if (Role == RunnerRole.Host)
        {
            DropLingerers();
            UpdateAnswer();
        }

        _tickDebt = Math.Min(_tickDebt + unscaledDelta, 0.25);
        while (_tickDebt >= TickDuration)
        {
            _tickDebt -= TickDuration;
            Tick++;
            foreach (var netObject in Walk()) Guard(netObject, static each => each.FixedUpdateNetwork());
            SendChangedState();
        }

        // One packet a link for the ticks since the last and what arrived to be passed on, unless it overflows. A frame
        // a little short of the interval still sends, so that a steady 60 frames a second gives an even 30.
        _sendDebt = Math.Min(_sendDebt + unscaledDelta, SendInterval * 2);
        if (_sendDebt >= SendInterval * 0.9)
        {
            _sendDebt = Math.Max(_sendDebt - SendInterval, 0);
            FlushAll();
        }

        foreach (var netObject in Walk())
        {
            if (!netObject.HasStateAuthority && netObject.SyncsTransform && netObject.IsAlive()) netObject.Smooth(_clock);
            Guard(netObject, static each => each.Render());
        }
    }

    /// <summary>Sets a room property; the lobby hears it with the next query.</summary>
    public void SetProperty(string key, RoomValue value)
    {
        _properties[key] = value;
        _propertiesVersion++;
    }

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
        if (!_peersByPlayer.TryGetValue(player, out var peer)) return;
        FlushLink(peer.Link);
        _transport.Disconnect(peer.Link);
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

        if (!target.IsNone && !CanReach(target))
        {
            Log.Error($"[Net] message {key:x8} to {target}, who is not in the room: not sent");
            return false;
        }

        WriteCall(LocalPlayer, target, key, args);
        if (Role == RunnerRole.Guest) Queue(_hostLink, _writer.Written, deliveryToken);
        else if (target.IsNone) SendToAdmitted(_writer.Written, except: PlayerRef.None);
        else Queue(_peersByPlayer[target].Link, _writer.Written, deliveryToken);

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

    /// <summary>Whether a call to this player would go out: it is in the room, or on the host, linked and not yet let in.</summary>
    public bool CanReach(PlayerRef target) =>
        IsRunning && (_active.Contains(target) || (Role == RunnerRole.Host && _peersByPlayer.ContainsKey(target)));

    public void Despawn(NetObject netObject)
    {
        if (!netObject.IsSpawned || netObject.SpawnedIn != this || !netObject.HasStateAuthority) return;
        _writer.Clear();
        _writer.Byte((byte)Packet.Despawn);
        _writer.Int(netObject.NetId);
        QueueToRecipients(_writer.Written);
        Remove(netObject);
    }

    public int RoundTrip(PlayerRef player) => CountersOf(player) is null ? -1 :
        _transport.RoundTrip(player == HostPlayer ? _hostLink : _peersByPlayer[player].Link);

    private void BecomeRunning(PlayerRef local)
    {
        LocalPlayer = local;
        IsRunning = true;
        AddActive(local);
        UpdateAnswer();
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

    private void End(ShutdownReason reason, bool quiet = false)
    {
        if (IsShutDown) return;
        IsShutDown = true;
        var wasRunning = IsRunning;
        IsRunning = false;
        foreach (var netObject in _objects.Values.ToList()) Remove(netObject);
        _transport.Stop();
        _outboxes.Clear();
        _heldBack.Clear();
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

    /// <summary>
    /// The objects as they are now, for a walk during which they may spawn or go. The list is kept, so that walking them
    /// every tick and frame costs the collector nothing.
    /// </summary>
    private List<NetObject> Walk()
    {
        _walked.Clear();
        _walked.AddRange(_inOrder);
        return _walked;
    }

    // The step is a static lambda, which is made once, where the object's own method would make a delegate every call.
    private static void Guard(NetObject netObject, Action<NetObject> step)
    {
        try
        {
            step(netObject);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "[Net] a networked object");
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

    private enum Packet : byte { Assign = 1, Joined, Left, Call, Spawn, Despawn, State, Closing, Changes, Bundle, Query = 20, Reply }
}
