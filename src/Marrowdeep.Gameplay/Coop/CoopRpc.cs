namespace Marrowdeep.Gameplay.Coop;

/// <summary>The kinds of a message's arguments.</summary>
public enum ArgKind : byte { Text, Int, Long, Float, Bool, Vector2, Vector3, Player }

/// <summary>Where a message goes: to every other player, to the host, or to one player that the sender names.</summary>
public enum Route : byte { All, Host, One }

/// <summary>Who may send a message.</summary>
public enum Sender : byte { Any, Host, Guest }

/// <summary>One message of the protocol: its name, its fixed key on the wire, its way and its arguments.</summary>
public sealed class CoopMessage
{
    public CoopMessage(string name, Route route, Sender sender, ArgKind[] args)
    {
        Name = name;
        Route = route;
        Sender = sender;
        Kinds = args;
        Key = KeyOf(name);
    }

    public string Name { get; }

    public uint Key { get; }

    public Route Route { get; }

    public Sender Sender { get; }

    public IReadOnlyList<ArgKind> Args => Kinds;

    internal int Index { get; set; }

    // The same arguments as an array, walked by every relayed call without an enumerator.
    internal ArgKind[] Kinds { get; }

    // FNV-1a of the name: fixed for good, since peers of one build must agree on it.
    private static uint KeyOf(string name)
    {
        var hash = 2166136261u;
        foreach (var c in name) hash = (hash ^ c) * 16777619u;
        return hash;
    }

    public override string ToString() => Name;
}

/// <summary>
/// Sends the messages of the protocol and hands received ones to their owners. Every message is checked where it
/// arrives, at the host's relay and again at its receiver: unknown, cut, grown, non-UTF-8 or non-finite, or over the
/// limit, it is dropped with one log line. Only the host knows who is in the room, so only it tests senders.
/// </summary>
public static partial class CoopRpc
{
    /// <summary>The most payload a message may carry, counted by the protocol's rule (texts padded to four bytes).</summary>
    public const int PayloadLimit = 512;

    private static readonly NetWriter Writer = new();
    // Set and cleared around one delivery.
    private static Action? afterDelivery;
    private static readonly long Started = System.Diagnostics.Stopwatch.GetTimestamp();
    // The message table, built once for the process; complaints are counted for the run.
    private static readonly Dictionary<uint, CoopMessage> ByKey = [];
    private static readonly OncePerSecond<long> Complaints = new(4096);
    // Made-up kinds of message are one kind of complaint: a peer that sends a new one every time is heard once a second.
    private const long UnknownKind = -1;

    static CoopRpc()
    {
        for (var i = 0; i < CoopMessages.All.Count; i++)
        {
            CoopMessages.All[i].Index = i;
            ByKey.Add(CoopMessages.All[i].Key, CoopMessages.All[i]);
        }
    }

    /// <summary>Counts of what was dropped, for the measurements.</summary>
    public static int DroppedCount { get; private set; }

    /// <summary>True when the message's source is this player.</summary>
    public static bool FromMe(NetRunner? runner, PlayerRef source) => runner is not null && source == runner.LocalPlayer;

    public static CoopMessage? Find(uint key) => ByKey.GetValueOrDefault(key);

    /// <summary>Payload bytes of written arguments by the protocol's rule, or -1 when they do not read as the kinds say.</summary>
    public static int PayloadOf(CoopMessage message, ReadOnlySpan<byte> args)
    {
        var reader = new NetReader(args);
        var total = 0;
        foreach (var kind in message.Kinds)
        {
            switch (kind)
            {
                case ArgKind.Text:
                    var length = reader.SkipText();
                    total += 4 + ((length + 3) & ~3);
                    break;
                case ArgKind.Long:
                    _ = reader.Long();
                    total += 8;
                    break;
                case ArgKind.Float:
                    _ = reader.Float();
                    total += 4;
                    break;
                case ArgKind.Bool:
                    _ = reader.Bool();
                    total += 4;
                    break;
                case ArgKind.Vector2:
                    _ = reader.Vector2();
                    total += 8;
                    break;
                case ArgKind.Vector3:
                    _ = reader.Vector3();
                    total += 12;
                    break;
                default:
                    _ = reader.Int();
                    total += 4;
                    break;
            }

            if (reader.Failed) return -1;
        }

        return reader.Complete ? total : -1;
    }

    /// <summary>Joins the protocol to a runner: its receiver, and on a host its relay's checks.</summary>
    public static void Attach(NetRunner runner)
    {
        runner.Receiver = Receive;
        if (runner.Role == RunnerRole.Host)
        {
            runner.Gate = Admits;
            runner.SpawnGate = SpawnAllowed;
        }
    }

    private static NetWriter Begin()
    {
        Writer.Clear();
        return Writer;
    }

