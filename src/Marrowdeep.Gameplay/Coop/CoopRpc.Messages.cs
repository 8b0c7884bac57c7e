// The co-op protocol: every message, how it is sent and whose operation it reaches. Made from one table; edit with care.
namespace Marrowdeep.Gameplay.Coop;

/// <summary>The messages of the protocol, in their fixed order.</summary>
public static class CoopMessages
{
    /// <summary>
    /// Each entry holds a name equal to that of its sending method, a route, who may send it, and
    /// the argument kinds in the order Rpc_Hello writes them and case 0 of Run reads them. These
    /// three orders must change together, or the receiver takes one value for another. Of the
    /// Route.Host entries this alone is marked Sender.Any; the others are Sender.Guest.
    /// </summary>
    public static readonly CoopMessage Hello = new("Rpc_Hello", Route.Host, Sender.Any, [ArgKind.Text, ArgKind.Text, ArgKind.Text, ArgKind.Int, ArgKind.Text]);
    /// <summary>
    /// Route.One entries need a named receiver, so their sending methods take a PlayerRef for it.
    /// It is used to address the message and is not written among the arguments.
    /// </summary>
    public static readonly CoopMessage Welcome = new("Rpc_Welcome", Route.One, Sender.Host, [ArgKind.Int, ArgKind.Text]);
    public static readonly CoopMessage Rejected = new("Rpc_Rejected", Route.One, Sender.Host, [ArgKind.Text]);
    /// <summary>
    /// Carries the two totals for the chunks that follow. WorldChunk repeats neither, so a receiver
    /// can learn how many chunks to expect only from this message, unlike WorldStateChunk, which
    /// carries its own total.
    /// </summary>
    public static readonly CoopMessage WorldBegin = new("Rpc_WorldBegin", Route.One, Sender.Host, [ArgKind.Int, ArgKind.Int]);
    public static readonly CoopMessage WorldChunk = new("Rpc_WorldChunk", Route.One, Sender.Host, [ArgKind.Int, ArgKind.Text]);
    /// <summary>
    /// The indices travel as one text, since no entry in this table uses a list kind. The caller of
    /// Rpc_WorldMissing and CoopSession.OnWorldMissing must therefore agree on how the text is laid
    /// out; nothing between them parses it.
    /// </summary>
    public static readonly CoopMessage WorldMissing = new("Rpc_WorldMissing", Route.Host, Sender.Guest, [ArgKind.Text]);
    public static readonly CoopMessage WorldObject = new("Rpc_WorldObject", Route.All, Sender.Any, [ArgKind.Text, ArgKind.Text]);
    /// <summary>
    /// Sends only a digest and a count, not the state itself. A guest whose own figures differ has
    /// WorldStateRequest to ask for the full state, which comes back in WorldStateChunk messages.
    /// </summary>
    public static readonly CoopMessage WorldDigest = new("Rpc_WorldDigest", Route.All, Sender.Host, [ArgKind.Long, ArgKind.Int]);
    public static readonly CoopMessage WorldStateRequest = new("Rpc_WorldStateRequest", Route.Host, Sender.Guest, []);
    /// <summary>
    /// Every chunk carries seq, index and total, so it can be placed without an opening message.
    /// BuildChunk has the same layout, and the two should be kept alike.
    /// </summary>
    public static readonly CoopMessage WorldStateChunk = new("Rpc_WorldStateChunk", Route.One, Sender.Host, [ArgKind.Int, ArgKind.Int, ArgKind.Int, ArgKind.Text]);
    public static readonly CoopMessage Time = new("Rpc_Time", Route.All, Sender.Host, [ArgKind.Float, ArgKind.Float, ArgKind.Int]);
    public static readonly CoopMessage Difficulty = new("Rpc_Difficulty", Route.All, Sender.Host, [ArgKind.Int]);
    public static readonly CoopMessage BoxRequest = new("Rpc_BoxRequest", Route.Host, Sender.Guest, [ArgKind.Text]);
    /// <summary>
    /// Has one Bool more than BoxState, in second place. The two layouts look alike but do not
    /// match after the box id, so their reading code cannot be swapped.
    /// </summary>
    public static readonly CoopMessage BoxReply = new("Rpc_BoxReply", Route.One, Sender.Host, [ArgKind.Text, ArgKind.Bool, ArgKind.Text, ArgKind.Bool, ArgKind.Long]);
    public static readonly CoopMessage BoxState = new("Rpc_BoxState", Route.All, Sender.Any, [ArgKind.Text, ArgKind.Text, ArgKind.Bool, ArgKind.Long]);
    public static readonly CoopMessage BenchRequest = new("Rpc_BenchRequest", Route.Host, Sender.Guest, [ArgKind.Text]);
    public static readonly CoopMessage BenchTimers = new("Rpc_BenchTimers", Route.All, Sender.Any, [ArgKind.Text, ArgKind.Float, ArgKind.Long, ArgKind.Text, ArgKind.Float, ArgKind.Text]);
    /// <summary>
    /// The second text is the holder, and an empty one means there is none: Run turns it into null
    /// before calling the handler. Text is used for both states so that the message keeps one fixed
    /// layout.
    /// </summary>
    public static readonly CoopMessage Lock = new("Rpc_Lock", Route.All, Sender.Any, [ArgKind.Text, ArgKind.Text]);
    public static readonly CoopMessage Drop = new("Rpc_Drop", Route.All, Sender.Any, [ArgKind.Text, ArgKind.Vector3, ArgKind.Int, ArgKind.Text, ArgKind.Int]);
    /// <summary>
    /// Shares its key with Drop, which is how a later part finds the drop it belongs to. The index
    /// gives the part's place, so a receiver need not rely on order of arrival.
    /// </summary>
    public static readonly CoopMessage DropPart = new("Rpc_DropPart", Route.All, Sender.Any, [ArgKind.Text, ArgKind.Int, ArgKind.Text]);
    public static readonly CoopMessage DropGone = new("Rpc_DropGone", Route.All, Sender.Any, [ArgKind.Text]);
    public static readonly CoopMessage PartPlaced = new("Rpc_PartPlaced", Route.All, Sender.Any, [ArgKind.Text, ArgKind.Text, ArgKind.Vector3, ArgKind.Vector3, ArgKind.Vector3, ArgKind.Int, ArgKind.Float, ArgKind.Text]);
    public static readonly CoopMessage PartHits = new("Rpc_PartHits", Route.All, Sender.Any, [ArgKind.Text, ArgKind.Int, ArgKind.Int]);
    public static readonly CoopMessage PartUpgraded = new("Rpc_PartUpgraded", Route.All, Sender.Any, [ArgKind.Text, ArgKind.Int, ArgKind.Float, ArgKind.Float]);
    public static readonly CoopMessage PartRemoved = new("Rpc_PartRemoved", Route.All, Sender.Any, [ArgKind.Text]);
    /// <summary>
    /// The build counterpart of WorldDigest: same kinds, same route, same sender, but a separate
    /// request and chunk pair, so the build and the world state can be brought level independently.
    /// </summary>
    public static readonly CoopMessage BuildDigest = new("Rpc_BuildDigest", Route.All, Sender.Host, [ArgKind.Long, ArgKind.Int]);
    public static readonly CoopMessage BuildRequest = new("Rpc_BuildRequest", Route.Host, Sender.Guest, []);
    public static readonly CoopMessage BuildChunk = new("Rpc_BuildChunk", Route.One, Sender.Host, [ArgKind.Int, ArgKind.Int, ArgKind.Int, ArgKind.Text]);
    public static readonly CoopMessage Campfire = new("Rpc_Campfire", Route.All, Sender.Any, [ArgKind.Text, ArgKind.Float, ArgKind.Float, ArgKind.Int, ArgKind.Text]);
    public static readonly CoopMessage Ammo = new("Rpc_Ammo", Route.All, Sender.Host, [ArgKind.Text, ArgKind.Int]);
    public static readonly CoopMessage AmmoAdded = new("Rpc_AmmoAdded", Route.Host, Sender.Guest, [ArgKind.Text, ArgKind.Int]);
    public static readonly CoopMessage Trap = new("Rpc_Trap", Route.All, Sender.Any, [ArgKind.Text, ArgKind.Bool]);
    public static readonly CoopMessage TrapsRequest = new("Rpc_TrapsRequest", Route.Host, Sender.Guest, []);
    /// <summary>
    /// Has no Bool, unlike Trap. The message itself means "not armed", and Run supplies that value
    /// when it calls the shared Trap handler.
    /// </summary>
    public static readonly CoopMessage TrapSprungTo = new("Rpc_TrapSprungTo", Route.One, Sender.Host, [ArgKind.Text]);
    public static readonly CoopMessage TurretTarget = new("Rpc_TurretTarget", Route.All, Sender.Host, [ArgKind.Text, ArgKind.Int]);
    public static readonly CoopMessage MapMarker = new("Rpc_MapMarker", Route.All, Sender.Any, [ArgKind.Vector2, ArgKind.Bool]);
    /// <summary>
    /// The one-player form of MapMarker. It leaves out the Bool because Run passes true for it, so
    /// this form can show a marker but cannot hide one.
    /// </summary>
    public static readonly CoopMessage MapMarkerTo = new("Rpc_MapMarkerTo", Route.One, Sender.Any, [ArgKind.Vector2]);
    public static readonly CoopMessage PetPetted = new("Rpc_PetPetted", Route.One, Sender.Any, []);
    public static readonly CoopMessage QuestGuards = new("Rpc_QuestGuards", Route.Host, Sender.Guest, [ArgKind.Text, ArgKind.Int]);
    public static readonly CoopMessage CreatureSpawn = new("Rpc_CreatureSpawn", Route.All, Sender.Host, [ArgKind.Int, ArgKind.Text, ArgKind.Vector3, ArgKind.Float, ArgKind.Int]);
    /// <summary>
    /// Must keep the same kinds in the same order as CreatureSpawn, because both end in the one
    /// CreatureSpawn handler. The difference is only in the route: one guest here, all players
    /// there.
    /// </summary>
    public static readonly CoopMessage CreatureSpawnTo = new("Rpc_CreatureSpawnTo", Route.One, Sender.Host, [ArgKind.Int, ArgKind.Text, ArgKind.Vector3, ArgKind.Float, ArgKind.Int]);
    public static readonly CoopMessage CreatureGone = new("Rpc_CreatureGone", Route.All, Sender.Host, [ArgKind.Int]);
    public static readonly CoopMessage CreaturesRequest = new("Rpc_CreaturesRequest", Route.Host, Sender.Guest, []);
    /// <summary>
    /// The first Int is more than a plain number: Run takes the low 16 bits as the creature and bit
    /// 16 as a separate flag. Whoever calls Rpc_CreatureDamage has to pack it that way.
    /// </summary>
    public static readonly CoopMessage CreatureDamage = new("Rpc_CreatureDamage", Route.Host, Sender.Guest, [ArgKind.Int, ArgKind.Int]);
    public static readonly CoopMessage KillCredit = new("Rpc_KillCredit", Route.One, Sender.Host, [ArgKind.Bool]);
    public static readonly CoopMessage PlayerDamage = new("Rpc_PlayerDamage", Route.One, Sender.Any, [ArgKind.Int]);
    /// <summary>
    /// The only use of ArgKind.Player. The value is written as the player's raw Int and read back
    /// as an Int, so in the data it takes the same form as the numbers around it.
    /// </summary>
    public static readonly CoopMessage BackGrab = new("Rpc_BackGrab", Route.All, Sender.Host, [ArgKind.Int, ArgKind.Player, ArgKind.Int]);
    public static readonly CoopMessage BackShakeOff = new("Rpc_BackShakeOff", Route.All, Sender.Any, [ArgKind.Int, ArgKind.Vector3, ArgKind.Float]);
    public static readonly CoopMessage BackRelease = new("Rpc_BackRelease", Route.All, Sender.Host, [ArgKind.Int]);
    public static readonly CoopMessage GrenadeLaunched = new("Rpc_GrenadeLaunched", Route.All, Sender.Any, [ArgKind.Int, ArgKind.Int, ArgKind.Vector3, ArgKind.Vector3]);
    public static readonly CoopMessage GrenadeExploded = new("Rpc_GrenadeExploded", Route.All, Sender.Any, [ArgKind.Int, ArgKind.Int, ArgKind.Vector3]);
    public static readonly CoopMessage FlameCreature = new("Rpc_FlameCreature", Route.Host, Sender.Guest, [ArgKind.Int, ArgKind.Int]);
    public static readonly CoopMessage FlamePlayer = new("Rpc_FlamePlayer", Route.One, Sender.Any, [ArgKind.Int]);
    public static readonly CoopMessage ArrowShot = new("Rpc_ArrowShot", Route.All, Sender.Any, [ArgKind.Int, ArgKind.Int, ArgKind.Vector3, ArgKind.Vector3]);
    /// <summary>
    /// Names no owner, since the player who sends it is the owner: Run passes the message's source
    /// in that place. Compare ArrowStuckTo.
    /// </summary>
    public static readonly CoopMessage ArrowStuck = new("Rpc_ArrowStuck", Route.All, Sender.Any, [ArgKind.Int, ArgKind.Int, ArgKind.Int, ArgKind.Int, ArgKind.Vector3, ArgKind.Vector3, ArgKind.Vector3]);
    /// <summary>
    /// Has one Int more than ArrowStuck, placed first, for the arrow's owner. The host sends this
    /// on behalf of whoever shot, so the source of the message cannot stand for the owner here.
    /// </summary>
    public static readonly CoopMessage ArrowStuckTo = new("Rpc_ArrowStuckTo", Route.One, Sender.Host, [ArgKind.Int, ArgKind.Int, ArgKind.Int, ArgKind.Int, ArgKind.Int, ArgKind.Vector3, ArgKind.Vector3, ArgKind.Vector3]);
    public static readonly CoopMessage ArrowsRequest = new("Rpc_ArrowsRequest", Route.Host, Sender.Guest, []);
    public static readonly CoopMessage ArrowPick = new("Rpc_ArrowPick", Route.Host, Sender.Guest, [ArgKind.Int, ArgKind.Int]);
    /// <summary>
    /// Owner and arrow id together name the arrow, the same pair that ArrowPick sends. The third
    /// Int names the taker, because the source is the host and says nothing about who picked the
    /// arrow up.
    /// </summary>
    public static readonly CoopMessage ArrowGone = new("Rpc_ArrowGone", Route.All, Sender.Host, [ArgKind.Int, ArgKind.Int, ArgKind.Int]);

