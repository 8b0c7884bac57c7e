/*
 * Carries a guest from its first greeting to a running world: greeting, welcome or rejection, the
 * world in chunks, later changes and digests of it, the clock and the difficulty. The Rpc_ methods
 * write and send, and RunJoining reads indices 0 to 11 on the other side. Received messages part
 * ways there: those that concern the session itself go to CoopSession, if one exists, and the rest
 * to Handlers slots.
 */
namespace Marrowdeep.Gameplay.Coop;

/// <summary>Joining, the world a guest is sent, the clock and the difficulty.</summary>
public static partial class CoopRpc
{
    /// <summary>
    /// Five values go to the host, four of them texts. The order has to match case 0, as swapped
    /// texts would still read without failing. The player's network identity is not written, since
    /// the host gets it from the source.
    /// </summary>
    public static void Rpc_Hello(NetRunner? runner, PlayerRef host, string playerId, string nick, string version, int worldVersion, string passwordHash)
    {
        var w = Begin();
        w.Text(playerId);
        w.Text(nick);
        w.Text(version);
        w.Int(worldVersion);
        w.Text(passwordHash);
        Send(runner, CoopMessages.Hello, host);
    }

    public static void Rpc_Welcome(NetRunner? runner, PlayerRef guest, int hostEncoded, string hostId)
    {
        var w = Begin();
        w.Int(hostEncoded);
        w.Text(hostId);
        Send(runner, CoopMessages.Welcome, guest);
    }

    public static void Rpc_Rejected(NetRunner? runner, PlayerRef guest, string reason)
    {
        var w = Begin();
        w.Text(reason);
        Send(runner, CoopMessages.Rejected, guest);
    }

    /// <summary>
    /// Has to announce the same number of chunks that Rpc_WorldChunk then sends, because each chunk
    /// carries only its own index and no total.
    /// </summary>
    public static void Rpc_WorldBegin(NetRunner? runner, PlayerRef guest, int chunks, int bytes)
    {
        var w = Begin();
        w.Int(chunks);
        w.Int(bytes);
        Send(runner, CoopMessages.WorldBegin, guest);
    }

    public static void Rpc_WorldChunk(NetRunner? runner, PlayerRef guest, int index, string data)
    {
        var w = Begin();
        w.Int(index);
        w.Text(data);
        Send(runner, CoopMessages.WorldChunk, guest);
    }

    /// <summary>
    /// The indices arrive at the host as the same single string; neither this method nor RunJoining
    /// splits it, so its format is a matter between the caller and CoopSession.
    /// </summary>
    public static void Rpc_WorldMissing(NetRunner? runner, PlayerRef host, string indices)
    {
        var w = Begin();
        w.Text(indices);
        Send(runner, CoopMessages.WorldMissing, host);
    }

    public static void Rpc_WorldObject(NetRunner? runner, string id, string state)
    {
        var w = Begin();
        w.Text(id);
        w.Text(state);
        Send(runner, CoopMessages.WorldObject, PlayerRef.None);
    }

    public static void Rpc_WorldDigest(NetRunner? runner, long digest, int count)
    {
        var w = Begin();
        w.Long(digest);
        w.Int(count);
        Send(runner, CoopMessages.WorldDigest, PlayerRef.None);
    }

    public static void Rpc_WorldStateRequest(NetRunner? runner, PlayerRef host)
    {
        // Nothing is written, but Begin still has to come before Send, which gets no writer of its
        // own.
        var w = Begin();
        Send(runner, CoopMessages.WorldStateRequest, host);
    }

    /// <summary>
    /// Unlike Rpc_WorldChunk, each piece repeats seq and total, so no opening message has to come
    /// before it.
    /// </summary>
    public static void Rpc_WorldStateChunk(NetRunner? runner, PlayerRef guest, int seq, int index, int total, string data)
    {
        var w = Begin();
        w.Int(seq);
        w.Int(index);
        w.Int(total);
        w.Text(data);
        Send(runner, CoopMessages.WorldStateChunk, guest);
    }

    /// <summary>
    /// Both floats are written before the day count, and case 10 reads them that way. Exchanging
    /// toNight and toDay on one side would not make the read fail.
    /// </summary>
    public static void Rpc_Time(NetRunner? runner, float toNight, float toDay, int days)
    {
        var w = Begin();
        w.Float(toNight);
        w.Float(toDay);
        w.Int(days);
        Send(runner, CoopMessages.Time, PlayerRef.None);
    }

