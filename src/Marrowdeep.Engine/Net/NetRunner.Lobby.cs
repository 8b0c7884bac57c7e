/*
 * Finds rooms for a lobby and keeps a visible host's answer to such searches ready. UpdateLobby
 * sends queries through Ask at intervals and drops rooms that fall silent; replies arrive in
 * OnUnconnected and go on to Heard, which checks them and refreshes the list. UpdateAnswer builds
 * the host's reply, so the order of fields it writes must match what Heard reads. _rooms and
 * _heardAt are both keyed by session name and must change together.
 */
using System.Net;

namespace Marrowdeep.Engine.Net;

public sealed partial class NetRunner
{
    private const double AskEvery = 1.0;
    /// <summary>
    /// Three times AskEvery, so one or two lost replies do not take a room off the list.
    /// </summary>
    private const double RoomSilence = 3.0;
    private const int MaxProperties = 16;
    /// <summary>
    /// Checked on arrival in Heard, for the session name as well as for keys and texts: one value
    /// over it and the whole reply is ignored.
    /// </summary>
    private const int MaxPropertyText = 64;

    private readonly List<RoomInfo> _rooms = [];
    private readonly Dictionary<string, double> _heardAt = [];
    /// <summary>
    /// The lowest value makes the time since the last query huge, so the first UpdateLobby asks at
    /// once.
    /// </summary>
    private double _askedAt = double.MinValue;

    /// <summary>Further addresses that a lobby asks, such as one the player typed.</summary>
    public List<IPEndPoint> ExtraProbes { get; } = [];

    // What the last answer told, so that it is written again only when that changes.
    private int _answeredPlayers = -1;
    /// <summary>
    /// Both start at -1, which no player count equals, so a visible host's first call builds an
    /// answer.
    /// </summary>
    private int _answeredVersion = -1;
    private int _propertiesVersion;

    private void UpdateLobby()
    {
        if (!IsRunning) return;
        var now = RealSeconds();
        if (now - _askedAt >= AskEvery) Ask();

        // Copied to a list because the loop below removes from _rooms. A room heard at 10.0 s
        // still stands at 13.0 and goes just after.
        var stale = _rooms.Where(room => now - _heardAt.GetValueOrDefault(Key(room)) > RoomSilence).ToList();
        if (stale.Count == 0) return;
        foreach (var room in stale)
        {
            Log.Info($"[Net] room {room.SessionName} silent for {now - _heardAt.GetValueOrDefault(Key(room)):0.0} s: off the list");
            _rooms.Remove(room);
            _heardAt.Remove(Key(room));
        }

        Notify(callbacks => callbacks.OnSessionListUpdated(this, _rooms.ToList()));
    }

    private void Ask()
    {
        _askedAt = RealSeconds();
        _writer.Clear();
        _writer.Byte((byte)Packet.Query);
        // The reply brings this stamp back, and Heard measures the ping from it.
        _writer.Long(NetClock.Milliseconds);
        var query = _writer.Written;
        // At least one port is asked: first port 7000 with a count of 3 gives 7000 to 7002, with a
        // count of 0 only 7000.
        for (var port = _args.FirstPort; port < _args.FirstPort + Math.Max(_args.PortCount, 1); port++)
        {
            if (_args.Broadcast) _transport.Broadcast(port, query);
            _transport.SendUnconnected(new IPEndPoint(IPAddress.Loopback, port), query);
        }

        foreach (var probe in _args.Probes.Concat(ExtraProbes)) _transport.SendUnconnected(probe, query);
    }

    void ITransportListener.OnUnconnected(IPEndPoint from, ReadOnlySpan<byte> data, long arrivedAt)
    {
        var reader = new NetReader(data);
        var packet = (Packet)reader.Byte();
        if (packet == Packet.Reply && Role == RunnerRole.Lobby && IsRunning) Heard(from, ref reader, arrivedAt);
    }

    /// <summary>
    /// On a visible host: hands the transport the answer to a lobby's query as the room now stands, which it sends the
    /// moment a query arrives. Answered from this game's frame, a query would wait for it, and the lobby would read the
    /// frame as the link's round trip.
    /// </summary>
    private void UpdateAnswer()
    {
        if (Role != RunnerRole.Host || !IsRunning || !_args.IsVisible) return;
        if (_answeredPlayers == _active.Count && _answeredVersion == _propertiesVersion) return;
        _answeredPlayers = _active.Count;
        _answeredVersion = _propertiesVersion;

        _writer.Clear();
        _writer.Byte((byte)Packet.Reply);

        // The query's stamp goes here, written by the transport.
        _writer.Long(0);
        _writer.Text(_args.SessionName);
        _writer.Byte((byte)_active.Count);
        _writer.Byte((byte)_args.Slots);
        _writer.Bool(_args.IsOpen);
        // The count and the Take below share one limit, since Heard reads exactly this many
        // entries and refuses a reply with bytes left over.
        _writer.Byte((byte)Math.Min(_properties.Count, MaxProperties));
        foreach (var (key, value) in _properties.Take(MaxProperties))
        {
            _writer.Text(key);
            _writer.Bool(value.IsText);
            if (value.IsText) _writer.Text(value.Text);
            else _writer.Int(value.Number);
        }

        // Copied, because _writer is cleared for the next packet while the transport keeps
        // answering with this one.
        _transport.AnswerQueries((byte)Packet.Query, _writer.Written.ToArray());
    }

    /// <summary>
    /// Reads and checks the whole reply before touching the list, so a damaged one changes nothing.
    /// </summary>
    private void Heard(IPEndPoint from, ref NetReader reader, long arrivedAt)
    {
        var stamp = reader.Long();
        var session = reader.Text();
        var players = reader.Byte();
        var slots = reader.Byte();
        var open = reader.Bool();
        var count = reader.Byte();
        if (reader.Failed || count > MaxProperties || session.Length is 0 or > MaxPropertyText) return;

        var properties = new Dictionary<string, RoomValue>();
        for (var i = 0; i < count; i++)
        {
            var key = reader.Text();
            var isText = reader.Bool();
            var value = isText ? new RoomValue(0, reader.Text()) : new RoomValue(reader.Int(), null);
            if (reader.Failed || key.Length > MaxPropertyText || (value.Text?.Length ?? 0) > MaxPropertyText) return;
            properties[key] = value;
        }

        if (!reader.Complete) return;

        // A stamp of 5000 and an arrival at 5042 give 42; a negative difference becomes 0.
        var ping = (int)Math.Clamp(arrivedAt - stamp, 0, 9999);
        var room = new RoomInfo
        {
            SessionName = session,
            PlayerCount = players,
            MaxPlayers = slots,
            IsOpen = open,
            Properties = properties,
            Address = from,
            Ping = ping,
        };

        var index = _rooms.FindIndex(known => known.SessionName == session);
        // Only a loopback reply keeps the known address; a reply from any other address replaces
        // it, so a network address wins in whichever order the two come.
        if (index >= 0 && !Equals(_rooms[index].Address.Address, from.Address) && IPAddress.IsLoopback(from.Address))
        {
            // The same room heard twice, by broadcast and on loopback: either address reaches it.
            room = new RoomInfo
            {
                SessionName = session, PlayerCount = players, MaxPlayers = slots, IsOpen = open, Properties = properties,
                Address = _rooms[index].Address, Ping = ping,
            };
        }

        if (index >= 0) _rooms[index] = room;
        else _rooms.Add(room);
        _heardAt[Key(room)] = RealSeconds();
        Notify(callbacks => callbacks.OnSessionListUpdated(this, _rooms.ToList()));
    }

    private static string Key(RoomInfo room) => room.SessionName;
}