    /// <summary>
    /// The zero-based place in this list equals the case label in Run: Hello is 0, Trap is 31 and
    /// ArrowGone is 58. An entry added or moved before the end shifts every later one, so the
    /// labels must shift too. The list must also stay below the fields it names: static fields are
    /// set in the order they are written, and from above them it would be filled with nulls.
    /// </summary>
    public static readonly IReadOnlyList<CoopMessage> All =
    [
        Hello,
        Welcome,
        Rejected,
        WorldBegin,
        WorldChunk,
        WorldMissing,
        WorldObject,
        WorldDigest,
        WorldStateRequest,
        WorldStateChunk,
        Time,
        Difficulty,
        BoxRequest,
        BoxReply,
        BoxState,
        BenchRequest,
        BenchTimers,
        Lock,
        Drop,
        DropPart,
        DropGone,
        PartPlaced,
        PartHits,
        PartUpgraded,
        PartRemoved,
        BuildDigest,
        BuildRequest,
        BuildChunk,
        Campfire,
        Ammo,
        AmmoAdded,
        Trap,
        TrapsRequest,
        TrapSprungTo,
        TurretTarget,
        MapMarker,
        MapMarkerTo,
        PetPetted,
        QuestGuards,
        CreatureSpawn,
        CreatureSpawnTo,
        CreatureGone,
        CreaturesRequest,
        CreatureDamage,
        KillCredit,
        PlayerDamage,
        BackGrab,
        BackShakeOff,
        BackRelease,
        GrenadeLaunched,
        GrenadeExploded,
        FlameCreature,
        FlamePlayer,
        ArrowShot,
        ArrowStuck,
        ArrowStuckTo,
        ArrowsRequest,
        ArrowPick,
        ArrowGone,
    ];
}

