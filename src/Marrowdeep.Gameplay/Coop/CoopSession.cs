using System.Net;
using Marrowdeep.Gameplay.Coop.Sync.Building;
using Marrowdeep.Gameplay.Coop.Sync.Saves;

namespace Marrowdeep.Gameplay.Coop;

/// <summary>A player of the host's room: its lasting id and its nickname.</summary>
public readonly record struct CoopPlayer(string Id, string Nick);

/// <summary>
/// Whether this player is in a co-op room and in which role. It owns the room's runner, the handshake by which a
/// joining player becomes a guest, and the host's table of players. It is made on first use and lasts the process,
/// across every scene load, so its statics are the process's too.
/// </summary>
public sealed partial class CoopSession : Behaviour, INetCallbacks
{
    public const int MaxPlayers = 4;
    public const int SessionSlots = 5;
    public const float AnswerTimeout = 40f;
    public const float StallTimeout = 60f;
    public const int BackgroundKeepAliveMs = 300_000;
    public const int WorldVersion = World.Generator.WorldGenerator.Version;
    public const int MaxWorldRequests = 3;

    /// <summary>How often, and how many seconds apart, a join that the room turned away is tried again.</summary>
    public const int RefusedRetries = 4;
    public const float RefusedPause = 1f;

    private const string RunnerName = "CoopRunner";

    // Kept across scenes, and made again when a new engine has taken the old one down.
    private static CoopSession? instance;

    /// <summary>Makes the links of a room. Tests and the fuzzing benchmark swap in links that stay in memory.</summary>
    public static Func<ITransport> NewTransport { get; set; } = () => new UdpTransport();
    private static bool waitingForHost;

    private readonly Dictionary<PlayerRef, CoopPlayer> players = [];
    private readonly Dictionary<PlayerRef, int> worldRequests = [];
    private readonly HashSet<PlayerRef> welcomedGuests = [];
    private NetRunner? runner;
    private string? roomPasswordHash;
    private string? pendingPassword;
    private bool welcomed;
    private float heardAt;
    private int resendRequests;

    // Why a guest with the co-op window open was sent home. The window goes with the host's world, so it opens again
    // at home, once the loading screen is gone, to tell the player.
    private string? noticeAtHome;

    public enum Mode { Offline = 0, Connecting = 1, Host = 2, Guest = 3 }

    public static event Action<Mode>? ModeChanged;

    public static event Action? PlayersChanged;

    /// <summary>A localisation key for the player. The co-op window shows it while it is open.</summary>
    public static event Action<string>? Notice;

    // Lasts reloads: the session outlives the scene that a guest leaves.
    public static Mode Current { get; private set; }

    public static bool InRoom => Current is Mode.Host or Mode.Guest;

    public static bool Exists => instance.IsAlive();

    public static CoopSession Instance
    {
        get
        {
            if (instance.IsAlive()) return instance;
            var holder = new SceneObject("CoopSession");
            Scene.Keep(holder);
            instance = holder.Add<CoopSession>();
            return instance;
        }
    }

    public NetRunner? Runner => runner is { IsShutDown: false } ? runner : null;

    public PlayerRef HostRef { get; set; }

    /// <summary>On the host, the room's players by number, itself included; empty elsewhere.</summary>
    public IReadOnlyDictionary<PlayerRef, CoopPlayer> Players => players;

    public bool CanCancel => Current == Mode.Connecting && waitingForHost;

    /// <summary>The port a hosted room listens on, 0 outside one.</summary>
    public int Port => Current == Mode.Host && Runner is { } r ? r.Port : 0;

    /// <summary>The first port that rooms use on this machine; a host takes the first free one of four.</summary>
    public static int FirstPort =>
        int.TryParse(Application.Setting("COOP_PORT"), out var port) && port is > 0 and < 65532 ? port : NetRunner.DefaultPort;

    public static void SetMode(Mode mode)
    {
        if (mode != Mode.Guest) PlayerRegistry.WorldOwnerId = null;
        if (mode != Mode.Connecting) waitingForHost = false;
        if (mode == Current) return;

        Current = mode;
        PlayerRegistry.Online = mode is Mode.Host or Mode.Guest;
        if (PlayerRegistry.Online) KeepAliveInBackground();
        foreach (var listener in Delegate.EnumerateInvocationList(ModeChanged)) Log.Guard(listener, mode);
        NetPlayer.TrySpawn();
    }

