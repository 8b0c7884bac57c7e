using System.Net;

namespace Marrowdeep.Engine.Net;

/// <summary>A room property: a number or a text.</summary>
public readonly record struct RoomValue(int Number, string? Text)
{
    public bool IsText => Text is not null;

    public static implicit operator RoomValue(int number) => new(number, null);

    public static implicit operator RoomValue(string text) => new(0, text);

    public override string ToString() => Text ?? Number.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>A room as the lobby heard of it.</summary>
public sealed class RoomInfo
{
    public required string SessionName { get; init; }

    public string Region { get; init; } = NetRunner.Region;

    public int PlayerCount { get; init; }

    public int MaxPlayers { get; init; }

    public bool IsOpen { get; init; } = true;

    public bool IsVisible { get; init; } = true;

    public bool IsValid { get; init; } = true;

    public IReadOnlyDictionary<string, RoomValue> Properties { get; init; } = new Dictionary<string, RoomValue>();

    /// <summary>Where the room answers.</summary>
    public required IPEndPoint Address { get; init; }

    /// <summary>The round trip of the last answer, in milliseconds.</summary>
    public int Ping { get; init; } = -1;
}

public enum RunnerRole : byte { Host, Guest, Lobby }

/// <summary>Why a runner stopped, or why it did not start.</summary>
public enum ShutdownReason : byte
{
    Ok,

    /// <summary>The room's host closed it.</summary>
    HostClosed,

    /// <summary>The link went silent.</summary>
    Disconnected,

    /// <summary>No port of the range was free.</summary>
    PortTaken,

    /// <summary>No such room answers at that address.</summary>
    GameNotFound,

    /// <summary>The room has no free slot.</summary>
    GameIsFull,

    /// <summary>The room refused the connection.</summary>
    ConnectionRefused,

    Error,
}

public sealed class NetStartArgs
{
    public RunnerRole Role { get; init; }

    public string SessionName { get; init; } = "";

    /// <summary>The players a room takes at once, its host included.</summary>
    public int Slots { get; init; } = 5;

    public IReadOnlyDictionary<string, RoomValue>? Properties { get; init; }

    public bool IsOpen { get; init; } = true;

    public bool IsVisible { get; init; } = true;

    /// <summary>Whether a host may create the room; a guest only joins one.</summary>
    public bool MayCreate { get; init; }

    public string Region { get; init; } = NetRunner.Region;

    /// <summary>The ports a host tries, first free one wins; a lobby asks all of them.</summary>
    public int FirstPort { get; init; } = NetRunner.DefaultPort;

    public int PortCount { get; init; } = 4;

    /// <summary>A guest's room.</summary>
    public IPEndPoint? Address { get; init; }

    /// <summary>Whether a lobby also asks the whole local network, beyond this machine and the named addresses.</summary>
    public bool Broadcast { get; init; } = true;

    /// <summary>Further addresses that a lobby asks by name, beyond the local ones.</summary>
    public IReadOnlyList<IPEndPoint> Probes { get; init; } = [];
}

public readonly record struct NetStartResult(bool Ok, ShutdownReason Reason);

/// <summary>What a runner tells the game. Every call is on the main thread.</summary>
public interface INetCallbacks
{
    void OnPlayerJoined(NetRunner runner, PlayerRef player);

    void OnPlayerLeft(NetRunner runner, PlayerRef player);

    void OnShutdown(NetRunner runner, ShutdownReason reason);

    void OnSessionListUpdated(NetRunner runner, IReadOnlyList<RoomInfo> rooms);
}

/// <summary>One message between players, as it arrives.</summary>
public readonly ref struct NetCall(PlayerRef source, PlayerRef target, uint key, ReadOnlySpan<byte> args)
{
    public PlayerRef Source { get; } = source;

    /// <summary>Nobody means every player.</summary>
    public PlayerRef Target { get; } = target;

    public uint Key { get; } = key;

    public ReadOnlySpan<byte> Args { get; } = args;

    public bool ToAll => Target.IsNone;
}

public delegate void CallReceiver(NetRunner runner, NetCall call);

/// <summary>The host's test of a message before it relays or runs it. False drops it.</summary>
public delegate bool CallGate(NetRunner runner, NetCall call);