public static partial class CoopRpc
{
    /// <summary>
    /// Shows the pattern of all sending methods: Begin gives the writer, the arguments go in by
    /// table order, and Send is called last. Send is not handed the writer, so it has to find the
    /// data through state shared with Begin. Do not start another message between the two calls.
    /// </summary>
    public static void Rpc_Hello(NetRunner? runner, PlayerRef host, string playerId, string nick, string version, int worldVersion, string passwordHash)
    {
        var w = Begin();
        w.Text(playerId);
        w.Text(nick);
        w.Text(version);
        w.Int(worldVersion);
        // Goes last, matching the last read in case 0. Three texts come before the Int, so
        // swapping any of them would still read without failure but would hand OnHello the wrong
        // strings.
        w.Text(passwordHash);
        Send(runner, CoopMessages.Hello, host);
    }

    /// <summary>
    /// The guest is only the address. What the guest learns about the host is in the two arguments,
    /// which case 1 gives to CoopSession.OnWelcome.
    /// </summary>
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
    /// To be sent before the chunks it counts, as Rpc_WorldChunk gives an index but no total.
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
    /// Lets a guest ask again for chunks by index. The guest is not written, because Run passes the
    /// source of the message on to OnWorldMissing, and that tells the host whom to answer.
    /// </summary>
    public static void Rpc_WorldMissing(NetRunner? runner, PlayerRef host, string indices)
    {
        var w = Begin();
        w.Text(indices);
        Send(runner, CoopMessages.WorldMissing, host);
    }

    /// <summary>
    /// PlayerRef.None is the target given for every Route.All message, since there is no single
    /// receiver. Methods for Route.Host and Route.One take a PlayerRef parameter instead.
    /// </summary>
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

    /// <summary>
    /// Begin is still called although nothing is written. Send works from what Begin set up, so a
    /// message without arguments has to go through the same two steps.
    /// </summary>
    public static void Rpc_WorldStateRequest(NetRunner? runner, PlayerRef host)
    {
        var w = Begin();
        Send(runner, CoopMessages.WorldStateRequest, host);
    }

    /// <summary>
    /// Index and total are repeated in every chunk, and seq lets a receiver tell the chunks of one
    /// sending from those of another. All chunks of one state should therefore be sent with the
    /// same seq and total.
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

    public static void Rpc_BoxRequest(NetRunner? runner, PlayerRef host, string boxId)
    {
        var w = Begin();
        w.Text(boxId);
        Send(runner, CoopMessages.BoxRequest, host);
    }

    /// <summary>
    /// The flag known comes before the contents, so a reply can say that the box is not known and
    /// still fill the remaining fields. They must be written even then, because case 13 reads all
    /// five regardless of the flag.
    /// </summary>
    public static void Rpc_BoxReply(NetRunner? runner, PlayerRef guest, string boxId, bool known, string contents, bool interacted, long lastOpen)
    {
        var w = Begin();
        w.Text(boxId);
        w.Bool(known);
        w.Text(contents);
        w.Bool(interacted);
        w.Long(lastOpen);
        Send(runner, CoopMessages.BoxReply, guest);
    }

    /// <summary>
    /// Differs from Rpc_BoxReply by having no known flag. Run does not pass the source to the
    /// handler either, so a receiver cannot tell from the call who changed the box.
    /// </summary>
    public static void Rpc_BoxState(NetRunner? runner, string boxId, string contents, bool interacted, long lastOpen)
    {
        var w = Begin();
        w.Text(boxId);
        w.Text(contents);
        w.Bool(interacted);
        w.Long(lastOpen);
        Send(runner, CoopMessages.BoxState, PlayerRef.None);
    }

    public static void Rpc_BenchRequest(NetRunner? runner, PlayerRef host, string benchId)
    {
        var w = Begin();
        w.Text(benchId);
        Send(runner, CoopMessages.BenchRequest, host);
    }

    /// <summary>
    /// Two Float and Text groups are split by a Long, so order matters here: progress, lastUpdate
    /// and materialId, then fuelLeft and fuelId. The two floats or the two ids could be exchanged
    /// without any read failing.
    /// </summary>
    public static void Rpc_BenchTimers(NetRunner? runner, string benchId, float progress, long lastUpdate, string materialId, float fuelLeft, string fuelId)
    {
        var w = Begin();
        w.Text(benchId);
        w.Float(progress);
        w.Long(lastUpdate);
        w.Text(materialId);
        w.Float(fuelLeft);
        w.Text(fuelId);
        Send(runner, CoopMessages.BenchTimers, PlayerRef.None);
    }

    /// <summary>
    /// Pass an empty string as holder to say that nobody holds the key. The parameter is not
    /// nullable, and the null that the handler expects is made only on the receiving side.
    /// </summary>
    public static void Rpc_Lock(NetRunner? runner, string key, string holder)
    {
        var w = Begin();
        w.Text(key);
        w.Text(holder);
        Send(runner, CoopMessages.Lock, PlayerRef.None);
    }

    /// <summary>
    /// moreParts announces what does not fit in this message; the rest goes out through
    /// Rpc_DropPart under the same key.
    /// </summary>
    public static void Rpc_Drop(NetRunner? runner, string key, Vector3 position, int type, string contents, int moreParts)
    {
        var w = Begin();
        w.Text(key);
        w.Vector3(position);
        w.Int(type);
        w.Text(contents);
        w.Int(moreParts);
        Send(runner, CoopMessages.Drop, PlayerRef.None);
    }