    public static void Rpc_Difficulty(NetRunner? runner, int level)
    {
        var w = Begin();
        w.Int(level);
        Send(runner, CoopMessages.Difficulty, PlayerRef.None);
    }

    // Reads a joining or world message's arguments and hands them on; false when they do not read.
    private static bool RunJoining(int message, NetRunner runner, PlayerRef source, ref NetReader r)
    {
        // The labels are the positions of the first twelve entries in CoopMessages.All and have to
        // move with them. The result says whether the arguments could be read, so a message
        // dropped for want of a session or a handler still gives true.
        switch (message)
        {
            case 0:
                {
                    var playerId = r.Text();
                    var nick = r.Text();
                    var version = r.Text();
                    var worldVersion = r.Int();
                    var passwordHash = r.Text();
                    if (r.Failed) return false;
                    // Exists is tested before Instance is touched, so a greeting that arrives
                    // while there is no session is dropped. The source goes along because the host
                    // has to know which player to answer.
                    if (CoopSession.Exists) CoopSession.Instance.OnHello(source, playerId, nick, version, worldVersion, passwordHash);
                    return true;
                }

            case 1:
                {
                    var hostEncoded = r.Int();
                    var hostId = r.Text();
                    if (r.Failed) return false;
                    // No source is passed: the host's encoded player number and its id come as
                    // arguments.
                    if (CoopSession.Exists) CoopSession.Instance.OnWelcome(hostEncoded, hostId);
                    return true;
                }

            case 2:
                {
                    var reason = r.Text();
                    if (r.Failed) return false;
                    if (CoopSession.Exists) CoopSession.Instance.OnRejected(reason);
                    return true;
                }

            case 3:
                {
                    var chunks = r.Int();
                    var bytes = r.Int();
                    if (r.Failed) return false;
                    if (CoopSession.Exists) CoopSession.Instance.OnWorldBegin(chunks, bytes);
                    return true;
                }

            case 4:
                {
                    var index = r.Int();
                    var data = r.Text();
                    if (r.Failed) return false;
                    Handlers.WorldChunk?.Invoke(index, data);
                    return true;
                }

            case 5:
                {
                    var indices = r.Text();
                    if (r.Failed) return false;
                    // The source tells the session which guest lacks the chunks.
                    if (CoopSession.Exists) CoopSession.Instance.OnWorldMissing(source, indices);
                    return true;
                }

            case 6:
                {
                    var id = r.Text();
                    var state = r.Text();
                    if (r.Failed) return false;
                    Handlers.WorldObject?.Invoke(source, id, state);
                    return true;
                }

            case 7:
                {
                    var digest = r.Long();
                    var count = r.Int();
                    if (r.Failed) return false;
                    // Passes the runner along, which a receiver needs in order to send through the
                    // Rpc_ methods, for instance a WorldStateRequest.
                    Handlers.WorldDigest?.Invoke(runner, digest, count);
                    return true;
                }

            case 8:
                {
                    // There are no arguments to read, so this only catches a reader that had
                    // already failed before the switch.
                    if (r.Failed) return false;
                    Handlers.WorldStateRequest?.Invoke(runner, source);
                    return true;
                }

            case 9:
                {
                    var seq = r.Int();
                    var index = r.Int();
                    var total = r.Int();
                    var data = r.Text();
                    if (r.Failed) return false;
                    Handlers.WorldStateChunk?.Invoke(seq, index, total, data);
                    return true;
                }

            case 10:
                {
                    var toNight = r.Float();
                    var toDay = r.Float();
                    var days = r.Int();
                    if (r.Failed) return false;
                    Handlers.Time?.Invoke(toNight, toDay, days);
                    return true;
                }

            case 11:
                {
                    var level = r.Int();
                    if (r.Failed) return false;
                    // The source goes in front of the level, although the message itself carries
                    // only the level.
                    Handlers.Difficulty?.Invoke(source, level);
                    return true;
                }

            default:
                // An index of 12 or more is not a joining message and is reported like a failed
                // read.
                return false;
        }
    }
}
