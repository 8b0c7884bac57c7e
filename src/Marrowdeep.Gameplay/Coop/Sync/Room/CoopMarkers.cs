/*
 * Keeps a table of the other players' marker positions, filled by OnMarker, and draws it on
 * whichever map is alive. The table outlasts the map: OnMapReady replays it into a newly built
 * one, and going offline empties it. The own marker travels the other way, to the room on each
 * change and to each newcomer from OnPlayerAdded.
 */
namespace Marrowdeep.Gameplay.Coop.Sync.Room;

/// <summary>
/// Shows each player's own map marker on the others' maps, in that player's colour, with an arrow to it; the own
/// marker takes the player's colour too while in a room.
/// </summary>
public static class CoopMarkers
{
    public static readonly Colour[] Palette =
    [
        WorldMapService.MarkerColor,
        new(0.2f, 0.48f, 1.0f),
        new(0.25f, 0.85f, 0.3f),
        new(1.0f, 0.85f, 0.15f),
        new(0.72f, 0.35f, 1.0f),
    ];

    // The other players' markers, kept while the map is built anew at a reload.
    private static readonly Dictionary<PlayerRef, Vector2> markers = [];
    /// <summary>
    /// Filled on arrival, so that OnPlayerRemoved can find the marker to clear without asking the
    /// departing object for its authority.
    /// </summary>
    private static readonly Dictionary<NetPlayer, PlayerRef> owners = [];

    public static NetRunner? Runner => CoopRoom.Runner;

    public static WorldMapService? Map => ServiceLocator.Resolve<WorldMapService>().IfAlive();

    [StartupHook(StartupMoment.AfterFirstScene)]
    internal static void Init()
    {
        markers.Clear();
        owners.Clear();
        CoopRpc.Handlers.MapMarker = OnMarker;
        // Removing before adding keeps one subscription per event if Init runs again; removing an
        // absent one does nothing.
        CoopSession.ModeChanged -= OnMode;
        CoopSession.ModeChanged += OnMode;
        NetPlayer.Added -= OnPlayerAdded;
        NetPlayer.Added += OnPlayerAdded;
        NetPlayer.Removed -= OnPlayerRemoved;
        NetPlayer.Removed += OnPlayerRemoved;
        WorldMapService.Ready -= OnMapReady;
        WorldMapService.Ready += OnMapReady;
        WorldMapService.OwnMarkerChanged -= OnOwnMarkerChanged;
        WorldMapService.OwnMarkerChanged += OnOwnMarkerChanged;
        PlayerRegistry.LocalChanged -= OnLocalPlayer;
        PlayerRegistry.LocalChanged += OnLocalPlayer;
    }

    /// <summary>
    /// The remainder keeps the sign of Raw, so the length is added and the remainder taken again:
    /// with five colours, -1 gives 4 and 7 gives 2. Players whose numbers differ by five share a
    /// colour.
    /// </summary>
    public static Colour ColorOf(PlayerRef player) => Palette[((player.Raw % Palette.Length) + Palette.Length) % Palette.Length];

    public static void ApplyOwnColor(WorldMapService? map)
    {
        if (map == null) return;

        var local = Runner?.LocalPlayer;
        map.SetOwnMarkerColor(local is { } player ? ColorOf(player) : WorldMapService.MarkerColor);
    }

    public static void OnMode(CoopSession.Mode mode)
    {
        if (mode == CoopSession.Mode.Offline)
        {
            markers.Clear();
            owners.Clear();
            Map?.ClearOtherMarkers();
        }

        ApplyOwnColor(Map);
    }

    public static void OnMapReady(WorldMapService map)
    {
        ApplyOwnColor(map);
        if (!CoopSession.InRoom) return;

        foreach (var (player, at) in markers) map.SetOtherMarker(player.Raw, at, ColorOf(player));
    }

    public static void OnLocalPlayer(PlayerBody body)
    {
        if (CoopSession.InRoom && markers.Count > 0) Map?.ShowOtherPointers();
    }

    public static void OnOwnMarkerChanged(WorldMapService map)
    {
        // A removed marker is sent too, with HasMarker false, which makes OnMarker delete the
        // entry.
        if (Runner is { } runner) CoopRpc.Rpc_MapMarker(runner, map.MarkerPosition.XZ, map.HasMarker);
    }

    public static void OnPlayerAdded(NetPlayer player)
    {
        if (!player.IsAlive() || player.HasStateAuthority) return;

        var owner = player.StateAuthority;
        // Recorded before the sending conditions, so that removal works even when there was no
        // marker to send.
        owners[player] = owner;
        if (Runner is { } runner && Map is { HasMarker: true } map && owner.Raw >= 1 && owner != runner.LocalPlayer)
        {
            CoopRpc.Rpc_MapMarkerTo(runner, owner, map.MarkerPosition.XZ);
        }
    }

    public static void OnPlayerRemoved(NetPlayer player)
    {
        if (!owners.Remove(player, out var owner)) return;

        markers.Remove(owner);
        Map?.ClearOtherMarker(owner.Raw);
    }

    public static void OnMarker(PlayerRef from, Vector2 at, bool shown)
    {
        if (CoopSession.Current == CoopSession.Mode.Offline || from.IsNone) return;

        if (shown) markers[from] = at;
        else markers.Remove(from);

        // Without a room or a map the position is only stored, for OnMapReady to draw.
        if (!CoopSession.InRoom || Map is not { } map) return;

        if (shown) map.SetOtherMarker(from.Raw, at, ColorOf(from));
        else map.ClearOtherMarker(from.Raw);
    }
}