    public static void Rpc_DropPart(NetRunner? runner, string key, int index, string part)
    {
        var w = Begin();
        w.Text(key);
        w.Int(index);
        w.Text(part);
        Send(runner, CoopMessages.DropPart, PlayerRef.None);
    }

    public static void Rpc_DropGone(NetRunner? runner, string key)
    {
        var w = Begin();
        w.Text(key);
        Send(runner, CoopMessages.DropGone, PlayerRef.None);
    }

    /// <summary>
    /// Position, rotation and scale are three vectors in a row with nothing to tell them apart in
    /// the data, so a changed order would go unnoticed by the reader and place the part wrongly.
    /// </summary>
    public static void Rpc_PartPlaced(NetRunner? runner, string identifier, string uniqueId, Vector3 position, Vector3 rotation, Vector3 scale, int model, float health, string properties)
    {
        var w = Begin();
        w.Text(identifier);
        w.Text(uniqueId);
        w.Vector3(position);
        w.Vector3(rotation);
        w.Vector3(scale);
        w.Int(model);
        w.Float(health);
        w.Text(properties);
        Send(runner, CoopMessages.PartPlaced, PlayerRef.None);
    }

    public static void Rpc_PartHits(NetRunner? runner, string uniqueId, int level, int hits)
    {
        var w = Begin();
        w.Text(uniqueId);
        w.Int(level);
        w.Int(hits);
        Send(runner, CoopMessages.PartHits, PlayerRef.None);
    }

    /// <summary>
    /// The greatest health goes before the current one, and case 23 reads them in that order. Both
    /// are floats, so a swap on one side only would not fail to read.
    /// </summary>
    public static void Rpc_PartUpgraded(NetRunner? runner, string uniqueId, int model, float maxHealth, float health)
    {
        var w = Begin();
        w.Text(uniqueId);
        w.Int(model);
        w.Float(maxHealth);
        w.Float(health);
        Send(runner, CoopMessages.PartUpgraded, PlayerRef.None);
    }

    public static void Rpc_PartRemoved(NetRunner? runner, string uniqueId)
    {
        var w = Begin();
        w.Text(uniqueId);
        Send(runner, CoopMessages.PartRemoved, PlayerRef.None);
    }

    public static void Rpc_BuildDigest(NetRunner? runner, long digest, int count)
    {
        var w = Begin();
        w.Long(digest);
        w.Int(count);
        Send(runner, CoopMessages.BuildDigest, PlayerRef.None);
    }

    public static void Rpc_BuildRequest(NetRunner? runner, PlayerRef host)
    {
        var w = Begin();
        Send(runner, CoopMessages.BuildRequest, host);
    }

    /// <summary>
    /// Written exactly as Rpc_WorldStateChunk is, but sent under another message, which alone
    /// decides that the chunk reaches the BuildChunk handler.
    /// </summary>
    public static void Rpc_BuildChunk(NetRunner? runner, PlayerRef guest, int seq, int index, int total, string data)
    {
        var w = Begin();
        w.Int(seq);
        w.Int(index);
        w.Int(total);
        w.Text(data);
        Send(runner, CoopMessages.BuildChunk, guest);
    }

    public static void Rpc_Campfire(NetRunner? runner, string uid, float progress, float maxProgress, int level, string fuel)
    {
        var w = Begin();
        w.Text(uid);
        w.Float(progress);
        w.Float(maxProgress);
        w.Int(level);
        w.Text(fuel);
        Send(runner, CoopMessages.Campfire, PlayerRef.None);
    }

    public static void Rpc_Ammo(NetRunner? runner, string key, int ammo)
    {
        var w = Begin();
        w.Text(key);
        w.Int(ammo);
        Send(runner, CoopMessages.Ammo, PlayerRef.None);
    }

    /// <summary>
    /// Sends the amount added rather than a new total, so additions by several guests can be summed
    /// by the host. Rpc_Ammo carries a figure the other way, from the host to all.
    /// </summary>
    public static void Rpc_AmmoAdded(NetRunner? runner, PlayerRef host, string key, int added)
    {
        var w = Begin();
        w.Text(key);
        w.Int(added);
        Send(runner, CoopMessages.AmmoAdded, host);
    }

    public static void Rpc_Trap(NetRunner? runner, string uid, bool armed)
    {
        var w = Begin();
        w.Text(uid);
        w.Bool(armed);
        Send(runner, CoopMessages.Trap, PlayerRef.None);
    }

    public static void Rpc_TrapsRequest(NetRunner? runner, PlayerRef host)
    {
        var w = Begin();
        Send(runner, CoopMessages.TrapsRequest, host);
    }

    /// <summary>
    /// Gives one guest the state of a sprung trap; there is one call for each trap, as the message
    /// holds a single uid. A trap that is armed cannot be expressed with it.
    /// </summary>
    public static void Rpc_TrapSprungTo(NetRunner? runner, PlayerRef guest, string uid)
    {
        var w = Begin();
        w.Text(uid);
        Send(runner, CoopMessages.TrapSprungTo, guest);
    }

    public static void Rpc_TurretTarget(NetRunner? runner, string uid, int creature)
    {
        var w = Begin();
        w.Text(uid);
        w.Int(creature);
        Send(runner, CoopMessages.TurretTarget, PlayerRef.None);
    }

    public static void Rpc_MapMarker(NetRunner? runner, Vector2 position, bool shown)
    {
        var w = Begin();
        w.Vector2(position);
        w.Bool(shown);
        Send(runner, CoopMessages.MapMarker, PlayerRef.None);
    }

    public static void Rpc_MapMarkerTo(NetRunner? runner, PlayerRef player, Vector2 position)
    {
        var w = Begin();
        w.Vector2(position);
        Send(runner, CoopMessages.MapMarkerTo, player);
    }

    /// <summary>
    /// Has nothing to write: its arrival is the whole message. Case 37 does not pass the source on,
    /// so the owner is not told by the handler call who sent it.
    /// </summary>
    public static void Rpc_PetPetted(NetRunner? runner, PlayerRef owner)
    {
        var w = Begin();
        Send(runner, CoopMessages.PetPetted, owner);
    }

    public static void Rpc_QuestGuards(NetRunner? runner, PlayerRef host, string location, int count)
    {
        var w = Begin();
        w.Text(location);
        w.Int(count);
        Send(runner, CoopMessages.QuestGuards, host);
    }

    public static void Rpc_CreatureSpawn(NetRunner? runner, int id, string template, Vector3 position, float yaw, int look)
    {
        var w = Begin();
        w.Int(id);
        w.Text(template);
        w.Vector3(position);
        w.Float(yaw);
        w.Int(look);
        Send(runner, CoopMessages.CreatureSpawn, PlayerRef.None);
    }

