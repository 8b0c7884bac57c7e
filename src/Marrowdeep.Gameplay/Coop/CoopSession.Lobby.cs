using System.Security.Cryptography;
using System.Text;

namespace Marrowdeep.Gameplay.Coop;

public sealed partial class CoopSession
{
    public const string PropName = "n";
    public const string PropPassword = "pw";
    public const string PropSalt = "s";
    public const string PropVersion = "v";
    public const string PropWorld = "wg";
    public const string PropDays = "d";
    public const string PropPlayers = "p";
    public const string PropHost = "h";
    public const string NetBuildResource = "NetBuild";
    public const int MaxRoomName = 12;

    private const string LobbyName = "CoopLobby";

    // Read once: the build a process runs does not change under it.
    private static string? netBuild;

    private readonly List<RoomInfo> rooms = [];
    private NetRunner? lobbyRunner;
    private bool browsing;

    // The round trip to the rooms as first heard after browsing began, kept until the next browse, so that the figure
    // beside each row stays put while the list keeps refreshing.
    private int lanPing = -1;

    public static event Action<IReadOnlyList<RoomInfo>>? RoomsUpdated;

    public IReadOnlyList<RoomInfo> Rooms => rooms;

    /// <summary>This build's version as rooms compare it: the application's version and the network build.</summary>
    public static string GameVersion => Application.Version + "-n" + NetBuild;

    public static string NetBuild => netBuild ??= ReadNetBuild();

    // How long the names of the hosts setting may take to look up before the room list asks what it has.
    private const int NameLookupMs = 2000;

    /// <summary>
    /// The addresses of the hosts setting, "host" or "host:port" separated by commas; a host may be a name, which is looked
    /// up, and each one that names no address is said once in the log and left out.
    /// </summary>
    public static async Task<IReadOnlyList<System.Net.IPEndPoint>> SettingProbes()
    {
        var probes = new List<System.Net.IPEndPoint>();
        foreach (var entry in (Application.Setting("COOP_HOSTS") ?? "")
                     .Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (ParseAddress(entry, FirstPort) is { } address)
            {
                probes.Add(address);
                continue;
            }

            var ipv4 = SplitHost(entry, FirstPort) is (string host, int port) && Uri.CheckHostName(host) == UriHostNameType.Dns
                ? (await LookUp(host)).Where(ip => ip.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork)
                    .Select(ip => new System.Net.IPEndPoint(ip, port)).ToList()
                : [];
            if (ipv4.Count == 0) Log.Warning($"[Coop] hosts setting: \"{entry}\" names no address the room list can ask: left out");
            probes.AddRange(ipv4);
        }

        return probes;
    }

    private static async Task<System.Net.IPAddress[]> LookUp(string host)
    {
        using var limit = new CancellationTokenSource(NameLookupMs);
        try
        {
            return await System.Net.Dns.GetHostAddressesAsync(host, limit.Token);
        }
        catch (Exception exception) when (exception is System.Net.Sockets.SocketException or OperationCanceledException or ArgumentException)
        {
            return [];
        }
    }

    /// <summary>Starts looking for rooms; the list arrives by <see cref="RoomsUpdated"/> about every second.</summary>
    public async Task BrowseRooms()
    {
        if (Current != Mode.Offline || lobbyRunner is not null) return;

        browsing = true;
        rooms.Clear();
        lanPing = -1;
        var lobby = new NetRunner(NewTransport(), LobbyName) { Callbacks = this };
        lobbyRunner = lobby;
        var probes = await SettingProbes();
        if (!browsing || lobbyRunner != lobby) return;
        var result = await lobby.Start(new NetStartArgs
        {
            Role = RunnerRole.Lobby,
            FirstPort = FirstPort,
            Probes = probes,
            Broadcast = Application.Setting("COOP_LAN") != "0",
        });

        if (!browsing || lobbyRunner != lobby) return;
        if (!result.Ok)
        {
            Log.Warning("[Coop] lobby failed: " + result.Reason);
            await StopLobby();
            RaiseNotice("coop_failed");
        }
    }

    public async Task StopBrowsing()
    {
        browsing = false;
        await StopLobby();
    }

    public async Task StopLobby()
    {
        if (lobbyRunner is not { } lobby) return;
        lobbyRunner = null;
        rooms.Clear();
        try
        {
            await lobby.Shutdown();
        }
        catch (Exception exception)
        {
            Log.Warning("[Coop] " + exception.Message);
        }
    }

    /// <summary>Asks one more address for its room while browsing, as the search field does with "host:port".</summary>
    public void Probe(System.Net.IPEndPoint? address)
    {
        if (lobbyRunner is not { } lobby) return;
        lobby.ExtraProbes.Clear();
        if (address is not null) lobby.ExtraProbes.Add(address);
    }

    /// <summary>The round trip to the region's rooms in milliseconds as measured when browsing began, -1 when unknown.</summary>
    public int RegionPing(string? region) => region == NetRunner.Region ? lanPing : -1;

    void INetCallbacks.OnSessionListUpdated(NetRunner from, IReadOnlyList<RoomInfo> list)
    {
        if (from != lobbyRunner) return;
        rooms.Clear();
        rooms.AddRange(list.Where(room => room.IsValid && room.IsVisible));
        if (lanPing < 0) lanPing = rooms.Where(room => room.Ping >= 0).Select(room => room.Ping).DefaultIfEmpty(-1).Min();
        foreach (var listener in Delegate.EnumerateInvocationList(RoomsUpdated)) Log.Guard(listener, (IReadOnlyList<RoomInfo>)rooms);
    }

    /// <summary>The salted hash of a room password, 16 characters.</summary>
    public static string Hash(string salt, string password) =>
        Convert.ToBase64String(SHA256.HashData(Encoding.UTF8.GetBytes(salt + password)).AsSpan(0, 12));

    public static string Trim(string? name)
    {
        var trimmed = string.IsNullOrWhiteSpace(name) ? PlayerProfile.Nick : name.Trim();
        return trimmed.Length > MaxRoomName ? trimmed[..MaxRoomName] : trimmed;
    }

    public static int DaysCount() => ServiceLocator.Resolve<DayNightService>()?.DaysCount.Value is { } days ? days : 1;

    private static string NewSalt() => Guid.NewGuid().ToString("N")[..8];

    private static string ReadNetBuild()
    {
        var text = Assets.Load<DataAsset>(NetBuildResource)?.Text ?? "";
        var line = text.Split('\n')[0].Trim();
        return line.Length == 0 ? "0" : line;
    }
}