    /// <summary>
    /// The links run on their own thread and the frame loop keeps going without focus, so a room stays up while the
    /// window is in the background without anything further.
    /// </summary>
    public static void KeepAliveInBackground() { }

    public static void RaiseNotice(string key)
    {
        foreach (var listener in Delegate.EnumerateInvocationList(Notice)) Log.Guard(listener, key);
    }

    /// <summary>Creates a room; true when this player now hosts one.</summary>
    public async Task<bool> Host(string roomName, bool hasPassword, string password)
    {
        if (Current != Mode.Offline) return Current == Mode.Host;

        SetMode(Mode.Connecting);
        try
        {
            await StopLobby();
            var salt = NewSalt();
            roomPasswordHash = hasPassword && !string.IsNullOrEmpty(password) ? Hash(salt, password) : null;
            var properties = new Dictionary<string, RoomValue>
            {
                [PropName] = Trim(roomName),
                [PropPassword] = roomPasswordHash is null ? 0 : 1,
                [PropSalt] = salt,
                [PropVersion] = GameVersion,
                [PropWorld] = WorldVersion,
                [PropDays] = DaysCount(),
                [PropPlayers] = 1,
            };

            runner = CreateRunner(RunnerName);
            var result = await runner.Start(new NetStartArgs
            {
                Role = RunnerRole.Host,
                SessionName = PlayerRegistry.LocalId,
                Slots = SessionSlots,
                Properties = properties,
                IsOpen = true,
                IsVisible = true,
                MayCreate = true,
                FirstPort = FirstPort,
            });

            if (!result.Ok)
            {
                Log.Warning("[Coop] host failed: " + result.Reason);
                return await Failed();
            }

            HostRef = runner.LocalPlayer;
            runner.SetProperty(PropHost, HostRef.Raw);
            players.Clear();
            worldRequests.Clear();
            welcomedGuests.Clear();
            players[HostRef] = new CoopPlayer(PlayerRegistry.LocalId, PlayerProfile.Nick);
            SetMode(Mode.Host);
            Log.Info($"[Coop] hosting {roomName} as player {HostRef.Raw} on port {runner.Port}");
            return true;
        }
        catch (Exception exception)
        {
            Log.Warning("[Coop] host failed: " + exception.Message);
            return await Failed();
        }
    }

    /// <summary>Joins a listed room and says hello; true when the hello went out. The welcome comes later.</summary>
    public async Task<bool> Join(RoomInfo? room, string password)
    {
        if (Current != Mode.Offline || room is null) return false;

        if (!room.Properties.TryGetValue(PropVersion, out var version) || version.Text != GameVersion)
        {
            RaiseNotice("coop_other_version");
            return false;
        }

        SetMode(Mode.Connecting);
        try
        {
            await StopLobby();
            var salt = room.Properties.TryGetValue(PropSalt, out var s) ? s.Text ?? "" : "";
            pendingPassword = string.IsNullOrEmpty(password) ? null : Hash(salt, password);
            welcomed = false;
            resendRequests = 0;
            CoopWorldTransfer.ResetIncoming();

            var args = new NetStartArgs
            {
                Role = RunnerRole.Guest,
                SessionName = room.SessionName,
                MayCreate = false,
                Region = room.Region,
                Address = room.Address,
            };
            runner = CreateRunner(RunnerName);
            var joining = runner;
            var result = await joining.Start(args);

            // A host turns a link away while two others from the same address have yet to say hello, as friends on one
            // machine or behind one router do when they join at once: a moment later it lets this one in.
            for (var retry = 0; retry < RefusedRetries && runner == joining && result.Reason == ShutdownReason.ConnectionRefused; retry++)
            {
                Log.Info("[Coop] the room turned the link away: trying again");
                await Delay.Seconds(RefusedPause);
                if (runner != joining) return false;
                runner = joining = CreateRunner(RunnerName);
                result = await joining.Start(args);
            }

            if (runner != joining) return false;
            if (!result.Ok)
            {
                Log.Warning("[Coop] join failed: " + result.Reason);
                return await Failed();
            }

            HostRef = room.Properties.TryGetValue(PropHost, out var h) && h is { IsText: false, Number: > 0 }
                ? new PlayerRef(h.Number)
                : FindHost();

            CoopRpc.Rpc_Hello(runner, HostRef, PlayerRegistry.LocalId, PlayerProfile.Nick, GameVersion, WorldVersion,
                pendingPassword ?? "");
            waitingForHost = true;
            heardAt = Time.UnscaledNow;
            StartRoutine(WatchConnecting(runner));
            return true;
        }
        catch (Exception exception)
        {
            Log.Warning("[Coop] join failed: " + exception.Message);
            return await Failed();
        }
    }