    /// <summary>
    /// The same body as Rpc_CreatureSpawn apart from message and target. A change to the written
    /// values belongs in both methods and in cases 39 and 40, since one handler serves the pair.
    /// </summary>
    public static void Rpc_CreatureSpawnTo(NetRunner? runner, PlayerRef guest, int id, string template, Vector3 position, float yaw, int look)
    {
        var w = Begin();
        w.Int(id);
        w.Text(template);
        w.Vector3(position);
        w.Float(yaw);
        w.Int(look);
        Send(runner, CoopMessages.CreatureSpawnTo, guest);
    }

    public static void Rpc_CreatureGone(NetRunner? runner, int id)
    {
        var w = Begin();
        w.Int(id);
        Send(runner, CoopMessages.CreatureGone, PlayerRef.None);
    }

    public static void Rpc_CreaturesRequest(NetRunner? runner, PlayerRef host)
    {
        var w = Begin();
        Send(runner, CoopMessages.CreaturesRequest, host);
    }

    /// <summary>
    /// The id is written as given, so the packing is the caller's work. Creature 5 with the flag
    /// set is 0x10005, or 65541. An id above 65535 would lose its upper bits on arrival and could
    /// set the flag by accident.
    /// </summary>
    public static void Rpc_CreatureDamage(NetRunner? runner, PlayerRef host, int id, int damage)
    {
        var w = Begin();
        w.Int(id);
        w.Int(damage);
        Send(runner, CoopMessages.CreatureDamage, host);
    }

    public static void Rpc_KillCredit(NetRunner? runner, PlayerRef killer, bool animal)
    {
        var w = Begin();
        w.Bool(animal);
        Send(runner, CoopMessages.KillCredit, killer);
    }

    public static void Rpc_PlayerDamage(NetRunner? runner, PlayerRef victim, int damage)
    {
        var w = Begin();
        w.Int(damage);
        Send(runner, CoopMessages.PlayerDamage, victim);
    }

    public static void Rpc_BackGrab(NetRunner? runner, int creature, PlayerRef victim, int damage)
    {
        var w = Begin();
        w.Int(creature);
        // A PlayerRef is sent through its Raw number, and case 46 builds it again with new
        // PlayerRef. Here victim is an argument, not the address: the message goes to all players
        // so that each can show the grab.
        w.Int(victim.Raw);
        w.Int(damage);
        Send(runner, CoopMessages.BackGrab, PlayerRef.None);
    }

    public static void Rpc_BackShakeOff(NetRunner? runner, int creature, Vector3 aim, float lift)
    {
        var w = Begin();
        w.Int(creature);
        w.Vector3(aim);
        w.Float(lift);
        Send(runner, CoopMessages.BackShakeOff, PlayerRef.None);
    }

    public static void Rpc_BackRelease(NetRunner? runner, int creature)
    {
        var w = Begin();
        w.Int(creature);
        Send(runner, CoopMessages.BackRelease, PlayerRef.None);
    }

    /// <summary>
    /// Weapon and grenadeId come first here and in Rpc_GrenadeExploded. With the source that Run
    /// adds, they let a receiver match an explosion to its launch.
    /// </summary>
    public static void Rpc_GrenadeLaunched(NetRunner? runner, int weapon, int grenadeId, Vector3 origin, Vector3 velocity)
    {
        var w = Begin();
        w.Int(weapon);
        w.Int(grenadeId);
        w.Vector3(origin);
        w.Vector3(velocity);
        Send(runner, CoopMessages.GrenadeLaunched, PlayerRef.None);
    }

    public static void Rpc_GrenadeExploded(NetRunner? runner, int weapon, int grenadeId, Vector3 position)
    {
        var w = Begin();
        w.Int(weapon);
        w.Int(grenadeId);
        w.Vector3(position);
        Send(runner, CoopMessages.GrenadeExploded, PlayerRef.None);
    }

    public static void Rpc_FlameCreature(NetRunner? runner, PlayerRef host, int weapon, int creature)
    {
        var w = Begin();
        w.Int(weapon);
        w.Int(creature);
        Send(runner, CoopMessages.FlameCreature, host);
    }

    /// <summary>
    /// The victim is the target of the message and is not written. Only the weapon travels, and the
    /// receiver applies it to itself.
    /// </summary>
    public static void Rpc_FlamePlayer(NetRunner? runner, PlayerRef victim, int weapon)
    {
        var w = Begin();
        w.Int(weapon);
        Send(runner, CoopMessages.FlamePlayer, victim);
    }

    public static void Rpc_ArrowShot(NetRunner? runner, int weapon, int arrowId, Vector3 origin, Vector3 velocity)
    {
        var w = Begin();
        w.Int(weapon);
        w.Int(arrowId);
        w.Vector3(origin);
        w.Vector3(velocity);
        Send(runner, CoopMessages.ArrowShot, PlayerRef.None);
    }

    /// <summary>
    /// Takes no owner because the receivers use the source of the message. It must therefore be
    /// sent by the player whose arrow it is; for someone else's arrow use Rpc_ArrowStuckTo.
    /// </summary>
    public static void Rpc_ArrowStuck(NetRunner? runner, int weapon, int arrowId, int target, int bone, Vector3 position, Vector3 direction, Vector3 world)
    {
        var w = Begin();
        w.Int(weapon);
        w.Int(arrowId);
        w.Int(target);
        w.Int(bone);
        w.Vector3(position);
        w.Vector3(direction);
        w.Vector3(world);
        Send(runner, CoopMessages.ArrowStuck, PlayerRef.None);
    }

    public static void Rpc_ArrowStuckTo(NetRunner? runner, PlayerRef guest, int owner, int weapon, int arrowId, int target, int bone, Vector3 position, Vector3 direction, Vector3 world)
    {
        var w = Begin();
        // The owner goes before everything that Rpc_ArrowStuck also writes. It is a plain Int, so
        // callers pass a raw player number, which case 55 turns into a PlayerRef.
        w.Int(owner);
        w.Int(weapon);
        w.Int(arrowId);
        w.Int(target);
        w.Int(bone);
        w.Vector3(position);
        w.Vector3(direction);
        w.Vector3(world);
        Send(runner, CoopMessages.ArrowStuckTo, guest);
    }

    public static void Rpc_ArrowsRequest(NetRunner? runner, PlayerRef host)
    {
        var w = Begin();
        Send(runner, CoopMessages.ArrowsRequest, host);
    }

    /// <summary>
    /// Only asks for the arrow. The host is given the source as the one who wants it, and
    /// Rpc_ArrowGone is the message that tells all players that it was taken.
    /// </summary>
    public static void Rpc_ArrowPick(NetRunner? runner, PlayerRef host, int owner, int arrowId)
    {
        var w = Begin();
        w.Int(owner);
        w.Int(arrowId);
        Send(runner, CoopMessages.ArrowPick, host);
    }

    public static void Rpc_ArrowGone(NetRunner? runner, int owner, int arrowId, int taker)
    {
        var w = Begin();
        w.Int(owner);
        w.Int(arrowId);
        w.Int(taker);
        Send(runner, CoopMessages.ArrowGone, PlayerRef.None);
    }

    /// <summary>
    /// Where each message goes once it has arrived and passed its checks. A synchroniser puts its receiving operation
    /// here; a message whose slot is empty is dropped.
    /// </summary>
    public static class Handlers
    {
        /// <summary>
        /// The slots are static, so there is one set for the whole process, and assigning a slot
        /// replaces the operation it held. Slot types follow the message's arguments, with runner
        /// or source in front where Run passes them and at times a fixed Bool at the end.
        /// </summary>
        public static Action<int, string>? WorldChunk { get; set; }