    private static void Send(NetRunner? runner, CoopMessage message, PlayerRef target)
    {
        // What waits for this message is told once, whatever becomes of it: when it has arrived, or at once when it
        // goes nowhere or needs no wire, so that a refused joiner is cut off even when its refusal cannot be sent.
        var delivered = afterDelivery;
        afterDelivery = null;
        if (!SendNow(runner, message, target, delivered) && delivered is not null) Log.Guard(delivered);
    }

    // True when the message went out and what waits for it will hear of its arrival.
    private static bool SendNow(NetRunner? runner, CoopMessage message, PlayerRef target, Action? delivered)
    {
        if (runner is not { IsRunning: true }) return false;

        var args = Writer.Written;
        var payload = PayloadOf(message, args);
        if (payload < 0)
        {
            Log.Error($"[Coop] {message.Name} has an argument that is not a finite number: not sent");
            return false;
        }

        if (payload > PayloadLimit)
        {
            Log.Error($"[Coop] {message.Name} carries {payload} payload bytes, over {PayloadLimit}: not sent");
            return false;
        }

        if (message.Route == Route.All) target = PlayerRef.None;
        else if (target.IsNone)
        {
            Log.Error($"[Coop] {message.Name} names nobody: not sent");
            return false;
        }

        // Only a message that crosses to one other player is confirmed by it; one to all or to oneself is done here.
        var confirmed = !target.IsNone && target != runner.LocalPlayer;
        return runner.SendCall(target, message.Key, args, confirmed ? delivered : null) && confirmed;
    }

    /// <summary>Runs an action once the next message sent has reached its addressee, or at once when it cannot.</summary>
    public static void AfterDelivery(Action action) => afterDelivery = action;

    /// <summary>Runs a message that reached this player, once its frame and arguments check out.</summary>
    private static void Receive(NetRunner runner, NetCall call)
    {
        if (Find(call.Key) is not { } message)
        {
            Complain(call.Source, UnknownKind, "an unknown message");
            return;
        }

        if (!WellFormed(message, call)) return;

        var source = call.Source;
        // A broadcast changes nothing on its own sender.
        if (message.Route == Route.All && FromMe(runner, source)) return;

        // What only the host sends is believed only from the host.
        if (message.Sender == Sender.Host && source != HostOf(runner))
        {
            Complain(source, call.Key, message.Name + " from a player who is not the host");
            return;
        }

        var reader = new NetReader(call.Args);
        if (!Run(message.Index, runner, source, ref reader)) Complain(source, call.Key, "a message that does not read");
    }

    // Hands a message that checked out to the readers of its group, by its place in the table.
    private static bool Run(int message, NetRunner runner, PlayerRef source, ref NetReader r) =>
        message < CoopMessages.BoxRequest.Index ? RunJoining(message, runner, source, ref r)
        : message < CoopMessages.CreatureSpawn.Index ? RunWorld(message, runner, source, ref r)
        : RunCombat(message, runner, source, ref r);

    private static PlayerRef HostOf(NetRunner runner) => runner.Role == RunnerRole.Host
        ? runner.LocalPlayer
        : CoopSession.Exists && !CoopSession.Instance.HostRef.IsNone ? CoopSession.Instance.HostRef : PlayerRef.Host;

    private static bool WellFormed(CoopMessage message, NetCall call)
    {
        var payload = PayloadOf(message, call.Args);
        if (payload < 0)
        {
            Complain(call.Source, call.Key, message.Name + " that is cut, grown or not a number");
            return false;
        }

        if (payload > PayloadLimit)
        {
            Complain(call.Source, call.Key, message.Name + " over the size limit");
            return false;
        }

        if ((message.Route == Route.All) != call.ToAll)
        {
            Complain(call.Source, call.Key, message.Name + " sent the wrong way");
            return false;
        }

        return true;
    }

    /// <summary>The host's relay: decides, for every message from a guest, whether it goes on at all.</summary>
    private static bool Admits(NetRunner runner, NetCall call)
    {
        if (Find(call.Key) is not { } message)
        {
            Complain(call.Source, UnknownKind, "an unknown message");
            return false;
        }

        var session = CoopSession.Exists ? CoopSession.Instance : null;
        var source = call.Source;
        var admitted = session?.Players.ContainsKey(source) == true;
        if (!admitted)
        {
            // A stranger may say hello to the host, and nothing else.
            if (message != CoopMessages.Hello || call.Target != runner.LocalPlayer)
            {
                Complain(source, call.Key, message.Name + " from a player who has not been let in");
                return false;
            }
        }

        if (!WellFormed(message, call)) return false;

        if (message.Sender == Sender.Host)
        {
            Complain(source, call.Key, message.Name + ", which only the host sends");
            return false;
        }

        if (message.Route == Route.Host && call.Target != runner.LocalPlayer)
        {
            Complain(source, call.Key, message.Name + " to someone other than the host");
            return false;
        }

        if (message.Route == Route.One && !session!.Players.ContainsKey(call.Target))
        {
            Complain(source, call.Key, message.Name + " to a player who is not in the room");
            return false;
        }

        return SenderMayDo(runner, message, call, session!);
    }