    public async Task StopHosting()
    {
        if (Current != Mode.Host) return;
        await DestroyRunner();
        players.Clear();
        SetMode(Mode.Offline);
    }

    public async Task LeaveRoom()
    {
        if (Current is Mode.Connecting or Mode.Guest) await GoHome(null);
    }

    /// <summary>The common way back to this player's own world.</summary>
    public async Task GoHome(string? notice)
    {
        var wasGuest = Current == Mode.Guest;
        var wasConnecting = Current == Mode.Connecting;
        await DestroyRunner();
        players.Clear();
        SetMode(Mode.Offline);
        if (notice is not null) RaiseNotice(notice);

        if (wasGuest)
        {
            noticeAtHome = notice is not null && WindowManager.Existing?.IsOpend<CoopScreen>() == true ? notice : null;
            CoopSaves.LeaveGuest();
            ReloadWorld();
        }
        else if (wasConnecting && WindowManager.Instance is { } windows)
        {
            windows.CloseTop<LoadingScreen>();
        }
    }

    /// <summary>Writes what is pending and builds the world scene anew on the saves now in force.</summary>
    public static void ReloadWorld()
    {
        PlayerPrefsPro.FlushAll();
        CoopBuildingSync.Reloading = true;
        if (Exists && Instance.Runner is { } r) r.Held = true;
        Scene.Reload();
    }

    /// <summary>The host answers a hello.</summary>
    public void OnHello(PlayerRef source, string playerId, string nick, string version, int worldVersion, string passwordHash)
    {
        if (Current != Mode.Host || Runner is not { } r) return;

        // A player already let in says hello once: a second one changes nothing and sends no second world.
        if (players.ContainsKey(source)) return;

        var reason =
            version != GameVersion || worldVersion != WorldVersion ? "coop_other_version" :
            roomPasswordHash is not null && !string.Equals(passwordHash, roomPasswordHash, StringComparison.Ordinal)
                ? "coop_wrong_password" :
            players.Count >= MaxPlayers ? "coop_room_full" :
            !IsPlayerId(playerId) || players.Values.Any(player => player.Id == playerId) ? "coop_failed" :
            null;

        if (reason is not null)
        {
            Log.Info($"[Coop] refused player {source.Raw}: {reason}");
            // The refusal must arrive before the link ends, or the joiner would read that the host left.
            CoopRpc.AfterDelivery(() => r.Kick(source));
            CoopRpc.Rpc_Rejected(r, source, reason);
            return;
        }

        var cleanNick = NetPlayer.Truncate(nick, NetPlayer.NickLength);
        players[source] = new CoopPlayer(playerId, cleanNick);
        worldRequests[source] = 0;
        r.Admit(source);
        StartRoutine(CoopWorldTransfer.Send(r, source, () => SendWelcome(r, source)));
        r.SetProperty(PropPlayers, players.Count);
        RaisePlayersChanged();
        Log.Info($"[Coop] {cleanNick} ({playerId}) joined");
    }

    /// <summary>The joining player hears that the world is coming.</summary>
    public void OnWorldBegin(int chunks, int bytes)
    {
        if (Current != Mode.Connecting) return;
        heardAt = Time.UnscaledNow;
        CoopWorldTransfer.OnBegin(chunks, bytes);
        if (WindowManager.Instance is { } windows && !windows.IsOpend<LoadingScreen>()) windows.Show<LoadingScreen>();
    }