        public static Action<PlayerRef, string, string>? WorldObject { get; set; }

        /// <summary>
        /// Receives the runner but not the source. The sending methods need a runner, so the
        /// handler can use this one to send its own request when the digests differ.
        /// </summary>
        public static Action<NetRunner, long, int>? WorldDigest { get; set; }

        public static Action<NetRunner, PlayerRef>? WorldStateRequest { get; set; }

        public static Action<int, int, int, string>? WorldStateChunk { get; set; }

        public static Action<float, float, int>? Time { get; set; }

        /// <summary>
        /// Takes the source, although the table lets only the host send this message; Time, sent
        /// under the same rule, does not take it.
        /// </summary>
        public static Action<PlayerRef, int>? Difficulty { get; set; }

        public static Action<NetRunner, PlayerRef, string>? BoxRequest { get; set; }

        public static Action<string, bool, string, bool, long>? BoxReply { get; set; }

        public static Action<string, string, bool, long>? BoxState { get; set; }

        public static Action<NetRunner, PlayerRef, string>? BenchRequest { get; set; }

        public static Action<string, float, long, string, float, string>? BenchTimers { get; set; }

        /// <summary>
        /// The second text is nullable, unlike in the sending method. Null means that the key has
        /// no holder, and a handler is never given an empty string here.
        /// </summary>
        public static Action<string, string?>? Lock { get; set; }

        public static Action<string, Vector3, int, string, int>? Drop { get; set; }

        public static Action<string, int, string>? DropPart { get; set; }

        public static Action<string>? DropGone { get; set; }

        /// <summary>
        /// The final Bool is not part of the message. Run passes false in every case, so a true can
        /// only come from a caller other than Run.
        /// </summary>
        public static Action<string, string, Vector3, Vector3, Vector3, int, float, string, bool>? PartPlaced { get; set; }

        public static Action<string, int, int>? PartHits { get; set; }

        public static Action<string, int, float, float>? PartUpgraded { get; set; }

        public static Action<string>? PartRemoved { get; set; }

        public static Action<NetRunner, long, int>? BuildDigest { get; set; }

        public static Action<NetRunner, PlayerRef>? BuildRequest { get; set; }

        public static Action<int, int, int, string>? BuildChunk { get; set; }

        public static Action<string, float, float, int, string>? Campfire { get; set; }

        public static Action<string, int>? Ammo { get; set; }

        public static Action<string, int>? AmmoAdded { get; set; }

        /// <summary>
        /// Serves both Trap and TrapSprungTo. The first Bool is whether the trap is armed; the
        /// second is true for a change sent to all and false for state sent to one guest.
        /// </summary>
        public static Action<string, bool, bool>? Trap { get; set; }

        public static Action<NetRunner, PlayerRef>? TrapsRequest { get; set; }

        public static Action<string, int>? TurretTarget { get; set; }

        /// <summary>
        /// Serves MapMarker and MapMarkerTo. The source comes first so that the marker can be tied
        /// to the player who set it.
        /// </summary>
        public static Action<PlayerRef, Vector2, bool>? MapMarker { get; set; }

        public static Action? PetPetted { get; set; }

        public static Action<string, int>? QuestGuards { get; set; }

        /// <summary>
        /// Called for both CreatureSpawn and CreatureSpawnTo with nothing to tell them apart. A
        /// creature may reach a guest by both ways, so the handler has to cope with an id it
        /// already has.
        /// </summary>
        public static Action<int, string, Vector3, float, int>? CreatureSpawn { get; set; }

        public static Action<int>? CreatureGone { get; set; }

        public static Action<NetRunner, PlayerRef>? CreaturesRequest { get; set; }

        /// <summary>
        /// Gets the creature number and the flag already taken apart, and is never called with
        /// damage of zero or less, because Run stops those first.
        /// </summary>
        public static Action<PlayerRef, int, int, bool>? CreatureDamage { get; set; }

        public static Action<NetRunner, int, PlayerRef, int>? BackGrab { get; set; }

        public static Action<PlayerRef, int, Vector3, float>? BackShakeOff { get; set; }

        public static Action<int>? BackRelease { get; set; }

        public static Action<PlayerRef, int, int, Vector3, Vector3>? GrenadeLaunched { get; set; }

        public static Action<PlayerRef, int, int, Vector3>? GrenadeExploded { get; set; }

        public static Action<PlayerRef, int, int>? FlameCreature { get; set; }

        public static Action<int>? FlamePlayer { get; set; }

        public static Action<PlayerRef, int, int, Vector3, Vector3>? ArrowShot { get; set; }

        /// <summary>
        /// Serves ArrowStuck and ArrowStuckTo. The PlayerRef is the owner in both, taken from the
        /// source in one and from the arguments in the other; the final Bool is true only for the
        /// first.
        /// </summary>
        public static Action<PlayerRef, int, int, int, int, Vector3, Vector3, Vector3, bool>? ArrowStuck { get; set; }

        public static Action<NetRunner, PlayerRef>? ArrowsRequest { get; set; }

        /// <summary>
        /// The PlayerRef is the player who asks, and the first Int is the owner of the arrow. These
        /// can be two different players, so they must not be confused.
        /// </summary>
        public static Action<PlayerRef, int, int>? ArrowPick { get; set; }

        /// <summary>
        /// All three values are plain Ints, with owner and taker left as raw player numbers. Run
        /// builds no PlayerRef for them here, as it does for the owner in ArrowStuck.
        /// </summary>
        public static Action<int, int, int>? ArrowGone { get; set; }
    }