    private static bool SenderMayDo(NetRunner runner, CoopMessage message, NetCall call, CoopSession session)
    {
        var reader = new NetReader(call.Args);
        if (message == CoopMessages.Trap)
        {
            _ = reader.Text();
            if (reader.Bool()) return true;
            Complain(call.Source, call.Key, "a sprung trap from a guest");
            return false;
        }

        if (message == CoopMessages.PartPlaced)
        {
            _ = reader.Text();
            var uid = reader.Text();
            (_, _, _, _, _) = (reader.Vector3(), reader.Vector3(), reader.Vector3(), reader.Int(), reader.Float());
            if (Sync.Building.CoopBuildingSync.SenderMayPlace(session.Players[call.Source].Id, uid, reader.Text())) return true;
            Complain(call.Source, call.Key, "a part placed for another player");
            return false;
        }

        if (message == CoopMessages.PartUpgraded)
        {
            if (Sync.Building.CoopBuildingSync.MayChange(session.Players[call.Source].Id, reader.Text())) return true;
            Complain(call.Source, call.Key, "another player's part upgraded");
            return false;
        }

        if (message == CoopMessages.Lock)
        {
            var key = reader.Text();
            var holder = reader.Text();
            var senderId = session.Players[call.Source].Id;
            var held = Sync.Locks.UseLocks.HolderOf(key);
            if (holder.Length > 0 ? holder != senderId : held is not null && held != senderId)
            {
                Complain(call.Source, call.Key, "a lock taken or freed for another player");
                return false;
            }

            // Two reached for it at once and the other came first: the late one hears who has it, and nobody else hears
            // of its claim.
            if (holder.Length > 0 && held is not null && held != senderId)
            {
                Rpc_Lock(runner, key, held);
                return false;
            }

            return true;
        }

        // Only the host adds to a drop that lies here already: a friend's drop message names a new one.
        if (message == CoopMessages.Drop && ServiceLocator.Resolve<DropService>()?.Has(reader.Text()) == true)
        {
            Complain(call.Source, call.Key, "a drop that lies here already");
            return false;
        }

        // A drop goes once it is empty, and its emptying reached the host first: one that still holds something here was
        // emptied only on a copy that was behind.
        if (message == CoopMessages.DropGone && ServiceLocator.Resolve<DropService>()?.Holds(reader.Text()) == true)
        {
            Complain(call.Source, call.Key, "a drop gone that still holds something");
            return false;
        }

        // What a player who does not hold a container says of it was seen before the holder's changes, and would undo them.
        // A bench's or a station's cells are held with the bench or station.
        if (message == CoopMessages.BoxState
            && Sync.Locks.UseLocks.HolderOf(Sync.Containers.ContainerSync.LockKeyOf(reader.Text())) is { } user
            && user != session.Players[call.Source].Id)
        {
            Complain(call.Source, call.Key, "a container's contents from a player who does not hold it");
            return false;
        }

        // A fire burns on the machine of the player who has it open, else on the host's: a friend who does not hold it
        // speaks of fuel it no longer has.
        if (message == CoopMessages.Campfire
            && Sync.Locks.UseLocks.HolderOf(BuildableCampfire.FuelKeyOf(reader.Text())) != session.Players[call.Source].Id)
        {
            Complain(call.Source, call.Key, "a fire's fuel from a player who does not tend it");
            return false;
        }

        return true;
    }

    // One player per guest, among the room's own objects.
    private static bool SpawnAllowed(PlayerRef source, string template) =>
        template == NetPlayer.ResourcePath && CoopSession.Exists && CoopSession.Instance is { Runner: { } room } session &&
        session.Players.ContainsKey(source) &&
        !NetPlayer.All.Any(player => player.IsSpawned && player.Runner == room && player.StateAuthority == source);

    private static void OnPlayerDamage(PlayerRef source, int damage)
    {
        // Whoever sends it, damage of nothing or less heals nobody: no honest copy sends it.
        if (damage <= 0)
        {
            Complain(source, CoopMessages.PlayerDamage.Key, $"{CoopMessages.PlayerDamage.Name} of {damage}, which hurts nobody");
            return;
        }

        if (PlayerRegistry.Local is { } body && body.health.IsAlive()) body.health.Damage(damage);
    }

    private static void OnKillCredit(bool animal)
    {
        if (ServiceLocator.Resolve<Quests.Tasks.TaskService>() is not { } tasks) return;
        if (animal) tasks.ProgressAnimalKill();
        else tasks.ProgressKill();
    }

    /// <summary>
    /// One log line per kind of message, at most once a second, naming the sender of the first: a peer that joins again
    /// and again under new numbers would otherwise be heard anew each time.
    /// </summary>
    internal static void Complain(PlayerRef source, long kind, string what)
    {
        DroppedCount++;
        var now = (float)System.Diagnostics.Stopwatch.GetElapsedTime(Started).TotalSeconds;
        if (Complaints.Due(kind, now)) Log.Warning($"[Coop] dropped {what} ({source})");
    }
}