    /// <summary>The joining player is welcomed: it moves into the host's world.</summary>
    public void OnWelcome(int hostEncoded, string hostId)
    {
        if (Current != Mode.Connecting || welcomed) return;
        heardAt = Time.UnscaledNow;
        if (!IsPlayerId(hostId) || hostEncoded < 1) return;

        // Pieces of the world that did not come are asked for three times; the fourth welcome takes what there is.
        if (!CoopWorldTransfer.Complete && resendRequests <= 2 && Runner is { } r)
        {
            resendRequests++;
            Log.Info($"[Coop] world chunks missing ({CoopWorldTransfer.Missing}): asking again");
            CoopRpc.Rpc_WorldMissing(r, new PlayerRef(hostEncoded), CoopWorldTransfer.Missing);
            return;
        }

        resendRequests = 0;
        welcomed = true;
        HostRef = new PlayerRef(hostEncoded);
        SetMode(Mode.Guest);
        PlayerRegistry.WorldOwnerId = hostId;

        // Parts placed since the last save would be lost once the buildings file follows the guest's sandbox, and the
        // place the player stands on would be the one of the last tick, or of the start if the world stood still since.
        Building.Saving.BuildingSaver.Instance?.ForceSave();
        ServiceLocator.Resolve<Game.GameData>()?.RecordPlace();
        CoopSaves.EnterGuest();
        CoopWorldTransfer.ApplyReceived();
        ReloadWorld();
    }

    /// <summary>The joining player is refused, with the host's reason.</summary>
    public async void OnRejected(string reason)
    {
        // A refusal means something only to a player that is still asking.
        if (Current != Mode.Connecting) return;
        RaiseNotice(reason is "coop_other_version" or "coop_wrong_password" or "coop_room_full" ? reason : "coop_failed");
        await DestroyRunner();
        SetMode(Mode.Offline);
    }

    /// <summary>The host hears that pieces of its world did not arrive.</summary>
    public void OnWorldMissing(PlayerRef source, string indices)
    {
        if (Current != Mode.Host || Runner is not { } r || !players.ContainsKey(source)) return;

        var asked = worldRequests.GetValueOrDefault(source) + 1;
        worldRequests[source] = asked;
        if (asked > MaxWorldRequests)
        {
            Sync.CoopDrops.Drop("world resend request", $"player {source.Raw} asked for its world {asked} times");
            return;
        }

        StartRoutine(CoopWorldTransfer.Resend(r, source, indices, () => SendWelcome(r, source)));
    }

    void INetCallbacks.OnPlayerJoined(NetRunner from, PlayerRef player)
    {
        if (from == runner) RaisePlayersChanged();
    }

    void INetCallbacks.OnPlayerLeft(NetRunner from, PlayerRef player)
    {
        if (from != runner) return;

        if (Current == Mode.Host)
        {
            if (players.Remove(player, out var left))
            {
                Sync.Locks.UseLocks.ReleaseAll(left.Id);
                from.SetProperty(PropPlayers, players.Count);
                Log.Info($"[Coop] {left.Nick} left");
            }

            worldRequests.Remove(player);
            welcomedGuests.Remove(player);
            RaisePlayersChanged();
            return;
        }

        if (player == HostRef)
        {
            _ = GoHome("coop_host_left");
            return;
        }

        players.Remove(player);
        RaisePlayersChanged();
    }

    void INetCallbacks.OnShutdown(NetRunner from, ShutdownReason reason)
    {
        if (from == lobbyRunner)
        {
            lobbyRunner = null;
            rooms.Clear();
            return;
        }

        if (from != runner) return;
        Log.Info("[Coop] shutdown: " + reason);
        runner = null;
        if (Current is Mode.Guest or Mode.Connecting)
        {
            _ = GoHome("coop_disconnected");
        }
        else
        {
            players.Clear();
            SetMode(Mode.Offline);
        }
    }

    protected override void OnFrame()
    {
        var delta = Time.UnscaledDelta;
        runner?.Update(delta);
        lobbyRunner?.Update(delta);
    }

    protected override void OnCreate()
    {
        Scene.Loaded += OnSceneLoaded;
        PlayerRegistry.LocalChanged += OnLocalBody;
        WindowManager.WindowClosed += OnWindowClosed;
    }