    // Reads a message's arguments and hands them on; false when they do not read.
    private static bool Run(int message, NetRunner runner, PlayerRef source, ref NetReader r)
    {
        // The number is a place in CoopMessages.All. True means that the arguments were read, not
        // that anyone acted on them: an empty slot, an absent session or ignored damage also gives
        // true. Each case has its own braces because names such as boxId recur, and a switch would
        // otherwise hold them all in one scope.
        switch (message)
        {
            case 0:
                {
                    var playerId = r.Text();
                    var nick = r.Text();
                    var version = r.Text();
                    var worldVersion = r.Int();
                    var passwordHash = r.Text();
                    // Checked once, after all the reads and before any use. This relies on Failed
                    // staying set after the first bad read, so values read after it are never
                    // handed on. The check must stay ahead of the call in every case.
                    if (r.Failed) return false;
                    // The joining and world transfer messages handled in cases 0 to 3 and 5 go
                    // straight to the session instead of a slot. Exists is asked first so that
                    // Instance is not used when no session is there; the message is then dropped
                    // and still counts as read.
                    if (CoopSession.Exists) CoopSession.Instance.OnHello(source, playerId, nick, version, worldVersion, passwordHash);
                    return true;
                }

            case 1:
                {
                    var hostEncoded = r.Int();
                    var hostId = r.Text();
                    if (r.Failed) return false;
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
                    // The chunk goes to a slot, while the totals from WorldBegin go to
                    // CoopSession. The two halves of the transfer therefore meet in different
                    // places, and both have to be ready before the chunks arrive.
                    Handlers.WorldChunk?.Invoke(index, data);
                    return true;
                }

            case 5:
                {
                    var indices = r.Text();
                    if (r.Failed) return false;
                    // The source is passed as the guest who needs the chunks, so the host answers
                    // the actual sender and does not depend on a name in the message.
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
                    Handlers.WorldDigest?.Invoke(runner, digest, count);
                    return true;
                }

            case 8:
                {
                    // With no arguments to read, this can only be true when the reader had failed
                    // before Run was called. The same holds for cases 26, 32, 37, 42 and 56.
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
                    Handlers.Difficulty?.Invoke(source, level);
                    return true;
                }

            case 12:
                {
                    var boxId = r.Text();
                    if (r.Failed) return false;
                    Handlers.BoxRequest?.Invoke(runner, source, boxId);
                    return true;
                }

            case 13:
                {
                    var boxId = r.Text();
                    var known = r.Bool();
                    var contents = r.Text();
                    var interacted = r.Bool();
                    var lastOpen = r.Long();
                    if (r.Failed) return false;
                    Handlers.BoxReply?.Invoke(boxId, known, contents, interacted, lastOpen);
                    return true;
                }

            case 14:
                {
                    var boxId = r.Text();
                    var contents = r.Text();
                    var interacted = r.Bool();
                    var lastOpen = r.Long();
                    if (r.Failed) return false;
                    Handlers.BoxState?.Invoke(boxId, contents, interacted, lastOpen);
                    return true;
                }

            case 15:
                {
                    var benchId = r.Text();
                    if (r.Failed) return false;
                    Handlers.BenchRequest?.Invoke(runner, source, benchId);
                    return true;
                }

            case 16:
                {
                    var benchId = r.Text();
                    var progress = r.Float();
                    var lastUpdate = r.Long();
                    var materialId = r.Text();
                    var fuelLeft = r.Float();
                    var fuelId = r.Text();
                    if (r.Failed) return false;
                    Handlers.BenchTimers?.Invoke(benchId, progress, lastUpdate, materialId, fuelLeft, fuelId);
                    return true;
                }

            case 17:
                {
                    var key = r.Text();
                    var holder = r.Text();
                    if (r.Failed) return false;
                    // An empty holder becomes null, so handlers test for one "nobody" value only.
                    // With key "a" and holder "" the handler gets ("a", null); with holder "b" it
                    // gets ("a", "b").
                    Handlers.Lock?.Invoke(key, holder.Length == 0 ? null : holder);
                    return true;
                }

            case 18:
                {
                    var key = r.Text();
                    var position = r.Vector3();
                    var type = r.Int();
                    var contents = r.Text();
                    var moreParts = r.Int();
                    if (r.Failed) return false;
                    Handlers.Drop?.Invoke(key, position, type, contents, moreParts);
                    return true;
                }

            case 19:
                {
                    var key = r.Text();
                    var index = r.Int();
                    var part = r.Text();
                    if (r.Failed) return false;
                    Handlers.DropPart?.Invoke(key, index, part);
                    return true;
                }

            case 20:
                {
                    var key = r.Text();
                    if (r.Failed) return false;
                    Handlers.DropGone?.Invoke(key);
                    return true;
                }

            case 21:
                {
                    var identifier = r.Text();
                    var uniqueId = r.Text();
                    var position = r.Vector3();
                    var rotation = r.Vector3();
                    var scale = r.Vector3();
                    var model = r.Int();
                    var health = r.Float();
                    var properties = r.Text();
                    if (r.Failed) return false;
                    // The false is fixed here and tells the handler that the call came from a
                    // message of this kind. It is not read from the data, so nothing a sender
                    // writes can change it.
                    Handlers.PartPlaced?.Invoke(identifier, uniqueId, position, rotation, scale, model, health, properties, false);
                    return true;
                }

            case 22:
                {
                    var uniqueId = r.Text();
                    var level = r.Int();
                    var hits = r.Int();
                    if (r.Failed) return false;
                    Handlers.PartHits?.Invoke(uniqueId, level, hits);
                    return true;
                }

            case 23:
                {
                    var uniqueId = r.Text();
                    var model = r.Int();
                    var maxHealth = r.Float();
                    var health = r.Float();
                    if (r.Failed) return false;
                    Handlers.PartUpgraded?.Invoke(uniqueId, model, maxHealth, health);
                    return true;
                }

            case 24:
                {
                    var uniqueId = r.Text();
                    if (r.Failed) return false;
                    Handlers.PartRemoved?.Invoke(uniqueId);
                    return true;
                }

            case 25:
                {
                    var digest = r.Long();
                    var count = r.Int();
                    if (r.Failed) return false;
                    Handlers.BuildDigest?.Invoke(runner, digest, count);
                    return true;
                }

            case 26:
                {
                    if (r.Failed) return false;
                    Handlers.BuildRequest?.Invoke(runner, source);
                    return true;
                }

            case 27:
                {
                    var seq = r.Int();
                    var index = r.Int();
                    var total = r.Int();
                    var data = r.Text();
                    if (r.Failed) return false;
                    Handlers.BuildChunk?.Invoke(seq, index, total, data);
                    return true;
                }

            case 28:
                {
                    var uid = r.Text();
                    var progress = r.Float();
                    var maxProgress = r.Float();
                    var level = r.Int();
                    var fuel = r.Text();
                    if (r.Failed) return false;
                    Handlers.Campfire?.Invoke(uid, progress, maxProgress, level, fuel);
                    return true;
                }

            case 29:
                {
                    var key = r.Text();
                    var ammo = r.Int();
                    if (r.Failed) return false;
                    Handlers.Ammo?.Invoke(key, ammo);
                    return true;
                }

            case 30:
                {
                    var key = r.Text();
                    var added = r.Int();
                    if (r.Failed) return false;
                    Handlers.AmmoAdded?.Invoke(key, added);
                    return true;
                }

            case 31:
                {
                    var uid = r.Text();
                    var armed = r.Bool();
                    if (r.Failed) return false;
                    // The true marks a change sent to all players as it happens; case 33 passes
                    // false in the same place.
                    Handlers.Trap?.Invoke(uid, armed, true);
                    return true;
                }

            case 32:
                {
                    if (r.Failed) return false;
                    Handlers.TrapsRequest?.Invoke(runner, source);
                    return true;
                }

            case 33:
                {
                    var uid = r.Text();
                    if (r.Failed) return false;
                    // Sent to one guest for a trap already sprung, so armed is false by meaning
                    // and the last false marks it as earlier state. Uid "t1" arrives as ("t1",
                    // false, false), where case 31 with armed false gives ("t1", false, true).
                    Handlers.Trap?.Invoke(uid, false, false);
                    return true;
                }

            case 34:
                {
                    var uid = r.Text();
                    var creature = r.Int();
                    if (r.Failed) return false;
                    Handlers.TurretTarget?.Invoke(uid, creature);
                    return true;
                }

            case 35:
                {
                    var position = r.Vector2();
                    var shown = r.Bool();
                    if (r.Failed) return false;
                    Handlers.MapMarker?.Invoke(source, position, shown);
                    return true;
                }

            case 36:
                {
                    var position = r.Vector2();
                    if (r.Failed) return false;
                    // The message has no shown flag, so true is supplied. Reading a Bool here as
                    // case 35 does would run past the end of what Rpc_MapMarkerTo writes.
                    Handlers.MapMarker?.Invoke(source, position, true);
                    return true;
                }

            case 37:
                {
                    if (r.Failed) return false;
                    Handlers.PetPetted?.Invoke();
                    return true;
                }

            case 38:
                {
                    var location = r.Text();
                    var count = r.Int();
                    if (r.Failed) return false;
                    Handlers.QuestGuards?.Invoke(location, count);
                    return true;
                }

            case 39:
                {
                    var id = r.Int();
                    var template = r.Text();
                    var position = r.Vector3();
                    var yaw = r.Float();
                    var look = r.Int();
                    if (r.Failed) return false;
                    Handlers.CreatureSpawn?.Invoke(id, template, position, yaw, look);
                    return true;
                }

            case 40:
                {
                    var id = r.Int();
                    var template = r.Text();
                    var position = r.Vector3();
                    var yaw = r.Float();
                    var look = r.Int();
                    if (r.Failed) return false;
                    // The same handler as case 39, with the same five values, so a creature sent
                    // to a single guest is set up exactly as one announced to all.
                    Handlers.CreatureSpawn?.Invoke(id, template, position, yaw, look);
                    return true;
                }

            case 41:
                {
                    var id = r.Int();
                    if (r.Failed) return false;
                    Handlers.CreatureGone?.Invoke(id);
                    return true;
                }

            case 42:
                {
                    if (r.Failed) return false;
                    Handlers.CreaturesRequest?.Invoke(runner, source);
                    return true;
                }

            case 43:
                {
                    var id = r.Int();
                    var damage = r.Int();
                    if (r.Failed) return false;
                    // The low 16 bits give the creature, from 0 to 65535, and bit 16 gives the
                    // flag. For 0x10005 the handler gets 5 and true; for 5 it gets 5 and false.
                    // Higher bits are dropped. Damage of zero or less calls nothing, yet the
                    // message still counts as read.
                    if (damage > 0) Handlers.CreatureDamage?.Invoke(source, id & 0xFFFF, damage, (id & 0x10000) != 0);
                    return true;
                }

            case 44:
                {
                    var animal = r.Bool();
                    if (r.Failed) return false;
                    // Calls a method of CoopRpc directly, as case 45 does, so there is no slot to
                    // fill for these two and no handler can replace what happens.
                    OnKillCredit(animal);
                    return true;
                }

            case 45:
                {
                    var damage = r.Int();
                    if (r.Failed) return false;
                    OnPlayerDamage(damage);
                    return true;
                }

            case 46:
                {
                    var creature = r.Int();
                    // Reads the raw number that Rpc_BackGrab wrote and wraps it again. A different
                    // read here, or a different write there, would also shift the damage that
                    // follows.
                    var victim = new PlayerRef(r.Int());
                    var damage = r.Int();
                    if (r.Failed) return false;
                    Handlers.BackGrab?.Invoke(runner, creature, victim, damage);
                    return true;
                }

            case 47:
                {
                    var creature = r.Int();
                    var aim = r.Vector3();
                    var lift = r.Float();
                    if (r.Failed) return false;
                    // The source comes first so that the handler can compare the sender with the
                    // creature's victim, who is not named in the message.
                    Handlers.BackShakeOff?.Invoke(source, creature, aim, lift);
                    return true;
                }

            case 48:
                {
                    var creature = r.Int();
                    if (r.Failed) return false;
                    Handlers.BackRelease?.Invoke(creature);
                    return true;
                }

            case 49:
                {
                    var weapon = r.Int();
                    var grenadeId = r.Int();
                    var origin = r.Vector3();
                    var velocity = r.Vector3();
                    if (r.Failed) return false;
                    Handlers.GrenadeLaunched?.Invoke(source, weapon, grenadeId, origin, velocity);
                    return true;
                }

            case 50:
                {
                    var weapon = r.Int();
                    var grenadeId = r.Int();
                    var position = r.Vector3();
                    if (r.Failed) return false;
                    Handlers.GrenadeExploded?.Invoke(source, weapon, grenadeId, position);
                    return true;
                }

            case 51:
                {
                    var weapon = r.Int();
                    var creature = r.Int();
                    if (r.Failed) return false;
                    // The source tells the host whose weapon it was. Case 52 does not pass it, so
                    // the player hit by a flame learns only the weapon.
                    Handlers.FlameCreature?.Invoke(source, weapon, creature);
                    return true;
                }

            case 52:
                {
                    var weapon = r.Int();
                    if (r.Failed) return false;
                    Handlers.FlamePlayer?.Invoke(weapon);
                    return true;
                }

            case 53:
                {
                    var weapon = r.Int();
                    var arrowId = r.Int();
                    var origin = r.Vector3();
                    var velocity = r.Vector3();
                    if (r.Failed) return false;
                    Handlers.ArrowShot?.Invoke(source, weapon, arrowId, origin, velocity);
                    return true;
                }

            case 54:
                {
                    var weapon = r.Int();
                    var arrowId = r.Int();
                    var target = r.Int();
                    var bone = r.Int();
                    var position = r.Vector3();
                    var direction = r.Vector3();
                    var world = r.Vector3();
                    if (r.Failed) return false;
                    // The sender is taken as the owner, and the true marks an arrow that has just
                    // stuck.
                    Handlers.ArrowStuck?.Invoke(source, weapon, arrowId, target, bone, position, direction, world, true);
                    return true;
                }

            case 55:
                {
                    var owner = r.Int();
                    var weapon = r.Int();
                    var arrowId = r.Int();
                    var target = r.Int();
                    var bone = r.Int();
                    var position = r.Vector3();
                    var direction = r.Vector3();
                    var world = r.Vector3();
                    if (r.Failed) return false;
                    // Here the source is the host, so the owner is rebuilt from the first Int. The
                    // false marks an arrow from before. If source were used as in case 54, each
                    // such arrow would be filed under the host and a later ArrowPick would name
                    // the wrong owner.
                    Handlers.ArrowStuck?.Invoke(new PlayerRef(owner), weapon, arrowId, target, bone, position, direction, world, false);
                    return true;
                }

            case 56:
                {
                    if (r.Failed) return false;
                    Handlers.ArrowsRequest?.Invoke(runner, source);
                    return true;
                }

            case 57:
                {
                    var owner = r.Int();
                    var arrowId = r.Int();
                    if (r.Failed) return false;
                    // The source is the one asking and owner is whose arrow it is. Only owner and
                    // arrowId find the arrow; the source decides who gets it.
                    Handlers.ArrowPick?.Invoke(source, owner, arrowId);
                    return true;
                }

            case 58:
                {
                    var owner = r.Int();
                    var arrowId = r.Int();
                    var taker = r.Int();
                    if (r.Failed) return false;
                    Handlers.ArrowGone?.Invoke(owner, arrowId, taker);
                    return true;
                }
            default:
                // Numbers without a case, below 0 or above 58, give the same answer as arguments
                // that fail to read, so the caller cannot tell the two apart. A message added to
                // All without a case here also ends up at this line.
                return false;
        }
    }
}
