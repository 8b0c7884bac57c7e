// Every message of the protocol in its fixed order: the order decides the index that peers of one build agree on.
namespace Marrowdeep.Gameplay.Coop;

/// <summary>The messages of the protocol, in their fixed order.</summary>
public static class CoopMessages
{
    /// <summary>
    /// The argument kinds match, in order, what Rpc_Hello writes and what case 0 of RunJoining
    /// reads: three texts, the world version as an Int, then the password hash. Only values are
    /// written, without names, so a change here has to be made in the sending method and the
    /// reading case as well.
    /// </summary>
    public static readonly CoopMessage Hello = new("Rpc_Hello", Route.Host, Sender.Any, [ArgKind.Text, ArgKind.Text, ArgKind.Text, ArgKind.Int, ArgKind.Text]);
    public static readonly CoopMessage Welcome = new("Rpc_Welcome", Route.One, Sender.Host, [ArgKind.Int, ArgKind.Text]);
    public static readonly CoopMessage Rejected = new("Rpc_Rejected", Route.One, Sender.Host, [ArgKind.Text]);
    /// <summary>
    /// Opens the transfer of a world to one guest with the number of chunks and of bytes.
    /// WorldChunk then carries the pieces by index, and WorldMissing lets the guest name indices
    /// back to the host.
    /// </summary>
    public static readonly CoopMessage WorldBegin = new("Rpc_WorldBegin", Route.One, Sender.Host, [ArgKind.Int, ArgKind.Int]);
    public static readonly CoopMessage WorldChunk = new("Rpc_WorldChunk", Route.One, Sender.Host, [ArgKind.Int, ArgKind.Text]);
    /// <summary>
    /// A single Text holds the whole set of indices, so the argument list keeps one fixed shape
    /// however many are named.
    /// </summary>
    public static readonly CoopMessage WorldMissing = new("Rpc_WorldMissing", Route.Host, Sender.Guest, [ArgKind.Text]);
    public static readonly CoopMessage WorldObject = new("Rpc_WorldObject", Route.All, Sender.Any, [ArgKind.Text, ArgKind.Text]);
    /// <summary>
    /// The digest is a Long and the count an Int. Reading either with the other's width would
    /// misplace what follows, so RunJoining reads Long first and then Int.
    /// </summary>
    public static readonly CoopMessage WorldDigest = new("Rpc_WorldDigest", Route.All, Sender.Host, [ArgKind.Long, ArgKind.Int]);
    /// <summary>
    /// An empty list is enough here: the index says what is asked, and the receiving side takes the
    /// asker from the source of the message, not from an argument.
    /// </summary>
    public static readonly CoopMessage WorldStateRequest = new("Rpc_WorldStateRequest", Route.Host, Sender.Guest, []);
    /// <summary>
    /// Sequence, index and total are three Ints in a row, so the kinds cannot reveal a swap between
    /// them. Only the matching order in Rpc_WorldStateChunk and case 9 keeps them apart.
    /// </summary>
    public static readonly CoopMessage WorldStateChunk = new("Rpc_WorldStateChunk", Route.One, Sender.Host, [ArgKind.Int, ArgKind.Int, ArgKind.Int, ArgKind.Text]);
    public static readonly CoopMessage Time = new("Rpc_Time", Route.All, Sender.Host, [ArgKind.Float, ArgKind.Float, ArgKind.Int]);
    public static readonly CoopMessage Difficulty = new("Rpc_Difficulty", Route.All, Sender.Host, [ArgKind.Int]);
    public static readonly CoopMessage BoxRequest = new("Rpc_BoxRequest", Route.Host, Sender.Guest, [ArgKind.Text]);
    public static readonly CoopMessage BoxReply = new("Rpc_BoxReply", Route.One, Sender.Host, [ArgKind.Text, ArgKind.Bool, ArgKind.Text, ArgKind.Bool, ArgKind.Long]);
    public static readonly CoopMessage BoxState = new("Rpc_BoxState", Route.All, Sender.Any, [ArgKind.Text, ArgKind.Text, ArgKind.Bool, ArgKind.Long]);
    public static readonly CoopMessage BenchRequest = new("Rpc_BenchRequest", Route.Host, Sender.Guest, [ArgKind.Text]);
    public static readonly CoopMessage BenchTimers = new("Rpc_BenchTimers", Route.All, Sender.Any, [ArgKind.Text, ArgKind.Float, ArgKind.Long, ArgKind.Text, ArgKind.Float, ArgKind.Text]);
    public static readonly CoopMessage Lock = new("Rpc_Lock", Route.All, Sender.Any, [ArgKind.Text, ArgKind.Text]);
    public static readonly CoopMessage Drop = new("Rpc_Drop", Route.All, Sender.Any, [ArgKind.Text, ArgKind.Vector3, ArgKind.Int, ArgKind.Text, ArgKind.Int]);
    public static readonly CoopMessage DropPart = new("Rpc_DropPart", Route.All, Sender.Any, [ArgKind.Text, ArgKind.Int, ArgKind.Text]);
    public static readonly CoopMessage DropGone = new("Rpc_DropGone", Route.All, Sender.Any, [ArgKind.Text]);
    /// <summary>
    /// Three Vector3 values stand side by side here, which makes their order part of the contract
    /// just as much as their kinds.
    /// </summary>
    public static readonly CoopMessage PartPlaced = new("Rpc_PartPlaced", Route.All, Sender.Any, [ArgKind.Text, ArgKind.Text, ArgKind.Vector3, ArgKind.Vector3, ArgKind.Vector3, ArgKind.Int, ArgKind.Float, ArgKind.Text]);
    public static readonly CoopMessage PartHits = new("Rpc_PartHits", Route.All, Sender.Any, [ArgKind.Text, ArgKind.Int, ArgKind.Int]);
    public static readonly CoopMessage PartUpgraded = new("Rpc_PartUpgraded", Route.All, Sender.Any, [ArgKind.Text, ArgKind.Int, ArgKind.Float, ArgKind.Float]);
    public static readonly CoopMessage PartRemoved = new("Rpc_PartRemoved", Route.All, Sender.Any, [ArgKind.Text]);
    public static readonly CoopMessage BuildDigest = new("Rpc_BuildDigest", Route.All, Sender.Host, [ArgKind.Long, ArgKind.Int]);
    public static readonly CoopMessage BuildRequest = new("Rpc_BuildRequest", Route.Host, Sender.Guest, []);
    /// <summary>
    /// Has the same four kinds as WorldStateChunk. The two are told apart by their index alone, so
    /// their places in the list below must not be exchanged on one peer only.
    /// </summary>
    public static readonly CoopMessage BuildChunk = new("Rpc_BuildChunk", Route.One, Sender.Host, [ArgKind.Int, ArgKind.Int, ArgKind.Int, ArgKind.Text]);
    public static readonly CoopMessage Campfire = new("Rpc_Campfire", Route.All, Sender.Any, [ArgKind.Text, ArgKind.Float, ArgKind.Float, ArgKind.Int, ArgKind.Text]);
    public static readonly CoopMessage Ammo = new("Rpc_Ammo", Route.All, Sender.Host, [ArgKind.Text, ArgKind.Int]);
    /// <summary>
    /// Same kinds as Ammo but the opposite direction: Ammo goes from the host to everyone, this one
    /// from a guest to the host.
    /// </summary>
    public static readonly CoopMessage AmmoAdded = new("Rpc_AmmoAdded", Route.Host, Sender.Guest, [ArgKind.Text, ArgKind.Int]);
    public static readonly CoopMessage Trap = new("Rpc_Trap", Route.All, Sender.Any, [ArgKind.Text, ArgKind.Bool]);
    public static readonly CoopMessage TrapsRequest = new("Rpc_TrapsRequest", Route.Host, Sender.Guest, []);
    public static readonly CoopMessage TrapSprungTo = new("Rpc_TrapSprungTo", Route.One, Sender.Host, [ArgKind.Text]);
    public static readonly CoopMessage TurretTarget = new("Rpc_TurretTarget", Route.All, Sender.Host, [ArgKind.Text, ArgKind.Int]);
    public static readonly CoopMessage MapMarker = new("Rpc_MapMarker", Route.All, Sender.Any, [ArgKind.Vector2, ArgKind.Bool]);
    /// <summary>
    /// The form of MapMarker for a single player, and it leaves out the Bool that MapMarker
    /// carries, so the two cannot share one reading sequence.
    /// </summary>
    public static readonly CoopMessage MapMarkerTo = new("Rpc_MapMarkerTo", Route.One, Sender.Any, [ArgKind.Vector2]);
    public static readonly CoopMessage PetPetted = new("Rpc_PetPetted", Route.One, Sender.Any, []);
    public static readonly CoopMessage QuestGuards = new("Rpc_QuestGuards", Route.Host, Sender.Guest, [ArgKind.Text, ArgKind.Int]);
    public static readonly CoopMessage CreatureSpawn = new("Rpc_CreatureSpawn", Route.All, Sender.Host, [ArgKind.Int, ArgKind.Text, ArgKind.Vector3, ArgKind.Float, ArgKind.Int]);
    /// <summary>
    /// Repeats the kinds of CreatureSpawn but is addressed to one guest. RunCombat passes both to
    /// the same CreatureSpawn slot, so a change to either list has to be made to both.
    /// </summary>
    public static readonly CoopMessage CreatureSpawnTo = new("Rpc_CreatureSpawnTo", Route.One, Sender.Host, [ArgKind.Int, ArgKind.Text, ArgKind.Vector3, ArgKind.Float, ArgKind.Int]);
    public static readonly CoopMessage CreatureGone = new("Rpc_CreatureGone", Route.All, Sender.Host, [ArgKind.Int]);
    public static readonly CoopMessage CreaturesRequest = new("Rpc_CreaturesRequest", Route.Host, Sender.Guest, []);
    /// <summary>
    /// The first Int carries more than an id: RunCombat takes the creature from its low 16 bits and
    /// a flag from bit 16.
    /// </summary>
    public static readonly CoopMessage CreatureDamage = new("Rpc_CreatureDamage", Route.Host, Sender.Guest, [ArgKind.Int, ArgKind.Int]);
    public static readonly CoopMessage KillCredit = new("Rpc_KillCredit", Route.One, Sender.Host, [ArgKind.Bool]);
    public static readonly CoopMessage PlayerDamage = new("Rpc_PlayerDamage", Route.One, Sender.Any, [ArgKind.Int]);
    /// <summary>
    /// The Player kind travels as an Int: Rpc_BackGrab writes the Raw value of the victim, and case
    /// 46 builds a PlayerRef from it again.
    /// </summary>
    public static readonly CoopMessage BackGrab = new("Rpc_BackGrab", Route.All, Sender.Host, [ArgKind.Int, ArgKind.Player, ArgKind.Int]);
    public static readonly CoopMessage BackShakeOff = new("Rpc_BackShakeOff", Route.All, Sender.Any, [ArgKind.Int, ArgKind.Vector3, ArgKind.Float]);
    public static readonly CoopMessage BackRelease = new("Rpc_BackRelease", Route.All, Sender.Host, [ArgKind.Int]);
    public static readonly CoopMessage GrenadeLaunched = new("Rpc_GrenadeLaunched", Route.All, Sender.Any, [ArgKind.Int, ArgKind.Int, ArgKind.Vector3, ArgKind.Vector3]);
    public static readonly CoopMessage GrenadeExploded = new("Rpc_GrenadeExploded", Route.All, Sender.Any, [ArgKind.Int, ArgKind.Int, ArgKind.Vector3]);
    public static readonly CoopMessage FlameCreature = new("Rpc_FlameCreature", Route.Host, Sender.Guest, [ArgKind.Int, ArgKind.Int]);
    public static readonly CoopMessage FlamePlayer = new("Rpc_FlamePlayer", Route.One, Sender.Any, [ArgKind.Int]);
    public static readonly CoopMessage ArrowShot = new("Rpc_ArrowShot", Route.All, Sender.Any, [ArgKind.Int, ArgKind.Int, ArgKind.Vector3, ArgKind.Vector3]);
    public static readonly CoopMessage ArrowStuck = new("Rpc_ArrowStuck", Route.All, Sender.Any, [ArgKind.Int, ArgKind.Int, ArgKind.Int, ArgKind.Int, ArgKind.Vector3, ArgKind.Vector3, ArgKind.Vector3]);
    /// <summary>
    /// One Int longer than ArrowStuck. The host sends this one, so the source of the message does
    /// not tell whose arrow it is, and the owner has to travel as the first argument.
    /// </summary>
    public static readonly CoopMessage ArrowStuckTo = new("Rpc_ArrowStuckTo", Route.One, Sender.Host, [ArgKind.Int, ArgKind.Int, ArgKind.Int, ArgKind.Int, ArgKind.Int, ArgKind.Vector3, ArgKind.Vector3, ArgKind.Vector3]);
    public static readonly CoopMessage ArrowsRequest = new("Rpc_ArrowsRequest", Route.Host, Sender.Guest, []);
    public static readonly CoopMessage ArrowPick = new("Rpc_ArrowPick", Route.Host, Sender.Guest, [ArgKind.Int, ArgKind.Int]);
    public static readonly CoopMessage ArrowGone = new("Rpc_ArrowGone", Route.All, Sender.Host, [ArgKind.Int, ArgKind.Int, ArgKind.Int]);

    /// <summary>
    /// The position in this list is the message's index, counted from 0: Hello is 0, Difficulty 11,
    /// CreatureSpawn 39 and ArrowGone 58. RunJoining and RunCombat switch on these numbers as
    /// literals, so inserting, removing or moving an entry shifts every later one and the case
    /// labels must follow. The list also has to stay below the fields, because static initialisers
    /// run from top to bottom and an entry declared further down would still be null when it is
    /// copied in here.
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