    protected override void OnDestroy()
    {
        Scene.Loaded -= OnSceneLoaded;
        PlayerRegistry.LocalChanged -= OnLocalBody;
        WindowManager.WindowClosed -= OnWindowClosed;
    }

    // Home again: the loading screen has gone, and the co-op window comes back with the reason.
    private void OnWindowClosed(WindowBase window)
    {
        if (window is not LoadingScreen || noticeAtHome is not { } notice) return;
        noticeAtHome = null;
        if (Current != Mode.Offline || WindowManager.Instance is not { } windows) return;
        windows.GetOrShow<CoopScreen>();
        RaiseNotice(notice);
    }

    private static void OnLocalBody(PlayerBody body) => NetPlayer.TrySpawn();

    private static void RaisePlayersChanged()
    {
        foreach (var listener in Delegate.EnumerateInvocationList(PlayersChanged)) Log.Guard(listener);
    }

    // Whatever arrived during the reload waited in the transport, and is handled from now on.
    private void OnSceneLoaded()
    {
        if (runner is { } r) r.Held = false;
    }

    private void SendWelcome(NetRunner r, PlayerRef guest)
    {
        if (!r.IsRunning || !players.ContainsKey(guest)) return;
        welcomedGuests.Add(guest);
        CoopRpc.Rpc_Welcome(r, guest, HostRef.Raw, PlayerRegistry.LocalId);
    }

    private async Task<bool> Failed()
    {
        await DestroyRunner();
        SetMode(Mode.Offline);
        RaiseNotice("coop_failed");
        return false;
    }

    private NetRunner CreateRunner(string name)
    {
        var created = new NetRunner(NewTransport(), name) { Callbacks = this };
        CoopRpc.Attach(created);
        return created;
    }

    private async Task DestroyRunner()
    {
        if (runner is not { } r) return;
        runner = null;
        HostRef = PlayerRef.None;
        try
        {
            await r.Shutdown();
        }
        catch (Exception exception)
        {
            Log.Warning("[Coop] " + exception.Message);
        }
    }

    private PlayerRef FindHost() =>
        runner?.ActivePlayers.FirstOrDefault(player => player != runner.LocalPlayer) ?? PlayerRef.None;

    private IEnumerator<Wait> WatchConnecting(NetRunner r)
    {
        var arrived = CoopWorldTransfer.Arrived;
        while (Current == Mode.Connecting && runner == r && !r.IsShutDown)
        {
            yield return Wait.UnscaledSeconds(1f);
            if (CoopWorldTransfer.Arrived != arrived)
            {
                arrived = CoopWorldTransfer.Arrived;
                heardAt = Time.UnscaledNow;
            }

            if (Current != Mode.Connecting || runner != r) yield break;
            var limit = arrived > 0 ? StallTimeout : AnswerTimeout;
            if (Time.UnscaledNow - heardAt <= limit) continue;

            Log.Warning($"[Coop] no answer from the host for {limit:0} s: back home");
            _ = GoHome("coop_no_answer");
            yield break;
        }
    }

    /// <summary>A lasting player id: 32 lowercase hexadecimal digits.</summary>
    public static bool IsPlayerId(string? id) =>
        id is { Length: 32 } && id.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');

    /// <summary>An address typed as "address" or "address:port", or "localhost"; null for anything else.</summary>
    internal static IPEndPoint? ParseAddress(string? text, int defaultPort)
    {
        if (SplitHost(text, defaultPort) is not (string host, int port)) return null;
        if (IPAddress.TryParse(host, out var address)) return new IPEndPoint(address, port);
        if (host.Equals("localhost", StringComparison.OrdinalIgnoreCase)) return new IPEndPoint(IPAddress.Loopback, port);
        return null;
    }

    /// <summary>"host" or "host:port" taken apart; null when empty or the port is not one.</summary>
    internal static (string Host, int Port)? SplitHost(string? text, int defaultPort)
    {
        text = text?.Trim();
        if (string.IsNullOrEmpty(text)) return null;
        var port = defaultPort;
        var host = text;
        var colon = text.LastIndexOf(':');
        if (colon > 0 && text.IndexOf(':') == colon)
        {
            if (!int.TryParse(text[(colon + 1)..], out port) || port is < 1 or > 65535) return null;
            host = text[..colon];
        }

        return (host, port);
    }
}
